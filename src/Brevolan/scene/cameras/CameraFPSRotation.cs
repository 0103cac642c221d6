using Brevolan.Engine;

namespace Brevolan.Scene.Cameras;

/// <summary>Swipe look of a first-person camera; its pitch stays between 40 degrees down and 10 up.</summary>
public sealed class CameraFPSRotation : Behaviour
{
    public float rotationRate = 0.01f;
    public float maxUp = 350f;
    public float minDown = 40f;
    public bool bIsPaused;

    public void SetPause(bool pause) => bIsPaused = pause;

    void Update()
    {
        if (bIsPaused || !CameraInput.CameraOn(this) || !CameraInput.SingleMovedTouch(out var touch)) return;
        float dx = touch.DeltaPosition.X, dy = touch.DeltaPosition.Y;
        float e = Transform.EulerAngles.X;
        // A drag back towards the allowed range is always taken.
        bool allowed = e < minDown || e > maxUp || (dy > 0f && e < 180f) || (dy < 0f && e > 180f);
        Transform.Rotate(Vec3.Right, allowed ? dy * rotationRate * -10f : 0f, relativeToSelf: true);
        Transform.RotateAround(Transform.Position, Vec3.Up, dx * rotationRate);
    }
}
