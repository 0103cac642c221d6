using System.IO.Compression;

namespace Brevolan.Tactic;

/// <summary>
/// What the last whole extraction of an archive into "tmp" left: the archive's entries (name, size,
/// checksum) and each file it wrote (size and time of writing). An archive whose entries are the same
/// and whose files are all still as written needs no second extraction. The record is dropped as soon
/// as another extraction starts, so it only ever describes the files the latest one wrote.
/// </summary>
internal static class LastExtraction
{
    private sealed record Record(string Archive, (string Name, long Length, uint Crc)[] Entries, (string Path, long Length, DateTime Written)[] Files);

    private static readonly object Gate = new();
    private static Record? _last;

    public static void Forget()
    {
        lock (Gate) _last = null;
    }

    public static void Remember(string archivePath, ZipArchive zip, IReadOnlyCollection<string> written)
    {
        var files = new (string, long, DateTime)[written.Count];
        int i = 0;
        foreach (var path in written)
        {
            var info = new FileInfo(path);
            if (!info.Exists) return;
            files[i++] = (path, info.Length, info.LastWriteTimeUtc);
        }
        var record = new Record(Path.GetFullPath(archivePath), Entries(zip), files);
        lock (Gate) _last = record;
    }

    /// <summary>Whether the last extraction was of this archive as it is now and its files are untouched; if so, adds them to <paramref name="extracted"/>.</summary>
    public static bool Covers(string archivePath, ZipArchive zip, ISet<string> extracted)
    {
        Record? last;
        lock (Gate) last = _last;
        if (last == null || last.Archive != Path.GetFullPath(archivePath)) return false;
        var entries = zip.Entries;
        if (entries.Count != last.Entries.Length) return false;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var (name, length, crc) = last.Entries[i];
            if (e.FullName != name || e.Length != length || e.Crc32 != crc) return false;
        }
        foreach (var (path, length, written) in last.Files)
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length != length || info.LastWriteTimeUtc != written) return false;
        }
        foreach (var file in last.Files) extracted.Add(file.Path);
        return true;
    }

    private static (string, long, uint)[] Entries(ZipArchive zip)
    {
        var entries = zip.Entries;
        var list = new (string, long, uint)[entries.Count];
        for (int i = 0; i < entries.Count; i++) list[i] = (entries[i].FullName, entries[i].Length, entries[i].Crc32);
        return list;
    }
}
