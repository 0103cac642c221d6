using Brevolan.Engine;
using Brevolan.Menu.Library;
using Brevolan.Tactic;

namespace Brevolan.Tests.Library;

public sealed class LibraryToolsTests : IDisposable
{
    private readonly UpdateFixture _f = new();

    public void Dispose() => _f.Dispose();

    private XMLGeneration R => _f.Reader;

    [Theory]
    [InlineData("-rw-r--r--   1 owner  group   4104 Jan 01 12:00 Goal Line.brv", "Goal Line.brv")]
    [InlineData("drwxr-xr-x 2 o g 4096 Mar  4  2025 folder", "folder")]
    [InlineData("-rw-r--r-- 1 o g 12 Jan 01 12:00   two  blanks.brv", "two  blanks.brv")]
    [InlineData("-rw-r--r-- 1 o g 12 Jan 01", "")]
    public void A_long_listing_line_gives_what_follows_its_eight_fields(string line, string name) =>
        Assert.Equal(name, R.ParseFilenameFromFTP(line));

    [Theory]
    [InlineData("key=value", '=', false, 3, "key")]
    [InlineData("a:   b", ':', true, 5, "a")]
    [InlineData("a:", ':', true, -1, "a")]
    [InlineData("none", ':', false, -1, "none")]
    public void Words_split_at_the_first_separator(string line, char separator, bool multi, int next, string first)
    {
        Assert.Equal(next, R.NextWordID(line, separator, multi));
        Assert.Equal(first, R.FirstWord(line, separator));
    }

    [Fact]
    public void The_merged_listing_takes_new_and_newer_server_packages_then_the_other_stored_ones()
    {
        var now = DateTime.Now;
        File.SetCreationTime(_f.Stored("Old.brv"), now);
        _f.Stored("Kept.brv");
        _f.Stored("Same.brv");
        File.SetLastWriteTime(_f.Server.Put("Old.brv", "server"), now.AddDays(2));
        File.SetLastWriteTime(_f.Server.Put("Same.brv", "server"), now.AddDays(-30));
        _f.Server.Put("New.brv", "server");
        _f.SaveServer();
        Assert.True(R.ReadServerConfigFile());

        var merged = R.FindBRVFiles(false, out bool error)!;

        Assert.False(error);
        var byName = merged.ToDictionary(f => f.tacticName);
        Assert.Equal(new[] { "Kept", "New.brv", "Old.brv", "Same" }, byName.Keys.Order(StringComparer.Ordinal));
        Assert.False(byName["Old.brv"].isLocal);
        Assert.True(byName["Same"].isLocal);
        Assert.Equal(3, R.FindBRVFiles(true, out error)!.Length);
        Assert.False(error);

        Assert.True(R.IsInTheList("Kept", R.FindBRVFilesLocal(), out var kept));
        Assert.Equal(_f.Folder.Doc("Kept.brv"), kept.filePath);
        Assert.False(R.IsInTheList("Kept.brv", R.FindBRVFilesLocal(), out var none));
        Assert.Equal(default, none);
    }

    [Fact]
    public void Without_any_package_the_merged_listing_is_no_array()
    {
        _f.SaveServer(port: FtpTestServer.ClosedPort());
        Assert.True(R.ReadServerConfigFile());
        Assert.Null(R.FindBRVFiles(false, out bool error));
        Assert.True(error);
    }

    [Fact]
    public void One_package_downloads_over_the_stored_one_and_a_failure_keeps_it()
    {
        _f.Stored("Goal Line.brv", "old");
        _f.Server.Put("Goal Line.brv", "new");
        _f.SaveServer();
        Assert.True(R.ReadServerConfigFile());

        Assert.True(R.DownloadBRVFile(new TacticFile(false, DateTime.Now, "Goal Line.brv", "Goal Line.brv")));
        Assert.Equal("new", File.ReadAllText(_f.Folder.Doc("Goal Line.brv")));

        using var log = Log.Capture();
        Assert.False(R.DownloadBRVFile(new TacticFile(false, DateTime.Now, "Goal Line.brv", "missing.brv")));
        Assert.False(R.DownloadBRVFile(new TacticFile(false, DateTime.Now, "../Escape.brv", "Goal Line.brv")));
        Assert.Equal("new", File.ReadAllText(_f.Folder.Doc("Goal Line.brv")));
        Assert.True(log.Contains(LogLevel.Error, "DownloadBRVFile(): can't download file Goal Line.brv from the server"));
        Assert.Empty(Directory.GetFiles(_f.Docs, "*.part"));
        Assert.Equal(new[] { "docs" }, Directory.GetFileSystemEntries(_f.Folder.Root).Select(Path.GetFileName));
    }

    [Fact]
    public void The_plain_scene_file_is_found_only_when_present()
    {
        Assert.False(R.FindXmlDebugFile());
        File.WriteAllText(_f.Folder.Doc("debug.xml"), "<brevolan_scene/>");
        Assert.True(R.FindXmlDebugFile());
    }
}
