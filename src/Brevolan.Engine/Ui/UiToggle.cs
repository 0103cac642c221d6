using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// An on/off switch. A click flips it; <see cref="OnValueChanged"/> fires every time the state really
/// changes, also when code sets <see cref="IsOn"/> (use <see cref="SetIsOnWithoutNotify"/> to stay
/// quiet). In a <see cref="UiToggleGroup"/> at most one toggle is on: switching one on switches the
/// others off first (each notifying), and unless the group allows switching off, the last toggle
/// on cannot be switched off (neither by a click nor by code). Groups count only enabled toggles on
/// active objects, like an enabled group on an active object.
/// </summary>
/// <remarks>
/// Drawn as its background (<see cref="OnColor"/> while on, when set) and, while on, a check square
/// of <see cref="CheckColor"/> at its left end (when <see cref="ShowCheckmark"/>).
/// </remarks>
public sealed class UiToggle : UiSelectable
{
    [SerializeField] private bool _isOn;
    [SerializeField] private UiToggleGroup? _group;
    [SerializeField] private Color? _onColor;
    [SerializeField] private Color _checkColor = Color.White;
    [SerializeField] private bool _showCheckmark = true;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>The group; joining it while on switches the group's other toggles off.</summary>
    public UiToggleGroup? Group
    {
        get => _group;
        set
        {
            _group = value;
            if (_isOn && ActiveGroup is { } g) g.SwitchOthersOff(this, notify: true);
        }
    }

    public Color? OnColor
    {
        get => _onColor;
        set => _onColor = value;
    }

    public Color CheckColor
    {
        get => _checkColor;
        set => _checkColor = value;
    }

    public bool ShowCheckmark
    {
        get => _showCheckmark;
        set => _showCheckmark = value;
    }

    /// <summary>The group when both it and this toggle take part in the frame.</summary>
    private UiToggleGroup? ActiveGroup =>
        _group != null && _group.IsActiveAndEnabled && IsActiveAndEnabled ? _group : null;

    internal void Set(bool value, bool notify, bool force = false)
    {
        if (_isOn == value) return;
        var group = ActiveGroup;
        if (!value && !force && group != null && !group.AllowSwitchOff && !group.AnyOtherOn(this)) return;
        _isOn = value;
        if (value && group != null) group.SwitchOthersOff(this, notify);
        if (notify) OnValueChanged.Invoke(value, Source("OnValueChanged"));
    }

    internal override void PointerUp(Vector2 point, bool inside)
    {
        if (inside && IsInteractableNow) IsOn = !_isOn;
    }

    internal override void Draw(List<GuiCommand> into, Rect rect, float alpha, bool interactable)
    {
        DrawBackground(into, rect, _isOn && _onColor is { } on ? on : Color, alpha, interactable);
        if (!_isOn || !_showCheckmark) return;
        float side = MathF.Min(rect.Height, rect.Width) * 0.6f;
        float margin = (rect.Height - side) / 2f;
        var check = new Rect(rect.X + MathF.Max(0f, margin), rect.Y + margin, side, side);
        AddRect(into, check, Tinted(_checkColor, interactable), alpha);
    }
}
