namespace Brevolan.Engine;

/// <summary>
/// Reads the user's language from the POSIX locale variables, in the order the C library honours
/// them for messages: LANGUAGE, LC_ALL, LC_MESSAGES, LANG; the first that is set and not empty
/// decides. "fr_FR.UTF-8" is French, "de" German; "C", "POSIX" and nothing at all are English.
/// </summary>
public static class LocaleLanguage
{
    private static readonly string[] Variables = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    private static readonly (string Code, SystemLanguage Language)[] Table =
    {
        ("en", SystemLanguage.English),
        ("fr", SystemLanguage.French),
        ("de", SystemLanguage.German),
        ("es", SystemLanguage.Spanish),
        ("it", SystemLanguage.Italian),
        ("pt", SystemLanguage.Portuguese),
        ("nl", SystemLanguage.Dutch),
        ("ru", SystemLanguage.Russian),
        ("ja", SystemLanguage.Japanese),
        ("zh", SystemLanguage.Chinese),
    };

    public static SystemLanguage FromEnvironment(Func<string, string?> env)
    {
        foreach (var name in Variables)
        {
            string? value = env(name);
            if (!string.IsNullOrWhiteSpace(value)) return FromLocale(value);
        }
        return SystemLanguage.English;
    }

    /// <summary>The language of one locale name such as "pt_BR.UTF-8", "sr@latin" or a LANGUAGE list "fr:en".</summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.English;
        // LANGUAGE may list several, in order of preference.
        string first = locale.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
        int end = first.IndexOfAny(new[] { '_', '-', '.', '@' });
        string code = (end >= 0 ? first[..end] : first).ToLowerInvariant();
        if (code is "" or "c" or "posix") return SystemLanguage.English;
        foreach (var (c, language) in Table)
            if (c == code) return language;
        return SystemLanguage.Unknown;
    }

    /// <summary>The ISO 639-1 code ("fr"); Unknown has none and gives "".</summary>
    public static string Code(SystemLanguage language)
    {
        foreach (var (c, l) in Table)
            if (l == language) return c;
        return "";
    }
}
