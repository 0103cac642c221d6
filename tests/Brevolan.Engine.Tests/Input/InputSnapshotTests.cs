/*
 * Checks that Input answers from a snapshot taken when a frame begins, not from the live raw
 * state. A test writes raw input through the script, calls Step to run a frame, then reads the
 * facade. Edges, mouse motion, wheel and typed text last for one frame, while held keys, held
 * buttons and injected acceleration stay until they are changed. The window is set to 1280 by 720
 * because mouse positions are flipped against its height.
 */
using System.Numerics;
using Brevolan.Engine;

// Not "...Tests.Input": a namespace of that name would hide the Input facade from every test.
namespace Brevolan.Engine.Tests.Inputs;

public class InputSnapshotTests
{
    private readonly InputScript _script;

    public InputSnapshotTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
        _script = new InputScript();
    }

    [Fact]
    public void Key_edges_last_one_frame_and_held_lasts_while_the_key_is_down()
    {
        _script.Step();
        // One step without input gives a baseline, so the next press is a change from a known idle
        // frame.
        Assert.False(Input.AnyKey);

        _script.Hold(KeyCode.Space).Step();
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.False(Input.GetKeyUp(KeyCode.Space));
        Assert.True(Input.AnyKey);
        Assert.True(Input.AnyKeyDown);

        _script.Step();
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.AnyKey);
        Assert.False(Input.AnyKeyDown);

        _script.Release(KeyCode.Space).Step();
        Assert.False(Input.GetKey(KeyCode.Space));
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.AnyKey);

        _script.Step();
        Assert.False(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetKeyDown(KeyCode.Space));
    }

    [Fact]
    public void Raw_input_written_during_a_frame_is_seen_only_from_the_next_step()
    {
        _script.Step();
        // These writes reach only the raw state; until the next step the facade keeps the old
        // snapshot.
        _script.Hold(KeyCode.A).MoveTo(10, 20);
        Assert.False(Input.GetKey(KeyCode.A));
        // The raw pointer starts at the window's top left corner, which reads as y = 720 from the
        // bottom.
        Assert.Equal(new Vector3(0, 720, 0), Input.MousePosition);
        _script.Step();
        Assert.True(Input.GetKey(KeyCode.A));
    }

    [Fact]
    public void Mouse_buttons_have_edges_and_the_position_is_flipped_to_a_bottom_left_origin()
    {
        _script.MoveTo(100, 20).Step();
        // Window y counts down from the top: 720 - 20 = 700.
        Assert.Equal(new Vector3(100, 700, 0), Input.MousePosition);

        _script.ButtonDown(1).Step();
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.True(Input.GetMouseButton(1));
        Assert.False(Input.GetMouseButton(0));
        // Mouse buttons count for AnyKeyDown as well as keys.
        Assert.True(Input.AnyKeyDown);

        _script.Step();
        Assert.False(Input.GetMouseButtonDown(1));
        Assert.True(Input.GetMouseButton(1));

        _script.ButtonUp(1).Step();
        Assert.True(Input.GetMouseButtonUp(1));
        Assert.False(Input.GetMouseButton(1));

        _script.Step();
        Assert.False(Input.GetMouseButtonUp(1));
        // A button number that was never pressed reads as up and does not throw.
        Assert.False(Input.GetMouseButton(7));
    }

    [Fact]
    public void Mouse_axes_are_the_frames_motion_in_pixels_times_a_tenth_with_y_up()
    {
        _script.MoveTo(100, 100).Step();
        // The first position is no motion: there is no earlier frame to measure it from.
        Assert.Equal(0f, Input.GetAxis("Mouse X"));

        // 30 px to the right give 3, and 20 px less in window y is upward motion and gives 2. The
        // wheel axis is scaled by a tenth too, while MouseScrollDelta keeps the plain 2 notches.
        _script.MoveTo(130, 80).Wheel(2).Step();
        Assert.Equal(3f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, Input.GetAxis("Mouse ScrollWheel"), 4);
        Assert.Equal(new Vector2(0, 2), Input.MouseScrollDelta);

        // Motion and wheel belong to one frame only.
        _script.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Input.GetAxis("Mouse Y"));
        Assert.Equal(0f, Input.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void Key_axes_read_minus_one_zero_or_one()
    {
        _script.Hold(KeyCode.LeftArrow).Hold(KeyCode.W).Step();
        Assert.Equal(-1f, Input.GetAxis("Horizontal"));
        Assert.Equal(1f, Input.GetAxis("Vertical"));
        // The left arrow is still held, so D pulls against it and the two cancel to zero. Arrows
        // and letters therefore feed the same axis.
        _script.Hold(KeyCode.D).Step();
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_logs_one_error_per_name()
    {
        using var log = Log.Capture();
        _script.Step();

        // Three reads of "Jump" over two frames give one error, so a misspelt name read in every
        // frame does not flood the log; "Fire1" is a new name and adds the second.
        Assert.Equal(0f, Input.GetAxis("Jump"));
        Assert.Equal(0f, Input.GetAxis("Jump"));
        _script.Step();
        Assert.Equal(0f, Input.GetAxis("Jump"));
        Assert.Equal(0f, Input.GetAxis("Fire1"));

        var errors = log.Messages(LogLevel.Error).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Contains("'Jump'", errors[0]);
        Assert.Contains("'Fire1'", errors[1]);
    }

    [Fact]
    public void Acceleration_rests_at_minus_z_unless_injected()
    {
        _script.Step();
        Assert.Equal(new Vector3(0, 0, -1), Input.Acceleration);

        _script.Accelerate(new Vector3(2, 0.5f, -1)).Step();
        Assert.Equal(new Vector3(2, 0.5f, -1), Input.Acceleration);
        // An injected reading stays over later frames, unlike motion or text, until null takes it
        // away.
        _script.Step();
        Assert.Equal(new Vector3(2, 0.5f, -1), Input.Acceleration);

        _script.Accelerate(null).Step();
        Assert.Equal(new Vector3(0, 0, -1), Input.Acceleration);
    }

    [Fact]
    public void Typed_text_belongs_to_one_frame()
    {
        // Text typed in several pieces before a step is joined in order.
        _script.Type("ab").Type("c").Step();
        Assert.Equal("abc", Input.InputString);
        _script.Step();
        Assert.Equal("", Input.InputString);
    }

    [Fact]
    public void Every_query_of_a_frame_sees_the_snapshot_taken_at_frame_start()
    {
        var world = World.Current;
        var seen = new List<bool>();
        // The two systems run at different points of a frame, so two frames give four readings. A
        // press that was used up by its first reader would give false for the second.
        world.AddSystem(FramePhase.Animation, _ => seen.Add(Input.GetKeyDown(KeyCode.Return)));
        world.AddSystem(FramePhase.FrameEnd, _ => seen.Add(Input.GetKeyDown(KeyCode.Return)));

        _script.Hold(KeyCode.Return).Step().Step();

        Assert.Equal(new[] { true, true, false, false }, seen);
    }
}
