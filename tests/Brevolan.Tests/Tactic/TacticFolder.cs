extern alias packer;
using Brevolan.Engine;
using Brevolan.Tactic;
using PackageEntry = packer::Brevolan.Packer.PackageEntry;
using PackageWriter = packer::Brevolan.Packer.PackageWriter;

namespace Brevolan.Tests.Tactic;

/// <summary>
/// A fresh world and a fresh temporary documents folder (with its "tmp", as the menu makes it),
/// removed afterwards. Helpers write packages and scene files into it.
/// </summary>
public sealed class TacticFolder : IDisposable
{
    public TacticFolder(bool withTmp = true)
    {
        World.Reset();
        Settings.Reset();
        Root = Path.Combine(Path.GetTempPath(), "brevolan-tactic-" + Guid.NewGuid().ToString("N"));
        Docs = Path.Combine(Root, "docs") + Path.DirectorySeparatorChar;
        DocumentsFolder.Path = Docs;
        if (withTmp) Directory.CreateDirectory(Tmp);
    }

    /// <summary>The parent of the documents folder: escapes would land here.</summary>
    public string Root { get; }

    /// <summary>The documents folder, ending with a separator.</summary>
    public string Docs { get; }

    public string Tmp => Path.Combine(Docs, XMLGeneration.TmpFolderName);

    public string Doc(string name) => Path.Combine(Docs, name);

    public string InTmp(string name) => Path.Combine(Tmp, name);

    public string Package(string name, IEnumerable<PackageEntry> entries, string key = PackageCipher.const_strC_l_f,
        string iv = PackageCipher.const_strVt)
    {
        string path = Doc(name);
        PackageWriter.WritePackage(path, entries, key, iv);
        return path;
    }

    /// <summary>A package as the app expects it: "debug.xml" of this tactic name and "&lt;name&gt;.png".</summary>
    public string TacticPackage(string tactic) => Package(tactic + ".brv", new[]
    {
        PackageEntry.FromText("debug.xml", Scene(tactic)),
        PackageEntry.FromText(tactic + ".png", "picture of " + tactic),
    });

    public static string Scene(string combination, string team = "Brevolan", string type = "attack", string key = "k") =>
        $"<brevolan_scene><data><combination>{combination}</combination><team>{team}</team><type>{type}</type><key>{key}</key></data></brevolan_scene>";

    public static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public static void Write(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    public XMLGeneration NewReader(string name = "reader") => new GameObject(name).AddComponent<XMLGeneration>();

    public void Dispose()
    {
        Settings.Reset();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
