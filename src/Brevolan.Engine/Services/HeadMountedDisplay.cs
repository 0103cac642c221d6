using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// The head-mounted display: where the wearer's head points and whether the view is split into two
/// eyes. A desktop has none, so this is its stand-in: <see cref="IsPresent"/> is false, the arrow
/// keys and the mouse's motion turn the head, and V switches between the two eyes' views side by
/// side and one eye's view over the whole window. The head's turn is relative to the rig that wears
/// it; <see cref="Recenter"/> looks straight ahead again.
/// </summary>
public static class HeadMountedDisplay
{
    /// <summary>Degrees the head turns per pixel of pointer motion.</summary>
    public const float DegreesPerPixel = 0.25f;

    /// <summary>Degrees a second while an arrow key is held.</summary>
    public const float KeyTurnSpeed = 90f;

    /// <summary>The head looks at most this far up or down.</summary>
    public const float MaxPitch = 80f;

    /// <summary>Whether a real display is worn: never on a desktop.</summary>
    public static bool IsPresent => false;

    /// <summary>True: the two eyes' views side by side; false: one eye's view over the whole window.</summary>
    public static bool Stereo { get; set; } = true;

    /// <summary>The head's turn to the right, in degrees.</summary>
    public static float Yaw { get; private set; }

    /// <summary>The head's tilt downwards, in degrees (negative looks up).</summary>
    public static float Pitch { get; private set; }

    public static Quaternion HeadRotation => Quat.Euler(Pitch, Yaw, 0f);

    public static void Recenter()
    {
        Yaw = 0f;
        Pitch = 0f;
    }

    /// <summary>Turns the head by the given degrees (right, down); the tilt stays within the limits.</summary>
    public static void Turn(float right, float down)
    {
        if (!float.IsFinite(right) || !float.IsFinite(down)) return;
        Yaw = Mathf.Repeat(Yaw + right + 180f, 360f) - 180f;
        Pitch = Mathf.Clamp(Pitch + down, -MaxPitch, MaxPitch);
    }

    /// <summary>One frame of head tracking from the keyboard and the mouse.</summary>
    public static void Track(float deltaTime)
    {
        if (Input.GetKeyDown(KeyCode.V)) Stereo = !Stereo;
        float step = KeyTurnSpeed * MathF.Max(0f, deltaTime);
        float right = 0f, down = 0f;
        if (Input.GetKey(KeyCode.RightArrow)) right += step;
        if (Input.GetKey(KeyCode.LeftArrow)) right -= step;
        if (Input.GetKey(KeyCode.DownArrow)) down += step;
        if (Input.GetKey(KeyCode.UpArrow)) down -= step;
        // The axes are pixels times 0.1, y up: moving the mouse up looks up.
        right += Input.GetAxis("Mouse X") / InputState.AxisScale * DegreesPerPixel;
        down -= Input.GetAxis("Mouse Y") / InputState.AxisScale * DegreesPerPixel;
        Turn(right, down);
    }
}
