/*
 * Checks how TacticPackage turns an enciphered package in the documents folder into loose files in
 * "tmp", and what it reports when it cannot. Tests write packages through the packer, run
 * UnToutCurrentTacticFile or ExtractThumbnail, then compare the files in "tmp", the captured log
 * and LastFailure. The menu form deciphers Slant.brv to Slant.zip and extracts that; the scene
 * form starts from the archive when it is already there, which is why several scene tests run the
 * menu form first. TacticFolder sets the documents path and resets the world and the settings, all
 * static, so it has to exist before the code under test runs.
 */
extern alias packer;
using Brevolan.Engine;
using Brevolan.Tactic;
using PackageEntry = packer::Brevolan.Packer.PackageEntry;

namespace Brevolan.Tests.Tactic;

public sealed class TacticPackageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so each one starts with its own
    /// empty documents folder and "tmp".
    /// </summary>
    private readonly TacticFolder _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Calls ForMenu at each read, with the documents path that TacticFolder has set by then.
    /// </summary>
    private TacticPackage Menu => TacticPackage.ForMenu(XMLGeneration.GetDocumentsPath());

    private static PackageEntry Text(string name, string text) => PackageEntry.FromText(name, text);

    /// <summary>
    /// Lists folders as well as files, so an entry extracted with its folder would show up here.
    /// Ordinal order puts capitals first: "Slant.zip" comes before "debug.xml" in the expected
    /// arrays. It throws if "tmp" does not exist; TacticFolder makes it.
    /// </summary>
    private string[] TmpFiles() => Directory.GetFileSystemEntries(_f.Tmp).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// Covers a folder entry, both kinds of slash and a name clash in one package. "tactic/" has no
    /// file name and leaves nothing; "tactic/scenes/debug.xml" and "other\debug.xml" both become
    /// "debug.xml", and the second overwrites the first because entries are written in package
    /// order.
    /// </summary>
    [Fact]
    public void Menu_form_deciphers_then_extracts_entries_flat_and_the_later_of_two_same_names_wins()
    {
        _f.Package("Slant.brv", new[]
        {
            Text("tactic/", ""),
            Text("tactic/scenes/debug.xml", "first"),
            Text("Slant.png", "picture"),
            Text(@"other\debug.xml", "second"),
            Text("notes/readme.txt", "kept too"),
        });
        using var log = Log.Capture();

        Assert.True(Menu.UnToutCurrentTacticFile("Slant.brv"));

        // Four names from five entries: the folder entry is gone, the two scenes share one file,
        // and the deciphered archive stays beside them for the scene form to use.
        Assert.Equal(new[] { "Slant.png", "Slant.zip", "debug.xml", "readme.txt" }, TmpFiles());
        Assert.Equal("second", File.ReadAllText(_f.InTmp("debug.xml")));
        Assert.Empty(log.Messages(LogLevel.Error));
        // The key never reaches the log.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(PackageCipher.const_strC_l_f) || e.Message.Contains(PackageCipher.const_strVt));
    }

    [Fact]
    public void Two_packages_in_turn_leave_the_second_scene_and_both_thumbnails()
    {
        _f.TacticPackage("Alpha");
        _f.TacticPackage("Beta");

        Assert.True(Menu.UnToutCurrentTacticFile("Alpha.brv"));
        Assert.True(Menu.UnToutCurrentTacticFile("Beta.brv"));

        // The scene file has the same name in both packages, so the second replaces the first.
        // Thumbnails carry the tactic's name and do not collide.
        Assert.Contains("<combination>Beta</combination>", File.ReadAllText(_f.InTmp("debug.xml")));
        Assert.Equal("picture of Alpha", File.ReadAllText(_f.InTmp("Alpha.png")));
        Assert.Equal("picture of Beta", File.ReadAllText(_f.InTmp("Beta.png")));
    }

    [Fact]
    public void The_listing_reads_only_the_thumbnail_and_the_later_of_two_same_names_wins()
    {
        // Random bytes hardly compress, so the package really is some 3 MB long; the fixed seed
        // gives the same bytes on each run.
        var big = new byte[3 * 1024 * 1024];
        new Random(5).NextBytes(big);
        _f.Package("Slant.brv", new[]
        {
            Text("debug.xml", "the scene"),
            PackageEntry.FromBytes("video.bin", big),
            Text("old/Slant.png", "first picture"),
            Text(@"pictures\Slant.png", "second picture"),
            Text("Other.png", "not ours"),
        });
        using var log = Log.Capture();

        // The thumbnail is found by its name without folders, "Slant.png" for "Slant.brv". Both
        // entries match it whichever slash they use, and "Other.png" does not.
        string? png = Menu.ExtractThumbnail("Slant.brv");

        Assert.Equal(_f.InTmp("Slant.png"), png);
        Assert.Equal("second picture", File.ReadAllText(png!));
        // Nothing else of the package lands in "tmp", no archive either: the launch unpacks it whole.
        Assert.Equal(new[] { "Slant.png" }, TmpFiles());
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_package_without_a_thumbnail_reads_as_none_and_is_no_failure()
    {
        // The package is sound and only lacks "Plain.png", so null here means "no picture" and not
        // an error.
        _f.Package("Plain.brv", new[] { Text("debug.xml", "the scene") });

        Assert.Null(Menu.ExtractThumbnail("Plain.brv"));
        Assert.Equal("", Menu.LastFailure);
        Assert.Empty(TmpFiles());
    }

    /// <summary>
    /// Each reason is a fragment looked for in LastFailure. The five kinds of bad content share one
    /// text, while a refused name and a missing file keep their own.
    /// </summary>
    public static TheoryData<string, string> UnreadableThumbnails => new()
    {
        // what is wrong, and the reason the listing gives
        { "wrong key", "damaged package or wrong key" },
        { "cut short", "damaged package or wrong key" },
        { "last block changed", "damaged package or wrong key" },
        { "zero bytes", "damaged package or wrong key" },
        { "deciphers to no zip", "damaged package or wrong key" },
        { "not a plain name", "not a plain package file name" },
        { "missing", "Could not find" },
    };

    [Theory]
    [MemberData(nameof(UnreadableThumbnails))]
    public void An_unreadable_package_gives_no_thumbnail_with_its_reason_and_writes_nothing(string damage, string reason)
    {
        // Two of the cases are settled before the switch: the refused name is only passed to the
        // call, with an intact package on disk, and the wrong key is used when the package is
        // written.
        string name = damage == "not a plain name" ? "../Slant.brv" : "Slant.brv";
        string path = damage == "wrong key" ? WrongKeyPackage("Slant.brv") : _f.TacticPackage("Slant");
        byte[] bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            // The cipher works on blocks of 8 bytes; three bytes fewer leave a length that is no
            // multiple of 8, so the last block is incomplete.
            case "cut short": File.WriteAllBytes(path, bytes[..^3]); break;
            case "last block changed":
                // The ninth byte from the end is the last byte of the block before the final one.
                // CBC XORs that block into the final text, so a padding byte of 1 becomes 0x32 and
                // one of 8 becomes 0x3B, neither of them a valid padding.
                bytes[^9] ^= 0x33;
                File.WriteAllBytes(path, bytes);
                break;
            case "zero bytes": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            // This text deciphers without a padding error, so the failure has to come from reading
            // the result as a zip, yet the reason given is the same.
            case "deciphers to no zip": File.WriteAllBytes(path, Encipher("plain text, no archive")); break;
            case "missing": File.Delete(path); break;
        }
        using var log = Log.Capture();
        // Kept in a local because LastFailure must be read from the object whose call failed;
        // reading Menu again would call ForMenu once more.
        var menu = Menu;

        Assert.Null(menu.ExtractThumbnail(name));

        Assert.Contains(reason, menu.LastFailure);
        Assert.True(log.Contains(LogLevel.Error, "ExtractThumbnail()"));
        Assert.Empty(TmpFiles());
    }

    /// <summary>Any bytes enciphered as a package is, with the built-in key.</summary>
    private static byte[] Encipher(string text)
    {
        using var des = PackageCipher.Create(PackageCipher.const_strC_l_f, PackageCipher.const_strVt);
        using var e = des.CreateEncryptor();
        var plain = System.Text.Encoding.UTF8.GetBytes(text);
        // Adds the padding that deciphering expects: the 22 bytes of "plain text, no archive"
        // become 24, three whole blocks.
        return e.TransformFinalBlock(plain, 0, plain.Length);
    }

    /// <summary>
    /// Takes the archive written by the menu form as the reference and compares slices of it with
    /// what DecipheringPackageStream returns after a seek. A zip reader jumps about in its file, so
    /// a wrong byte at any offset would spoil the reading of entries.
    /// </summary>
    [Fact]
    public void The_deciphering_stream_reads_any_range_as_the_whole_deciphering_does()
    {
        var content = new byte[5000];
        new Random(9).NextBytes(content);
        string path = _f.Package("Range.brv", new[] { PackageEntry.FromBytes("blob.bin", content) });
        Assert.True(Menu.UnToutCurrentTacticFile("Range.brv"));
        byte[] whole = File.ReadAllBytes(_f.InTmp("Range.zip"));

        using var stream = new DecipheringPackageStream(path);
        // The length is that of the deciphered text, without the padding, so it is less than the
        // size of the package file.
        Assert.Equal(whole.Length, stream.Length);
        // With 8-byte blocks, (3, 13) starts inside a block and ends on a boundary, and (7, 2)
        // takes one byte from each side of a boundary. The last two ask for more than is left: 10
        // bytes from the final one must give 1, and a full length from 100 must give the length
        // less 100.
        foreach (var (from, count) in new[] { (0, 1), (0, 8), (3, 13), (7, 2), (whole.Length - 5, 5), (whole.Length - 1, 10), (100, whole.Length) })
        {
            stream.Position = from;
            var read = new byte[count];
            // Read may return fewer bytes than asked for, so the loop goes on until the range is
            // full or a read returns 0 at the end.
            int total = 0, n;
            while (total < count && (n = stream.Read(read, total, count - total)) > 0) total += n;
            int expected = Math.Min(count, whole.Length - from);
            Assert.Equal(expected, total);
            Assert.Equal(whole.AsSpan(from, expected).ToArray(), read[..expected]);
        }
        // Seeking past the end is allowed; the read there gives 0 bytes and does not throw.
        stream.Position = whole.Length + 3;
        Assert.Equal(0, stream.Read(new byte[4], 0, 4));
    }

    public static TheoryData<string> Damaged => new()
    {
        "wrong key",
        "cut short",
        "last block changed",
    };

    /// <summary>
    /// The menu form's counterpart to the unreadable thumbnails: beyond the report, no
    /// half-deciphered Slant.zip may stay in "tmp", since the scene form would take it for a good
    /// archive.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_package_that_does_not_decipher_is_reported_damaged_and_leaves_no_archive(string damage)
    {
        string path = damage == "wrong key" ? WrongKeyPackage("Slant.brv") : _f.TacticPackage("Slant");
        byte[] bytes = File.ReadAllBytes(path);
        if (damage == "cut short") File.WriteAllBytes(path, bytes[..^3]);
        if (damage == "last block changed")
        {
            // In CBC this flips the last byte of the deciphered text: the padding byte (1 to 8) becomes 0x30 or more.
            bytes[^9] ^= 0x33;
            File.WriteAllBytes(path, bytes);
        }
        using var log = Log.Capture();

        Assert.False(Menu.UnToutCurrentTacticFile("Slant.brv"));

        Assert.True(log.Contains(LogLevel.Error, "UnToutCurrentTacticFile():  exception damaged package or wrong key"));
        Assert.False(File.Exists(_f.InTmp("Slant.zip")));
        Assert.False(File.Exists(_f.InTmp("debug.xml")));
    }

    /// <summary>
    /// A package enciphered with another key. One wrong-key text in about 256 deciphers to a valid
    /// padding by chance; the filler makes sure this one does not, so the test is about the report.
    /// </summary>
    private string WrongKeyPackage(string name)
    {
        const string wrongKey = "Zx8!pQ4@Lm2#Vn6$";
        // Each round rewrites the package at the same path with one more filler character, which
        // changes the enciphered bytes. The first round, with an empty filler, nearly always
        // returns.
        for (int filler = 0; ; filler++)
        {
            string path = _f.Package(name, new[] { Text("debug.xml", TacticFolder.Scene("Slant")), Text("filler.txt", new string('f', filler)) }, key: wrongKey);
            try
            {
                // Only the exception matters here: if the built-in key gives a valid padding,
                // nothing is thrown and the loop tries the next filler.
                packer::Brevolan.Packer.PackageWriter.Decipher(File.ReadAllBytes(path), PackageCipher.const_strC_l_f, PackageCipher.const_strVt);
            }
            catch (System.Security.Cryptography.CryptographicException)
            {
                return path;
            }
        }
    }

    [Fact]
    public void The_key_and_iv_come_from_the_one_setting()
    {
        const string key = "Mm3%Tq9&Bw1*Rk5^", iv = "Ee2(Hh7)Jj4_Nn8+";
        _f.Package("Own.brv", new[] { Text("debug.xml", "own key") }, key, iv);

        // With no setting stored the built-in key applies and this package cannot be read. The
        // same call succeeds below once the setting exists, so the setting alone makes the
        // difference.
        Assert.False(Menu.UnToutCurrentTacticFile("Own.brv"));

        // Key and iv are stored together as one composed string. Settings are static; TacticFolder
        // resets them on disposal, so this key does not reach the next test.
        Settings.SetString(PackageCipher.SettingKey, PackageCipher.Compose(key, iv));
        using var log = Log.Capture();
        Assert.True(Menu.UnToutCurrentTacticFile("Own.brv"));
        Assert.Equal("own key", File.ReadAllText(_f.InTmp("debug.xml")));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(key) || e.Message.Contains(iv));
    }

    /// <summary>
    /// Parent steps, an absolute path and a drive prefix, with both kinds of slash: all five names
    /// reduce to "x", which is extracted under that name and not skipped.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData(@"..\x")]
    [InlineData("/etc/x")]
    [InlineData("a/../../x")]
    [InlineData(@"C:\x")]
    public void Hostile_entry_names_lose_their_folders_and_land_in_tmp(string name)
    {
        _f.Package("Evil.brv", new[] { Text(name, "caught"), Text("debug.xml", "scene") });

        Assert.True(Menu.UnToutCurrentTacticFile("Evil.brv"));

        Assert.Equal("caught", File.ReadAllText(_f.InTmp("x")));
        // The two places checked here are where "../x" and "a/../../x" would land if their folders
        // were followed from "tmp" or from the documents folder.
        Assert.False(File.Exists(_f.Doc("x")));
        Assert.False(File.Exists(Path.Combine(_f.Root, "x")));
        Assert.Equal(new[] { "Evil.zip", "debug.xml", "x" }, TmpFiles());
    }

    [Fact]
    public void Dot_names_archives_and_packages_are_skipped_with_warnings_and_the_archive_is_not_overwritten()
    {
        _f.Package("Evil.brv", new[]
        {
            Text("..", "no"),
            Text("a/.", "no"),
            Text("b/..", "no"),
            Text("Evil.zip", "overwrites the archive being read"),
            Text("tmp/Evil.ZIP", "the same, in a folder"),
            Text("other.brv", "a package"),
            Text("nested/other.zip", "an archive"),
            Text("debug.xml", "scene"),
        });
        using (var log = Log.Capture())
        {
            Assert.True(Menu.UnToutCurrentTacticFile("Evil.brv"));
            // One warning for each entry except "debug.xml": three dot names, two spellings of the
            // archive's own name, one package and one other archive. "Evil.ZIP" counts too, so the
            // extension is matched without regard to case.
            Assert.Equal(7, log.Messages(LogLevel.Warning).Count(m => m.StartsWith("Epandre: entry ", StringComparison.Ordinal)));
        }

        Assert.Equal(new[] { "Evil.zip", "debug.xml" }, TmpFiles());
        Assert.Equal("scene", File.ReadAllText(_f.InTmp("debug.xml")));
        // Still the real archive: extracting it again works.
        Assert.True(Menu.UnToutCurrentTacticFile("Evil.brv"));
        Assert.False(File.Exists(_f.Doc("other.brv")));
    }

    [Theory]
    [InlineData("../Outside.brv")]
    [InlineData("sub/Outside.brv")]
    [InlineData(@"sub\Outside.brv")]
    [InlineData("/tmp/Outside.brv")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("")]
    public void A_package_name_that_is_not_a_plain_file_name_is_refused_in_both_forms(string name)
    {
        // Something for an escape to find, beside the documents folder and in a subfolder.
        TacticFolder.Write(Path.Combine(_f.Root, "Outside.brv"), File.ReadAllBytes(_f.TacticPackage("Outside")));
        // The copies are intact packages, so a name that was followed as a path would unpack and
        // return true. The original is then deleted so that nothing by that name is left directly
        // in the documents folder.
        TacticFolder.Write(_f.Doc(Path.Combine("sub", "Outside.brv")), File.ReadAllBytes(_f.Doc("Outside.brv")));
        File.Delete(_f.Doc("Outside.brv"));

        // The log is captured anew for each form, so the error of one cannot satisfy the check of
        // the other.
        foreach (var copy in new[] { Menu, TacticPackage.ForScene() })
        {
            using var log = Log.Capture();
            Assert.False(copy.UnToutCurrentTacticFile(name));
            Assert.True(log.Contains(LogLevel.Error, "UnToutCurrentTacticFile():  exception "));
        }
        Assert.Empty(TmpFiles());
    }

    [Fact]
    public void Scene_form_extracts_the_menu_archive_without_deciphering()
    {
        _f.TacticPackage("Slant");
        Assert.True(Menu.UnToutCurrentTacticFile("Slant.brv"));
        // Removed so that the scene file read at the end can only come from the scene form's own
        // extraction.
        File.Delete(_f.InTmp("debug.xml"));
        // Were it to decipher, this garbage would make it fail.
        File.WriteAllBytes(_f.Doc("Slant.brv"), new byte[] { 1, 2, 3 });
        using var log = Log.Capture();

        Assert.True(TacticPackage.ForScene().UnToutCurrentTacticFile("Slant.brv"));

        Assert.Contains("<combination>Slant</combination>", File.ReadAllText(_f.InTmp("debug.xml")));
        // The "D_ec()" line is logged even though the package is not deciphered, so it is no sign
        // that deciphering took place.
        Assert.True(log.Contains(LogLevel.Info, "D_ec() strFilein= Slant.brv"));
    }

    [Fact]
    public void Scene_form_fails_for_a_package_deleted_after_the_listing_although_its_archive_is_in_tmp()
    {
        _f.TacticPackage("Slant");
        Assert.True(Menu.UnToutCurrentTacticFile("Slant.brv"));
        File.Delete(_f.InTmp("debug.xml"));
        File.Delete(_f.Doc("Slant.brv"));
        using var log = Log.Capture();

        // The archive alone is not enough: the scene form also needs the package to be present in
        // the documents folder.
        Assert.False(TacticPackage.ForScene().UnToutCurrentTacticFile("Slant.brv"));

        Assert.True(File.Exists(_f.InTmp("Slant.zip")));
        Assert.False(File.Exists(_f.InTmp("debug.xml")));
        Assert.True(log.Contains(LogLevel.Info, "D_ec() strFilein= Slant.brv"));
        Assert.True(log.Contains(LogLevel.Error, "UnToutCurrentTacticFile():  exception "));
    }

    /// <summary>
    /// Nothing is in "tmp" beforehand, so the scene form has to do the menu form's work as well,
    /// and it then extracts the thumbnail along with the scene.
    /// </summary>
    [Fact]
    public void Scene_form_without_the_menu_archive_deciphers_the_package_itself()
    {
        _f.TacticPackage("Slant");

        Assert.True(TacticPackage.ForScene().UnToutCurrentTacticFile("Slant.brv"));

        Assert.True(File.Exists(_f.InTmp("debug.xml")));
        Assert.True(File.Exists(_f.InTmp("Slant.png")));
    }

    [Fact]
    public void Scene_form_fails_on_a_package_without_a_scene_file_and_removes_the_one_an_earlier_package_left()
    {
        _f.TacticPackage("Slant");
        Assert.True(Menu.UnToutCurrentTacticFile("Slant.brv"));
        // Has a thumbnail but no "debug.xml". Slant's scene is still in "tmp" at this point; left
        // there, it would be loaded as if it belonged to this package.
        _f.Package("Empty.brv", new[] { packer::Brevolan.Packer.PackageEntry.FromText("Empty.png", "picture") });
        var scene = TacticPackage.ForScene();
        using var log = Log.Capture();

        Assert.False(scene.UnToutCurrentTacticFile("Empty.brv"));

        Assert.False(File.Exists(_f.InTmp("debug.xml")));
        Assert.Contains("debug.xml", scene.LastFailure);
        Assert.True(log.Contains(LogLevel.Error, "UnToutCurrentTacticFile():  exception "));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shorter_scene_file_over_a_longer_one_leaves_exactly_its_own_bytes(bool sceneForm)
    {
        // The long file has 100,006 bytes and the short one 8. Written over without truncation,
        // the result would still end in the long file's "<end/>".
        _f.Package("Long.brv", new[] { Text("debug.xml", new string('x', 100_000) + "<end/>") });
        _f.Package("Short.brv", new[] { Text("debug.xml", "<short/>") });
        Assert.True(Menu.UnToutCurrentTacticFile("Long.brv"));
        // Leaves Short.zip in "tmp", so that the scene form starts from the menu's archive. In the
        // menu case the call under test is the first to unpack Short.
        if (sceneForm) Assert.True(Menu.UnToutCurrentTacticFile("Short.brv"));

        var form = sceneForm ? TacticPackage.ForScene() : Menu;
        Assert.True(form.UnToutCurrentTacticFile("Short.brv"));

        Assert.Equal("<short/>", File.ReadAllText(_f.InTmp("debug.xml")));
    }

    [Fact]
    public void Scene_form_that_fails_before_its_scene_file_removes_the_one_an_earlier_package_left()
    {
        _f.TacticPackage("Slant");
        Assert.True(Menu.UnToutCurrentTacticFile("Slant.brv"));
        // The archive in "tmp" is no zip: the scene form fails before it writes anything.
        _f.TacticPackage("Broken");
        // Broken.brv itself is intact. The call fails only because the archive in "tmp" is
        // preferred to deciphering the package again.
        File.WriteAllBytes(_f.InTmp("Broken.zip"), new byte[] { 1, 2, 3, 4 });
        var scene = TacticPackage.ForScene();

        Assert.False(scene.UnToutCurrentTacticFile("Broken.brv"));

        Assert.False(File.Exists(_f.InTmp("debug.xml")));
    }

    /// <summary>
    /// What is altered in "tmp" between the menu's unpacking and the scene form's call.
    /// </summary>
    public enum Touch { Nothing, SceneRewritten, ThumbnailRewritten, ArchiveReplaced }

    [Theory]
    [InlineData(Touch.Nothing, false)]
    [InlineData(Touch.SceneRewritten, true)]
    [InlineData(Touch.ThumbnailRewritten, true)]
    [InlineData(Touch.ArchiveReplaced, true)]
    public void Scene_form_unpacks_again_only_what_changed_since_the_menu_unpacked_it(Touch touch, bool unpacksAgain)
    {
        _f.TacticPackage("Slant");
        Assert.True(Menu.UnToutCurrentTacticFile("Slant.brv"));
        string scenePath = _f.InTmp("debug.xml");
        string expected = File.ReadAllText(scenePath);
        switch (touch)
        {
            case Touch.SceneRewritten:
                // Same length, other bytes: only its time of writing tells.
                File.WriteAllText(scenePath, new string('#', expected.Length));
                break;
            case Touch.ThumbnailRewritten:
                // The same text as before, so the content is equal and only the time of writing
                // differs; that is enough to unpack again.
                File.WriteAllText(_f.InTmp("Slant.png"), "picture of Slant");
                break;
            case Touch.ArchiveReplaced:
                // Another archive under this name in "tmp", as a later package of that name would leave.
                _f.Package("Other.brv", new[] { Text("debug.xml", TacticFolder.Scene("Other")), Text("Slant.png", "x") });
                Assert.True(Menu.UnToutCurrentTacticFile("Other.brv"));
                File.Copy(_f.InTmp("Other.zip"), _f.InTmp("Slant.zip"), overwrite: true);
                // Unpacking Other has already put its scene in "tmp", and the replaced archive
                // holds the same one. The text is therefore equal before and after, and only the
                // time of writing shows whether the scene form unpacked.
                expected = File.ReadAllText(scenePath);
                break;
        }
        // Taken after the alteration, so a later difference comes from the scene form and not from
        // the switch above.
        var before = File.GetLastWriteTimeUtc(scenePath);

        Assert.True(TacticPackage.ForScene().UnToutCurrentTacticFile("Slant.brv"));

        Assert.Equal(expected, File.ReadAllText(scenePath));
        // An extraction writes the scene file again, however quickly it follows.
        Assert.Equal(unpacksAgain, File.GetLastWriteTimeUtc(scenePath) != before);
    }

    [Fact]
    public void Menu_form_logs_its_extraction_failure_before_passing_it_on()
    {
        // Deciphers fine but is no zip archive.
        File.WriteAllBytes(_f.Doc("Junk.brv"), packer::Brevolan.Packer.PackageWriter.Encipher(new byte[40], PackageCipher.const_strC_l_f, PackageCipher.const_strVt));
        using var log = Log.Capture();

        Assert.False(Menu.UnToutCurrentTacticFile("Junk.brv"));

        // Deciphering succeeds, so the extraction step logs its own error first and the outer
        // method then logs the exception it receives.
        Assert.True(log.Contains(LogLevel.Error, "Epandre: "));
        Assert.True(log.Contains(LogLevel.Error, "UnToutCurrentTacticFile():  exception "));
    }

    [Fact]
    public void A_package_missing_from_the_documents_folder_fails_in_the_menu_form()
    {
        using var log = Log.Capture();

        Assert.False(Menu.UnToutCurrentTacticFile("Nowhere.brv"));

        // Here the deciphering step fails, with its own IO message ahead of the general one.
        Assert.True(log.Contains(LogLevel.Error, "D_ec IO error: "));
        Assert.True(log.Contains(LogLevel.Error, "UnToutCurrentTacticFile():  exception "));
    }

    [Fact]
    public void A_package_that_expands_past_256_MB_in_all_is_refused_as_damaged()
    {
        // Each part stays below the limit by itself and only the sum passes it: for a limit of
        // 268,435,456 bytes, two parts of 134,217,729 exceed it by 2. A check of single entries
        // would let this through.
        const long part = TacticPackage.MaxExpandedBytes / 2 + 1;
        _f.Package("Bomb.brv", new[]
        {
            Text("debug.xml", "scene"),
            PackageEntry.Zeros("a.bin", part),
            PackageEntry.Zeros("b.bin", part),
        });
        // Zeros compress to almost nothing, so the size of the package gives no hint of its
        // expanded size.
        Assert.True(new FileInfo(_f.Doc("Bomb.brv")).Length < 2 * 1024 * 1024);
        using var log = Log.Capture();

        Assert.False(Menu.UnToutCurrentTacticFile("Bomb.brv"));

        Assert.True(log.Contains(LogLevel.Error, "UnToutCurrentTacticFile():  exception damaged package"));
        // "debug.xml" comes first and is tiny, yet it is not left in "tmp" either: a refused
        // package leaves only its deciphered archive.
        Assert.Equal(new[] { "Bomb.zip" }, TmpFiles());
    }
}
