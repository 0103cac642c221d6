using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// A small font made of straight strokes, for text drawn as lines. A glyph lies on a grid 4 units
/// wide and 8 high (y up): descenders from 0, the baseline at 2, small letters up to 6, capitals
/// and digits up to 8; each character advances 5 units. Digits, both cases of the Latin letters
/// and common punctuation are drawn; a space is empty and any other character shows as "?".
/// </summary>
public static class StrokeFont
{
    public const float CellWidth = 4f;
    public const float CellHeight = 8f;
    public const float Advance = 5f;

    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['0'] = "1,2 3,2 4,3 4,7 3,8 1,8 0,7 0,3 1,2;1,3.5 3,6.5",
        ['1'] = "1,7 2,8 2,2;1,2 3,2",
        ['2'] = "0,7 1,8 3,8 4,7 4,6 0,2 4,2",
        ['3'] = "0,8 4,8 2,5.2 3,5.2 4,4.2 4,3 3,2 1,2 0,3",
        ['4'] = "3,2 3,8 0,4 4,4",
        ['5'] = "4,8 0,8 0,5.2 3,5.2 4,4.2 4,3 3,2 0,2",
        ['6'] = "3.5,8 1,8 0,7 0,3 1,2 3,2 4,3 4,4.2 3,5.2 0,5.2",
        ['7'] = "0,8 4,8 1.2,2",
        ['8'] = "1,5 0,6 0,7 1,8 3,8 4,7 4,6 3,5 1,5 0,4 0,3 1,2 3,2 4,3 4,4 3,5",
        ['9'] = "0.5,2 3,2 4,3 4,7 3,8 1,8 0,7 0,5.8 1,4.8 4,4.8",
        ['.'] = "1.5,2 2.5,2 2.5,3 1.5,3 1.5,2",
        [','] = "2.5,3 2.5,2 1.5,0.8",
        ['-'] = "1,5 3,5",
        ['+'] = "2,3.5 2,6.5;0.5,5 3.5,5",
        [':'] = "1.5,2 2.5,2 2.5,3 1.5,3 1.5,2;1.5,5 2.5,5 2.5,6 1.5,6 1.5,5",
        ['/'] = "0,2 4,8",
        ['%'] = "0,2 4,8;0,8 1,8 1,7 0,7 0,8;3,3 4,3 4,2 3,2 3,3",
        ['('] = "3,8 1.5,6.5 1.5,3.5 3,2",
        [')'] = "1,8 2.5,6.5 2.5,3.5 1,2",
        ['\''] = "2,8 2,6.5",
        ['!'] = "2,8 2,4;2,2.6 2,2",
        ['?'] = "0,7 1,8 3,8 4,7 4,6 2,4.5 2,3.5;2,2.6 2,2",
        ['A'] = "0,2 0,6 2,8 4,6 4,2;0,4.8 4,4.8",
        ['B'] = "0,2 0,8 3,8 4,7 4,6 3,5 0,5;3,5 4,4 4,3 3,2 0,2",
        ['C'] = "4,7 3,8 1,8 0,7 0,3 1,2 3,2 4,3",
        ['D'] = "0,2 0,8 2.5,8 4,6.5 4,3.5 2.5,2 0,2",
        ['E'] = "4,8 0,8 0,2 4,2;0,5 3,5",
        ['F'] = "4,8 0,8 0,2;0,5 3,5",
        ['G'] = "4,7 3,8 1,8 0,7 0,3 1,2 3,2 4,3 4,5 2,5",
        ['H'] = "0,2 0,8;4,2 4,8;0,5 4,5",
        ['I'] = "1,8 3,8;2,8 2,2;1,2 3,2",
        ['J'] = "4,8 4,3 3,2 1,2 0,3",
        ['K'] = "0,8 0,2;4,8 0,4.5;1.5,5.5 4,2",
        ['L'] = "0,8 0,2 4,2",
        ['M'] = "0,2 0,8 2,5 4,8 4,2",
        ['N'] = "0,2 0,8 4,2 4,8",
        ['O'] = "1,2 3,2 4,3 4,7 3,8 1,8 0,7 0,3 1,2",
        ['P'] = "0,2 0,8 3,8 4,7 4,6 3,5 0,5",
        ['Q'] = "1,2 3,2 4,3 4,7 3,8 1,8 0,7 0,3 1,2;2.5,3.5 4,1.5",
        ['R'] = "0,2 0,8 3,8 4,7 4,6 3,5 0,5;2,5 4,2",
        ['S'] = "4,7 3,8 1,8 0,7 0,6 1,5 3,5 4,4 4,3 3,2 1,2 0,3",
        ['T'] = "0,8 4,8;2,8 2,2",
        ['U'] = "0,8 0,3 1,2 3,2 4,3 4,8",
        ['V'] = "0,8 2,2 4,8",
        ['W'] = "0,8 1,2 2,5 3,2 4,8",
        ['X'] = "0,8 4,2;0,2 4,8",
        ['Y'] = "0,8 2,5 4,8;2,5 2,2",
        ['Z'] = "0,8 4,8 0,2 4,2",
        ['a'] = "0.5,6 3,6 4,5 4,2;4,4.2 1,4.2 0,3.4 0,2.8 1,2 3,2 4,3",
        ['b'] = "0,8 0,2;0,5 1,6 3,6 4,5 4,3 3,2 1,2 0,3",
        ['c'] = "4,5 3,6 1,6 0,5 0,3 1,2 3,2 4,3",
        ['d'] = "4,8 4,2;4,5 3,6 1,6 0,5 0,3 1,2 3,2 4,3",
        ['e'] = "0,4 4,4 4,5 3,6 1,6 0,5 0,3 1,2 3.5,2",
        ['f'] = "3.5,8 2.5,8 1.5,7 1.5,2;0.5,6 3,6",
        ['g'] = "4,6 4,1 3,0 1,0;4,5 3,6 1,6 0,5 0,3 1,2 3,2 4,3",
        ['h'] = "0,8 0,2;0,5 1,6 3,6 4,5 4,2",
        ['i'] = "2,6 2,2;2,7.2 2,7.9",
        ['j'] = "3,6 3,1 2,0 1,0;3,7.2 3,7.9",
        ['k'] = "0,8 0,2;3.5,6 0,3.5;1.3,4.3 4,2",
        ['l'] = "1.5,8 1.5,3 2.5,2",
        ['m'] = "0,2 0,6;0,5 1,6 2,5 2,2;2,5 3,6 4,5 4,2",
        ['n'] = "0,2 0,6;0,5 1,6 3,6 4,5 4,2",
        ['o'] = "1,2 3,2 4,3 4,5 3,6 1,6 0,5 0,3 1,2",
        ['p'] = "0,6 0,0;0,5 1,6 3,6 4,5 4,3 3,2 1,2 0,3",
        ['q'] = "4,6 4,0;4,5 3,6 1,6 0,5 0,3 1,2 3,2 4,3",
        ['r'] = "0,2 0,6;0,4.5 1.5,6 3.5,6",
        ['s'] = "4,5.5 3.5,6 0.5,6 0,5.5 0,4.5 0.5,4 3.5,4 4,3.5 4,2.5 3.5,2 0.5,2 0,2.5",
        ['t'] = "1.5,8 1.5,3 2.5,2 3.5,2;0.5,6 3,6",
        ['u'] = "0,6 0,3 1,2 3,2 4,3;4,6 4,2",
        ['v'] = "0,6 2,2 4,6",
        ['w'] = "0,6 1,2 2,4.5 3,2 4,6",
        ['x'] = "0,6 4,2;0,2 4,6",
        ['y'] = "0,6 2,2.2;4,6 1,0",
        ['z'] = "0,6 4,6 0,2 4,2",
    };

    private static readonly Dictionary<char, Vector2[]> Segments = new();

    /// <summary>Whether the font draws this character (a space draws nothing but is known).</summary>
    public static bool Has(char c) => c == ' ' || Glyphs.ContainsKey(c);

    /// <summary>
    /// The strokes of a character as pairs of grid points (0-1, 2-3 ...), a space none, an unknown
    /// character those of "?".
    /// </summary>
    public static IReadOnlyList<Vector2> Strokes(char c)
    {
        if (c == ' ') return Array.Empty<Vector2>();
        if (!Glyphs.ContainsKey(c)) c = '?';
        lock (Segments)
        {
            if (!Segments.TryGetValue(c, out var pairs))
            {
                pairs = Parse(Glyphs[c]);
                Segments[c] = pairs;
            }
            return pairs;
        }
    }

    /// <summary>
    /// The strokes of a text as segment pairs in pixels: characters <paramref name="size"/> pixels
    /// high (the whole cell, descenders included), the cell of the first character with its upper
    /// left corner at <paramref name="upperLeft"/>, y up. A line break starts a new row below.
    /// </summary>
    public static List<Vector2> Layout(string text, Vector2 upperLeft, float size)
    {
        var points = new List<Vector2>();
        Layout(text, upperLeft, size, points);
        return points;
    }

    /// <summary>As the other form, into a list that is emptied first.</summary>
    public static void Layout(string text, Vector2 upperLeft, float size, List<Vector2> points)
    {
        points.Clear();
        float unit = size / CellHeight;
        float x = upperLeft.X, rowTop = upperLeft.Y;
        foreach (char c in text ?? "")
        {
            if (c == '\n')
            {
                x = upperLeft.X;
                rowTop -= size * 1.25f;
                continue;
            }
            var strokes = Strokes(c);
            var origin = new Vector2(x, rowTop - size);
            for (int i = 0; i < strokes.Count; i++) points.Add(origin + strokes[i] * unit);
            x += Advance * unit;
        }
    }

    /// <summary>The width in pixels of the longest row of a text at a size.</summary>
    public static float Width(string text, float size)
    {
        int longest = 0;
        foreach (var row in (text ?? "").Split('\n')) longest = Math.Max(longest, row.Length);
        if (longest == 0) return 0f;
        return ((longest - 1) * Advance + CellWidth) * size / CellHeight;
    }

    private static Vector2[] Parse(string glyph)
    {
        var pairs = new List<Vector2>();
        foreach (var stroke in glyph.Split(';'))
        {
            var pts = stroke.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ParsePoint).ToArray();
            for (int i = 0; i + 1 < pts.Length; i++)
            {
                pairs.Add(pts[i]);
                pairs.Add(pts[i + 1]);
            }
        }
        return pairs.ToArray();
    }

    private static Vector2 ParsePoint(string p)
    {
        var xy = p.Split(',');
        return new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture),
            float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
