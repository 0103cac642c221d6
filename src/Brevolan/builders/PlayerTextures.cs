using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Builders;

/// <summary>
/// The jersey textures "PlayerTexturesIPad/" + colour word for the high-detail body (the colour
/// with two white bands, which show round the sleeves) and "PlayerTexturesIPad/SLow" + colour word
/// for the low-detail one (the colour alone), one pair per colour word the menus offer.
/// </summary>
public static class PlayerTextures
{
    public static readonly (string Word, Color Colour)[] Colours =
    {
        ("red", FigureBody.SideRed), ("blue", FigureBody.SideBlue), ("yellow", Color.FromBytes(235, 200, 30)),
        ("green", Color.FromBytes(30, 140, 60)), ("white", Color.FromBytes(235, 235, 230)), ("black", Color.FromBytes(30, 30, 34)),
        ("orange", Color.FromBytes(235, 120, 25)), ("purple", Color.FromBytes(110, 45, 150)),
    };

    public const int Size = 32;

    public static void Register()
    {
        foreach (var (word, colour) in Colours)
        {
            Resources.Register(PlayerMainScript.TexturePath + word, () => Jersey(word, colour, bands: true));
            Resources.Register(PlayerMainScript.TexturePath + PlayerMainScript.LowTexturePrefix + word, () => Jersey(word, colour, bands: false));
        }
    }

    // Drawn once a process: every load of the 3D scene registers the paths again, and the same
    // jerseys come back for them.
    private static Texture2D Jersey(string word, Color colour, bool bands) =>
        BuiltOnce.Texture(("Jersey", word, bands), () => Draw(word, colour, bands));

    private static Texture2D Draw(string word, Color colour, bool bands)
    {
        var t = new Texture2D(Size, Size) { Name = "Jersey_" + word };
        // White bands on a light jersey would vanish: they are dark there.
        var band = colour.R + colour.G + colour.B > 2f ? Color.FromBytes(40, 40, 45) : Color.White;
        for (int y = 0; y < Size; y++)
        {
            bool onBand = bands && (y is >= 20 and < 22 || y is >= 24 and < 26);
            for (int x = 0; x < Size; x++) t.SetPixel(x, y, onBand ? band : colour);
        }
        t.Apply();
        return t;
    }
}
