using Brevolan.Raylib;

namespace Brevolan.Tests.Window;

/// <summary>
/// A fact that opens a real window: skipped where there is no display, except when
/// BREVOLAN_REQUIRE_DISPLAY=1 (CI), where a missing display must fail the test instead of hiding it.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public const string RequireVariable = "BREVOLAN_REQUIRE_DISPLAY";

    public DisplayFactAttribute()
    {
        if (!RaylibHost.HasDisplay && Environment.GetEnvironmentVariable(RequireVariable) != "1")
            Skip = "needs a display (DISPLAY or WAYLAND_DISPLAY)";
    }
}
