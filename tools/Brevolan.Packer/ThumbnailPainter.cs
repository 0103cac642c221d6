/*
 * Paints a 256 x 128 picture from a scene file's bytes and returns it as PNG. Paint works in
 * layers, later ones overwriting earlier ones: surround, grass stripes and end zones, chalk lines,
 * then the dots from Players. Field metres become pixels through one scale per axis, offset by the
 * margin. Players gives an empty list when the XML cannot be parsed and skips incomplete entries,
 * so such scenes still yield a picture.
 */
using System.Globalization;
using System.Xml;
using Brevolan.Engine;

namespace Brevolan.Packer;

/// <summary>
/// Draws a tactic's thumbnail: the field seen from above (end zones, yard lines every 10 yards)
/// with each player's start point as a dot, blue for the first side and red for the second.
/// </summary>
public static class ThumbnailPainter
{
    public const int Width = 256;
    public const int Height = 128;

    private const float FieldLength = 91.44f;   // goal line to goal line, metres
    private const float EndZoneDepth = 9.144f;
    private const float FieldWidth = 48.5f;
    private const int Margin = 4;
    private const int DotRadius = 3;

    private static readonly Color Grass = Color.FromBytes(46, 125, 50);
    private static readonly Color GrassStripe = Color.FromBytes(56, 142, 60);
    private static readonly Color Surround = Color.FromBytes(38, 50, 56);
    private static readonly Color Chalk = Color.FromBytes(240, 240, 240);
    private static readonly Color BlueZone = Color.FromBytes(40, 70, 160);
    private static readonly Color RedZone = Color.FromBytes(160, 40, 40);
    private static readonly Color BlueSide = Color.FromBytes(30, 90, 255);
    private static readonly Color RedSide = Color.FromBytes(230, 30, 30);

    /// <summary>
    /// A document with a DTD makes the reader throw XmlException, which Players turns into an empty
    /// list.
    /// </summary>
    private static readonly XmlReaderSettings SafeReader = new() { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };

    /// <summary>The thumbnail of this scene file as PNG bytes; an unreadable scene gives the bare field.</summary>
    public static byte[] Paint(byte[] sceneXml)
    {
        var tex = new Texture2D(Width, Height);
        tex.Fill(Surround);
        // 248 / 109.728 gives about 2.26 pixels a metre along the field; across it 120 / 48.5
        // gives about 2.47, so the picture is slightly stretched.
        float sx = (Width - 2 * Margin) / (FieldLength + 2 * EndZoneDepth);
        float sy = (Height - 2 * Margin) / FieldWidth;

        for (int x = Margin; x < Width - Margin; x++)
        {
            float metres = (x - Margin) / sx - EndZoneDepth;
            // 4.572 m is 5 yards, so the shade changes every 5 yards: 3 m gives stripe 0 (Grass),
            // 5 m stripe 1 (GrassStripe).
            Color c = metres < 0 ? BlueZone : metres > FieldLength ? RedZone : ((int)(metres / 4.572f) % 2 == 0 ? Grass : GrassStripe);
            for (int y = Margin; y < Height - Margin; y++) tex.SetPixel(x, y, c);
        }
        // Yard lines every 10 yards, goal lines included, and the sidelines.
        for (int yards = 0; yards <= 100; yards += 10)
        {
            int x = Margin + (int)MathF.Round((EndZoneDepth + yards * 0.9144f) * sx);
            for (int y = Margin; y < Height - Margin; y++) tex.SetPixel(x, y, Chalk);
        }
        for (int x = Margin; x < Width - Margin; x++)
        {
            tex.SetPixel(x, Margin, Chalk);
            tex.SetPixel(x, Height - Margin - 1, Chalk);
        }

        foreach (var (x, y, second) in Players(sceneXml))
        {
            // The sign of x is dropped, so -20 and 20 both give 4 + round(65.87) = 70. Only y is
            // clamped to the field; a dot too far along x is cut off by Dot.
            int px = Margin + (int)MathF.Round((EndZoneDepth + Math.Abs(x)) * sx);
            int py = Margin + (int)MathF.Round(Math.Clamp(y, 0f, FieldWidth) * sy);
            Dot(tex, px, py, second ? RedSide : BlueSide);
        }
        return tex.EncodeToPNG();
    }

    private static void Dot(Texture2D tex, int cx, int cy, Color c)
    {
        for (int dy = -DotRadius; dy <= DotRadius; dy++)
            for (int dx = -DotRadius; dx <= DotRadius; dx++)
            {
                int x = cx + dx, y = cy + dy;
                if (dx * dx + dy * dy > DotRadius * DotRadius || x < 0 || y < 0 || x >= Width || y >= Height) continue;
                // Squared distances 5 to 9 form the chalk rim and 0 to 4 the coloured core: (2, 0)
                // is coloured, (2, 1) is chalk, (3, 1) was skipped.
                tex.SetPixel(x, y, dx * dx + dy * dy >= (DotRadius - 1) * (DotRadius - 1) + 1 ? Chalk : c);
            }
    }

    /// <summary>Start points (file x, y) of the players whose start element is complete.</summary>
    private static List<(float X, float Y, bool Second)> Players(byte[] sceneXml)
    {
        var players = new List<(float, float, bool)>();
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(sceneXml), SafeReader);
            doc.Load(reader);
        }
        catch (XmlException)
        {
            return players;
        }
        var nodes = doc.SelectNodes("/brevolan_scene/entities/player");
        if (nodes == null) return players;
        foreach (XmlElement player in nodes.OfType<XmlElement>())
        {
            // Attributes are taken by position, not by name, so their order in the file matters.
            if (player.Attributes.Count < 2) continue;
            string name = player.Attributes[1].Value;
            if (player.SelectSingleNode("pos0") is not XmlElement pos0 || pos0.Attributes.Count != 5) continue;
            if (!TryNumber(pos0.Attributes[0].Value, out float x) || !TryNumber(pos0.Attributes[2].Value, out float y)) continue;
            players.Add((x, y, name.EndsWith('B')));
        }
        return players;
    }

    /// <summary>
    /// A decimal comma counts as a point whatever the machine's culture: "12,5" gives 12.5, while
    /// "1,234.5" becomes "1.234.5" and fails, which drops the player.
    /// </summary>
    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
