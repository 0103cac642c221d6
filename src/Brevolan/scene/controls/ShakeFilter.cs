using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>The shake detector that the back controls share: a low-pass filter and a threshold per axis.</summary>
public static class ShakeFilter
{
    public const float LowPassKernelWidthInSeconds = 1f;
    public const float AccelerometerUpdateInterval = 1f / 60f;
    /// <summary>The least change of one axis from its filtered value that counts as a shake, in units of gravity.</summary>
    public const float Threshold = 1.5f;

    /// <summary>Reads the accelerometer into <paramref name="sample"/> and runs <see cref="Step"/> on it; true on a shake.</summary>
    public static bool Sample(ref Vector3 lowPassValue, float factor, out Vector3 sample, out Vector3 delta)
    {
        sample = Input.Acceleration;
        return Step(sample, ref lowPassValue, factor, out delta) != null;
    }

    /// <summary>
    /// Blends the sample into the filtered value, sets the delta (sample minus the new filtered
    /// value) and names the first axis, in the order X, Y, Z, whose delta reaches the threshold,
    /// with its log line; null when none does.
    /// </summary>
    public static string? Step(Vector3 sample, ref Vector3 lowPassValue, float factor, out Vector3 delta)
    {
        lowPassValue += (sample - lowPassValue) * factor;
        delta = sample - lowPassValue;
        string? axis = MathF.Abs(delta.X) >= Threshold ? "X"
            : MathF.Abs(delta.Y) >= Threshold ? "Y"
            : MathF.Abs(delta.Z) >= Threshold ? "Z"
            : null;
        if (axis != null) Log.Info("***************** " + axis + " SHAKED (" + Vec3.ToText(delta) + ") *********************");
        return axis;
    }
}
