using System.IO.Compression;
using System.Security.Cryptography;
using Brevolan.Tactic;

namespace Brevolan.Packer;

/// <summary>
/// Writes tactic packages: a zip archive of the entries, enciphered whole with the package cipher
/// (<see cref="PackageCipher"/>). The same entries give the same bytes: entry times are fixed.
/// </summary>
public static class PackageWriter
{
    public const string SceneEntryName = "debug.xml";
    public const string PackageExtension = ".brv";

    private static readonly DateTimeOffset EntryTime = new(2020, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>The zip archive of these entries, in this order (names are stored as given).</summary>
    public static byte[] BuildArchive(IEnumerable<PackageEntry> entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var e in entries)
            {
                var entry = zip.CreateEntry(e.Name, CompressionLevel.Optimal);
                entry.LastWriteTime = EntryTime;
                using var s = entry.Open();
                e.WriteContent(s);
            }
        }
        return buffer.ToArray();
    }

    public static byte[] Encipher(byte[] plain, string key, string iv)
    {
        using TripleDES des = PackageCipher.Create(key, iv);
        using var encryptor = des.CreateEncryptor();
        return encryptor.TransformFinalBlock(plain, 0, plain.Length);
    }

    public static byte[] Decipher(byte[] cipher, string key, string iv)
    {
        using TripleDES des = PackageCipher.Create(key, iv);
        using var decryptor = des.CreateDecryptor();
        return decryptor.TransformFinalBlock(cipher, 0, cipher.Length);
    }

    /// <summary>Writes a package of these entries to <paramref name="outPath"/> (replacing it).</summary>
    public static void WritePackage(string outPath, IEnumerable<PackageEntry> entries, string key = PackageCipher.const_strC_l_f,
        string iv = PackageCipher.const_strVt)
    {
        byte[] cipher = Encipher(BuildArchive(entries), key, iv);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(outPath));
        if (folder != null) Directory.CreateDirectory(folder);
        // Through a temporary file, so a failed run never leaves half a package for the app to list.
        string temp = outPath + ".part";
        File.WriteAllBytes(temp, cipher);
        File.Move(temp, outPath, overwrite: true);
    }

    /// <summary>
    /// Packs one tactic: the scene file as "debug.xml" and the thumbnail as "&lt;name&gt;.png", where
    /// &lt;name&gt; is the package's file name without extension. Without a thumbnail one is drawn
    /// from the scene.
    /// </summary>
    public static void PackTactic(string scenePath, string? thumbnailPath, string outPath, string key = PackageCipher.const_strC_l_f,
        string iv = PackageCipher.const_strVt)
    {
        string name = Path.GetFileNameWithoutExtension(outPath);
        if (name.Length == 0) throw new ArgumentException("The package needs a name: " + outPath);
        byte[] scene = File.ReadAllBytes(scenePath);
        byte[] thumbnail = thumbnailPath != null ? ReadPng(thumbnailPath) : ThumbnailPainter.Paint(scene);
        WritePackage(outPath, new[]
        {
            PackageEntry.FromBytes(SceneEntryName, scene),
            PackageEntry.FromBytes(name + ".png", thumbnail),
        }, key, iv);
    }

    /// <summary>
    /// Packs every subfolder &lt;name&gt; of <paramref name="sourcesFolder"/> that holds a "debug.xml" into
    /// <paramref name="outFolder"/>/&lt;name&gt;.brv; "&lt;name&gt;.png" in the subfolder, when present, is
    /// its thumbnail. Answers the packages written, in name order.
    /// </summary>
    public static IReadOnlyList<string> PackDirectory(string sourcesFolder, string outFolder, string key = PackageCipher.const_strC_l_f,
        string iv = PackageCipher.const_strVt)
    {
        if (!Directory.Exists(sourcesFolder)) throw new DirectoryNotFoundException("No folder of tactics at " + sourcesFolder);
        Directory.CreateDirectory(outFolder);
        var written = new List<string>();
        foreach (string folder in Directory.GetDirectories(sourcesFolder).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(folder);
            string scene = Path.Combine(folder, SceneEntryName);
            if (!File.Exists(scene)) continue;
            string thumbnail = Path.Combine(folder, name + ".png");
            string outPath = Path.Combine(outFolder, name + PackageExtension);
            PackTactic(scene, File.Exists(thumbnail) ? thumbnail : null, outPath, key, iv);
            written.Add(outPath);
        }
        return written;
    }

    private static byte[] ReadPng(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (bytes.Length < signature.Length || !bytes.AsSpan(0, signature.Length).SequenceEqual(signature))
            throw new InvalidDataException(path + " is not a PNG picture");
        return bytes;
    }
}
