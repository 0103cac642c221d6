using Brevolan.Engine;

namespace Brevolan.Menu.Help;

/// <summary>The tutorial link of the help window: localised once; a click opens the tutorial page in the language of the device.</summary>
public class Help4LabelTuto : Behaviour
{
    public bool mStarted;

    void Start()
    {
        mStarted = true;
        Localize();
    }

    public void Localize() =>
        HelpLabelText.Apply(GetComponentInChildren<UiText>(), GetComponent<UiImage>(), HelpLabelText.Get("TUTO"));

    public void OnClick() => Application.OpenUrl(MenuLinks.TutorialPage(Device.SystemLanguage));
}
