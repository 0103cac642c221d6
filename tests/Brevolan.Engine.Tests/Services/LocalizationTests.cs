/*
 * Checks the text lookup by key, sheet and language, first on small sheets written to a temporary
 * folder, then on the sheets the program ships. Sheets are files named sheet.language.json, read
 * by LoadFolder, which returns how many it could use. SetLanguage then picks the language for Get,
 * which falls back to English and at last to the key itself. Loaded texts are cleared before and
 * after each test, so none of them reach another test.
 */
using System.Text.Json;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Services;

public sealed class LocalizationTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public LocalizationTests()
    {
        World.Reset();
        Localization.Clear();
    }

    public void Dispose()
    {
        Localization.Clear();
        _folder.Dispose();
    }

    private void Write(string name, string json) => File.WriteAllText(_folder.File(name), json);

    /// <summary>
    /// The gaps are needed by the tests: ONLY_EN has no French text and Quillory has no French
    /// file, so both must fall back to English.
    /// </summary>
    private void WriteSheets()
    {
        Write("Lumaro.en.json", """{ "LOAD_ERR": "Unable to load", "HELP": "Help", "ONLY_EN": "English only" }""");
        Write("Lumaro.fr.json", """{ "LOAD_ERR": "Impossible de charger", "HELP": "Aide" }""");
        Write("Quillory.en.json", """{ "CLOSE": "Close" }""");
        Assert.Equal(3, Localization.LoadFolder(_folder.Path));
    }

    /// <summary>
    /// Case and region do not matter: "FR" and "fr-CA" both find "fr". An empty or unloaded
    /// language gives English. A key is looked up in its own sheet only, so HELP in Quillory comes
    /// back as "HELP" although Lumaro has it.
    /// </summary>
    [Theory]
    // Language, key, sheet, expected text.
    [InlineData("fr", "LOAD_ERR", "Lumaro", "Impossible de charger")]
    [InlineData("FR", "HELP", "Lumaro", "Aide")]
    [InlineData("fr-CA", "HELP", "Lumaro", "Aide")]
    [InlineData("en", "HELP", "Lumaro", "Help")]
    [InlineData("fr", "ONLY_EN", "Lumaro", "English only")]
    [InlineData("de", "LOAD_ERR", "Lumaro", "Unable to load")]
    [InlineData("", "HELP", "Lumaro", "Help")]
    [InlineData("fr", "CLOSE", "Quillory", "Close")]
    [InlineData("fr", "HELP", "Quillory", "HELP")]
    [InlineData("fr", "NOPE", "Lumaro", "NOPE")]
    [InlineData("en", "LOAD_ERR", "NoSheet", "LOAD_ERR")]
    public void Texts_come_in_the_language_else_in_English_else_as_the_key(string language, string key, string sheet, string expected)
    {
        WriteSheets();
        Localization.SetLanguage(language);
        Assert.Equal(expected, Localization.Get(key, sheet));
    }

    [Fact]
    public void A_missing_key_warns_once()
    {
        WriteSheets();
        using var log = Log.Capture();
        Assert.Equal("NOPE", Localization.Get("NOPE", "Lumaro"));
        Assert.Equal("NOPE", Localization.Get("NOPE", "Lumaro"));
        // Two lookups, yet exactly one warning may name the key.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("'NOPE'"));
        // Has tells a missing key from a present one, which the text from Get alone cannot show.
        Assert.False(Localization.Has("NOPE", "Lumaro"));
        Assert.True(Localization.Has("ONLY_EN", "Lumaro"));
    }

    [Fact]
    public void A_broken_or_misnamed_file_is_logged_and_skipped()
    {
        using var log = Log.Capture();
        Write("Lumaro.en.json", """{ "HELP": "Help" }""");
        // The JSON breaks off after the colon, so it cannot be parsed.
        Write("Lumaro.fr.json", """{ "HELP": """);
        // Valid JSON, but an array where an object of keys and texts is needed; it counts as the
        // second unreadable file.
        Write("Quillory.de.json", """[ "CLOSE" ]""");
        // The name has no language part, so this file gets a warning and not an error.
        Write("notes.json", "{}");
        Assert.Equal(1, Localization.LoadFolder(_folder.Path));
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m.Contains("cannot read")));
        Assert.True(log.Contains(LogLevel.Warning, "notes.json"));

        Localization.SetLanguage("fr");
        // The French file was skipped as a whole, so the English text answers.
        Assert.Equal("Help", Localization.Get("HELP", "Lumaro"));
        // A folder that does not exist loads nothing and does not throw.
        Assert.Equal(0, Localization.LoadFolder(_folder.File("missing")));
    }

    /// <summary>
    /// Climbs from the test's output folder until it meets the folder holding Brevolan.slnx, so it
    /// works at any build depth but only inside the repository.
    /// </summary>
    private static string ShippedFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brevolan.slnx")))
                return Path.Combine(dir.FullName, "src", "Brevolan", "assets", "localization");
        throw new DirectoryNotFoundException("the repository root was not found");
    }

    [Theory]
    [InlineData("en", "Unable to load the tactic")]
    [InlineData("fr", "Impossible de charger la tactique")]
    [InlineData("de", "Die Taktik konnte nicht geladen werden")]
    public void The_shipped_texts_hold_the_load_error_in_each_language(string language, string expected)
    {
        // Two sheets in three languages; a new sheet or language changes this number.
        Assert.Equal(6, Localization.LoadFolder(ShippedFolder()));
        Localization.SetLanguage(language);
        Assert.Equal(expected, Localization.Get("LOAD_ERR", "Lumaro"));
    }

    [Fact]
    public void The_shipped_sheets_have_the_same_keys_in_every_language_starting_with_the_load_error()
    {
        foreach (var sheet in new[] { "Lumaro", "Quillory" })
        {
            var keys = new[] { "en", "fr", "de" }.Select(lang =>
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedFolder(), $"{sheet}.{lang}.json")));
                // Properties come in file order, so the comparisons below demand the same order of
                // keys as well as the same set.
                return doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
            }).ToArray();
            Assert.Equal(keys[0], keys[1]);
            Assert.Equal(keys[0], keys[2]);
            if (sheet == "Lumaro") Assert.Equal("LOAD_ERR", keys[0][0]);
        }
    }
}
