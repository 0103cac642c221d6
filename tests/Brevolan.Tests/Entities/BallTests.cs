/*
 * Feeds the ball figure segments and keyframes and checks the curves, events, playback and
 * visibility that result. A segment is opened with InitAnimation, filled with SetKeyFrame and
 * turned into curves by ComputeDirections, in that order. Tests of playback then step the world
 * and read the clip state and the position, while tests of visibility read the renderers of the
 * ball, its trail, its disk and the players. Each test has its own world, which is disposed after
 * it.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Tests.Entities;

/// <summary>The ball figure: its curves and bounces, segment words, playback, seek, visibility and trail.</summary>
public sealed class BallTests : IDisposable
{
    private readonly PlayerWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>A segment from its start, keyframes as (offset, stadium x, height, stadium z).</summary>
    private static void Segment(BallMainScript ball, float start, string word, string speed, params (float Offset, float X, float H, float Z)[] keys)
    {
        // Times go in as text. The word and the speed decide whether the segment registers an
        // event; speed 0 registers none.
        ball.InitAnimation("ball", Text(start), "0", "1", "true", word, speed);
        // The ball takes keyframe times on its own clock, so offset 0.5 in a segment that starts
        // at 1 is sent as 1.5.
        foreach (var k in keys) ball.SetKeyFrame(start + k.Offset, k.X, k.H, k.Z);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the language of the machine.
    /// </summary>
    private static string Text(float f) => f.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Heights at times, fed as one segment without event; the height curve's keys after the bounces.</summary>
    private Keyframe[] HeightKeys(params (float Time, float Height)[] keys)
    {
        // x and z stay constant here, so only the heights shape the result.
        var ball = _w.NewBall();
        ball.InitAnimation("ball", "0", "0", "1", "true", "vol", "0");
        foreach (var (t, h) in keys) ball.SetKeyFrame(t, 150f, h, 170f);
        ball.ComputeDirections();
        return ball.cury!.Keys;
    }

    private static void Tangents(Keyframe k, float value, float inTangent, float outTangent)
    {
        Assert.Equal(value, k.Value, 4);
        Assert.Equal(inTangent, k.InTangent, 4);
        Assert.Equal(outTangent, k.OutTangent, 4);
    }

    [Fact]
    public void A_ground_contact_between_two_heights_bounces_with_steep_tangents_and_eases_its_neighbours()
    {
        var k = HeightKeys((0f, 2f), (1f, 0f), (2f, 3f));

        // Slope in: (2 - 0) / (0 - 1) = -2; slope out: (0 - 3) / (1 - 2) = 3.
        Tangents(k[1], BallMainScript.ContactHeight, -5f, 7.5f);
        // The neighbours take half of the slope on the side that faces the contact, -2 * 0.5 = -1
        // and 3 * 0.5 = 1.5, while the contact takes 2.5 times the same slopes, -5 and 7.5.
        Assert.Equal(-1f, k[0].OutTangent, 4);
        Assert.Equal(1.5f, k[2].InTangent, 4);
        // Only the contact is lifted; the heights around it stay as they were fed.
        Assert.Equal(2f, k[0].Value);
        Assert.Equal(3f, k[2].Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_contact_at_either_end_takes_the_default_slope_on_its_open_side(bool first)
    {
        // With no neighbour on one side there is no slope to read, so the first key gets -100 on
        // its way in and the last one 100 on its way out. The other side follows the usual rule:
        // (0 - 2) / (0 - 1) = 2, times 2.5 is 5.
        var k = first ? HeightKeys((0f, 0f), (1f, 2f)) : HeightKeys((0f, 2f), (1f, 0f));

        if (first) Tangents(k[0], 0.1f, -100f, 5f);
        else Tangents(k[1], 0.1f, -5f, 100f);
    }

    [Fact]
    public void Contacts_side_by_side_read_the_earlier_one_as_already_lifted()
    {
        // The contact at 1 s is lifted to 0.1 before the one at 2 s is worked out. The slope
        // between them is then (0.1 - 0) / (1 - 2) = -0.1, which gives -0.25 into the second
        // contact and -0.05 out of the first. Working in another order would change these
        // tangents.
        var k = HeightKeys((0f, 1f), (1f, 0f), (2f, 0f), (3f, 1f));

        // The second contact's slope in comes from the first at 0.1, not at 0, and eases the
        // first contact's way out in its turn.
        Tangents(k[2], 0.1f, 2.5f * (0.1f - 0f) / (1f - 2f), 2.5f * (0f - 1f) / (2f - 3f));
        Tangents(k[1], 0.1f, 2.5f * (1f - 0f) / (0f - 1f), 0.5f * (0.1f - 0f) / (1f - 2f));
    }

    [Fact]
    public void A_keyframe_at_a_time_already_held_does_not_shift_the_bounces_onto_other_keys()
    {
        var ball = _w.NewBall();
        // The throw starts where the carry ends: both give a keyframe at 1 s.
        Segment(ball, 0f, "porte", "0", (0f, 150f, 1.7f, 170f), (1f, 151f, 1.7f, 170f));
        Segment(ball, 1f, "passe", "2", (0f, 151f, 1.7f, 170f), (0.5f, 155f, 3f, 170f), (1f, 160f, 0f, 170f), (1.5f, 162f, 1f, 170f), (2f, 163f, 0f, 170f));
        ball.ComputeDirections();
        var k = ball.cury!.Keys;

        // Seven keyframes go in and six keys remain, because the two at 1 s become one. The
        // contacts at 2 s and 3 s must therefore be keys 3 and 5; counting the keyframes as fed
        // would put the bounces one key too far.
        Assert.Equal(new[] { 0f, 1f, 1.5f, 2f, 2.5f, 3f }, k.Select(x => x.Time));
        Assert.Equal(new[] { 1.7f, 1.7f, 3f, 0.1f, 1f, 0.1f }, k.Select(x => x.Value));
        Tangents(k[5], 0.1f, 2.5f * (1f - 0f) / (2.5f - 3f), 100f);
    }

    [Fact]
    public void The_curves_run_through_the_keyframes_and_the_ball_starts_at_the_first()
    {
        var ball = _w.NewBall();
        Segment(ball, 0f, "porte", "0", (0f, 150f, 1.7f, 170f), (2f, 160f, 1.7f, 175f));
        ball.ComputeDirections();

        // ComputeDirections places the ball itself; no frame has been stepped yet.
        Assert.Equal(new Vector3(150f, 1.7f, 170f), ball.Transform.Position);
        Assert.Equal(160f, ball.curx!.Evaluate(2f), 3);
        Assert.Equal(175f, ball.curz!.Evaluate(2f), 3);
    }

    /// <summary>
    /// Loop flag, speed and the expected word, for a segment whose own word is "lob". Speed 1 keeps
    /// that word, 2 and the unreadable "x" give "tir", 0 registers nothing, and a loop flag of
    /// "false" gives "stop".
    /// </summary>
    public static TheoryData<string, string, string?> Words => new()
    {
        { "true", "0", null },
        { "true", "1", "lob" },
        { "true", "2", "tir" },
        { "true", "x", "tir" },
        { "false", "1", "stop" },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void A_segment_registers_its_word_by_loop_flag_and_speed(string loop, string speed, string? word)
    {
        var ball = _w.NewBall();
        // The start is written with a decimal comma and must be read as 1.5, the key looked up
        // below.
        ball.InitAnimation("ball", "1,5", "3", "1.5", loop, "lob", speed);

        if (word == null)
        {
            Assert.Empty(ball.slAnimations!);
            Assert.Empty(ball.animclip!.Events);
            return;
        }
        Assert.Equal(word, ball.slAnimations![1.5f]);
        var e = Assert.Single(ball.animclip!.Events);
        Assert.Equal((1.5f, "FireAnimation", word, 1.5f), (e.Time, e.FunctionName, e.StringParameter, e.FloatParameter));
        // A "stop" segment clears this flag as soon as it is registered, before anything plays.
        Assert.Equal(word != "stop", ball.bMPathIsNotFinished);
    }

    [Fact]
    public void Two_segments_with_events_at_one_start_are_a_format_error_naming_the_ball_and_the_time()
    {
        var ball = _w.NewBall("match");
        ball.InitAnimation("ball", "2", "3", "1", "true", "a", "1");
        // With speed 0 this segment registers no event, so it may share the start time of the
        // first.
        ball.InitAnimation("ball", "2", "3", "1", "true", "b", "0");

        // "2.0" and "2" are the same time, since starts are compared as numbers and not as text.
        var e = Assert.Throws<FormatException>(() => ball.InitAnimation("ball", "2.0", "3", "1", "true", "c", "2"));
        Assert.Contains("match", e.Message);
        Assert.Contains("2 s", e.Message);
    }

    /// <summary>A started ball with segments at 0 ("a"), 2 ("b") and 4 ("c") running from x 150 to 170 in 6 s.</summary>
    private BallMainScript Started()
    {
        var ball = _w.NewBall();
        Segment(ball, 0f, "a", "1", (0f, 150f, 1f, 170f));
        // This segment adds a word but no keyframe. The path has keys at 0 s and 6 s only and runs
        // evenly between them: x is about 150 + 20 * t / 6, so 160 at 3 s.
        Segment(ball, 2f, "b", "1");
        Segment(ball, 4f, "c", "1", (2f, 170f, 1f, 170f));
        ball.ComputeDirections();
        _w.Step();
        return ball;
    }

    [Fact]
    public void A_slowed_ball_stops_on_pause_resumes_at_its_speed_and_a_later_play_starts_it_over()
    {
        var ball = Started();
        // The speed is set before playing starts and must still hold once it does.
        ball.ChangeAnimationSpeed(0.5f);
        ball.PlayMotionPath();
        Assert.Equal(0.5f, ball.ClipState!.Speed);
        _w.Run(1f);

        ball.PauseMotionPath();
        Assert.Equal(0f, ball.ClipState.Speed);
        Assert.True(ball.bIsPaused);
        float held = ball.ClipState.Time;
        _w.Run(0.5f);
        Assert.Equal(held, ball.ClipState.Time);

        // The same call both pauses and resumes. Resuming must bring back 0.5, not the normal
        // speed of 1.
        ball.PauseMotionPath();
        Assert.Equal(0.5f, ball.ClipState.Speed);
        Assert.False(ball.bIsPaused);

        // The ball is not paused now, so Play starts from 0 instead of carrying on.
        ball.PlayMotionPath();
        Assert.Equal(0f, ball.ClipState.Time);
        Assert.True(ball.ClipState.Enabled);
    }

    [Fact]
    public void Play_after_a_pause_resumes_where_the_ball_was_and_a_reset_puts_it_at_its_start()
    {
        var ball = Started();
        ball.PlayMotionPath();
        _w.Run(1f);
        ball.PauseMotionPath();
        float held = ball.ClipState!.Time;

        // Here the ball is paused, so Play carries on from the held time and clears the pause.
        ball.PlayMotionPath();
        Assert.False(ball.bIsPaused);
        Assert.Equal(held, ball.ClipState.Time);
        Assert.Equal(1f, ball.ClipState.Speed);

        ball.ResetMotionPath();
        Assert.False(ball.ClipState.Enabled);
        Assert.Equal(0f, ball.ClipState.Time);
        // The reset position is not the curves' value at time 0: x is read at 0.3 s, z at 0.05 s,
        // and the height is 0. On this path x is therefore about 151 rather than 150.
        Assert.Equal(new Vector3(ball.curx!.Evaluate(0.3f), 0f, ball.curz!.Evaluate(0.05f)), ball.Transform.Position);
        Assert.False(ball.trailrend!.Enabled);
    }

    [Fact]
    public void A_speed_change_reaches_a_moving_ball_at_once_and_a_paused_one_when_it_moves_again()
    {
        var ball = Started();
        ball.PlayMotionPath();
        ball.PauseMotionPath();

        // A paused clip stands at speed 0. Writing the new speed into it would set the ball
        // moving, so it is kept until the next Play.
        ball.ChangeAnimationSpeed(0.25f);
        Assert.Equal(0f, ball.ClipState!.Speed);
        ball.PlayMotionPath();
        Assert.Equal(0.25f, ball.ClipState.Speed);
    }

    // Segments start at 0 ("a"), 2 ("b") and 4 ("c"): whatever the seek crosses on its way, the
    // word is the one in effect where it lands.
    public static TheoryData<float, float, string> Seeks => new()
    {
        { 1f, 5f, "c" },
        { 5f, 1f, "a" },
        { 3f, 3.5f, "b" },
        { 1f, 2f, "b" },
        { 5f, 3f, "b" },
    };

    [Theory]
    [MemberData(nameof(Seeks))]
    public void A_seek_takes_the_word_of_the_segment_in_effect_where_it_lands(float from, float to, string word)
    {
        var ball = Started();
        ball.ChangeAnimationTime(from);
        // No segment uses this word, so the seek must set the word itself even when it crosses no
        // segment start, as from 3 to 3.5.
        ball.m_strCurrentAnim = "before";

        ball.ChangeAnimationTime(to);

        Assert.Equal(word, ball.m_strCurrentAnim);
        Assert.Equal(to, ball.fPreviousSliderTime);
        Assert.Equal(to, ball.ClipState!.Time);
        // A seek also holds the clip, so the step below shows the ball at the chosen time and does
        // not move it on.
        Assert.Equal(0f, ball.ClipState.Speed);
        _w.Step();
        Assert.Equal(150f + 20f * to / 6f, ball.Transform.Position.X, 1);
    }

    [Fact]
    public void A_seek_leaves_no_trail_across_the_jump()
    {
        var ball = Started();
        ball.PlayMotionPath();
        _w.Run(1f);
        // Makes sure there is a trail to lose; without it the check below would prove nothing.
        Assert.True(ball.trailrend!.PositionCount > 1);

        // The jump from about 1 s to 5 s covers some 13 units, so a point left from before would
        // lie far outside the 0.5 allowed below.
        ball.ChangeAnimationTime(5f);
        _w.Run(0.2f);

        var trail = ball.trailrend;
        for (int i = 0; i < trail.PositionCount; i++)
            Assert.True(Vector3.Distance(trail.GetPosition(i), ball.Transform.Position) < 0.5f, $"trail point {trail.GetPosition(i)}");
    }

    [Fact]
    public void A_seek_past_the_end_holds_the_ball_still_at_the_end_of_its_path()
    {
        var ball = Started();
        ball.ChangeAnimationTime(2f);
        // The reset disables the clip, so the next seek has to work on a clip that is switched
        // off.
        ball.ResetMotionPath();
        Assert.False(ball.ClipState!.Enabled);

        ball.ChangeAnimationTime(9f);
        _w.Run(0.5f);

        // 9 s is cut to 6 s, the time of the last keyframe, in both the clip and the remembered
        // slider time.
        Assert.Equal(6f, ball.fPreviousSliderTime);
        Assert.Equal(6f, ball.ClipState.Time);
        Assert.Equal(0f, ball.ClipState.Speed);
        Assert.Equal(170f, ball.Transform.Position.X, 1);
    }

    [Fact]
    public void Every_seek_shows_the_ball_exactly_when_no_player_holds_it()
    {
        var ball = Started();
        ball.SetInitBallOnPlayer(true);
        var renderer = ball.GetComponent<MeshRenderer>()!;

        // It starts in a player's hands, but no player holds it at the new time: it shows.
        ball.ChangeAnimationTime(1f);
        Assert.True(renderer.Enabled);

        // The players' seeks come first: one holds it now, then none does.
        ball.HideFromSlider();
        ball.ChangeAnimationTime(1.5f);
        Assert.False(renderer.Enabled);
        // The request to hide counts for one seek only: it is used up at 1.5 s, so the seek to 1.8
        // s shows the ball again.
        Assert.False(ball.bHideBallNow);
        ball.ChangeAnimationTime(1.8f);
        Assert.True(renderer.Enabled);
    }

    [Fact]
    public void A_shot_shows_the_flying_ball_and_empties_every_players_hands()
    {
        var ball = Started();
        // The ball starts hidden and the two players show theirs by different calls, SetTore and
        // ShowBall, so the shot has to clear both.
        ball.Hide();
        var holder = _w.NewPlayer("7");
        holder.SetTore(true);
        var other = _w.NewPlayer("8");
        other.ShowBall();

        // The event is sent by hand, because no segment of this ball carries the word "tir".
        ball.FireAnimation(new AnimationEvent(2f, "FireAnimation") { StringParameter = "tir" });

        Assert.True(ball.GetComponent<MeshRenderer>()!.Enabled && ball.trailrend!.Enabled);
        foreach (var p in new[] { holder, other })
            Assert.False(p.tBallIn!.GameObject.GetComponent<Renderer>()!.Enabled || p.toreBall!.Enabled);
        Assert.Equal("tir", ball.m_strCurrentAnim);
    }

    [Fact]
    public void Segment_events_wait_while_the_slider_flag_is_set_and_stop_ends_the_path()
    {
        var ball = Started();
        var holder = _w.NewPlayer("7");
        holder.SetTore(true);
        ball.bIsSliderActive = true;
        ball.FireAnimation(new AnimationEvent(2f, "FireAnimation") { StringParameter = "tir" });
        // With the slider flag set the shot did not reach the player, who still shows the ball.
        Assert.True(holder.toreBall!.Enabled);

        ball.bIsSliderActive = false;
        ball.FireAnimation(new AnimationEvent(2f, "FireAnimation") { StringParameter = "stop" });
        Assert.False(ball.bMPathIsNotFinished);
        Assert.False(ball.GetComponent<MeshRenderer>()!.Enabled || ball.trailrend!.Enabled);
        // Stop hides the ball and its trail but leaves the disk in sight, whereas Hide takes the
        // disk away as well.
        Assert.True(ball.disk!.GetComponent<Renderer>()!.Enabled);
    }

    [Fact]
    public void The_trail_grows_for_half_a_second_after_the_ball_shows_and_goes_with_it()
    {
        var ball = Started();
        ball.Hide();
        Assert.False(ball.trailrend!.Enabled || ball.disk!.GetComponent<Renderer>()!.Enabled);

        ball.Show();
        _w.Run(0.2f);
        // The trail's length in seconds follows the time since Show, about 0.2 after 0.2 s, until
        // it is held at TrailLengthLimit.
        Assert.Equal(0.2f, ball.trailrend.Time, 1);
        _w.Run(1f);
        Assert.Equal(BallMainScript.TrailLengthLimit, ball.trailrend.Time);
        Assert.True(ball.trailrend.Enabled && ball.disk!.GetComponent<Renderer>()!.Enabled);

        // Showing a ball already in sight does not start the trail again.
        ball.Show();
        _w.Step();
        // A trail started again would be only one frame long here.
        Assert.Equal(BallMainScript.TrailLengthLimit, ball.trailrend.Time);
    }

    [Fact]
    public void A_ball_without_keyframes_starts_at_the_origin_and_looks_ahead_nowhere()
    {
        var ball = _w.NewBall();
        ball.ComputeDirections();
        _w.Step();

        // There is no key to read a position from, so the ball must stay at the origin and the
        // query must give 0 instead of failing.
        ball.SetPosTime0();

        Assert.Equal(Vector3.Zero, ball.Transform.Position);
        Assert.Equal(0f, ball.GetCurxAtTime(1f));
    }

    [Fact]
    public void The_look_ahead_queries_read_the_curves_0_8_s_later()
    {
        var ball = Started();
        // Asked for 2 s, the query reads the curve at 2 + 0.8 = 2.8 s, where x is about 159.3.
        Assert.Equal(ball.curx!.Evaluate(2.8f), ball.GetCurxAtTime(2f));
        Assert.Equal(ball.curz!.Evaluate(2.8f), ball.GetCurzAtTime(2f));
    }
}
