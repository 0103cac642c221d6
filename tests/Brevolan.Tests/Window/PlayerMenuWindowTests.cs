/*
 * Opens a player's radial menu with an instant click and picks its Trail item with a held one,
 * checking the menu and the controller after each. The item's position comes from the open menu,
 * so the first click has to succeed before the second can be aimed.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Raylib;
using Brevolan.Tests.Scene;
using static Brevolan.Tests.Scene.LineupScene;

namespace Brevolan.Tests.Window;

/// <summary>A player's context menu opened and used with clicks sent through the X server.</summary>
public sealed class PlayerMenuWindowTests
{
    [DisplayFact(NeedsXdotool = true)]
    public void An_instant_click_on_a_player_opens_its_menu_and_a_held_click_on_an_item_chooses_it()
    {
        using var scene = LineupScene.Open(Player("1", 10f, 20f), Player("2", 19.144f, 20f));
        string title = "Brevolan-menu-test-" + Guid.NewGuid().ToString("N");
        using var host = new RaylibHost(World.Current, new RaylibHostOptions { Title = title });
        var c = scene.Controller;
        for (int i = 0; i < 10; i++) host.RunFrame();
        var menu = GameObject.Find("PlayerRadialMenu")!.GetComponent<RadialMenu>()!;

        var player = OnScreen(c, "2");
        // OnScreen gives y from the bottom while the mouse counts from the top, hence the flip.
        Xdotool.Run(host, title, $"mousemove --window %1 {(int)player.X} {(int)(Screen.Height - player.Y)} click 1");
        Assert.True(menu.IsOpen);
        Assert.True(c.bShowingPieMenu);

        // ItemRect is used without a flip, so its y already counts from the top.
        var trail = menu.ItemRect(menu.Items.FindIndex(i => i.Label == "Trail")).Center;
        // The 0.2 s sleep keeps press and release apart, unlike the click that opened the menu.
        Xdotool.Run(host, title, $"mousemove --window %1 {(int)trail.X} {(int)trail.Y} mousedown 1 sleep 0.2 mouseup 1");
        Assert.False(menu.IsOpen);
        Assert.False(c.bShowingPieMenu);
        Assert.True(c.FindPlayerTrajIsActivated("2"));
    }
}
