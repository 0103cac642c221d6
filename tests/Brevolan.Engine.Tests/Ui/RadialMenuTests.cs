/*
 * Tests a radial menu of five items lying over a button that fills the whole 1280 × 720 screen.
 * Scripted clicks go either to the menu, which records the chosen label, or to the button beneath,
 * which counts them, so the two records together show who took a click. The constructor builds
 * this setup anew for each test and leaves the menu closed.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Ui;

public class RadialMenuTests
{
    private readonly InputScript _script = new();
    private readonly List<string> _chosen = new();
    private readonly RadialMenu _menu;
    private readonly UiButton _under;
    private int _underClicks;

    public RadialMenuTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
        _under = UiKit.Widget<UiButton>("under", 0, 0, 1280, 720);
        _under.OnClick.AddListener(() => _underClicks++);
        _menu = new GameObject("menu").AddComponent<RadialMenu>();
        _menu.Radius = 100f;
        _menu.ItemSize = new Vector2(100f, 30f);
        foreach (var label in new[] { "A", "B", "C", "D" }) _menu.Add(label, () => _chosen.Add(label));
        // Index 4, the one item whose choice does not close the menu.
        _menu.Add("Keep", () => _chosen.Add("Keep"), keepsOpen: true);
        _script.Step();
    }

    [Fact]
    public void Items_stand_on_the_ring_from_the_top_clockwise()
    {
        _menu.Open(new Vector2(640f, 360f));
        var centres = Enumerable.Range(0, 5).Select(i => _menu.ItemRect(i).Center).ToArray();
        // Y grows downwards, so the top of the ring is 360 − 100 = 260.
        Assert.Equal(new Vector2(640f, 260f), centres[0]);
        Assert.True(centres[1].X > 640f && centres[1].Y < 360f, "the second item is right of the top");
        foreach (var c in centres) Assert.Equal(100f, Vector2.Distance(c, new Vector2(640f, 360f)), 3);
    }

    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(1275f, 715f)]
    public void A_menu_opened_at_the_edge_moves_in_until_every_item_shows(float x, float y)
    {
        // Unmoved, the ring would leave the screen: opened at (5, 5), its first item would be
        // centred at Y −95.
        _menu.Open(new Vector2(x, y));
        for (int i = 0; i < _menu.Items.Count; i++)
        {
            var r = _menu.ItemRect(i);
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= 1280f && r.YMax <= 720f, $"{r}");
        }
    }

    [Fact]
    public void A_click_on_an_item_chooses_it_and_closes_a_click_beside_only_closes()
    {
        int opened = 0, closed = 0;
        _menu.OnOpened.AddListener(() => opened++);
        _menu.OnClosed.AddListener(() => closed++);
        Assert.False(_menu.IsOpen);
        // The first item would stand here if the menu were open; closed, it lets the click through
        // to the button beneath.
        _script.Click(640f, 260f);
        Assert.Equal(1, _underClicks);
        Assert.Empty(_chosen);

        _menu.Open(new Vector2(640f, 360f));
        _script.Click(_menu.ItemRect(4).Center);
        Assert.True(_menu.IsOpen);
        _script.Click(_menu.ItemRect(2).Center);
        Assert.False(_menu.IsOpen);
        Assert.Equal(new[] { "Keep", "C" }, _chosen);

        _menu.Open(new Vector2(640f, 360f));
        _script.Click(20f, 20f);
        Assert.False(_menu.IsOpen);
        Assert.Equal(2, _chosen.Count);
        // Still 1 from the click made while closed: the open menu swallowed the click beside it.
        Assert.Equal(1, _underClicks);
        // Two openings and two closings, so choosing "Keep" raised no closing event.
        Assert.Equal((2, 2), (opened, closed));
    }

    [Fact]
    public void While_closed_the_widgets_of_its_descendants_neither_show_nor_take_the_pointer()
    {
        var child = UiKit.Widget<UiButton>("child", 600, 600, 100, 40);
        child.Transform.SetParent(_menu.Transform, worldPositionStays: false);
        // Puts the child above the full-screen button, so only the closed menu can keep the first
        // click from it.
        child.SortOrder = 1;
        int clicks = 0;
        child.OnClick.AddListener(() => clicks++);
        _script.Click(650f, 620f);
        Assert.Equal(0, clicks);
        Assert.Equal(1, _underClicks);
        _menu.Open(new Vector2(640f, 300f));
        _script.Click(650f, 620f);
        Assert.Equal(1, clicks);
        // A click on a descendant widget does not count as a click beside the menu.
        Assert.True(_menu.IsOpen);
    }
}
