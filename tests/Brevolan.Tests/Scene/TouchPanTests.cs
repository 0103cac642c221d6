/*
 * Injects one-finger swipes into an open field scene and checks how the side camera and the tour
 * camera answer. Each test opens its own scene, picks the camera first, then swipes for a single
 * frame and reads the result from the controller or the camera.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene.Cameras;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Scene;

public class TouchPanTests
{
    private static FieldScene Open()
    {
        var scene = new FieldScene(prepare: f => TacticFolder.Write(f.Doc("debug.xml"), TacticFolder.Scene("Demo")));
        // One frame has to pass after opening before the tests use the controller.
        scene.Run(FieldScene.Frame);
        return scene;
    }

    private static void Swipe(float dx) =>
        new InputScript().InjectTouches(new Touch(0, new Vector2(640, 360), TouchPhase.Moved, new Vector2(dx, 0f))).Step();

    /// <summary>
    /// The camera moves 0.05 units against each unit of swipe: -20 takes 190 to 191. The huge
    /// swipes would carry it 5000 units, so they end at the limits 137 and 240.
    /// </summary>
    [Theory]
    [InlineData(190f, -20f, 191f)]
    [InlineData(190f, 20f, 189f)]
    [InlineData(190f, -100000f, 240f)]
    [InlineData(190f, 100000f, 137f)]
    public void The_side_camera_pans_against_the_finger_and_stops_at_its_limits(float startX, float dx, float endX)
    {
        using var scene = Open();
        var c = scene.Controller;
        c.SetCamSideActive();
        var p = c.CameraSide!.Transform.Position;
        c.CameraSide.Transform.Position = new Vector3(startX, p.Y, p.Z);
        Swipe(dx);
        Assert.Equal(endX, c.CameraSide.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void No_pan_while_the_slider_is_held_or_a_figure_is_dragged(bool sliderHeld, bool dragging)
    {
        using var scene = Open();
        var c = scene.Controller;
        c.SetCamSideActive();
        // The flag is true while the slider is left alone, hence the negation.
        c.bSliderUnmodified = !sliderHeld;
        c.bDragnDropPlayerActivated = dragging;
        float x = c.CameraSide!.Transform.Position.X;
        Swipe(-20f);
        // The unhindered row should move by about 1, far above this threshold, and proves that the
        // swipe does pan.
        bool moved = MathF.Abs(c.CameraSide.Transform.Position.X - x) > 1e-3f;
        Assert.Equal(!sliderHeld && !dragging, moved);
    }

    [Fact]
    public void The_tour_scrub_moves_along_the_loop_from_zero_unless_its_script_is_paused()
    {
        using var scene = Open();
        var c = scene.Controller;
        c.SetCamAroundActive();
        var move = c.CameraTour!.GetComponent<CameraTourMove>()!;
        var state = c.CameraTour.GetComponent<Animation>()![Brevolan.Scene.InitScenew.TourClip]!;
        Swipe(100f);
        Assert.Equal(100f * c.animRate, c.animPosition, 5);
        // The same swipe brings the clip to a tenth of its length.
        Assert.Equal(0.1f, state.NormalizedTime, 3);

        move.SetPause(true);
        Swipe(100f);
        // Without the pause a second swipe would have added up to 200 times the rate.
        Assert.Equal(100f * c.animRate, c.animPosition, 5);
    }
}
