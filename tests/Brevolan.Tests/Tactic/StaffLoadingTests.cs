/*
 * Feeds small scenes with coach and referee elements to the reader and inspects the figures it
 * creates. The string helpers build the XML, Read writes it to the scene file and loads it, and
 * the test then calls LoadCoach or LoadReferee with a template and looks the figures up by name or
 * tag. Loading the file has to come before either call. The tests fix how elements map to figures,
 * which conversion applies to starts and to keyframes, and which malformed segments end the load.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Builders;
using Brevolan.Tactic;
using Brevolan.Tests.Entities;

namespace Brevolan.Tests.Tactic;

/// <summary>The reader turning coach and referee elements into their figures, with their own coordinates and rules.</summary>
public sealed class StaffLoadingTests : IDisposable
{
    /// <summary>
    /// Field initializers run in written order, so the world exists before the two templates are
    /// built.
    /// </summary>
    private readonly PlayerWorld _w = new();
    private readonly GameObject _coach = StaffTemplateBuilder.BuildCoach();
    private readonly GameObject _referee = StaffTemplateBuilder.BuildReferee();

    public void Dispose() => _w.Dispose();

    private static string Pos0(string x, string y, string fx = "0", string fy = "0") => $"<pos0 x='{x}' h='0' y='{y}' dirx='{fx}' diry='{fy}'/>";

    /// <summary>
    /// Writes the six attributes in a fixed order. Keep that order when changing the helper, since
    /// the loaders read attributes by position.
    /// </summary>
    private static string Segment(string start, string name = "walk", string loop = "true", string end = "9", string keys = "") =>
        $"<animation start='{start}' end='{end}' length='1' loop='{loop}' name='{name}' speed='1'>{keys}</animation>";

    /// <summary>
    /// Without a flag the keyframe has three values, the least the loader accepts; the flag adds a
    /// fourth.
    /// </summary>
    private static string Key(string t, string x, string y, string? flag = null) =>
        flag == null ? $"<keyframe t='{t}' x='{x}' y='{y}'/>" : $"<keyframe t='{t}' x='{x}' y='{y}' b='{flag}'/>";

    private static string Entity(string kind, string pos0, params string[] segments) =>
        $"<{kind}>{pos0}<animations>{string.Concat(segments)}</animations></{kind}>";

    /// <summary>
    /// Takes only the markup of the entities and wraps it in a scene. Each call overwrites the
    /// scene file and returns a new reader, so a test can load a second scene.
    /// </summary>
    private XMLGeneration Read(string entities)
    {
        TacticFolder.Write(_w.Folder.Doc(XMLGeneration.SceneFileName), PlayerWorld.Scene(entities));
        var reader = _w.Folder.NewReader();
        Assert.True(reader.LoadXMLFile(XMLGeneration.SceneFileName));
        return reader;
    }

    [Fact]
    public void Two_coach_elements_make_one_coach_started_at_the_first_pos0_with_the_segments_of_both()
    {
        var reader = Read(Entity("coach", Pos0("10", "10", "12", "10"), Segment("0", keys: Key("0", "-10", "10")))
                          + Entity("coach", Pos0("30", "30"), Segment("2", "run", keys: Key("0", "20", "24.25"))));
        // Capturing starts after the file was read, so the messages checked below come from
        // LoadCoach.
        using var log = Log.Capture();

        Assert.True(reader.LoadCoach(_coach));

        var coach = GameObject.Find("Coach")!.GetComponent<CoachMainScript>()!;
        // The second element adds its segment but no figure, and its pos0 of 30, 30 is not used.
        Assert.Null(GameObject.Find("Coach2"));
        // The start: x + 143.6557 with no absolute value, z mapped by the coach (y + 178.3).
        Assert.Equal(new Vector3(153.6557f, 0f, 188.3f), coach._vPos0);
        // Keys are the segment starts and values their names, merged from both elements.
        Assert.Equal(new[] { 0f, 2f }, coach.slAnimations!.Keys);
        Assert.Equal(new[] { "walk", "run" }, coach.slAnimations.Values);
        // Keyframes: |x| + 143.6557 and 149.8 + y.
        Assert.Equal(new Vector3(153.6557f, 0f, 159.8f), coach.lstKeyFrame![0].m_v3);
        // 149.8 + 24.25 = 174.05, compared to three decimals because the float sum is not exact.
        Assert.Equal(174.05f, coach.lstKeyFrame[1].m_v3.Z, 3);
        Assert.True(log.Contains(LogLevel.Info, "LoadCoach: begin"));
        Assert.True(log.Contains(LogLevel.Info, "LoadCoach: end - coach loaded"));
        // The helper writes loop='true' unless told otherwise, which leads to this message.
        Assert.True(log.Contains(LogLevel.Info, "LoadCoachAnimations: inside loop animation"));
        // One line a keyframe, its numbers in the current culture's format.
        Assert.Contains("\t\tInstantiate WayPoint : run at : 2 X=163.6557 Z=174.05 Y=0 FSpeed=1 strLight= tdt=2", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_coach_pos0_at_x_minus_10_starts_at_133_while_its_keyframe_at_minus_10_lies_at_153()
    {
        // One file point is read in two ways: the start keeps the sign, -10 + 143.6557 = 133.6557,
        // while the keyframe uses the absolute value, 10 + 143.6557 = 153.6557. Sharing one
        // conversion would move one of them by 20.
        var reader = Read(Entity("coach", Pos0("-10", "0"), Segment("0", keys: Key("0", "-10", "0"))));
        reader.LoadCoach(_coach);
        var coach = GameObject.Find("Coach")!.GetComponent<CoachMainScript>()!;
        Assert.Equal(133.6557f, coach._vPos0.X, 3);
        Assert.Equal(153.6557f, coach.lstKeyFrame![0].m_v3.X, 3);
    }

    [Fact]
    public void Three_referees_are_named_in_file_order_each_with_its_own_start_and_segments()
    {
        var reader = Read(Entity("referee", Pos0("10", "10"), Segment("0", keys: Key("0", "10", "10")))
                          + Entity("referee", Pos0("20", "24.25"), Segment("0", keys: Key("0", "20", "24.25")), Segment("1", "run", keys: Key("0", "21", "24.25")))
                          + Entity("referee", Pos0("30", "5")));

        // The result is the number of referees created, including the third, which has no segment.
        Assert.Equal(3, reader.LoadReferee(_referee));

        // The first name carries no number and counting goes on from 2; the lookups below rely on
        // this.
        var names = GameObject.FindGameObjectsWithTag("Referee").Select(g => g.Name).ToArray();
        Assert.Equal(new[] { "Referee", "Referee2", "Referee3" }, names);
        var first = GameObject.Find("Referee")!.GetComponent<RefereeMainScript>()!;
        // The start mirrors y, 198.3 − 10 = 188.3, but the keyframe does not, 149.8 + 10 = 159.8,
        // so the same file point gives two places.
        Assert.Equal(new Vector3(153.6557f, 0f, 188.3f), first._vPos0);
        Assert.Equal(new Vector3(153.6557f, 0f, 159.8f), first.lstKeyFrame![0].m_v3);
        var second = GameObject.Find("Referee2")!.GetComponent<RefereeMainScript>()!;
        // 24.25 is half of the field width of 48.5, the one y where both rules agree: 198.3 −
        // 24.25 and 149.8 + 24.25 are both 174.05.
        Assert.Equal(174.05f, second._vPos0.Z, 3);
        Assert.Equal(174.05f, second.lstKeyFrame![0].m_v3.Z, 3);
        Assert.Equal(2, second.slAnimations!.Count);
        // A referee with no segment: one idle segment that stops at once, one keyframe at 0.3 s, no path.
        var third = GameObject.Find("Referee3")!.GetComponent<RefereeMainScript>()!;
        Assert.Equal("stop", third.slAnimations!.Values.Single());
        Assert.Equal(0.3f, third.lstKeyFrame!.Single().m_fTime);
        // The stand-still keyframe holds the pos0 numbers 30 and 5 as written in the file, without
        // the stadium offsets.
        Assert.Equal(new Vector3(30f, 0f, 5f), third.lstKeyFrame![0].m_v3);
        Assert.Equal(0, third.curx!.Length);
    }

    [Theory]
    [InlineData("0", true)]
    [InlineData("0.0", false)]
    [InlineData("2", false)]
    public void A_nihil_segment_keeps_its_keyframes_only_when_its_start_is_written_0(string start, bool kept)
    {
        // The start is compared as text: "0.0" is the same number as "0", yet its two keyframes
        // are dropped just like those of a segment starting at 2.
        var reader = Read(Entity("referee", Pos0("1", "1"), Segment(start, "nihil", keys: Key("0", "5", "5") + Key("1", "5", "5", "1"))));
        reader.LoadReferee(_referee);
        var referee = GameObject.Find("Referee")!.GetComponent<RefereeMainScript>()!;
        Assert.Equal(kept ? 2 : 0, referee.lstKeyFrame!.Count);
    }

    [Fact]
    public void Without_entities_there_is_no_referee_and_without_a_coach_element_no_coach()
    {
        TacticFolder.Write(_w.Folder.Doc("debug.xml"), TacticFolder.Scene("Empty"));
        var reader = _w.Folder.NewReader();
        Assert.True(reader.LoadXMLFile("debug.xml"));
        using var log = Log.Capture();
        // -1 tells a scene without entities apart from one that merely has no referee, which gives
        // 0 at the end of this test.
        Assert.Equal(-1, reader.LoadReferee(_referee));
        Assert.False(reader.LoadCoach(_coach));
        Assert.True(log.Contains(LogLevel.Info, "LoadCoach: end - no coach loaded"));
        Assert.Null(GameObject.Find("Coach"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Referee"));
        Assert.Equal(0, Read("").LoadReferee(_referee));
    }

    /// <summary>
    /// In order: five attributes, a keyframe of two values, a speed that is no number, and two
    /// starts that differ as text but not as numbers, since "1,0" reads as 1. Starts are the keys
    /// of the segment list, so they may not repeat.
    /// </summary>
    [Theory]
    [InlineData("<animation start='0' end='1' length='1' loop='true' name='walk'/>", "6 are needed")]
    [InlineData("<animation start='0' end='1' length='1' loop='true' name='walk' speed='1'><keyframe t='0' x='1'/></animation>", "3 are needed")]
    [InlineData("<animation start='0' end='1' length='1' loop='true' name='walk' speed='fast'/>", "'fast' is not a number")]
    [InlineData("<animation start='1' end='2' length='1' loop='true' name='walk' speed='1'/><animation start='1,0' end='2' length='1' loop='true' name='run' speed='1'/>", "two segments at 1 s")]
    public void A_malformed_segment_ends_the_load_with_its_reason(string segments, string reason)
    {
        // The segments are written by hand because the Segment helper cannot leave out an
        // attribute.
        var reader = Read($"<referee>{Pos0("1", "1")}<animations>{segments}</animations></referee>");
        var e = Assert.Throws<FormatException>(() => reader.LoadReferee(_referee));
        Assert.Contains(reason, e.Message);
        // The message has to name the figure too, so that the faulty element can be found in the
        // file.
        Assert.Contains("Referee", e.Message);
    }
}
