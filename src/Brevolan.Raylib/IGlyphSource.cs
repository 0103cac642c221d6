namespace Brevolan.Raylib;

/// <summary>Glyph metrics of one font at its base size, for laying out text without drawing it.</summary>
public interface IGlyphSource
{
    /// <summary>The height of one line in font pixels.</summary>
    int BaseSize { get; }

    /// <summary>Extra space between two glyphs, in font pixels at the base size.</summary>
    float Spacing { get; }

    /// <summary>The glyph for a character; characters the font lacks get its stand-in glyph.</summary>
    GlyphMetrics Glyph(int codepoint);
}
