/*
 * Plays clicks against the scene's controller and checks which players are selected, which lines
 * are drawn and what the distance label says. The test framework makes a new instance for each
 * case, so each starts with its own scene and an empty selection. Players are selected first; a
 * measuring click then goes halfway between two of them, where the line through the selection
 * runs. The table test reads such sequences from short scripts, while the other tests cover the
 * box size, clearing, number formats, hidden players and a reload.
 */
using System.Globalization;
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using static Brevolan.Tests.Scene.LineupScene;

namespace Brevolan.Tests.Scene;

/// <summary>
/// Shift-click selection and measuring on two rows of players 9.144 m (10 yards) apart:
/// "1" to "6" on the first row, "7" to "11" and "12B" on the second.
/// </summary>
public sealed class SelectionTests : IDisposable
{
    private const float Gap = 9.144f;

    private static readonly string[] Row1 = { "1", "2", "3", "4", "5", "6" };
    private static readonly string[] Row2 = { "7", "8", "9", "10", "11", "12B" };

    /// <summary>
    /// The rows stand at 20 and 35, so they are 15 m apart. The expected labels depend on these
    /// positions: moving a player changes the distances in the table.
    /// </summary>
    private readonly FieldScene _scene = LineupScene.Open(
        Row1.Select((n, i) => Player(n, 10f + Gap * i, 20f)).Concat(Row2.Select((n, i) => Player(n, 10f + Gap * i, 35f))).ToArray());

    private InitScenew C => _scene.Controller;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Reads the slots below selectIndex only, in the order of selection, and cuts the prefix off
    /// the name: "Player_12B" becomes "12B".
    /// </summary>
    private string[] Selected => C.SelectedPlayers!.Take(C.selectIndex).Select(go => go!.Name["Player_".Length..]).ToArray();

    /// <summary>
    /// The midpoint on the screen. It meets the drawn line only if the two players follow each
    /// other in the selection, and it can fall on a third player: between "2" and "4" stands "3".
    /// </summary>
    private Vector2 Between(string a, string b) => (OnScreen(C, a) + OnScreen(C, b)) / 2f;

    /// <summary>
    /// Uses the same button as selecting does, so the place of the click and the Shift key decide
    /// whether it measures. The right Shift key selects but does not measure.
    /// </summary>
    private void ShowDistance(string a, string b, KeyCode shift = KeyCode.LeftShift) => ShiftClick(Between(a, b), 1, shift);

    [Fact]
    public void Right_clicks_with_Shift_select_players_in_order_with_a_box_each_and_a_line_through_them()
    {
        Select(C, KeyCode.LeftShift, "1", "2", "9");
        Assert.Equal(new[] { "1", "2", "9" }, Selected);
        // Selected players move to the layer that later clicks look through, so this is part of
        // selecting and not just a mark.
        Assert.All(Selected, n => Assert.Equal(C.ignoreLayer, Find(n).Layer));
        // Four sides a box, and the line from the first player through the others.
        Assert.Equal(12, C.line!.DrawnSegments.Count);
        Assert.Equal(2, C.lineplayers!.DrawnSegments.Count);
        Assert.Equal(OnScreen(C, "1").X, C.lineplayers.DrawnSegments[0].A.X, 1);
        Assert.Equal(Color.Green, C.lineplayers.DrawnColor);
        Assert.False(C.bDrawDistance);
        // The first four segments are the box of the player selected first, so its screen point
        // must lie within their extent.
        var box = C.line.DrawnSegments.Take(4).SelectMany(s => new[] { s.A, s.B }).ToArray();
        var s1 = OnScreen(C, "1");
        Assert.InRange(s1.X, box.Min(p => p.X), box.Max(p => p.X));
        Assert.InRange(s1.Y, box.Min(p => p.Y), box.Max(p => p.Y));
    }

    [Theory]
    [InlineData("top")]
    [InlineData("side")]
    [InlineData("main")]
    public void A_box_is_the_same_size_on_the_field_through_every_lens(string view)
    {
        switch (view)
        {
            case "top": C.SetCamTopActive(); break;
            case "side": C.SetCamSideActive(); break;
            case "main": C.SetCamMainActive(); break;
        }
        _scene.Run(FieldScene.Frame);
        // Selects the player straight from a screen point, without keys. It is the only one
        // selected, so all the segments measured below belong to its box.
        C.SetMeasuringLine(new Vector3(OnScreen(C, "3"), 0f));
        _scene.Run(FieldScene.Frame);
        var cam = C.cameraActive!;
        var feet = cam.WorldToScreenPoint(Find("3").Transform.Position);
        // An orthographic view shows 2 x size metres over the screen's height. A perspective one
        // shows 2 x depth x tan(half the angle), and dividing by 360 both halves the angle and
        // turns it into radians. At depth 10 a 60 degree lens shows about 11.55 m.
        float pixelsPerMetre = cam.Orthographic
            ? Screen.Height / (2f * cam.OrthographicSize)
            : Screen.Height / (2f * feet.Z * MathF.Tan(cam.FieldOfView * MathF.PI / 360f));
        var ys = C.line!.DrawnSegments.SelectMany(seg => new[] { seg.A.Y, seg.B.Y }).ToArray();
        // 2 x 0.9 of the height that a 60 degree view shows at depth 1: about 2.08 m.
        Assert.Equal(2f * 0.9f * 2f * MathF.Tan(MathF.PI / 6f), (ys.Max() - ys.Min()) / pixelsPerMetre, 2);
    }

    /// <summary>
    /// The label gives the whole path through the selection, not the pair clicked: for 1, 2, 4 it
    /// is 10 + 20 = 30 yards. With eleven players it is 50 along the first row, 52.6 across from
    /// "6" to "7" (45.72 m by 15 m) and 40 along the second, 142.6 together. A twelfth player is
    /// not taken, and clicking a selected one again adds nothing. A pointer x of 50 selects
    /// nothing, 52 does.
    /// </summary>
    public static TheoryData<string, string, string> Clicks => new()
    {
        // what is done, the players selected afterwards, the distance label
        { "left 1, left 2", "1 2", "" },
        { "left 1, left 2, measure 1-2", "1 2", "10.0 yd" },
        { "right 1, right 2, measure-right 1-2", "1 2", "" },
        { "right 1, right 2, measure 1-2", "1 2", "10.0 yd" },
        { "left 1, left 1", "1", "" },
        { "left 1, left 2, left 4, measure 1-2", "1 2 4", "30.0 yd" },
        { "left 1, left 2, measure 1-2, clear", "", "" },
        { "clear, left 3", "3", "" },
        { "left 1, left 2, clear, left 5", "5", "" },
        { "plain 1", "", "" },
        { "left-button 1", "", "" },
        { "edge50 1", "", "" },
        { "edge52 1", "1", "" },
        { "left 1, left 2, left 3, left 4, left 5, left 6, left 7, left 8, left 9, left 10, left 11, left 12B", "1 2 3 4 5 6 7 8 9 10 11", "" },
        { "left 1, left 2, left 3, left 4, left 5, left 6, left 7, left 8, left 9, left 10, left 11, measure 1-2", "1 2 3 4 5 6 7 8 9 10 11", "142.6 yd" },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void The_selection_table(string steps, string selected, string label)
    {
        foreach (var step in steps.Split(", "))
        {
            // A step is a word and an optional argument. "clear" has none, so its argument becomes
            // an empty string.
            var (what, arg) = (step.Split(' ')[0], step.Split(' ').ElementAtOrDefault(1) ?? "");
            switch (what)
            {
                case "left": Select(C, KeyCode.LeftShift, arg); break;
                case "right": Select(C, KeyCode.RightShift, arg); break;
                case "measure": ShowDistance(arg.Split('-')[0], arg.Split('-')[1]); break;
                case "measure-right": ShowDistance(arg.Split('-')[0], arg.Split('-')[1], KeyCode.RightShift); break;
                // Shift with the left button clears the selection.
                case "clear": ShiftClick(new Vector2(640, 100), 0); break;
                // A right click played by hand, because the helper would hold Shift down.
                case "plain": new InputScript().MoveToScreen(OnScreen(C, arg)).Step().ButtonDown(1).Step().ButtonUp(1).Step(); break;
                case "left-button": ShiftClick(OnScreen(C, arg), 0); break;
                case "edge50":
                case "edge52":
                    // The view moved so that the player stands at that pointer x.
                    float x = float.Parse(what[4..], CultureInfo.InvariantCulture);
                    // Moving the camera right moves the player left on the screen. At 18 pixels
                    // per metre, a player at x 230 that should stand at 50 needs the camera 10 m
                    // further right. The y is read again after the move.
                    float perMetre = Screen.Height / (2f * C.CameraTop!.OrthographicSize);
                    C.CameraTop.Transform.Position += new Vector3((OnScreen(C, arg).X - x) / perMetre, 0f, 0f);
                    ShiftClick(new Vector2(x, OnScreen(C, arg).Y), 1);
                    break;
                default: throw new ArgumentException(step);
            }
        }
        Assert.Equal(selected, string.Join(" ", Selected));
        Assert.Equal(label, C.DistanceLabel);
        // The distance line and the label come and go together, and only while measuring is the
        // line through the players yellow.
        Assert.Equal(label.Length > 0, C.linedistance!.DrawnSegments.Count > 0);
        Assert.Equal(label.Length > 0 ? Color.Yellow : Color.Green, C.lineplayers!.Color);
    }

    [Fact]
    public void A_measuring_click_over_a_player_also_adds_it_and_the_label_takes_in_its_gap()
    {
        Select(C, KeyCode.LeftShift, "1", "2", "4");
        // The midpoint between "2" and "4" is where "3" stands, so one click both measures and
        // selects. "3" joins at the end, and the path becomes 10 + 20 + 10 = 40 yards.
        ShowDistance("2", "4");
        Assert.Equal(new[] { "1", "2", "4", "3" }, Selected);
        Assert.Equal("40.0 yd", C.DistanceLabel);
        // The new player turns the line green again; the label stays.
        Assert.Equal(Color.Green, C.lineplayers!.Color);
        Assert.True(C.bDrawDistance);
    }

    [Fact]
    public void Clearing_returns_every_player_ever_selected_to_the_default_layer_and_empties_the_lines()
    {
        Select(C, KeyCode.LeftShift, "1", "2", "3");
        ShowDistance("1", "2");
        ShiftClick(new Vector2(640, 100), 0);
        // A second round with another player: the earlier ones must keep their default layer
        // through it as well.
        Select(C, KeyCode.LeftShift, "4");
        ShiftClick(new Vector2(640, 100), 0);
        foreach (var n in new[] { "1", "2", "3", "4" }) Assert.Equal(C.defaultLayer, Find(n).Layer);
        Assert.Equal(0, C.selectIndex);
        Assert.False(C.bDrawDistance);
        Assert.Empty(C.line!.DrawnSegments);
        Assert.Empty(C.lineplayers!.DrawnSegments);
        Assert.Empty(C.linedistance!.DrawnSegments);
    }

    /// <summary>
    /// An English and a French number format, made by hand: the app runs without the system's
    /// culture data, so the cultures cannot be looked up by name.
    /// </summary>
    private static CultureInfo Culture(string name)
    {
        // The invariant culture is read-only; its clone can be changed.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = name == "fr" ? "," : ".";
        c.NumberFormat.NumberGroupSeparator = name == "fr" ? "\u202f" : ",";
        return c;
    }

    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    public void The_label_writes_yards_with_a_point_whatever_the_culture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = Culture(culture);
        // Shows that the culture is in force. Otherwise the French case could pass without testing
        // anything.
        Assert.Equal(culture == "fr" ? "1,5" : "1.5", 1.5f.ToString("0.0"));
        try
        {
            Assert.Equal("10.0 yd", InitScenew.DistanceText(Gap));
            // Three gaps are 27.432 m, which is 30 yards.
            Assert.Equal("30.0 yd", InitScenew.DistanceText(Gap + 2f * Gap));
            Select(C, KeyCode.LeftShift, "1", "2", "4");
            ShowDistance("1", "2");
            Assert.Equal("30.0 yd", C.DistanceLabel);
        }
        finally
        {
            // Put back so that later tests on this thread do not inherit the culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_context_menu_adds_the_player_under_a_point_without_Shift()
    {
        // The first call adds "8", the second finds it already selected, and the third points at
        // an empty corner. Neither of the last two may change the list.
        C.SetMeasuringLine(new Vector3(OnScreen(C, "8"), 0f));
        C.SetMeasuringLine(new Vector3(OnScreen(C, "8"), 0f));
        C.SetMeasuringLine(new Vector3(5f, 5f, 0f));
        Assert.Equal(new[] { "8" }, Selected);
    }

    [Fact]
    public void A_player_already_selected_lets_the_ray_through_to_the_one_behind_it()
    {
        // A camera low on the first row, looking along it: player 2 stands behind player 1.
        var eye = new GameObject("Eye").AddComponent<Camera>();
        var p1 = Find("1").Transform.Position;
        // The camera stands 6 m before player 1 and 1 m up, looking level along the row, so the
        // ray through the screen's centre meets player 1 first and player 2 about 9 m behind. The
        // first click moves player 1 out of the ray's way, and the same click again reaches player
        // 2.
        eye.Transform.Position = p1 + new Vector3(-6f, 1f, 0f);
        eye.Transform.LookAt(p1 + new Vector3(0f, 1f, 0f));
        C.SetActiveCamera(eye);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        ShiftClick(centre, 1);
        ShiftClick(centre, 1);
        Assert.Equal(new[] { "1", "2" }, Selected);
    }

    [Fact]
    public void A_reload_clears_the_selection_and_nothing_refers_to_the_destroyed_players()
    {
        Select(C, KeyCode.LeftShift, "1", "2");
        ShowDistance("1", "2");
        // Capturing starts before the reload, so that errors from leftover references to destroyed
        // players are caught.
        using var log = Log.Capture();
        C.ReloadScene();
        _scene.Run(0.1f);
        Assert.Equal(0, C.selectIndex);
        // Every slot has to be null. An index of 0 alone would still leave the old players
        // referenced.
        Assert.All(C.SelectedPlayers!, Assert.Null);
        Assert.False(C.bDrawDistance);
        Assert.Empty(C.line!.DrawnSegments);
        Assert.Empty(log.Messages(LogLevel.Error));
        // The new players can be selected again.
        Select(C, KeyCode.LeftShift, "1");
        Assert.Equal(new[] { "1" }, Selected);
        Assert.Equal(C.ignoreLayer, Find("1").Layer);
    }
}
