using Brevolan.Engine;
using Rl = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Brevolan.Raylib;

/// <summary>
/// A raylib font loaded at one pixel size, with its glyph metrics copied out so that measuring and
/// laying out text costs no native call. Measurements follow raylib's own drawing (advance, or the
/// glyph's width when the font gives none, plus the spacing between glyphs).
/// </summary>
internal sealed unsafe class FontFace : IGlyphSource
{
    private const int StandIn = '?';

    private readonly Dictionary<int, GlyphMetrics> _glyphs = new();
    private readonly GlyphMetrics _fallback;

    public FontFace(RlFont font, bool owned, float spacing)
    {
        Font = font;
        Owned = owned;
        Spacing = spacing;
        BaseSize = Math.Max(1, font.BaseSize);
        float pad = font.GlyphPadding;
        GlyphMetrics? question = null, first = null;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            var m = new GlyphMetrics(
                g.OffsetX - pad, g.OffsetY - pad, r.Width + 2f * pad, r.Height + 2f * pad,
                g.AdvanceX != 0 ? g.AdvanceX : r.Width,
                new Rect(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad));
            _glyphs.TryAdd(g.Value, m);
            first ??= m;
            if (g.Value == StandIn) question = m;
        }
        _fallback = question ?? first ?? default;
    }

    public RlFont Font { get; private set; }

    /// <summary>False for raylib's built-in font, which raylib itself owns.</summary>
    public bool Owned { get; }

    public int BaseSize { get; }

    public float Spacing { get; }

    public GlyphMetrics Glyph(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g : _fallback;

    /// <summary>The spacing to hand raylib when drawing at a size.</summary>
    public float SpacingAt(float size) => Spacing * size / BaseSize;

    /// <summary>The width of one line drawn at a size, in pixels.</summary>
    public float Width(string line, float size) => TextMeshLayout.LineWidth(line, this) * size / BaseSize;

    /// <summary>Replaces the atlas texture (after mipmaps were made for it).</summary>
    public void SetFont(RlFont font) => Font = font;

    public void Unload()
    {
        if (Owned && Font.Texture.Id != 0) Rl.UnloadFont(Font);
    }
}
