namespace Brevolan.Engine;

/// <summary>
/// One thing the GUI pass drew, for the backend to paint after the pass, in list order. Rectangles
/// are screen pixels in GUI space (origin top-left, y down), not yet clipped: the backend paints only
/// inside <see cref="Clip"/>. Colours already carry the GUI's tints. A texture's top row (its last
/// row, since texture rows run up from the bottom) goes at the top of the rectangle.
/// </summary>
public readonly record struct GuiCommand
{
    public GuiCommandKind Kind { get; init; }
    public Rect Rect { get; init; }
    public Color Color { get; init; }
    public Rect Clip { get; init; }

    /// <summary>For <see cref="GuiCommandKind.Rect"/> (optional) and <see cref="GuiCommandKind.Texture"/>.</summary>
    public Texture2D? Texture { get; init; }

    // Text only.
    public string Text { get; init; }
    public int FontSize { get; init; }
    public FontStyle FontStyle { get; init; }
    public TextAnchor Alignment { get; init; }
    public bool WordWrap { get; init; }

    /// <summary>The window whose content or frame this is; null outside windows.</summary>
    public int? WindowId { get; init; }

    public GuiCommand()
    {
        Text = "";
    }

    public override string ToString() => Kind == GuiCommandKind.Text
        ? $"Text '{Text}' {Rect} size {FontSize} {Color}"
        : $"{Kind} {Rect} {Color}{(Texture is null ? "" : " " + Texture.Name)}";
}
