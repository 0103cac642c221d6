/*
 * Plays scripted mouse and finger events into the world's input state and checks whether the UI or
 * the scene gets each press. A test registers an area with UiHits, queues events on the script,
 * and calls Step before it reads a result. The static Input members give the scene's filtered
 * view, while the pointer methods on the InputState instance still report presses the UI has
 * taken. Who owns a press is settled where it begins, so several tests move the pointer or finger
 * across the area's edge while it is held.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Inputs;

/// <summary>A press that begins on UI belongs to the UI: the scene sees neither the button nor a touch.</summary>
public class UiFirstTests
{
    private readonly InputScript _script;
    private readonly InputState _input;

    public UiFirstTests()
    {
        // The input state belongs to the world that Reset returns, so the reset has to come before
        // anything is registered or scripted.
        _input = World.Reset().Input;
        Screen.SetSize(1280, 720);
        _script = new InputScript();
    }

    [Fact]
    public void A_press_on_a_registered_area_is_hidden_from_the_scene_for_the_whole_press()
    {
        using var area = _input.UiHits.Register(() => new Rect(0, 0, 100, 100));

        _script.MoveTo(50, 50).Step();
        Assert.True(Input.PointerOverUi);

        _script.ButtonDown().Step();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(0, Input.TouchCount);
        Assert.True(_input.GetPointerButtonDown(0));

        // Leaving the area while held does not hand the press to the scene.
        _script.MoveTo(500, 500).Step();
        Assert.False(Input.PointerOverUi);
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(0, Input.TouchCount);

        _script.ButtonUp().Step();
        Assert.False(Input.GetMouseButtonUp(0));
        Assert.True(_input.GetPointerButtonUp(0));
        Assert.Equal(0, Input.TouchCount);

        // The next press, off the UI, is the scene's.
        _script.ButtonDown().Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
    }

    [Fact]
    public void A_press_that_began_on_the_scene_stays_the_scenes_when_it_moves_over_ui()
    {
        using var area = _input.UiHits.Register(() => new Rect(0, 0, 100, 100));
        _script.MoveTo(500, 500).ButtonDown().Step();
        _script.MoveTo(50, 50).Step();
        Assert.True(Input.PointerOverUi);
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        _script.ButtonUp().Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
    }

    [Fact]
    public void Ui_over_the_pointer_keeps_the_wheel_and_control_drag_from_pinching_the_scene()
    {
        // This form of Register takes a test on the pointer position. The strip covers x below 100
        // at any height, so (50, 300) is inside it.
        using var area = _input.UiHits.Register(p => p.X < 100);
        _script.MoveTo(50, 300).Step();

        // The axis still reports the wheel: only the scene's touches are withheld.
        _script.Wheel(1).Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.Equal(0.1f, Input.GetAxis("Mouse ScrollWheel"), 4);
        // A further step with no new wheel input checks that the scene does not get a touch one
        // frame late either.
        _script.Step();
        Assert.Equal(0, Input.TouchCount);

        _script.Hold(KeyCode.RightControl).ButtonDown(1).Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.GetMouseButton(1));
    }

    [Fact]
    public void A_disposed_area_no_longer_takes_the_pointer_and_a_failing_test_is_logged_and_skipped()
    {
        using var log = Log.Capture();
        var area = _input.UiHits.Register(() => new Rect(0, 0, 100, 100));
        // This test throws when it is evaluated. The valid area must still be found beside it, and
        // the message must reach the log as an error.
        using var broken = _input.UiHits.Register(_ => throw new InvalidOperationException("boom"));

        _script.MoveTo(50, 50).Step();
        Assert.True(Input.PointerOverUi);
        area.Dispose();
        // The second Dispose checks that removing an area twice does no harm.
        area.Dispose();
        _script.Step();
        Assert.False(Input.PointerOverUi);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void A_finger_that_comes_down_on_ui_makes_no_touch_for_its_whole_life()
    {
        using var area = _input.UiHits.Register(() => new Rect(0, 0, 100, 100));
        _script.FingerDown(0, new Vector2(50, 50)).FingerDown(1, new Vector2(400, 400)).Step();
        Assert.Equal(new[] { 1 }, Input.Touches.Select(t => t.FingerId));
        // Finger 0 is already down, so this moves it off the area. It stays hidden because it
        // landed on the UI at (50, 50).
        _script.FingerDown(0, new Vector2(300, 300)).Step();
        Assert.Equal(new[] { 1 }, Input.Touches.Select(t => t.FingerId));
        _script.FingerUp(0).FingerUp(1).Step();
        // Only finger 1 reports an end. Finger 0 never began for the scene, so its lift must not
        // show up as a stray Ended touch.
        Assert.Equal(new[] { (1, TouchPhase.Ended) }, Input.Touches.Select(t => (t.FingerId, t.Phase)));
    }
}
