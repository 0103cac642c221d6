/*
 * Checks a settings store that keeps int, float and string values in one file and writes it at
 * every change. Many tests change a store and then open a second one on the same folder, so that
 * what they read comes from disk and not from memory. A change that cannot be written, because the
 * file would pass the size limit or the write fails, must leave memory and file as they were. The
 * last test covers the static Settings facade, which is reset before and after each test.
 */
namespace Brevolan.Engine.Tests.Services;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public SettingsStoreTests()
    {
        World.Reset();
        Settings.Reset();
    }

    public void Dispose()
    {
        // The reset comes before the folder is deleted, so the facade does not keep a store whose
        // folder is gone.
        Settings.Reset();
        _dir.Dispose();
    }

    private string SettingsFile => _dir.File(SettingsStore.FileName);

    /// <summary>
    /// Callers pass keys as well as values, since neither may appear in a log message.
    /// </summary>
    private static void AssertNothingSecretLogged(LogCapture log, params string[] secrets)
    {
        foreach (var e in log.Entries)
            foreach (var s in secrets)
                Assert.DoesNotContain(s, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Values_keep_their_type_and_come_back_from_disk()
    {
        var store = new SettingsStore(_dir.Path);
        store.SetString("name", "Équipe « rouge » \"A\"\n");
        store.SetInt("count", -7);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("whole", 3f);
        // The smallest normal float and the third below show that the text form loses no digits.
        store.SetFloat("tiny", 1.17549435E-38f);
        store.SetFloat("third", 1f / 3f);
        // JSON has no number for NaN or infinity, so these need a form of their own in the file.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("clé/with:odd \"chars\"", "");

        // No Save came before this, so the setters must have written the file themselves.
        var reread = new SettingsStore(_dir.Path);

        Assert.Equal(9, reread.Count);
        Assert.Equal("Équipe « rouge » \"A\"\n", reread.GetString("name"));
        Assert.Equal(-7, reread.GetInt("count"));
        Assert.Equal(int.MaxValue, reread.GetInt("max"));
        Assert.Equal(3f, reread.GetFloat("whole"));
        Assert.Equal(1.17549435E-38f, reread.GetFloat("tiny"));
        Assert.Equal(1f / 3f, reread.GetFloat("third"));
        Assert.True(float.IsNaN(reread.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, reread.GetFloat("inf"));
        Assert.True(reread.HasKey("clé/with:odd \"chars\""));

        // A float that happens to be whole is still a float, not an int.
        Assert.Equal(42, reread.GetInt("whole", 42));
        Assert.Equal(0.5f, reread.GetFloat("count", 0.5f));
        Assert.Equal("none", reread.GetString("count", "none"));
        Assert.Equal(5, reread.GetInt("missing", 5));
    }

    [Fact]
    public void Setting_another_type_replaces_the_value()
    {
        var store = new SettingsStore(_dir.Path);
        store.SetString("k", "text");
        store.SetInt("k", 4);

        var reread = new SettingsStore(_dir.Path);
        Assert.Equal(4, reread.GetInt("k"));
        // A key has one type at a time, so the old string is gone and the count stays 1.
        Assert.Equal("default", reread.GetString("k", "default"));
        Assert.Equal(1, reread.Count);
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        var store = new SettingsStore(_dir.Path);
        store.SetInt("Volume", 1);
        Assert.False(store.HasKey("volume"));
        Assert.Equal(-1, store.GetInt("volume", -1));
    }

    [Fact]
    public void Delete_key_and_delete_all_are_written()
    {
        var store = new SettingsStore(_dir.Path);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("b");
        // Deleting an absent key is no error.
        store.DeleteKey("never-set");
        var afterDelete = new SettingsStore(_dir.Path);
        Assert.False(afterDelete.HasKey("b"));
        Assert.Equal(1, afterDelete.GetInt("a"));
        Assert.Equal("3", afterDelete.GetString("c"));

        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.Equal(0, new SettingsStore(_dir.Path).Count);
        // DeleteAll writes an empty store and does not remove the file.
        Assert.True(File.Exists(SettingsFile));
        Assert.False(File.Exists(_dir.File(SettingsStore.TempFileName)));
    }

    [Fact]
    public void Save_restores_a_file_removed_behind_the_store()
    {
        var store = new SettingsStore(_dir.Path);
        store.SetInt("a", 1);
        File.Delete(SettingsFile);

        // Nothing has changed in the store since its last write, so Save must write regardless.
        store.Save();

        Assert.Equal(1, new SettingsStore(_dir.Path).GetInt("a"));
    }

    [Fact]
    public void A_change_past_one_megabyte_is_refused_and_changes_nothing()
    {
        var store = new SettingsStore(_dir.Path);
        store.SetInt("other", 9);
        store.SetString("big", new string('a', 1000));
        // What the file holds beside the 1000 one-byte letters. That part stays fixed, so a value
        // of MaxFileBytes - overhead letters fills the file to the last byte.
        long overhead = new FileInfo(SettingsFile).Length - 1000;

        // Exactly at the limit is still allowed.
        int fits = (int)(SettingsStore.MaxFileBytes - overhead);
        store.SetString("big", new string('b', fits));
        Assert.Equal(SettingsStore.MaxFileBytes, new FileInfo(SettingsFile).Length);
        byte[] before = File.ReadAllBytes(SettingsFile);

        using var log = Log.Capture();
        // One letter more puts the file one byte over the limit.
        var tooBig = Assert.Throws<SettingsFullException>(() => store.SetString("big", new string('c', fits + 1)));
        Assert.Contains("full (>1MB)", tooBig.Message);
        Assert.Throws<SettingsFullException>(() => store.SetInt("secret-key", 123456));

        // The b's are still there, so a refused change must not show in memory either.
        Assert.Equal(fits, store.GetString("big").Length);
        Assert.Equal('b', store.GetString("big")[0]);
        Assert.False(store.HasKey("secret-key"));
        Assert.Equal(9, store.GetInt("other"));
        Assert.Equal(before, File.ReadAllBytes(SettingsFile));
        Assert.False(File.Exists(_dir.File(SettingsStore.TempFileName)));
        // The short "ccc" would catch even a fragment of the refused value.
        AssertNothingSecretLogged(log, "secret-key", "123456", "ccc");

        // Making room is always possible.
        store.DeleteKey("big");
        store.SetInt("secret-key", 1);
        Assert.Equal(1, new SettingsStore(_dir.Path).GetInt("secret-key"));
    }

    [Fact]
    public void A_file_already_past_the_limit_loads_and_may_shrink_but_not_grow()
    {
        // This value alone is past the limit, so the file is still too large after the small key
        // is deleted below; that write is allowed because it shrinks the file.
        string huge = new('x', SettingsStore.MaxFileBytes + 10);
        File.WriteAllText(SettingsFile, $"{{\"string\":{{\"huge\":\"{huge}\",\"small\":\"s\"}}}}");
        var store = new SettingsStore(_dir.Path);
        Assert.Equal(huge, store.GetString("huge"));

        // Six letters in place of one would make the file five bytes larger.
        Assert.Throws<SettingsFullException>(() => store.SetString("small", "longer"));
        store.DeleteKey("small");
        Assert.False(new SettingsStore(_dir.Path).HasKey("small"));
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_file_and_the_previous_values()
    {
        var store = new SettingsStore(_dir.Path);
        store.SetString("password", "old-secret");
        store.SetInt("volume", 3);
        byte[] before = File.ReadAllBytes(SettingsFile);

        // The temporary file cannot be created where a directory stands.
        string blocker = _dir.File(SettingsStore.TempFileName);
        // The store writes its temporary file before it replaces the real one, so this stops all
        // four kinds of change below before the settings file is touched.
        Directory.CreateDirectory(blocker);
        using var log = Log.Capture();

        Assert.Throws<IOException>(() => store.SetString("password", "new-secret"));
        Assert.Throws<IOException>(() => store.SetFloat("fresh-key", 0.25f));
        Assert.Throws<IOException>(() => store.DeleteKey("volume"));
        Assert.Throws<IOException>(() => store.DeleteAll());

        // Memory must agree with the file after a failure; a value kept only in memory would be
        // lost when the store is next opened.
        Assert.Equal("old-secret", store.GetString("password"));
        Assert.False(store.HasKey("fresh-key"));
        Assert.Equal(3, store.GetInt("volume"));
        Assert.Equal(before, File.ReadAllBytes(SettingsFile));
        Assert.True(log.Contains(LogLevel.Error, "Settings:"));
        AssertNothingSecretLogged(log, "password", "old-secret", "new-secret", "fresh-key", "volume");

        // The same store works again once the obstacle is gone, with no need to open a new one.
        Directory.Delete(blocker);
        store.SetString("password", "new-secret");
        Assert.Equal("new-secret", new SettingsStore(_dir.Path).GetString("password"));
    }

    /// <summary>
    /// Contents that do not fit the format, among them text cut short, a root that is no object, a
    /// fraction or 99999999999 (past int.MaxValue, 2147483647) as an int, a value of the wrong kind
    /// and a section of unknown name.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "",
        "{ \"int\": { \"a\": 1 ",
        "[1, 2]",
        "{ \"int\": { \"a\": 1.5 } }",
        "{ \"int\": { \"a\": 99999999999 } }",
        "{ \"int\": { \"a\": \"7\" } }",
        "{ \"float\": { \"a\": \"fast\" } }",
        "{ \"string\": { \"a\": 3 } }",
        "{ \"string\": [] }",
        "{ \"colour\": { \"a\": \"red\" } }",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(SettingsFile, content);
        using var log = Log.Capture();

        var store = new SettingsStore(_dir.Path);

        Assert.Equal(0, store.Count);
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Equal(content, File.ReadAllText(_dir.File(SettingsStore.DamagedFileName)));
        // The bad file is moved and not copied, which leaves its place free for the next write.
        Assert.False(File.Exists(SettingsFile));

        store.SetInt("a", 2);
        Assert.Equal(2, new SettingsStore(_dir.Path).GetInt("a"));
        // Writing the new file must not touch the one that was set aside.
        Assert.Equal(content, File.ReadAllText(_dir.File(SettingsStore.DamagedFileName)));
    }

    [Fact]
    public void Changes_from_many_threads_are_all_kept()
    {
        var store = new SettingsStore(_dir.Path);
        // Eight threads with 25 keys each make 200. They share one file, so an unguarded write
        // could drop another thread's key; a value such as 307 for t3.7 ties each key to the write
        // it came from.
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 25; i++) store.SetInt($"t{t}.{i}", t * 100 + i);
        });

        var reread = new SettingsStore(_dir.Path);
        Assert.Equal(200, reread.Count);
        for (int t = 0; t < 8; t++)
            for (int i = 0; i < 25; i++)
                Assert.Equal(t * 100 + i, reread.GetInt($"t{t}.{i}"));
    }

    [Fact]
    public void The_facade_uses_the_store_of_the_current_documents_folder()
    {
        using var other = new TempFolder();
        DocumentsFolder.Path = _dir.Path;
        Settings.SetInt("lang", 2);
        Assert.True(File.Exists(SettingsFile));

        // The facade must follow the folder at its next call, with no Reset in between.
        DocumentsFolder.Path = other.Path;
        Assert.False(Settings.HasKey("lang"));

        DocumentsFolder.Path = _dir.Path;
        // Going back to the first folder finds its value again, so the switch neither moved nor
        // erased it.
        Assert.Equal(2, Settings.GetInt("lang"));
    }
}
