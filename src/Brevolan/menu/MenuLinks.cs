using Brevolan.Engine;

namespace Brevolan.Menu;

/// <summary>The web pages the menu opens: settings whose defaults come with the build.</summary>
public static class MenuLinks
{
    public const string HelpPageFrKey = "helpPageFr";
    public const string HelpPageEnKey = "helpPageEn";
    public const string HomePageKey = "homePage";

    public const string DefaultHelpPageFr = "https://www.brevolan.example/fr/aide";
    public const string DefaultHelpPageEn = "https://www.brevolan.example/en/help";
    public const string DefaultHomePage = "https://www.brevolan.example/";

    public static string HelpPage(SystemLanguage language) => language == SystemLanguage.French
        ? Settings.GetString(HelpPageFrKey, DefaultHelpPageFr)
        : Settings.GetString(HelpPageEnKey, DefaultHelpPageEn);

    public static string HomePage => Settings.GetString(HomePageKey, DefaultHomePage);
}
