using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Text drawn in the 3D scene.
///
/// Facing: the text lies in the object's local XY plane, reading along +x with lines going down
/// -y, and its readable face looks towards the object's -z (back): a camera looking along the
/// object's forward reads it, like the quad primitive. It is drawn from both sides.
///
/// Size: one line is <see cref="LineHeight"/> local units tall, CharacterSize x font size / 10 (a
/// font size of 0 means the default, 13); the object's scale applies on top. <see cref="Anchor"/>
/// says which point of the text block sits at the object's origin, <see cref="Alignment"/> how the
/// lines line up inside the block. The object's <see cref="MeshRenderer"/>, added on awake when
/// missing, switches the text on and off through its Enabled flag.
/// </summary>
public sealed class TextMesh : Component
{
    public const int DefaultFontSize = 13;

    [SerializeField] private string _text = "";
    [SerializeField] private int _fontSize;
    [SerializeField] private float _characterSize = 1f;
    [SerializeField] private float _lineSpacing = 1f;
    [SerializeField] private TextAnchor _anchor = TextAnchor.UpperLeft;
    [SerializeField] private TextAlignment _alignment = TextAlignment.Left;
    [SerializeField] private FontStyle _fontStyle = FontStyle.Normal;
    [SerializeField] private Color _color = Color.White;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size in points; 0 uses <see cref="DefaultFontSize"/>.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(0, value);
    }

    public float CharacterSize
    {
        get => _characterSize;
        set => _characterSize = value;
    }

    /// <summary>Distance between lines as a multiple of the line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = value;
    }

    public TextAnchor Anchor
    {
        get => _anchor;
        set => _anchor = value;
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => _fontStyle = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Height of one line in the object's local units.</summary>
    public float LineHeight => _characterSize * (_fontSize > 0 ? _fontSize : DefaultFontSize) / 10f;

    /// <summary>
    /// The point of the text block placed at the origin, as fractions of the block: x 0 at its
    /// left, 1 at its right; y 0 at its bottom, 1 at its top.
    /// </summary>
    public Vector2 AnchorPivot
    {
        get
        {
            int i = (int)_anchor;
            return new Vector2((i % 3) / 2f, 1f - (i / 3) / 2f);
        }
    }

    /// <summary>Whether the backend should draw it: on a live object whose renderer, if any, is enabled.</summary>
    public bool IsVisible
    {
        get
        {
            if (destroyed || !GameObject.Live) return false;
            var r = GetComponent<Renderer>();
            return r is null || r.Enabled;
        }
    }

    private void Awake()
    {
        if (GetComponent<Renderer>() is null) GameObject.AddComponent<MeshRenderer>();
    }
}
