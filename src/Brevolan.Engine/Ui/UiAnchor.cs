namespace Brevolan.Engine;

/// <summary>
/// Which point of its parent's rectangle (the screen, for a widget with no placed ancestor) a
/// <see cref="UiRect"/> is placed from. The same point of the widget's own rectangle goes there, so
/// TopRight with offset (-10, 10) leaves a 10-pixel margin to the top-right corner.
/// </summary>
public enum UiAnchor
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    /// <summary>Covers the parent's rectangle, grown by Size (shrunk when negative) about its centre and moved by Offset.</summary>
    Stretch,
}
