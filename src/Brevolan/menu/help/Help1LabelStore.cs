using Brevolan.Engine;

namespace Brevolan.Menu.Help;

/// <summary>The home-page link of the help window: localised once; a click opens the maker's home page.</summary>
public class Help1LabelStore : Behaviour
{
    public bool mStarted;

    void Start()
    {
        mStarted = true;
        Localize();
    }

    public void Localize() =>
        HelpLabelText.Apply(GetComponentInChildren<UiText>(), GetComponent<UiImage>(), HelpLabelText.Get("STORE"));

    public void OnClick() => Application.OpenUrl(MenuLinks.HomePage);
}
