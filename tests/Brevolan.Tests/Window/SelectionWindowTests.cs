/*
 * Selects two players with Shift and right clicks, measures the distance with a third right click
 * between them, and clears everything with Shift and a left click. All clicks go through
 * ShiftClick, which takes points with y from the bottom and relies on At to turn them into mouse
 * coordinates.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Raylib;
using Brevolan.Tests.Scene;
using static Brevolan.Tests.Scene.LineupScene;

namespace Brevolan.Tests.Window;

/// <summary>Shift-clicks sent through the X server select and measure, as a user does it in the window.</summary>
public sealed class SelectionWindowTests
{
    [DisplayFact(NeedsXdotool = true)]
    public void Shift_and_instant_right_clicks_select_two_players_and_measure_them_and_Shift_and_a_left_click_clears()
    {
        // The players stand 9.144 m apart along x, which is exactly 10 yards and gives the label
        // checked below.
        using var scene = LineupScene.Open(Player("1", 10f, 20f), Player("2", 19.144f, 20f));
        string title = "Brevolan-selection-test-" + Guid.NewGuid().ToString("N");
        using var host = new RaylibHost(World.Current, new RaylibHostOptions { Title = title });
        var c = scene.Controller;
        for (int i = 0; i < 10; i++) host.RunFrame();

        // In a window 720 pixels high, y 200 from the bottom becomes 520 from the top.
        string At(Vector2 screen) => $"{(int)screen.X} {(int)(Screen.Height - screen.Y)}";
        // Shift is pressed and released within one command, so it is not left held for the next.
        // Button 1 is left, 3 is right.
        void ShiftClick(Vector2 screen, int button) =>
            Xdotool.Run(host, title, $"keydown --window %1 shift mousemove --window %1 {At(screen)} click {button} keyup --window %1 shift");

        ShiftClick(OnScreen(c, "1"), 3);
        ShiftClick(OnScreen(c, "2"), 3);
        Assert.Equal(2, c.selectIndex);
        var feet1 = c.cameraActive!.WorldToScreenPoint(Find("1").Transform.Position);
        var feet2 = c.cameraActive.WorldToScreenPoint(Find("2").Transform.Position);
        // Halfway between the feet on the screen, where the measuring line runs.
        ShiftClick((new Vector2(feet1.X, feet1.Y) + new Vector2(feet2.X, feet2.Y)) / 2f, 3);
        Assert.Equal("10.0 yd", c.DistanceLabel);
        Assert.NotEmpty(c.linedistance!.DrawnSegments);

        ShiftClick(new Vector2(640f, 200f), 1);
        Assert.Equal(0, c.selectIndex);
        Assert.Empty(c.linedistance.DrawnSegments);
    }
}
