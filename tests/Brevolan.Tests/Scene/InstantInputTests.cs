/*
 * Plays clicks and key taps whose press and release arrive together against the sample play's
 * scene, and checks that buttons and keys still react. One scene and one InputScript serve the
 * whole test, so each step starts from the state the previous one left.
 */
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Tactic;

namespace Brevolan.Tests.Scene;

/// <summary>Press and release that come before one frame, as the backend hands them over, act like held ones.</summary>
public class InstantInputTests
{
    [Fact]
    public void Instant_clicks_switch_the_camera_and_play_and_key_taps_step_the_speed()
    {
        using var scene = new FieldScene(prepare: f => File.Copy(Path.Combine(SampleInstaller.DefaultSamplesFolder, "debug.xml"), f.Doc("debug.xml")));
        scene.Run(0.1f);
        var c = scene.Controller;
        var input = new InputScript();

        input.QuickClick(Centre(c.CameraBackBtn!.GameObject));
        Assert.Same(c.CameraBack, c.GetActiveCamera());
        input.QuickClick(Centre(GameObject.Find("PlayBtn")!));
        Assert.True(c.bAnimationIsPlayed);

        // Both taps must count: two PageDown taps bring the factor to 4, and one PageUp halves it
        // to 2.
        input.TapKey(KeyCode.PageDown).TapKey(KeyCode.PageDown);
        Assert.Equal(4, c.scriptAnimSpeedControl!.iSpeedFactor);
        input.TapKey(KeyCode.PageUp);
        Assert.Equal(2, c.scriptAnimSpeedControl.iSpeedFactor);
    }

    private static System.Numerics.Vector2 Centre(GameObject widget)
    {
        var r = UiRect.RectOf(widget);
        return new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }
}
