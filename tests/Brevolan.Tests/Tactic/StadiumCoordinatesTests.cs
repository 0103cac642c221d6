/*
 * Pins the arithmetic that turns the flat points of a scene file into stadium X and Z. The
 * constants are checked first, bit by bit; a table then runs points through the conversions for
 * players, for coach and referee keyframes and for cones, which differ in the sign of x and the
 * direction of y. The last two tests cover the point where the mirror test changes branch and the
 * separate coach conversion.
 */
using Brevolan.Tactic;

namespace Brevolan.Tests.Tactic;

public sealed class StadiumCoordinatesTests
{
    /// <summary>
    /// Wide enough for rounding: floats between 128 and 256 lie about 0.000015 apart.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void The_constants_are_the_single_precision_values_of_the_file_format()
    {
        // Compared as bits, so a constant that moves by a single last place fails; 0x42420000, for
        // instance, is exactly 48.5.
        Assert.Equal(0x430FA7DC, BitConverter.SingleToInt32Bits(XMLGeneration.const_fDecalTerrainX));
        Assert.Equal(0x4315CCCD, BitConverter.SingleToInt32Bits(XMLGeneration.const_fDecalTerrainZ));
        Assert.Equal(0x42420000, BitConverter.SingleToInt32Bits(XMLGeneration.cst_fFieldWidth));
        Assert.Equal(0x43464CCD, BitConverter.SingleToInt32Bits(XMLGeneration.const_fTerrainZMax));
        Assert.Equal(0, XMLGeneration.cst_posYPlayer);
    }

    /// <summary>
    /// Columns are variant, x, y, expected X and expected Z. The variant is matched as text in the
    /// switch of the theory, where any label other than the first two runs the cone conversion.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Conversions => new()
    {
        // players, referees' starts, balls, arrows, zones, static objects: X = |x| + 143.6557, Z = 198.3 − y
        { "player", -10f, 0f, 153.6557f, 198.3f },
        { "player", 10f, 48.5f, 153.6557f, 149.8f },
        { "player", 0f, 20f, 143.6557f, 178.3f },
        { "player", 91.44f, 60f, 235.0957f, 138.3f },
        // coach and referee keyframes: X = |x| + 143.6557, Z = 198.3 − (48.5 − y)
        { "coach/referee keyframe", -10f, 0f, 153.6557f, 149.8f },
        { "coach/referee keyframe", 10f, 48.5f, 153.6557f, 198.3f },
        { "coach/referee keyframe", 0f, 20f, 143.6557f, 169.8f },
        // cones: X = x + 143.6557 (sign kept), Z = 198.3 − (48.5 − y)
        { "cone", -10f, 0f, 133.6557f, 149.8f },
        { "cone", 10f, 48.5f, 153.6557f, 198.3f },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void File_points_land_where_the_stadium_expects_them(string variant, float x, float y, float expectedX, float expectedZ)
    {
        float X, Z;
        switch (variant)
        {
            case "player": XMLGeneration.Convert2DCoordTo3DCoord(x, y, out X, out Z); break;
            case "coach/referee keyframe": XMLGeneration.ConvertCoachRefereeKeyframe(x, y, out X, out Z); break;
            default: XMLGeneration.ConvertConeCoord(x, y, out X, out Z); break;
        }

        Assert.Equal(expectedX, X, Tolerance);
        Assert.Equal(expectedZ, Z, Tolerance);
    }

    [Fact]
    public void Both_branches_of_the_mirror_test_meet_at_the_field_width()
    {
        // At the width itself Z is 198.3 − 48.5 = 149.8. A step of 0.0001 to either side must move
        // Z only slightly and in the same direction, so a jump or a reversal between the branches
        // would show.
        XMLGeneration.Convert2DCoordTo3DCoord(0f, 48.4999f, out _, out float below);
        XMLGeneration.Convert2DCoordTo3DCoord(0f, 48.5f, out _, out float at);
        XMLGeneration.Convert2DCoordTo3DCoord(0f, 48.5001f, out _, out float above);

        Assert.Equal(149.8f, at);
        Assert.True(below > at && at > above);
    }

    [Fact]
    public void The_coach_conversion_keeps_the_sign_passes_the_height_and_mirrors_z_alone()
    {
        // Here -10 gives -10 + 143.6557 = 133.6557, where the player conversion would give
        // 153.6557; Z is 198.3 − 20 = 178.3.
        XMLGeneration.TransformerCoordonnees(-10f, 1.5f, 20f, out float X, out float Y, out float Z);

        Assert.Equal(133.6557f, X, Tolerance);
        Assert.Equal(1.5f, Y);
        Assert.Equal(178.3f, Z, Tolerance);
        Assert.Equal(153.6557f, XMLGeneration.TransformerCoordonneesX(10f), Tolerance);
        // The coach component's start: Z = 198.3 − (20 − y).
        Assert.Equal(198.3f - (20f - 5f), XMLGeneration.TransformerCoordonneesZ(20f - 5f));
    }
}
