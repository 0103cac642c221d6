using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Builders;

/// <summary>The back button's picture, drawn here: a white arrow pointing left on a rounded tile of the scene's button colour.</summary>
public static class BackArrowPicture
{
    // Drawn once a process: every load of the 3D scene shows the same arrow.
    public static Texture2D Build(int size = 60) => BuiltOnce.Texture(("BackArrow", size), () => Draw(size));

    private static Texture2D Draw(int size)
    {
        var t = new Texture2D(size, size) { Name = "BackArrow", FilterMode = FilterMode.Bilinear };
        float s = size, corner = s * 0.18f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var c = Color.Clear;
                if (InRoundedSquare(p, s, corner)) c = ScenePanels.ButtonColor;
                if (InArrow(p / s)) c = Color.White;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    private static bool InRoundedSquare(Vector2 p, float s, float r)
    {
        float cx = Math.Clamp(p.X, r, s - r), cy = Math.Clamp(p.Y, r, s - r);
        return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= r * r;
    }

    /// <summary>The arrow in unit coordinates: a head from x 0.2 to 0.5 and a shaft to x 0.8.</summary>
    private static bool InArrow(Vector2 u)
    {
        float dy = MathF.Abs(u.Y - 0.5f);
        bool head = u.X >= 0.2f && u.X <= 0.5f && dy <= (u.X - 0.2f) * 0.95f;
        bool shaft = u.X >= 0.45f && u.X <= 0.8f && dy <= 0.075f;
        return head || shaft;
    }
}
