using Brevolan.Engine;

namespace Brevolan.Builders;

/// <summary>
/// Scene data: the faces of the head-mounted view's gaze buttons, drawn in code: a white sign on a
/// rounded tile, dark at rest and lit with a yellow rim while looked at.
/// </summary>
public static class GazeButtonPictures
{
    public enum Sign { Play, Pause, Reset, Exit }

    private const int Size = 96;
    private static readonly Color RestTile = Color.FromBytes(28, 44, 78);
    private static readonly Color RestRim = Color.FromBytes(150, 170, 205);
    private static readonly Color GazeTile = Color.FromBytes(44, 98, 178);
    private static readonly Color GazeRim = Color.FromBytes(255, 214, 64);

    // Drawn once a process: every load of the 3D scene shows the same faces.
    public static Texture2D Build(Sign sign, bool gazing) => BuiltOnce.Texture(("GazeFace", sign, gazing), () => Draw(sign, gazing));

    private static Texture2D Draw(Sign sign, bool gazing)
    {
        var t = new Texture2D(Size, Size) { Name = sign + (gazing ? "Gazing" : "Rest"), WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
            float edge = RoundedSquare(u, v, 0.18f);
            Color c = Color.Clear;
            if (edge < 0f) c = edge > -0.06f ? (gazing ? GazeRim : RestRim) : gazing ? GazeTile : RestTile;
            if (edge < -0.06f && Inside(sign, u, v)) c = Color.White;
            t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }

    /// <summary>Signed distance-like value to a rounded square filling the picture: negative inside.</summary>
    private static float RoundedSquare(float u, float v, float radius)
    {
        float dx = MathF.Max(MathF.Abs(u - 0.5f) - (0.5f - radius), 0f);
        float dy = MathF.Max(MathF.Abs(v - 0.5f) - (0.5f - radius), 0f);
        return MathF.Sqrt(dx * dx + dy * dy) - radius + 0.01f;
    }

    private static bool Inside(Sign sign, float u, float v) => sign switch
    {
        Sign.Play => u >= 0.36f && u <= 0.7f && MathF.Abs(v - 0.5f) <= (0.7f - u) * 0.6f,
        Sign.Pause => v >= 0.3f && v <= 0.7f && ((u >= 0.34f && u <= 0.45f) || (u >= 0.55f && u <= 0.66f)),
        // Back to the start: a bar and a triangle pointing at it.
        Sign.Reset => (v >= 0.3f && v <= 0.7f && u >= 0.3f && u <= 0.38f)
                      || (u >= 0.38f && u <= 0.7f && MathF.Abs(v - 0.5f) <= (u - 0.38f) * 0.62f),
        Sign.Exit => MathF.Abs(u - 0.5f) <= 0.2f && MathF.Abs(v - 0.5f) <= 0.2f
                     && (MathF.Abs((u - 0.5f) - (v - 0.5f)) <= 0.06f || MathF.Abs((u - 0.5f) + (v - 0.5f)) <= 0.06f),
        _ => false,
    };
}
