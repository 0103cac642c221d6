using Brevolan.Engine;
using Brevolan.Scene;

namespace Brevolan.Scenes;

/// <summary>
/// What the selection and the pop-up draw with: the textures of the box line and of the line
/// through the players (white, tinted by the line's colour, with soft dark edges so they read on
/// grass and stands alike), and the pop-up's styles "PopupWindow" and "BigLabel" in the scene skin.
/// </summary>
public static class MeasuringBuilder
{
    public static void Build(InitScenew controller)
    {
        controller.lineTexture = Stripe("lineTexture", core: 0.5f);
        controller.linePlayers = Stripe("linePlayers", core: 0.6f);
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

    /// <summary>A texture 4 wide and 16 across the line: a bright core, darker shoulders, faded edges.</summary>
    private static Texture2D Stripe(string name, float core)
    {
        const int across = 16;
        var t = new Texture2D(4, across) { Name = name, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < across; y++)
        {
            float v = MathF.Abs((y + 0.5f) / across * 2f - 1f);
            float shade = v <= core ? 1f : 0.35f;
            float alpha = v < 0.85f ? 1f : (1f - v) / 0.15f;
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, new Color(shade, shade, shade, alpha));
        }
        t.Apply();
        return t;
    }
}
