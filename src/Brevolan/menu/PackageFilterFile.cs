using Brevolan.Engine;
using MongoDB.Bson;
using MongoDB.Bson.IO;

namespace Brevolan.Menu;

/// <summary>
/// "Filter.dat": the tactic names of the cover flow last shown, a BSON array of UTF-8 strings in
/// page order, in the persistent-data folder. The file is outside input: a damaged or hostile one
/// (too big, not BSON, names that are not bare package names) yields no names or only the sound
/// ones, with the reason logged; it never throws and never makes a path out of what it reads.
/// </summary>
public static class PackageFilterFile
{
    public const string FileName = "Filter.dat";

    /// <summary>Far more than the names of any stored set need; a bigger file is refused unread.</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>The longest tactic name kept: a package file name (name + ".brv") must fit a file system's 255.</summary>
    public const int MaxNameLength = 251;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The bytes of a filter file holding <paramref name="names"/>.</summary>
    public static byte[] Encode(IReadOnlyList<string> names)
    {
        using var stream = new MemoryStream();
        using (var writer = new BsonBinaryWriter(stream))
        {
            writer.WriteStartDocument();
            for (int i = 0; i < names.Count; i++) writer.WriteString(i.ToString(System.Globalization.CultureInfo.InvariantCulture), names[i]);
            writer.WriteEndDocument();
        }
        return stream.ToArray();
    }

    /// <summary>
    /// The string elements of a filter document, in the order they stand; other elements are
    /// skipped without descending into them. Throws <see cref="FormatException"/> on bytes that are not such a document.
    /// </summary>
    public static List<string> Decode(byte[] bytes)
    {
        var names = new List<string>();
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            using var reader = new BsonBinaryReader(stream);
            reader.ReadStartDocument();
            while (reader.ReadBsonType() != BsonType.EndOfDocument)
            {
                if (reader.CurrentBsonType == BsonType.String)
                {
                    reader.SkipName();
                    names.Add(reader.ReadString());
                }
                else
                {
                    reader.SkipName();
                    reader.SkipValue();
                }
            }
            reader.ReadEndDocument();
            if (stream.Position != bytes.Length) throw new FormatException("bytes follow the end of the document");
        }
        catch (Exception e) when (e is not FormatException)
        {
            // The reader reports damage in several exception types; they all mean the same here.
            throw new FormatException(e.Message, e);
        }
        return names;
    }

    /// <summary>
    /// The names of the filter file in <paramref name="folder"/>; none when it is missing, too big
    /// or damaged. Names that could not be a stored package's are dropped, and so are repeats.
    /// </summary>
    public static List<string> Read(string folder)
    {
        string path = PathIn(folder);
        try
        {
            if (!File.Exists(path)) return new List<string>();
            byte[]? bytes = ReadAtMost(path, MaxBytes);
            if (bytes == null)
            {
                Log.Warning("ReadFilterFile(): \"" + FileName + "\" is bigger than " + MaxBytes + " bytes; no filter is applied");
                return new List<string>();
            }
            var kept = new List<string>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var name in Decode(bytes))
            {
                if (IsTacticName(name) && seen.Add(name)) kept.Add(name);
                else Log.Warning("ReadFilterFile(): the name \"" + Printable(name) + "\" is not kept");
            }
            return kept;
        }
        catch (FormatException e)
        {
            Log.Warning("ReadFilterFile(): \"" + FileName + "\" is damaged (" + e.Message + "); no filter is applied");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("ReadFilterFile(): " + e.Message);
        }
        return new List<string>();
    }

    /// <summary>Writes the names whole (a temporary file, then a rename); false, with the reason logged, when it cannot.</summary>
    public static bool Write(string folder, IReadOnlyList<string> names)
    {
        string path = PathIn(folder);
        string temp = path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, Encode(names));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or BsonException)
        {
            Log.Error("SaveFilteredFiles(): " + e.Message);
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>Deletes the filter file when it exists; false, with the reason logged, when it cannot.</summary>
    public static bool Erase(string folder)
    {
        try
        {
            string path = PathIn(folder);
            if (File.Exists(path)) File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("EraseFilterFile(): " + e.Message);
            return false;
        }
    }

    /// <summary>A name that can stand for a stored package: a bare file name, no separator, no "..", no control character.</summary>
    public static bool IsTacticName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > MaxNameLength) return false;
        if (name == "." || name == ".." || name.Contains("..", StringComparison.Ordinal)) return false;
        if (name.IndexOfAny(['/', '\\', ':']) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return false;
        for (int i = 0; i < name.Length; i++)
        {
            if (char.IsControl(name[i])) return false;
            if (char.IsHighSurrogate(name[i]) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1])) i++;
            else if (char.IsSurrogate(name[i])) return false;
        }
        return true;
    }

    // Reads the file through a bounded buffer: its reported length is not trusted (a device or a
    // growing file reports 0).
    private static byte[]? ReadAtMost(string path, int max)
    {
        using var input = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int n;
        while ((n = input.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > max) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    private static string Printable(string name)
    {
        var s = new string(name.Select(c => char.IsControl(c) ? '?' : c).Take(80).ToArray());
        return name.Length > 80 ? s + "..." : s;
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
