/*
 * Runs TacticUpdate, which replaces the stored tactic packages with those on an FTP server, and
 * checks what is then on disk, reported and logged. An update takes the account, lists the server,
 * downloads into a staging folder, moves the new packages in and only then removes the old ones
 * that the server lacks. The recurring rule is that an update which fails or is stopped loses no
 * stored package. UpdateFixture supplies the server, the folders, the reader and a recorder of
 * report calls. The later classes check that names from a listing cannot lead out of the staging
 * folder.
 */
using System.Diagnostics;
using Brevolan.Engine;
using Brevolan.Menu.Library;
using Brevolan.Tactic;
using static Brevolan.Tests.Library.UpdateFixture;

namespace Brevolan.Tests.Library;

/// <summary>The update end to end against a real FTP server on 127.0.0.1.</summary>
public sealed class TacticUpdateTests : IDisposable
{
    private readonly UpdateFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_listing_takes_brv_names_only_letter_case_counting_with_the_server_times()
    {
        _f.Server.Put("a.brv", "A");
        _f.Server.Put("b.BRV", "B");
        _f.Server.Put("c.txt", "C");
        _f.Server.Put("Goal Line.brv", "G");
        File.SetLastWriteTimeUtc(_f.Server.Put("old.brv", "O"), new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc));
        _f.SaveServer();
        // The listing connects with the account held in the reader's fields, so server.cfg has to
        // be read into them first.
        Assert.True(_f.Reader.ReadServerConfigFile());
        using var log = Log.Capture();

        var files = _f.Reader.FindBRVFilesDistant(out bool connexionError);

        Assert.False(connexionError);
        Assert.NotNull(files);
        // Sorted ordinally, which puts capitals before small letters, because the order of a
        // server's listing is not promised. b.BRV is absent since the extension must match in
        // letter case.
        Assert.Equal(new[] { "Goal Line.brv", "a.brv", "old.brv" }, files!.Select(f => f.tacticName).Order(StringComparer.Ordinal));
        Assert.All(files, f => Assert.False(f.isLocal));
        // A distant file has no local path, so filePath repeats the bare name.
        Assert.All(files, f => Assert.Equal(f.tacticName, f.filePath));
        var old = files.Single(f => f.tacticName == "old.brv");
        // Rebuilding the date drops fractions of a second. The UTC time set on the server's file
        // is expected back unshifted, so 05:06:07 must not turn into local time.
        Assert.Equal(new DateTime(2025, 3, 4, 5, 6, 7), new DateTime(old.date.Year, old.date.Month, old.date.Day, old.date.Hour, old.date.Minute, old.date.Second));
        Assert.True(log.Contains(LogLevel.Info, "FindBRVFilesDistant(): connecting server 127.0.0.1"));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(FtpTestServer.Password, StringComparison.Ordinal));
    }

    /// <summary>
    /// A and C exist only locally and are removed, B exists on both sides and takes the server's
    /// content, and Goal Line is added.
    /// </summary>
    [Fact]
    public void Three_stored_and_two_remote_leave_exactly_the_two_with_every_stage_reported()
    {
        _f.Stored("A.brv");
        _f.Stored("B.brv");
        _f.Stored("C.brv");
        _f.Server.Put("B.brv", "new B");
        _f.Server.Put("Goal Line.brv", "new G");
        _f.SaveServer();

        _f.NewUpdate().CleanLocalFiles();

        Assert.Equal(new Dictionary<string, string> { ["B.brv"] = "new B", ["Goal Line.brv"] = "new G" }, _f.StoredSet());
        Assert.False(Directory.Exists(_f.Staging));
        var calls = _f.Report.Calls;
        Assert.Equal("text:" + T("CONNECTING"), calls[0]);
        Assert.Equal("text:" + T("PREPARING"), calls[1]);
        // c[5..] cuts off the five characters of "text:". The two download lines are sorted
        // because they follow the server's order; the calls before and after them are compared in
        // exact sequence.
        Assert.Equal(new[] { T("DOWN_TC") + " B.brv...", T("DOWN_TC") + " Goal Line.brv..." }, calls.Skip(2).Take(2).Select(c => c[5..]).Order(StringComparer.Ordinal));
        Assert.Equal(new[] { "text:" + T("NEW_LIST"), "caroussel", "end:True:" + TacticUpdate.SuccessText }, calls.Skip(4));
    }

    /// <summary>
    /// Covers two updates on one folder: the first fails at p3.brv and must change nothing that is
    /// stored, the second succeeds and must not be affected by what the first left in staging.
    /// </summary>
    [Fact]
    public void A_download_failing_half_way_keeps_the_stored_set_and_the_next_update_starts_from_an_empty_staging_folder()
    {
        _f.Stored("A.brv");
        foreach (string n in new[] { "p1.brv", "p2.brv", "p4.brv", "p5.brv" }) _f.Server.Put(n, "new " + n);
        // A folder named like a package: listed, but its download fails.
        Directory.CreateDirectory(Path.Combine(_f.Server.Root, "p3.brv"));
        _f.SaveServer();
        using var log = Log.Capture();

        _f.NewUpdate().CleanLocalFiles();

        Assert.Equal("end:False:" + T("FAIL_DWN"), _f.Report.End);
        // Five announcements for five names: those after p3.brv are reported too, although nothing
        // more is fetched once a download has failed.
        Assert.Equal(5, _f.Report.Texts.Count(t => t.StartsWith(T("DOWN_TC") + " p", StringComparison.Ordinal)));
        // A failure reports its end first, then repeats the message as text and shows the carousel
        // last. A success has the end as its last call.
        Assert.Equal(new[] { "text:" + T("NEW_LIST"), "end:False:" + T("FAIL_DWN"), "text:" + T("FAIL_DWN"), "caroussel" }, _f.Report.Calls.TakeLast(4));
        Assert.Equal(new Dictionary<string, string> { ["A.brv"] = "old" }, _f.StoredSet());
        Assert.True(log.Contains(LogLevel.Error, "DownloadFile(): can't download file p3.brv from the server ("));
        Assert.True(log.Contains(LogLevel.Error, "CleanLocalFiles() error: Can t download files"));
        Assert.True(Directory.Exists(_f.Staging));
        // Nothing after the failure was fetched: at most the files listed before it.
        Assert.True(Directory.GetFiles(_f.Staging).Length < 4);

        // Plants a file that is not on the server. If the staging folder were not emptied first,
        // it could be moved in along with the real downloads and appear in the stored set.
        File.WriteAllText(Path.Combine(_f.Staging, "stale.brv"), "left over");
        Directory.Delete(Path.Combine(_f.Server.Root, "p3.brv"));
        var second = new UpdateRecorder();
        new TacticUpdate(_f.Reader, second, true).CleanLocalFiles();

        Assert.Equal("end:True:" + TacticUpdate.SuccessText, second.End);
        // A.brv is gone as well: the server does not have it, and this time the replacement ran to
        // its end.
        Assert.Equal(new[] { "p1.brv", "p2.brv", "p4.brv", "p5.brv" }, _f.StoredSet().Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// A null port or password leaves that part to SaveServer's default, so each row spoils a
    /// single part of the account.
    /// </summary>
    public static TheoryData<string, int?, string?, string> Unreachable => new()
    {
        { "closed port", FtpTestServer.ClosedPort(), null, "/" },
        { "wrong password", null, "not-the-password", "/" },
        { "missing directory", null, null, "/no/such/folder" },
        { "port that is no TCP port", 0, null, "/" },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_server_that_cannot_be_listed_ends_with_CX_ERR_and_touches_nothing(string why, int? port, string? password, string directory)
    {
        _f.Stored("A.brv");
        _f.Server.Put("B.brv", "new B");
        _f.SaveServer(port, password, directory);
        using var log = Log.Capture();

        _f.NewUpdate().CleanLocalFiles();

        Assert.True(_f.Report.End == "end:False:" + T("CX_ERR"), why);
        Assert.Equal(new[] { "end:False:" + T("CX_ERR"), "text:" + T("CX_ERR"), "caroussel" }, _f.Report.Calls.TakeLast(3));
        Assert.True(log.Contains(LogLevel.Info, "FindBRVFilesDistant(): can't read files on the server ("), why);
        Assert.Equal(new Dictionary<string, string> { ["A.brv"] = "old" }, _f.StoredSet());
        // The staging folder is not made before a listing has succeeded, so its absence shows that
        // the update stopped ahead of the downloads.
        Assert.False(Directory.Exists(_f.Staging), why);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(FtpTestServer.Password, StringComparison.Ordinal));
    }

    /// <summary>
    /// Neither file counts as a package, so the server was reached but the list is empty. This ends
    /// with NO_NEW and not CX_ERR, and it must not be taken as an order to remove every stored
    /// package.
    /// </summary>
    [Fact]
    public void A_directory_without_packages_ends_with_NO_NEW()
    {
        _f.Stored("A.brv");
        _f.Server.Put("notes.txt", "n");
        _f.Server.Put("upper.BRV", "u");
        _f.SaveServer();

        _f.NewUpdate().CleanLocalFiles();

        Assert.Equal("end:False:" + T("NO_NEW"), _f.Report.End);
        Assert.Equal(new[] { "A.brv" }, _f.StoredSet().Keys);
        Assert.False(Directory.Exists(_f.Staging));
    }

    [Fact]
    public void Without_server_cfg_the_user_update_ends_with_CONF_FIRST_and_the_examples_update_writes_none()
    {
        // No account has been saved, so the update ends before any connection and asks for the
        // configuration.
        _f.NewUpdate().CleanLocalFiles();
        Assert.Equal(new[] { "text:" + T("CONNECTING"), "end:False:" + T("CONF_FIRST"), "text:" + T("CONF_FIRST"), "caroussel" }, _f.Report.Calls);

        // The examples account points at a port where nothing listens here.
        Settings.SetString(LibrarySecrets.ExamplesServerSetting, "127.0.0.1");
        var examples = new UpdateRecorder();
        using var log = Log.Capture();
        // The examples update takes its account from the settings, so it gets past the point where
        // the user update stopped and fails only at the connection.
        new TacticUpdate(_f.Reader, examples, true).CleanLocalFiles4Examples();

        Assert.Equal("end:False:" + T("CX_ERR"), examples.End);
        Assert.True(log.Contains(LogLevel.Info, "FindBRVFilesDistant(): connecting server 127.0.0.1"));
        // The examples account must not be saved, or later user updates would connect with it.
        Assert.False(File.Exists(Path.Combine(_f.Docs, "server.cfg")));
        // The examples login stays in the reader's fields after the run, so code sharing this
        // reader must not take them for the user's account.
        Assert.Equal(XMLGeneration.const_EXAMPLES_FTP_USER, _f.Reader._strFtpLogin);
    }

    /// <summary>
    /// A sound server.cfg is saved first, so the lack of a connection alone explains the end. The
    /// end carries CX_ERR, but the text left standing is the offline sentence, and no listing is
    /// attempted.
    /// </summary>
    [Fact]
    public void Offline_at_start_ends_at_once_and_leaves_the_offline_sentence()
    {
        _f.SaveServer();
        using var log = Log.Capture();

        _f.NewUpdate(internet: false).CleanLocalFiles();

        Assert.Equal(new[] { "text:" + T("CONNECTING"), "end:False:" + T("CX_ERR"), "text:Internet not available", "caroussel" }, _f.Report.Calls);
        Assert.True(log.Contains(LogLevel.Error, "Internet not available"));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("FindBRVFilesDistant", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failure_while_replacing_loses_no_package()
    {
        _f.Stored("A.brv");
        _f.Stored("B.brv");
        _f.Stored("C.brv");
        _f.Server.Put("B.brv", "new B");
        _f.Server.Put("D.brv", "new D");
        // A folder where the new package D must go: moving it in fails.
        Directory.CreateDirectory(_f.Folder.Doc("D.brv"));
        // Content in the folder keeps a plain delete from clearing the way for the new D.brv.
        Directory.CreateDirectory(Path.Combine(_f.Folder.Doc("D.brv"), "inside"));
        _f.SaveServer();
        using var log = Log.Capture();

        _f.NewUpdate().CleanLocalFiles();

        Assert.Equal("end:False:" + TacticUpdate.CopyFailedText, _f.Report.End);
        Assert.True(log.Contains(LogLevel.Error, "CleanLocalFiles() error: "));
        var stored = _f.StoredSet();
        // Every old package is still there, B old or new; nothing was removed before every move had succeeded.
        Assert.Equal(new[] { "A.brv", "B.brv", "C.brv" }, stored.Keys.Order(StringComparer.Ordinal));
        Assert.Contains(stored["B.brv"], new[] { "old", "new B" });
        Assert.Equal("old", stored["A.brv"]);
    }

    /// <summary>Asks the update to stop the moment it reports a given text.</summary>
    private sealed class CancelAt(string text) : IUpdateReport
    {
        /// <summary>
        /// Set after construction, because the update takes this report in its constructor and each
        /// needs the other. It must be set before the run, or the stop would meet a null.
        /// </summary>
        public TacticUpdate? Update;
        public readonly List<string> Calls = new();
        public void SetText(string? texte)
        {
            Calls.Add("text:" + texte);
            // Cancel runs inside the update's own report call, so the request is in place before
            // the step that the text announces begins.
            if (texte == text) Update!.Cancel();
        }
        public void UpdateTacticsEnded(bool bSuccess, string strMessage) => Calls.Add("end:" + bSuccess);
        public void DisplayCaroussel() => Calls.Add("caroussel");
    }

    /// <summary>
    /// Stops one update at each of two points: when the new list is announced, with both downloads
    /// finished, and when the download of B.brv is announced.
    /// </summary>
    [Fact]
    public void A_stop_asked_after_the_downloads_replaces_nothing_and_a_stop_during_a_download_fetches_no_more()
    {
        _f.Stored("A.brv");
        _f.Server.Put("B.brv", "new B");
        _f.Server.Put("C.brv", "new C");
        _f.SaveServer();

        var atReplacement = new CancelAt(T("NEW_LIST"));
        atReplacement.Update = new TacticUpdate(_f.Reader, atReplacement, true);
        atReplacement.Update.CleanLocalFiles();

        // A stopped update counts as ended although it reports no end, so a caller has to look at
        // Ended and not wait for the report call.
        Assert.True(atReplacement.Update.Ended);
        Assert.Equal(new Dictionary<string, string> { ["A.brv"] = "old" }, _f.StoredSet());
        Assert.DoesNotContain(atReplacement.Calls, c => c.StartsWith("end:", StringComparison.Ordinal));
        // Both downloads stay behind in the staging folder; clearing them is left to the next
        // update.
        Assert.Equal(2, Directory.GetFiles(_f.Staging).Length);

        var atFirstDownload = new CancelAt(T("DOWN_TC") + " B.brv...");
        atFirstDownload.Update = new TacticUpdate(_f.Reader, atFirstDownload, true);
        // The run before left B.brv in staging, so its absence afterwards shows both that this run
        // emptied the folder and that it did not fetch B.
        atFirstDownload.Update.CleanLocalFiles();
        // B itself is not fetched; the server may have listed C before it.
        Assert.DoesNotContain(Path.Combine(_f.Staging, "B.brv"), Directory.GetFiles(_f.Staging));
        Assert.Equal(new Dictionary<string, string> { ["A.brv"] = "old" }, _f.StoredSet());
    }

    [Fact]
    public void Quit_stops_an_update_that_waits_on_a_stalled_server_at_once()
    {
        using var stalled = new FtpTestServer("stall");
        _f.Stored("A.brv");
        // The account is written directly because it must point at the stalled server, not at the
        // fixture's own.
        Assert.True(_f.Reader.WriteServerConfigFile("127.0.0.1", stalled.Port, true, "/", FtpTestServer.User, FtpTestServer.Password));
        var update = _f.NewUpdate();
        // A background thread does not keep the test process alive if the stop should not work.
        var thread = new Thread(update.CleanLocalFiles) { IsBackground = true };
        thread.Start();
        // Limits the polling to 5 seconds, so an update that reports nothing cannot hang the test.
        var wait = Stopwatch.StartNew();
        while (!_f.Report.Texts.Contains(T("CONNECTING")) && wait.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(10);
        // The text is reported before the server is waited on, so the pause gives the update time
        // to get there. The thread being alive afterwards shows that it is held up and has not
        // simply finished.
        Thread.Sleep(300);
        Assert.True(thread.IsAlive);

        var stop = Stopwatch.StartNew();
        Assert.True(update.StopAndWait(thread, TimeSpan.FromSeconds(10)));

        // StopAndWait is allowed 10 seconds; the tighter limit of 5 tells a prompt stop from one
        // that used up most of that time.
        Assert.True(stop.Elapsed < TimeSpan.FromSeconds(5), "stopped after " + stop.Elapsed);
        Assert.True(update.Ended);
        Assert.Equal(new Dictionary<string, string> { ["A.brv"] = "old" }, _f.StoredSet());
        // Only a successful end is ruled out, so the interrupted update may report a failure or
        // nothing.
        Assert.DoesNotContain(_f.Report.Calls, c => c.StartsWith("end:True", StringComparison.Ordinal));
    }
}

/// <summary>A server whose listing carries names that lead outside the staging folder.</summary>
public sealed class HostileListingTests : IDisposable
{
    /// <summary>
    /// In this mode the server's listing carries names with path parts in addition to the files put
    /// there.
    /// </summary>
    private readonly UpdateFixture _f = new("traversal");

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Traversal_names_are_refused_as_failed_downloads_and_nothing_is_written_outside()
    {
        _f.Stored("A.brv");
        _f.Server.Put("good.brv", "good");
        _f.SaveServer();
        using var log = Log.Capture();

        _f.NewUpdate().CleanLocalFiles();

        // One refused name fails the whole update, so good.brv is not moved in either.
        Assert.Equal("end:False:" + T("FAIL_DWN"), _f.Report.End);
        Assert.Equal(new Dictionary<string, string> { ["A.brv"] = "old" }, _f.StoredSet());
        Assert.True(log.Contains(LogLevel.Error, "DownloadFile(): can't download file sub/inner.brv from the server (the name is not a plain file name)"));
        // Asked directly, the raw names are refused before any connection.
        foreach (string name in new[] { "../escape.brv", "/rooted.brv", "..\\back.brv", "sub/inner.brv", "bell\u0007.brv", "..", "." })
            Assert.False(_f.Reader.DownloadFile(name, XMLGeneration.StagingFolderName), name);
        // Only the documents folder beside the fixture's root, only our files inside it.
        Assert.Equal(new[] { "docs" }, Directory.GetFileSystemEntries(_f.Folder.Root).Select(Path.GetFileName));
        // Path.Combine drops the folder when the second part is rooted, so the root of the file
        // system is looked at as well.
        Assert.False(File.Exists("/rooted.brv"));
        Assert.False(Directory.Exists(Path.Combine(_f.Staging, "sub")));
        // Whether good.brv was fetched depends on its place in the listing, so an empty staging
        // folder passes too.
        Assert.All(Directory.GetFiles(_f.Staging), p => Assert.Equal("good.brv", Path.GetFileName(p)));
        // A name with a control character reaches the log escaped, not raw.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains('\u0007'));
    }
}

/// <summary>
/// LocalPathInside answers null for a refused name, and otherwise the folder joined with the
/// unchanged name.
/// </summary>
public class LocalPathInsideTests
{
    /// <summary>
    /// Dots are refused only as the exact names "." and "..", so ".brv" and "..brv" pass. A
    /// backslash is refused even where the platform allows it in file names, and so are control
    /// characters such as a line feed or 0x7f.
    /// </summary>
    [Theory]
    [InlineData("Goal Line.brv", true)]
    [InlineData("a.brv", true)]
    [InlineData(".brv", true)]
    [InlineData("..brv", true)]
    [InlineData("", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("../a.brv", false)]
    [InlineData("sub/a.brv", false)]
    [InlineData("..\\a.brv", false)]
    [InlineData("/etc/a.brv", false)]
    [InlineData("a\u0000.brv", false)]
    [InlineData("a\n.brv", false)]
    [InlineData("a\u007f.brv", false)]
    public void Only_a_bare_file_name_gets_a_path_and_it_lies_in_the_folder(string name, bool accepted)
    {
        // The trailing separator matters because the expected path is a plain concatenation: a
        // folder /tmp/staging/ and the name a.brv give /tmp/staging/a.brv.
        string folder = Path.Combine(Path.GetTempPath(), "staging") + Path.DirectorySeparatorChar;
        string? path = XMLGeneration.LocalPathInside(folder, name);
        Assert.Equal(accepted, path != null);
        if (path != null) Assert.Equal(folder + name, path);
    }
}
