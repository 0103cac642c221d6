/*
 * Checks how the system language is read from the locale variables and how languages map to
 * two-letter codes. The environment is a lookup function, so the machine's own locale plays no
 * part.
 */
namespace Brevolan.Engine.Tests.Services;

public class LocaleLanguageTests
{
    private static Func<string, string?> Env(string? language, string? all, string? messages, string? lang) => name => name switch
    {
        "LANGUAGE" => language,
        "LC_ALL" => all,
        "LC_MESSAGES" => messages,
        "LANG" => lang,
        _ => null,
    };

    /// <summary>
    /// The variables are asked in the order of the parameters, and empty or blank ones are skipped.
    /// "C" does count as set, so it gives English even though LANG says French. LANGUAGE may be a
    /// list whose first non-empty entry decides: ":de:en" gives German. An unsupported language
    /// such as sv_SE gives Unknown, while no setting at all gives English.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "fr_FR.UTF-8", SystemLanguage.French)]
    [InlineData(null, null, null, "de", SystemLanguage.German)]
    [InlineData(null, null, null, "C", SystemLanguage.English)]
    [InlineData(null, null, null, "C.UTF-8", SystemLanguage.English)]
    [InlineData(null, null, null, "POSIX", SystemLanguage.English)]
    [InlineData(null, null, null, null, SystemLanguage.English)]
    [InlineData("", "", "", "", SystemLanguage.English)]
    [InlineData(null, null, null, "es_ES@euro", SystemLanguage.Spanish)]
    [InlineData(null, null, null, "pt-BR", SystemLanguage.Portuguese)]
    [InlineData(null, null, null, "IT_it", SystemLanguage.Italian)]
    [InlineData(null, null, null, "sv_SE.UTF-8", SystemLanguage.Unknown)]
    [InlineData("fr:en", "de_DE", "it_IT", "es_ES", SystemLanguage.French)]
    [InlineData(":de:en", null, null, "fr_FR", SystemLanguage.German)]
    [InlineData("", "de_DE.UTF-8", "it_IT", "es_ES", SystemLanguage.German)]
    [InlineData(null, "", "it_IT", "es_ES", SystemLanguage.Italian)]
    [InlineData(null, null, "  ", "es_ES", SystemLanguage.Spanish)]
    [InlineData(null, "C", null, "fr_FR", SystemLanguage.English)]
    public void The_first_set_variable_decides(string? language, string? all, string? messages, string? lang, SystemLanguage expected)
    {
        Assert.Equal(expected, LocaleLanguage.FromEnvironment(Env(language, all, messages, lang)));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.French, "fr")]
    [InlineData(SystemLanguage.German, "de")]
    [InlineData(SystemLanguage.Chinese, "zh")]
    [InlineData(SystemLanguage.Unknown, "")]
    public void Each_language_has_its_two_letter_code(SystemLanguage language, string code)
    {
        Assert.Equal(code, LocaleLanguage.Code(language));
        // The code must lead back to its language, whatever the territory: "fr_XX.UTF-8" is
        // French. Unknown has an empty code and is left out of this way back.
        if (code != "") Assert.Equal(language, LocaleLanguage.FromLocale(code + "_XX.UTF-8"));
    }
}
