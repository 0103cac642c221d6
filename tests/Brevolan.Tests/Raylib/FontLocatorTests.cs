/*
 * Tests the search for a font file through an external program, and the filter that decides which
 * files will do. Stand-alone programs replace the real one to provoke failures, and the last test
 * runs the real search only where its tools are installed.
 */
using Brevolan.Raylib;

namespace Brevolan.Tests.Raylib;

public sealed class FontLocatorTests
{
    [Fact]
    public void AMissingProgramOrAnAnswerThatIsNoFontGivesNull()
    {
        Assert.Null(FontLocator.Find("DejaVu Sans", program: "brevolan-no-such-program"));
        // echo answers with its arguments, which name no file.
        Assert.Null(FontLocator.Find("DejaVu Sans", program: "echo"));
    }

    [Fact]
    public void OnlyExistingTrueTypeOrOpenTypeFilesAreUsable()
    {
        // The GUID gives each run a folder of its own, so runs cannot meet each other's files.
        string dir = Path.Combine(Path.GetTempPath(), "brevolan-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // One zero byte is enough for a.ttf to pass, so existence and extension decide, not
            // content. b.OTF shows that case is ignored.
            foreach (var name in new[] { "a.ttf", "b.OTF", "c.pcf.gz", "d.pfb" }) File.WriteAllBytes(Path.Combine(dir, name), new byte[] { 0 });
            Assert.True(FontLocator.IsUsable(Path.Combine(dir, "a.ttf")));
            Assert.True(FontLocator.IsUsable(Path.Combine(dir, "b.OTF")));
            Assert.False(FontLocator.IsUsable(Path.Combine(dir, "c.pcf.gz")));
            Assert.False(FontLocator.IsUsable(Path.Combine(dir, "d.pfb")));
            Assert.False(FontLocator.IsUsable(Path.Combine(dir, "missing.ttf")));
            Assert.False(FontLocator.IsUsable(""));
            Assert.False(FontLocator.IsUsable(null));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void WhereFontconfigAndDejaVuAreInstalledTheFontIsFound()
    {
        bool installed = File.Exists("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf") &&
                         (File.Exists("/usr/bin/fc-match") || File.Exists("/usr/local/bin/fc-match"));
        // Returning early counts as a pass, so a machine without both installed checks nothing
        // here.
        if (!installed) return;
        string? path = FontLocator.Find(FontLocator.DefaultFamily);
        Assert.NotNull(path);
        Assert.True(FontLocator.IsUsable(path));
        Assert.Contains("DejaVuSans", Path.GetFileName(path!));
    }
}
