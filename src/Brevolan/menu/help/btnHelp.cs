using Brevolan.Engine;

namespace Brevolan.Menu.Help;

/// <summary>A menu button's caption: the text of "HELP", set once at start.</summary>
public class btnHelp : Behaviour
{
    public UiText? txt;

    void Start()
    {
        txt = GetComponent<UiText>();
        if (txt != null) txt.Text = HelpLabelText.Get("HELP");
    }
}
