/*
 * Guards the sample tactics kept in the repository, reading the real asset files instead of
 * made-up ones. AssetsFolder finds them from the test output, ScenePaths lists their scene files,
 * and one theory loads each scene through the reader and checks the counts, positions and number
 * formats of its attributes. The other test packs the sources with the packer and unpacks the
 * results again, comparing scene text and thumbnail size. ScenePaths also feeds the scenes of
 * SceneDocumentTests, so a new source folder is covered there as well.
 */
extern alias packer;
using System.Xml;
using Brevolan.Engine;
using Brevolan.Tactic;
using PackageWriter = packer::Brevolan.Packer.PackageWriter;

namespace Brevolan.Tests.Tactic;

/// <summary>The sample content of the repository: the plain scene file and the tactic sources that the build packs.</summary>
public sealed class SampleTacticsTests : IDisposable
{
    private readonly TacticFolder _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>The repository's sample tactics folder, found from the test output upwards.</summary>
    internal static string AssetsFolder()
    {
        // Climbs from the output folder until a parent holds the solution file, so the depth of
        // the build output does not matter. Running the tests from a copy outside the repository
        // ends in the exception below.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brevolan.slnx")))
                return Path.Combine(dir.FullName, "src", "Brevolan", "assets", "tactics");
        throw new DirectoryNotFoundException("repository root not found from " + AppContext.BaseDirectory);
    }

    public static TheoryData<string> SceneFiles() => new(ScenePaths());

    /// <summary>The plain scene file and each source's, in a fixed order.</summary>
    internal static IEnumerable<string> ScenePaths()
    {
        string assets = AssetsFolder();
        yield return Path.Combine(assets, "debug.xml");
        // A source folder without a debug.xml still yields a path, and its case then fails at the
        // copy.
        foreach (string folder in Directory.GetDirectories(Path.Combine(assets, "sources")).Order(StringComparer.Ordinal))
            yield return Path.Combine(folder, "debug.xml");
    }

    [Theory]
    [MemberData(nameof(SceneFiles))]
    public void Every_sample_scene_keeps_the_attribute_order_that_the_loaders_read(string path)
    {
        // The reader is given a bare file name, so the scene has to lie in the documents folder
        // first.
        File.Copy(path, _f.Doc("debug.xml"));
        var reader = _f.NewReader();
        Assert.True(reader.LoadXMLFile("debug.xml"));
        Assert.True(reader.LoadCombinationDatas("debug.xml", out _, out string tactic, out _));
        // The name of the parent folder: a source must carry the tactic name of its folder, while
        // the plain scene lies directly in "tactics" and is exempt.
        string folder = Path.GetFileName(Path.GetDirectoryName(path))!;
        if (folder != "tactics") Assert.Equal(folder, tactic);

        var doc = reader._xmlDoc;
        // One ball, starting in the quarterback's hands, its keyframes of four values.
        var ball = Assert.Single(doc.SelectNodes("/brevolan_scene/entities/ball")!.OfType<XmlElement>());
        // Checked by index and not only by name: an attribute inserted before this one would shift
        // the values that are read by position.
        Assert.Equal("name", ball.Attributes[1].Name);
        Assert.Equal("true", ball.GetAttribute("initballonplayer"));
        // SceneDocument holds these keyframes as value lists outside the tree, so selecting
        // keyframe nodes would find none.
        var ballKeyframes = ball.SelectNodes("animations/animation")!.OfType<XmlElement>()
            .SelectMany(a => SceneDocument.KeyframesOf(a).ToArray()).ToList();
        Assert.NotEmpty(ballKeyframes);
        foreach (var k in ballKeyframes)
        {
            Assert.Equal(4, k.Count);
            // The call is itself the check: String2Float throws a FormatException on text that is
            // no finite number.
            for (int i = 0; i < k.Count; i++) XMLGeneration.String2Float(k[i]);
        }
        var players = doc.SelectNodes("/brevolan_scene/entities/player")!.OfType<XmlElement>().ToList();
        Assert.NotEmpty(players);
        // Names must be unique because the queries below pick a player by name; with a duplicate,
        // pos0 would come from the first one and the animations from both.
        Assert.Equal(players.Count, players.Select(p => p.GetAttribute("name")).Distinct().Count());
        foreach (var p in players)
        {
            Assert.Equal(6, p.Attributes.Count);
            string name = p.Attributes[1].Value;
            Assert.Equal("name", p.Attributes[1].Name);
            // A name is a number with an optional final B: "12B" is cut to "12" and parsed, while
            // "B12" fails.
            Assert.True(short.TryParse(name.EndsWith('B') ? name[..^1] : name, out _), name);
            Assert.Contains(p.Attributes[5].Value, new[] { "true", "false" });

            var pos0 = (XmlElement)doc.SelectSingleNode($"/brevolan_scene/entities/player[@name='{name}']/pos0")!;
            Assert.Equal(5, pos0.Attributes.Count);
            foreach (XmlAttribute a in pos0.Attributes) XMLGeneration.String2Float(a.Value);

            var animations = doc.SelectNodes($"/brevolan_scene/entities/player[@name='{name}']/animations/animation")!.OfType<XmlElement>().ToList();
            Assert.NotEmpty(animations);
            foreach (var a in animations)
            {
                // Seven attributes, of which 0, 1 and 5 must be numbers and 3 a lower-case
                // boolean.
                Assert.Equal(7, a.Attributes.Count);
                XMLGeneration.String2Float(a.Attributes[0].Value);
                XMLGeneration.String2Float(a.Attributes[1].Value);
                XMLGeneration.String2Float(a.Attributes[5].Value);
                Assert.Contains(a.Attributes[3].Value, new[] { "true", "false" });
                var keyframes = SceneDocument.KeyframesOf(a).ToArray();
                Assert.NotEmpty(keyframes);
                foreach (var k in keyframes)
                {
                    // The first three values are time, x and y; a fourth is optional.
                    Assert.InRange(k.Count, 3, 4);
                    XMLGeneration.String2Float(k[0]);
                    // Inside the field: the stadium's goal lines and sidelines.
                    XMLGeneration.Convert2DCoordTo3DCoord(XMLGeneration.String2Float(k[1]),
                        XMLGeneration.String2Float(k[2]), out float X, out float Z);
                    // The bounds are the converted field: 143.6557 + 91.44 = 235.0957 for X, and
                    // 198.3 − 48.5 = 149.8 up to 198.3 for Z. The conversion takes the absolute
                    // value of x, so x = -10 gives 153.6557 and passes.
                    Assert.InRange(X, 143.6557f, 235.0957f);
                    Assert.InRange(Z, 149.8f, 198.3f);
                }
            }
        }
    }

    [Fact]
    public void The_sources_pack_into_packages_that_unpack_to_their_scene_and_a_drawn_thumbnail()
    {
        string sources = Path.Combine(AssetsFolder(), "sources");
        var written = PackageWriter.PackDirectory(sources, _f.Docs);
        // Keeps the loop below from passing on an empty or nearly empty list.
        Assert.True(written.Count >= 2);

        foreach (string package in written)
        {
            string name = Path.GetFileNameWithoutExtension(package);
            // Each package unpacks its scene to the same debug.xml in tmp, so the comparison has
            // to come before the next round.
            Assert.True(TacticPackage.ForMenu(_f.Docs).UnToutCurrentTacticFile(name + ".brv"));
            Assert.Equal(File.ReadAllText(Path.Combine(sources, name, "debug.xml")), File.ReadAllText(_f.InTmp("debug.xml")));
            // The 1 by 1 size is only a start; LoadImage takes on the size of the picture, which
            // is what the last assertion reads.
            var picture = new Texture2D(1, 1);
            Assert.True(picture.LoadImage(File.ReadAllBytes(_f.InTmp(name + ".png"))));
            Assert.Equal((256, 128), (picture.Width, picture.Height));
        }
    }
}
