/*
 * Checks playback on one player: play, pause, rewind, speed factor and seeking with the time
 * slider. Two speeds are watched throughout, that of the clip, which moves the figure along its
 * path, and that of the animator, which moves its body; they differ while the slider is held. Most
 * tests use Route, whose word "stop" at 4.5 s ends the path before the clip's end at 5 s. A seek
 * is ActivateSlider, then one or more ChangeAnimationTime calls, then DeactivateSlider, and must
 * leave the player as a play to that time would.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using static Brevolan.Tests.Entities.PlayerWorld;

namespace Brevolan.Tests.Entities;

/// <summary>Play, the pause toggle, rewind, speed factors and the time slider's seek on one player.</summary>
public sealed class PlayerPlaybackTests : IDisposable
{
    private static readonly Vector3 Start0 = new(150f, 0f, 170f);

    private readonly PlayerWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Walk from 0, run from 1 s, back-pedal from 3 s, stop at 4.5 s; the clip lasts 5 s. Possession
    /// flags, when given, are registered before the passes are processed.
    /// </summary>
    private PlayerMainScript Route(bool ballAtStart = false, params (float Time, string Flag)[] flags)
    {
        var p = _w.NewPlayer();
        p.SetPosTime0(Start0, Start0 + Vec3.Right);
        p.SetInitBallOnPlayer(ballAtStart);
        // The times in a segment's points count from the segment's start, so the run's second
        // point is at 1 + 2 = 3 s. Neighbouring segments share a point, and the repeated keyframe
        // at that time is left out of the curves.
        Segment(p, "0", "walk", 1f, (0f, 150f, 170f, ""), (1f, 151f, 170f, ""));
        Segment(p, "1", "run", 5f, (0f, 151f, 170f, ""), (2f, 161f, 170f, ""));
        Segment(p, "3", "recule", 2f, (0f, 161f, 170f, ""), (2f, 157f, 170f, ""));
        // The loop flag "false" registers this walk as the word "stop", which halts the path in
        // the middle of the back-pedal.
        p.InitAnimation("3", "4.5", "5", "0.5", "false", "walk", 0f, "N");
        // The flags come before ProcessPasse because it builds a pass around each release. The
        // step comes last, so that the player starts with finished curves and events.
        foreach (var (time, flag) in flags) p.SetLightKeyFrame(time, flag);
        p.ProcessPasse();
        p.ComputeDirections();
        _w.Step();
        return p;
    }

    private static float ClipSpeed(PlayerMainScript p) => p.ClipState!.Speed;

    private static float BodySpeed(PlayerMainScript p) => p.animcontrol!.Speed;


    [Fact]
    public void A_figure_whose_animation_component_is_replaced_plays_through_the_new_one()
    {
        var p = Route();
        var old = p.GetComponent<Animation>()!;
        Assert.Same(old[p.m_strPlayerName!], p.ClipState);
        // The component goes away while the player still uses it. ClipState must then find the
        // state in the new component under the player's name, and not hold on to the one that was
        // destroyed.
        EngineObject.DestroyImmediate(old);
        var fresh = p.GameObject.AddComponent<Animation>();
        fresh.AddClip(p.animclip!, p.m_strPlayerName!);
        Assert.Same(fresh[p.m_strPlayerName!], p.ClipState);
        p.PlayMotionPath(true);
        _w.Run(1.5f);
        Assert.InRange(p.ClipState!.Time, 1.4f, 1.6f);
        Assert.True(p.Transform.Position.X > Start0.X + 1f);
    }

    private static bool HandBall(PlayerMainScript p) => p.tBallIn!.GameObject.GetComponent<Renderer>()!.Enabled;

    [Fact]
    public void Pause_twice_pauses_then_resumes_with_clip_and_body_at_the_factor()
    {
        var p = Route();
        p.PlayMotionPath(true);
        // The factor differs from 1 so that the second toggle has to restore it and not just
        // return to full speed.
        p.ChangeAnimationSpeed(0.25f);
        _w.Run(0.5f);

        p.PauseMotionPath();
        Assert.True(p.bIsPaused && p.IsPaused());
        Assert.Equal((0f, 0f), (ClipSpeed(p), BodySpeed(p)));
        float at = p.ClipState!.Time;
        _w.Run(0.5f);
        Assert.Equal(at, p.ClipState.Time);

        p.PauseMotionPath();
        Assert.False(p.bIsPaused);
        Assert.Equal((0.25f, 0.25f), (ClipSpeed(p), BodySpeed(p)));
    }

    [Fact]
    public void The_pause_toggle_restarts_a_player_that_the_word_stop_halted()
    {
        var p = Route();
        p.PlayMotionPath(true);
        // 4.6 s is just past the word "stop", so the player is halted but not paused. The toggle
        // must tell the two apart: here it sets the player going again, where a running player
        // would be paused.
        _w.Run(4.6f);
        Assert.False(p.bMPathIsNotFinished);
        Assert.Equal(0f, ClipSpeed(p));

        p.PauseMotionPath();

        Assert.True(p.bMPathIsNotFinished);
        Assert.Equal(1f, ClipSpeed(p));
        Assert.False(p.bIsPaused);
    }

    [Fact]
    public void Play_with_rewind_restarts_a_running_player_from_its_start_with_its_ball()
    {
        // The ball is released at 2 s, so after 2.5 s the hand is empty. The rewind must bring the
        // ball back from the start state as well as the position.
        var p = Route(ballAtStart: true, (2f, "0"));
        p.PlayMotionPath(true);
        _w.Run(2.5f);
        Assert.False(HandBall(p));
        Assert.NotEqual(Start0, p.Transform.Position);

        p.PlayMotionPath(true);

        Assert.Equal(Start0, p.Transform.Position);
        Assert.Equal(0f, p.ClipState!.Time);
        // The clip stays enabled here because play goes on after the rewind, whereas
        // ResetMotionPath leaves it disabled.
        Assert.True(p.ClipState.Enabled);
        Assert.True(HandBall(p) && p.toreBall!.Enabled);
        Assert.Equal(PlayerMainScript.TrailLength, p.DotTrailRend!.MaxLength);
    }

    [Fact]
    public void A_paused_player_only_resumes_whatever_the_rewind_flag()
    {
        var p = Route();
        p.PlayMotionPath(true);
        _w.Run(1f);
        // For a paused player, play means resume: the rewind flag is ignored and the time must not
        // change.
        p.PauseMotionPath();
        float at = p.ClipState!.Time;

        p.PlayMotionPath(true);

        Assert.Equal(at, p.ClipState.Time);
        Assert.Equal((1f, 1f), (ClipSpeed(p), BodySpeed(p)));
    }

    /// <summary>
    /// The idle word "nihil" must take the factor like a walk, as the player is still on its path.
    /// </summary>
    [Theory]
    [InlineData("walk", 0.25f)]
    [InlineData("nihil", 0.25f)]
    public void A_speed_change_reaches_a_moving_player_at_once(string word, float body)
    {
        var p = Route();
        p.PlayMotionPath(true);
        _w.Step();
        p.m_strCurrentAnim = word;

        p.ChangeAnimationSpeed(0.25f);

        Assert.Equal((0.25f, body), (ClipSpeed(p), BodySpeed(p)));
    }

    [Fact]
    public void A_paused_player_takes_a_new_speed_only_when_it_resumes()
    {
        var p = Route();
        p.PlayMotionPath(true);
        _w.Step();
        p.PauseMotionPath();

        // The factor is only stored while the player is paused. Setting it on the clip at once
        // would make the figure move again.
        p.ChangeAnimationSpeed(0.25f);
        Assert.Equal((0f, 0f), (ClipSpeed(p), BodySpeed(p)));

        p.PlayMotionPath(false);
        Assert.Equal((0.25f, 0.25f), (ClipSpeed(p), BodySpeed(p)));
    }

    [Fact]
    public void Rewinding_puts_the_figure_at_its_start_and_clears_focus_and_trail()
    {
        var p = Route(ballAtStart: true);
        p.PlayMotionPath(true);
        p.SetFocused(true);
        _w.Run(1.5f);
        p.PauseMotionPath();

        // The rewind also ends the pause, so the body is back at speed 1 while the disabled clip
        // keeps the figure still. The trail's length becomes 0 until the next play sets it again.
        p.ResetMotionPath();

        Assert.Equal(Start0, p.Transform.Position);
        Assert.Equal(0f, p.ClipState!.Time);
        Assert.False(p.ClipState.Enabled);
        Assert.False(p.IsFocused() || p.bIsPaused);
        Assert.Equal(0, p.DotTrailRend!.MaxLength);
        Assert.True(HandBall(p) && p.toreBall!.Enabled && p.animcontrol!.GetBool("IdleBall"));
        Assert.Equal(1f, BodySpeed(p));
    }

    [Fact]
    public void Holding_the_slider_holds_the_clip_still_and_at_zero_rewinds()
    {
        var p = Route();
        p.PlayMotionPath(true);
        p.ChangeAnimationSpeed(0.5f);
        _w.Run(1f);

        p.ActivateSlider();
        // Only the clip is held at 0. The body runs at 1 and not at the factor of 0.5, so it goes
        // on moving while the user drags.
        Assert.Equal((0f, 1f), (ClipSpeed(p), BodySpeed(p)));
        Assert.True(p.bIsPaused);
        // At 2 s the run from x = 151 at 1 s to x = 161 at 3 s is half done, which gives x = 156.
        // The time must still be 2 after half a second, because the clip is held.
        p.ChangeAnimationTime(2f);
        _w.Run(0.5f);
        Assert.Equal(2f, p.ClipState!.Time);
        Assert.True(Vector3.Distance(new Vector3(156f, 0f, 170f), p.Transform.Position) < 0.2f);

        // Seeking to zero is a full rewind and not just another time.
        p.ChangeAnimationTime(0f);
        Assert.Equal(Start0, p.Transform.Position);
        Assert.Equal(0f, p.ClipState!.Time);
        Assert.Equal(0f, p.fPreviousSliderTime);
    }

    /// <summary>
    /// The requested times lie at the clip's end or beyond it, and each further change moves the
    /// slider by 0.1 s. However many changes come, the clip must settle at 4.5 s, where the word
    /// "stop" ended the path.
    /// </summary>
    [Theory]
    [InlineData(1, 5f)]
    [InlineData(2, 5f)]
    [InlineData(3, 5.5f)]
    [InlineData(4, 9f)]
    public void Past_the_stop_the_slider_leaves_a_definite_pause_where_the_path_stopped(int changes, float time)
    {
        var p = Route(ballAtStart: true, (3f, "0"));
        p.PlayMotionPath(true);
        _w.Run(0.5f);

        p.ActivateSlider();
        for (int i = 0; i < changes; i++) p.ChangeAnimationTime(time + i * 0.1f);
        AssertPausedAtEnd(p, body: 1f);

        // Letting go also stops the body, so its speed falls from 1 to 0 while the clip's time
        // stays at 4.5 s.
        p.DeactivateSlider();
        AssertPausedAtEnd(p, body: 0f);
        _w.Step(3);
        // The word "stop" at 4.5 s ended the path there, as a play would show it.
        Assert.True(Vector3.Distance(p.CurvePoint(4.5f), p.Transform.Position) < 1e-3f);
        // The release at 3 s lies before the stop, so the hands are empty although the player
        // started with the ball.
        Assert.False(HandBall(p) || p.toreBall!.Enabled);
    }

    [Fact]
    public void After_a_pause_at_the_end_a_rewind_a_half_speed_and_a_play_run_at_half_speed()
    {
        var p = Route();
        p.PlayMotionPath(true);
        _w.Step();
        p.ActivateSlider();
        p.ChangeAnimationTime(6f);
        p.DeactivateSlider();

        // The rewind has to clear both the pause and the ended path left by the seek. If either
        // stayed, the play would not start from zero, and one second at half speed would not give
        // a clip time of 0.5 s.
        p.ResetMotionPath();
        p.ChangeAnimationSpeed(0.5f);
        p.PlayMotionPath(true);
        _w.Run(1f);

        Assert.Equal((0.5f, 0.5f), (ClipSpeed(p), BodySpeed(p)));
        Assert.Equal(0.5f, p.ClipState!.Time, 2);
    }

    /// <summary>The clip stands at its end; the body keeps its pace only while the slider is held.</summary>
    private static void AssertPausedAtEnd(PlayerMainScript p, float body)
    {
        Assert.True(p.bIsPaused);
        Assert.Equal((0f, body), (ClipSpeed(p), BodySpeed(p)));
        Assert.Equal(4.5f, p.ClipState!.Time);
        Assert.Equal(4.5f, p.fPreviousSliderTime);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Letting_the_slider_go_leaves_the_player_paused_whatever_the_factor(float factor)
    {
        var p = Route();
        p.PlayMotionPath(true);
        p.ChangeAnimationSpeed(factor);
        _w.Step();

        p.ActivateSlider();
        p.ChangeAnimationTime(2.5f);
        p.DeactivateSlider();

        Assert.True(p.bIsPaused);
        Assert.Equal((0f, 0f), (ClipSpeed(p), BodySpeed(p)));
        // The factor must survive the seek: the body ran at 1 while the slider was held, yet
        // resuming gives both speeds the factor again.
        p.PlayMotionPath(false);
        Assert.Equal((factor, factor), (ClipSpeed(p), BodySpeed(p)));
    }

    [Fact]
    public void Letting_the_slider_go_after_a_seek_across_stop_leaves_the_player_paused_not_running()
    {
        var p = Route();
        p.PlayMotionPath(true);
        _w.Step();

        p.ActivateSlider();
        p.ChangeAnimationTime(3.5f);
        // This seek crosses the word "stop" at 4.5 s and ends the path. Letting go must then pause
        // the player and not set it going again, as the pause toggle does with a halted one.
        p.ChangeAnimationTime(4.7f);
        Assert.False(p.bMPathIsNotFinished);
        p.DeactivateSlider();

        Assert.True(p.bIsPaused);
        Assert.Equal((0f, 0f), (ClipSpeed(p), BodySpeed(p)));
        float at = p.ClipState!.Time;
        _w.Run(0.5f);
        Assert.Equal(at, p.ClipState.Time);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void A_path_stopped_while_moving_stands_at_one_place_by_play_and_by_seek(float factor)
    {
        // The word "stop" comes at 4.5 s, in the middle of the back-pedal.
        var p = Route();
        p.ChangeAnimationSpeed(factor);
        p.PlayMotionPath(true);
        // Dividing by the factor gives the same 4.8 s of clip time: at 0.25 the world runs for
        // 19.2 s. Both cases pass the stop by 0.3 s and must stand still from there.
        _w.Run(4.8f / factor);
        Assert.False(p.bMPathIsNotFinished);
        var played = p.Transform.Position;
        _w.Run(0.5f);
        Assert.Equal(played, p.Transform.Position);

        p.ActivateSlider();
        // The first seek goes back before the stop, which puts the player on its path again, so
        // the second has to cross the stop anew. The place it ends at is compared with the one
        // reached by playing.
        p.ChangeAnimationTime(2f);
        p.ChangeAnimationTime(4.8f);
        p.DeactivateSlider();
        _w.Step();

        Assert.True(Vector3.Distance(played, p.Transform.Position) < 0.02f, $"played {played}, sought {p.Transform.Position}");
        Assert.True(Vector3.Distance(p.CurvePoint(4.5f), played) < 0.02f);
    }

    [Fact]
    public void Letting_the_slider_go_at_time_zero_rewinds()
    {
        var p = Route();
        p.PlayMotionPath(true);
        _w.Run(1f);

        p.ActivateSlider();
        p.ChangeAnimationTime(0f);
        p.DeactivateSlider();

        // At time zero letting go leaves a rewound player, with its clip disabled, and not a
        // paused one.
        Assert.False(p.bIsPaused);
        Assert.Equal(Start0, p.Transform.Position);
        Assert.False(p.ClipState!.Enabled);
    }

    // Seeks in order from time 0, with the word in effect where the last one lands, the bool Back,
    // and whether the path has stopped for good there (past "stop"; a seek back before it is on its
    // path again, as a play to that time would be).
    public static TheoryData<float[], string, bool, bool> Seeks => new()
    {
        { new[] { 2f }, "run", false, false },
        { new[] { 2f, 3.5f }, "recule", true, false },
        { new[] { 3.5f, 2f }, "run", false, false },
        { new[] { 2f, 0.5f }, "walk", false, false },
        { new[] { 0.5f, 4f }, "recule", true, false },
        { new[] { 3.5f, 4.7f }, "Idle", false, true },
        { new[] { 3.5f, 4.7f, 4f }, "recule", true, false },
    };

    /// <summary>
    /// The words change at 1 s, 3 s and 4.5 s, so a seek to 2 s gives "run" whether it comes from
    /// before or after that time. Going 3.5, 4.7, 4 crosses the stop and returns, which must bring
    /// back "recule" with Back set and the path no longer ended.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeks))]
    public void A_seek_switches_the_body_to_the_word_it_crosses_into(float[] times, string word, bool back, bool stopped)
    {
        var p = Route();
        p.PlayMotionPath(true);
        _w.Step();
        p.ActivateSlider();

        foreach (var t in times) p.ChangeAnimationTime(t);

        Assert.Equal(word, p.m_strCurrentAnim);
        Assert.Equal(back, p.animcontrol!.GetBool("Back"));
        if (word != "Idle") Assert.False(p.animcontrol.GetBool("Idle"));
        Assert.Equal(stopped, !p.bMPathIsNotFinished);
        Assert.Equal(0f, ClipSpeed(p));
    }

    /// <summary>
    /// The release at 2 s turns the next word, the walk at 4 s, into "endPassewalk". The kick is
    /// released at 6.8 s, so it starts at 6.8 - 0.5 = 6.3 s and a seek to 6.5 s lands inside it.
    /// </summary>
    [Fact]
    public void A_seek_past_a_release_empties_the_hands_and_past_a_kick_turns_to_the_goal()
    {
        var p = _w.NewPlayer();
        p.SetPosTime0(Start0, Start0 + Vec3.Forward);
        p.SetInitBallOnPlayer(true);
        Segment(p, "0", "run", 5f, (0f, 150f, 170f, ""), (4f, 150f, 178f, ""));
        Segment(p, "4", "walk", 1f, (0f, 150f, 178f, ""), (2f, 150f, 178.5f, ""));
        p.SetKeyFrame(6f, 150f, 0f, 178.5f, 1f, "0", 6.8f, false, "kick");
        Segment(p, "7", "walk", 1f, (0f, 150f, 178.5f, ""), (1f, 150f, 179f, ""));
        p.SetLightKeyFrame(2f, "0");
        p.ProcessPasse();
        Assert.Contains("endPassewalk", p.slAnimations!.Values);
        p.ComputeDirections();
        _w.Step();
        p.PlayMotionPath(true);
        _w.Step();
        p.ActivateSlider();

        p.ChangeAnimationTime(1f);
        Assert.True(HandBall(p));
        p.ChangeAnimationTime(3f);
        Assert.False(HandBall(p));
        // Landing on "endPassewalk" must act as a plain walk with empty hands, and the Back that a
        // pass leaves set must be cleared.
        p.ChangeAnimationTime(4.2f);
        Assert.Equal("walk", p.m_strCurrentAnim);
        Assert.False(HandBall(p));
        Assert.False(p.animcontrol!.GetBool("Back") || p.animcontrol.GetBool("Idle"), "the follow-up of a release walks on");

        p.ChangeAnimationTime(6.5f);
        Assert.Equal("kick", p.m_strCurrentAnim);
        // The figure stands near x = 150, below the border at 189, so it turns to GoalBlue.
        // Heights are set to 0 because it only turns in the plane.
        var toGoal = Vector3.Normalize(PlayerMainScript.GoalBlue with { Y = 0f } - p.Transform.Position with { Y = 0f });
        Assert.True(Vector3.Distance(toGoal, p.Transform.Forward) < 1e-3f);
        Assert.False(p.animcontrol!.GetBool("Idle"));
    }

    /// <summary>
    /// The ball is released at 3 s and taken again at 6 s. A seek to exactly 3 s still shows it in
    /// the hand, while one to exactly 6 s already does. Without the ball at the start, 2 s and 4 s
    /// both show empty hands, and 6.5 s shows the ball from the flag alone.
    /// </summary>
    public static TheoryData<bool, float, bool> Holds => new()
    {
        { true, 2f, true }, { true, 3f, true }, { true, 4f, false }, { true, 6f, true }, { true, 7f, true },
        { false, 2f, false }, { false, 4f, false }, { false, 6.5f, true },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_seek_shows_whether_the_player_holds_the_ball_then(bool ballAtStart, float time, bool holds)
    {
        var p = _w.NewPlayer();
        p.SetInitBallOnPlayer(ballAtStart);
        Segment(p, "0", "walk", 1f, (0f, 150f, 170f, ""), (5f, 155f, 170f, ""));
        // A word after the release, so that the release does not end the path.
        Segment(p, "5", "run", 1f, (0f, 155f, 170f, ""), (3f, 158f, 170f, ""));
        p.SetLightKeyFrame(3f, "0");
        p.SetLightKeyFrame(6f, "1");
        p.ProcessPasse();
        p.ComputeDirections();
        _w.Step();
        var ball = new GameObject("Ball").AddComponent<BallMainScript>();
        // The ball is attached by hand, so the test does not depend on the search for one within
        // reach.
        p.ballscpt = ball;
        p.ActivateSlider();

        p.ChangeAnimationTime(time);

        Assert.Equal(holds, HandBall(p));
        Assert.Equal(holds, p.toreBall!.Enabled);
        // The ball on the field must be hidden just when the hand shows one, so that two are not
        // seen at once.
        Assert.Equal(holds, ball.bHideBallNow);
    }
}
