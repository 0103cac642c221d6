/*
 * Exercises PNG reading through Texture2D.LoadImage and writing through EncodeToPNG. Most inputs
 * are small files put together by PngFile from a header, raw rows and extra chunks, where a row
 * starts with its filter byte, so the expected pixels can be worked out by hand. The tests go from
 * round trips over row order, filters and colour types to damaged files. The rule behind the
 * damaged ones is that LoadImage returns false without throwing and leaves the texture as it was.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Rendering;

public class PngCodecTests
{
    public PngCodecTests() => World.Reset();

    /// <summary>
    /// The channels vary differently with x and y, so swapped channels, rows or columns show up.
    /// The byte casts wrap: x = 7 gives 259 for red, stored as 3.
    /// </summary>
    private static Texture2D Gradient(int w, int h)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, Color.FromBytes((byte)(x * 37), (byte)(y * 53), (byte)((x * y) ^ 0x5A), (byte)(255 - x * 11)));
        return t;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(64, 33)]
    public void Encode_then_load_gives_back_every_pixel(int w, int h)
    {
        var source = Gradient(w, h);
        var png = source.EncodeToPNG();
        // Starts at a size different from the sources, so a successful load must also resize the
        // texture.
        var loaded = new Texture2D(2, 2);
        Assert.True(loaded.LoadImage(png));
        Assert.Equal(w, loaded.Width);
        Assert.Equal(h, loaded.Height);
        Assert.Equal(source.GetRawTextureData(), loaded.GetRawTextureData());
    }

    [Fact]
    public void The_first_png_row_is_the_top_so_it_becomes_the_last_texture_row()
    {
        // Greyscale 1 x 2: top row white, bottom row black.
        var png = PngFile.Image(PngFile.Header(1, 2, 8, 0), new byte[] { 0, 255, 0, 0 });
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(png));
        Assert.Equal(Color.Black, t.GetPixel(0, 0));
        Assert.Equal(Color.White, t.GetPixel(0, 1));
        // And encoding writes the top (last) texture row first again.
        var again = new Texture2D(1, 1);
        Assert.True(again.LoadImage(t.EncodeToPNG()));
        Assert.Equal(Color.White, again.GetPixel(0, 1));
    }

    [Fact]
    public void All_five_row_filters_are_undone()
    {
        // Greyscale 3 x 5, one filter per row (none, sub, up, average, Paeth); values worked out by hand.
        var rows = new byte[]
        {
            0, 10, 20, 30,
            1, 5, 5, 5,      // sub:     5 10 15
            2, 1, 2, 3,      // up:      6 12 18
            3, 7, 4, 0,      // average: 10 15 16
            4, 2, 1, 250,    // Paeth:   12 16 10 (250 wraps round)
        };
        // The last row in numbers: 2 plus the 10 above is 12, 1 plus the 15 above is 16, and 250
        // plus 16 is 266, stored as 10. The average filter rounds down: (10 + 12) / 2 = 11 plus 4
        // is 15, and (15 + 18) / 2 = 16 plus 0 is 16.
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(PngFile.Image(PngFile.Header(3, 5, 8, 0), rows)));
        int[][] expected = { new[] { 10, 20, 30 }, new[] { 5, 10, 15 }, new[] { 6, 12, 18 }, new[] { 10, 15, 16 }, new[] { 12, 16, 10 } };
        for (int row = 0; row < 5; row++)
            for (int x = 0; x < 3; x++)
            {
                // File rows run from the top and texture rows from the bottom, so file row 0 is
                // found at y = 4.
                var c = t.GetPixel(x, 4 - row);
                Assert.Equal(Color.FromBytes((byte)expected[row][x], (byte)expected[row][x], (byte)expected[row][x]), c);
            }
    }

    [Fact]
    public void Palette_images_take_alpha_from_the_transparency_chunk()
    {
        var palette = new byte[] { 255, 0, 0, 0, 255, 0, 0, 0, 255 };
        var trns = new byte[] { 0, 128 }; // index 2 has no entry: opaque
        // The row is a filter byte 0 followed by the palette indices 0, 1 and 2, which select red,
        // green and blue.
        var png = PngFile.Image(PngFile.Header(3, 1, 8, 3), new byte[] { 0, 0, 1, 2 }, ("PLTE", palette), ("tRNS", trns));
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(png));
        Assert.Equal(Color.FromBytes(255, 0, 0, 0), t.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(0, 255, 0, 128), t.GetPixel(1, 0));
        Assert.Equal(Color.FromBytes(0, 0, 255, 255), t.GetPixel(2, 0));
    }

    /// <summary>
    /// The first number is the PNG colour type, and the leading 0 in each row is the filter byte.
    /// Grey is repeated into red, green and blue, and a type without alpha gets 255.
    /// </summary>
    [Theory]
    [InlineData(4, new byte[] { 0, 200, 100 }, 200, 200, 200, 100)]            // grey + alpha
    [InlineData(2, new byte[] { 0, 1, 2, 3 }, 1, 2, 3, 255)]                   // RGB
    [InlineData(6, new byte[] { 0, 1, 2, 3, 4 }, 1, 2, 3, 4)]                  // RGBA
    public void Other_colour_types_expand_to_rgba(byte colorType, byte[] row, int r, int g, int b, int a)
    {
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(PngFile.Image(PngFile.Header(1, 1, 8, colorType), row)));
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), t.GetPixel(0, 0));
    }

    [Fact]
    public void Grey_and_rgb_transparency_keys_make_matching_pixels_clear()
    {
        var t = new Texture2D(1, 1);
        // The key holds two bytes per channel, high byte first, even for 8-bit images. So 0, 7
        // means grey 7: the first pixel becomes clear and the 8 beside it stays opaque. The RGB
        // case below needs all three channels to match.
        Assert.True(t.LoadImage(PngFile.Image(PngFile.Header(2, 1, 8, 0), new byte[] { 0, 7, 8 }, ("tRNS", new byte[] { 0, 7 }))));
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        Assert.Equal(1f, t.GetPixel(1, 0).A);
        Assert.True(t.LoadImage(PngFile.Image(PngFile.Header(1, 1, 8, 2), new byte[] { 0, 1, 2, 3 }, ("tRNS", new byte[] { 0, 1, 0, 2, 0, 3 }))));
        Assert.Equal(0f, t.GetPixel(0, 0).A);
    }

    [Fact]
    public void Every_truncation_of_a_valid_file_is_refused_and_leaves_the_texture_alone()
    {
        var png = Gradient(5, 4).EncodeToPNG();
        var t = Gradient(2, 3);
        // Cloned so that this snapshot cannot change together with the texture it is later
        // compared with.
        var before = (byte[])t.GetRawTextureData().Clone();
        int version = t.Version;
        // The loop stops one byte short of the whole file. Its longest prefix lacks only the end
        // of the closing IEND chunk, so even a file with complete pixel data must be refused.
        for (int n = 0; n < png.Length; n++)
            Assert.False(t.LoadImage(png[..n]), $"prefix of {n} bytes");
        // The version must stand still too, since a refused load does not count as a change.
        Assert.Equal((2, 3, version), (t.Width, t.Height, t.Version));
        Assert.Equal(before, t.GetRawTextureData());
    }

    public static TheoryData<string, byte[]> MalformedFiles()
    {
        // One row for a 1 x 1 RGB image: filter byte 0 and the pixel 1, 2, 3. With the plain rgb
        // header it is well formed, so the entries built from these two fail because of the defect
        // they add.
        var okRows = new byte[] { 0, 1, 2, 3 };
        var rgb = PngFile.Header(1, 1, 8, 2);
        // The huge header claims 100000 x 100000 RGBA pixels, or 40 billion bytes, more than a
        // 32-bit size can hold. It has to be turned down without allocating that much.
        var data = new TheoryData<string, byte[]>
        {
            { "not a png", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 } },
            { "interlaced", PngFile.Image(PngFile.Header(1, 1, 8, 2, interlace: 1), okRows) },
            { "16-bit", PngFile.Image(PngFile.Header(1, 1, 16, 2), new byte[] { 0, 0, 1, 0, 2, 0, 3 }) },
            { "zero width", PngFile.Image(PngFile.Header(0, 1, 8, 2), okRows) },
            { "unknown colour type", PngFile.Image(PngFile.Header(1, 1, 8, 5), okRows) },
            { "palette without PLTE", PngFile.Image(PngFile.Header(1, 1, 8, 3), new byte[] { 0, 0 }) },
            { "palette index past the palette", PngFile.Image(PngFile.Header(1, 1, 8, 3), new byte[] { 0, 5 }, ("PLTE", new byte[] { 1, 2, 3 })) },
            { "bad filter type", PngFile.Image(rgb, new byte[] { 9, 1, 2, 3 }) },
            { "too few rows", PngFile.Image(PngFile.Header(1, 2, 8, 2), okRows) },
            { "IDAT not zlib", PngFile.Build(("IHDR", rgb), ("IDAT", new byte[] { 1, 2, 3, 4, 5, 6 }), ("IEND", Array.Empty<byte>())) },
            { "no IHDR first", PngFile.Build(("IDAT", PngFile.Zlib(okRows)), ("IHDR", rgb), ("IEND", Array.Empty<byte>())) },
            { "unknown critical chunk", PngFile.Image(rgb, okRows, ("ABCD", new byte[] { 1 })) },
            { "huge header size", PngFile.Image(PngFile.Header(100000, 100000, 8, 6), okRows) },
        };
        // A chunk length that runs past the end of the file.
        var lying = PngFile.Image(rgb, okRows);
        // The PNG signature takes bytes 0 to 7, so byte 8 is the high byte of the first chunk's
        // length. Setting it to 0x7F claims more than 2 billion bytes.
        lying[8] = 0x7F;
        data.Add("chunk longer than the file", lying);
        return data;
    }

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void Malformed_files_are_refused_without_throwing(string what, byte[] file)
    {
        var t = new Texture2D(2, 2);
        Assert.False(t.LoadImage(file), what);
        Assert.Equal((2, 2), (t.Width, t.Height));
    }

    [Fact]
    public void Unknown_ancillary_chunks_are_skipped()
    {
        // A lower-case first letter marks a chunk as optional in PNG, so tEXt is passed over,
        // while the upper-case ABCD among the malformed files causes a refusal.
        var png = PngFile.Image(PngFile.Header(1, 1, 8, 2), new byte[] { 0, 9, 8, 7 }, ("tEXt", new byte[] { 65, 0, 66 }));
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(png));
        Assert.Equal(Color.FromBytes(9, 8, 7), t.GetPixel(0, 0));
        // Null counts as a failed load and returns false like a damaged file.
        Assert.False(t.LoadImage(null));
    }
}
