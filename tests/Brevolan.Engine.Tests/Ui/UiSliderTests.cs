/*
 * Checks which events a slider sends, in what order and with what values, for pointer input and
 * for changes from code. The constructor logs the begin, drag, end and change events of one slider
 * into a single list, and each test compares that whole list.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Ui;

public class UiSliderTests
{
    private readonly InputScript _script = new();
    private readonly List<string> _events = new();
    private readonly UiSlider _slider;

    public UiSliderTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
        // From x = 100 to x = 300: 1 unit every 20 pixels.
        _slider = UiKit.Widget<UiSlider>("SliderReplay", 100, 100, 200, 20);
        _slider.MaxValue = 10f;
        _slider.OnBeginDrag.AddListener(() => _events.Add("begin"));
        _slider.OnDrag.AddListener(() => _events.Add("drag"));
        _slider.OnEndDrag.AddListener(() => _events.Add("end"));
        _slider.OnValueChanged.AddListener(v => _events.Add($"change {v}"));
    }

    [Fact]
    public void A_click_is_begin_change_end()
    {
        // The press itself sets the value, (200 - 100) / 20 = 5, so a change comes without any
        // drag.
        _script.Click(200, 110);
        Assert.Equal(new[] { "begin", "change 5", "end" }, _events);
        Assert.Equal(5f, _slider.Value);
        Assert.Equal(0.5f, _slider.NormalizedValue);
    }

    [Fact]
    public void A_drag_follows_the_pointer_within_the_ends_and_ends_where_it_is_released()
    {
        // The press at 140 gives 2. The two frames then reach x 270 and x 400: (270 - 100) / 20 =
        // 8.5, and the second is held at the maximum of 10. In each frame the change comes before
        // the drag.
        _script.Drag(new(140, 110), new(400, 300), frames: 2);
        Assert.Equal(new[] { "begin", "change 2", "change 8.5", "drag", "change 10", "drag", "end" }, _events);
        Assert.Equal(10f, _slider.Value);
    }

    [Fact]
    public void A_held_pointer_that_does_not_move_fires_no_drag()
    {
        _script.MoveTo(140, 110).Step().ButtonDown().Step(3).ButtonUp().Step();
        Assert.Equal(new[] { "begin", "change 2", "end" }, _events);
    }

    [Fact]
    public void Code_changes_notify_once_per_real_change_and_are_kept_within_the_ends()
    {
        _slider.Value = 3f;
        _slider.Value = 3f;
        // The event reports the value after it is cut to the range, 10 and not 50.
        _slider.Value = 50f;
        _slider.SetValueWithoutNotify(1f);
        // The quiet change left the value at 1, so lowering the maximum cuts it to 0.5, and that
        // change does notify.
        _slider.MaxValue = 0.5f;
        Assert.Equal(new[] { "change 3", "change 10", "change 0.5" }, _events);
        // Rounding is applied to the value already held: 0.5 becomes 0, not 1.
        _slider.WholeNumbers = true;
        Assert.Equal(0f, _slider.Value);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        _slider.Interactable = false;
        _script.Drag(new(140, 110), new(200, 110));
        Assert.Empty(_events);
        Assert.Equal(0f, _slider.Value);
    }
}
