namespace Brevolan.Engine;

/// <summary>
/// A picture held as 8-bit RGBA pixels. Row 0 is the BOTTOM row of the picture, as in game
/// engines (PNG files store the top row first; loading and encoding flip). Pixel edits take effect
/// for drawing once <see cref="Apply"/> is called: it bumps <see cref="Version"/>, and the window
/// backend uploads the pixels again whenever the version it holds differs.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private byte[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture has at least one pixel");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Changes each time the pixels are applied or replaced.</summary>
    public int Version { get; private set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>
    /// The pixels themselves (not a copy), 4 bytes R, G, B, A each, row 0 at the bottom, rows
    /// of <see cref="Width"/> pixels. For the backend's upload; writers must call <see cref="Apply"/>.
    /// </summary>
    public byte[] GetRawTextureData() => _pixels;

    /// <summary>The pixel at (x, y), y from the bottom; coordinates outside follow the wrap mode.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Index(Wrap(x, Width), Wrap(y, Height));
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Sets a pixel; coordinates outside the picture are ignored.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Write(Index(x, y), c);
    }

    /// <summary>All pixels, row by row from the bottom.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[Width * Height];
        for (int p = 0; p < result.Length; p++)
        {
            int i = p * 4;
            result[p] = Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
        }
        return result;
    }

    /// <summary>Replaces all pixels, row by row from the bottom; the array must hold Width x Height.</summary>
    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != Width * Height)
            throw new ArgumentException($"Expected {Width * Height} pixels, got {colors.Length}", nameof(colors));
        for (int p = 0; p < colors.Length; p++) Write(p * 4, colors[p]);
    }

    /// <summary>Fills a block of pixels from an array of blockWidth x blockHeight, rows from the bottom.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != blockWidth * blockHeight)
            throw new ArgumentException($"Expected {blockWidth * blockHeight} pixels, got {colors.Length}", nameof(colors));
        for (int j = 0; j < blockHeight; j++)
            for (int i = 0; i < blockWidth; i++)
                SetPixel(x + i, y + j, colors[j * blockWidth + i]);
    }

    /// <summary>Every pixel set to one colour.</summary>
    public void Fill(Color c)
    {
        for (int i = 0; i < _pixels.Length; i += 4) Write(i, c);
    }

    /// <summary>Bilinear sample at texture coordinates (0..1, v from the bottom), honouring the wrap mode.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * Width - 0.5f, fy = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var bottom = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.LerpUnclamped(bottom, top, ty);
    }

    /// <summary>Marks the pixels as changed so the backend uploads them.</summary>
    public void Apply() => Version++;

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture has at least one pixel");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        Version++;
    }

    /// <summary>
    /// Replaces size and pixels with a decoded PNG and applies them. A file that is not a PNG we can
    /// read (malformed, truncated, interlaced, 16-bit) returns false and leaves the texture as it was.
    /// </summary>
    public bool LoadImage(byte[]? data)
    {
        if (data == null || !PngDecoder.TryDecode(data, out int w, out int h, out var topDownRgba)) return false;
        Width = w;
        Height = h;
        _pixels = FlipRows(topDownRgba, w, h);
        Version++;
        return true;
    }

    /// <summary>An 8-bit RGBA PNG of the pixels, top row first as the format wants.</summary>
    public byte[] EncodeToPNG() => PngEncoder.Encode(Width, Height, FlipRows(_pixels, Width, Height));

    private int Index(int x, int y) => (y * Width + x) * 4;

    private void Write(int i, Color c)
    {
        _pixels[i] = Color.ToByte(c.R);
        _pixels[i + 1] = Color.ToByte(c.G);
        _pixels[i + 2] = Color.ToByte(c.B);
        _pixels[i + 3] = Color.ToByte(c.A);
    }

    private int Wrap(int v, int size)
    {
        if ((uint)v < (uint)size) return v;
        switch (WrapMode)
        {
            case TextureWrapMode.Clamp:
                return v < 0 ? 0 : size - 1;
            case TextureWrapMode.Mirror:
            {
                int period = size * 2;
                int m = ((v % period) + period) % period;
                return m < size ? m : period - 1 - m;
            }
            default:
                return ((v % size) + size) % size;
        }
    }

    internal static byte[] FlipRows(byte[] rgba, int width, int height)
    {
        var result = new byte[rgba.Length];
        int stride = width * 4;
        for (int y = 0; y < height; y++)
            Buffer.BlockCopy(rgba, y * stride, result, (height - 1 - y) * stride, stride);
        return result;
    }
}
