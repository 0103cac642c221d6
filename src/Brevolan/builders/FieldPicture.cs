using Brevolan.Engine;

namespace Brevolan.Builders;

/// <summary>
/// Our own pictures of a field seen from above: the default thumbnail "lignesterrain" of a package
/// without one, and the default advert picture "ad/default".
/// </summary>
public static class FieldPicture
{
    public const string DefaultThumbnail = "lignesterrain";
    public const string DefaultAdvert = "ad/default";

    private static readonly Color Surround = Color.FromBytes(30, 40, 46);
    private static readonly Color Grass = Color.FromBytes(46, 125, 50);
    private static readonly Color GrassStripe = Color.FromBytes(54, 138, 58);
    private static readonly Color Chalk = Color.FromBytes(236, 240, 236);
    private static readonly Color BlueZone = Color.FromBytes(40, 70, 160);
    private static readonly Color RedZone = Color.FromBytes(160, 40, 40);
    private static readonly Color Frame = Color.FromBytes(245, 180, 40);

    public static void Register()
    {
        if (!Resources.IsRegistered(DefaultThumbnail)) Resources.Register(DefaultThumbnail, () => Paint(512, 256, framed: false));
        if (!Resources.IsRegistered(DefaultAdvert)) Resources.Register(DefaultAdvert, () => Paint(400, 200, framed: true));
    }

    /// <summary>End zones, ten-yard lines and the goal lines on striped grass; optionally a gold frame.</summary>
    public static Texture2D Paint(int width, int height, bool framed)
    {
        var tex = new Texture2D(width, height) { Name = framed ? DefaultAdvert : DefaultThumbnail };
        tex.Fill(Surround);
        int margin = Math.Max(4, height / 16);
        int left = margin, right = width - margin, bottom = margin, top = height - margin;
        // 120 yards end line to end line: 10 each for the end zones, 100 between the goal lines.
        float yard = (right - left) / 120f;
        for (int x = left; x < right; x++)
        {
            int yd = (int)((x - left) / yard);
            var c = yd < 10 ? BlueZone : yd >= 110 ? RedZone : ((yd - 10) / 5) % 2 == 0 ? Grass : GrassStripe;
            for (int y = bottom; y < top; y++) tex.SetPixel(x, y, c);
        }
        int thick = Math.Max(1, height / 128);
        for (int line = 10; line <= 110; line += 10)
        {
            int x = left + (int)(line * yard);
            for (int t = 0; t < thick * (line % 50 == 10 ? 2 : 1); t++)
                for (int y = bottom; y < top; y++) tex.SetPixel(x + t, y, Chalk);
        }
        for (int t = 0; t < thick; t++)
            for (int x = left; x < right; x++)
            {
                tex.SetPixel(x, bottom + t, Chalk);
                tex.SetPixel(x, top - 1 - t, Chalk);
            }
        if (framed)
        {
            int band = margin / 2;
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    if (x < band || y < band || x >= width - band || y >= height - band) tex.SetPixel(x, y, Frame);
        }
        tex.Apply();
        return tex;
    }
}
