using Brevolan.Engine;

namespace Brevolan.Menu.Help;

/// <summary>A menu button's caption: the text of "SETTINGS", set once at start.</summary>
public class btnSetting : Behaviour
{
    public UiText? txt;

    void Start()
    {
        txt = GetComponent<UiText>();
        if (txt != null) txt.Text = HelpLabelText.Get("SETTINGS");
    }
}
