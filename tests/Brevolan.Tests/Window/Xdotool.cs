using System.Diagnostics;
using Brevolan.Engine;
using Brevolan.Raylib;

namespace Brevolan.Tests.Window;

/// <summary>Input sent through the X server to a test's window while the window keeps running frames.</summary>
public static class Xdotool
{
    /// <summary>A widget's centre in window pixels, as "x y".</summary>
    public static string ScreenCentre(GameObject widget)
    {
        var r = UiRect.RectOf(widget);
        return $"{(int)(r.X + r.Width / 2)} {(int)(r.Y + r.Height / 2)}";
    }

    /// <summary>Runs xdotool on the window of that title, then a few frames more.</summary>
    public static void Run(RaylibHost host, string title, string actions)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in $"search --sync --name {title} {actions}".Split(' ')) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var clock = Stopwatch.StartNew();
        while (!process.HasExited && clock.Elapsed < TimeSpan.FromSeconds(10)) host.RunFrame();
        Assert.True(process.HasExited, "xdotool did not finish");
        Assert.True(process.ExitCode == 0, "xdotool failed: " + process.StandardError.ReadToEnd());
        for (int i = 0; i < 10; i++) host.RunFrame();
    }
}
