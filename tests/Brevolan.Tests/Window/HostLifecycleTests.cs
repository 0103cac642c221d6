/*
 * Checks the window host at the edges of its life: a quit request that ends Run, the refusal of a
 * second window, and the refusal to start without a display. The tests change process-wide state
 * (the current world, the quit request and environment variables), so each resets the world first,
 * and what would leak into later tests is put back in finally blocks.
 */
using Brevolan.Engine;
using Brevolan.Raylib;

namespace Brevolan.Tests.Window;

/// <summary>How the window host starts, refuses and ends.</summary>
public sealed class HostLifecycleTests
{
    /// <summary>
    /// Asks to quit on its third update and records what the quit hook sees. Host has to be set
    /// before Run, because a null Host is recorded as a closed window.
    /// </summary>
    private sealed class Quitter : Behaviour
    {
        public int Frames;
        public int QuitHooks;
        public bool WindowOpenAtQuit;
        public RaylibHost? Host;

        private void Update()
        {
            // The counter equals 3 on one update only, so the request is made once; the test then
            // expects FrameCount to be 3 as well.
            if (++Frames == 3) Application.Quit();
        }

        private void OnApplicationQuit()
        {
            QuitHooks++;
            WindowOpenAtQuit = Host?.IsOpen ?? false;
        }
    }

    [DisplayFact]
    public void AQuitRequestEndsTheLoopThroughTheQuitHooksThenClosesTheWindow()
    {
        World.Reset();
        Application.ResetQuitRequest();
        var world = World.Current;
        var quitter = new GameObject("Quitter").AddComponent<Quitter>();
        try
        {
            using var host = new RaylibHost(world, new RaylibHostOptions { Uncapped = true });
            quitter.Host = host;
            host.Run();
            // The using has not disposed the host yet, so this shows that Run itself closed the
            // window.
            Assert.False(host.IsOpen);
            Assert.Equal(3, host.FrameCount);
        }
        finally
        {
            Application.ResetQuitRequest();
        }
        Assert.Equal(1, quitter.QuitHooks);
        Assert.True(quitter.WindowOpenAtQuit, "the quit hooks run while the window is still there");
        Assert.Same(HeadlessTextMeasurer.Instance, GUI.TextMeasurer);
        Assert.False(ScreenCapture.IsAvailable);
    }

    [DisplayFact]
    public void OnlyOneWindowIsOpenAtATimeAndClosingFreesTheSlot()
    {
        World.Reset();
        var world = World.Current;
        using (var host = new RaylibHost(world))
        {
            Assert.True(host.IsOpen);
            // World.Reset runs before the constructor it feeds, so the current world is replaced
            // even though the host is refused. The first host keeps its own world and must still
            // run a frame.
            var e = Assert.Throws<InvalidOperationException>(() => new RaylibHost(World.Reset()));
            Assert.Contains("already open", e.Message);
            Assert.True(host.RunFrame());
        }
        using var again = new RaylibHost(World.Reset());
        Assert.True(again.IsOpen);
    }

    [Fact]
    public void WithoutADisplayTheHostRefusesBeforeTouchingRaylib()
    {
        World.Reset();
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            // Setting a variable to null removes it for the whole process, which is why both old
            // values are saved first and restored even when an assertion fails.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Assert.False(RaylibHost.HasDisplay);
            var e = Assert.Throws<InvalidOperationException>(() => new RaylibHost(World.Current));
            Assert.Contains("no display", e.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
