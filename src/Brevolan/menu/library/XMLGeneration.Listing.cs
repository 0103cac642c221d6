using Brevolan.Engine;
using Brevolan.Menu.Library;

namespace Brevolan.Tactic;

public partial class XMLGeneration
{
    /// <summary>
    /// The stored packages: the files "*.brv" directly in the documents folder, in the order the
    /// directory gives them. No file, a missing folder or a read failure gives no list (the failure
    /// is logged and shown).
    /// </summary>
    public List<TacticFile>? FindBRVFilesLocal()
    {
        try
        {
            List<TacticFile>? files = null;
            foreach (string path in Directory.EnumerateFiles(LocalDirectory, "*" + TacticPackage.PackageExtension, SearchOption.TopDirectoryOnly))
            {
                // The pattern also matches longer extensions that start with ".brv" on some systems.
                if (!path.EndsWith(TacticPackage.PackageExtension, StringComparison.OrdinalIgnoreCase)) continue;
                files ??= new List<TacticFile>();
                files.Add(new TacticFile(true, File.GetCreationTime(path), ExtractNameFromPath(path), path));
            }
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
            Log.Error("Error-exception:" + e.Message);
            DisplayMsg(e.Message);
            return null;
        }
    }

    /// <summary>The text after the last "/" or "\" of a path, without its last four characters.</summary>
    public string ExtractNameFromPath(string filePath)
    {
        string name = TacticPackage.FilePart(filePath);
        return name.Length >= 4 ? name[..^4] : "";
    }
}
