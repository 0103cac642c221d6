namespace Brevolan.Engine;

/// <summary>
/// Keeps at most one of its toggles on (see <see cref="UiToggle"/>). Its toggles are the enabled
/// toggles on active objects whose <see cref="UiToggle.Group"/> is this group.
/// </summary>
public sealed class UiToggleGroup : Behaviour
{
    [SerializeField] private bool _allowSwitchOff;

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff
    {
        get => _allowSwitchOff;
        set => _allowSwitchOff = value;
    }

    /// <summary>The group's toggles in the order they were created.</summary>
    public UiToggle[] Toggles =>
        GameObject.world.FindObjectsOfType<UiToggle>().Where(t => ReferenceEquals(t.Group, this) && t.IsActiveAndEnabled).ToArray();

    public bool AnyTogglesOn() => Toggles.Any(t => t.IsOn);

    public IEnumerable<UiToggle> ActiveToggles() => Toggles.Where(t => t.IsOn);

    /// <summary>The toggle that is on, or null.</summary>
    public UiToggle? ActiveToggle => Toggles.FirstOrDefault(t => t.IsOn);

    /// <summary>Switches every toggle off, whether or not the group allows it.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in Toggles) t.Set(false, notify, force: true);
    }

    internal bool AnyOtherOn(UiToggle toggle) => Toggles.Any(t => t != toggle && t.IsOn);

    internal void SwitchOthersOff(UiToggle toggle, bool notify)
    {
        foreach (var t in Toggles)
            if (t != toggle && t.IsOn) t.Set(false, notify);
    }
}
