/*
 * Checks the filter file's byte format and how reading copes with bad content. Encode and Decode
 * are tested in memory, while Read and Write work on a file in a fresh documents folder. The small
 * builders Document, Str, Int and Nested put together BSON by hand, so that files can be made
 * which Encode would not write.
 */
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Menu;

public class PackageFilterFileTests
{
    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", "").Replace(",", ""));

    [Fact]
    public void The_bytes_are_a_BSON_array_of_strings_in_page_order()
    {
        // The size counts the whole document: 4 bytes for itself, 9 for "A", 10 for "BC" and 1
        // closing zero make 24, or 0x18. A string's length includes its own closing zero, hence 2
        // for "A" and 3 for "BC". The empty array is 4 + 1 = 5 bytes.
        Assert.Equal(Hex("18 00 00 00, 02 30 00 02 00 00 00 41 00, 02 31 00 03 00 00 00 42 43 00, 00"), PackageFilterFile.Encode(new[] { "A", "BC" }));
        Assert.Equal(Hex("05 00 00 00 00"), PackageFilterFile.Encode(Array.Empty<string>()));
        var names = new[] { "Goal Line", "Équipe été", "Zone 12" };
        Assert.Equal(names, PackageFilterFile.Decode(PackageFilterFile.Encode(names)));
    }

    /// <summary>A document of raw elements with a correct size.</summary>
    private static byte[] Document(params byte[][] elements)
    {
        var body = elements.SelectMany(e => e).ToArray();
        int size = 4 + body.Length + 1;
        return BitConverter.GetBytes(size).Concat(body).Append((byte)0).ToArray();
    }

    /// <summary>
    /// Builds a string element: type 0x02, the key, a zero, the length, the text and a zero. The
    /// length is taken from the UTF-8 bytes, so a value with a zero inside, such as "x\0y", is
    /// still well formed and must be refused for its name.
    /// </summary>
    private static byte[] Str(string key, string value)
    {
        var v = System.Text.Encoding.UTF8.GetBytes(value);
        return new byte[] { 0x02 }.Concat(System.Text.Encoding.UTF8.GetBytes(key)).Append((byte)0)
            .Concat(BitConverter.GetBytes(v.Length + 1)).Concat(v).Append((byte)0).ToArray();
    }

    private static byte[] Int(string key, int value) =>
        new byte[] { 0x10 }.Concat(System.Text.Encoding.UTF8.GetBytes(key)).Append((byte)0).Concat(BitConverter.GetBytes(value)).ToArray();

    /// <summary>
    /// Works from the inside out. A wrapping adds 3 bytes of type and key and 5 of size and end, so
    /// depth 20000 gives 5 + 8 * 20000 = 160005 bytes. Reading it with one call per level could
    /// overflow the stack, which .NET code can't catch.
    /// </summary>
    private static byte[] Nested(int depth)
    {
        // depth documents inside each other, each under key "0".
        byte[] inner = Document();
        for (int i = 0; i < depth; i++) inner = Document(new byte[] { 0x03, 0x30, 0x00 }.Concat(inner).ToArray());
        return inner;
    }

    /// <summary>
    /// A broken structure gives no names at all, even when some could be read: the truncated row
    /// keeps 17 of 31 bytes, which is the size and the complete "Alpha" element, and still expects
    /// nothing. In a sound structure the entries are judged one by one, so a bad name, another type
    /// or a repeat is dropped and the rest stay in order.
    /// </summary>
    public static TheoryData<string, byte[], string[]> Files() => new()
    {
        { "garbage", Enumerable.Range(0, 300).Select(i => (byte)(i * 37)).ToArray(), Array.Empty<string>() },
        { "empty file", Array.Empty<byte>(), Array.Empty<string>() },
        { "truncated", PackageFilterFile.Encode(new[] { "Alpha", "Bravo" })[..17], Array.Empty<string>() },
        { "size past the end", Hex("ff ff ff 7f 02 30 00 02 00 00 00 41 00 00"), Array.Empty<string>() },
        { "bytes after the end", PackageFilterFile.Encode(new[] { "Alpha" }).Append((byte)7).ToArray(), Array.Empty<string>() },
        { "string length past the end", Document(Hex("02 30 00 ff ff 00 00 41 00")), Array.Empty<string>() },
        { "names that are no bare package name", Document(Str("0", "../../etc/passwd"), Str("1", "a/b"), Str("2", "C:\\x"), Str("3", ".."),
            Str("4", ""), Str("5", "x\0y"), Str("6", "   "), Str("7", "Bravo"), Str("8", "a\\b"), Str("9", "tab\there"), Str("10", new string('n', 300))), new[] { "Bravo" } },
        { "other element types and repeats", Document(Int("0", 7), Str("1", "Alpha"), Hex("03 32 00 05 00 00 00 00"), Str("3", "Alpha"), Str("4", "Charlie")), new[] { "Alpha", "Charlie" } },
        { "deeply nested documents", Nested(20000), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_or_hostile_file_gives_only_sound_names_and_never_throws(string what, byte[] bytes, string[] expected)
    {
        using var folder = new TacticFolder();
        using var log = Log.Capture();
        TacticFolder.Write(PackageFilterFile.PathIn(folder.Docs), bytes);
        Assert.True(expected.SequenceEqual(PackageFilterFile.Read(folder.Docs)), what);
        // Each refusal is told; a sound document that holds only other elements has nothing to tell.
        if (what != "deeply nested documents") Assert.NotEmpty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_file_too_big_is_refused_unread_and_a_folder_in_its_place_fails_cleanly()
    {
        using var folder = new TacticFolder();
        using var log = Log.Capture();
        // An entry takes 14 bytes plus twice the digits of its number, so these 30000 come to
        // 697785 bytes. The content is valid, which leaves its size as the reason for the refusal.
        var names = Enumerable.Range(0, 30000).Select(i => "Tactic " + i).ToArray();
        TacticFolder.Write(PackageFilterFile.PathIn(folder.Docs), PackageFilterFile.Encode(names));
        Assert.Empty(PackageFilterFile.Read(folder.Docs));
        Assert.True(log.Contains(LogLevel.Warning, "bigger than"));

        // The file has to go first, since a directory can't be created under a name that a file
        // holds. Read then gives no names, and Write returns false, logs the error and leaves no
        // ".tmp" file behind.
        File.Delete(PackageFilterFile.PathIn(folder.Docs));
        Directory.CreateDirectory(PackageFilterFile.PathIn(folder.Docs));
        Assert.Empty(PackageFilterFile.Read(folder.Docs));
        Assert.False(PackageFilterFile.Write(folder.Docs, new[] { "Alpha" }));
        Assert.True(log.Contains(LogLevel.Error, "SaveFilteredFiles(): "));
        Assert.False(File.Exists(PackageFilterFile.PathIn(folder.Docs) + ".tmp"));
    }
}
