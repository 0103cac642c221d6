using Brevolan.Raylib;

namespace Brevolan.Tests.Window;

/// <summary>
/// A fact that opens a real window: skipped where there is no display (or, with
/// <see cref="NeedsXdotool"/>, no xdotool to send input through the X server), except when
/// BREVOLAN_REQUIRE_DISPLAY=1 (CI), where a missing display or tool must fail the test instead of hiding it.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public const string RequireVariable = "BREVOLAN_REQUIRE_DISPLAY";

    private bool _needsXdotool;

    public DisplayFactAttribute()
    {
        if (!RaylibHost.HasDisplay && !Required) Skip = "needs a display (DISPLAY or WAYLAND_DISPLAY)";
    }

    /// <summary>The test drives the window with xdotool on an X11 display.</summary>
    public bool NeedsXdotool
    {
        get => _needsXdotool;
        set
        {
            _needsXdotool = value;
            if (value && Skip == null && !Required && (!HasX11 || !OnPath("xdotool")))
                Skip = "needs xdotool and an X11 display";
        }
    }

    private static bool Required => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    private static bool HasX11 => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
}
