/*
 * Opens the 3D scene on one small tactic, disposes it, opens another, and checks what is carried
 * over: the figure and stadium meshes are reused unchanged, while the figures are the second
 * tactic's own. Player and Coach supply the entity XML, Open packs it and loads it through the
 * menu's path, and MeshesOf and Snapshot record the meshes for comparison. The first scene must be
 * disposed before the second is opened, which is why the results to compare are declared outside
 * its using block.
 */
extern alias packer;
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Tactic;
using Brevolan.Tests.Entities;
using Brevolan.Tests.Tactic;
using PackageEntry = packer::Brevolan.Packer.PackageEntry;

namespace Brevolan.Tests.Scene;

/// <summary>
/// The 3D scene opened on one tactic, then, in a fresh world as the app's next launch does, on
/// another: what the first built is shared only where nothing ever changes it.
/// </summary>
public class RepeatedLoadTests
{
    /// <summary>
    /// The run goes 8 units along X in 4 s, so a second of play moves the figure visibly. The
    /// starting direction point lies 5 units further along X.
    /// </summary>
    private static string Player(string id, string name, float x, float y) =>
        $"<player id='{id}' name='{name}' color='' customname='' position='WR' ballatstart='false'>" +
        $"<pos0 x='{x}' h='0' y='{y}' dirx='{x + 5}' diry='{y}'/><animations>" +
        $"<animation start='0' end='4' length='4' loop='true' name='run' speed='1' ball='N'>" +
        $"<keyframe time='0' x='{x}' y='{y}'/><keyframe time='4' x='{x + 8}' y='{y}'/></animation></animations></player>";

    /// <summary>
    /// A single keyframe gives the coach a clip without any movement.
    /// </summary>
    private const string Coach =
        "<coach><pos0 x='20' h='0' y='50' dirx='25' diry='50'/><animations>" +
        "<animation start='0' end='4' length='4' loop='true' name='walk' speed='1'><keyframe time='0' x='20' y='50'/></animation>" +
        "</animations></coach>";

    /// <summary>The scene opened through the menu on a package holding these entities.</summary>
    private static FieldScene Open(string tactic, string entities)
    {
        // The callback writes the package and unpacks it as the current tactic; an unpacking
        // failure stops the test here rather than as a missing figure later.
        var scene = new FieldScene(tactic + ".brv", f =>
        {
            f.Package(tactic + ".brv", new[] { PackageEntry.FromText(XMLGeneration.SceneFileName, PlayerWorld.Scene(entities)) });
            Assert.True(TacticPackage.ForMenu(f.Docs).UnToutCurrentTacticFile(tactic + ".brv"));
        });
        scene.Run(FieldScene.Frame);
        return scene;
    }

    /// <summary>
    /// Inactive children are included, and OfType drops filters that have no mesh.
    /// </summary>
    private static Mesh[] MeshesOf(GameObject root) =>
        root.GetComponentsInChildren<MeshFilter>(includeInactive: true).Select(f => f.Mesh).OfType<Mesh>().ToArray();

    /// <summary>
    /// The mesh is stored with its version and vertex count as plain values, so a later change to
    /// the same mesh shows up as a difference.
    /// </summary>
    private static (Mesh Mesh, int Version, int Vertices)[] Snapshot(IEnumerable<Mesh> meshes) =>
        meshes.Select(m => (m, m.Version, m.VertexCount)).ToArray();

    [Fact]
    public void A_second_tactic_shows_only_its_own_figures_on_the_meshes_the_first_load_built_unchanged()
    {
        Mesh[] figureMeshes, stadiumMeshes;
        (Mesh, int, int)[] before;
        using (var first = Open("First", Player("0", "1", 10f, 10f) + Player("1", "2", 12f, 14f) + Player("2", "3B", 30f, 20f) + Coach))
        {
            Assert.NotNull(GameObject.Find("Player_3B"));
            Assert.NotNull(GameObject.Find("Coach"));
            figureMeshes = MeshesOf(GameObject.Find("Player_1")!);
            stadiumMeshes = MeshesOf(GameObject.Find("Stadium")!);
            // The snapshot is taken before the play starts, so a mesh altered by a second of
            // animation would be caught.
            before = Snapshot(figureMeshes.Concat(stadiumMeshes));
            first.Controller.StartMotionPathAndAnimations(true);
            first.Run(1f);
        }

        using var second = Open("Second", Player("0", "7", 40f, 30f));
        Assert.NotNull(GameObject.Find("Player_7"));
        foreach (var gone in new[] { "Player_1", "Player_2", "Player_3B", "Coach" }) Assert.Null(GameObject.Find(gone));
        var player = PlayerWorld.Player("7");
        Assert.Equal("7", player.m_strPlayerName);
        // Both keyframes come from this player's own XML; leftovers from the first tactic would
        // raise the count.
        Assert.Equal(2, player.lstKeyFrame!.Count);
        Assert.Equal(SamplePlayTests.Field(40f, 30f), player.Transform.Position);
        // The same meshes, as the first load left them: nothing of that play changed them.
        Assert.Equal(figureMeshes, MeshesOf(GameObject.Find("Player_7")!));
        Assert.Equal(stadiumMeshes, MeshesOf(GameObject.Find("Stadium")!));
        // The second snapshot is taken after both scenes have used the meshes.
        Assert.Equal(before, Snapshot(figureMeshes.Concat(stadiumMeshes)));
    }

    [Fact]
    public void A_mesh_destroyed_with_a_scene_is_built_anew_for_the_next()
    {
        // The mesh is looked up anew on each call, because the player belongs to whichever scene
        // is open.
        static Mesh Torso() => PlayerWorld.Player("1").rendhigh!.GetComponent<MeshFilter>()!.Mesh!;
        Mesh torso;
        using (Open("First", Player("0", "1", 10f, 10f)))
        {
            torso = Torso();
            // The mesh is destroyed while its scene is still open, so a later load that reused it
            // would get a dead object.
            EngineObject.DestroyImmediate(torso);
        }

        using var second = Open("Second", Player("0", "1", 10f, 10f));
        Assert.NotSame(torso, Torso());
        Assert.True(EngineObject.Exists(Torso()));
        // An equal vertex count shows that the new mesh was really built, with as many vertices as
        // the old one.
        Assert.Equal(torso.VertexCount, Torso().VertexCount);
    }
}
