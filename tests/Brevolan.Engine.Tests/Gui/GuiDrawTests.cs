/*
 * Checks the list of draw commands that a GUI pass produces, along with the areas that take the
 * pointer. Each test hands a probe a callback with GUI calls, steps a frame to run it, and reads
 * the finished commands through the Commands property. Rectangles in that list are in screen
 * coordinates, with group and window offsets already added, while clipping is kept separately.
 * Failures inside a pass are expected in the captured log.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Gui;

public class GuiDrawTests
{
    private readonly InputScript _script = new();

    public GuiDrawTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
    }

    /// <summary>
    /// Looked up afresh on each use, so it follows the current world and its latest pass.
    /// </summary>
    private static IReadOnlyList<GuiCommand> Commands => World.Current.Gui.Commands;

    /// <summary>
    /// Without a background a label yields a single text command. White text and a white background
    /// leave a tint unchanged when multiplied, so a command's colour can be compared with the tint
    /// directly.
    /// </summary>
    private static GUIStyle Plain(Color? background = null) => new("plain") { Normal = { Background = background }, TextColor = Color.White };

    [Fact]
    public void Gui_color_tints_everything_background_and_content_colours_only_their_part()
    {
        var tint = new Color(1f, 0.5f, 0.25f, 0.8f);
        GuiProbe.Create(() =>
        {
            GUI.Color = tint;
            GUI.Box(new Rect(10, 20, 100, 40), "box", Plain(Color.White));
            GUI.Label(new Rect(10, 80, 100, 40), "label", Plain());
            // Set only before the last box, so the earlier commands show the general tint alone.
            GUI.BackgroundColor = Color.Green;
            GUI.ContentColor = Color.Blue;
            GUI.Box(new Rect(10, 140, 100, 40), "both", Plain(Color.White));
        });
        _script.Step();

        // A box with a background gives a rectangle and then its text, a label only text, so three
        // calls make five commands.
        Assert.Equal(new[] { GuiCommandKind.Rect, GuiCommandKind.Text, GuiCommandKind.Text, GuiCommandKind.Rect, GuiCommandKind.Text },
            Commands.Select(c => c.Kind));
        Assert.Equal(tint, Commands[0].Color);
        Assert.Equal(tint, Commands[1].Color);
        Assert.Equal(tint, Commands[2].Color);
        Assert.Equal(tint * Color.Green, Commands[3].Color);
        Assert.Equal(tint * Color.Blue, Commands[4].Color);
        Assert.Equal(new Rect(10, 20, 100, 40), Commands[0].Rect);
        Assert.Equal("label", Commands[2].Text);
    }

    [Fact]
    public void Tints_and_enabled_return_to_their_defaults_each_pass()
    {
        int pass = 0;
        GuiProbe.Create(() =>
        {
            // Only the first pass changes the state. The second sets nothing, so plain white at
            // full alpha shows that neither the colour nor the disabled flag carried over.
            if (pass++ == 0)
            {
                GUI.Color = Color.Red;
                GUI.Enabled = false;
            }
            GUI.Label(new Rect(0, 0, 50, 20), "x", Plain());
        });
        _script.Step();
        // The disabled flag halves the alpha on top of the red tint.
        Assert.Equal(Color.Red.WithAlpha(0.5f), Commands.Single().Color);
        _script.Step();
        Assert.Equal(Color.White, Commands.Single().Color);
    }

    [Fact]
    public void Text_commands_carry_the_styles_layout_and_the_skins_font_size()
    {
        var style = new GUIStyle("t") { Alignment = TextAnchor.LowerRight, WordWrap = true, FontStyle = FontStyle.Bold, Padding = new RectOffset(1, 2, 3, 4) };
        GuiProbe.Create(() =>
        {
            // The style sets no font size of its own, so the skin's 17 must reach the command.
            GUI.Skin.FontSize = 17;
            GUI.Label(new Rect(10, 10, 100, 50), "hello", style);
        });
        _script.Step();

        var text = Commands.Single();
        Assert.Equal((17, FontStyle.Bold, TextAnchor.LowerRight, true), (text.FontSize, text.FontStyle, text.Alignment, text.WordWrap));
        // The padding is left 1, right 2, top 3, bottom 4: x is 10 + 1, y is 10 + 3, the width 100
        // - 1 - 2 = 97 and the height 50 - 3 - 4 = 43.
        Assert.Equal(new Rect(11, 13, 97, 43), text.Rect);
        Assert.Equal(new Rect(0, 0, 1280, 720), text.Clip);
        Assert.Null(text.WindowId);
    }

    [Fact]
    public void A_window_draws_its_content_relative_to_itself_clipped_to_it_and_above_other_gui()
    {
        int? givenId = null;
        var label = Plain();
        GuiProbe.Create(() =>
        {
            // The window is issued before the label, yet its commands must come after it in the
            // list, which puts the window on top.
            var r = GUI.Window(7, new Rect(100, 50, 200, 150), id =>
            {
                givenId = id;
                GUI.Label(new Rect(10, 30, 500, 20), "inside", label);
            }, "Title");
            Assert.Equal(new Rect(100, 50, 200, 150), r);
            GUI.Label(new Rect(0, 0, 50, 20), "after", label);
        });
        _script.Step();

        Assert.Equal(7, givenId);
        Assert.Equal("after", Commands[0].Text);
        Assert.Null(Commands[0].WindowId);

        // Skips the label, which is the one command outside the window; the rest must carry the
        // window's id so they can be told apart.
        var windowCommands = Commands.Skip(1).ToArray();
        Assert.All(windowCommands, c => Assert.Equal(7, c.WindowId));
        var frame = windowCommands[0];
        Assert.Equal(GuiCommandKind.Rect, frame.Kind);
        Assert.Equal(new Rect(100, 50, 200, 150), frame.Rect);
        Assert.Equal("Title", windowCommands[1].Text);

        var inside = windowCommands.Single(c => c.Text == "inside");
        // The window's corner is added to the local position: 100 + 10 and 50 + 30. The width of
        // 500 is not cut here; the clip rectangle limits what shows.
        Assert.Equal(new Rect(110, 80, 500, 20), inside.Rect);
        Assert.Equal(new Rect(100, 50, 200, 150), inside.Clip);
        Assert.Contains(new Rect(100, 50, 200, 150), World.Current.Gui.HitAreas);
    }

    [Fact]
    public void An_exception_in_a_window_is_logged_and_the_pass_goes_on_with_groups_restored()
    {
        using var log = Log.Capture();
        var label = Plain();
        GuiProbe.Create(() =>
        {
            GUI.Window(3, new Rect(100, 100, 100, 100), _ =>
            {
                // Left open on purpose when the exception comes, so the pass has to unwind this
                // group as well as the window.
                GUI.BeginGroup(new Rect(10, 10, 50, 50));
                throw new InvalidOperationException("window broke");
            }, "w");
            GUI.Label(new Rect(5, 5, 20, 20), "still here", label);
        });
        _script.Step();

        Assert.True(log.Contains(LogLevel.Error, "window broke"));
        // The log entry must name the window by its id as well as give the exception's message, so
        // the failing callback can be traced.
        Assert.Contains("GUI.Window 3", log.Messages(LogLevel.Error).First(m => m.Contains("window broke")));
        var still = Commands.Single(c => c.Text == "still here");
        // Neither the window's offset of 100 nor the group's 10 shows in the label, and its clip
        // is the whole screen.
        Assert.Equal(new Rect(5, 5, 20, 20), still.Rect);
        Assert.Equal(new Rect(0, 0, 1280, 720), still.Clip);
        Assert.Null(still.WindowId);
    }

    [Fact]
    public void A_press_on_a_window_belongs_to_the_window_not_to_a_button_under_it()
    {
        var clicks = new List<string>();
        GuiProbe.Create(() =>
        {
            // Spans the window completely, so each click on the window is also within this
            // button's rectangle and only the window can keep it away.
            if (GUI.Button(new Rect(0, 0, 400, 400), "under")) clicks.Add("under");
            GUI.Window(1, new Rect(100, 100, 200, 200), _ =>
            {
                if (GUI.Button(new Rect(10, 30, 50, 30), "in")) clicks.Add("in");
            }, "w");
        });

        // On the window but not on its button: the button under the window must not take it.
        _script.Click(250, 250);
        Assert.Empty(clicks);
        // Nor when the pointer leaves the window before the release.
        _script.MoveTo(250, 250).Step().ButtonDown().Step().MoveTo(350, 350).Step().ButtonUp().Step();
        Assert.Empty(clicks);
        // The inner button starts at (110, 130) on screen and is 50 by 30, so this point hits it.
        // The next click at (50, 50) lies outside the window and shows that the lower button does
        // work.
        _script.Click(120, 140);
        Assert.Equal(new[] { "in" }, clicks);
        _script.Click(50, 50);
        Assert.Equal(new[] { "in", "under" }, clicks);
    }

    [Fact]
    public void Groups_offset_and_clip_their_content_and_nest()
    {
        var label = Plain();
        GuiProbe.Create(() =>
        {
            GUI.BeginGroup(new Rect(100, 100, 300, 300));
            // Starts at 100 + 250 = 350 on screen and would reach 450, but the outer group ends at
            // 400, so only 50 of its width stays visible.
            GUI.BeginGroup(new Rect(250, 10, 100, 100));
            GUI.Box(new Rect(0, 0, 80, 80), "", Plain(Color.White));
            GUI.EndGroup();
            // Issued after the inner group has ended, so it is placed and clipped by the outer
            // group alone.
            GUI.Label(new Rect(1, 2, 3, 4), "x", label);
            GUI.EndGroup();
        });
        _script.Step();

        var box = Commands[0];
        Assert.Equal(new Rect(350, 110, 80, 80), box.Rect);
        Assert.Equal(new Rect(350, 110, 50, 100), box.Clip);
        // Only the visible part takes the pointer.
        Assert.Equal(new[] { new Rect(350, 110, 50, 80) }, World.Current.Gui.HitAreas);
        Assert.Equal(new Rect(101, 102, 3, 4), Commands[1].Rect);
        Assert.Equal(new Rect(100, 100, 300, 300), Commands[1].Clip);
    }

    [Fact]
    public void A_clipped_away_button_does_not_click()
    {
        int clicks = 0;
        GuiProbe.Create(() =>
        {
            GUI.BeginGroup(new Rect(0, 0, 100, 100));
            if (GUI.Button(new Rect(50, 50, 100, 100), "half")) clicks++;
            GUI.EndGroup();
        });
        // This point is inside the button, which runs from 50 to 150, but beyond the group's edge
        // at 100. The click at 75 lands on the visible part and counts.
        _script.Click(120, 120);
        Assert.Equal(0, clicks);
        _script.Click(75, 75);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Unbalanced_groups_and_calls_outside_ongui_are_logged()
    {
        using var log = Log.Capture();
        GuiProbe.Create(() =>
        {
            // Nothing is open yet, so this logs an error instead of throwing, and the pass goes on
            // to the next call. The group opened there is reported as never ended when the pass
            // closes.
            GUI.EndGroup();
            GUI.BeginGroup(new Rect(10, 10, 10, 10));
        });
        _script.Step();
        Assert.True(log.Contains(LogLevel.Error, "no group to end"));
        Assert.True(log.Contains(LogLevel.Error, "never ended"));

        // Called from the test body, outside a GUI pass: it returns false and logs the name of the
        // function.
        Assert.False(GUI.Button(new Rect(0, 0, 10, 10), "outside"));
        Assert.True(log.Contains(LogLevel.Error, "GUI.Button: GUI functions can only be called from OnGUI"));
    }

    [Fact]
    public void Draw_texture_stretches_and_tints_by_gui_color_and_skips_a_missing_texture()
    {
        var tex = new Texture2D(4, 4);
        GuiProbe.Create(() =>
        {
            GUI.Color = Color.Gray;
            GUI.DrawTexture(new Rect(0, 0, 300, 10), tex);
            // A null texture is tolerated and adds no command, which leaves the single one checked
            // below.
            GUI.DrawTexture(new Rect(0, 0, 300, 10), null);
        });
        _script.Step();

        // The 4 by 4 texture is stretched to the full 300 by 10 rectangle. A drawn texture takes
        // no pointer input, so no hit area is expected.
        var only = Assert.Single(Commands);
        Assert.Equal((GuiCommandKind.Texture, new Rect(0, 0, 300, 10), Color.Gray), (only.Kind, only.Rect, only.Color));
        Assert.Same(tex, only.Texture);
        Assert.Empty(World.Current.Gui.HitAreas);
    }

    [Fact]
    public void The_draw_list_is_rebuilt_each_pass()
    {
        bool draw = true;
        GuiProbe.Create(() => { if (draw) GUI.Box(new Rect(0, 0, 10, 10), "b"); });
        _script.Step();
        Assert.NotEmpty(Commands);
        Assert.NotEmpty(World.Current.Input.UiHits.GuiAreas);
        // The callback still runs but draws nothing, so commands or pointer areas left from the
        // previous pass would show up here.
        draw = false;
        _script.Step();
        Assert.Empty(Commands);
        Assert.Empty(World.Current.Input.UiHits.GuiAreas);
    }
}
