/*
 * Drives a head rig through scripted keys and mouse positions and checks the resulting yaw, pitch,
 * eye layout and gaze point. The constructor builds a body turned to face +x, a rig below it and
 * two eye cameras below the rig; every test starts from that scene. The head's state is reached
 * through static members, so Dispose puts it back after each test. The last test is about shader
 * property handles and the fill value that a mesh passes to the recorded frame.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Services;

/// <summary>
/// The desktop's stand-in for a head-mounted display: keys and the mouse turn the head, V switches
/// between two eyes and one, and a rig follows the head and lays its eyes out.
/// </summary>
public sealed class HeadMountedDisplayTests : IDisposable
{
    private readonly InputScript _input;
    private readonly HeadMountedRig _rig;
    private readonly Camera _left, _right;

    public HeadMountedDisplayTests()
    {
        World.Reset();
        HeadMountedDisplay.Stereo = true;
        _input = new InputScript();
        var body = new GameObject("Player");
        // The quarter turn makes local and world directions differ, so a head that ignored its
        // body would be noticed.
        body.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        var rig = new GameObject("DCamera", body.Transform);
        _rig = rig.AddComponent<HeadMountedRig>();
        _left = new GameObject("Camera_left", rig.Transform).AddComponent<Camera>();
        _right = new GameObject("Camera_right", rig.Transform).AddComponent<Camera>();
        (_rig.leftEye, _rig.rightEye) = (_left, _right);
        // The eyes are assigned only after the component was added, so the layout has to be
        // applied by hand here.
        _rig.Apply();
    }

    /// <summary>
    /// Undoes a switch to one eye and any turn of the head, so that neither carries over into a
    /// later test.
    /// </summary>
    public void Dispose()
    {
        HeadMountedDisplay.Stereo = true;
        HeadMountedDisplay.Recenter();
    }

    [Fact]
    public void Held_arrow_keys_turn_the_head_at_a_steady_rate_relative_to_the_body_and_the_tilt_stops_at_its_limit()
    {
        Assert.False(HeadMountedDisplay.IsPresent);
        // The range fits a rate of about 1.5 degrees a frame: 30 frames give 45 and 31 give 46.5,
        // so one frame more is accepted.
        _input.Hold(KeyCode.RightArrow).Step(30).Release(KeyCode.RightArrow).Step();
        Assert.InRange(HeadMountedDisplay.Yaw, 44f, 46.6f);
        // The body faces +x: the head looks that much further round.
        var forward = _rig.Transform.Forward;
        // The body's 90 degrees and the head's yaw add up: a yaw of 45 looks along 135.
        var expected = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, 90f + HeadMountedDisplay.Yaw, 0f));
        Assert.True(Vector3.Distance(expected, forward) < 1e-3f, $"looks along {forward}");

        // Looking up is negative pitch. 120 frames are enough to reach the limit, where the pitch
        // must stop exactly.
        _input.Hold(KeyCode.UpArrow).Step(120).Release(KeyCode.UpArrow).Step();
        Assert.Equal(-HeadMountedDisplay.MaxPitch, HeadMountedDisplay.Pitch);
        // A forward Y above 0.98 means looking up by more than about 78 degrees.
        Assert.True(_rig.Transform.Forward.Y > 0.98f);

        // A yaw that is not a number must leave the pitch alone too, although the 5 beside it is
        // valid.
        HeadMountedDisplay.Turn(float.NaN, 5f);
        Assert.Equal(-HeadMountedDisplay.MaxPitch, HeadMountedDisplay.Pitch);
        // 400 on top of about 45 would be 445, so the yaw has to be brought back into the range of
        // -180 to 180.
        HeadMountedDisplay.Turn(400f, 0f);
        Assert.InRange(HeadMountedDisplay.Yaw, -180f, 180f);
    }

    [Fact]
    public void Moving_the_mouse_turns_the_head_by_its_motion_and_re_activating_the_rig_looks_ahead_again()
    {
        _input.Step();
        var raw = World.Current.Input.Raw;
        raw.MousePosition = new Vector2(500f, 300f);
        _input.Step();
        // Putting the cursor at its starting point may itself have turned the head; recentring
        // makes the next motion the only one measured.
        HeadMountedDisplay.Recenter();
        // 40 pixels right and 20 up.
        raw.MousePosition = new Vector2(540f, 280f);
        _input.Step();
        Assert.Equal(40f * HeadMountedDisplay.DegreesPerPixel, HeadMountedDisplay.Yaw, 3);
        // Mouse y grows downwards, so 300 to 280 is a motion up and gives a negative pitch.
        Assert.Equal(-20f * HeadMountedDisplay.DegreesPerPixel, HeadMountedDisplay.Pitch, 3);

        _rig.GameObject.SetActive(false);
        // No step follows, so the recentring has to happen during the activation itself.
        _rig.GameObject.SetActive(true);
        Assert.Equal(0f, HeadMountedDisplay.Yaw);
        Assert.Equal(Quaternion.Identity, _rig.Transform.LocalRotation);
    }

    [Fact]
    public void V_switches_between_the_two_eyes_side_by_side_and_one_eye_over_the_window()
    {
        _input.Step();
        // The values are x, y, width and height as shares of the window: each eye takes half the
        // width and the full height.
        Assert.Equal(new Rect(0f, 0f, 0.5f, 1f), _left.Rect);
        Assert.Equal(new Rect(0.5f, 0f, 0.5f, 1f), _right.Rect);
        Assert.True(_left.Enabled && _right.Enabled);
        Assert.Equal(new[] { _left, _right }, Camera.AllCameras);

        // With one eye, the left camera widens to the whole window and the right one is switched
        // off.
        _input.PressKey(KeyCode.V);
        Assert.False(HeadMountedDisplay.Stereo);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), _left.Rect);
        Assert.False(_right.Enabled);

        _input.PressKey(KeyCode.V);
        Assert.True(_right.Enabled);
        Assert.Equal(new Rect(0f, 0f, 0.5f, 1f), _left.Rect);
    }

    [Fact]
    public void The_gaze_point_lies_on_the_first_thing_along_the_view_or_far_ahead()
    {
        var rig = _rig.Transform;
        // The scene has no collider yet, so the gaze finds nothing and ends at FarGaze.
        var far = _rig.GazePoint();
        Assert.True(Vector3.Distance(rig.Position + rig.Forward * HeadMountedRig.FarGaze, far) < 1e-3f);
        var wall = new GameObject("Wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        // The body faces +x: a wall 5 m ahead of it, its near face at 4.5 m.
        wall.Transform.Position = rig.Position + rig.Forward * 5f;
        // Turned like the rig, the wall has its 1 m depth along the view, so its near face is at 5
        // - 0.5 = 4.5.
        wall.Transform.Rotation = rig.Rotation;
        Assert.Equal(4.5f, Vector3.Distance(rig.Position, _rig.GazePoint()), 3);
    }

    [Fact]
    public void Property_handles_stand_for_one_name_each_and_a_fill_surface_hands_its_fill_to_the_window()
    {
        int fill = Shader.PropertyToID(Shader.FillProperty);
        Assert.Equal(fill, Shader.PropertyToID("_Fill"));
        Assert.NotEqual(fill, Shader.PropertyToID("_MainTex"));
        Assert.Equal("_Fill", Shader.PropertyName(fill));
        Assert.Throws<ArgumentOutOfRangeException>(() => Shader.PropertyName(-1));

        var world = World.Current;
        MeshRenderer Face(string name, string shader)
        {
            var go = new GameObject(name);
            go.AddComponent<MeshFilter>().Mesh = Primitives.Quad();
            var r = go.AddComponent<MeshRenderer>();
            r.SharedMaterial = new Material(shader);
            return r;
        }
        var dwell = Face("dwell", Shader.DwellFill);
        var plain = Face("plain", Material.DefaultShader);
        var block = new MaterialPropertyBlock();
        // Deliberately above 1, to show the clamping.
        block.SetFloat(fill, 1.7f);
        dwell.SetPropertyBlock(block);
        plain.SetPropertyBlock(block);
        // The frame's mesh list is read after each step, so recording is on for this test only;
        // the finally block turns it off even if an assertion fails.
        world.Frame.Enabled = true;
        try
        {
            world.Step(1f / 60f);
            var fills = world.Frame.Meshes.Select(m => m.Fill).ToArray();
            // Clamped to full for the fill surface; none for a plain one, whatever its block holds.
            Assert.Equal(new[] { 1f, -1f }, fills);
            block.SetFloat(fill, 0.25f);
            dwell.SetPropertyBlock(block);
            world.Step(1f / 60f);
            // The dwell face comes first in the list, as the order of the two fills above shows.
            Assert.Equal(0.25f, world.Frame.Meshes[0].Fill);
        }
        finally { world.Frame.Enabled = false; }
    }
}
