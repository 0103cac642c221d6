/*
 * Checks the touches that the mouse stands in for: a left drag is one finger, and the wheel or a
 * right drag with Control is a two-finger pinch. A gesture passes through Began, Moved or
 * Stationary, and Ended over successive steps, and its touches are gone in the step after Ended.
 * Injected touches and real fingers take the place of the mouse touches. Positions count from the
 * bottom left of a 720-pixel-high window, so moving up in window coordinates raises a touch's y.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Inputs;

public class MouseTouchTests
{
    private readonly InputScript _script;

    public MouseTouchTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
        _script = new InputScript();
    }

    /// <summary>
    /// Asserts that there is exactly one touch before reading it, so a stray second finger fails
    /// the test instead of going unnoticed.
    /// </summary>
    private static Touch Only()
    {
        Assert.Equal(1, Input.TouchCount);
        return Input.GetTouch(0);
    }

    /// <summary>
    /// Needs two touches, since GetTouch throws for an index out of range.
    /// </summary>
    private static float Spread() => Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);

    /// <summary>
    /// Both fingers of a pinch must share one phase and keep the ids 0 and 1 in that order.
    /// </summary>
    private static void AssertPair(TouchPhase phase)
    {
        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(new[] { 0, 1 }, Input.Touches.Select(t => t.FingerId));
        Assert.All(Input.Touches, t => Assert.Equal(phase, t.Phase));
    }

    [Fact]
    public void A_left_drag_is_one_touch_began_moved_stationary_ended_then_gone()
    {
        _script.MoveTo(100, 100).Step();
        Assert.Equal(0, Input.TouchCount);

        _script.ButtonDown().Step();
        var t = Only();
        Assert.Equal((0, TouchPhase.Began, 1), (t.FingerId, t.Phase, t.TapCount));
        Assert.Equal(new Vector2(100, 620), t.Position);
        Assert.Equal(Vector2.Zero, t.DeltaPosition);

        // Window y falls from 100 to 90, so the touch goes up from 620 to 630 and its delta is +10
        // on both axes.
        _script.MoveTo(110, 90).Step();
        t = Only();
        Assert.Equal(TouchPhase.Moved, t.Phase);
        Assert.Equal(new Vector2(110, 630), t.Position);
        Assert.Equal(new Vector2(10, 10), t.DeltaPosition);
        Assert.Equal(1 / 60f, t.DeltaTime, 5);

        _script.Step();
        t = Only();
        Assert.Equal(TouchPhase.Stationary, t.Phase);
        Assert.Equal(Vector2.Zero, t.DeltaPosition);

        // Motion and release fall into the same frame: the Ended touch carries that last movement
        // and is not left at the previous position.
        _script.MoveTo(115, 90).ButtonUp().Step();
        t = Only();
        Assert.Equal(TouchPhase.Ended, t.Phase);
        Assert.Equal(new Vector2(115, 630), t.Position);
        Assert.Equal(new Vector2(5, 0), t.DeltaPosition);

        _script.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void A_click_is_a_touch_that_begins_and_ends()
    {
        var phases = new List<string>();
        // Click runs several frames itself, so the phases are written down by a system inside the
        // frames; a read after the call would see only the last one.
        World.Current.AddSystem(FramePhase.Animation, _ =>
            phases.Add(string.Join(",", Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}"))));

        _script.Click(300, 300).Step();

        Assert.Equal(new[] { "", "0:Began", "0:Ended", "" }, phases);
    }

    [Fact]
    public void A_right_drag_without_control_makes_no_touch()
    {
        _script.MoveTo(100, 100).ButtonDown(1).Step();
        _script.MoveTo(100, 50).Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.True(Input.GetMouseButton(1));
    }

    [Theory]
    [InlineData(1f, 220f)]
    [InlineData(-1f, 180f)]
    [InlineData(3f, 260f)]
    public void The_wheel_is_a_pinch_centred_on_the_pointer_that_spreads_on_wheel_up(float notches, float distance)
    {
        _script.MoveTo(400, 300).Step();

        _script.Wheel(notches).Step();
        // The pinch starts at its start distance whatever the notches were, 100 px to either side
        // of the pointer.
        AssertPair(TouchPhase.Began);
        Assert.Equal(MouseTouches.StartDistance, Spread(), 3);
        Assert.Equal(new Vector2(300, 420), Input.GetTouch(0).Position);
        Assert.Equal(new Vector2(500, 420), Input.GetTouch(1).Position);

        // The first frame's notches move the fingers in the next frame, so a pinch reader that acts on
        // Moved sees all of them.
        _script.Step();
        AssertPair(TouchPhase.Moved);
        Assert.Equal(distance, Spread(), 3);
        // The fingers share the change: from 200 to 220 they move 10 px each, in opposite
        // directions, so the middle stays on the pointer.
        float half = (distance - MouseTouches.StartDistance) / 2f;
        Assert.Equal(new Vector2(-half, 0), Input.GetTouch(0).DeltaPosition);
        Assert.Equal(new Vector2(half, 0), Input.GetTouch(1).DeltaPosition);
        Assert.Equal(new Vector2(400, 420), (Input.GetTouch(0).Position + Input.GetTouch(1).Position) / 2f);

        _script.Step();
        AssertPair(TouchPhase.Stationary);
        Assert.All(Input.Touches, t => Assert.Equal(Vector2.Zero, t.DeltaPosition));
    }

    [Fact]
    public void A_wheel_pinch_ends_about_two_tenths_of_a_second_after_its_last_notch()
    {
        _script.MoveTo(400, 300).Wheel(1).Step();
        // Five frames at 60 a second are about 0.08 s, short enough for the pinch to live on.
        _script.Step(5);
        _script.Wheel(1).Step();
        // The pinch is already running, so this notch moves the fingers at once: 200 + 2 * 20 =
        // 240.
        AssertPair(TouchPhase.Moved);
        double lastNotch = Time.RealtimeSinceStartup;
        Assert.Equal(240f, Spread(), 3);

        int frames = 0;
        // The limit of 100 frames ends the loop if the pinch never does; the check below then
        // fails on the phase.
        while (Input.TouchCount == 2 && Input.GetTouch(0).Phase != TouchPhase.Ended && frames < 100)
        {
            Assert.All(Input.Touches, t => Assert.NotEqual(TouchPhase.Began, t.Phase));
            _script.Step();
            frames++;
        }
        AssertPair(TouchPhase.Ended);
        double waited = Time.RealtimeSinceStartup - lastNotch;
        // Phases change only on a step, so the end may come up to one frame after the delay; the
        // small margin absorbs rounding.
        Assert.InRange(waited, MouseTouches.WheelEndDelay - 1e-4, MouseTouches.WheelEndDelay + 1 / 60.0 + 1e-4);
        Assert.Equal(240f, Spread(), 3);

        _script.Step();
        Assert.Equal(0, Input.TouchCount);

        // A new burst starts a new pinch at the start distance.
        _script.Wheel(-1).Step();
        AssertPair(TouchPhase.Began);
        Assert.Equal(MouseTouches.StartDistance, Spread(), 3);
    }

    [Fact]
    public void Pinching_in_never_crosses_the_fingers()
    {
        // 50 notches inward would make 200 - 1000 = -800, so the distance stops at MinDistance and
        // finger 0 stays on the left. The first step only begins the pinch; the second applies the
        // notches.
        _script.MoveTo(400, 300).Wheel(-50).Step().Step();
        AssertPair(TouchPhase.Moved);
        Assert.Equal(MouseTouches.MinDistance, Spread(), 3);
        Assert.True(Input.GetTouch(0).Position.X < Input.GetTouch(1).Position.X);
    }

    [Fact]
    public void A_right_drag_with_control_is_a_pinch_driven_by_vertical_motion()
    {
        _script.Hold(KeyCode.LeftControl).MoveTo(640, 360).ButtonDown(1).Step();
        AssertPair(TouchPhase.Began);
        Assert.Equal(MouseTouches.StartDistance, Spread(), 3);

        // Up the screen (smaller window y) spreads.
        _script.MoveTo(650, 330).Step();
        AssertPair(TouchPhase.Moved);
        // One pixel of vertical motion is one pixel of distance: 30 up give 230. The sideways 10
        // px count for nothing, and the middle stays where the button went down.
        Assert.Equal(230f, Spread(), 3);
        Assert.Equal(new Vector2(640, 360), (Input.GetTouch(0).Position + Input.GetTouch(1).Position) / 2f);

        _script.Step();
        AssertPair(TouchPhase.Stationary);

        // Control may be let go; the drag stays a pinch until the button is.
        _script.Release(KeyCode.LeftControl).MoveTo(650, 380).Step();
        AssertPair(TouchPhase.Moved);
        Assert.Equal(180f, Spread(), 3);

        _script.ButtonUp(1).Step();
        AssertPair(TouchPhase.Ended);
        _script.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void One_mouse_gesture_runs_at_a_time()
    {
        _script.MoveTo(100, 100).ButtonDown().Step();
        // A wheel turn during a left drag neither adds fingers nor moves the one there is.
        _script.Wheel(2).Step();
        Assert.Equal(TouchPhase.Stationary, Only().Phase);

        _script.ButtonUp().Step();
        _script.Step();
        _script.Wheel(1).Step();
        AssertPair(TouchPhase.Began);
        // The other way round, a left press during a pinch adds no third touch; the pinch goes on
        // with its waiting notch.
        _script.ButtonDown().Step();
        AssertPair(TouchPhase.Moved);
    }

    [Fact]
    public void Injected_touches_replace_the_mouse_touches_for_their_frame()
    {
        _script.MoveTo(100, 100).ButtonDown().Step();
        Assert.Equal(TouchPhase.Began, Only().Phase);

        var given = new[]
        {
            new Touch(4, new Vector2(10, 20), TouchPhase.Moved, new Vector2(1, 2), 0.5f, 2),
            new Touch(5, new Vector2(30, 40), TouchPhase.Canceled),
        };
        // The given touches come through unchanged, with their ids, phases and deltas, and the
        // drag in progress is not added to them.
        _script.InjectTouches(given).Step();
        Assert.Equal(given, Input.Touches);

        // The mouse drag was given up: holding on makes no touch until the next press.
        _script.MoveTo(120, 100).Step();
        Assert.Equal(0, Input.TouchCount);
        _script.ButtonUp().Step().ButtonDown().Step();
        Assert.Equal(TouchPhase.Began, Only().Phase);
    }

    [Fact]
    public void Fingers_on_a_touch_screen_get_their_phases_from_frame_to_frame()
    {
        // The mouse button goes down first and is not released in this test, so the counts below
        // also show that a held mouse adds no touch beside fingers.
        _script.MoveTo(5, 5).ButtonDown().Step();
        _script.FingerDown(3, new Vector2(100, 100)).Step();
        var t = Only();
        Assert.Equal((3, TouchPhase.Began), (t.FingerId, t.Phase));
        Assert.Equal(new Vector2(100, 620), t.Position);

        _script.FingerDown(3, new Vector2(100, 90)).FingerDown(1, new Vector2(50, 50)).Step();
        // Touches are ordered by finger id, not by arrival: finger 1 came later but stands first.
        Assert.Equal(new[] { (1, TouchPhase.Began), (3, TouchPhase.Moved) }, Input.Touches.Select(x => (x.FingerId, x.Phase)));
        Assert.Equal(new Vector2(0, 10), Input.Touches[1].DeltaPosition);

        // The script reports only that the finger left, so the Ended touch keeps its last
        // position, 720 - 90 = 630.
        _script.FingerUp(3).Step();
        Assert.Equal(new[] { (1, TouchPhase.Stationary), (3, TouchPhase.Ended) }, Input.Touches.Select(x => (x.FingerId, x.Phase)));
        Assert.Equal(new Vector2(100, 630), Input.Touches[1].Position);

        _script.FingerUp(1).Step();
        Assert.Equal((1, TouchPhase.Ended), (Only().FingerId, Only().Phase));
        _script.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void GetTouch_out_of_range_throws()
    {
        // A frame without input has no touches, so even index 0 is out of range.
        _script.Step();
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }
}
