using Brevolan.Engine;
using Brevolan.Menu.Library;

namespace Brevolan.Tactic;

/// <summary>Operations of the library that no update step calls: the merged listing and small text helpers.</summary>
public partial class XMLGeneration
{
    /// <summary>
    /// The stored listing, or (unless <paramref name="onlyLocal"/>) the stored and server listings
    /// merged: a server package is taken when no stored one has its tactic name (".brv" aside) or
    /// when it is newer; then each stored package whose name is not yet taken. No array when neither
    /// listing holds a package.
    /// </summary>
    public TacticFile[]? FindBRVFiles(bool onlyLocal, out bool connexionError)
    {
        Log.Info("FindBRVFiles(): BEGIN");
        var local = FindBRVFilesLocal();
        if (onlyLocal)
        {
            connexionError = false;
            return ListToArray(local);
        }
        var remote = FindBRVFilesDistant(out connexionError);
        if (remote == null || remote.Count == 0) return ListToArray(local);
        if (local == null || local.Count == 0) return ListToArray(remote);
        var result = new List<TacticFile>();
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in remote)
        {
            string name = WithoutPackageExtension(r.tacticName);
            bool stored = IsInTheList(name, local, out var storedFile);
            if (!stored || r.date > storedFile.date)
            {
                result.Add(r);
                taken.Add(name);
            }
        }
        foreach (var l in local)
            if (taken.Add(l.tacticName)) result.Add(l);
        return ListToArray(result);
    }

    private static string WithoutPackageExtension(string name) =>
        name.EndsWith(TacticPackage.PackageExtension, StringComparison.Ordinal) ? name[..^TacticPackage.PackageExtension.Length] : name;

    /// <summary>True and a copy of the first record named <paramref name="filename"/>; otherwise false and an empty record.</summary>
    public bool IsInTheList(string filename, List<TacticFile>? filesList, out TacticFile otherFile)
    {
        foreach (var f in filesList ?? new List<TacticFile>())
        {
            if (f.tacticName != filename) continue;
            otherFile = f;
            return true;
        }
        otherFile = default;
        return false;
    }

    public TacticFile[]? ListToArray(List<TacticFile>? list) => list?.ToArray();

    /// <summary>The text before the first <paramref name="separator"/>; the whole line when it has none.</summary>
    public string FirstWord(string line, char separator)
    {
        int at = line.IndexOf(separator);
        return at < 0 ? line : line[..at];
    }

    /// <summary>
    /// The index of the first <paramref name="separator"/>, or with <paramref name="multiSeparator"/>
    /// of the first character after it that is not a blank; -1 when there is none.
    /// </summary>
    public int NextWordID(string line, char separator, bool multiSeparator)
    {
        int at = line.IndexOf(separator);
        if (at < 0 || !multiSeparator) return at;
        int next = at + 1;
        while (next < line.Length && line[next] == ' ') next++;
        return next < line.Length ? next : -1;
    }

    /// <summary>
    /// The file name of one line of a Unix-style long listing: what follows the eight blank-separated
    /// fields (rights, links, owner, group, size, month, day, time); empty for a shorter line.
    /// </summary>
    public string ParseFilenameFromFTP(string line)
    {
        int i = 0;
        for (int field = 0; field < 8; field++)
        {
            while (i < line.Length && line[i] == ' ') i++;
            if (i == line.Length) return "";
            while (i < line.Length && line[i] != ' ') i++;
        }
        while (i < line.Length && line[i] == ' ') i++;
        return line[i..];
    }

    /// <summary>
    /// Downloads a server package into the documents folder as its tactic name plus ".brv", over a
    /// stored one, through a connection of its own. The transfer goes to a side file first, so a
    /// failed one leaves the stored package as it was.
    /// </summary>
    public bool DownloadBRVFile(TacticFile file)
    {
        string name = WithoutPackageExtension(file.tacticName);
        string? local = LocalPathInside(docPath, name + TacticPackage.PackageExtension);
        string? partial = local != null ? local + ".part" : null;
        try
        {
            if (local == null || partial == null || LocalPathInside(docPath, file.filePath) == null)
                throw new FtpServiceException("the name is not a plain file name");
            var s = FtpSettings();
            using var ftp = Connection(s, CancellationToken.None);
            if (ConnectAndEnter(ftp, s) is { } failure) throw new FtpServiceException(failure);
            bool ok;
            try
            {
                ok = ftp.Download(file.filePath, partial);
            }
            finally
            {
                Disconnect(ftp);
            }
            if (!ok) throw new FtpServiceException("the transfer failed");
            File.Move(partial, local, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is FtpServiceException or IOException or UnauthorizedAccessException)
        {
            if (partial != null) TryDelete(partial);
            Log.Error("DownloadBRVFile(): can't download file " + Printable(name) + ".brv from the server");
            return false;
        }
    }

    /// <summary>Whether the documents folder holds exactly one "debug.xml".</summary>
    public bool FindXmlDebugFile()
    {
        try
        {
            return Directory.EnumerateFiles(docPath, SceneFileName, SearchOption.TopDirectoryOnly).Count(f => Path.GetFileName(f) == SceneFileName) == 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
            Log.Error("Error-exception:" + e.Message);
            DisplayMsg(e.Message);
            return false;
        }
    }
}
