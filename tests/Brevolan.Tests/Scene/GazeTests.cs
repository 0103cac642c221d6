/*
 * Tests the gaze components on bare objects, without loading the field scene. An eye at the origin
 * carries EyeGazeInput, and Target puts boxes ahead of it on the Z axis. Turning the eye with
 * LookAhead and LookAway starts and ends a gaze, and Run steps the world so that the marks become
 * messages. A Probe on each target logs those messages, and the tests count them. The dwell is
 * pinned by frame counts at 60 frames a second: no fire after 107 frames, one fire by 111.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Scene.Controls;
using Brevolan.Builders;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Scene;

/// <summary>
/// The gaze: a ray along the view marks every receiver on it, receivers turn marks into begin, end
/// and ongoing gaze, and a button fires once per gaze after its dwell, showing its fill meanwhile.
/// </summary>
public sealed class GazeTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly TacticFolder _folder = new();
    private readonly GameObject _eye;

    public GazeTests()
    {
        // Stereo is set on the type and not on an object, so each test sets it instead of relying
        // on the value an earlier one left.
        HeadMountedDisplay.Stereo = true;
        _eye = new GameObject("Eye");
        _eye.AddComponent<EyeGazeInput>();
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>Records the gaze messages its object gets.</summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// These handlers are never called directly here: they are messages found by method name,
        /// so renaming one would silently stop its recording.
        /// </summary>
        void OnGazeBegin() => Heard.Add("begin");
        void OnGazeEnd() => Heard.Add("end");
        void OnGazing() => Heard.Add("gazing");
        void OnButtonGaze() => Heard.Add("fire");
        public int Count(string what) => Heard.Count(h => h == what);
    }

    /// <summary>A box on the ray at a distance ahead of the eye, with a receiver and a dwell button.</summary>
    private static (GameObject Go, Probe Probe) Target(string name, float z, bool button = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, 0f, z);
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        go.AddComponent<EyeGazeReceiver>();
        if (button) go.AddComponent<EyeGazeButton>();
        return (go, go.AddComponent<Probe>());
    }

    private void LookAhead() => _eye.Transform.Rotation = Quaternion.Identity;

    /// <summary>
    /// A quarter turn about Y points the view along the X axis, clear of the targets on Z.
    /// </summary>
    private void LookAway() => _eye.Transform.Rotation = Quat.Euler(0f, 90f, 0f);

    private static void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) World.Current.Step(Frame);
    }

    [Theory]
    [InlineData(1.0f, 0)]
    [InlineData(1.78f, 0)]
    [InlineData(1.85f, 1)]
    [InlineData(10f, 1)]
    public void A_button_fires_once_per_gaze_only_after_its_dwell(float seconds, int fires)
    {
        // The cases close in on the dwell: 1.78 s rounds to 107 frames and must not fire, while
        // 1.85 s is 111 frames and must. Ten seconds shows that a gaze held on does not fire
        // again.
        var (_, probe) = Target("Cube", 5f);
        LookAhead();
        Run(seconds);
        LookAway();
        Run(0.5f);
        Assert.Equal(fires, probe.Count("fire"));
        Assert.Equal(1, probe.Count("begin"));
        Assert.Equal(1, probe.Count("end"));
        // Looking back is a new gaze: it fires again after a whole dwell.
        LookAhead();
        Run(1.7f);
        // 102 frames into the second gaze is still too short. The next 12 bring it to 114, past
        // the dwell.
        Assert.Equal(fires, probe.Count("fire"));
        Run(0.2f);
        Assert.Equal(fires + 1, probe.Count("fire"));
    }

    [Fact]
    public void Every_receiver_on_the_ray_is_marked_and_times_its_own_gaze()
    {
        var (_, near) = Target("Near", 4f);
        var (_, far) = Target("Far", 9f);
        var (_, aside) = Target("Aside", 6f);
        // Three metres to the side, a box one metre wide has its nearest face 2.5 m from the ray.
        aside.Transform.Position = new Vector3(3f, 0f, 6f);
        LookAhead();
        Run(0.5f);
        Assert.Equal(new[] { "begin", "gazing" }, near.Heard.Take(2));
        Assert.Equal(new[] { "begin", "gazing" }, far.Heard.Take(2));
        Assert.Empty(aside.Heard);
        // After 30 frames both times must be near 0.5 s: the nearer box neither blocks the farther
        // one nor takes its time.
        Assert.All(new[] { near, far }, p => Assert.True(p.GetComponent<EyeGazeButton>()!.gazeTime > 0.4f));
        Assert.Equal(0f, aside.GetComponent<EyeGazeButton>()!.gazeTime);
        // A gazing message every frame of the gaze.
        Assert.InRange(near.Count("gazing"), 29, 31);
        // Brings the gaze to 2 s, past the dwell, so both buttons on the ray have fired once.
        Run(1.5f);
        Assert.Equal(1, near.Count("fire"));
        Assert.Equal(1, far.Count("fire"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_hit_on_a_child_collider_counts_for_the_receiver_above_it_only_when_searching_upwards(bool parentRecursive, int begins)
    {
        _eye.GetComponent<EyeGazeInput>()!.parentRecursive = parentRecursive;
        var (player, probe) = Target("Player_3", 30f, button: false);
        // With its own box off, the receiver can be reached only through the arm. The arm sits 25
        // m back from the player at 30 m, so its sphere is on the ray at 5 m.
        player.GetComponent<BoxCollider>()!.Enabled = false;
        var arm = new GameObject("Arm", player.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, 0f, -25f);
        arm.AddComponent<SphereCollider>().Radius = 0.3f;
        LookAhead();
        Run(0.1f);
        Assert.Equal(begins, probe.Count("begin"));
    }

    [Fact]
    public void Clearing_receive_ends_the_gaze_at_the_next_evaluation_and_takes_no_new_marks()
    {
        var (go, probe) = Target("Cube", 5f);
        LookAhead();
        Run(0.5f);
        var receiver = go.GetComponent<EyeGazeReceiver>()!;
        receiver.receive = false;
        World.Current.Step(Frame);
        Assert.Equal("end", probe.Heard[^1]);
        Assert.True(go.GetComponent<EyeGazeButton>()!.IsIdle);
        // Marks the receiver by hand, on top of the ray that still hits it for the next 3 s.
        // Neither may begin a gaze while receive is off.
        receiver.OnGazeFrame();
        Run(3f);
        Assert.Equal(1, probe.Count("begin"));
        Assert.Equal(0, probe.Count("fire"));
    }

    [Fact]
    public void A_button_hidden_during_a_gaze_starts_a_new_gaze_when_shown_again_under_the_eyes()
    {
        var (go, probe) = Target("Cube", 5f);
        LookAhead();
        // 90 frames, short of the dwell, so nothing has fired when the button is hidden.
        Run(1.5f);
        go.SetActive(false);
        Run(1f);
        go.SetActive(true);
        // Not at once on the old gaze's time: after a whole dwell of its own.
        Run(1.5f);
        // The two gazes of 90 frames would together be well past the dwell, so a fire here would
        // mean the old time was kept.
        Assert.Equal(0, probe.Count("fire"));
        Assert.Equal(2, probe.Count("begin"));
        // 24 more frames make 114 in the second gaze alone.
        Run(0.4f);
        Assert.Equal(1, probe.Count("fire"));
    }

    [Fact]
    public void A_scene_button_fills_its_face_with_the_gaze_and_empties_it_when_it_fires_or_the_gaze_ends()
    {
        // No plain EyeGazeButton here, because EyeGazeBtnPlay is added below as the button under
        // test.
        var (go, _) = Target("Play", 5f, button: false);
        var face = go.AddComponent<MeshRenderer>();
        face.SharedMaterial = new Material(Shader.DwellFill);
        var rest = new Texture2D(2, 2) { Name = "rest" };
        var lit = new Texture2D(2, 2) { Name = "lit" };
        // Another override of the face stays as it is.
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Red);
        face.SetPropertyBlock(block);
        var button = go.AddComponent<EyeGazeBtnPlay>();
        (button.buttonRenderer, button.normalBgTexture, button.gazingBgTexture) = (face, rest, lit);
        LookAway();
        World.Current.Step(Frame);
        Assert.Same(rest, face.GetDrawTexture());

        LookAhead();
        var fills = new List<float>();
        // 107 frames is the longest gaze known not to fire, so the last fill must be nearly full
        // but not yet dropped.
        for (int i = 0; i < 107; i++)
        {
            World.Current.Step(Frame);
            fills.Add(face.GetDrawFloat(Shader.FillProperty));
        }
        Assert.Same(lit, face.GetDrawTexture());
        Assert.InRange(fills[^1], 0.97f, 1f);
        // Pairs each fill with the next one; equal neighbours are allowed, a fall is not.
        Assert.True(fills.Zip(fills.Skip(1)).All(p => p.Second >= p.First), "the fill only rises during a gaze");
        LookAway();
        // Two frames are allowed for the end of the gaze to reach the face.
        World.Current.Step(Frame);
        World.Current.Step(Frame);
        Assert.Equal(0f, face.GetDrawFloat(Shader.FillProperty));
        Assert.Same(rest, face.GetDrawTexture());
        // The red set before the button existed must survive, so the button has to add its fill
        // and texture to the property block instead of replacing it.
        Assert.Equal(Color.Red, face.GetDrawColor());

        // A gaze held past the dwell: the fill never shows more than full and drops in the frame it fires.
        LookAhead();
        fills.Clear();
        for (int i = 0; i < 140; i++)
        {
            World.Current.Step(Frame);
            fills.Add(face.GetDrawFloat(Shader.FillProperty));
        }
        Assert.All(fills, f => Assert.InRange(f, 0f, 1f));
        // The search skips the first ten frames, where a fill still at zero would be mistaken for
        // the drop. The range 100 to 115 surrounds the dwell.
        int drop = fills.FindIndex(10, f => f == 0f);
        Assert.InRange(drop, 100, 115);
        // The eye is still on the button here, so it is the firing, not a look away, that brought
        // the resting texture back.
        Assert.Same(rest, face.GetDrawTexture());
    }
}
