using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Builders;

/// <summary>
/// Low-poly models of the training equipment, coloured through vertex colours so one white material
/// serves each. Every model stands on the ground with its foot at the origin and faces +z; sizes are
/// life-like, in metres.
/// </summary>
public static class TrainingObjectMeshes
{
    public static readonly Color ConeOrange = new(1f, 0.45f, 0.05f);
    public static readonly Color Wood = new(0.62f, 0.42f, 0.22f);
    public static readonly Color Steel = new(0.35f, 0.36f, 0.38f);
    public static readonly Color Rubber = new(0.1f, 0.1f, 0.1f);
    public static readonly Color White = new(0.95f, 0.95f, 0.95f);
    public static readonly Color HurdleRed = new(0.85f, 0.12f, 0.1f);
    public static readonly Color Yellow = new(1f, 0.85f, 0.1f);
    public static readonly Color PadRed = new(0.7f, 0.1f, 0.12f);
    public static readonly Color PadNavy = new(0.12f, 0.18f, 0.42f);

    private static readonly Mesh UnitCube = Primitives.Cube();

    /// <summary>A training cone 0.45 m tall on a square rubber foot, with a white band.</summary>
    public static Mesh Cone()
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.015f, 0f), new Vector3(0.34f, 0.03f, 0.34f), ConeOrange);
        b.Append(Primitives.Cone(0.14f, 0.42f, 12), new Vector3(0f, 0.03f, 0f), Quaternion.Identity, Vector3.One, ConeOrange);
        // The band sits on the slant, a little proud of it.
        b.Append(Primitives.Cylinder(0.5f, 1f, 12), new Vector3(0f, 0.25f, 0f), Quaternion.Identity, new Vector3(0.16f, 0.07f, 0.16f), White);
        return b.ToMesh("Cone");
    }

    /// <summary>A wooden bench 2 m long, with trestle legs and a backrest.</summary>
    public static Mesh Bench()
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.45f, 0f), new Vector3(2f, 0.05f, 0.36f), Wood);
        Box(b, new Vector3(0f, 0.72f, -0.16f), new Vector3(2f, 0.16f, 0.04f), Wood);
        foreach (float x in new[] { -0.85f, 0.85f })
        {
            Box(b, new Vector3(x, 0.225f, 0f), new Vector3(0.06f, 0.45f, 0.32f), Steel);
            Box(b, new Vector3(x, 0.6f, -0.16f), new Vector3(0.05f, 0.3f, 0.04f), Steel);
        }
        return b.ToMesh("Bench");
    }

    /// <summary>A yellow agility hoop lying flat, 0.8 m across.</summary>
    public static Mesh Hoop()
    {
        var b = new MeshBuilder();
        Ring(b, Vector3.Zero, 0.4f, 0.03f, 0.03f, 20, Yellow);
        return b.ToMesh("Hoop");
    }

    /// <summary>A low hurdle: two uprights on feet and a red and white bar 0.5 m up.</summary>
    public static Mesh Hurdle()
    {
        var b = new MeshBuilder();
        foreach (float x in new[] { -0.45f, 0.45f })
        {
            Box(b, new Vector3(x, 0.25f, 0f), new Vector3(0.04f, 0.5f, 0.04f), White);
            Box(b, new Vector3(x, 0.015f, 0f), new Vector3(0.05f, 0.03f, 0.4f), Rubber);
        }
        StripedBar(b, new Vector3(0f, 0.5f, 0f), 0.94f, new Vector2(0.06f, 0.05f), 6, HurdleRed, White);
        return b.ToMesh("Hurdle");
    }

    /// <summary>A slalom pole 1.7 m tall in yellow and black bands, on a round rubber base.</summary>
    public static Mesh VerticalPole()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.16f, 0.05f, 12), new Vector3(0f, 0.025f, 0f), Quaternion.Identity, Vector3.One, Rubber);
        const int bands = 8;
        const float height = 1.7f;
        for (int i = 0; i < bands; i++)
        {
            float band = height / bands;
            b.Append(Primitives.Cylinder(0.02f, band, 8), new Vector3(0f, 0.05f + band * (i + 0.5f), 0f), Quaternion.Identity, Vector3.One,
                i % 2 == 0 ? Yellow : Rubber);
        }
        return b.ToMesh("VerticalPole");
    }

    /// <summary>A tackling dummy: a padded body with shoulders, arms and a head, on a weighted round base.</summary>
    public static Mesh Dummy()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.36f, 0.14f, 12), new Vector3(0f, 0.07f, 0f), Quaternion.Identity, Vector3.One, Rubber);
        b.Append(Primitives.Cylinder(0.2f, 1.2f, 12), new Vector3(0f, 0.74f, 0f), Quaternion.Identity, Vector3.One, PadRed);
        b.Append(Primitives.Cylinder(0.205f, 0.08f, 12), new Vector3(0f, 0.62f, 0f), Quaternion.Identity, Vector3.One, White);
        Box(b, new Vector3(0f, 1.36f, 0f), new Vector3(0.74f, 0.18f, 0.32f), PadRed);
        foreach (float x in new[] { -0.31f, 0.31f })
            Box(b, new Vector3(x, 1.08f, 0f), new Vector3(0.12f, 0.42f, 0.16f), PadRed);
        b.Append(Primitives.Cylinder(0.06f, 0.1f, 8), new Vector3(0f, 1.49f, 0f), Quaternion.Identity, Vector3.One, Rubber);
        b.Append(Primitives.Sphere(0.26f, 10, 6), new Vector3(0f, 1.64f, 0f), Quaternion.Identity, Vector3.One, PadRed);
        return b.ToMesh("Dummy");
    }

    /// <summary>A barrier 2 m wide: two posts on feet and two red and white rails.</summary>
    public static Mesh Barrier()
    {
        var b = new MeshBuilder();
        foreach (float x in new[] { -1f, 1f })
        {
            Box(b, new Vector3(x, 0.45f, 0f), new Vector3(0.06f, 0.9f, 0.06f), White);
            Box(b, new Vector3(x, 0.02f, 0f), new Vector3(0.08f, 0.04f, 0.5f), Rubber);
        }
        StripedBar(b, new Vector3(0f, 0.45f, 0f), 2f, new Vector2(0.08f, 0.04f), 8, HurdleRed, White);
        StripedBar(b, new Vector3(0f, 0.85f, 0f), 2f, new Vector2(0.08f, 0.04f), 8, HurdleRed, White);
        return b.ToMesh("Barrier");
    }

    /// <summary>A standing tackle bag 1.4 m tall, navy with a yellow band and two handles.</summary>
    public static Mesh StandingBag()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.26f, 1.4f, 12), new Vector3(0f, 0.7f, 0f), Quaternion.Identity, Vector3.One, PadNavy);
        b.Append(Primitives.Cylinder(0.265f, 0.12f, 12), new Vector3(0f, 0.75f, 0f), Quaternion.Identity, Vector3.One, Yellow);
        b.Append(Primitives.Cylinder(0.265f, 0.06f, 12), new Vector3(0f, 1.37f, 0f), Quaternion.Identity, Vector3.One, Yellow);
        foreach (float y in new[] { 0.5f, 1.05f })
            Box(b, new Vector3(0f, y, -0.27f), new Vector3(0.16f, 0.05f, 0.04f), Rubber);
        return b.ToMesh("StandingBag");
    }

    /// <summary>A tackle bag lying across the ground, 1.3 m long, red with handles on top.</summary>
    public static Mesh LyingBag()
    {
        var b = new MeshBuilder();
        var across = Quat.Euler(0f, 0f, 90f);
        b.Append(Primitives.Cylinder(0.24f, 1.3f, 12), new Vector3(0f, 0.24f, 0f), across, Vector3.One, PadRed);
        foreach (float x in new[] { -0.62f, 0.62f })
            b.Append(Primitives.Cylinder(0.245f, 0.06f, 12), new Vector3(x, 0.24f, 0f), across, Vector3.One, White);
        foreach (float x in new[] { -0.3f, 0.3f })
            Box(b, new Vector3(x, 0.49f, 0f), new Vector3(0.05f, 0.04f, 0.18f), Rubber);
        return b.ToMesh("LyingBag");
    }

    /// <summary>A training ball standing on an orange kicking tee.</summary>
    public static Mesh BallOnTee()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.5f, 1f, 10), new Vector3(0f, 0.01f, 0f), Quaternion.Identity, new Vector3(0.22f, 0.02f, 0.22f), ConeOrange);
        b.Append(Primitives.Cone(0.08f, 0.08f, 10), new Vector3(0f, 0.02f, 0f), Quaternion.Identity, Vector3.One, ConeOrange);
        // The ball's long axis stands up, leaning a little, as a kicker sets it.
        var upright = Quat.Euler(-75f, 0f, 0f);
        b.Append(BallTemplateBuilder.BallMesh(), new Vector3(0f, 0.08f + BallTemplateBuilder.Length * 0.45f, 0f), upright, Vector3.One);
        return b.ToMesh("BallOnTee");
    }

    /// <summary>An agility ladder 4.5 m long lying along +z: two yellow straps and ten rungs.</summary>
    public static Mesh Ladder()
    {
        var b = new MeshBuilder();
        const float length = 4.5f, width = 0.5f;
        foreach (float x in new[] { -width / 2f, width / 2f })
            Box(b, new Vector3(x, 0.006f, length / 2f), new Vector3(0.04f, 0.012f, length), Yellow);
        for (int i = 0; i <= 10; i++)
            Box(b, new Vector3(0f, 0.008f, i * length / 10f), new Vector3(width, 0.016f, 0.04f), i % 2 == 0 ? Yellow : Rubber);
        return b.ToMesh("Ladder");
    }

    private static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color color) =>
        b.Append(UnitCube, centre, Quaternion.Identity, size, color);

    /// <summary>A bar along x in alternating colours, its cross-section (height, depth).</summary>
    private static void StripedBar(MeshBuilder b, Vector3 centre, float length, Vector2 section, int stripes, Color first, Color second)
    {
        float piece = length / stripes;
        for (int i = 0; i < stripes; i++)
            Box(b, centre + new Vector3(-length / 2f + piece * (i + 0.5f), 0f, 0f), new Vector3(piece, section.X, section.Y),
                i % 2 == 0 ? first : second);
    }

    /// <summary>A flat ring of boxes round a centre, each along the circle's tangent.</summary>
    private static void Ring(MeshBuilder b, Vector3 centre, float radius, float thickness, float height, int pieces, Color color)
    {
        float chord = 2f * MathF.PI * radius / pieces * 1.08f;
        for (int i = 0; i < pieces; i++)
        {
            float a = 2f * MathF.PI * i / pieces;
            var at = new Vector3(MathF.Cos(a) * radius, height / 2f, MathF.Sin(a) * radius);
            b.Append(UnitCube, centre + at, Quat.Euler(0f, -a * Mathf.Rad2Deg, 0f), new Vector3(thickness, height, chord), color);
        }
    }
}
