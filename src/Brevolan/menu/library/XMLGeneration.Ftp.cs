using System.Text;
using Brevolan.Engine;
using Brevolan.Menu.Library;

namespace Brevolan.Tactic;

public partial class XMLGeneration
{
    /// <summary>The update's staging folder in the documents folder.</summary>
    public const string StagingFolderName = "tmpFTP/";

    public const int FtpConnectTimeoutMs = 15000;

    /// <summary>
    /// The server's packages: every item of the server directory whose name ends with ".brv"
    /// (letter case counts, the item's kind does not), in listing order, with the modification time
    /// the listing gives. Possibly empty; no list and <paramref name="connexionError"/> when the
    /// server cannot be reached, the directory cannot be entered or the listing fails.
    /// <paramref name="settings"/>, when given, stands for the FTP settings (an update keeps one copy throughout).
    /// </summary>
    public List<TacticFile>? FindBRVFilesDistant(out bool connexionError, CancellationToken token = default, FtpServerSettings? settings = null)
    {
        var s = settings ?? FtpSettings();
        Log.Info("FindBRVFilesDistant(): connecting server " + s.Server);
        connexionError = true;
        string? message;
        using (var ftp = Connection(s, token))
        {
            message = ConnectAndEnter(ftp, s);
            if (message == null)
            {
                List<TacticFile> files;
                try
                {
                    files = new List<TacticFile>();
                    foreach (var item in ftp.List())
                        if (item.Name.EndsWith(TacticPackage.PackageExtension, StringComparison.Ordinal))
                            files.Add(new TacticFile(false, item.Modified, item.Name, item.Name));
                }
                catch (FtpServiceException e)
                {
                    Log.Error("getting files error: " + e.Message);
                    Disconnect(ftp);
                    return ListingFailed(e.Message, out connexionError);
                }
                Disconnect(ftp);
                connexionError = false;
                return files;
            }
        }
        return ListingFailed(message, out connexionError);
    }

    private static List<TacticFile>? ListingFailed(string message, out bool connexionError)
    {
        Log.Info("FindBRVFilesDistant(): can't read files on the server (" + message + ")");
        connexionError = true;
        return null;
    }

    /// <summary>
    /// Downloads one server file of the settings' directory into the documents folder's sub-folder
    /// <paramref name="toDirectory"/> (ending with "/"), over a local file of that name, through a
    /// connection of its own. Only a bare file name whose local path stays inside that folder is
    /// downloaded; any other, and a transfer the client reports as failed, is a failure (false).
    /// </summary>
    public bool DownloadFile(string filename, string toDirectory, CancellationToken token = default, FtpServerSettings? settings = null)
    {
        string folder = Path.GetFullPath(Path.Combine(docPath, toDirectory));
        string? local = LocalPathInside(folder, filename);
        if (local == null) return DownloadFailed(filename, "the name is not a plain file name");
        var s = settings ?? FtpSettings();
        using var ftp = Connection(s, token);
        string? message = ConnectAndEnter(ftp, s);
        if (message != null) return DownloadFailed(filename, message);
        try
        {
            if (!ftp.Download(filename, local)) throw new FtpServiceException("the transfer of " + Printable(filename) + " failed");
        }
        catch (FtpServiceException e)
        {
            Log.Error("FTP.Download error: " + e.Message);
            Disconnect(ftp);
            return DownloadFailed(filename, e.Message);
        }
        Disconnect(ftp);
        return true;
    }

    private static bool DownloadFailed(string filename, string message)
    {
        Log.Error("DownloadFile(): can't download file " + Printable(filename) + " from the server (" + message + ")");
        return false;
    }

    /// <summary>
    /// The local path of a server file name in <paramref name="folder"/>, or null when the name is
    /// not a bare file name: empty, "." or "..", with a "/" or "\", rooted, with a control
    /// character, or resolving outside the folder.
    /// </summary>
    public static string? LocalPathInside(string folder, string name)
    {
        if (string.IsNullOrEmpty(name) || name is "." or "..") return null;
        if (name.IndexOfAny(new[] { '/', '\\' }) >= 0 || Path.IsPathRooted(name)) return null;
        if (name.Any(char.IsControl) || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return null;
        string root = Path.GetFullPath(folder);
        if (!Path.EndsInDirectorySeparator(root)) root += Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(Path.Combine(root, name));
        if (!full.StartsWith(root, StringComparison.Ordinal) || full.Length == root.Length) return null;
        return Path.GetDirectoryName(full) + Path.DirectorySeparatorChar == root ? full : null;
    }

    /// <summary>A server-given name as it may stand in a log line: control characters as escapes.</summary>
    public static string Printable(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (char c in name)
            if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        return sb.ToString();
    }

    private static FtpConnection Connection(FtpServerSettings s, CancellationToken token) =>
        new(s.Server, s.Port, s.Login, s.Password, FtpConnectTimeoutMs, token);

    /// <summary>Connects and enters the settings' directory; the failure's message, or null.</summary>
    private static string? ConnectAndEnter(FtpConnection ftp, FtpServerSettings s)
    {
        try
        {
            ftp.Connect();
        }
        catch (FtpServiceException e)
        {
            Log.Error("FTP.Connect error: " + e.Message);
            return e.Message;
        }
        try
        {
            ftp.SetWorkingDirectory(s.Directory);
            return null;
        }
        catch (FtpServiceException e)
        {
            Log.Error("FTP.ChangeDir error: " + e.Message);
            Disconnect(ftp);
            return e.Message;
        }
    }

    private static void Disconnect(FtpConnection ftp)
    {
        try
        {
            ftp.Disconnect();
        }
        catch (FtpServiceException e)
        {
            Log.Error("FTP.Disconnect error: " + e.Message);
        }
    }
}
