/*
 * Checks toggles alone and in groups, switched by clicks and from code. Toggle builds a widget
 * that writes its name and new state into one shared list, so the tests can compare which toggle
 * reported first. Group makes the group object, whose AllowSwitchOff decides whether its last
 * toggle may go off.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Ui;

public class UiToggleTests
{
    private readonly InputScript _script = new();
    private readonly List<string> _changes = new();

    public UiToggleTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
    }

    private UiToggle Toggle(string name, float y, UiToggleGroup? group = null, bool on = false)
    {
        var t = UiKit.Widget<UiToggle>(name, 100, y, 200, 40);
        // The starting state is set before the group and the listener are attached, so a toggle's
        // own set-up does not show in the list.
        t.SetIsOnWithoutNotify(on);
        t.Group = group;
        t.OnValueChanged.AddListener(v => _changes.Add($"{name}:{(v ? "on" : "off")}"));
        return t;
    }

    private UiToggleGroup Group(bool allowSwitchOff) =>
        new GameObject("group").AddComponent<UiToggleGroup>().Also(g => g.AllowSwitchOff = allowSwitchOff);

    [Fact]
    public void A_click_flips_the_toggle_and_notifies()
    {
        var t = Toggle("numbers", 100);
        _script.Click(150, 120);
        Assert.True(t.IsOn);
        _script.Click(150, 120);
        Assert.False(t.IsOn);
        Assert.Equal(new[] { "numbers:on", "numbers:off" }, _changes);
    }

    [Fact]
    public void Code_that_changes_the_state_notifies_and_code_that_does_not_stays_quiet()
    {
        var t = Toggle("numbers", 100);
        t.IsOn = true;
        t.IsOn = true;
        // The quiet change already turned the toggle off, so setting it off again is no change,
        // and the next switch on reports once more. Hence two "on" entries and no "off".
        t.SetIsOnWithoutNotify(false);
        t.IsOn = false;
        t.IsOn = true;
        Assert.Equal(new[] { "numbers:on", "numbers:on" }, _changes);
    }

    [Fact]
    public void In_a_group_switching_one_on_switches_the_other_off_first()
    {
        var g = Group(allowSwitchOff: false);
        var top = Toggle("top", 100, g, on: true);
        var side = Toggle("side", 200, g);

        // The rule against switching off does not hold top on here, because side takes its place.
        // Top reports before side, so a listener that follows both hears the "off" first.
        _script.Click(150, 220);
        Assert.Equal((false, true), (top.IsOn, side.IsOn));
        Assert.Equal(new[] { "top:off", "side:on" }, _changes);
        Assert.Same(side, g.ActiveToggle);

        top.IsOn = true;
        Assert.Equal(new[] { "top:off", "side:on", "side:off", "top:on" }, _changes);
        Assert.Equal(new[] { top }, g.ActiveToggles());
    }

    [Fact]
    public void A_group_that_allows_no_switch_off_keeps_its_last_toggle_on()
    {
        var g = Group(allowSwitchOff: false);
        var top = Toggle("top", 100, g, on: true);
        Toggle("side", 200, g);

        // Neither a click nor code can switch off the only toggle that is on, and the refused
        // attempts send no event.
        _script.Click(150, 120);
        top.IsOn = false;
        Assert.True(top.IsOn);
        Assert.Empty(_changes);

        // This call goes past the rule: it leaves the group with no toggle on and still notifies.
        g.SetAllTogglesOff();
        Assert.False(g.AnyTogglesOn());
        Assert.Equal(new[] { "top:off" }, _changes);
    }

    [Fact]
    public void A_group_that_allows_switch_off_lets_the_last_toggle_go_off()
    {
        var g = Group(allowSwitchOff: true);
        var top = Toggle("top", 100, g, on: true);
        _script.Click(150, 120);
        Assert.False(top.IsOn);
        Assert.Null(g.ActiveToggle);
    }

    [Fact]
    public void A_toggle_on_an_inactive_object_is_out_of_its_group()
    {
        var g = Group(allowSwitchOff: false);
        var top = Toggle("top", 100, g, on: true);
        var side = Toggle("side", 200, g, on: false);
        // While inactive, side does not count as a member, so switching it on must leave top
        // alone.
        side.GameObject.SetActive(false);
        side.IsOn = true;
        Assert.True(top.IsOn);
        Assert.Equal(new[] { top }, g.Toggles);

        // Joining a group while on switches the group's toggle off.
        side.GameObject.SetActive(true);
        // The group is cleared first so that the next assignment is a real joining, with side
        // already on.
        side.Group = null;
        side.Group = g;
        Assert.False(top.IsOn);
    }
}

internal static class Fluent
{
    /// <summary>
    /// Runs an action on a value and hands the same value back, so that a property can be set
    /// inside a single expression, as Group does.
    /// </summary>
    public static T Also<T>(this T value, Action<T> act)
    {
        act(value);
        return value;
    }
}
