using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Builders;

/// <summary>The pictures of the panel's coach and referee buttons and of their camera buttons, drawn here as badges.</summary>
public static class PanelIcons
{
    private static readonly Color CoachFill = new(0.1f, 0.16f, 0.36f);
    private static readonly Color RefereeFill = new(0.12f, 0.12f, 0.12f);
    private static readonly Color CameraFill = new(0.2f, 0.24f, 0.3f);

    public static Texture2D Coach() => Badge("CO", CoachFill, Color.White);

    public static Texture2D Referee(string text) => Badge(text, RefereeFill, Color.White);

    /// <summary>The first-person view: through the figure's eyes.</summary>
    public static Texture2D FirstPerson() => Badge("1P", CameraFill, Color.White);

    /// <summary>The third-person view: the camera circles the figure.</summary>
    public static Texture2D ThirdPerson() => Badge("3P", CameraFill, FigureBody.SideBlue * 0.4f + Color.White * 0.6f);

    // Drawn once a process: every load of the 3D scene shows the same badges.
    private static Texture2D Badge(string text, Color fill, Color ink) =>
        BuiltOnce.Texture(("Badge", text, fill, ink), () => DrawBadge(text, fill, ink));

    private static Texture2D DrawBadge(string text, Color fill, Color ink)
    {
        var t = NumberDiscTextures.Draw(text, fill, ink);
        t.Name = "Panel " + text;
        // Round badges: clear outside the disc.
        var pixels = t.GetPixels();
        int size = NumberDiscTextures.Size;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
            float edge = Math.Clamp(size / 2f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            var c = pixels[y * size + x];
            pixels[y * size + x] = c.WithAlpha(c.A * edge);
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }
}
