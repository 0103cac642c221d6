using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// How a GUI element looks: backgrounds per state, text size, colour and placement, padding between
/// the element's edge and its content. A style with no background in any state draws only its
/// content (a borderless picture button).
/// </summary>
[SharedByCopies]
public sealed class GUIStyle
{
    public GUIStyle() { }

    public GUIStyle(string name) => Name = name;

    /// <summary>A copy whose states and padding can be changed without touching the original.</summary>
    public GUIStyle(GUIStyle other)
    {
        Name = other.Name;
        FontSize = other.FontSize;
        FontStyle = other.FontStyle;
        TextColor = other.TextColor;
        Normal = other.Normal.Clone();
        Hover = other.Hover.Clone();
        Active = other.Active.Clone();
        Alignment = other.Alignment;
        Padding = other.Padding.Clone();
        WordWrap = other.WordWrap;
    }

    public string Name { get; set; } = "";

    /// <summary>Font size in pixels; 0 takes the skin's default.</summary>
    public int FontSize { get; set; }

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;
    public Color TextColor { get; set; } = Color.White;

    public GUIStyleState Normal { get; set; } = new();
    public GUIStyleState Hover { get; set; } = new();
    public GUIStyleState Active { get; set; } = new();

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public RectOffset Padding { get; set; } = new();
    public bool WordWrap { get; set; }

    /// <summary>The style of that name in the current skin (an error and a default when it has none).</summary>
    public static implicit operator GUIStyle(string name) => GUI.Skin.GetStyle(name);

    /// <summary>The font size to draw with: this style's own, else the skin's default.</summary>
    public int ResolvedFontSize(GUISkin? skin = null) => FontSize > 0 ? FontSize : (skin ?? GUI.Skin).FontSize;

    /// <summary>
    /// The size the content needs on one line per line break, padding included: the text's widest
    /// line by the line count, and the picture (at its own size) to the left of it. Empty content is
    /// one empty line high.
    /// </summary>
    public Vector2 CalcSize(GUIContent content)
    {
        var text = TextSize(content.Text);
        var image = ImageSize(content);
        float w = image.X + text.X;
        float h = MathF.Max(image.Y, content.Text.Length > 0 || image == Vector2.Zero ? text.Y : 0f);
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }

    /// <summary>
    /// The height the content needs at this width: with word wrap, the wrapped text's lines (in the
    /// width left after padding and picture); without, as <see cref="CalcSize"/>.
    /// </summary>
    public float CalcHeight(GUIContent content, float width)
    {
        if (!WordWrap) return CalcSize(content).Y;
        var image = ImageSize(content);
        int size = ResolvedFontSize();
        float textWidth = MathF.Max(1f, width - Padding.Horizontal - image.X);
        int lines = TextLayout.Wrap(content.Text, textWidth, size, FontStyle, GUI.TextMeasurer).Count;
        float h = MathF.Max(image.Y, lines * GUI.TextMeasurer.LineHeight(size));
        return h + Padding.Vertical;
    }

    private Vector2 TextSize(string text)
    {
        int size = ResolvedFontSize();
        var m = GUI.TextMeasurer;
        var lines = TextLayout.Lines(text);
        float w = 0f;
        foreach (var line in lines) w = MathF.Max(w, m.LineWidth(line, size, FontStyle));
        return new Vector2(w, lines.Length * m.LineHeight(size));
    }

    private static Vector2 ImageSize(GUIContent content) =>
        content.LiveImage is { } img ? new Vector2(img.Width, img.Height) : Vector2.Zero;

    internal GUIStyleState StateFor(bool hover, bool active) => active ? Active : hover ? Hover : Normal;

    public override string ToString() => $"GUIStyle '{Name}'";
}
