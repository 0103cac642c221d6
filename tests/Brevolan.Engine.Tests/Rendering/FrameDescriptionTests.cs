/*
 * Checks the per-step description in World.Frame that a drawing and sound backend reads: cameras,
 * meshes, texts, trails, light and audio cues. A test sets up objects, turns Frame.Enabled on,
 * calls Step to fill the description and then inspects its lists. Nothing is described while the
 * flag is off, and a change to an object shows up only after another Step. The constructor resets
 * the world the tests share, and their finally blocks turn the flag off again.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Rendering;

/// <summary>What a window is given to draw and play: only what is live, in the engine's order.</summary>
public class FrameDescriptionTests
{
    public FrameDescriptionTests() => World.Reset();

    /// <summary>
    /// A box without a given material gets a fresh one carrying its own name. That default is
    /// opaque, which the Transparent check on the child box relies on.
    /// </summary>
    private static MeshRenderer Box(string name, Transform? parent = null, Material? material = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().Mesh = Primitives.Cube();
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material ?? new Material { Name = name };
        return r;
    }

    [Fact]
    public void A_headless_world_describes_nothing_until_a_backend_switches_the_description_on()
    {
        var world = World.Current;
        new GameObject("eye").AddComponent<Camera>();
        Box("box");

        world.Step(1f / 60f);
        Assert.Empty(world.Frame.Cameras);
        Assert.Empty(world.Frame.Meshes);

        world.Frame.Enabled = true;
        // The flag is cleared even when an assertion fails, so it does not stay on for whatever
        // uses this world next.
        try
        {
            world.Step(1f / 60f);
            Assert.Single(world.Frame.Cameras);
            Assert.Single(world.Frame.Meshes);
            // Equal numbers show that the description belongs to the step just taken and not to
            // the earlier one made while the flag was off.
            Assert.Equal(world.FrameCount, world.Frame.Frame);
        }
        finally { world.Frame.Enabled = false; }
    }

    [Fact]
    public void The_description_holds_live_visible_things_only_with_their_placement_and_cameras_by_depth()
    {
        var world = World.Current;
        // Created before main but with depth 2 against the default, so it must come out behind it.
        // The later side camera has the same depth and follows top by creation order.
        var top = new GameObject("top").AddComponent<Camera>();
        top.Depth = 2;
        var main = new GameObject("main").AddComponent<Camera>();
        new GameObject("off").AddComponent<Camera>().Enabled = false;
        var side = new GameObject("side").AddComponent<Camera>();
        side.Depth = 2;

        var glass = new Material { Name = "glass", Color = new Color(1f, 0f, 0f, 0.5f), Transparent = true };
        var shown = Box("shown", material: glass);
        shown.Transform.Position = new Vector3(1f, 2f, 3f);
        shown.GameObject.Layer = 4;
        Box("hidden").Enabled = false;
        Box("inactive").GameObject.SetActive(false);
        var template = GameObject.CreateTemplate("template");
        Box("in template", template.Transform);
        var doomed = Box("doomed");
        // Destroy only marks the object, and the step below must already leave it out although the
        // removal comes at the end of that frame.
        EngineObject.Destroy(doomed.GameObject);
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = Box("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        var label = new GameObject("label").AddComponent<TextMesh>();
        label.Text = "QB";
        // A text mesh whose Text was never set has nothing to draw and is expected to be missing
        // from Texts.
        new GameObject("blank").AddComponent<TextMesh>();
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        new GameObject("no trail").AddComponent<TrailRenderer>().Enabled = false;
        var sun = new GameObject("sun").AddComponent<Light>();

        world.Frame.Enabled = true;
        try
        {
            world.Step(1f / 60f);
            var d = world.Frame;

            Assert.Equal(new[] { main, top, side }, d.Cameras);
            // Six boxes were made; the disabled, inactive, template and doomed ones drop out. That
            // leaves shown at index 0 and child at index 1, in creation order.
            Assert.Equal(2, d.Meshes.Count);
            var first = d.Meshes[0];
            Assert.True(first.Transparent);
            Assert.Equal(4, first.Layer);
            Assert.Equal(glass.Color, first.Color);
            Assert.Equal(new Vector3(1f, 2f, 3f), first.LocalToWorld.Translation);
            // The parent at (10, 0, 0) plus the local offset (0, 1, 0) gives the world position
            // (10, 1, 0), so the matrix includes the parent chain.
            Assert.Equal(new Vector3(10f, 1f, 0f), d.Meshes[1].LocalToWorld.Translation);
            Assert.False(d.Meshes[1].Transparent);
            Assert.Equal(new[] { label }, d.Texts);
            Assert.Equal(new[] { trail }, d.Trails);
            Assert.Same(sun, d.Light);

            // The doomed box went at the end of the last frame; the next frame describes what is left.
            child.GameObject.SetActive(false);
            // The variable d is not fetched again, so this step has to refill the same description
            // object for the count below to drop to one.
            world.Step(1f / 60f);
            Assert.Single(d.Meshes);
        }
        finally { world.Frame.Enabled = false; }
    }

    [Fact]
    public void Audio_cues_follow_each_live_source_and_change_their_cue_when_the_position_jumps()
    {
        var world = World.Current;
        var source = new GameObject("crowd").AddComponent<AudioSource>();
        source.Clip = AudioClip.Tone("beep", 440f, 2f);
        var silent = new GameObject("silent").AddComponent<AudioSource>();
        silent.GameObject.SetActive(false);

        world.Frame.Enabled = true;
        try
        {
            source.Play();
            world.Step(0.1f);
            var cue = Assert.Single(world.Frame.Audio);
            Assert.Same(source, cue.Source);
            Assert.True(cue.Playing);
            Assert.Equal(0.1f, cue.Time, 3);

            world.Step(0.1f);
            // Playback moved from 0.1 to 0.2 seconds by stepping alone, and ordinary progress must
            // keep the cue number. A backend can therefore take a new number as the sign to seek.
            Assert.Equal(cue.Cue, world.Frame.Audio[0].Cue);
            // A jump from 0.2 to 1.5 stays inside the 2 second clip. Pausing before the step keeps
            // the time at exactly 1.5 instead of 1.6.
            source.Time = 1.5f;
            source.Pause();
            world.Step(0.1f);
            var moved = world.Frame.Audio[0];
            Assert.NotEqual(cue.Cue, moved.Cue);
            Assert.True(moved.Paused);
            Assert.False(moved.Playing);
            Assert.Equal(1.5f, moved.Time, 3);
        }
        finally { world.Frame.Enabled = false; }
    }
}
