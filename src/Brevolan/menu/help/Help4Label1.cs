using Brevolan.Engine;

namespace Brevolan.Menu.Help;

/// <summary>A line of the help window: the text of "HELP1-Expl", again each time it is shown.</summary>
public class Help4Label1 : Behaviour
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
        HelpLabelText.ApplyOwn(GameObject, HelpLabelText.Get("HELP1-Expl"));
    }
}
