/*
 * Start fills the label first and OnEnable on later showings, since LocalisesWhenShown refuses
 * until mStarted is set; neither writes while UiKitTablesLoaded is true.
 */
using Brevolan.Engine;

namespace Brevolan.Menu.Help;

/// <summary>The help window's main text: eight texts joined by line breaks, again each time it is shown.</summary>
public class Help4Label : Behaviour
{
    public bool mStarted;

    void Start()
    {
        mStarted = true;
        if (!HelpLabelText.UiKitTablesLoaded) Localize();
    }

    void OnEnable()
    {
        if (HelpLabelText.LocalisesWhenShown(mStarted)) Localize();
    }

    public void Localize()
    {
        HelpLabelText.ApplyOwn(GameObject, JoinedText());
    }

    /// <summary>
    /// Key numbers do not give the reading order: 1; 4, 5; 2, 3; 6; 8Hand, 7, with a blank line
    /// between groups.
    /// </summary>
    public static string JoinedText() =>
        HelpLabelText.Get("HELP_1") + "\n\n" +
        HelpLabelText.Get("HELP_4") + "\n" +
        HelpLabelText.Get("HELP_5") + "\n\n" +
        HelpLabelText.Get("HELP_2") + "\n" +
        HelpLabelText.Get("HELP_3") + "\n\n" +
        HelpLabelText.Get("HELP_6") + "\n\n" +
        HelpLabelText.Get("HELP_8Hand") + "\n" +
        HelpLabelText.Get("HELP_7");
}
