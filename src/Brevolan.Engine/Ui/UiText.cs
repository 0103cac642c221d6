/*
 * Holds a string with its look and turns it into a single text command per draw. The setters only
 * store values, so a change shows the next time Draw reads the fields. Nothing is measured or
 * wrapped here: alignment, style and the wrap flag travel with the command.
 */
namespace Brevolan.Engine;

/// <summary>A text in its rectangle. By default it lets the pointer through to what lies under it.</summary>
public sealed class UiText : UiWidget
{
    [SerializeField] private string _text = "";
    [SerializeField] private int _fontSize = 14;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] private FontStyle _fontStyle = FontStyle.Normal;
    [SerializeField] private bool _wordWrap = true;
    [SerializeField] private bool _raycastTarget;

    public string Text
    {
        get => _text;
        // Null is stored as an empty string, so Draw can read the length without a null check.
        set => _text = value ?? "";
    }

    /// <summary>Font size in pixels (at least 1).</summary>
    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(1, value);
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => _fontStyle = value;
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set => _wordWrap = value;
    }

    /// <summary>Whether the text takes the pointer; off by default.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    internal override bool IsRaycastTarget => _raycastTarget;

    internal override void Draw(List<GuiCommand> into, Rect rect, float alpha, bool interactable)
    {
        if (_text.Length == 0) return;
        // The text's own opacity is multiplied by the canvas groups': 0.5 under 0.5 gives 0.25,
        // and a product of 0 adds no command.
        var c = _color.WithAlpha(_color.A * alpha);
        if (c.A <= 0f) return;
        // The clip is the whole screen, not rect, so it does not cut text that overruns its
        // rectangle.
        into.Add(new GuiCommand
        {
            Kind = GuiCommandKind.Text,
            Rect = rect,
            Color = c,
            Clip = FullScreen,
            Text = _text,
            FontSize = _fontSize,
            FontStyle = _fontStyle,
            Alignment = _alignment,
            WordWrap = _wordWrap,
        });
    }
}
