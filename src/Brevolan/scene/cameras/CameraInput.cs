using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Scene.Cameras;

/// <summary>Touch readings the camera scripts share.</summary>
internal static class CameraInput
{
    /// <summary>Exactly one touch, in the phase in which it moved since the last frame.</summary>
    public static bool SingleMovedTouch(out Touch touch)
    {
        touch = default;
        if (Input.TouchCount != 1) return false;
        touch = Input.GetTouch(0);
        return touch.Phase == TouchPhase.Moved;
    }

    public static Vector2 Previous(Touch t) => t.Position - t.DeltaPosition;

    /// <summary>The distance between two touches now and between where they were a frame ago.</summary>
    public static (float Current, float Previous) PinchDistances(Touch a, Touch b) =>
        (Vector2.Distance(a.Position, b.Position), Vector2.Distance(Previous(a), Previous(b)));

    /// <summary>Adds or removes whole turns outside [-360, 360], then clamps.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }

    public static bool CameraOn(Component script)
    {
        var cam = script.GetComponent<Camera>();
        return cam != null && cam.IsActiveAndEnabled;
    }

    /// <summary>A rigid body on the object, if any, stops turning by itself.</summary>
    public static void FreezeRotation(Component script)
    {
        var body = script.GetComponent<Rigidbody>();
        if (body != null) body.FreezeRotation = true;
    }
}
