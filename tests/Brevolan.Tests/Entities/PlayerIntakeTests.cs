/*
 * Checks what the loader's calls leave in a player before and at its start. InitAnimation,
 * SetKeyFrame and SetLightKeyFrame fill lists keyed by time; ProcessPasse then works the releases
 * into the word list and writes the word events, and ComputeDirections turns the keyframes into
 * curves. The world's first step lets the player start, which places the figure, adds the clip
 * under the player's name and registers it with the time slider. The intake calls therefore have
 * to come before that step. Bad input, such as two entries at one time, is expected to raise a
 * FormatException that says where it happened.
 */
using System.Globalization;
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using static Brevolan.Tests.Entities.PlayerWorld;

namespace Brevolan.Tests.Entities;

/// <summary>What the loader's intake calls build in a player: time-keyed lists, pass words, curves and clip events.</summary>
public sealed class PlayerIntakeTests : IDisposable
{
    private readonly PlayerWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Writes each entry as time:word:speed, taking the speed by index. This relies on slAnimations
    /// and slSpeed holding the same times in the same order. The invariant culture keeps the
    /// decimal point the same on each machine.
    /// </summary>
    private static string Entries(PlayerMainScript p) =>
        string.Join(" ", p.slAnimations!.Select((e, i) =>
            string.Create(CultureInfo.InvariantCulture, $"{e.Key}:{e.Value}:{p.slSpeed!.Values[i]}")));

    /// <summary>
    /// A run whose loop flag is "false" is registered as "stop". The words "kick", "lance" and
    /// "passelow" leave no entry here, because their entry comes from the keyframe that releases
    /// the ball. The left hand changes "passe" to "passeL" but leaves "run" alone.
    /// </summary>
    [Theory]
    [InlineData("true", "run", false, "1.5:run:3")]
    [InlineData("false", "run", false, "1.5:stop:3")]
    [InlineData("false", "kick", false, "")]
    [InlineData("true", "lance", false, "")]
    [InlineData("true", "passelow", false, "")]
    [InlineData("true", "passe", false, "1.5:passe:3")]
    [InlineData("true", "passe", true, "1.5:passeL:3")]
    [InlineData("true", "run", true, "1.5:run:3")]
    public void A_segment_registers_its_word_at_its_start(string loop, string name, bool lefty, string expected)
    {
        var p = _w.NewPlayer();
        p.IsLefty = lefty;
        p.InitAnimation("3", "1,5", "4", "2.5", loop, name, 3f, "N");

        Assert.Equal(expected, Entries(p));
    }

    [Fact]
    public void Both_decimal_separators_read_as_one_time()
    {
        var p = _w.NewPlayer();
        // The point and the comma give the same key of 1.5 s, so the second call collides with the
        // first even though its word is different.
        p.InitAnimation("3", "1.5", "4", "1", "true", "run", 1f, "N");

        var e = Assert.Throws<FormatException>(() => p.InitAnimation("3", "1,5", "4", "1", "true", "walk", 1f, "N"));
        Assert.Contains("3", e.Message);
        Assert.Contains("1.5 s", e.Message);
    }

    /// <summary>
    /// A release at 2 s starts the throw at 2 - 0.5 = 1.5 s. Releases at 0.3 s and 0.5 s keep their
    /// own time, so the start is not moved to zero or below it.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1.5f)]
    public void A_throw_starts_half_a_second_before_its_release_keyframe(float release, float start)
    {
        var p = _w.NewPlayer();
        p.SetKeyFrame(0f, 150f, 0f, 170f, 4f, "0", release, false, "kick");

        Assert.Equal(new[] { start }, p.slAnimations!.Keys);
        Assert.Equal("kick", p.slAnimations.Values[0]);
        Assert.Equal(4f, p.slSpeed![start]);
        // Only the word is moved forward; the possession flag stays at the release itself.
        Assert.Equal("0", p.slProcessBall![release]);
    }

    [Fact]
    public void Keyframes_flags_and_last_segments_go_to_their_own_lists()
    {
        var p = _w.NewPlayer();
        // An empty flag adds only a path point, a "1" adds a point and a possession entry. The
        // third call marks a last segment: its point is left out of the path, but its flag at 3 s
        // and its throw at 3 - 0.5 = 2.5 s are kept. The light flag "x" is dropped.
        p.SetKeyFrame(0f, 150f, 0f, 170f, 2f, "", 0.5f, false, "run");
        p.SetKeyFrame(0f, 151f, 0f, 171f, 2f, "1", 1f, false, "run");
        p.SetKeyFrame(3f, 152f, 0f, 172f, 2f, "0", 3f, true, "lance");
        p.SetLightKeyFrame(4f, "1");
        p.SetLightKeyFrame(5f, "x");

        Assert.Equal(new[] { 0.5f, 1f }, p.lstKeyFrame!.Select(k => k.m_fTime));
        Assert.Equal(new Vector3(151f, 0f, 171f), p.lstKeyFrame![1].m_v3);
        Assert.Equal(new[] { 1f, 3f, 4f }, p.slProcessBall!.Keys);
        Assert.Equal("2.5:lance:2", Entries(p));
        var lights = p.animclip!.Events.Where(e => e.FunctionName == "ProcessLightOnPlayer").Select(e => (e.Time, e.StringParameter));
        Assert.Equal(new[] { (1f, "1"), (3f, "0"), (4f, "1") }, lights);
    }

    [Fact]
    public void A_second_flag_at_a_time_already_held_names_the_player_and_the_time()
    {
        var p = _w.NewPlayer("12B");
        // The keyframe's flag and the light flag share one list, so the second one at 2.25 s
        // collides although it arrives through another method.
        p.SetKeyFrame(0f, 150f, 0f, 170f, 2f, "1", 2.25f, false, "run");

        var e = Assert.Throws<FormatException>(() => p.SetLightKeyFrame(2.25f, "0"));
        Assert.Contains("player 12B", e.Message);
        Assert.Contains("2.25 s", e.Message);
    }

    // Pass processing. Each case: segments (start:word:speed), releases (time of a "0" flag, with
    // the word of its segment), and the entries that result.
    public static TheoryData<string, string, string, string> Passes => new()
    {
        { "release at 0.25 s", "0:run:5", "0.25:run", "0:passeDecal:0 0.25:endPasserun:5" },
        { "release at 0.25 s when 0 stays taken", "0:walk:1 0.1:run:5", "0.25:run", "0:walk:1 0.05:passeDecal:0 0.25:endPasserun:5" },
        { "run then walk", "0:run:5 5:walk:1", "2:run", "0:run:5 1.6:passe:0 5:endPassewalk:1" },
        { "run with nothing after", "0:run:5", "2:run", "0:run:5 1.6:passe:0 2:endPassestop:0" },
        { "a jog just before is moved to the release", "0:run:5 1.8:jog:3", "2:jog", "0:run:5 1.6:passe:0 2:endPassejog:3" },
        { "inside a kick", "0:run:5", "2:kick", "0:run:5 1.5:kick:5" },
        { "inside a throw that is the first entry", "", "2:lance", "1.5:lance:5" },
        { "inside an early kick that is the first entry", "", "0.3:kick", "0.3:kick:5" },
        { "inside an early low pass after a run", "0:run:5", "0.3:passelow", "0:run:5 0.3:passelow:5" },
        { "two releases", "0:run:5 5:walk:1", "2:run 7:walk", "0:run:5 1.6:passe:0 5:endPassewalk:1 6.6:passe:0 7:endPassestop:0" },
        { "no release at all", "0:run:5 2:walk:1", "", "0:run:5 2:walk:1" },
    };

    /// <summary>
    /// In "run then walk" the release at 2 s puts "passe" 0.4 s earlier, at 1.6 s with speed 0, and
    /// the next entry, the walk at 5 s, becomes "endPassewalk". With nothing after it,
    /// "endPassestop" is added at the release. A release at 0.25 s is too early for the 0.4 s, so
    /// "passeDecal" goes to 0 s, or to 0.05 s if another word stays there. A release inside "kick",
    /// "lance" or "passelow" gets no such frame, since that word is itself the throw.
    /// </summary>
    [Theory]
    [MemberData(nameof(Passes))]
    public void ProcessPasse_frames_each_release_with_its_throw_and_follow_up(string why, string segments, string releases, string expected)
    {
        var p = _w.NewPlayer();
        foreach (var s in segments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = s.Split(':');
            p.InitAnimation("3", parts[0], "100", "1", "true", parts[1], float.Parse(parts[2], CultureInfo.InvariantCulture), "N");
        }
        foreach (var r in releases.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = r.Split(':');
            // The flag "0" is what makes this keyframe a release, and the word decides whether it
            // needs a pass around it.
            p.SetKeyFrame(0f, 150f, 0f, 170f, 5f, "0", float.Parse(parts[0], CultureInfo.InvariantCulture), false, parts[1]);
        }

        p.ProcessPasse();

        Assert.True(expected == Entries(p), why + ": " + Entries(p));
        // One word event per entry, carrying its word and speed.
        var events = p.animclip!.Events.Where(e => e.FunctionName == "FireAnimation")
            .Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.Time}:{e.StringParameter}:{e.FloatParameter}"));
        Assert.Equal(expected, string.Join(" ", events));
    }

    [Fact]
    public void A_pass_start_on_an_entry_other_than_the_first_is_a_format_error_that_names_the_player()
    {
        var p = _w.NewPlayer("7");
        // The release at 2 s needs its pass at 2 - 0.4 = 1.6 s, where the walk already stands.
        // Only the first entry may give way to a pass, so this must fail and not overwrite the
        // walk.
        Segment(p, "0", "run", 5f);
        Segment(p, "1.6", "walk", 1f);
        p.SetKeyFrame(0f, 150f, 0f, 170f, 1f, "0", 2f, false, "walk");

        var e = Assert.Throws<FormatException>(() => p.ProcessPasse());
        Assert.Contains("player 7", e.Message);
        Assert.Contains("1.6 s", e.Message);
    }

    /// <summary>
    /// A corner is a stretch between two keys that is flat at both ends, so the curve does not
    /// swing past the turn. The key must be at least 1, since the key before it is read too.
    /// </summary>
    private static bool Corner(AnimationCurve c, int key) => c[key - 1].OutTangent == 0f && c[key].InTangent == 0f;

    [Fact]
    public void The_path_turns_with_a_corner_at_the_first_key_of_each_new_second_from_two_seconds_on()
    {
        var p = _w.NewPlayer();
        // The key at 1.2 s opens a new second but gets no corner, because they begin at two
        // seconds. The key at 2.1 s gets one, 2.6 s lies in the same second and gets none, and 3.4
        // s opens the next.
        float[] times = { 0f, 0.5f, 1.2f, 2.1f, 2.6f, 3.4f };
        // The squared step keeps each point apart from the one before, so no corner can come from
        // standing still.
        for (int i = 0; i < times.Length; i++) p.SetKeyFrame(0f, 150f + i * i, 0f, 170f + 2f * i, 1f + i, "", times[i], false, "run");

        p.ComputeDirections();

        var corners = Enumerable.Range(1, times.Length - 1).Where(k => Corner(p.curx!, k)).Select(k => times[k]);
        Assert.Equal(new[] { 2.1f, 3.4f }, corners);
        // Keys 3, 4 and 5 are those at 2.1 s, 2.6 s and 3.4 s; z and speed must have their corners
        // at the same keys as x.
        foreach (var curve in new[] { p.curz!, p.curspeed! })
            Assert.True(Corner(curve, 3) && Corner(curve, 5) && !Corner(curve, 4));
        Assert.Equal(new Vector3(150f + 9f, 0f, 176f), p.CurvePoint(2.1f));
    }

    [Fact]
    public void Standing_still_makes_a_corner_and_a_second_keyframe_at_one_time_is_left_out()
    {
        var p = _w.NewPlayer();
        // The figure stands at x = 152 from 0.5 s to 0.9 s, which makes key 2 a corner. The fourth
        // call repeats 0.9 s with x = 999 and must be dropped, so five calls give four keys and
        // the curve still reads 152 there.
        p.SetKeyFrame(0f, 150f, 0f, 170f, 1f, "", 0f, false, "run");
        p.SetKeyFrame(0f, 152f, 0f, 170f, 1f, "", 0.5f, false, "run");
        p.SetKeyFrame(0f, 152f, 0f, 170f, 1f, "", 0.9f, false, "run");
        p.SetKeyFrame(0f, 999f, 0f, 170f, 1f, "", 0.9f, false, "run");
        p.SetKeyFrame(0f, 155f, 0f, 170f, 1f, "", 1.5f, false, "run");

        p.ComputeDirections();

        Assert.Equal(4, p.curx!.Length);
        Assert.Equal(152f, p.curx.Evaluate(0.9f));
        Assert.False(Corner(p.curx, 1));
        Assert.True(Corner(p.curx, 2));
        // After the standing corner the count of seconds starts again from that key's second.
        Assert.True(Corner(p.curx, 3));
    }

    [Fact]
    public void Without_keyframes_the_curves_stay_as_they_were()
    {
        var p = _w.NewPlayer();
        // The same object must remain, so an empty keyframe list may not even swap in an equal new
        // curve.
        var before = p.curx;

        p.ComputeDirections();

        Assert.Same(before, p.curx);
    }

    [Fact]
    public void The_start_places_and_turns_the_figure_and_the_ball_at_start_shows_the_ring_and_the_hand_ball()
    {
        var p = _w.NewPlayer();
        // The second point is the one to look at: it lies 10 units further along Z, so the figure
        // must face forward after its start.
        p.SetPosTime0(new Vector3(160f, 0f, 170f), new Vector3(160f, 0f, 180f));
        p.SetInitBallOnPlayer(true);
        Segment(p, "0", "run", 1f, (0f, 160f, 170f, ""));
        p.ComputeDirections();
        _w.Step();

        Assert.Equal(new Vector3(160f, 0f, 170f), p.Transform.Position);
        Assert.True(Vector3.Distance(Vec3.Forward, p.Transform.Forward) < 1e-4f);
        Assert.True(p.toreBall!.Enabled);
        Assert.Same(p.tRightBallIn, p.tBallIn);
        Assert.True(p.tBallIn!.GameObject.GetComponent<Renderer>()!.Enabled);
        Assert.True(p.animcontrol!.GetBool("IdleBall"));
        Assert.Equal(FigurePose.StateIdleBall, p.animcontrol.CurrentState);
    }

    [Fact]
    public void A_left_handed_player_holds_the_ball_in_the_left_hand_and_setting_the_hand_hides_both_balls()
    {
        var p = _w.NewPlayer();
        // The right hand is the one in use until IsLefty is set. Setting it moves tBallIn to the
        // left hand and hides both balls, even though the player has been told to start with the
        // ball.
        p.SetInitBallOnPlayer(true);

        p.IsLefty = true;

        Assert.Same(p.tLeftBallIn, p.tBallIn);
        Assert.False(p.tLeftBallIn!.GameObject.GetComponent<Renderer>()!.Enabled);
        Assert.False(p.tRightBallIn!.GameObject.GetComponent<Renderer>()!.Enabled);
    }

    [Fact]
    public void The_clip_is_added_under_the_player_name_at_start_and_moves_the_figure_along_the_curves()
    {
        var p = _w.NewPlayer("9");
        // The figure covers 5 units in the first second, so one second of play must bring it to x
        // = 155. The last point, at 2 s, sets the clip's length.
        Segment(p, "0", "run", 5f, (0f, 150f, 170f, ""), (1f, 155f, 170f, ""), (2f, 160f, 172f, ""));
        p.ProcessPasse();
        p.ComputeDirections();
        _w.Step();

        var state = p.GetComponent<Animation>()!["9"];
        Assert.NotNull(state);
        Assert.Equal(2f, p.ClipLength);
        Assert.True(p.animclip!.Legacy);

        p.PlayMotionPath(true);
        _w.Run(1f);
        Assert.True(Vector3.Distance(new Vector3(155f, 0f, 170f), p.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Each_player_registers_with_the_time_slider_when_it_starts_and_the_longest_clip_sets_its_end()
    {
        var timeline = new GameObject("AnimationTimeControl").AddComponent<AnimationTimeControl>();
        timeline.uiSlider = new GameObject("Slider").AddComponent<UiSlider>();
        // Zero makes sure that the 6 checked below comes from a clip and not from the slider's own
        // default.
        timeline.uiSlider.MaxValue = 0f;
        var shorter = _w.NewPlayer("1");
        Segment(shorter, "0", "run", 5f, (0f, 150f, 170f, ""), (2f, 155f, 170f, ""));
        shorter.ComputeDirections();
        var longer = _w.NewPlayer("2");
        Segment(longer, "0", "run", 5f, (0f, 150f, 170f, ""), (6f, 155f, 170f, ""));
        longer.ComputeDirections();
        // This player has no segments and still has to be listed. It also starts after the longest
        // one, so the reference player cannot simply be the last to register.
        var none = _w.NewPlayer("3");

        _w.Step();

        Assert.Equal(new[] { shorter, longer, none }, timeline.lPlayers);
        Assert.Same(longer, timeline.referencePlayer);
        Assert.Equal(6f, timeline.uiSlider.MaxValue);
    }
}
