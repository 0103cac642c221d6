/*
 * Checks how DocumentsFolder chooses the data folder. Resolve gets an argument list and a made-up
 * environment lookup, and must return a full path that ends in a separator without touching the
 * disk. Setting Path or calling Start must also create the folder, so those tests work inside a
 * TempFolder. The constructor resets the world before each test.
 */
namespace Brevolan.Engine.Tests.Services;

public class DocumentsFolderTests
{
    private static readonly char Sep = Path.DirectorySeparatorChar;
    /// <summary>
    /// DoNotVerify makes GetFolderPath return the path even where the folder does not exist;
    /// without it the result would be an empty string there.
    /// </summary>
    private static readonly string Default =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Brevolan") + Sep;

    public DocumentsFolderTests() => World.Reset();

    /// <summary>
    /// Names other than these two read as unset, whatever the machine running the test has set.
    /// </summary>
    private static Func<string, string?> Env(string? data, string? home = null) => name => name switch
    {
        DocumentsFolder.EnvironmentVariable => data,
        "HOME" => home,
        _ => null,
    };

    /// <summary>
    /// Each row is arguments, environment value, expected path. The last --data-dir wins, and an
    /// option with no value, or followed by another option, counts as not given: "--data-dir
    /// --bench" falls through to the default folder.
    /// </summary>
    public static TheoryData<string[], string?, string> Cases => new()
    {
        { new[] { "--data-dir", "/tmp/a" }, null, "/tmp/a/" },
        { new[] { "--data-dir=/tmp/b/" }, null, "/tmp/b/" },
        { new[] { "bench", "--data-dir", "/tmp/a", "--verbose" }, null, "/tmp/a/" },
        { new[] { "--data-dir", "/tmp/a", "--data-dir=/tmp/c" }, null, "/tmp/c/" },
        { new[] { "--data-dir", "/tmp/a" }, "/tmp/env", "/tmp/a/" },
        { Array.Empty<string>(), "/tmp/env", "/tmp/env/" },
        { Array.Empty<string>(), "/tmp/env///", "/tmp/env/" },
        { Array.Empty<string>(), null, Default },
        { Array.Empty<string>(), "", Default },
        { Array.Empty<string>(), "   ", Default },
        { new[] { "--data-dir" }, "/tmp/env", "/tmp/env/" },
        { new[] { "--data-dir", "--bench" }, null, Default },
        { new[] { "--data-dir=" }, "/tmp/env", "/tmp/env/" },
        { new[] { "--data-dir-x", "/tmp/a" }, null, Default },
        { new[] { "--data-dir", "/tmp/x/../y" }, null, "/tmp/y/" },
        { new[] { "--data-dir", "rel/dir" }, null, Path.GetFullPath("rel/dir") + Sep },
        { Array.Empty<string>(), "rel", Path.GetFullPath("rel") + Sep },
        { new[] { "--data-dir=~/docs" }, null, "/home/someone/docs/" },
        { new[] { "--data-dir", "/" }, null, "/" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_argument_then_environment_then_user_data_folder(string[] args, string? data, string expected)
    {
        // The home folder is fixed so that "~/docs" comes out as /home/someone/docs/ for any user.
        string resolved = DocumentsFolder.Resolve(args, Env(data, "/home/someone"));

        Assert.Equal(expected, resolved);
        Assert.True(Path.IsPathFullyQualified(resolved));
        Assert.EndsWith(Sep.ToString(), resolved);
    }

    [Fact]
    public void Resolving_touches_nothing_on_disk()
    {
        // A fresh GUID in the name ensures that no earlier run can have left this folder behind.
        string missing = Path.Combine(Path.GetTempPath(), "brevolan-never-" + Guid.NewGuid().ToString("N"));
        DocumentsFolder.Resolve(new[] { "--data-dir", missing }, Env(null));
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void Setting_the_path_normalises_and_creates_it()
    {
        using var dir = new TempFolder();
        // Neither "a" nor "b" exists yet, so the setter has to create the parent as well.
        string inner = Path.Combine(dir.Path, "a", "b");

        DocumentsFolder.Path = inner;

        Assert.Equal(inner + Sep, DocumentsFolder.Path);
        Assert.True(Directory.Exists(inner));
        Assert.Equal(DocumentsFolder.Path, Application.PersistentDataPath);
    }

    [Fact]
    public void Start_uses_the_command_line_and_creates_the_folder()
    {
        using var dir = new TempFolder();
        string inner = Path.Combine(dir.Path, "docs");

        string path = DocumentsFolder.Start(new[] { $"--data-dir={inner}" });

        Assert.Equal(inner + Sep, path);
        Assert.Equal(path, DocumentsFolder.Path);
        Assert.True(Directory.Exists(inner));
    }
}
