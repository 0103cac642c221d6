namespace Brevolan.Engine;

/// <summary>The clocks of the current world. Inside a fixed step, DeltaTime is the fixed step.</summary>
public static class Time
{
    public static float DeltaTime => World.Current.InFixedStep ? World.Current.FixedDeltaTime : World.Current.DeltaTime;
    public static float UnscaledDeltaTime => World.Current.UnscaledDeltaTime;
    public static float FixedDeltaTime => World.Current.FixedDeltaTime;

    /// <summary>Scaled seconds since the world started.</summary>
    public static float TimeSinceStart => (float)World.Current.Time;

    public static float UnscaledTime => (float)World.Current.UnscaledTime;

    /// <summary>Real seconds since start: wall clock in the window, the sum of unscaled frame times headless.</summary>
    public static float RealtimeSinceStartup => (float)World.Current.RealtimeSinceStartup;

    public static int FrameCount => World.Current.FrameCount;

    public static float TimeScale
    {
        get => World.Current.TimeScale;
        set => World.Current.TimeScale = value;
    }
}
