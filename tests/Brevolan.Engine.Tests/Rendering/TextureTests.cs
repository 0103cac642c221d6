/*
 * Checks Texture2D on the CPU side: pixel reads and writes, wrap modes, block writes and bilinear
 * sampling. Rows count from the bottom and pixels lie row by row, so pixel (x, y) has index y *
 * width + x in GetPixels and in the raw data. Version is the signal that edits are ready for the
 * backend, and it moves on Apply, not on SetPixel.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Rendering;

public class TextureTests
{
    public TextureTests() => World.Reset();

    [Fact]
    public void Pixel_edits_reach_the_backend_only_through_apply()
    {
        var t = new Texture2D(4, 2);
        int v0 = t.Version;
        t.SetPixel(3, 1, Color.Red);
        Assert.Equal(Color.Red, t.GetPixel(3, 1));
        Assert.Equal(v0, t.Version);
        t.Apply();
        Assert.Equal(v0 + 1, t.Version);
        // Row 0 is the bottom: (3, 1) is the last pixel of the raw data.
        var raw = t.GetRawTextureData();
        // In a 4 by 2 texture (3, 1) is pixel 1 * 4 + 3 = 7, so its four RGBA bytes are 28 to 31,
        // the last ones.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, raw[^4..]);
        t.SetPixel(4, 0, Color.Blue); // outside: ignored
        t.SetPixel(-1, 0, Color.Blue);
        Assert.DoesNotContain(t.GetPixels(), c => c == Color.Blue);
    }

    [Theory]
    [InlineData(TextureWrapMode.Repeat, -1, 3)]
    [InlineData(TextureWrapMode.Repeat, 5, 1)]
    [InlineData(TextureWrapMode.Clamp, -3, 0)]
    [InlineData(TextureWrapMode.Clamp, 9, 3)]
    [InlineData(TextureWrapMode.Mirror, -1, 0)]
    [InlineData(TextureWrapMode.Mirror, 4, 3)]
    [InlineData(TextureWrapMode.Mirror, 6, 1)]
    public void Reads_outside_the_picture_follow_the_wrap_mode(TextureWrapMode mode, int x, int expectedX)
    {
        var t = new Texture2D(4, 1) { WrapMode = mode };
        // Each column stores its own index times 10 in red, so the colour read back tells which
        // column was used. Mirror repeats the edge pixel: x = 4 reads column 3 and x = 6 reads
        // column 1.
        for (int i = 0; i < 4; i++) t.SetPixel(i, 0, Color.FromBytes((byte)(i * 10), 0, 0));
        Assert.Equal(Color.FromBytes((byte)(expectedX * 10), 0, 0), t.GetPixel(x, 0));
    }

    [Fact]
    public void Set_pixels_checks_the_count_and_blocks_land_where_asked()
    {
        var t = new Texture2D(3, 3);
        // A 3 by 3 texture needs exactly 9 colours, so 8 are refused.
        Assert.Throws<ArgumentException>(() => t.SetPixels(new Color[8]));
        var all = Enumerable.Repeat(Color.Green, 9).ToArray();
        t.SetPixels(all);
        // The arguments are x, y, width and height: the block covers (1, 1) and (2, 1) and leaves
        // (0, 1) green.
        t.SetPixels(1, 1, 2, 1, new[] { Color.Red, Color.Blue });
        Assert.Equal(Color.Green, t.GetPixel(0, 1));
        Assert.Equal(Color.Red, t.GetPixel(1, 1));
        Assert.Equal(Color.Blue, t.GetPixel(2, 1));
        Assert.Equal(Color.Blue, t.GetPixels()[1 * 3 + 2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
    }

    [Fact]
    public void Bilinear_sampling_blends_neighbours()
    {
        var t = new Texture2D(2, 1) { WrapMode = TextureWrapMode.Clamp };
        t.SetPixel(0, 0, Color.Black);
        t.SetPixel(1, 0, Color.White);
        // Pixel centres lie at u = 0.25 and 0.75, so 0.5 is an even mix and 0.25 is pure black.
        Assert.Equal(0.5f, t.GetPixelBilinear(0.5f, 0.5f).R, 3);
        Assert.Equal(0f, t.GetPixelBilinear(0.25f, 0.5f).R, 3);
    }
}
