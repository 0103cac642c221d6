using Brevolan.Engine;
using Brevolan.Scene;

namespace Brevolan.Builders;

/// <summary>
/// What the selection and the pop-up draw with: the textures of the box line and of the line
/// through the players (white, tinted by the line's colour, with soft dark edges so they read on
/// grass and stands alike), and the pop-up's styles "PopupWindow" and "BigLabel" in the scene skin.
/// </summary>
public static class MeasuringBuilder
{
    public static void Build(InitScenew controller)
    {
        controller.lineTexture = Stripe("lineTexture", core: 0.22f, rim: 0.16f);
        controller.linePlayers = Stripe("linePlayers", core: 0.3f, rim: 0.14f);
        var skin = controller.mySkin ??= TimelineControlsBuilder.Skin();
        if (skin.FindStyle("BigLabel") == null)
            skin.AddStyle(new GUIStyle("BigLabel") { FontSize = 24, FontStyle = FontStyle.Bold, TextColor = Color.White });
        if (skin.FindStyle("PopupWindow") == null)
        {
            var window = new GUIStyle(skin.Window)
            {
                Name = "PopupWindow",
                FontSize = 24,
                FontStyle = FontStyle.Bold,
                TextColor = Color.White,
                Alignment = TextAnchor.UpperCenter,
                Padding = new RectOffset(20, 20, 40, 20),
            };
            window.Normal.Background = new Color(0.08f, 0.1f, 0.14f, 0.96f);
            skin.AddStyle(window);
        }
    }

    /// <summary>
    /// A texture 4 wide and 32 across the line: an opaque white core of <paramref name="core"/> of
    /// the width, a dark rim of <paramref name="rim"/> around it, then a fade to nothing.
    /// </summary>
    private static Texture2D Stripe(string name, float core, float rim)
    {
        const int across = 32;
        var t = new Texture2D(4, across) { Name = name, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < across; y++)
        {
            float v = MathF.Abs((y + 0.5f) / across * 2f - 1f);
            float shade = v <= core ? 1f : 0.2f;
            float edge = core + rim;
            float alpha = v <= edge ? 1f : MathF.Max(0f, 1f - (v - edge) / 0.12f);
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, new Color(shade, shade, shade, alpha * (v <= core ? 1f : 0.8f)));
        }
        t.Apply();
        return t;
    }
}
