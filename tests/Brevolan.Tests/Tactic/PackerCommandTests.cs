/*
 * Runs the packer's command line in-process and checks its exit codes, its output and the packages
 * it writes. Most checks are round trips: sources are written under the temporary root, packed
 * into the documents folder, then unpacked through the menu's TacticPackage so that the extracted
 * bytes can be compared with the sources. Exit code 0 means packed, 2 an unknown command line and
 * 1 a failure reported by Main.
 */
extern alias packer;
using Brevolan.Engine;
using Brevolan.Tactic;
using PackerProgram = packer::Brevolan.Packer.Program;

namespace Brevolan.Tests.Tactic;

public sealed class PackerCommandTests : IDisposable
{
    private readonly TacticFolder _f = new();

    public void Dispose() => _f.Dispose();

    private static int Run(params string[] args) => PackerProgram.Run(args, TextWriter.Null);

    [Fact]
    public void Pack_stores_the_scene_as_debug_xml_and_the_picture_under_the_package_name()
    {
        string scene = Path.Combine(_f.Root, "src", "scene.xml");
        TacticFolder.Write(scene, TacticFolder.Scene("Slant"));
        string png = Path.Combine(_f.Root, "src", "any.png");
        var t = new Texture2D(4, 2);
        t.Fill(Color.Red);
        File.WriteAllBytes(png, t.EncodeToPNG());

        Assert.Equal(0, Run("pack", scene, png, _f.Doc("Slant.brv")));
        Assert.True(TacticPackage.ForMenu(_f.Docs).UnToutCurrentTacticFile("Slant.brv"));

        // The names inside the package don't come from the sources: scene.xml comes out as
        // debug.xml, and any.png takes the package's name, Slant.png.
        Assert.Equal(File.ReadAllBytes(scene), File.ReadAllBytes(_f.InTmp("debug.xml")));
        Assert.Equal(File.ReadAllBytes(png), File.ReadAllBytes(_f.InTmp("Slant.png")));
    }

    [Fact]
    public void Pack_dir_packs_each_tactic_folder_with_its_own_or_a_drawn_thumbnail_and_a_chosen_key()
    {
        string sources = Path.Combine(_f.Root, "sources");
        TacticFolder.Write(Path.Combine(sources, "Alpha", "debug.xml"), TacticFolder.Scene("Alpha"));
        TacticFolder.Write(Path.Combine(sources, "Beta", "debug.xml"), TacticFolder.Scene("Beta"));
        TacticFolder.Write(Path.Combine(sources, "Beta", "Beta.png"), File.ReadAllBytes(PngOf(3, 3)));
        // A folder without debug.xml must be passed over: the exit code stays 0 and no NoScene.brv
        // appears in the list below.
        Directory.CreateDirectory(Path.Combine(sources, "NoScene"));
        const string key = "Mm3%Tq9&Bw1*Rk5^", iv = "Ee2(Hh7)Jj4_Nn8+";

        Assert.Equal(0, Run("pack-dir", sources, _f.Docs, "--key", key, "--iv", iv));

        Assert.Equal(new[] { "Alpha.brv", "Beta.brv" }, Directory.GetFiles(_f.Docs, "*.brv").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The packages were made with a chosen key, so the reading side needs the same pair in its
        // setting before it unpacks.
        Settings.SetString(PackageCipher.SettingKey, PackageCipher.Compose(key, iv));
        var menu = TacticPackage.ForMenu(_f.Docs);
        Assert.True(menu.UnToutCurrentTacticFile("Alpha.brv"));
        Assert.True(menu.UnToutCurrentTacticFile("Beta.brv"));
        var drawn = new Texture2D(1, 1);
        Assert.True(drawn.LoadImage(File.ReadAllBytes(_f.InTmp("Alpha.png"))));
        // Alpha has no picture of its own, so a width of 256 shows that a thumbnail was drawn;
        // Beta's 3x3 picture must come back byte for byte.
        Assert.Equal(256, drawn.Width);
        Assert.Equal(File.ReadAllBytes(PngOf(3, 3)), File.ReadAllBytes(_f.InTmp("Beta.png")));
    }

    private string PngOf(int w, int h)
    {
        string path = Path.Combine(_f.Root, $"png{w}x{h}.png");
        var t = new Texture2D(w, h);
        t.Fill(Color.Blue);
        File.WriteAllBytes(path, t.EncodeToPNG());
        return path;
    }

    [Theory]
    [InlineData("pack", "only-two")]
    [InlineData("unpack", "a", "b")]
    [InlineData]
    public void A_command_line_it_does_not_know_shows_the_usage(params string[] args)
    {
        var output = new StringWriter();

        Assert.Equal(2, PackerProgram.Run(args, output));

        Assert.Contains("pack-dir <folder-of-tactics> <out-folder>", output.ToString());
    }

    [Fact]
    public void A_weak_key_or_a_picture_that_is_no_PNG_writes_no_package()
    {
        string scene = Path.Combine(_f.Root, "scene.xml");
        TacticFolder.Write(scene, TacticFolder.Scene("Slant"));
        string notPng = Path.Combine(_f.Root, "photo.png");
        TacticFolder.Write(notPng, "GIF89a");

        // Goes through Main, where a refused key or picture ends as exit code 1.
        Assert.Equal(1, PackerProgram.Main(new[] { "pack", scene, "-", _f.Doc("Weak.brv"), "--key", "Kq7vR2mXKq7vR2mX" }));
        Assert.Equal(1, PackerProgram.Main(new[] { "pack", scene, notPng, _f.Doc("Bad.brv") }));

        // The trailing wildcard also catches a leftover whose name goes on after .brv, such as a
        // partly written package.
        Assert.Empty(Directory.GetFiles(_f.Docs, "*.brv*"));
    }
}
