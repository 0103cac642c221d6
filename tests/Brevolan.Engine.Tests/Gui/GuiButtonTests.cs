/*
 * Checks when a GUI button reports a click, how it is drawn and whether it keeps the pointer from
 * the scene. The constructor sets up a probe whose callback draws one button per pass and records
 * the result. Tests play pointer input through the script, which also advances frames, then read
 * the recorded results or the draw commands of the last pass. Tests that need other content reset
 * the world first and create their own probe.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Gui;

public class GuiButtonTests
{
    /// <summary>
    /// Covers x from 100 up to 300 and y from 100 up to 150, with the upper edges excluded.
    /// </summary>
    private static readonly Rect Area = new(100, 100, 200, 50);
    private readonly InputScript _script = new();
    private readonly List<bool> _results = new();
    private bool _enabled = true;

    public GuiButtonTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
        GuiProbe.Create(() =>
        {
            // Read again on each pass, so a test can change the field after the constructor has
            // run.
            GUI.Enabled = _enabled;
            _results.Add(GUI.Button(Area, "Go"));
        });
    }

    private int Clicks => _results.Count(r => r);

    [Fact]
    public void Press_and_release_inside_clicks_once_in_the_release_frame()
    {
        _script.MoveTo(150, 120).Step();
        _script.ButtonDown().Step(3);
        Assert.Equal(0, Clicks);

        // Drops the passes up to the press, so the two entries left are the release frame and the
        // one after it, which must not click again.
        _results.Clear();
        _script.ButtonUp().Step().Step();
        Assert.Equal(new[] { true, false }, _results);
    }

    [Fact]
    public void The_helper_click_completes_a_click_on_a_gui_point()
    {
        _script.Click(Area.Center);
        // The helper takes three passes, and the click is reported in the last of them.
        Assert.Equal(new[] { false, false, true }, _results);
    }

    public static TheoryData<Vector2, Vector2> NoClick => new()
    {
        { new Vector2(50, 50), new Vector2(150, 120) },  // pressed outside, released inside
        { new Vector2(150, 120), new Vector2(400, 400) }, // pressed inside, released outside
        { new Vector2(300, 120), new Vector2(299, 120) }, // max edge is outside
    };

    [Theory]
    [MemberData(nameof(NoClick))]
    public void No_click_unless_both_press_and_release_are_inside(Vector2 press, Vector2 release)
    {
        _script.MoveTo(press).Step().ButtonDown().Step();
        // The extra step after the release would expose a click that arrived a frame late.
        _script.MoveTo(release).Step().ButtonUp().Step().Step();
        Assert.Equal(0, Clicks);
    }

    [Fact]
    public void A_disabled_button_is_drawn_but_never_clicks()
    {
        _enabled = false;
        _script.Click(Area.Center);
        Assert.Equal(0, Clicks);

        var commands = World.Current.Gui.Commands;
        var background = Assert.Single(commands, c => c.Kind == GuiCommandKind.Rect);
        Assert.Equal(Area, background.Rect);
        // Disabling halves the alpha of the drawn colour; the comparison is rounded to four
        // decimals.
        Assert.Equal(GUI.Skin.Button.Normal.Background!.Value.A * 0.5f, background.Color.A, 4);
        Assert.Contains(commands, c => c.Kind == GuiCommandKind.Text && c.Text == "Go");

        // The disabled button still keeps the press off the scene.
        Assert.Contains(Area, World.Current.Input.UiHits.GuiAreas);
    }

    [Fact]
    public void The_button_background_follows_hover_and_press()
    {
        var skin = GUI.Skin.Button;
        // Reads the commands anew at each call and also fails unless exactly one rectangle was
        // drawn.
        Color Background() => Assert.Single(World.Current.Gui.Commands, c => c.Kind == GuiCommandKind.Rect).Color;

        _script.MoveTo(10, 10).Step();
        Assert.Equal(skin.Normal.Background, Background());
        _script.MoveTo(Area.Center).Step();
        Assert.Equal(skin.Hover.Background, Background());
        _script.ButtonDown().Step();
        Assert.Equal(skin.Active.Background, Background());
    }

    [Fact]
    public void A_picture_button_with_a_backgroundless_style_draws_only_its_picture_and_clicks()
    {
        var picture = new Texture2D(32, 16);
        var borderless = new GUIStyle("plain");
        var clicks = 0;
        // Removes the constructor's button, whose commands would otherwise break the check for a
        // single command.
        World.Reset();
        GuiProbe.Create(() => { if (GUI.Button(new Rect(500, 500, 64, 64), picture, borderless)) clicks++; });

        _script.Click(510, 510);

        var only = Assert.Single(World.Current.Gui.Commands);
        Assert.Equal(GuiCommandKind.Texture, only.Kind);
        Assert.Same(picture, only.Texture);
        // The picture keeps its own 32 by 16 size at the corner of the 64 by 64 button instead of
        // being stretched.
        Assert.Equal(new Rect(500, 500, 32, 16), only.Rect);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_on_a_gui_box_makes_no_scene_press_or_touch()
    {
        World.Reset();
        GuiProbe.Create(() => GUI.Box(new Rect(0, 0, 100, 100), "panel"));
        var sceneSaw = new List<string>();
        // Samples input as scene code would, once per frame, with the mouse checks ahead of the
        // touch check; the expected order below relies on that.
        World.Current.AddSystem(FramePhase.Animation, _ =>
        {
            if (Input.GetMouseButtonDown(0)) sceneSaw.Add("down");
            if (Input.GetMouseButtonUp(0)) sceneSaw.Add("up");
            if (Input.TouchCount > 0) sceneSaw.Add("touch");
        });

        _script.Click(50, 50);
        Assert.Empty(sceneSaw);

        _script.Click(150, 50);
        // Outside the box, the press and the release frame each report a touch, so "touch" follows
        // both "down" and "up".
        Assert.Equal(new[] { "down", "touch", "up", "touch" }, sceneSaw);
    }
}
