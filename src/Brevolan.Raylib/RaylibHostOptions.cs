namespace Brevolan.Raylib;

/// <summary>How the window opens.</summary>
public sealed record RaylibHostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Brevolan";
    public bool Resizable { get; init; } = true;

    /// <summary>
    /// Ask for 4x multisampling (a hint: drivers without it give a plain framebuffer). A software
    /// rasteriser draws without it, since there it halves the frame rate.
    /// </summary>
    public bool Multisample { get; init; } = true;

    /// <summary>Run as fast as possible instead of 60 frames a second (benchmarks).</summary>
    public bool Uncapped { get; init; }

    public const int FramesPerSecond = 60;
}
