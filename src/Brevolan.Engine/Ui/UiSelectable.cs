using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Base of the widgets that react to the pointer (button, toggle, slider). A press that lands on
/// one of them (or on a widget of a descendant object, a button's icon for example) belongs to it
/// until the button is released; a widget that is not interactable, or under a canvas group that
/// is not, takes the press and does nothing. The background is <see cref="Color"/> (over
/// <see cref="Texture"/> when given), tinted while pressed and when not interactable.
/// </summary>
public abstract class UiSelectable : UiWidget
{
    [SerializeField] private bool _interactable = true;
    [SerializeField] private Color _color = new(0.25f, 0.25f, 0.25f, 0.9f);
    [SerializeField] private Color _pressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    [SerializeField] private Color _disabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);
    [SerializeField] private Texture2D? _texture;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The background colour; Color.Clear draws no background.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public Color PressedTint
    {
        get => _pressedTint;
        set => _pressedTint = value;
    }

    public Color DisabledTint
    {
        get => _disabledTint;
        set => _disabledTint = value;
    }

    public Texture2D? Texture
    {
        get => _texture;
        set => _texture = value;
    }

    /// <summary>Between a press on the widget and the release of the button.</summary>
    public bool IsPressed { get; internal set; }

    internal override bool IsRaycastTarget => true;

    /// <summary>Interactable itself and under canvas groups that are.</summary>
    internal bool IsInteractableNow => _interactable && UiCanvasGroup.Effect(GameObject).Interactable;

    internal virtual void PointerDown(Vector2 point) { }

    internal virtual void PointerDrag(Vector2 point) { }

    /// <param name="inside">Whether the release happened over this widget.</param>
    internal virtual void PointerUp(Vector2 point, bool inside) { }

    /// <summary>The background colour for this frame's state.</summary>
    protected Color Tinted(Color color, bool interactable) =>
        !interactable ? color * _disabledTint : IsPressed ? color * _pressedTint : color;

    internal void DrawBackground(List<GuiCommand> into, Rect rect, Color color, float alpha, bool interactable) =>
        AddRect(into, rect, Tinted(color, interactable), alpha, _texture);

    protected string Source(string operation) => $"{GetType().Name}.{operation} '{GameObject.Name}'";
}
