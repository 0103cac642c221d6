/*
 * Checks where rectangles land on a 1280 x 720 screen, with x and y counted from the top left
 * corner. One test places a lone rectangle at each anchor in its data, the other nests a button
 * and a label in a panel and then moves the panel. ScreenRect is read straight after each change,
 * without stepping a frame.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Ui;

public class UiRectTests
{
    public UiRectTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
    }

    /// <summary>
    /// Offsets count right and down from the anchored edge: top right gives x = 1280 - 100 - 10 =
    /// 1170, and the centre gives (1280 - 100) / 2 = 590. With Stretch the size is added to the
    /// screen's, so -20 gives a width of 1280 - 20 = 1260 starting at x = 10.
    /// </summary>
    [Theory]
    // Anchor, offset, size, expected x, y, width, height on a 1280 x 720 screen.
    [InlineData(UiAnchor.TopLeft, 10, 20, 100, 30, 10, 20, 100, 30)]
    [InlineData(UiAnchor.Top, 0, 5, 100, 30, 590, 5, 100, 30)]
    [InlineData(UiAnchor.TopRight, -10, 10, 100, 30, 1170, 10, 100, 30)]
    [InlineData(UiAnchor.Left, 0, 0, 100, 30, 0, 345, 100, 30)]
    [InlineData(UiAnchor.Center, 0, 0, 100, 30, 590, 345, 100, 30)]
    [InlineData(UiAnchor.Right, 0, 0, 100, 30, 1180, 345, 100, 30)]
    [InlineData(UiAnchor.BottomLeft, 4, -4, 100, 30, 4, 686, 100, 30)]
    [InlineData(UiAnchor.Bottom, 0, -5, 100, 30, 590, 685, 100, 30)]
    [InlineData(UiAnchor.BottomRight, 0, 0, 100, 30, 1180, 690, 100, 30)]
    [InlineData(UiAnchor.Stretch, 0, 0, 0, 0, 0, 0, 1280, 720)]
    [InlineData(UiAnchor.Stretch, 0, 0, -20, -40, 10, 20, 1260, 680)]
    public void A_rectangle_is_placed_at_its_anchor_of_the_screen(UiAnchor anchor, float ox, float oy, float w, float h,
        float x, float y, float ew, float eh)
    {
        var rect = new GameObject("w").AddComponent<UiRect>().Place(anchor, new Vector2(ox, oy), new Vector2(w, h));
        Assert.Equal(new Rect(x, y, ew, eh), rect.ScreenRect);
    }

    [Fact]
    public void Children_are_placed_in_their_parents_rectangle_and_a_widget_without_one_fills_it()
    {
        var panel = new GameObject("panel");
        panel.AddComponent<UiRect>().Place(UiAnchor.Center, Vector2.Zero, new Vector2(400, 200));
        var button = UiKit.Widget<UiButton>("ok", 10, 10, 50, 20, panel.Transform);
        var label = new GameObject("label", button.Transform).AddComponent<UiText>();
        var loose = new GameObject("loose").AddComponent<UiImage>();

        // Centred, the panel starts at ((1280 - 400) / 2, (720 - 200) / 2) = (440, 260), and the
        // button lies 10 further in both directions.
        Assert.Equal(new Rect(440, 260, 400, 200), panel.GetComponent<UiRect>()!.ScreenRect);
        Assert.Equal(new Rect(450, 270, 50, 20), button.ScreenRect);
        Assert.Equal(button.ScreenRect, label.ScreenRect);
        Assert.Equal(new Rect(0, 0, 1280, 720), loose.ScreenRect);

        // The child follows its parent at once: 440 - 100 + 10 = 350.
        panel.GetComponent<UiRect>()!.Offset = new Vector2(-100, 0);
        Assert.Equal(new Rect(350, 270, 50, 20), button.ScreenRect);
    }
}
