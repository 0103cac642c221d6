/*
 * Builds small scene documents from string helpers, loads them through a player world, and
 * inspects the ball figures that result. Load asserts success and returns the balls found by tag,
 * so tests of good input start there, while malformed input goes to the world directly because an
 * exception is expected. The helpers take attribute values as raw text, which lets a test pass
 * something unreadable such as 'zero'. The world is created anew for each test and disposed after
 * it.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Tactic;
using Brevolan.Tests.Entities;

namespace Brevolan.Tests.Tactic;

/// <summary>The reader turning ball elements into ball figures, and the format errors that end a load.</summary>
public sealed class BallLoadingTests : IDisposable
{
    private readonly PlayerWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The attributes go in unescaped, so a caller can leave out the name or put an apostrophe in
    /// it.
    /// </summary>
    private static string Ball(string attributes, params string[] segments) =>
        $"<ball {attributes}><animations>{string.Concat(segments)}</animations></ball>";

    /// <summary>
    /// The defaults form a segment the reader accepts, so a test spells out only the value it is
    /// about.
    /// </summary>
    private static string Segment(string start, string loop = "true", string name = "vol", string speed = "1", string keys = "") =>
        $"<animation start='{start}' end='9' length='1' loop='{loop}' name='{name}' speed='{speed}'>{keys}</animation>";

    private static string Key(string t, string x, string y, string h) => $"<keyframe t='{t}' x='{x}' y='{y}' h='{h}'/>";

    private static BallMainScript[] Balls() =>
        GameObject.FindGameObjectsWithTag("Ball").Select(b => b.GetComponent<BallMainScript>()!).ToArray();

    /// <summary>
    /// Tests index the result, so they count on the balls coming back in document order.
    /// </summary>
    private BallMainScript[] Load(params string[] balls)
    {
        _w.LoadWithBalls(PlayerWorld.Scene(string.Concat(balls)), out bool loaded);
        Assert.True(loaded);
        return Balls();
    }

    [Fact]
    public void Without_an_entities_element_no_ball_is_made()
    {
        TacticFolder.Write(_w.Folder.Doc("debug.xml"), TacticFolder.Scene("Empty"));
        var reader = _w.Folder.NewReader();
        Assert.True(reader.LoadXMLFile("debug.xml"));

        // Asked directly, the reader answers false for a scene without entities. A scene that has
        // none of the balls still loads, and Load() then gives an empty array.
        Assert.False(reader.LoadBall(_w.BallTemplate));
        Assert.Empty(Balls());
        Assert.Empty(Load());
    }

    [Fact]
    public void Each_ball_is_made_by_name_at_its_creation_point_with_its_keyframes_in_the_stadium()
    {
        var balls = Load(
            Ball("id='0' name='first'", Segment("2", keys: Key("0", "-10", "20", "1") + Key("1", "12", "20", "0.5"))),
            Ball("id='1' name='second'"));

        Assert.Equal(new[] { "first", "second" }, balls.Select(b => b.GameObject.Name));
        // The first ball went to its first keyframe; the second, without any, stays where it was made.
        Assert.Equal(new Vector3(153.6557f, 1f, 178.3f), balls[0].Transform.Position);
        Assert.Equal(new Vector3(1f, 1.4f, 2f), balls[1].Transform.Position);
        var k = balls[0].cury!.Keys;
        // A keyframe's time counts from its segment's start: 2 + 0 and 2 + 1.
        Assert.Equal(new[] { 2f, 3f }, k.Select(x => x.Time));
        Assert.Equal(new[] { 1f, 1.7f }, k.Select(x => x.Value));
        Assert.Equal(155.6557f, balls[0].curx!.Evaluate(3f), 3);
        Assert.Empty(balls[1].lstKeyFrame!);
    }

    [Theory]
    [InlineData("initballonplayer='TRUE'", true)]
    [InlineData("initballonplayer='true'", true)]
    [InlineData("initballonplayer='yes'", false)]
    [InlineData("initballonplayer='false'", false)]
    [InlineData("", false)]
    public void A_ball_that_starts_in_a_players_hands_is_hidden(string attribute, bool onPlayer)
    {
        var ball = Load(Ball("id='0' name='ball' " + attribute, Segment("0", keys: Key("0", "10", "20", "1"))))[0];

        Assert.Equal(onPlayer, ball.bInitBallOnPlayer);
        // The ball object exists either way; only its renderer is switched off. Upper and lower
        // case count alike in the attribute, and any word but "true" leaves the ball visible.
        Assert.Equal(!onPlayer, ball.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Segments_that_do_not_loop_are_skipped_with_their_keyframes_and_speed_0_shapes_the_path_only()
    {
        var ball = Load(Ball("id='0' name='ball'",
            Segment("0", loop: "false", keys: Key("0", "10", "20", "1")),
            Segment("1", loop: "True", keys: Key("0", "11", "20", "1")),
            Segment("2", speed: "0", keys: Key("0", "12", "20", "1")),
            Segment("3", speed: "2", keys: Key("0", "13", "20", "1"))))[0];

        // No keyframe at 0 or 1 s: "True" with a capital does not count as looping, so that
        // segment is dropped along with the "false" one. The speed 0 segment at 2 s keeps its
        // keyframe but gets no animation entry.
        Assert.Equal(new[] { 2f, 3f }, ball.cury!.Keys.Select(x => x.Time));
        Assert.Equal(new[] { 3f }, ball.slAnimations!.Keys);
        // The entry holds "tir", although the segment itself is named "vol".
        Assert.Equal("tir", ball.slAnimations[3f]);
    }

    [Fact]
    public void Balls_of_one_name_share_the_segments_of_every_element_of_that_name_and_no_other()
    {
        var balls = Load(
            Ball("id='0' name='twin'", Segment("0", name: "a")),
            Ball("id='1' name='twin'", Segment("1", name: "b")),
            Ball("id='2' name='other'", Segment("2", name: "c")));

        // Each twin gets both segments, at 0 s from the first element and at 1 s from the second,
        // whichever element it was made from.
        Assert.Equal(new[] { 0f, 1f }, balls[0].slAnimations!.Keys);
        Assert.Equal(new[] { 0f, 1f }, balls[1].slAnimations!.Keys);
        Assert.Equal(new[] { 2f }, balls[2].slAnimations!.Keys);
    }

    /// <summary>
    /// Each row pairs a faulty ball with a piece of the message it must cause. A good ball precedes
    /// it in the document, so the nameless one is element 1, counted from 0. The last row's "1" and
    /// "1.0" are different text but the same time, and two segments cannot share a start.
    /// </summary>
    public static TheoryData<string, string> FormatErrors => new()
    {
        { "<ball id='0'/>", "ball element 1 has no name" },
        { Ball("id='0' name=\"x' or '1'='1\"", Segment("0")), "apostrophe" },
        { Ball("id='0' name='b'", "<animation start='0' end='1' length='1' loop='true' name='a'/>"), "5 attributes, 6 are needed" },
        { Ball("id='0' name='b'", Segment("0", keys: "<keyframe t='0' x='1' y='2'/>")), "3 attributes, 4 are needed" },
        { Ball("id='0' name='b'", Segment("zero")), "animation start 'zero' is not a number" },
        { Ball("id='0' name='b'", Segment("0", keys: Key("0", "1", "2", "high"))), "keyframe height 'high' is not a number" },
        { Ball("id='0' name='b'", Segment("1"), Segment("1.0", speed: "2")), "two segments at 1 s" },
    };

    [Theory]
    [MemberData(nameof(FormatErrors))]
    public void A_malformed_ball_is_a_format_error_that_keeps_the_balls_made_before_it(string bad, string message)
    {
        // The exception leaves the load midway, so the check for "good" below shows that balls are
        // made one after another and are not taken back.
        var e = Assert.Throws<FormatException>(() =>
            _w.LoadWithBalls(PlayerWorld.Scene(Ball("id='0' name='good'") + bad), out _));

        Assert.Contains(message, e.Message);
        Assert.Contains(Balls(), b => b.GameObject.Name == "good");
    }

    [Fact]
    public void A_name_that_would_open_a_path_query_does_not_pick_up_other_balls_segments()
    {
        // Without the quote the name still reads as a query would: it must match only itself.
        var balls = Load(
            Ball("id='0' name='a'", Segment("0", name: "mine")),
            Ball("id='1' name=\"x or 1=1 or name=a\"", Segment("1", name: "theirs")));

        Assert.Equal(new[] { 0f }, balls[0].slAnimations!.Keys);
        // Had the name been evaluated as a condition, the second ball would have picked up the
        // segment at 0 s as well.
        Assert.Equal(new[] { 1f }, balls[1].slAnimations!.Keys);
    }
}
