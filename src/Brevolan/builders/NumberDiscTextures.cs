using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Builders;

/// <summary>
/// The pictures of the number discs, drawn here: "DiskNumbersIPad/" + number + "r" or "b" for
/// every jersey number 0 to 99 (white figures on the side's colour), and one per field-position
/// code, "CT" for the centre (dark letters on white, the side shows on the body). Each picture is
/// built the first time it is loaded. The top of a picture is the stadium's +z.
/// </summary>
public static class NumberDiscTextures
{
    public const int Size = 64;
    public const int MaxNumber = 99;

    /// <summary>The field-position codes that have a disc ("C" uses "CT").</summary>
    public static readonly string[] PositionCodes =
    {
        "CT", "QB", "RB", "HB", "FB", "TB", "WR", "TE", "G", "T", "OT", "OG", "LT", "LG", "RT", "RG", "OL",
        "DE", "DT", "NT", "DL", "LB", "ILB", "MLB", "OLB", "CB", "S", "FS", "SS", "DB", "K", "P", "LS", "KR", "PR", "H",
    };

    private static readonly Color PositionFill = new(0.96f, 0.96f, 0.94f);
    private static readonly Color PositionInk = new(0.1f, 0.1f, 0.12f);

    public static void Register()
    {
        // Registered together, last the position codes: with the last code there, every picture is.
        if (Resources.IsRegistered(Scene.InitScenew.DiscTexturePrefix + PositionCodes[^1])) return;
        for (int n = 0; n <= MaxNumber; n++)
        {
            string number = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            RegisterOnce(number + "r", () => Draw(number, FigureBody.SideRed, Color.White));
            RegisterOnce(number + "b", () => Draw(number, FigureBody.SideBlue, Color.White));
        }
        foreach (var code in PositionCodes) RegisterOnce(code, () => Draw(code, PositionFill, PositionInk));
    }

    private static void RegisterOnce(string name, Func<Texture2D> draw)
    {
        string path = Scene.InitScenew.DiscTexturePrefix + name;
        if (!Resources.IsRegistered(path)) Resources.Register(path, draw);
    }

    /// <summary>A round badge: a fill, a ring of the ink's colour, and the text in thick strokes across the middle.</summary>
    public static Texture2D Draw(string text, Color fill, Color ink)
    {
        var strokes = new List<Vector2>();
        foreach (var c in text) strokes.AddRange(StrokeFont.Strokes(c));
        // The text's grid: characters advance 5 units, capitals span 2 to 8 in height.
        float textWidth = (text.Length - 1) * StrokeFont.Advance + StrokeFont.CellWidth;
        float unit = MathF.Min(Size * 0.62f / textWidth, Size * 0.5f / 6f);
        float thickness = MathF.Max(2.2f, unit * 0.95f);
        var origin = new Vector2((Size - textWidth * unit) / 2f, (Size - 6f * unit) / 2f - 2f * unit);
        var segments = new List<(Vector2 A, Vector2 B)>();
        float x = 0f;
        foreach (var c in text)
        {
            var s = StrokeFont.Strokes(c);
            for (int i = 0; i + 1 < s.Count; i += 2)
                segments.Add((origin + (s[i] + new Vector2(x, 0f)) * unit, origin + (s[i + 1] + new Vector2(x, 0f)) * unit));
            x += StrokeFont.Advance;
        }
        var texture = new Texture2D(Size, Size) { Name = "Disc " + text, WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color[Size * Size];
        float centre = Size / 2f, radius = Size / 2f;
        for (int py = 0; py < Size; py++)
        for (int px = 0; px < Size; px++)
        {
            var p = new Vector2(px + 0.5f, py + 0.5f);
            float r = Vector2.Distance(p, new Vector2(centre, centre));
            // The ring just inside the disc's edge, then the strokes, each with a pixel of soft edge.
            float ring = Coverage(MathF.Abs(r - radius * 0.86f) - radius * 0.07f);
            float nearest = float.MaxValue;
            foreach (var (a, b) in segments) nearest = MathF.Min(nearest, ScreenLine.DistanceToSegment(p, a, b));
            float letters = Coverage(nearest - thickness / 2f);
            float amount = MathF.Max(ring, letters);
            pixels[py * Size + px] = Mix(fill, ink, amount);
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
