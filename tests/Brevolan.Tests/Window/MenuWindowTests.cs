/*
 * Builds a menu with five packages, moves its cover flow with a key and a drag, and then opens the
 * focused tactic with a click. The focus goes from 2 to 3 and back to 2, and the list of loaded
 * scenes shows which input opened something.
 */
using Brevolan.Engine;
using Brevolan.Raylib;
using Brevolan.Tests.Menu;

namespace Brevolan.Tests.Window;

/// <summary>The menu in a real window, driven through the X server as a user drives it.</summary>
public sealed class MenuWindowTests
{
    [DisplayFact(NeedsXdotool = true)]
    public void Keys_and_a_drag_turn_the_cover_flow_and_a_click_opens_the_focused_tactic()
    {
        using var m = new MenuScene(m =>
        {
            foreach (var n in new[] { "Alpha", "Bravo", "Charlie", "Delta", "Echo" }) m.Package(n);
        });
        string title = "Brevolan-menu-test-" + Guid.NewGuid().ToString("N");
        using var host = new RaylibHost(World.Current, new RaylibHostOptions { Title = title });
        for (int i = 0; i < 20; i++) host.RunFrame();
        var book = m.Book!;
        Assert.Equal(2, book.focus);

        Xdotool.Run(host, title, "key --window %1 Right");
        Assert.Equal(3, book.focus);
        // The button goes down at x 500 and up at x 640 with a stop at 560 between, so the pointer
        // travels 140 pixels to the right while held.
        Xdotool.Run(host, title, "mousemove --window %1 500 300 mousedown 1");
        Xdotool.Run(host, title, "mousemove --window %1 560 300");
        Xdotool.Run(host, title, "mousemove --window %1 640 300 mouseup 1");
        Assert.Equal(2, book.focus);
        // Still one scene: the release that ended the drag must not count as a click on a cover.
        Assert.Equal(new[] { "splashscreen" }, m.Loaded);

        // Read before the click, because the scene changes afterwards.
        string focused = m.Caption;
        Xdotool.Run(host, title, "mousemove --window %1 640 300 click 1");
        for (int i = 0; i < 120 && m.ActiveScene != "VararEVid"; i++) host.RunFrame();
        Assert.Equal(new[] { "splashscreen", "Loading", "VararEVid" }, m.Loaded);
        Assert.Equal(focused + ".brv", m.Controller!._strXmlFileToLoad);
    }
}
