using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Gui;

public class GuiSliderTests
{
    // 200 wide, 20 high: a 20-pixel thumb travels 180 pixels, from x 110 to x 290 at its centre.
    private static readonly Rect Track = new(100, 100, 200, 20);
    private readonly InputScript _script = new();
    private float _value;

    public GuiSliderTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
        GuiProbe.Create(() => _value = GUI.HorizontalSlider(Track, _value, 0f, 1f));
    }

    [Fact]
    public void A_press_puts_the_thumb_under_the_pointer_and_a_drag_moves_it_within_the_ends()
    {
        _script.MoveTo(200, 110).Step().ButtonDown().Step();
        Assert.Equal(0.5f, _value, 3);
        _script.MoveTo(155, 110).Step();
        Assert.Equal(0.25f, _value, 3);
        // Past the end the value stays at the end, and the release pass still follows the pointer.
        _script.MoveTo(600, 110).Step().ButtonUp().Step();
        Assert.Equal(1f, _value);
        _script.MoveTo(110, 110).Step();
        Assert.Equal(1f, _value);
        // The thumb is drawn at the value's place over the track.
        Assert.Contains(World.Current.Gui.Commands, c => c.Kind == GuiCommandKind.Rect && c.Rect == new Rect(280, 100, 20, 20));
    }

    [Fact]
    public void A_press_outside_leaves_the_value()
    {
        _value = 0.3f;
        _script.MoveTo(200, 300).Step().ButtonDown().Step();
        _script.MoveTo(200, 110).Step().ButtonUp().Step();
        Assert.Equal(0.3f, _value);
    }
}
