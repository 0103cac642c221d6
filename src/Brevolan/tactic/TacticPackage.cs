using System.Buffers;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Brevolan.Engine;

namespace Brevolan.Tactic;

/// <summary>
/// Unpacking of tactic packages into "tmp" of the documents folder: <see cref="D_ec"/> deciphers
/// "&lt;name&gt;.brv" into "tmp/&lt;name&gt;.zip", <see cref="Epandre"/> extracts that archive's entries
/// flat into "tmp", and <see cref="UnToutCurrentTacticFile"/> chains them. Each controller owns one
/// instance in its own <see cref="PackageForm"/>; the menu's reads paths from its reader's
/// <c>LocalDirectory</c>, the 3D scene's from <c>XMLGeneration.GetKorvelinDir()</c>.
/// <para>
/// A package comes from a server or a user, so nothing in it is trusted: the package name must be a
/// plain file name of the documents folder, entries are written only as plain file names inside
/// "tmp", never as an archive or package, and a package that expands past
/// <see cref="MaxExpandedBytes"/> in all or holds more than <see cref="MaxEntries"/> entries is
/// refused as damaged, as is one that deciphers to nothing or to no zip archive.
/// </para>
/// </summary>
public sealed class TacticPackage
{
    public const string PackageExtension = ".brv";
    public const string ArchiveExtension = ".zip";

    /// <summary>The most that all entries of one package may expand to.</summary>
    public const long MaxExpandedBytes = 256L * 1024 * 1024;

    /// <summary>The most entries one package may hold.</summary>
    public const int MaxEntries = 10_000;

    private const int CipherChunk = 100;
    private const int CopyChunk = 2048;
    private const int WriteBuffer = 64 * 1024;

    // The files the last extraction wrote whole, by full path.
    private readonly HashSet<string> _extracted = new(OperatingSystem.IsLinux() ? StringComparer.Ordinal : StringComparer.OrdinalIgnoreCase);

    public TacticPackage(string documentsPath, PackageForm form)
    {
        ArgumentException.ThrowIfNullOrEmpty(documentsPath);
        ArgumentNullException.ThrowIfNull(form);
        DocumentsPath = documentsPath;
        Form = form;
    }

    /// <summary>The menu controller's copy, on the documents path of its reader.</summary>
    public static TacticPackage ForMenu(string localDirectory) => new(localDirectory, PackageForm.Menu);

    /// <summary>The 3D controller's copy, on <see cref="XMLGeneration.GetKorvelinDir"/>.</summary>
    public static TacticPackage ForScene() => new(XMLGeneration.GetKorvelinDir(), PackageForm.Scene);

    /// <summary>The documents folder as this copy writes it (it may end with a doubled separator).</summary>
    public string DocumentsPath { get; }

    public PackageForm Form { get; }

    /// <summary>Why the last <see cref="UnToutCurrentTacticFile"/> failed, for the user; empty after a success.</summary>
    public string LastFailure { get; private set; } = "";

    private string DocumentsFull => Path.TrimEndingDirectorySeparator(Path.GetFullPath(DocumentsPath));

    /// <summary>The "tmp" folder, absolute and without a trailing separator.</summary>
    public string TmpFolder => Path.Combine(DocumentsFull, XMLGeneration.TmpFolderName);

    /// <summary>
    /// Deciphers (menu form) and extracts the package <paramref name="strTacticFile"/>
    /// ("&lt;name&gt;.brv") into "tmp". True when the archive was extracted; any failure is logged and
    /// answers false.
    /// </summary>
    public bool UnToutCurrentTacticFile(string strTacticFile)
    {
        LastFailure = "";
        try
        {
            RequirePackageName(strTacticFile);
            string rel = XMLGeneration.TmpFolderName + Path.DirectorySeparatorChar + strTacticFile;
            if (!File.Exists(Path.Combine(DocumentsFull, rel))) D_ec(strTacticFile);
            string scene = Path.Combine(TmpFolder, XMLGeneration.SceneFileName);
            try
            {
                Epandre(rel);
            }
            finally
            {
                // The 3D scene reads whatever scene file "tmp" holds: one that an earlier package left
                // there must not pass for this package's, whether this one holds none or failed.
                if (!Form.Deciphers && !_extracted.Contains(Path.GetFullPath(scene))) TryDelete(scene);
            }
            if (!Form.Deciphers && !File.Exists(scene))
                throw new FileNotFoundException("the package holds no \"" + XMLGeneration.SceneFileName + "\"", scene);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("UnToutCurrentTacticFile():  exception " + e.Message);
            LastFailure = e.Message;
            return false;
        }
    }

    /// <summary>The thumbnail entry of a package named "&lt;name&gt;.brv": "&lt;name&gt;.png".</summary>
    public const string ThumbnailExtension = ".png";

    /// <summary>The largest thumbnail the listing reads.</summary>
    public const long MaxThumbnailBytes = 16L * 1024 * 1024;

    /// <summary>
    /// For the menu's listing: writes the thumbnail "&lt;name&gt;.png" of the package
    /// <paramref name="strTacticFile"/> into "tmp", read straight from the enciphered package, so
    /// that only the archive's directory and that entry are deciphered, however large the package.
    /// The path of the written picture, or null when the package holds none or cannot be read (the
    /// failure logged, its reason in <see cref="LastFailure"/>). The launch unpacks the chosen
    /// package whole.
    /// </summary>
    public string? ExtractThumbnail(string strTacticFile)
    {
        LastFailure = "";
        string? target = null;
        bool complete = false;
        try
        {
            RequirePackageName(strTacticFile);
            string name = Path.GetFileNameWithoutExtension(strTacticFile);
            string picture = name + ThumbnailExtension;
            target = Path.GetFullPath(Path.Combine(TmpFolder, picture));
            if (!IsDirectlyIn(target, TmpFolder)) throw new ArgumentException("'" + strTacticFile + "' names no tactic package");
            using var stream = new DecipheringPackageStream(Path.Combine(DocumentsFull, strTacticFile));
            using var zip = OpenArchive(stream);
            if (zip.Entries.Count > MaxEntries)
                throw new DamagedPackageException("damaged package: more than " + MaxEntries + " entries");
            // As in the whole extraction, a later entry of the same name replaces an earlier one.
            ZipArchiveEntry? entry = null;
            foreach (var e in zip.Entries)
                if (FilePart(e.FullName) == picture) entry = e;
            if (entry == null)
            {
                complete = true;
                return null;
            }
            if (entry.Length > MaxThumbnailBytes) throw new DamagedPackageException("damaged package: its thumbnail is larger than " + MaxThumbnailBytes / (1024 * 1024) + " MB");
            using (var source = entry.Open())
            using (var sink = new FileStream(target, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var buffer = new byte[CopyChunk * 8];
                long written = 0;
                int n;
                while ((n = source.Read(buffer, 0, buffer.Length)) > 0)
                {
                    written += n;
                    // Sizes in the archive can lie; what is actually read counts.
                    if (written > MaxThumbnailBytes) throw new DamagedPackageException("damaged package: its thumbnail is larger than " + MaxThumbnailBytes / (1024 * 1024) + " MB");
                    sink.Write(buffer, 0, n);
                }
            }
            complete = true;
            return target;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException or CryptographicException)
        {
            Log.Error("ExtractThumbnail(): " + strTacticFile + ": " + e.Message);
            LastFailure = e.Message;
            return null;
        }
        finally
        {
            if (!complete && target != null) TryDelete(target);
        }
    }

    /// <summary>
    /// Menu form: deciphers the package into "tmp/&lt;name&gt;.zip". A wrong key or a damaged
    /// package removes the partial archive and throws <see cref="DamagedPackageException"/>.
    /// 3D form: checks that the package still exists; the archive is normally the one the menu's
    /// listing left in "tmp", and only when that is missing (the listing found the package damaged,
    /// or the scene started without it) is the package deciphered here, so the failure has its reason.
    /// Failures are passed on.
    /// </summary>
    public void D_ec(string strFilein)
    {
        if (!Form.Deciphers)
        {
            Log.Info("D_ec() strFilein= " + strFilein);
            RequirePackageName(strFilein);
            string package = Path.Combine(DocumentsFull, strFilein);
            if (!File.Exists(package)) throw new FileNotFoundException("Could not find the package '" + package + "'.", package);
            string listed = ArchivePath(strFilein);
            if (!File.Exists(listed)) Decipher(package, listed);
            return;
        }

        string archive;
        try
        {
            RequirePackageName(strFilein);
            archive = ArchivePath(strFilein);
            Decipher(Path.Combine(DocumentsFull, strFilein), archive);
        }
        catch (DamagedPackageException)
        {
            throw;
        }
        catch (IOException e)
        {
            Log.Error("D_ec IO error: " + e.Message);
            throw;
        }
        catch (Exception e)
        {
            Log.Error("D_ec error: " + e.Message + e);
            throw;
        }
    }

    /// <summary>
    /// Extracts "tmp/&lt;name&gt;.zip" into "tmp", where &lt;name&gt; is the file name without extension of
    /// <paramref name="strFileIn"/>. Entries land flat (directory parts dropped); later entries
    /// replace earlier ones of the same name. Failures are passed on (the menu form logs them first).
    /// </summary>
    public void Epandre(string strFileIn)
    {
        try
        {
            Extract(strFileIn);
        }
        catch (Exception e) when (Form.LogsExtraction)
        {
            Log.Error("Epandre: " + e.Message + InnerText(e) + DataText(e));
            throw;
        }
    }

    /// <summary>
    /// The path of the archive "tmp/&lt;name&gt;.zip" of a package or name. The name part is taken after
    /// the last "/" or "\\" whatever the platform.
    /// </summary>
    public string ArchivePath(string strFile)
    {
        string name = Path.GetFileNameWithoutExtension(FilePart(strFile));
        if (name.Length == 0 || name == "." || name == "..")
            throw new ArgumentException("'" + strFile + "' names no tactic package");
        string path = Path.GetFullPath(Path.Combine(TmpFolder, name + ArchiveExtension));
        if (!IsDirectlyIn(path, TmpFolder))
            throw new ArgumentException("'" + strFile + "' names no tactic package");
        return path;
    }

    /// <summary>
    /// Throws unless the package name is a plain file name (no separator, not "." or "..") whose
    /// full path stays directly inside the documents folder.
    /// </summary>
    public void RequirePackageName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == "." || name == ".." || name.IndexOfAny(Separators) >= 0
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException("'" + name + "' is not a plain package file name");
        string full = Path.GetFullPath(Path.Combine(DocumentsFull, name));
        if (!IsDirectlyIn(full, DocumentsFull))
            throw new ArgumentException("'" + name + "' lies outside the documents folder");
    }

    private static readonly char[] Separators = { '/', '\\' };

    private static void Decipher(string packagePath, string archivePath)
    {
        using var input = new FileStream(packagePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        // An empty file deciphers to an empty "archive": nothing worth leaving in "tmp".
        if (input.Length == 0)
        {
            Log.Error("D_ec error: " + DamagedPackageException.WrongKeyMessage);
            throw new DamagedPackageException(DamagedPackageException.WrongKeyMessage + ": the package is empty");
        }
        bool damaged = false;
        using (var output = new FileStream(archivePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            output.SetLength(0);
            long length = input.Length;
            var buffer = new byte[CipherChunk];
            using var des = PackageCipher.CreateFromSettings();
            using var decryptor = des.CreateDecryptor();
            var crypto = new CryptoStream(output, decryptor, CryptoStreamMode.Write, leaveOpen: true);
            try
            {
                long done = 0;
                while (done < length)
                {
                    int n = input.Read(buffer, 0, buffer.Length);
                    // A file that shrinks while it is read must not spin here.
                    if (n == 0) break;
                    crypto.Write(buffer, 0, n);
                    done += n;
                }
                try
                {
                    crypto.FlushFinalBlock();
                }
                catch (CryptographicException)
                {
                    damaged = true;
                }
            }
            finally
            {
                try { crypto.Dispose(); }
                catch (CryptographicException) { damaged = true; }
            }
        }
        if (!damaged) return;
        Log.Error("D_ec error: " + DamagedPackageException.WrongKeyMessage);
        try
        {
            File.Delete(archivePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("D_ec: could not remove the partial archive: " + e.Message);
        }
        throw new DamagedPackageException();
    }

    private void Extract(string strFileIn)
    {
        _extracted.Clear();
        string archivePath = ArchivePath(strFileIn);
        string tmp = TmpFolder;
        // Entry names are read as .NET does by default (UTF-8, the platform's text encoding here),
        // in both forms.
        using var zip = OpenArchive(archivePath);
        if (zip.Entries.Count > MaxEntries)
            throw new DamagedPackageException("damaged package: more than " + MaxEntries + " entries");

        long declared = 0;
        foreach (var entry in zip.Entries)
        {
            declared += entry.Length;
            if (declared > MaxExpandedBytes) throw TooLarge();
        }

        // The 3D scene unpacks the archive that the menu has just unpacked: when the archive and
        // every file that extraction wrote are as they were then, they are that extraction's result.
        if (!Form.Deciphers && LastExtraction.Covers(archivePath, zip, _extracted)) return;
        LastExtraction.Forget();
        long written = 0;
        bool skipped;
        var buffer = ArrayPool<byte>.Shared.Rent(WriteBuffer);
        try
        {
            skipped = ExtractEntries(zip, archivePath, tmp, buffer, ref written, _extracted);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        if (!skipped) LastExtraction.Remember(archivePath, zip, _extracted);
    }

    /// <summary>Writes the entries; true when an entry was skipped (and said so in the log).</summary>
    private static bool ExtractEntries(ZipArchive zip, string archivePath, string tmp, byte[] buffer, ref long written, HashSet<string> extracted)
    {
        bool skipped = false;
        foreach (var entry in zip.Entries)
        {
            string part = FilePart(entry.FullName);
            if (part.Length == 0) continue; // a folder
            if (part == "." || part == ".." || part.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            {
                Log.Warning("Epandre: entry '" + entry.FullName + "' skipped: not a plain file name");
                skipped = true;
                continue;
            }
            if (part.EndsWith(ArchiveExtension, StringComparison.OrdinalIgnoreCase)
                || part.EndsWith(PackageExtension, StringComparison.OrdinalIgnoreCase))
            {
                Log.Warning("Epandre: entry '" + entry.FullName + "' skipped: archives and packages are not extracted");
                skipped = true;
                continue;
            }
            string target = Path.GetFullPath(Path.Combine(tmp, part));
            if (!IsDirectlyIn(target, tmp) || string.Equals(target, archivePath, StringComparison.OrdinalIgnoreCase))
            {
                Log.Warning("Epandre: entry '" + entry.FullName + "' skipped: it would be written outside \"tmp\" or over the archive");
                skipped = true;
                continue;
            }

            bool complete = false;
            try
            {
                using var source = entry.Open();
                // The chunks gather in one large buffer: a scene file goes out in a few writes, not
                // hundreds. A file of an earlier package is written over in place and cut to length,
                // which spares the system freeing its pages only to take new ones.
                using var sink = new FileStream(target, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None, bufferSize: 0);
                int held = 0, n;
                while ((n = source.Read(buffer, held, Math.Min(CopyChunk, buffer.Length - held))) > 0)
                {
                    written += n;
                    // Sizes in the archive can lie; what is actually written counts.
                    if (written > MaxExpandedBytes) throw TooLarge();
                    held += n;
                    if (held == buffer.Length)
                    {
                        sink.Write(buffer, 0, held);
                        held = 0;
                    }
                }
                sink.Write(buffer, 0, held);
                sink.SetLength(sink.Position);
                complete = true;
                extracted.Add(target);
            }
            finally
            {
                if (!complete) TryDelete(target);
            }
        }
        return skipped;
    }

    /// <summary>A zip reader on a deciphering stream; one that is no zip is reported as damaged with the reader's reason.</summary>
    private static ZipArchive OpenArchive(Stream deciphered)
    {
        try
        {
            return new ZipArchive(deciphered, ZipArchiveMode.Read, leaveOpen: true);
        }
        catch (InvalidDataException e)
        {
            throw new DamagedPackageException(DamagedPackageException.WrongKeyMessage + " (" + e.Message + ")", e);
        }
    }

    /// <summary>
    /// Opens the deciphered archive. One that is no zip (a wrong key, a damaged or truncated
    /// package) is useless: it is removed and reported as damaged with the zip reader's reason.
    /// </summary>
    private static ZipArchive OpenArchive(string archivePath)
    {
        var file = new FileStream(archivePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        try
        {
            return new ZipArchive(file, ZipArchiveMode.Read, leaveOpen: false);
        }
        catch (InvalidDataException e)
        {
            file.Dispose();
            TryDelete(archivePath);
            throw new DamagedPackageException(DamagedPackageException.WrongKeyMessage + " (" + e.Message + ")", e);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    private static DamagedPackageException TooLarge() =>
        new("damaged package: its entries expand past " + MaxExpandedBytes / (1024 * 1024) + " MB");

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The last part of a name, after its last "/" or "\\".</summary>
    internal static string FilePart(string name)
    {
        int cut = name.LastIndexOfAny(Separators);
        return cut < 0 ? name : name[(cut + 1)..];
    }

    private static bool IsDirectlyIn(string fullPath, string folder)
    {
        string? parent = Path.GetDirectoryName(fullPath);
        if (parent == null) return false;
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return string.Equals(Path.TrimEndingDirectorySeparator(parent), Path.TrimEndingDirectorySeparator(folder), comparison);
    }

    private static string InnerText(Exception e) => e.InnerException == null ? "" : " " + e.InnerException.Message;

    private static string DataText(Exception e)
    {
        if (e.Data.Count == 0) return "";
        var text = new StringBuilder();
        foreach (System.Collections.DictionaryEntry d in e.Data) text.Append(' ').Append(d.Key).Append('=').Append(d.Value);
        return text.ToString();
    }
}
