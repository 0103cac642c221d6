using System.Text.Json;

namespace Brevolan.Engine;

/// <summary>
/// Texts by key and sheet in the current language. The texts are JSON files named
/// "&lt;sheet&gt;.&lt;language&gt;.json" (for example "Lumaro.fr.json"), each one object of key to text,
/// read from the folder the program gives to <see cref="LoadFolder"/>.
/// </summary>
/// <remarks>
/// A key missing in the current language (or a language with no file at all) takes the English
/// text; a key found in no language gives the key itself and one warning per sheet and key.
/// Safe to call from worker threads.
/// </remarks>
public static class Localization
{
    public const string FallbackLanguage = "en";

    private static readonly object Gate = new();
    private static readonly Dictionary<(string Sheet, string Language), Dictionary<string, string>> Tables = new();
    private static readonly HashSet<(string Sheet, string Key)> Warned = new();
    private static string _language = FallbackLanguage;

    /// <summary>The two-letter code of the current language.</summary>
    public static string Language
    {
        get { lock (Gate) return _language; }
    }

    /// <summary>
    /// Sets the language from a code: "fr", "FR", or a longer tag like "fr-CA" or "fr_FR" (its first
    /// part). An empty code is English.
    /// </summary>
    public static void SetLanguage(string? code)
    {
        string c = (code ?? "").Trim().ToLowerInvariant();
        int cut = c.IndexOfAny(new[] { '-', '_', '.', '@' });
        if (cut >= 0) c = c[..cut];
        if (c.Length == 0) c = FallbackLanguage;
        lock (Gate) _language = c;
    }

    public static void SetLanguage(SystemLanguage language) => SetLanguage(LocaleLanguage.Code(language));

    /// <summary>
    /// Reads every "&lt;sheet&gt;.&lt;language&gt;.json" file of a folder, adding to (and replacing) the
    /// texts already known. A file that cannot be read is logged and skipped. Returns the number of
    /// files read.
    /// </summary>
    public static int LoadFolder(string path)
    {
        if (!Directory.Exists(path))
        {
            Log.Warning($"Localization.LoadFolder: no folder {path}");
            return 0;
        }
        int count = 0;
        foreach (var file in Directory.GetFiles(path, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var parts = Path.GetFileNameWithoutExtension(file).Split('.');
            if (parts.Length != 2 || parts[0].Length == 0 || parts[1].Length == 0)
            {
                Log.Warning($"Localization.LoadFolder: {Path.GetFileName(file)} is not named <sheet>.<language>.json");
                continue;
            }
            try
            {
                using var stream = File.OpenRead(file);
                using var doc = JsonDocument.Parse(stream);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not one JSON object");
                var texts = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String) texts[p.Name] = p.Value.GetString()!;
                    else Log.Warning($"Localization.LoadFolder: {Path.GetFileName(file)}: '{p.Name}' is not a text");
                }
                AddTexts(parts[0], parts[1], texts);
                count++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                Log.Error($"Localization.LoadFolder: cannot read {file}: {e.Message}");
            }
        }
        return count;
    }

    /// <summary>Adds texts of one sheet in one language, replacing those of the same keys.</summary>
    public static void AddTexts(string sheet, string language, IEnumerable<KeyValuePair<string, string>> texts)
    {
        var lang = language.Trim().ToLowerInvariant();
        lock (Gate)
        {
            if (!Tables.TryGetValue((sheet, lang), out var table)) Tables[(sheet, lang)] = table = new(StringComparer.Ordinal);
            foreach (var (k, v) in texts) table[k] = v;
        }
    }

    /// <summary>The text of a key in a sheet (see the class remarks for what happens when it is missing).</summary>
    public static string Get(string key, string sheet)
    {
        lock (Gate)
        {
            if (TryGet(sheet, _language, key, out var text) || TryGet(sheet, FallbackLanguage, key, out text)) return text;
            if (Warned.Add((sheet, key))) Log.Warning($"Localization: no text for the key '{key}' in the sheet '{sheet}'");
            return key;
        }
    }

    /// <summary>Whether the key has a text in the current language or in English.</summary>
    public static bool Has(string key, string sheet)
    {
        lock (Gate) return TryGet(sheet, _language, key, out _) || TryGet(sheet, FallbackLanguage, key, out _);
    }

    /// <summary>Forgets every text and warning and goes back to English (tests).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Tables.Clear();
            Warned.Clear();
            _language = FallbackLanguage;
        }
    }

    private static bool TryGet(string sheet, string language, string key, out string text)
    {
        text = "";
        return Tables.TryGetValue((sheet, language), out var table) && table.TryGetValue(key, out text!);
    }
}
