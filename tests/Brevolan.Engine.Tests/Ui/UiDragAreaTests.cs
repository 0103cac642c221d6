/*
 * Drives a panel that carries a drag area through scripted pointer input and checks the messages
 * its recorder collects. The constructor resets the world, builds the panel with a button on it
 * and steps once; each test then plays a gesture and reads the recorded events, the clicks or the
 * scene's press count. Widget rectangles and script points count y down from the top, while event
 * positions count y up from the bottom.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Ui;

/// <summary>A drag handle on a panel: begin, drag and end by message with screen points, and the panel's buttons keep their clicks.</summary>
public class UiDragAreaTests
{
    private readonly InputScript _script = new();
    private readonly ScenePresses _scene;
    private readonly Recorder _recorder;
    private readonly List<string> _clicks = new();

    private sealed class Recorder : Behaviour
    {
        public readonly List<(string Kind, PointerEventData Data)> Events = new();
        void OnBeginDrag(PointerEventData d) => Events.Add(("begin", d));
        void OnDrag(PointerEventData d) => Events.Add(("drag", d));
        void OnEndDrag(PointerEventData d) => Events.Add(("end", d));
    }

    public UiDragAreaTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
        _scene = new GameObject("scene").AddComponent<ScenePresses>();
        var panel = UiKit.Widget<UiImage>("panel", 100, 100, 300, 200);
        panel.GameObject.AddComponent<UiDragArea>();
        _recorder = panel.GameObject.AddComponent<Recorder>();
        var button = UiKit.Widget<UiButton>("close", 10, 150, 80, 30, panel.Transform);
        button.OnClick.AddListener(() => _clicks.Add("close"));
        _script.Step();
    }

    /// <summary>
    /// Flips a script point into the screen point an event carries: (150, 150) becomes (150, 570)
    /// on the 720 high screen.
    /// </summary>
    private static Vector2 At(float x, float y) => new(x, 720 - y);

    [Fact]
    public void A_press_that_moves_sends_begin_each_drag_and_end_in_screen_points()
    {
        _script.MoveTo(150, 150).ButtonDown().Step().MoveTo(160, 140).Step().MoveTo(190, 130).Step().ButtonUp().Step();
        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, _recorder.Events.Select(e => e.Kind));
        var press = At(150, 150);
        Assert.Equal(new PointerEventData(press, Vector2.Zero, press), _recorder.Events[0].Data);
        // The delta is in screen points too, so moving from y 150 to y 140 gives +10, and the
        // press point stays the same through the gesture.
        Assert.Equal(new PointerEventData(At(160, 140), new Vector2(10, 10), press), _recorder.Events[1].Data);
        Assert.Equal(new PointerEventData(At(190, 130), new Vector2(30, 10), press), _recorder.Events[2].Data);
        Assert.Equal(new PointerEventData(At(190, 130), Vector2.Zero, press), _recorder.Events[3].Data);
        // The press landed on the panel, so the scene must not see it.
        Assert.Equal(0, _scene.Downs);
    }

    [Fact]
    public void A_click_without_a_move_sends_nothing_and_a_button_on_the_panel_keeps_its_click()
    {
        _script.Click(150, 150);
        Assert.Empty(_recorder.Events);
        // The button sits at (10, 150) in a panel at (100, 100), so it covers x 110 to 190 and y
        // 250 to 280.
        _script.Click(140, 265);
        Assert.Equal(new[] { "close" }, _clicks);
        // A drag that starts on the button must not reach the panel as a drag.
        _script.Drag(new Vector2(140, 265), new Vector2(300, 300));
        Assert.Empty(_recorder.Events);
    }
}
