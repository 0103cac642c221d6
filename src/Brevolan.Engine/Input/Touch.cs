using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// One finger on the screen in one frame. Positions are screen points: origin bottom-left, y up,
/// in pixels. <see cref="DeltaPosition"/> is the motion since the previous frame and
/// <see cref="DeltaTime"/> the real time that frame took.
/// </summary>
public struct Touch
{
    public int FingerId { get; set; }
    public Vector2 Position { get; set; }
    public Vector2 DeltaPosition { get; set; }
    public float DeltaTime { get; set; }
    public TouchPhase Phase { get; set; }
    public int TapCount { get; set; }

    public Touch(int fingerId, Vector2 position, TouchPhase phase, Vector2 deltaPosition = default, float deltaTime = 0f, int tapCount = 1)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        DeltaTime = deltaTime;
        Phase = phase;
        TapCount = tapCount;
    }

    public override readonly string ToString() => $"Touch {FingerId} {Phase} at {Position} (delta {DeltaPosition})";
}
