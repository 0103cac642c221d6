namespace Brevolan.Engine;

/// <summary>
/// Uniform random numbers for gameplay (trail colours, small variations). One generator for the
/// process, seeded from the clock until <see cref="Seed"/> fixes it; after a seed the sequence of
/// draws is the same on every run. Main thread only, like the components that draw.
/// </summary>
public static class RandomRange
{
    // 2^24 steps: every step is a float that 0..1 holds exactly, so both ends come out.
    private const int Steps = 1 << 24;

    private static System.Random _generator = new();

    /// <summary>Restarts the sequence: the same seed gives the same draws afterwards.</summary>
    public static void Seed(int seed) => _generator = new System.Random(seed);

    /// <summary>
    /// A number in the closed range [<paramref name="min"/>, <paramref name="max"/>]: both bounds can
    /// be drawn. Bounds given the wrong way round give a number between them all the same; equal
    /// bounds give that value.
    /// </summary>
    public static float Range(float min, float max) => FromStep(_generator.Next(Steps + 1), min, max);

    /// <summary>A number in [0, 1], both ends included.</summary>
    public static float Value => FromStep(_generator.Next(Steps + 1), 0f, 1f);

    /// <summary>Step 0 of 2^24 gives <paramref name="min"/>, the last step <paramref name="max"/>.</summary>
    internal static float FromStep(int step, float min, float max)
    {
        // Weighting both ends (not min + (max - min) * u) lands exactly on each end: the difference
        // of two far-apart floats is rounded, and the far end would come out one step short.
        double u = step / (double)Steps;
        float v = (float)(min * (1.0 - u) + max * u);
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return v < lo ? lo : v > hi ? hi : v;
    }

    internal const int LastStep = Steps;
}
