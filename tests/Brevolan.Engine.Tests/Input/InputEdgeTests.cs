/*
 * Feeds press and release edges into the raw input, as a backend would between frames, and checks
 * what the Input facade reads after a step. Edges wait in a queue, and a step applies at most one
 * change per button or key, so a click shorter than a frame is still seen as a down and then an
 * up. The tests also cover what those edges mean for touches, UI capture, focus loss and held
 * states that are written directly.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Inputs;

/// <summary>Press and release edges that the backend reports between frames.</summary>
public class InputEdgeTests
{
    private readonly InputScript _script;

    public InputEdgeTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
        _script = new InputScript();
    }

    private RawInput Raw => _script.Raw;

    /// <summary>
    /// Spells one frame's reading as letters: "DH" for the frame of a press, "H" while held, "U"
    /// for the release, and nothing when idle.
    /// </summary>
    private static string ButtonFrame(int b) =>
        $"{(Input.GetMouseButtonDown(b) ? "D" : "")}{(Input.GetMouseButton(b) ? "H" : "")}{(Input.GetMouseButtonUp(b) ? "U" : "")}";

    private static string KeyFrame(KeyCode k) =>
        $"{(Input.GetKeyDown(k) ? "D" : "")}{(Input.GetKey(k) ? "H" : "")}{(Input.GetKeyUp(k) ? "U" : "")}";

    /// <summary>Each row: the edges reported before each frame ("p" press, "r" release, "." none), and what the frames read.</summary>
    [Theory]
    [InlineData("pr . .", "DH U -")]          // a quick click: down, then up
    [InlineData("prpr . . .", "DH U DH U")]   // a double click inside one frame still makes two clicks
    [InlineData("p . r .", "DH H U -")]       // a held click reads as before
    [InlineData("p rp . . r", "DH U DH H U")] // released and pressed again between two frames
    [InlineData("r pp . .", "- DH H H")]      // edges that change nothing are dropped
    public void Edges_spread_over_frames_one_change_per_frame(string edges, string frames)
    {
        // Take "p rp . . r": the first press gives DH. The release and new press arrive together,
        // so the release is read as U and the press waits a frame to give DH; then come H and U.
        var before = edges.Split(' ');
        var expected = frames.Split(' ');
        var seenButtons = new List<string>();
        var seenKeys = new List<string>();
        for (int f = 0; f < expected.Length; f++)
        {
            // A row may list fewer edge groups than frames; the remaining frames report nothing.
            foreach (char e in f < before.Length ? before[f] : "")
            {
                // Button and key get the same edges, so one expected row checks both queues.
                if (e == 'p') { Raw.PressButton(0); Raw.PressKey(KeyCode.PageUp); }
                if (e == 'r') { Raw.ReleaseButton(0); Raw.ReleaseKey(KeyCode.PageUp); }
            }
            _script.Step();
            // A space-separated row cannot hold an empty reading, so idle is written as "-".
            seenButtons.Add(ButtonFrame(0) is "" ? "-" : ButtonFrame(0));
            seenKeys.Add(KeyFrame(KeyCode.PageUp) is "" ? "-" : KeyFrame(KeyCode.PageUp));
        }
        Assert.Equal(expected, seenButtons);
        Assert.Equal(expected, seenKeys);
    }

    [Fact]
    public void A_quick_click_is_a_touch_that_begins_and_ends_and_a_quick_right_click_is_none()
    {
        _script.MoveTo(200, 100).Step();
        Raw.PressButton(0);
        Raw.ReleaseButton(0);
        // Only the press is taken in this step; the release waits for the next one, which gives
        // the touch its Ended phase.
        _script.Step();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(200, 620), Input.GetTouch(0).Position);
        _script.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        _script.Step();
        Assert.Equal(0, Input.TouchCount);

        Raw.PressButton(1);
        Raw.ReleaseButton(1);
        // The button edge is reported, but a right button without Control makes no touch.
        _script.Step();
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void A_quick_click_on_ui_stays_the_uis_and_losing_the_focus_drops_waiting_edges()
    {
        // The press lands inside a registered UI area. The world's pointer queries still see both
        // edges, while the Input facade hides them from game code, the release included.
        using var area = World.Current.Input.UiHits.Register(() => new Rect(0, 0, 100, 100));
        _script.MoveTo(50, 50).Step();
        Raw.PressButton(0);
        Raw.ReleaseButton(0);
        _script.Step();
        Assert.True(World.Current.Input.GetPointerButtonDown(0));
        Assert.False(Input.GetMouseButtonDown(0));
        _script.Step();
        Assert.True(World.Current.Input.GetPointerButtonUp(0));
        Assert.False(Input.GetMouseButtonUp(0));

        Raw.PressKey(KeyCode.A);
        Raw.ReleaseKey(KeyCode.A);
        // Clearing before the step discards both queued edges, so the key never appears pressed.
        Raw.Clear();
        _script.Step();
        Assert.False(Input.GetKeyDown(KeyCode.A));
    }

    [Fact]
    public void Held_states_written_directly_still_work_beside_edges()
    {
        Raw.PressKey(KeyCode.B);
        // A is set as a held state and B through an edge; both must go down in this frame, and
        // letting go of A must not lift B.
        _script.Hold(KeyCode.A).Step();
        Assert.True(Input.GetKeyDown(KeyCode.A));
        Assert.True(Input.GetKeyDown(KeyCode.B));
        _script.Release(KeyCode.A).Step();
        Assert.True(Input.GetKeyUp(KeyCode.A));
        Assert.True(Input.GetKey(KeyCode.B));
    }

    [Fact]
    public void A_stalled_window_keeps_at_most_a_bounded_queue()
    {
        // 20,000 edges arrive without a single step, as when a window stops running frames while
        // the backend keeps reporting.
        for (int i = 0; i < 10_000; i++)
        {
            Raw.PressButton(0);
            Raw.ReleaseButton(0);
        }
        int frames = 0;
        // The limit of 1000 frames ends the loop even if the queue does not drain.
        while (Raw.ButtonEdges.Count > 0 && frames < 1000)
        {
            _script.Step();
            frames++;
        }
        // A step takes one edge, so the frames needed to drain also measure how many edges were
        // kept.
        Assert.True(frames <= InputEdges.Capacity, $"{frames} frames to drain");
        _script.Step();
        // Dropping edges must not lose the last release, or the button would stay held.
        Assert.False(Input.GetMouseButton(0));
    }
}
