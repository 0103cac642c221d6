/*
 * Wraps a captured texture so that tests can look up single pixels and count those that match a
 * colour test. The raw bytes are fetched once at construction and At indexes into them; Count
 * calls At for each pixel of its region. The colour predicates compare channels by ratio or
 * spread, so shading does not matter as much as hue.
 */
using Brevolan.Engine;

namespace Brevolan.Tests.Window;

/// <summary>Reads a screen capture: pixel classes and counts, with y counted from the bottom like the texture.</summary>
internal sealed class Picture(Texture2D texture)
{
    private readonly byte[] _px = texture.GetRawTextureData();

    public int Width => texture.Width;
    public int Height => texture.Height;

    public (int R, int G, int B) At(int x, int y)
    {
        // Four bytes per pixel, rows stored one after another: at width 1280, (300, 100) starts at
        // byte (128000 + 300) * 4 = 513200. Callers must keep x below Width, since a larger x
        // lands in the next row.
        int i = (y * Width + x) * 4;
        return (_px[i], _px[i + 1], _px[i + 2]);
    }

    /// <summary>Pixels in a region (x0..x1, y0..y1 exclusive, from the bottom) that pass a test.</summary>
    public int Count(Func<(int R, int G, int B), bool> test, int x0 = 0, int y0 = 0, int x1 = -1, int y1 = -1)
    {
        // A negative upper bound stands for the full extent.
        if (x1 < 0) x1 = Width;
        if (y1 < 0) y1 = Height;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(At(x, y))) n++;
        return n;
    }

    public static bool GreenDominant((int R, int G, int B) p) => p.G > 60 && p.G > p.R * 1.4 && p.G > p.B * 1.4;
    public static bool BlueDominant((int R, int G, int B) p) => p.B > 90 && p.B > p.R * 1.8 && p.B > p.G * 1.7;
    public static bool RedDominant((int R, int G, int B) p) => p.R > 100 && p.R > p.G * 2.5 && p.R > p.B * 2.5;
    public static bool NearWhite((int R, int G, int B) p) =>
        Math.Min(p.R, Math.Min(p.G, p.B)) > 200 && Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) < 30;

    public static bool Near((int R, int G, int B) p, (int R, int G, int B) q, int tolerance = 12) =>
        Math.Abs(p.R - q.R) <= tolerance && Math.Abs(p.G - q.G) <= tolerance && Math.Abs(p.B - q.B) <= tolerance;
}
