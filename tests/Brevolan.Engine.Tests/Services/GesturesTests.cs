/*
 * Feeds made-up touches and mouse buttons to the current world, steps it frame by frame, and
 * checks which gestures come out. Frame sets one frame's touches and steps; Finger builds a whole
 * press, drag and lift from it. The handlers added in the constructor collect taps and swipes in
 * two lists, which the tests then inspect.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Services;

public class GesturesTests
{
    private const float Dt = 1f / 60f;
    private readonly List<Gesture> _taps = new();
    private readonly List<Gesture> _swipes = new();

    public GesturesTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
        // Handlers must be added after the reset, since they are tied to the world that is current
        // at that moment.
        Gestures.SimpleTap += _taps.Add;
        Gestures.SwipeEnd += _swipes.Add;
    }

    /// <summary>
    /// Replaces the whole touch list, so a finger left out of a call is absent in that frame.
    /// </summary>
    private static void Frame(params Touch[] touches)
    {
        World.Current.Input.Raw.Touches = touches.ToList();
        World.Current.Step(Dt);
    }

    /// <summary>
    /// The move is the whole distance, spread evenly over the held frames: (80, 30) in 3 frames
    /// moves a third each time and lifts at (680, 330). With the first and last frame, a finger
    /// takes heldFrames + 2 steps.
    /// </summary>
    private static void Finger(Vector2 move, int heldFrames = 3, TouchPhase end = TouchPhase.Ended)
    {
        var start = new Vector2(600f, 300f);
        Frame(new Touch(0, start, TouchPhase.Began));
        for (int i = 1; i <= heldFrames; i++) Frame(new Touch(0, start + move * (i / (float)heldFrames), TouchPhase.Moved));
        Frame(new Touch(0, start + move, end));
    }

    /// <summary>
    /// A finger may drift 20 pixels and still tap; 21 make a swipe. The larger axis gives the
    /// direction, so (80, 30) is Right, and positive y is Up. Holding for 90 frames lasts 1.5
    /// seconds.
    /// </summary>
    public static TheoryData<Vector2, int, SwipeDirection?> Fingers => new()
    {
        // movement, frames held, the gesture (null: a simple tap; None: nothing at all)
        { Vector2.Zero, 3, null },
        { new Vector2(20f, 0f), 3, null },
        { new Vector2(-21f, 0f), 3, SwipeDirection.Left },
        { new Vector2(80f, 30f), 3, SwipeDirection.Right },
        { new Vector2(10f, 60f), 3, SwipeDirection.Up },
        { new Vector2(-10f, -60f), 3, SwipeDirection.Down },
        // Held longer than a tap lasts: a long press, not a tap.
        { Vector2.Zero, 90, SwipeDirection.None },
    };

    [Theory]
    [MemberData(nameof(Fingers))]
    public void A_lifted_finger_is_a_tap_a_swipe_with_its_direction_or_nothing(Vector2 move, int held, SwipeDirection? expected)
    {
        Finger(move, held);
        if (expected == null)
        {
            var tap = Assert.Single(_taps);
            Assert.Empty(_swipes);
            Assert.Equal(new Vector2(600f, 300f) + move, tap.position);
        }
        else if (expected == SwipeDirection.None)
        {
            Assert.Empty(_taps);
            Assert.Empty(_swipes);
        }
        else
        {
            Assert.Empty(_taps);
            var swipe = Assert.Single(_swipes);
            Assert.Equal(expected, swipe.swipe);
            // The length is the straight distance from start to end, about 85.44 for (80, 30),
            // compared to three decimals.
            Assert.Equal(move.Length(), swipe.swipeLength, 3);
        }
    }

    [Fact]
    public void A_cancelled_finger_and_a_pinch_are_neither()
    {
        // The same still finger would be a tap if it ended normally; only the phase differs.
        Finger(Vector2.Zero, end: TouchPhase.Canceled);
        // Each finger moves 40 pixels outwards, which would be a swipe if it were alone.
        Frame(new Touch(0, new Vector2(500f, 300f), TouchPhase.Began), new Touch(1, new Vector2(700f, 300f), TouchPhase.Began));
        Frame(new Touch(0, new Vector2(460f, 300f), TouchPhase.Moved), new Touch(1, new Vector2(740f, 300f), TouchPhase.Moved));
        Frame(new Touch(0, new Vector2(460f, 300f), TouchPhase.Ended), new Touch(1, new Vector2(740f, 300f), TouchPhase.Ended));
        Assert.Empty(_taps);
        Assert.Empty(_swipes);
        // The next finger alone is a tap again.
        Finger(Vector2.Zero);
        Assert.Single(_taps);
    }

    [Fact]
    public void A_mouse_click_is_a_tap_but_not_one_that_began_on_ui()
    {
        var raw = World.Current.Input.Raw;
        raw.MousePosition = new Vector2(100f, 100f);
        raw.LeftButton = true;
        World.Current.Step(Dt);
        // Press and release each get a step of their own, so that both states are seen.
        raw.LeftButton = false;
        World.Current.Step(Dt);
        Assert.Single(_taps);
        // The area covers x below 200, so the cursor at 100 is over the UI until the registration
        // is disposed. The count below stays at the one tap from the first click.
        using var ui = World.Current.Input.UiHits.Register(p => p.X < 200f);
        raw.LeftButton = true;
        World.Current.Step(Dt);
        raw.LeftButton = false;
        World.Current.Step(Dt);
        Assert.Single(_taps);
    }

    [Fact]
    public void Handlers_belong_to_their_world()
    {
        // The new world lacks the constructor's handlers, so a finger that would otherwise tap
        // adds nothing to the list.
        World.Reset();
        Finger(Vector2.Zero);
        Assert.Empty(_taps);
    }
}
