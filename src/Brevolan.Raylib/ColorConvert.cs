/*
 * Turns engine colours into raylib's through ToBytes, with alpha kept or forced to full.
 */
using Brevolan.Engine;
using RlColor = Raylib_cs.Color;

namespace Brevolan.Raylib;

/// <summary>Engine colours (0..1 floats) as raylib's 8-bit ones.</summary>
internal static class ColorConvert
{
    public static RlColor ToRaylib(this Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>
    /// Even a colour with alpha 0 comes out solid.
    /// </summary>
    public static RlColor Opaque(this Color c) => c.WithAlpha(1f).ToRaylib();
}
