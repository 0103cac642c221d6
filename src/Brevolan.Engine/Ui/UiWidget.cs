namespace Brevolan.Engine;

/// <summary>
/// Base of the retained widgets: a behaviour that draws itself in its object's screen rectangle
/// (<see cref="UiRect"/>) every frame after the immediate-mode GUI pass, as commands of the world's
/// GUI draw list placed under the immediate-mode ones. Widgets draw in increasing
/// <see cref="SortOrder"/>, then in the order they were created; the last drawn is on top and is the
/// first to take the pointer. Only enabled widgets on active objects draw or take input; the
/// <see cref="UiCanvasGroup"/>s of the object and its ancestors fade them and can switch input off.
/// </summary>
public abstract class UiWidget : Behaviour
{
    [SerializeField] private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>The rectangle the widget draws in and takes the pointer in (GUI space).</summary>
    public Rect ScreenRect => UiRect.RectOf(GameObject);

    /// <summary>Whether the widget takes the pointer (and so hides it from what lies under it).</summary>
    internal abstract bool IsRaycastTarget { get; }

    /// <summary>Adds this frame's draw commands; <paramref name="alpha"/> is the canvas groups' opacity.</summary>
    internal abstract void Draw(List<GuiCommand> into, Rect rect, float alpha, bool interactable);

    internal static Rect FullScreen => new(0f, 0f, Screen.Width, Screen.Height);

    internal static void AddRect(List<GuiCommand> into, Rect rect, Color color, float alpha, Texture2D? texture = null)
    {
        var c = color.WithAlpha(color.A * alpha);
        if (c.A <= 0f) return;
        into.Add(new GuiCommand
        {
            Kind = GuiCommandKind.Rect,
            Rect = rect,
            Color = c,
            Clip = FullScreen,
            Texture = EngineObject.Exists(texture) ? texture : null,
        });
    }
}
