/*
 * Drives buttons, images and texts with scripted pointer input and checks which widget, if any,
 * takes a press and what is drawn. Every button made by the Button helper appends its name to one
 * list, so its contents give both the number and the order of clicks. A scene component counts the
 * presses that no widget took. Drawing is checked through the GUI command list of the current
 * world, which is filled as frames are stepped.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Engine.Tests.Gui;

namespace Brevolan.Engine.Tests.Ui;

public class UiButtonTests
{
    private readonly InputScript _script = new();
    private readonly ScenePresses _scene;
    private readonly List<string> _clicks = new();

    public UiButtonTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
        _scene = new GameObject("scene").AddComponent<ScenePresses>();
    }

    private UiButton Button(string name, float x, float y, float w = 200, float h = 50, Transform? parent = null)
    {
        var b = UiKit.Widget<UiButton>(name, x, y, w, h, parent);
        b.OnClick.AddListener(() => _clicks.Add(name));
        return b;
    }

    [Fact]
    public void A_click_calls_the_listeners_once_on_release_and_is_not_a_press_on_the_scene()
    {
        var b = Button("go", 100, 100);
        // Moving and pressing happen in separate steps, so the pointer already rests on the button
        // when it goes down.
        _script.MoveTo(150, 120).Step().ButtonDown().Step();
        Assert.True(b.IsPressed);
        Assert.Empty(_clicks);
        // Holding the pointer down for more frames must neither click nor repeat.
        _script.Step(2);
        Assert.Empty(_clicks);
        _script.ButtonUp().Step();
        Assert.Equal(new[] { "go" }, _clicks);
        Assert.False(b.IsPressed);
        _script.Step(3);
        Assert.Single(_clicks);
        // The scene must see the press neither as a mouse button nor as a touch.
        Assert.Equal((0, 0), (_scene.Downs, _scene.TouchBegins));

        // Off the button the press is the scene's.
        _script.Click(600, 600);
        Assert.Equal((1, 1), (_scene.Downs, _scene.TouchBegins));
        Assert.Single(_clicks);
    }

    [Theory]
    // Press point, release point: a click needs both on the button.
    [InlineData(150, 120, 600, 600)]
    [InlineData(600, 600, 150, 120)]
    public void A_press_or_a_release_off_the_button_is_no_click(float px, float py, float rx, float ry)
    {
        Button("go", 100, 100);
        _script.MoveTo(px, py).Step().ButtonDown().Step().MoveTo(rx, ry).Step().ButtonUp().Step();
        Assert.Empty(_clicks);
    }

    [Theory]
    // What lies where; which button the click at (150, 120) reaches.
    [InlineData("later on top", "B")]
    [InlineData("sort order", "A")]
    [InlineData("image over", "")]
    [InlineData("icon child", "A")]
    [InlineData("text over", "B")]
    [InlineData("image not a target", "B")]
    public void The_top_widget_under_the_pointer_takes_the_click(string layout, string clicked)
    {
        // A spans X 100 to 300 and Y 100 to 150; B, where present, spans 120 to 320 and 110 to
        // 160. The click at (150, 120) lies in both, so the stacking order alone decides.
        var a = Button("A", 100, 100);
        switch (layout)
        {
            case "later on top":
                Button("B", 120, 110);
                break;
            case "sort order":
                Button("B", 120, 110);
                a.SortOrder = 1;
                break;
            case "image over":
                // The image takes the press but has nothing to click, so neither the button nor
                // the scene gets it.
                UiKit.Widget<UiImage>("cover", 0, 0, 400, 400);
                break;
            case "icon child":
                // Placed relative to its parent, the icon covers 140 to 170 by 110 to 140 and so
                // lies under the pointer. The press on it counts for the button that holds it.
                UiKit.Widget<UiImage>("icon", 40, 10, 30, 30, a.Transform);
                break;
            case "text over":
                Button("B", 120, 110);
                // Text lets the pointer through without any setting, unlike an image, which needs
                // RaycastTarget switched off.
                UiKit.Widget<UiText>("caption", 0, 0, 400, 400).Text = "over everything";
                break;
            case "image not a target":
                Button("B", 120, 110);
                UiKit.Widget<UiImage>("glass", 0, 0, 400, 400).RaycastTarget = false;
                break;
        }
        _script.Click(150, 120);
        Assert.Equal(clicked, string.Concat(_clicks));
        Assert.Equal(0, _scene.Downs);
    }

    [Fact]
    public void The_widget_on_top_follows_sort_orders_and_widgets_changed_between_frames()
    {
        var a = Button("A", 100, 100);
        var b = Button("B", 120, 110);
        _script.Click(150, 120);
        a.SortOrder = 1;
        _script.Click(150, 120);
        // Back to equal orders: creation order decides again.
        a.SortOrder = 0;
        _script.Click(150, 120);
        var c = Button("C", 100, 100);
        c.SortOrder = -1;
        _script.Click(150, 120);
        // Destroy is called between two clicks with no step of its own, and the next click must
        // already miss B.
        EngineObject.Destroy(b.GameObject);
        _script.Click(150, 120);
        b = Button("D", 100, 100);
        b.SortOrder = -2;
        a.Enabled = false;
        _script.Click(150, 120);
        // Click by click: B was created later; A has order 1; B again at equal orders; C at −1
        // lies below both; with B destroyed, A at 0 beats C; with A disabled, C at −1 beats D at
        // −2.
        Assert.Equal("BABBAC", string.Concat(_clicks));
    }

    [Fact]
    public void Buttons_follow_their_panel_when_it_moves_the_screen_changes_or_it_is_hidden_between_frames()
    {
        var panel = new GameObject("panel");
        // The buttons are placed relative to the panel: A covers 100 to 200 by 100 to 150, and B
        // starts 100 lower, at Y 200.
        var place = panel.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(300, 200));
        Button("A", 0, 0, 100, 50, panel.Transform);
        Button("B", 0, 100, 100, 50, panel.Transform);
        _script.Click(150, 120).Click(150, 220);
        place.Offset = new Vector2(500, 100);
        // The first click hits the place A has left and falls through to the scene; the second
        // finds B at its new place.
        _script.Click(150, 120).Click(550, 220);
        // Index 1 is B, drawn after A: the panel's (500, 100) plus B's own (0, 100).
        Assert.Equal(new Rect(500, 200, 100, 50), World.Current.Gui.Commands[1].Rect);
        // Anchored to the right, the panel moves with the screen's width.
        place.Anchor = UiAnchor.TopRight;
        place.Offset = Vector2.Zero;
        Screen.SetSize(1000, 720);
        // With a width of 1000, the 300 wide panel starts at X 700, so A covers 700 to 800 by 0 to
        // 50.
        _script.Click(750, 20);
        panel.SetActive(false);
        _script.Click(750, 20);
        Assert.Empty(World.Current.Gui.Commands);
        panel.SetActive(true);
        _script.Click(750, 20);
        Screen.SetSize(1280, 720);
        Assert.Equal("ABBAA", string.Concat(_clicks));
        // One press fell on the place the panel had left, the other came while it was hidden.
        Assert.Equal(2, _scene.Downs);
    }

    [Theory]
    // What is switched off; whether the press then reaches the scene.
    [InlineData("object", true)]
    [InlineData("component", true)]
    [InlineData("interactable", false)]
    [InlineData("parent", true)]
    public void A_button_that_is_off_does_not_click(string off, bool sceneGetsIt)
    {
        var panel = new GameObject("panel");
        var b = Button("go", 100, 100, parent: panel.Transform);
        switch (off)
        {
            case "object": b.GameObject.SetActive(false); break;
            case "component": b.Enabled = false; break;
            // A button that is not interactable still takes the press, so the scene stays
            // untouched; in the other three cases the button is gone for the pointer.
            case "interactable": b.Interactable = false; break;
            case "parent": panel.SetActive(false); break;
        }
        _script.Click(150, 120);
        Assert.Empty(_clicks);
        Assert.Equal(sceneGetsIt ? 1 : 0, _scene.Downs);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        using var log = Log.Capture();
        var b = Button("go", 100, 100);
        // Drops the listener the helper added, so that the throwing one runs first and "second"
        // can only come from the one after it.
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(() => throw new InvalidOperationException("click failed"));
        b.OnClick.AddListener(() => _clicks.Add("second"));
        _script.Click(150, 120);
        Assert.Equal(new[] { "second" }, _clicks);
        Assert.True(log.Contains(LogLevel.Error, "click failed"));
    }

    [Fact]
    public void Widgets_draw_in_order_under_the_immediate_gui_and_only_while_active()
    {
        var panel = UiKit.Widget<UiImage>("panel", 10, 10, 300, 200);
        panel.Color = new Color(0, 0, 1, 0.5f);
        var text = UiKit.Widget<UiText>("title", 0, 0, 300, 20, panel.Transform);
        text.Text = "Message";
        text.FontSize = 18;
        text.Alignment = TextAnchor.MiddleCenter;
        var hidden = UiKit.Widget<UiImage>("hidden", 0, 0, 5, 5);
        hidden.GameObject.SetActive(false);
        // Immediate GUI commands come after those of the widgets, so this label is expected last,
        // on top.
        GuiProbe.Create(() => GUI.Label(new Rect(0, 0, 100, 20), "immediate"));

        _script.Step();
        var commands = World.Current.Gui.Commands;
        // Panel, text and label; the hidden image adds no command.
        Assert.Equal(3, commands.Count);
        Assert.Equal((GuiCommandKind.Rect, new Rect(10, 10, 300, 200)), (commands[0].Kind, commands[0].Rect));
        Assert.Equal(new Color(0, 0, 1, 0.5f), commands[0].Color);
        // The text sits at (0, 0) inside the panel, hence at (10, 10) on the screen.
        Assert.Equal(("Message", 18, TextAnchor.MiddleCenter, new Rect(10, 10, 300, 20)),
            (commands[1].Text, commands[1].FontSize, commands[1].Alignment, commands[1].Rect));
        Assert.Equal("immediate", commands[2].Text);

        panel.GameObject.SetActive(false);
        _script.Step();
        // Switching off the panel also removes its child text, and only the label is left.
        Assert.Single(World.Current.Gui.Commands);
    }

    [Fact]
    public void A_press_on_an_immediate_gui_button_drawn_over_a_widget_stays_with_the_gui()
    {
        Button("under", 100, 100);
        int guiClicks = 0;
        // The GUI button has exactly the rectangle of the widget, so the same click could hit both
        // and must count only for the GUI.
        GuiProbe.Create(() =>
        {
            if (GUI.Button(new Rect(100, 100, 200, 50), "over")) guiClicks++;
        });
        _script.Click(150, 120);
        Assert.Equal(1, guiClicks);
        Assert.Empty(_clicks);
    }
}
