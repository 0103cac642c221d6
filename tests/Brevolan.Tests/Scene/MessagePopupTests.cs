/*
 * Opens the message pop-up on a sample scene and checks its layout, its drawing and its closing.
 * Show sets the text, PopupWindowRect and PopupCloseRect give the geometry, and a scripted click
 * closes it.
 */
using System.Numerics;
using System.Reflection;
using Brevolan.Engine;
using Brevolan.Scene;

namespace Brevolan.Tests.Scene;

/// <summary>The modal pop-up, which no operation of the scene opens yet: opened here through its private entry.</summary>
public sealed class MessagePopupTests : IDisposable
{
    private readonly FieldScene _scene = SamplePlayTests.Open();

    private InitScenew C => _scene.Controller;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The method is looked up by name, so renaming ShowMessage still compiles and fails only when
    /// a test runs.
    /// </summary>
    private void Show(string text) =>
        typeof(InitScenew).GetMethod("ShowMessage", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(C, new object[] { text });

    [Fact]
    public void The_scene_starts_with_it_closed()
    {
        _scene.Run(0.2f);
        Assert.False(C.bMessagePopup);
        Assert.False(C.IsShowingMessage());
    }

    [Fact]
    public void It_is_centred_on_the_screen_around_its_measured_text_with_a_close_button_below()
    {
        Show("Tactic saved");
        var size = C.mySkin!.FindStyle("BigLabel")!.CalcSize(new GUIContent("Tactic saved"));
        Assert.Equal(size, C.v2PopupSize);
        Assert.True(C.IsShowingMessage());

        // A fixed size makes the sums exact: 300 x 40 gives a 340 x 140 window centred on (640,
        // 360). The button is centred within it, as 110 + 120 / 2 = 170, half of 340.
        C.v2PopupSize = new Vector2(300f, 40f);
        Assert.Equal(new Rect(470f, 290f, 340f, 140f), C.PopupWindowRect());
        Assert.Equal(new Rect(110f, 80f, 120f, 42f), C.PopupCloseRect());
    }

    [Fact]
    public void It_covers_the_screen_until_its_Close_button_is_pressed()
    {
        Show("Tactic saved");
        _scene.Run(FieldScene.Frame);
        var commands = World.Current.Gui.Commands;
        Assert.Contains(commands, c => c.Text == "Tactic saved");
        Assert.Contains(commands, c => c.Text == "Close");
        Assert.Contains(World.Current.Gui.HitAreas, r => r.Width >= Screen.Width && r.Height >= Screen.Height);

        // The button's rectangle is relative to the window, so the click point adds both origins.
        var window = C.PopupWindowRect();
        var close = C.PopupCloseRect();
        new InputScript().Click(window.X + close.X + close.Width / 2f, window.Y + close.Y + close.Height / 2f);
        Assert.False(C.bMessagePopup);
    }
}
