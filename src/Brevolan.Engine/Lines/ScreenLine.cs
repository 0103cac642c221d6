using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// A named line drawn over the view in screen pixels (origin bottom-left, y up), on a scene object
/// of the same name, so it lives as long as its scene. Its points are the caller's own list, which
/// the caller may keep changing: nothing shows until <see cref="Draw"/>, which takes the points
/// within the draw range, the colour, width and texture as they are then; the window shows that
/// drawing until the next one. A discrete line joins points 0-1, 2-3 ...; a continuous line joins
/// each point to the next. Segments of zero length are not drawn.
/// </summary>
public sealed class ScreenLine : Component
{
    private readonly List<(Vector2 A, Vector2 B)> _drawn = new();

    public List<Vector2> Points { get; private set; } = new();
    public LineType Type { get; set; }
    public float Width { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn along each segment; none gives a plain stroke of the colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>The first point drawn.</summary>
    public int DrawStart { get; set; }

    /// <summary>The last point drawn; -1 means the last point of the list.</summary>
    public int DrawEnd { get; set; } = -1;

    /// <summary>The segments of the last <see cref="Draw"/>, in pixels.</summary>
    public IReadOnlyList<(Vector2 A, Vector2 B)> DrawnSegments => _drawn;

    public Color DrawnColor { get; private set; } = Color.White;
    public float DrawnWidth { get; private set; }
    public Texture2D? DrawnTexture { get; private set; }

    /// <summary>Whether the window shows the line: its object is active and its last drawing has segments.</summary>
    public bool IsShown => !destroyed && GameObject.ActiveInHierarchy && _drawn.Count > 0;

    /// <summary>Makes a line on a new scene object named <paramref name="name"/>.</summary>
    public static ScreenLine Create(string name, List<Vector2> points, Texture2D? texture, float width, LineType type = LineType.Discrete)
    {
        ArgumentNullException.ThrowIfNull(points);
        var line = new GameObject(name).AddComponent<ScreenLine>();
        line.Points = points;
        line.Texture = texture;
        line.Width = width;
        line.Type = type;
        return line;
    }

    /// <summary>Sets the number of points: new points are at (0, 0); the draw range becomes the whole line.</summary>
    public void Resize(int count)
    {
        count = Math.Max(0, count);
        if (Points.Count > count) Points.RemoveRange(count, Points.Count - count);
        while (Points.Count < count) Points.Add(Vector2.Zero);
        DrawStart = 0;
        DrawEnd = -1;
    }

    /// <summary>
    /// Writes a rectangle into the points from <paramref name="index"/> on: 8 points (four
    /// segments) in a discrete line, 5 in a continuous one. A line without room for them is left
    /// as it is, with an error in the log.
    /// </summary>
    public void MakeRect(Vector2 bottomLeft, Vector2 topRight, int index)
    {
        var br = new Vector2(topRight.X, bottomLeft.Y);
        var tl = new Vector2(bottomLeft.X, topRight.Y);
        Span<Vector2> corners = Type == LineType.Discrete
            ? stackalloc Vector2[] { bottomLeft, br, br, topRight, topRight, tl, tl, bottomLeft }
            : stackalloc Vector2[] { bottomLeft, br, topRight, tl, bottomLeft };
        if (index < 0 || index + corners.Length > Points.Count)
        {
            Log.Error($"ScreenLine.MakeRect: line '{Name}' has {Points.Count} points, a rectangle at {index} needs {index + corners.Length}");
            return;
        }
        for (int i = 0; i < corners.Length; i++) Points[index + i] = corners[i];
    }

    /// <summary>
    /// Replaces the points by a text written in strokes (<see cref="StrokeFont"/>), characters
    /// <paramref name="size"/> pixels high, the upper left corner of the first at
    /// <paramref name="position"/>; with <paramref name="upperCaseOnly"/> small letters become
    /// capitals. The line becomes discrete and its draw range the whole text.
    /// </summary>
    public void MakeText(string text, Vector2 position, float size, bool upperCaseOnly = true)
    {
        string shown = upperCaseOnly ? (text ?? "").ToUpperInvariant() : text ?? "";
        StrokeFont.Layout(shown, position, size, Points);
        Type = LineType.Discrete;
        DrawStart = 0;
        DrawEnd = -1;
    }

    /// <summary>Takes the current points within the draw range, colour, width and texture as what the window shows.</summary>
    public void Draw()
    {
        _drawn.Clear();
        DrawnColor = Color;
        DrawnWidth = Width;
        DrawnTexture = Texture;
        int last = DrawEnd < 0 ? Points.Count - 1 : Math.Min(DrawEnd, Points.Count - 1);
        int first = Math.Max(0, DrawStart);
        if (Type == LineType.Continuous)
        {
            for (int i = first; i < last; i++) Add(Points[i], Points[i + 1]);
        }
        else
        {
            for (int i = first + (first & 1); i + 1 <= last; i += 2) Add(Points[i], Points[i + 1]);
        }
    }

    private void Add(Vector2 a, Vector2 b)
    {
        if (a != b) _drawn.Add((a, b));
    }

    /// <summary>
    /// Whether a screen point lies on the drawn line: within half its width (plus
    /// <paramref name="extraDistance"/> pixels) of one of its drawn segments.
    /// </summary>
    public bool Selected(Vector2 screenPoint, float extraDistance = 0f)
    {
        if (!IsShown) return false;
        float reach = DrawnWidth * 0.5f + MathF.Max(0f, extraDistance);
        foreach (var (a, b) in _drawn)
            if (DistanceToSegment(screenPoint, a, b) <= reach) return true;
        return false;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
