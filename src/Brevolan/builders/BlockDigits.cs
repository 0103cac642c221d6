/*
 * Turns text into flat quads added to a caller's MeshBuilder. AddText looks up each digit's glyph
 * and calls Cell for every filled square. The caller's right and up vectors set the reading
 * direction, and cell scales the squares.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Builders;

/// <summary>Digits drawn as filled cells of a 5 x 7 grid: painted field numbers without a font.</summary>
public static class BlockDigits
{
    /// <summary>
    /// Indexed by digit value, then by row from the top and column from the left; '1' marks a
    /// filled cell.
    /// </summary>
    private static readonly string[][] Glyphs =
    {
        new[] { "01110", "10001", "10011", "10101", "11001", "10001", "01110" },
        new[] { "00100", "01100", "00100", "00100", "00100", "00100", "01110" },
        new[] { "01110", "10001", "00001", "00010", "00100", "01000", "11111" },
        new[] { "11110", "00001", "00001", "01110", "00001", "00001", "11110" },
        new[] { "00010", "00110", "01010", "10010", "11111", "00010", "00010" },
        new[] { "11111", "10000", "11110", "00001", "00001", "10001", "01110" },
        new[] { "00110", "01000", "10000", "11110", "10001", "10001", "01110" },
        new[] { "11111", "00001", "00010", "00100", "01000", "01000", "01000" },
        new[] { "01110", "10001", "10001", "01110", "10001", "10001", "01110" },
        new[] { "01110", "10001", "10001", "01111", "00001", "00010", "01100" },
    };

    /// <summary>
    /// Adds a row of digits lying flat, centred on <paramref name="centre"/>, reading along
    /// <paramref name="right"/> with their tops towards <paramref name="up"/>; other characters leave a gap.
    /// </summary>
    public static void AddText(MeshBuilder b, string text, Vector3 centre, Vector3 right, Vector3 up, float cell)
    {
        // Five columns plus one blank. With cell 1, "10" is 2 * 6 - 1 = 11 wide, as the last gap
        // is dropped, so origin lies 5.5 left of and 3.5 below the centre.
        float advance = 6f * cell;
        float width = text.Length * advance - cell;
        var origin = centre - right * (width / 2f) - up * (3.5f * cell);
        for (int i = 0; i < text.Length; i++)
        {
            int d = text[i] - '0';
            // Skipping still uses up index i, which leaves the gap.
            if (d < 0 || d > 9) continue;
            var glyph = Glyphs[d];
            for (int row = 0; row < 7; row++)
            for (int col = 0; col < 5; col++)
            {
                if (glyph[row][col] != '1') continue;
                // Row 0 is the glyph's top, so it is flipped to start 6 cells above origin, while
                // row 6 starts at origin itself.
                var corner = origin + right * (i * advance + col * cell) + up * ((6 - row) * cell);
                Cell(b, corner, right * cell, up * cell);
            }
        }
    }

    /// <summary>
    /// The normals are fixed to Vec3.Up whatever r and u are, so both should lie in the ground
    /// plane. Corners run round the square's edge: corner, up, across, back down.
    /// </summary>
    private static void Cell(MeshBuilder b, Vector3 corner, Vector3 r, Vector3 u)
    {
        int a = b.AddVertex(corner, Vec3.Up, Vector2.Zero);
        int c = b.AddVertex(corner + u, Vec3.Up, Vector2.UnitY);
        int d = b.AddVertex(corner + u + r, Vec3.Up, Vector2.One);
        int e = b.AddVertex(corner + r, Vec3.Up, Vector2.UnitX);
        b.AddQuadFacingNormals(a, c, d, e);
    }
}
