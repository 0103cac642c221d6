/*
 * Builds the web addresses the menu opens, reading the configurable ones from Settings under their
 * keys, with the constants here as fallback. Settings is asked again on every call and no result
 * is kept.
 */
using Brevolan.Engine;

namespace Brevolan.Menu;

/// <summary>The web pages the menu opens: settings whose defaults come with the build.</summary>
public static class MenuLinks
{
    public const string HelpPageFrKey = "helpPageFr";
    public const string HelpPageEnKey = "helpPageEn";
    public const string HomePageKey = "homePage";
    public const string SupportSiteKey = "supportSite";

    public const string DefaultHelpPageFr = "https://www.brevolan.example/fr/aide";
    public const string DefaultHelpPageEn = "https://www.brevolan.example/en/help";
    public const string DefaultHomePage = "https://www.brevolan.example/";
    public const string DefaultSupportSite = "https://support.brevolan.example/";
    /// <summary>
    /// Has no leading slash but a closing one, because TutorialPage joins site, folder and page
    /// name with no separator between folder and page.
    /// </summary>
    public const string TutorialFolder = "football/tablet/";
    public const string TutorialPageFr = "AmericanFootball-Lumaro-Fr.html";
    public const string TutorialPageEn = "AmericanFootball-Lumaro-En.html";

    /// <summary>
    /// Any language other than French reads the English key.
    /// </summary>
    public static string HelpPage(SystemLanguage language) => language == SystemLanguage.French
        ? Settings.GetString(HelpPageFrKey, DefaultHelpPageFr)
        : Settings.GetString(HelpPageEnKey, DefaultHelpPageEn);

    public static string HomePage => Settings.GetString(HomePageKey, DefaultHomePage);

    /// <summary>The tutorial page of the support site: French on a French device, English on any other.</summary>
    public static string TutorialPage(SystemLanguage language)
    {
        string site = Settings.GetString(SupportSiteKey, DefaultSupportSite);
        // Without this, a site set as "host" would run into the folder name; with it the result
        // starts "host/football/tablet/".
        if (!site.EndsWith('/')) site += "/";
        return site + TutorialFolder + (language == SystemLanguage.French ? TutorialPageFr : TutorialPageEn);
    }
}
