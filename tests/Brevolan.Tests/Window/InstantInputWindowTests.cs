/*
 * Sends clicks and key taps to a real window with xdotool and checks the controller's state after
 * each one. The steps build on each other: the scene runs 20 frames, the side camera is chosen,
 * the play is started, and then the speed is stepped up and down again.
 */
using Brevolan.Engine;
using Brevolan.Raylib;
using Brevolan.Scene;
using Brevolan.Tactic;
using Brevolan.Tests.Scene;

namespace Brevolan.Tests.Window;

/// <summary>
/// Instant clicks and key taps sent through the X server, as a touchpad tap or a fast hand makes
/// them: press and release reach the app together, and still act.
/// </summary>
public sealed class InstantInputWindowTests
{
    [DisplayFact(NeedsXdotool = true)]
    public void An_instant_click_switches_the_camera_and_plays_and_a_key_tap_steps_the_speed()
    {
        using var scene = new FieldScene(prepare: f => File.Copy(Path.Combine(SampleInstaller.DefaultSamplesFolder, "debug.xml"), f.Doc("debug.xml")));
        // The random part keeps the title unique, so that a search by title cannot match a window
        // of another run.
        string title = "Brevolan-input-test-" + Guid.NewGuid().ToString("N");
        using var host = new RaylibHost(World.Current, new RaylibHostOptions { Title = title });
        var c = scene.Controller;
        for (int i = 0; i < 20; i++) host.RunFrame();
        Assert.Same(c.CameraTop, c.GetActiveCamera());
        Assert.NotNull(c.scriptAnimSpeedControl);

        var side = ScreenCentre(c.CameraSideBtn!.GameObject);
        // No sleep stands between press and release, which is what makes the click instant.
        Xdotool(host, title, $"mousemove --window %1 {side} click 1");
        Assert.Same(c.CameraSide, c.GetActiveCamera());
        Assert.True(c.CameraSideBtn.IsOn);

        var play = ScreenCentre(GameObject.Find("PlayBtn")!);
        Xdotool(host, title, $"mousemove --window %1 {play} click 1");
        Assert.True(c.bAnimationIsPlayed);

        Xdotool(host, title, "key --window %1 Page_Down");
        // The two taps undo each other: Page_Down brings the factor to 2 and Page_Up back to 1.
        Assert.Equal(2, c.scriptAnimSpeedControl!.iSpeedFactor);
        Xdotool(host, title, "key --window %1 Page_Up");
        Assert.Equal(1, c.scriptAnimSpeedControl.iSpeedFactor);
    }

    private static string ScreenCentre(GameObject widget) => Window.Xdotool.ScreenCentre(widget);

    /// <summary>
    /// Inside this class the bare name Xdotool means this method, so the helper type has to be
    /// reached through its namespace, as Window.Xdotool.
    /// </summary>
    private static void Xdotool(RaylibHost host, string title, string actions) => Window.Xdotool.Run(host, title, actions);
}
