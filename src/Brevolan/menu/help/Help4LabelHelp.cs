using Brevolan.Engine;

namespace Brevolan.Menu.Help;

/// <summary>
/// A label that puts the text of "HELP" in front of the text it was given with the scene. It does
/// so once: localising again (each time it is shown) starts from the scene's text, not from a text
/// that already begins with "HELP".
/// </summary>
public class Help4LabelHelp : Behaviour
{
    public bool mStarted;

    private string? _sceneText;

    void Start()
    {
        mStarted = true;
        Localize();
    }

    void OnEnable()
    {
        if (HelpLabelText.LocalisesWhenShown(mStarted)) Localize();
    }

    public void Localize()
    {
        _sceneText ??= GetComponent<UiText>()?.Text ?? "";
        HelpLabelText.ApplyOwn(GameObject, HelpLabelText.Get("HELP") + _sceneText);
    }
}
