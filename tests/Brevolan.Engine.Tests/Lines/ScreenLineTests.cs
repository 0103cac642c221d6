/*
 * Checks screen lines from creation to hit testing: which segments a draw produces, how rectangles
 * and text fill the point list, and which drawn lines a frame reports. Draw takes a snapshot of
 * the points into DrawnSegments, and both the display and Selected work from that snapshot, so a
 * test must call Draw again before changed points count. Continuous lines join neighbouring
 * points, while discrete lines take points in separate pairs, which decides how many points a
 * shape needs. Both classes reset the world in their constructors, so lines and cameras from an
 * earlier test do not carry over.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Lines;

public class ScreenLineTests
{
    public ScreenLineTests() => World.Reset();

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Copies the given points into a new list and fixes the width at 10, so a plain hit test on
    /// such a line reaches 5 to either side.
    /// </summary>
    private static ScreenLine Line(LineType type, params Vector2[] points) =>
        ScreenLine.Create("L", new List<Vector2>(points), null, 10f, type);

    [Fact]
    public void A_line_is_a_named_scene_object_that_shows_nothing_until_drawn_and_keeps_the_callers_list()
    {
        var points = new List<Vector2> { P(0, 0), P(10, 0) };
        var line = ScreenLine.Create("Lineplayers", points, null, 20f, LineType.Continuous);
        Assert.Same(line.GameObject, GameObject.Find("Lineplayers"));
        Assert.Same(points, line.Points);
        Assert.False(line.IsShown);

        line.Draw();
        Assert.True(line.IsShown);
        // Later changes to the points show only at the next drawing.
        points[1] = P(50, 0);
        // The caller's list already holds 50 here, but the drawn segment keeps the 10 it was given
        // at the last Draw.
        Assert.Equal(P(10, 0), line.DrawnSegments[0].B);
        line.Draw();
        Assert.Equal(P(50, 0), line.DrawnSegments[0].B);

        line.GameObject.SetActive(false);
        Assert.False(line.IsShown);
    }

    /// <summary>
    /// The range counts points, not segments, and an end of -1 means the last point. A segment is
    /// drawn only if both its ends are in range, so 0 to 0 gives nothing, and an end of 99 stops at
    /// point 5. A discrete start of 1 falls inside the pair 0-1, so drawing begins with the next
    /// whole pair, 2-3.
    /// </summary>
    public static TheoryData<LineType, int, int, string> Ranges => new()
    {
        // type, draw start, draw end, the segments drawn (point index pairs)
        { LineType.Continuous, 0, -1, "0-1 1-2 2-3 3-4 4-5" },
        { LineType.Continuous, 0, 2, "0-1 1-2" },
        { LineType.Continuous, 2, 3, "2-3" },
        { LineType.Continuous, 0, 0, "" },
        { LineType.Continuous, 0, 99, "0-1 1-2 2-3 3-4 4-5" },
        { LineType.Discrete, 0, -1, "0-1 2-3 4-5" },
        { LineType.Discrete, 0, 4, "0-1 2-3" },
        { LineType.Discrete, 1, -1, "2-3 4-5" },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void The_draw_range_chooses_the_segments(LineType type, int start, int end, string expected)
    {
        // The points (0, 0), (10, 1), (20, 4) and so on are all different, so IndexOf can turn a
        // drawn position back into exactly one point index.
        var pts = Enumerable.Range(0, 6).Select(i => P(i * 10, i * i)).ToArray();
        var line = Line(type, pts);
        line.DrawStart = start;
        line.DrawEnd = end;
        line.Draw();
        string drawn = string.Join(" ", line.DrawnSegments.Select(s => $"{Array.IndexOf(pts, s.A)}-{Array.IndexOf(pts, s.B)}"));
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void Segments_of_no_length_are_not_drawn_so_unused_points_stay_invisible()
    {
        var line = Line(LineType.Discrete);
        // Ten zero points are made and the rectangle fills the first eight. The pair 8-9 still
        // runs from zero to zero, so four segments are drawn although the list keeps its ten
        // points.
        line.Resize(10);
        line.MakeRect(P(10, 10), P(20, 30), 0);
        line.Draw();
        Assert.Equal(4, line.DrawnSegments.Count);
        Assert.Equal(10, line.Points.Count);
    }

    [Fact]
    public void A_rectangle_is_written_at_a_point_index_as_four_sides()
    {
        var discrete = Line(LineType.Discrete);
        discrete.Resize(20);
        discrete.MakeRect(P(1, 2), P(5, 9), 10);
        Assert.All(discrete.Points.Take(10), p => Assert.Equal(Vector2.Zero, p));
        // A discrete rectangle needs eight points, because each corner is stored twice: as the end
        // of one side and the start of the next. Written at index 10, it fills 10 to 17.
        Assert.Equal(new[] { P(1, 2), P(5, 2), P(5, 2), P(5, 9), P(5, 9), P(1, 9), P(1, 9), P(1, 2) }, discrete.Points.Skip(10).Take(8));

        var continuous = Line(LineType.Continuous);
        // A continuous rectangle needs five points: four corners, then the first again to close
        // the outline.
        continuous.Resize(5);
        continuous.MakeRect(P(1, 2), P(5, 9), 0);
        Assert.Equal(new[] { P(1, 2), P(5, 2), P(5, 9), P(1, 9), P(1, 2) }, continuous.Points);
    }

    [Fact]
    public void A_rectangle_without_room_changes_nothing_and_says_why()
    {
        var line = Line(LineType.Discrete);
        // Six points are fewer than the eight needed. The points must all stay zero, so a partly
        // written rectangle would fail here as well.
        line.Resize(6);
        using var log = Log.Capture();
        line.MakeRect(P(1, 2), P(5, 9), 0);
        Assert.All(line.Points, p => Assert.Equal(Vector2.Zero, p));
        Assert.True(log.Contains(LogLevel.Error, "MakeRect"));
    }

    [Fact]
    public void Resizing_pads_with_zeros_truncates_and_resets_the_draw_range()
    {
        var line = Line(LineType.Continuous, P(1, 1), P(2, 2), P(3, 3));
        // A range other than the default is set first, so that the return to (0, -1) after Resize
        // can be seen.
        line.DrawStart = 1;
        line.DrawEnd = 1;
        line.Resize(5);
        Assert.Equal(new[] { P(1, 1), P(2, 2), P(3, 3), Vector2.Zero, Vector2.Zero }, line.Points);
        Assert.Equal((0, -1), (line.DrawStart, line.DrawEnd));
        line.Resize(2);
        Assert.Equal(new[] { P(1, 1), P(2, 2) }, line.Points);
    }

    /// <summary>
    /// The width is 20, so the reach is 10. The point (150, 160) lies 10 above the slanted segment
    /// when measured straight down, but only 10 / sqrt(2), about 7.07, from it at a right angle, so
    /// it hits.
    /// </summary>
    [Theory]
    [InlineData(50, 100, true)]   // on the segment
    [InlineData(50, 109, true)]   // within half the width
    [InlineData(50, 111, false)]  // just beyond
    [InlineData(-9, 100, true)]   // past an end, within the width's reach
    [InlineData(-11, 100, false)]
    [InlineData(150, 160, true)]  // the second segment
    public void The_hit_test_reaches_half_the_drawn_width_around_each_drawn_segment(float x, float y, bool hit)
    {
        var line = ScreenLine.Create("L", new List<Vector2> { P(0, 100), P(100, 100), P(200, 200) }, null, 20f, LineType.Continuous);
        line.Draw();
        Assert.Equal(hit, line.Selected(P(x, y)));
    }

    [Fact]
    public void The_hit_test_sees_what_was_drawn_not_the_points_of_now()
    {
        var line = Line(LineType.Continuous, P(0, 0), P(100, 0));
        // Nothing has been drawn yet, so even a point exactly on the line is not selected.
        Assert.False(line.Selected(P(50, 0)));
        line.Draw();
        line.Points[0] = P(0, 500);
        line.Points[1] = P(100, 500);
        Assert.True(line.Selected(P(50, 0)));
        Assert.False(line.Selected(P(50, 500)));
        // Half the width of 10 is 5, and the extra distance adds 10, so the reach is 15 and a
        // point 14 away is hit.
        Assert.True(line.Selected(P(50, 14), extraDistance: 10f));
    }

    [Fact]
    public void Text_is_written_as_strokes_from_its_upper_left_corner_and_can_be_made_capitals()
    {
        // The line starts as continuous with two points outside the text's box. The checks below
        // therefore also show that MakeText switches the type and replaces the old points.
        var line = Line(LineType.Continuous, P(1, 1), P(2, 2));
        line.MakeText("10.0 yd", P(100, 300), 45f, upperCaseOnly: false);
        Assert.Equal(LineType.Discrete, line.Type);
        Assert.True(line.Points.Count > 0 && line.Points.Count % 2 == 0);
        Assert.All(line.Points, p =>
        {
            Assert.InRange(p.X, 100f, 100f + StrokeFont.Width("10.0 yd", 45f) + 1e-3f);
            Assert.InRange(p.Y, 300f - 45f - 1e-3f, 300f);
        });
        // The small "y" reaches below the baseline; a capital "Y" does not.
        float lowest = line.Points.Min(p => p.Y);
        // The same line is written again, so the earlier lowest point has to be read before this
        // call overwrites it.
        line.MakeText("10.0 yd", P(100, 300), 45f, upperCaseOnly: true);
        Assert.True(line.Points.Min(p => p.Y) > lowest + 1f);
    }

    [Fact]
    public void The_stroke_font_draws_digits_letters_and_marks_and_a_question_mark_for_the_rest()
    {
        // Strokes come as pairs of points, so a drawable character has an even count of at least
        // two, and its points stay inside one font cell.
        foreach (char c in "0123456789.,-+:/%()'!?abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ")
        {
            var strokes = StrokeFont.Strokes(c);
            Assert.True(strokes.Count >= 2 && strokes.Count % 2 == 0, $"'{c}'");
            Assert.All(strokes, p =>
            {
                Assert.InRange(p.X, 0f, StrokeFont.CellWidth);
                Assert.InRange(p.Y, 0f, StrokeFont.CellHeight);
            });
        }
        Assert.Empty(StrokeFont.Strokes(' '));
        // The font has no strokes of its own for this sign, so it gets those of the question mark.
        // A space is different: it is known and simply empty.
        Assert.Equal(StrokeFont.Strokes('?'), StrokeFont.Strokes('§'));
        // Each character looks different from every other.
        var shapes = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ"
            .Select(c => string.Join(";", StrokeFont.Strokes(c))).ToList();
        // Joining the strokes to text lets Distinct compare whole shapes. Small and capital
        // letters are both in the list, so they must differ from one another too.
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
    }

    [Fact]
    public void The_3D_camera_of_the_lines_is_kept_per_world_and_forgets_a_destroyed_camera()
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        LineDrawing.SetCamera3D(cam);
        Assert.Same(cam, LineDrawing.Camera3D);
        EngineObject.DestroyImmediate(cam.GameObject);
        Assert.Null(LineDrawing.Camera3D);

        // A second, living camera is set so that the null after Reset comes from the new world and
        // not from a destroyed camera.
        LineDrawing.SetCamera3D(new GameObject("Other").AddComponent<Camera>());
        World.Reset();
        Assert.Null(LineDrawing.Camera3D);
    }
}

/// <summary>
/// Covers the list of lines that a recorded frame hands on, which leaves out lines that were never
/// drawn, are inactive or have been destroyed.
/// </summary>
public class ScreenLineFrameTests
{
    public ScreenLineFrameTests() => World.Reset();

    [Fact]
    public void The_frame_lists_the_lines_that_show_in_creation_order()
    {
        var world = World.Current;
        ScreenLine Make(string name, bool draw)
        {
            var l = ScreenLine.Create(name, new List<Vector2> { new(0, 0), new(10, 10) }, null, 2f);
            if (draw) l.Draw();
            return l;
        }
        var first = Make("first", true);
        Make("never drawn", false);
        Make("inactive", true).GameObject.SetActive(false);
        var gone = Make("destroyed", true);
        var last = Make("last", true);
        EngineObject.Destroy(gone.GameObject);
        // The frame is switched on only for this test, and the finally block switches it off even
        // when the assertion fails.
        world.Frame.Enabled = true;
        try
        {
            world.Step(1f / 60f);
            world.Step(1f / 60f);
            // The comparison depends on order: the three lines created between these two drop out
            // without disturbing the sequence.
            Assert.Equal(new[] { first, last }, world.Frame.ScreenLines);
        }
        finally { world.Frame.Enabled = false; }
    }
}
