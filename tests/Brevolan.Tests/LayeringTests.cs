using System.Reflection;
using Brevolan.Engine;

namespace Brevolan.Tests;

/// <summary>Only the window backend knows raylib: the app and the engine neither reference it nor name its types.</summary>
public class LayeringTests
{
    private static readonly Assembly[] AppAndEngine = { typeof(Brevolan.Scene.InitScenew).Assembly, typeof(World).Assembly };

    [Fact]
    public void Neither_the_app_nor_the_engine_references_raylib()
    {
        foreach (var assembly in AppAndEngine)
        {
            var references = assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
            Assert.DoesNotContain(references, n => n != null && n.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
        }
        // Only the backend does, so the check above looks at the right name.
        Assert.Contains(typeof(Brevolan.Raylib.RaylibHost).Assembly.GetReferencedAssemblies(), a => a.Name == "Raylib-cs");
    }

    [Fact]
    public void No_source_of_the_app_or_the_engine_names_a_raylib_type()
    {
        var root = FindRepositoryRoot();
        var offenders = new List<string>();
        foreach (var project in new[] { "src/Brevolan", "src/Brevolan.Engine" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, project), "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
                if (File.ReadAllText(file).Contains("Raylib_cs", StringComparison.Ordinal)) offenders.Add(Path.GetRelativePath(root, file));
            }
        }
        Assert.Empty(offenders);
    }

    [Fact]
    public void Each_source_of_the_engine_declares_at_most_one_public_type()
    {
        var root = FindRepositoryRoot();
        // A top-level public declaration starts its line; nested ones are indented.
        var declaration = new System.Text.RegularExpressions.Regex(
            @"^public\s+(?:(?:sealed|static|abstract|readonly|partial|ref|unsafe)\s+)*(?:class|struct|interface|enum|record|delegate)\b",
            System.Text.RegularExpressions.RegexOptions.Multiline);
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "Brevolan.Engine"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            int count = declaration.Matches(File.ReadAllText(file)).Count;
            if (count > 1) offenders.Add(Path.GetRelativePath(root, file) + ": " + count);
        }
        Assert.Empty(offenders);
    }

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brevolan.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Brevolan.slnx not found above " + AppContext.BaseDirectory);
    }
}
