/*
 * Drives balls on a TimelineScene through its buttons, speed control, slider and pointer, and
 * reads the result from each ball's clip state and transform. Three tests share a scene with two
 * balls, so that a command reaching just the first one found would fail; the slider and pointer
 * tests build their own. Playback has to be started with PlayBtn before a speed means anything,
 * and frames have to run before a position is compared with its curve.
 */
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Tests.Entities;

namespace Brevolan.Tests.Scene;

/// <summary>The balls on the scene's timeline: the playback buttons, focus, speed steps and the time slider.</summary>
public class BallPlaybackTests
{
    private static (TimelineScene, BallMainScript, BallMainScript) WithTwoBalls()
    {
        var t = new TimelineScene(5f, 6f);
        var first = t.AddBall("ball", 4f);
        var second = t.AddBall("ball", 5f, 1);
        return (t, first, second);
    }

    /// <summary>
    /// Needs a ball whose clip state already exists; a null state throws here instead of giving 0.
    /// </summary>
    private static float Speed(BallMainScript b) => b.ClipState!.Speed;

    [Fact]
    public void The_buttons_play_pause_resume_and_reset_every_ball_with_the_players()
    {
        var (t, a, b) = WithTwoBalls();
        // A tuple cannot be deconstructed into a using declaration, so the scene is bound a second
        // time here to be disposed when the test ends.
        using var _ = t;

        t.ClickButton("PlayBtn");
        t.Run(1f);
        // Each ball is measured against its own curve at its own clip time, since the clips last 4
        // and 5 seconds.
        Assert.All(new[] { a, b }, x =>
        {
            Assert.True(x.ClipState!.Enabled);
            Assert.Equal(1f, Speed(x));
            Assert.Equal(x.curx!.Evaluate(x.ClipState.Time), x.Transform.Position.X, 3);
        });
        Assert.False(t.Controller.EndOfAnimation());

        // The same button toggles: the first click takes the speed to 0, the second back to 1.
        t.ClickButton("PauseBtn");
        Assert.All(new[] { a, b }, x => Assert.Equal(0f, Speed(x)));
        t.ClickButton("PauseBtn");
        Assert.All(new[] { a, b }, x => Assert.Equal(1f, Speed(x)));

        t.ClickButton("ResetBtn");
        Assert.All(new[] { a, b }, x =>
        {
            Assert.False(x.ClipState!.Enabled);
            Assert.Equal(0f, x.ClipState.Time);
            Assert.False(x.bIsPaused);
        });
    }

    [Fact]
    public void Releasing_a_focus_sets_every_ball_moving_again_not_only_the_first()
    {
        var (t, a, b) = WithTwoBalls();
        using var _ = t;
        t.ClickButton("PlayBtn");
        t.Run(0.5f);

        t.Controller.PauseAllOthersPlayers("1");
        Assert.All(new[] { a, b }, x => Assert.Equal(0f, Speed(x)));

        t.Controller.ReleaseAllOthersPlayers("1");
        Assert.All(new[] { a, b }, x => Assert.Equal(1f, Speed(x)));
    }

    [Fact]
    public void A_speed_step_reaches_every_ball_of_the_scene()
    {
        var (t, a, b) = WithTwoBalls();
        using var _ = t;
        t.ClickButton("PlayBtn");
        t.SpeedControl.AnimationSpeedDown();

        // The speed control holds a single ball, the one a tag lookup returns, so the check on
        // both balls shows that the step goes beyond that reference.
        Assert.Same(t.SpeedControl.scriptBall, FirstBall());
        Assert.Equal(0.5f, Speed(a));
        Assert.Equal(0.5f, Speed(b));
    }

    private static BallMainScript FirstBall() => GameObject.FindWithTag("Ball")!.GetComponent<BallMainScript>()!;

    [Fact]
    public void A_longer_ball_stretches_the_timeline_but_not_the_slider_and_every_ball_follows_a_drag()
    {
        using var t = new TimelineScene(5f);
        var early = t.AddBall("early", 4f);
        var ball = t.AddBall("ball", 8f, 1);
        // The 8 second ball is held although it was added second, so length decides and not order.
        Assert.Same(ball, t.TimeControl.ballScpt);
        Assert.Equal(8f, t.TimeControl.GetMaxDuration());
        Assert.Equal(5f, t.Slider.MaxValue);

        ball.bIsSliderActive = true;
        t.Input.Drag(t.SliderPoint(1f), t.SliderPoint(2.5f), frames: 4);

        Assert.Equal(t.Slider.Value, ball.fPreviousSliderTime, 3);
        // The pointer lands on whole positions along the slider, so the time is only expected near
        // 2.5.
        Assert.InRange(ball.fPreviousSliderTime, 2.3f, 2.7f);
        Assert.Equal(0f, Speed(ball));
        Assert.False(ball.bIsSliderActive);
        Assert.Equal(ball.fPreviousSliderTime, early.fPreviousSliderTime);
        t.Run(TimelineScene.Frame);
        Assert.Equal(ball.curx!.Evaluate(ball.fPreviousSliderTime), ball.Transform.Position.X, 2);
    }

    [Fact]
    public void A_dragged_ball_follows_the_pointer_across_the_field_at_its_height_with_the_camera_held_meanwhile()
    {
        using var t = new TimelineScene(5f);
        var ball = t.AddBall("ball", 4f);
        var cam = t.Controller.GetActiveCamera()!;
        var script = (Behaviour)cam.GetComponent("CameraTopZoom")!;
        var start = ball.Transform.Position;
        // The camera projects to screen coordinates while the input script takes window ones,
        // hence the conversion in both directions.
        var from = InputState.ScreenToWindow(ToVector2(cam.WorldToScreenPoint(start)));
        var to = from + new System.Numerics.Vector2(120f, -60f);

        t.Input.MoveTo(from).ButtonDown().Step().MoveTo(from + new System.Numerics.Vector2(30f, -15f)).Step();
        Assert.False(script.Enabled);
        Assert.True(Cursor.IsCustom);
        t.Input.MoveTo(to).Step();
        // Projected before the button is released, while the camera script is still off and cannot
        // shift the view.
        var end = InputState.ScreenToWindow(ToVector2(cam.WorldToScreenPoint(ball.Transform.Position)));
        t.Input.ButtonUp().Step();

        Assert.True(System.Numerics.Vector2.Distance(to, end) < 2f, $"ball drawn at {end}, pointer at {to}");
        Assert.Equal(start.Y, ball.Transform.Position.Y, 3);
        Assert.True(script.Enabled);
        Assert.False(Cursor.IsCustom);
    }

    private static System.Numerics.Vector2 ToVector2(System.Numerics.Vector3 v) => new(v.X, v.Y);
}
