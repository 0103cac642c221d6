/*
 * Opens a player's radial menu by clicking where the camera shows that player, picks items by
 * label and checks what changes on the player and the controller. OnScreen turns a player into a
 * window point, a quick click there opens the menu, and Choose then clicks the middle of an item.
 * The tests click the player again before each further choice. The scene and the input script are
 * fields, and xUnit creates a new instance of the class for each test, so neither is carried over.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Scene;
using Brevolan.Scene.Controls;

namespace Brevolan.Tests.Scene;

/// <summary>A player's context menu in the sample play's scene, opened and used with clicks in the window.</summary>
public sealed class PlayerMenuTests : IDisposable
{
    private readonly FieldScene _scene = SamplePlayTests.Open();
    private readonly InputScript _input = new();

    /// <summary>
    /// The quit request belongs to the application, not to the scene, so it is cleared here to keep
    /// one test's Escape from showing up in the next.
    /// </summary>
    public void Dispose()
    {
        Application.ResetQuitRequest();
        _scene.Dispose();
    }

    /// <summary>
    /// The menu is looked up by name on each use, and its logic component sits on the same object.
    /// </summary>
    private static RadialMenu Menu => GameObject.Find("PlayerRadialMenu")!.GetComponent<RadialMenu>()!;

    private static PieMenuLogic Logic => GameObject.Find("PlayerRadialMenu")!.GetComponent<PieMenuLogic>()!;

    private static PlayerMainScript Player(string n) => GameObject.Find("Player_" + n)!.GetComponent<PlayerMainScript>()!;

    /// <summary>Where the active camera shows a player, in window pixels.</summary>
    private Vector2 OnScreen(string n)
    {
        // The aim is one unit above the player's position. Screen points count Y from the bottom
        // and window pixels from the top, hence the flip: in a window 600 high, 450 becomes 150.
        var p = _scene.Controller.GetActiveCamera()!.WorldToScreenPoint(Player(n).Transform.Position + new Vector3(0f, 1f, 0f));
        return new Vector2(p.X, Screen.Height - p.Y);
    }

    /// <summary>
    /// The label must match an item exactly, since FindIndex gives -1 when none does.
    /// </summary>
    private void Choose(string item) => _input.Click(Menu.ItemRect(Menu.Items.FindIndex(i => i.Label == item)).Center);

    [Fact]
    public void A_click_on_a_player_opens_its_menu_and_suspends_the_shortcuts_until_it_closes()
    {
        var c = _scene.Controller;
        var at = OnScreen("9");
        _input.QuickClick(at);
        Assert.True(Menu.IsOpen);
        Assert.Equal("9", Logic.GetCurrentPlayer());
        Assert.Equal("Player_9", Logic._strFullPlayerName);
        // The name field opens with the text of the player's label in the scene, looked up even if
        // that label is inactive.
        Assert.Equal(Player("9").GetComponentInChildren<TextMesh>(includeInactive: true)!.Text, Logic.txName!.Text);
        Assert.True(c.bShowingPieMenu);
        // Every item and the name panel are on the screen, clear of each other.
        var rects = Enumerable.Range(0, Menu.Items.Count).Select(Menu.ItemRect).Append(UiRect.RectOf(GameObject.Find("PanelPlayer")!)).ToList();
        foreach (var r in rects) Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= Screen.Width && r.YMax <= Screen.Height, $"{r} leaves the screen");
        // Starting j at i + 1 compares each pair once and no rectangle with itself.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++) Assert.False(rects[i].Overlaps(rects[j]), $"{rects[i]} overlaps {rects[j]}");

        // A click beside the menu closes it and reaches nothing under it.
        var played = c.bAnimationIsPlayed;
        // The Play button is a telling target: if the click got through, the controller's playing
        // flag would change.
        _input.Click(UiRect.RectOf(GameObject.Find("PlayBtn")!).Center);
        Assert.False(Menu.IsOpen);
        Assert.Equal(played, c.bAnimationIsPlayed);
        Assert.False(c.bShowingPieMenu);
    }

    [Fact]
    public void A_drag_or_a_shift_click_on_a_player_opens_no_menu()
    {
        var at = OnScreen("9");
        _input.Drag(at, at + new Vector2(40f, 0f));
        Assert.False(Menu.IsOpen);
        // Shift goes down before the click and is released after it, followed by a step so that
        // the release is processed before the next click.
        _input.Hold(KeyCode.LeftShift).QuickClick(OnScreen("9")).Release(KeyCode.LeftShift).Step();
        Assert.False(Menu.IsOpen);
        _input.QuickClick(20f, Screen.Height - 100f);
        Assert.False(Menu.IsOpen);
    }

    [Fact]
    public void The_name_field_and_the_colour_swatches_change_the_player()
    {
        // Clearing the request first means the later check speaks only of the Escape pressed in
        // this test.
        Application.ResetQuitRequest();
        _input.QuickClick(OnScreen("9"));
        var field = Logic.txName!;
        _input.Click(UiRect.RectOf(field.GameObject).Center);
        // The four backspaces remove the old text, and the newline commits the new name to both
        // the player and its label.
        _input.Type("\b\b\b\bAvery\n").Step(2);
        Assert.Equal("Avery", Player("9").CustomName);
        Assert.Equal("Avery", Player("9").GetComponentInChildren<TextMesh>(includeInactive: true)!.Text);

        // Escape ends the typing and leaves the menu open; it does not quit the app from there.
        _input.Click(UiRect.RectOf(field.GameObject).Center).PressKey(KeyCode.Escape);
        Assert.False(field.IsFocused);
        Assert.False(Application.IsQuitRequested);

        _input.Click(UiRect.RectOf(GameObject.Find("Colour_yellow")!).Center);
        Assert.Equal(Resources.Load<Texture2D>("PlayerTexturesIPad/yellow"), Player("9").rendhigh!.Material.MainTexture);
        // Picking a colour leaves the menu open.
        Assert.True(Menu.IsOpen);
    }

    [Fact]
    public void Measure_adds_the_player_under_the_pointer_of_the_opening()
    {
        var c = _scene.Controller;
        var at = OnScreen("9");
        _input.QuickClick(at);
        Choose("Measure");
        // The player goes into slot 0 and selectIndex moves on to 1.
        Assert.Equal(1, c.selectIndex);
        Assert.Same(Player("9").GameObject, c.SelectedPlayers![0]);
    }

    [Fact]
    public void Camera_trail_and_focus_items_act_on_the_menu_s_player()
    {
        var c = _scene.Controller;
        _input.QuickClick(OnScreen("9"));
        Choose("Trail");
        Assert.True(c.FindPlayerTrajIsActivated("9"));
        Assert.Equal("Player_9", c.goCurrentPlayer!.Name);
        // The same item works as a switch: the second choice turns the trail off again.
        _input.QuickClick(OnScreen("9"));
        Choose("Trail");
        Assert.False(c.FindPlayerTrajIsActivated("9"));

        _input.QuickClick(OnScreen("9"));
        Choose("Focus");
        Assert.True(Player("9").IsFocused());
        // Choosing Focus also sets the scene playing, so the player may have moved by the next
        // click; OnScreen is therefore asked again each time.
        Assert.True(c.atc!.IsPlaying);
        _input.QuickClick(OnScreen("9"));
        Choose("Focus");
        Assert.False(Player("9").IsFocused());

        _input.QuickClick(OnScreen("11"));
        Choose("Follow");
        Assert.Same(c.CameraThird, c.GetActiveCamera());
        Assert.Equal("Player_11", c.goCurrentPlayer!.Name);
        // Follow made the third-person camera active, so this point is worked out from a different
        // view than the one before.
        _input.QuickClick(OnScreen("11"));
        Choose("Eyes");
        Assert.True(c.FindPlayerCamFPSIsActivated("11"));
    }
}
