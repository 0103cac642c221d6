using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// The screen rectangle of a widget's object, in GUI space (pixels, origin top-left, y down): a size,
/// placed at an anchor point of the parent's rectangle and moved by an offset. The parent is the
/// nearest ancestor that has a <see cref="UiRect"/>, else the screen, so the contents of a panel move
/// with it. A widget on an object without one covers its parent's rectangle.
/// </summary>
public sealed class UiRect : Component
{
    [SerializeField] private UiAnchor _anchor = UiAnchor.Center;
    [SerializeField] private Vector2 _offset;
    [SerializeField] private Vector2 _size = new(100f, 30f);

    public UiAnchor Anchor
    {
        get => _anchor;
        set => _anchor = value;
    }

    /// <summary>Pixels from the anchor point: +x right, +y down.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>Width and height in pixels (for <see cref="UiAnchor.Stretch"/>: added to the parent's).</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>Sets all three at once, for scene builders.</summary>
    public UiRect Place(UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        _anchor = anchor;
        _offset = offset;
        _size = size;
        return this;
    }

    /// <summary>Where the rectangle lies on the screen now.</summary>
    public Rect ScreenRect => Layout(ParentRect(GameObject), _anchor, _offset, _size);

    /// <summary>The rectangle of an object's widgets: its own <see cref="UiRect"/>'s, else its parent's.</summary>
    public static Rect RectOf(GameObject go)
    {
        var own = go.GetComponent<UiRect>();
        return own != null ? own.ScreenRect : ParentRect(go);
    }

    /// <summary><see cref="RectOf(GameObject)"/>, remembered on each object of the chain for one pass of the widget system.</summary>
    internal static Rect RectOf(GameObject go, int pass)
    {
        if (go.uiRectPass == pass) return go.uiRect;
        var parent = go.Transform.Parent;
        var parentRect = parent == null ? new Rect(0f, 0f, Screen.Width, Screen.Height) : RectOf(parent.GameObject, pass);
        var own = go.GetComponent<UiRect>();
        var rect = own != null ? Layout(parentRect, own._anchor, own._offset, own._size) : parentRect;
        go.uiRect = rect;
        go.uiRectPass = pass;
        return rect;
    }

    private static Rect ParentRect(GameObject go)
    {
        var parent = go.Transform.Parent;
        return parent == null ? new Rect(0f, 0f, Screen.Width, Screen.Height) : RectOf(parent.GameObject);
    }

    /// <summary>A rectangle of a size placed at an anchor of a parent rectangle, then moved by an offset.</summary>
    public static Rect Layout(Rect parent, UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        if (anchor == UiAnchor.Stretch)
            return new Rect(parent.X + offset.X - size.X / 2f, parent.Y + offset.Y - size.Y / 2f,
                parent.Width + size.X, parent.Height + size.Y);
        int i = (int)anchor;
        float fx = (i % 3) / 2f, fy = (i / 3) / 2f;
        return new Rect(parent.X + (parent.Width - size.X) * fx + offset.X,
            parent.Y + (parent.Height - size.Y) * fy + offset.Y, size.X, size.Y);
    }
}
