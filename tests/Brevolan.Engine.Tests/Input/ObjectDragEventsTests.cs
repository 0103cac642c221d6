/*
 * Checks how ObjectDragEvents turns a press on a collider, followed by pointer motion, into drag
 * calls on the pressed object. The constructor builds a scene with a camera, a ball at the
 * window's centre and the drag component, then rests the pointer on the ball. The tests script the
 * mouse and compare the calls that DragLog wrote down.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Inputs;

/// <summary>Press-and-drag notifications sent to the object under the pointer.</summary>
public class ObjectDragEventsTests
{
    /// <summary>Writes down the drag notifications it receives, in order.</summary>
    public sealed class DragLog : Behaviour
    {
        public readonly List<string> Calls = new();

        void OnDragStart() => Calls.Add("start");
        void OnDrag() => Calls.Add("drag");
        void OnDragEnd() => Calls.Add("end");
    }

    private readonly InputScript _script;
    private readonly InputState _input;
    private readonly DragLog _target;
    private readonly ObjectDragEvents _drag;

    /// <summary>A camera at z = -10 looking along +z at a sphere in the middle of the window.</summary>
    public ObjectDragEventsTests()
    {
        // The reset comes first: the objects created below must belong to the new world.
        _input = World.Reset().Input;
        Screen.SetSize(1280, 720);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var ball = new GameObject("Ball");
        ball.AddComponent<SphereCollider>().Radius = 1f;
        _target = ball.AddComponent<DragLog>();
        _drag = new GameObject("Drag").AddComponent<ObjectDragEvents>();
        _script = new InputScript();
        _script.MoveTo(640, 360).Step();
    }

    [Fact]
    public void A_press_on_an_object_that_moves_starts_a_drag_follows_it_and_ends_it_on_release()
    {
        // Two pixels are too little to count as a drag, so nothing is sent yet.
        _script.ButtonDown().Step().MoveTo(642, 360).Step();
        Assert.Empty(_target.Calls);

        // The step that starts the drag also sends its first "drag"; the second move adds the
        // other.
        _script.MoveTo(660, 360).Step().MoveTo(700, 380).Step();
        Assert.Equal(new[] { "start", "drag", "drag" }, _target.Calls);

        // Leaving the object behind does not end the drag: it follows the pointer until release.
        _script.MoveTo(1000, 100).Step().ButtonUp().Step().Step();
        Assert.Equal(new[] { "start", "drag", "drag", "drag", "end" }, _target.Calls);
    }

    [Fact]
    public void A_click_without_moving_a_press_beside_the_object_and_a_press_on_ui_drag_nothing()
    {
        _script.Click(new Vector2(640, 360)).Step();
        // The object is chosen at the press, so moving onto the ball with the button already down
        // does not pick it up.
        _script.MoveTo(100, 100).ButtonDown().Step().MoveTo(640, 360).Step().ButtonUp().Step();
        // The area covers the ball's centre, so the UI owns the press, even when the pointer then
        // leaves the area.
        using (_input.UiHits.Register(() => new Rect(600, 320, 80, 80)))
            _script.MoveTo(640, 360).ButtonDown().Step().MoveTo(700, 400).Step().ButtonUp().Step();

        Assert.Empty(_target.Calls);
    }

    [Fact]
    public void An_object_destroyed_during_its_drag_is_let_go_quietly()
    {
        _script.ButtonDown().Step().MoveTo(700, 360).Step();
        Assert.Same(_target.GameObject, _drag.Dragged);
        // The log is an ordinary list held by the test's reference, so it can still be read after
        // the object is destroyed.
        EngineObject.DestroyImmediate(_target.GameObject);

        _script.MoveTo(720, 360).Step();
        // The component lets go on its next step, and the later release sends no "end".
        Assert.Null(_drag.Dragged);
        _script.ButtonUp().Step();
        Assert.Equal(new[] { "start", "drag" }, _target.Calls);
    }
}
