using System.Numerics;
using System.Text;
using Brevolan.Engine;

namespace Brevolan.Raylib;

/// <summary>
/// Lays out a <see cref="TextMesh"/> in its object's local XY plane as its class notes say: lines
/// read along +x and follow each other down -y, each <see cref="TextMesh.LineHeight"/> tall (times
/// the line spacing between them); the anchor's point of the whole block sits at the origin; the
/// alignment places each line inside the block's width.
/// </summary>
public static class TextMeshLayout
{
    public static List<TextQuad> Layout(TextMesh text, IGlyphSource font) =>
        Layout(text.Text, text.LineHeight, text.LineSpacing, text.AnchorPivot, text.Alignment, font);

    public static List<TextQuad> Layout(string text, float lineHeight, float lineSpacing, Vector2 pivot,
        TextAlignment alignment, IGlyphSource font)
    {
        var quads = new List<TextQuad>();
        if (string.IsNullOrEmpty(text) || lineHeight == 0f) return quads;
        float scale = lineHeight / font.BaseSize;
        var lines = TextLayout.Lines(text);
        var widths = new float[lines.Length];
        float blockWidth = 0f;
        for (int i = 0; i < lines.Length; i++)
        {
            widths[i] = LineWidth(lines[i], font) * scale;
            blockWidth = MathF.Max(blockWidth, widths[i]);
        }
        float step = lineHeight * lineSpacing;
        float blockHeight = lineHeight + (lines.Length - 1) * step;
        float left = -pivot.X * blockWidth;
        float top = (1f - pivot.Y) * blockHeight;
        float align = alignment switch
        {
            TextAlignment.Center => 0.5f,
            TextAlignment.Right => 1f,
            _ => 0f,
        };
        for (int i = 0; i < lines.Length; i++)
        {
            float lineLeft = left + align * (blockWidth - widths[i]);
            float lineTop = top - i * step;
            float pen = 0f;
            foreach (var rune in lines[i].EnumerateRunes())
            {
                var g = font.Glyph(rune.Value);
                if (g.Width > 0f && g.Height > 0f && !Rune.IsWhiteSpace(rune))
                {
                    float x0 = lineLeft + (pen + g.OffsetX) * scale;
                    float y1 = lineTop - g.OffsetY * scale;
                    quads.Add(new TextQuad(new Vector2(x0, y1 - g.Height * scale), new Vector2(x0 + g.Width * scale, y1), g.Source));
                }
                pen += g.Advance + font.Spacing;
            }
        }
        return quads;
    }

    /// <summary>A line's width in font pixels at the base size.</summary>
    public static float LineWidth(string line, IGlyphSource font)
    {
        float pen = 0f;
        int count = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            pen += font.Glyph(rune.Value).Advance;
            count++;
        }
        return count == 0 ? 0f : pen + (count - 1) * font.Spacing;
    }
}
