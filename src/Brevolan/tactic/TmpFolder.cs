using Brevolan.Engine;

namespace Brevolan.Tactic;

/// <summary>Emptying of the "tmp" folder, which both controllers do when they are done with the packages.</summary>
public static class TmpFolder
{
    /// <summary>
    /// Deletes the files directly inside <paramref name="folder"/> (subfolders are not entered),
    /// then the folder when nothing is left in it. A failure is logged with the operation's name and
    /// never thrown: what the caller does next (a return, a quit) goes on.
    /// </summary>
    public static void Clean(string folder, string operation)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
            if (Directory.GetFileSystemEntries(folder).Length == 0) Directory.Delete(folder, recursive: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(operation + "(): " + e.Message);
        }
    }
}
