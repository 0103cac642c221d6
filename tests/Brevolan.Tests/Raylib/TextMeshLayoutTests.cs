using System.Numerics;
using Brevolan.Engine;
using Brevolan.Raylib;

namespace Brevolan.Tests.Raylib;

/// <summary>3D text laid out in its object's plane: reading direction, line order, anchor and alignment.</summary>
public sealed class TextMeshLayoutTests
{
    /// <summary>A monospaced font of base size 10: glyphs 6 wide and 10 tall; a space advances and draws nothing.</summary>
    private sealed class BoxFont(float spacing = 0f) : IGlyphSource
    {
        public int BaseSize => 10;
        public float Spacing => spacing;

        public GlyphMetrics Glyph(int codepoint) => codepoint == ' '
            ? new GlyphMetrics(0f, 0f, 0f, 0f, 6f, default)
            : new GlyphMetrics(0f, 0f, 6f, 10f, 6f, new Rect(codepoint, 0f, 6f, 10f));
    }

    private static (Vector2 Min, Vector2 Max) Extent(List<TextQuad> quads) =>
        (new Vector2(quads.Min(q => q.Min.X), quads.Min(q => q.Min.Y)), new Vector2(quads.Max(q => q.Max.X), quads.Max(q => q.Max.Y)));

    private static void Near(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    [Theory]
    // pivot x, pivot y -> block from (minX, minY) to (maxX, maxY) for "ab" one unit tall, 1.2 wide
    [InlineData(0f, 1f, 0f, -1f, 1.2f, 0f)]      // upper left: hangs down and right from the origin
    [InlineData(0.5f, 0.5f, -0.6f, -0.5f, 0.6f, 0.5f)]
    [InlineData(1f, 0f, -1.2f, 0f, 0f, 1f)]      // lower right: sits up and left of it
    [InlineData(0.5f, 0f, -0.6f, 0f, 0.6f, 1f)]
    public void TheAnchorPointOfTheBlockSitsAtTheOrigin(float px, float py, float minX, float minY, float maxX, float maxY)
    {
        var quads = TextMeshLayout.Layout("ab", 1f, 1f, new Vector2(px, py), TextAlignment.Left, new BoxFont());
        var (min, max) = Extent(quads);
        Near(minX, min.X, "left");
        Near(minY, min.Y, "bottom");
        Near(maxX, max.X, "right");
        Near(maxY, max.Y, "top");
    }

    [Fact]
    public void TextReadsAlongPlusXAndLinesFollowDownMinusY()
    {
        var quads = TextMeshLayout.Layout("ab\ncd", 2f, 1.5f, new Vector2(0f, 1f), TextAlignment.Left, new BoxFont());
        Assert.Equal(4, quads.Count);
        Assert.Equal(new[] { 'a', 'b', 'c', 'd' }, quads.Select(q => (char)q.Source.X));
        Assert.True(quads[1].Min.X > quads[0].Min.X, "b right of a");
        Near(quads[0].Min.X, quads[2].Min.X, "second line starts under the first");
        // Lines 2 units tall, 1.5 apart in units of the line: the second line's top is 3 below the first's.
        Near(0f, quads[0].Max.Y, "first line's top");
        Near(-3f, quads[2].Max.Y, "second line's top");
        Near(-5f, quads[2].Min.Y, "second line's bottom");
    }

    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Center, 0.6f)]
    [InlineData(TextAlignment.Right, 1.2f)]
    public void AlignmentPlacesShortLinesInsideTheBlockWidth(TextAlignment alignment, float shortLineLeft)
    {
        // "abc" is 1.8 wide, "d" 0.6: the block is 1.8 wide, its left edge at the origin.
        var quads = TextMeshLayout.Layout("abc\nd", 1f, 1f, new Vector2(0f, 1f), alignment, new BoxFont());
        Near(0f, quads[0].Min.X, "long line starts at the block's left");
        Near(shortLineLeft, quads[3].Min.X, "short line");
    }

    [Fact]
    public void SpacesAdvanceWithoutAGlyphAndSpacingAddsBetweenGlyphs()
    {
        var spaced = TextMeshLayout.Layout("a b", 1f, 1f, new Vector2(0f, 1f), TextAlignment.Left, new BoxFont());
        Assert.Equal(2, spaced.Count);
        Near(1.2f, spaced[1].Min.X, "b after a and a space");

        var loose = TextMeshLayout.Layout("ab", 1f, 1f, new Vector2(0f, 1f), TextAlignment.Left, new BoxFont(spacing: 4f));
        Near(1f, loose[1].Min.X, "b after a's advance and the spacing, 6 + 4 font pixels");
        Near(16f, TextMeshLayout.LineWidth("ab", new BoxFont(spacing: 4f)), "width counts one gap between two glyphs");
    }

    [Fact]
    public void EmptyTextAndZeroSizeDrawNothing()
    {
        Assert.Empty(TextMeshLayout.Layout("", 1f, 1f, Vector2.Zero, TextAlignment.Left, new BoxFont()));
        Assert.Empty(TextMeshLayout.Layout("abc", 0f, 1f, Vector2.Zero, TextAlignment.Left, new BoxFont()));
        Assert.Equal(0f, TextMeshLayout.LineWidth("", new BoxFont(spacing: 4f)));
    }

    [Fact]
    public void ATextMeshIsLaidOutWithItsOwnSizeAnchorAndAlignment()
    {
        World.Reset();
        var text = new GameObject("Label").AddComponent<TextMesh>();
        text.Text = "ab\nc";
        text.FontSize = 20;
        text.CharacterSize = 0.5f; // one line = 0.5 x 20 / 10 = 1 unit
        text.Anchor = TextAnchor.LowerRight;
        text.Alignment = TextAlignment.Right;
        var (min, max) = Extent(TextMeshLayout.Layout(text, new BoxFont()));
        Near(-1.2f, min.X, "left");
        Near(0f, max.X, "right edge at the origin");
        Near(0f, min.Y, "bottom edge at the origin");
        Near(2f, max.Y, "two lines tall");
    }
}
