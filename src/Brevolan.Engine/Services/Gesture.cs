using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// One recognised one-finger gesture as <see cref="Gestures"/> reports it. Positions are screen
/// points (origin bottom-left, y up).
/// </summary>
public sealed class Gesture
{
    public int fingerIndex { get; init; }
    public Vector2 startPosition { get; init; }
    public Vector2 position { get; init; }

    /// <summary>Seconds of real time from the finger's press to its release.</summary>
    public float actionTime { get; init; }

    /// <summary>The direction of a swipe; <see cref="SwipeDirection.None"/> for a tap.</summary>
    public SwipeDirection swipe { get; init; }

    /// <summary>From the press to the release.</summary>
    public Vector2 swipeVector => position - startPosition;

    public float swipeLength => swipeVector.Length();
}
