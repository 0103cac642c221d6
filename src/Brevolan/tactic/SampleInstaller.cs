using Brevolan.Engine;

namespace Brevolan.Tactic;

/// <summary>
/// Gives a new user something to open: at the first start (a documents folder that holds nothing
/// but the app's own log and settings files) it copies the sample packages and the plain scene
/// file "debug.xml" that the build put in the app's "samples" folder. It never replaces a file.
/// </summary>
public static class SampleInstaller
{
    public const string SamplesFolderName = "samples";

    /// <summary>Files the app itself writes at start; they do not make the folder a user's.</summary>
    private static readonly string[] OwnFiles =
    {
        Log.FileName,
        Log.FileName + ".1",
        SettingsStore.FileName,
        SettingsStore.TempFileName,
        SettingsStore.DamagedFileName,
    };

    /// <summary>The "samples" folder beside the app.</summary>
    public static string DefaultSamplesFolder => Path.Combine(AppContext.BaseDirectory, SamplesFolderName);

    /// <summary>Installs the app's samples into the current documents folder when it is empty.</summary>
    public static int InstallIfEmpty() => InstallIfEmpty(DefaultSamplesFolder, DocumentsFolder.Path);

    /// <summary>
    /// Copies every ".brv" package and "debug.xml" of <paramref name="samplesFolder"/> into
    /// <paramref name="documentsFolder"/> when that folder is empty; answers the number of files copied.
    /// </summary>
    public static int InstallIfEmpty(string samplesFolder, string documentsFolder)
    {
        try
        {
            if (!IsEmpty(documentsFolder)) return 0;
            if (!Directory.Exists(samplesFolder))
            {
                Log.Warning("SampleInstaller: no samples folder at " + samplesFolder);
                return 0;
            }
            var sources = Directory.GetFiles(samplesFolder, "*" + TacticPackage.PackageExtension)
                .Where(f => Path.GetExtension(f).Equals(TacticPackage.PackageExtension, StringComparison.OrdinalIgnoreCase))
                .Order(StringComparer.Ordinal)
                .ToList();
            string scene = Path.Combine(samplesFolder, XMLGeneration.SceneFileName);
            if (File.Exists(scene)) sources.Add(scene);

            Directory.CreateDirectory(documentsFolder);
            int copied = 0;
            foreach (string source in sources)
            {
                string target = Path.Combine(documentsFolder, Path.GetFileName(source));
                if (File.Exists(target)) continue;
                try
                {
                    File.Copy(source, target, overwrite: false);
                    copied++;
                }
                catch (IOException) when (File.Exists(target))
                {
                    // Appeared meanwhile: it is the user's now.
                }
            }
            Log.Info("SampleInstaller: installed " + copied + " sample files into " + documentsFolder);
            return copied;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("SampleInstaller: samples not installed: " + e.Message);
            return 0;
        }
    }

    /// <summary>True when the folder is missing or holds only the app's own log and settings files.</summary>
    public static bool IsEmpty(string documentsFolder)
    {
        if (!Directory.Exists(documentsFolder)) return true;
        foreach (string entry in Directory.EnumerateFileSystemEntries(documentsFolder))
        {
            if (Directory.Exists(entry)) return false;
            if (!OwnFiles.Contains(Path.GetFileName(entry), StringComparer.Ordinal)) return false;
        }
        return true;
    }
}
