/*
 * Each frame with one moving finger yields a step d along x, opposite to the drag and cut where it
 * would pass a limit.
 */
using Brevolan.Engine;

namespace Brevolan.Scene.Cameras;

/// <summary>Swipe pan along the side line, kept between two x limits.</summary>
public sealed class CameraSideMove : Behaviour
{
    public float xMin = 138f;
    public float xMax = 239f;
    public float moveRate = 0.05f;
    public bool bIsPaused;

    public void SetPause(bool pause) => bIsPaused = pause;

    public bool GetPaused() => bIsPaused;

    void LateUpdate()
    {
        if (bIsPaused || !CameraInput.CameraOn(this) || !CameraInput.SingleMovedTouch(out var touch)) return;
        float d = -touch.DeltaPosition.X * moveRate;
        float x = Transform.Position.X;
        // At x = 139, a 40-pixel drag gives d = -2; 137 is below xMin, so d becomes -1.
        if (x + d < xMin) d = xMin - x;
        else if (x + d > xMax) d = xMax - x;
        Transform.Translate(new System.Numerics.Vector3(d, 0f, 0f));
    }
}
