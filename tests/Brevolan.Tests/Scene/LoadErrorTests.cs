/*
 * Builds one broken package per case, lets the scene start up on it, and checks both the message
 * shown and what is left on disk. The case name ties the steps together: HostileTactics pairs it
 * with the expected text, and Write turns it into the bytes of "Bad.brv". Before the scene opens
 * its tactic, the folder also receives a good package and a stored setting, which the test later
 * compares with what remains.
 */
extern alias packer;
using Brevolan.Engine;
using Brevolan.Tactic;
using Brevolan.Tests.Tactic;
using PackageEntry = packer::Brevolan.Packer.PackageEntry;
using PackageWriter = packer::Brevolan.Packer.PackageWriter;

namespace Brevolan.Tests.Scene;

/// <summary>
/// Damaged and hostile tactics chosen in the menu and opened by the real start-up of the 3D scene:
/// each says why on the load-error panel, writes nothing outside the documents folder and loses
/// nothing stored.
/// </summary>
public class LoadErrorTests
{
    private const string Key = PackageCipher.const_strC_l_f;
    private const string Iv = PackageCipher.const_strVt;

    /// <summary>
    /// The entities go in unescaped, so a case can inject markup that is itself malformed and make
    /// the whole document unreadable.
    /// </summary>
    private static string Scene(string entities = "") =>
        "<brevolan_scene><data><combination>Bad</combination><team>t</team><type>a</type><key>k</key></data>" +
        $"<entities>{entities}</entities></brevolan_scene>";

    /// <summary>
    /// Here x fills only the pos0 attribute and keyframeX only the second keyframe, so one bad
    /// value can be aimed at either reader. The name '3', not the id 'a', is what the expected
    /// "player 3" messages carry.
    /// </summary>
    private static string PlayerAt(string x, string keyframeX = "20") =>
        $"<player id='a' name='3' color='' customname='' position='QB' ball='false'><pos0 x='{x}' z='0' y='20' fx='20' fy='20'/>" +
        "<animations><animation start='0' end='2' length='2' loop='true' name='run' speed='5' ball='N'>" +
        $"<keyframe t='0' x='10' y='20'/><keyframe t='2' x='{keyframeX}' y='20'/></animation></animations></player>";

    private static string CoachWith(string keyframe) =>
        "<coach><pos0 x='1' h='0' y='1' dirx='2' diry='1'/><animations>" +
        $"<animation start='0' end='2' length='2' loop='true' name='walk' speed='1'>{keyframe}</animation></animations></coach>";

    private static byte[] Archive(params PackageEntry[] entries) => PackageWriter.BuildArchive(entries);

    /// <summary>
    /// Enciphers with the key and vector of PackageCipher, so a package built here fails for its
    /// contents and not for its key.
    /// </summary>
    private static byte[] Packed(params PackageEntry[] entries) => PackageWriter.Encipher(Archive(entries), Key, Iv);

    private static PackageEntry Text(string name, string text) => PackageEntry.FromText(name, text);

    /// <summary>
    /// The first string must match an arm of the switch in Write, because an unknown name silently
    /// falls through to the good package. The second is searched for as a part of the panel's text,
    /// so it need not be the whole message.
    /// </summary>
    public static TheoryData<string, string> HostileTactics => new()
    {
        // what the chosen package "Bad.brv" is, what the panel must say
        { "wrong key", DamagedPackageException.WrongKeyMessage },
        { "truncated", DamagedPackageException.WrongKeyMessage },
        { "zero bytes", DamagedPackageException.WrongKeyMessage },
        { "not a zip", DamagedPackageException.WrongKeyMessage },
        { "too many entries", "more than 10000 entries" },
        { "too large", "damaged package: its entries expand past" },
        { "no scene file", "the package holds no \"debug.xml\"" },
        { "escaping entries", "Line 1" },
        { "malformed", "Line 1" },
        { "doctype", "DTD" },
        { "NaN", "player 3: pos0 x 'NaN' is not a number" },
        { "Infinity", "player 3: pos0 x 'Infinity' is not a number" },
        { "overflow", "player 3: pos0 x '1e40' is not a number" },
        { "bad number", "player 3: pos0 x 'ten' is not a number" },
        { "bad keyframe number", "player 3: keyframe x 'ten' is not a number" },
        { "short staff keyframe", "a keyframe has 2 attributes, 3 are needed" },
        { "malformed keyframe", "Line 1" },
        { "escaping name", "is not a plain package file name" },
    };

    [Theory]
    [MemberData(nameof(HostileTactics))]
    public void A_broken_tactic_says_why_writes_nothing_outside_and_loses_nothing_stored(string what, string reason)
    {
        // In this case the package on disk is the good one, left in the documents folder by the
        // default arm of Write; only the chosen name, which climbs out of that folder, is wrong.
        string chosen = what == "escaping name" ? "../Bad.brv" : "Bad.brv";
        byte[] keep = Array.Empty<byte>();
        using var log = Log.Capture();
        using var scene = new FieldScene(chosen, f =>
        {
            // What the user already has: another package (listed first, so "tmp" holds its scene file) and settings.
            f.TacticPackage("Keep");
            // Taken before the broken package is written or unpacked, so the later comparison
            // covers the menu's listing as well as the start-up.
            keep = File.ReadAllBytes(f.Doc("Keep.brv"));
            Settings.SetString("kept", "value");
            Write(f, what);
            // The menu's listing: it unpacks every package and ignores the failures.
            var menu = TacticPackage.ForMenu(f.Docs);
            menu.UnToutCurrentTacticFile("Keep.brv");
            if (chosen == "Bad.brv") menu.UnToutCurrentTacticFile("Bad.brv");
        });

        // The error panel comes up only after about three seconds, so a shorter run would end
        // before it shows.
        scene.Run(3.1f);

        Assert.True(scene.MessageShown, what + ": no load-error panel");
        Assert.Contains("Bad\n", scene.MessageText);
        Assert.Contains(reason, scene.MessageText);
        // The root may hold nothing but "docs"; an entry that climbed one level with "../" would
        // appear beside it and fail the comparison.
        Assert.Equal(new[] { "docs" }, Directory.GetFileSystemEntries(scene.Folder.Root).Select(Path.GetFileName));
        Assert.Equal(keep, File.ReadAllBytes(scene.Folder.Doc("Keep.brv")));
        // The setting is read back only after the reset, so the check needs a value that outlives
        // Reset.
        Settings.Reset();
        Assert.Equal("value", Settings.GetString("kept", ""));
        if (what == "zero bytes")
            Assert.DoesNotContain(Directory.GetFiles(scene.Folder.Tmp), p => Path.GetFileName(p).StartsWith("Bad", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(scene.Folder.Root, "evil.txt")));
    }

    private static void Write(TacticFolder f, string what)
    {
        string bad = f.Doc("Bad.brv");
        byte[] good = Packed(Text("debug.xml", Scene()), Text("Bad.png", "picture"));
        byte[] bytes = what switch
        {
            "wrong key" => PackageWriter.Encipher(Archive(Text("debug.xml", Scene())), "Qz8vR2mX9pLt4WzN", Iv),
            "truncated" => good[..^5],
            "zero bytes" => Array.Empty<byte>(),
            "not a zip" => PackageWriter.Encipher(new byte[300], Key, Iv),
            "too many entries" => Packed(Enumerable.Range(0, TacticPackage.MaxEntries + 1).Select(i => Text("e" + i + ".txt", "")).ToArray()),
            "too large" => Packed(Text("debug.xml", Scene()), PackageEntry.Zeros("a.bin", TacticPackage.MaxExpandedBytes + 1)),
            "no scene file" => Packed(Text("Bad.png", "picture")),
            "escaping entries" => Packed(Text("../evil.txt", "x"), Text("/evil.txt", "x"), Text("..\\evil.txt", "x"), Text("debug.xml", "<brevolan_scene>")),
            "malformed" => Packed(Text("debug.xml", "<brevolan_scene><data></brevolan_scene>")),
            "doctype" => Packed(Text("debug.xml",
                "<?xml version='1.0'?><!DOCTYPE brevolan_scene [<!ENTITY x SYSTEM 'file:///etc/passwd'>]><brevolan_scene>&x;</brevolan_scene>")),
            "NaN" => Packed(Text("debug.xml", Scene(PlayerAt("NaN")))),
            "Infinity" => Packed(Text("debug.xml", Scene(PlayerAt("Infinity")))),
            "overflow" => Packed(Text("debug.xml", Scene(PlayerAt("1e40")))),
            "bad number" => Packed(Text("debug.xml", Scene(PlayerAt("ten")))),
            "bad keyframe number" => Packed(Text("debug.xml", Scene(PlayerAt("20", keyframeX: "ten")))),
            "short staff keyframe" => Packed(Text("debug.xml", Scene(PlayerAt("20") + CoachWith("<keyframe t='0' x='1'/>")))),
            "malformed keyframe" => Packed(Text("debug.xml", Scene(PlayerAt("20") + CoachWith("<keyframe t='0' x='1' x='2' y='3'/>")))),
            _ => good,
        };
        File.WriteAllBytes(bad, bytes);
    }
}
