/*
 * Feeds small player elements to the scene reader and checks the figures, labels, segments and
 * keyframes that come out. The helpers Player and Run build the XML, PlayerWorld.Scene wraps it
 * and Load reads it into the world, after which the tests look figures up by name or tag. The
 * cases cover complete elements, elements with missing or surplus attributes, which are partly
 * ignored, and malformed values, which end the load with a FormatException. Segments and
 * possession marks are looked up by their time on the play's timeline, in seconds.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Tests.Entities;
using static Brevolan.Tests.Entities.PlayerWorld;

namespace Brevolan.Tests.Tactic;

/// <summary>The reader turning player elements into figures, and the format errors that end a load.</summary>
public sealed class PlayerLoadingTests : IDisposable
{
    private readonly PlayerWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static string Player(string attributes, string inner = "") => $"<player {attributes}>{inner}</player>";

    private const string Pos0 = "<pos0 x='10' z='0' y='20' fx='10' fy='30'/>";

    /// <summary>
    /// Builds one segment with seven attributes. Keyframe times count from the segment's start, not
    /// from the start of the play. The length stays 2 whatever start and end are given.
    /// </summary>
    private static string Run(string start = "0", string end = "2", string name = "run", string keys = "<keyframe t='0' x='10' y='20'/><keyframe t='2' x='20' y='20'/>") =>
        $"<animations><animation start='{start}' end='{end}' length='2' loop='true' name='{name}' speed='5' ball='N'>{keys}</animation></animations>";

    private static GameObject[] Figures() => GameObject.FindGameObjectsWithTag("Players");

    /// <summary>File point (10, 20), or (-10, 20), in the stadium.</summary>
    private static readonly Vector3 At10_20 = new(153.6557f, 0f, 178.3f);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Without_an_entities_element_nothing_is_loaded()
    {
        TacticFolder.Write(_w.Folder.Doc("debug.xml"), TacticFolder.Scene("Empty"));
        var reader = _w.Folder.NewReader();
        Assert.True(reader.LoadXMLFile("debug.xml"));
        // Capture begins after the file has been read, so the empty log speaks for LoadPlayers
        // alone.
        using var log = Log.Capture();

        Assert.False(reader.LoadPlayers(_w.Template));

        Assert.Empty(Figures());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void An_entities_element_without_players_loads_and_logs_its_end()
    {
        using var log = Log.Capture();

        _w.Load(PlayerWorld.Scene(""), out bool loaded);

        Assert.True(loaded);
        Assert.Empty(Figures());
        Assert.True(log.Contains(LogLevel.Info, "LoadPlayers(): ---------------------------------------- Ending of LoadPlayers() at "));
    }

    [Fact]
    public void Each_player_becomes_a_figure_named_tagged_placed_turned_and_labelled()
    {
        // The two elements differ in what decides the outcome: a name with or without B, an empty
        // or filled customname, ball as TRUE or no, and x as 10 or -10. Both must stand on the
        // same spot, since the sign of x is dropped.
        _w.Load(PlayerWorld.Scene(
            Player("id='a' name='12B' color='yellow' customname='' position='LB' ball='TRUE'", Pos0 + Run()) +
            Player("id='b' name='12' color='' customname='Max' position='QB' ball='no'", "<pos0 x='-10' z='0' y='20' fx='10' fy='10'/>")), out _);

        var red = PlayerWorld.Player("12B");
        Assert.Equal("Players", red.GameObject.Tag);
        AssertNear(At10_20, red.Transform.Position);
        // File y grows from 20 to 30, so stadium z falls from 178.3 to 168.3 and the figure looks
        // backward.
        Assert.True(Vector3.Distance(Vec3.Back, red.Transform.Forward) < 1e-4f, "facing the point 10 yards further along y");
        Assert.Equal(("yellow", "", "LB"), (red.CustomColor, red.CustomName, red.FieldPosition));
        Assert.True(red.bInitBallOnPlayer);
        var redLabel = red.GameObject.GetComponentInChildren<TextMesh>()!;
        // With an empty customname the label falls back to the position; the other player's label
        // shows Max although it has a position too.
        Assert.Equal("LB", redLabel.Text);
        // The label's colour follows the B in the name, not the color attribute, which says yellow
        // here.
        Assert.Equal(Color.Red, redLabel.GetComponent<Renderer>()!.SharedMaterial!.Color);

        var blue = PlayerWorld.Player("12");
        AssertNear(At10_20, blue.Transform.Position);
        Assert.False(blue.HasCustomColor());
        Assert.False(blue.bInitBallOnPlayer);
        var blueLabel = blue.GameObject.GetComponentInChildren<TextMesh>()!;
        Assert.Equal("Max", blueLabel.Text);
        Assert.Equal(Color.Blue, blueLabel.GetComponent<Renderer>()!.SharedMaterial!.Color);
    }

    /// <summary>
    /// A pos0 needs exactly five attributes. The cases give four, six and no element at all.
    /// </summary>
    [Theory]
    [InlineData("<pos0 x='10' z='0' y='20' fx='10'/>")]
    [InlineData("<pos0 x='10' z='0' y='20' fx='10' fy='30' w='1'/>")]
    [InlineData("")]
    public void Without_a_valid_pos0_the_figure_stays_at_its_creation_point_with_the_default_label(string pos0)
    {
        // Player 1 comes first with values of its own, so anything carried over from one element
        // to the next would show up on player 4.
        _w.Load(PlayerWorld.Scene(Player("id='a' name='1' color='c1' customname='N1' position='C' ball='true'") +
                      Player("id='b' name='4' color='red' customname='Jo' position='WR' ball='true'", pos0)), out _);

        var p = PlayerWorld.Player("4");
        // This is the creation point, not a converted file position. Player 4's colour, name,
        // position and ball are dropped along with its pos0.
        Assert.Equal(new Vector3(1f, 0f, 2f), p.Transform.Position);
        Assert.Equal(("", "", ""), (p.CustomColor, p.CustomName, p.FieldPosition));
        Assert.False(p.bInitBallOnPlayer);
        Assert.Equal("", p.GameObject.GetComponentInChildren<TextMesh>()!.Text);
    }

    [Fact]
    public void Short_player_elements_use_only_what_they_have()
    {
        // Player 5 has four attributes and its customname is not used. Player 6 has five, lacking
        // only ball, and that is enough for the name and the position to be taken.
        _w.Load(PlayerWorld.Scene(Player("id='a' name='5' color='' customname='Al'", Pos0) +
                      Player("id='b' name='6' color='' customname='Bo' position='S'", Pos0)), out _);

        var named = PlayerWorld.Player("5");
        Assert.Equal("", named.CustomName);
        Assert.Equal("5", named.m_strPlayerName);
        var noBall = PlayerWorld.Player("6");
        Assert.Equal(("Bo", "S"), (noBall.CustomName, noBall.FieldPosition));
        Assert.Equal("Bo", noBall.GameObject.GetComponentInChildren<TextMesh>()!.Text);
    }

    [Fact]
    public void Two_elements_of_one_name_make_two_figures_that_share_the_first_start_and_all_segments()
    {
        // Segments are gathered by player name, not by element. Both figures start at the first
        // element's pos0 and share its two keyframes plus the one from the second element, three
        // in all.
        _w.Load(PlayerWorld.Scene(Player("id='a' name='7'", Pos0 + Run()) +
                      Player("id='b' name='7'", "<pos0 x='30' z='0' y='30' fx='30' fy='40'/>" + Run("3", "5", "walk", "<keyframe t='0' x='30' y='30'/>"))), out _);

        var sevens = Figures().Where(g => g.Name == "Player_7").ToArray();
        Assert.Equal(2, sevens.Length);
        foreach (var go in sevens)
        {
            var p = go.GetComponent<PlayerMainScript>()!;
            AssertNear(At10_20, go.Transform.Position);
            Assert.Equal(new[] { "run", "walk" }, p.slAnimations!.Values);
            Assert.Equal(3, p.lstKeyFrame!.Count);
        }
    }

    [Fact]
    public void A_player_without_segments_gets_one_idle_segment_and_no_motion_path()
    {
        _w.Load(PlayerWorld.Scene(Player("id='a' name='9'", Pos0)), out _);

        var p = PlayerWorld.Player("9");
        Assert.Equal(new[] { 0f }, p.slAnimations!.Keys);
        Assert.Equal("stop", p.slAnimations.Values[0]);
        Assert.Equal(0f, p.slSpeed![0f]);
        var k = Assert.Single(p.lstKeyFrame!);
        Assert.Equal((0.3f, new Vector3(10f, 0f, 20f), 1f), (k.m_fTime, k.m_v3, k.m_fSpeed));
        Assert.Empty(p.animclip!.Events);
        Assert.Equal(0, p.curx!.Length);
    }

    /// <summary>
    /// The start is compared as text: "0" drops the keyframes of a nihil segment, while "0.0" keeps
    /// both, although the two are the same number.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("2", 2)]
    [InlineData("0.0", 2)]
    public void A_nihil_segment_from_the_text_0_registers_only_possession(string start, int keyframes)
    {
        _w.Load(PlayerWorld.Scene(Player("id='a' name='2'", Pos0 +
            Run(start, "4", "nihil", "<keyframe t='0' x='10' y='20' b='1'/><keyframe t='1' x='10' y='20' b=''/>"))), out _);

        var p = PlayerWorld.Player("2");
        Assert.Equal(keyframes, p.lstKeyFrame!.Count);
        float s = start == "0" ? 0f : float.Parse(start, System.Globalization.CultureInfo.InvariantCulture);
        // Possession is stored under the numeric start, so "0" and "0.0" both give key 0. The
        // second keyframe's empty b adds no entry.
        Assert.Equal(new[] { s }, p.slProcessBall!.Keys);
        Assert.Equal("1", p.slProcessBall.Values[0]);
    }

    [Fact]
    public void Keyframes_take_the_absolute_x_the_segment_times_and_skip_short_elements()
    {
        // Of the three keyframes, the middle one has no y and is skipped. The others land at 1.5 +
        // 0 = 1.5 s and 1.5 + 1.5 = 3 s.
        _w.Load(PlayerWorld.Scene(Player("id='a' name='3'", Pos0 + Run("1.5", "3", "run",
            "<keyframe t='0' x='-10' y='20'/><keyframe t='1' x='12'/><keyframe t='1.5' x='14' y='21' b='0'/>"))), out _);

        var p = PlayerWorld.Player("3");
        Assert.Equal(new[] { 1.5f, 3f }, p.lstKeyFrame!.Select(k => k.m_fTime));
        AssertNear(At10_20, p.lstKeyFrame![0].m_v3);
        Assert.Equal(5f, p.lstKeyFrame[0].m_fSpeed);
        Assert.Equal("0", p.slProcessBall![3f]);
        // The XML holds no such name; it is added to the segments during loading.
        Assert.Contains("endPassestop", p.slAnimations!.Values);
        // The two keyframes that were kept give the path two points.
        Assert.Equal(2, p.curx!.Length);
    }

    [Fact]
    public void A_segment_that_ends_at_its_start_adds_no_keyframe()
    {
        // Start and end are both 2, so the segment has no duration and its keyframe is left out,
        // but the keyframe's possession mark is still recorded at 2 s.
        _w.Load(PlayerWorld.Scene(Player("id='a' name='3'", Pos0 + Run("2", "2", "run", "<keyframe t='0' x='10' y='20' b='1'/>"))), out _);

        var p = PlayerWorld.Player("3");
        Assert.Empty(p.lstKeyFrame!);
        Assert.Equal("1", p.slProcessBall![2f]);
    }

    /// <summary>
    /// Each row holds a label, the bad element and the texts its message must contain. A nameless
    /// element is reported by a count from zero: it is the second in the scene and is called
    /// element 1. An animation needs seven attributes, hence the 7. In the last row "2,5" reads as
    /// 2.5, so both segments claim the same start.
    /// </summary>
    public static TheoryData<string, string, string[]> FormatErrors => new()
    {
        { "name B12", Player("id='a' name='B12'", Pos0), new[] { "B12" } },
        { "name too large", Player("id='a' name='40000'", Pos0), new[] { "40000" } },
        { "no name", "<player/>", new[] { "player element 1" } },
        { "bad pos0 number", Player("id='a' name='3'", "<pos0 x='ten' z='0' y='20' fx='10' fy='30'/>"), new[] { "player 3", "ten" } },
        { "bad keyframe number", Player("id='a' name='3'", Pos0 + Run(keys: "<keyframe t='x' x='1' y='2'/>")), new[] { "player 3", "'x'" } },
        { "short animation", Player("id='a' name='3'", Pos0 + "<animations><animation start='0' end='1'/></animations>"), new[] { "player 3", "7" } },
        { "two segments at one time", Player("id='a' name='8B'", Pos0 + "<animations>" +
            "<animation start='2.5' end='3' length='1' loop='true' name='run' speed='5' ball='N'/>" +
            "<animation start='2,5' end='4' length='1' loop='true' name='walk' speed='1' ball='N'/></animations>"), new[] { "player 8B", "2.5 s" } },
    };

    [Theory]
    [MemberData(nameof(FormatErrors))]
    public void A_format_error_ends_the_loading_and_keeps_what_was_built(string why, string bad, string[] named)
    {
        // The bad element sits between two good ones. Player 1 must survive the exception, and
        // player 2 must not exist, because reading stops at the error.
        var e = Assert.Throws<FormatException>(() => _w.Load(PlayerWorld.Scene(Player("id='a' name='1'", Pos0) + bad + Player("id='z' name='2'", Pos0)), out _));

        foreach (var part in named) Assert.True(e.Message.Contains(part), why + ": " + e.Message);
        Assert.NotNull(GameObject.Find("Player_1"));
        Assert.Null(GameObject.Find("Player_2"));
    }
}
