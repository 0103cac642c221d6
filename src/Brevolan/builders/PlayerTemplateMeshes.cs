/*
 * Assembles the player figure's body parts, the hand ball and a ground ring by adding scaled
 * primitives or raw vertices to a MeshBuilder. The public methods hand BuiltOnce.Mesh a key and a
 * function that builds the mesh for it. The upper arm and thigh go through Limb, while the forearm
 * and shin call AppendLimb themselves because they add a hand or a shoe. Shapes that differ need
 * different keys, since the key is what identifies a mesh to BuiltOnce.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Builders;

/// <summary>
/// The limb pieces of the player figure, each built around its own joint (the joint at the
/// origin, the limb hanging along -y, the figure facing +z), in a high-detail form of round pieces
/// and a low-detail form of boxes. Shoes and the face mask are darkened by vertex colour, so each
/// piece needs one material.
/// </summary>
public static class PlayerTemplateMeshes
{
    public const float ThighLength = 0.45f;
    public const float ShinLength = 0.42f;
    public const float UpperArmLength = 0.3f;
    public const float ForearmLength = 0.28f;
    public const float NeckHeight = 0.62f;
    public const float ShoulderHeight = 0.55f;
    public const float ShoulderWidth = 0.25f;
    public const float HipWidth = 0.1f;

    private static readonly Color Shoe = new(0.08f, 0.08f, 0.08f);
    private static readonly Color Mask = new(0.35f, 0.35f, 0.38f);

    /// <summary>
    /// The static lambdas cannot capture the parameter, so each names its detail level outright.
    /// The key here and the name in BuildTorso's ToMesh should be changed together.
    /// </summary>
    public static Mesh Torso(bool high) => BuiltOnce.Mesh(high ? "TorsoHigh" : "TorsoLow", high ? static () => BuildTorso(true) : static () => BuildTorso(false));

    private static Mesh BuildTorso(bool high)
    {
        var b = new MeshBuilder();
        if (high)
        {
            b.Append(Primitives.Cylinder(0.2f, 0.55f, 10), new Vector3(0f, 0.3f, 0f), Quaternion.Identity, new Vector3(1.1f, 1f, 0.65f));
            // A sphere of radius 0.5 is 1 across, so the scale reads as full size: 0.62 wide, 0.16
            // high and 0.34 deep.
            b.Append(Primitives.Sphere(0.5f, 8, 4), new Vector3(0f, 0.56f, 0f), Quaternion.Identity, new Vector3(0.62f, 0.16f, 0.34f));
            b.Append(Primitives.Cylinder(0.18f, 0.2f, 8), new Vector3(0f, 0.02f, 0f), Quaternion.Identity, new Vector3(1f, 1f, 0.7f));
        }
        else
        {
            b.Append(Primitives.Cube(), new Vector3(0f, 0.3f, 0f), Quaternion.Identity, new Vector3(0.42f, 0.52f, 0.26f));
            b.Append(Primitives.Cube(), new Vector3(0f, 0.56f, 0f), Quaternion.Identity, new Vector3(0.6f, 0.12f, 0.32f));
            b.Append(Primitives.Cube(), new Vector3(0f, 0.02f, 0f), Quaternion.Identity, new Vector3(0.36f, 0.2f, 0.24f));
        }
        return b.ToMesh(high ? "TorsoHigh" : "TorsoLow");
    }

    /// <summary>Neck and helmet with a face mask in front, so the facing shows from any camera.</summary>
    public static Mesh Head(bool high) => BuiltOnce.Mesh(high ? "HeadHigh" : "HeadLow", high ? static () => BuildHead(true) : static () => BuildHead(false));

    private static Mesh BuildHead(bool high)
    {
        var b = new MeshBuilder();
        if (high)
        {
            // The neck ends at y 0.08 and the helmet sphere starts at 0.02, so the two overlap
            // without a gap.
            b.Append(Primitives.Cylinder(0.06f, 0.1f, 6), new Vector3(0f, 0.03f, 0f));
            b.Append(Primitives.Sphere(0.15f, 8, 5), new Vector3(0f, 0.17f, 0f));
        }
        else
        {
            b.Append(Primitives.Cube(), new Vector3(0f, 0.16f, 0f), Quaternion.Identity, new Vector3(0.27f, 0.28f, 0.28f));
        }
        // Spans z 0.11 to 0.17, so it stands out past the helmet's front at 0.15 (sphere) or 0.14
        // (box).
        b.Append(Primitives.Cube(), new Vector3(0f, 0.12f, 0.14f), Quaternion.Identity, new Vector3(0.2f, 0.08f, 0.06f), Mask);
        return b.ToMesh(high ? "HeadHigh" : "HeadLow");
    }

    public static Mesh UpperArm(bool high) => Limb(high, UpperArmLength, 0.065f, "UpperArm");

    /// <summary>Forearm with a gloved hand at its end.</summary>
    public static Mesh Forearm(bool high) =>
        BuiltOnce.Mesh(high ? "ForearmHigh" : "ForearmLow", high ? static () => BuildForearm(true) : static () => BuildForearm(false));

    private static Mesh BuildForearm(bool high)
    {
        var b = new MeshBuilder();
        // The arm stops at y -0.26. The hand, centred at -0.3, reaches up to -0.235 as a sphere or
        // -0.245 as a cube, so it covers the arm's end.
        AppendLimb(b, high, ForearmLength - 0.02f, 0.055f);
        if (high) b.Append(Primitives.Sphere(0.065f, 6, 3), new Vector3(0f, -ForearmLength - 0.02f, 0f));
        else b.Append(Primitives.Cube(0.11f), new Vector3(0f, -ForearmLength - 0.02f, 0f));
        return b.ToMesh(high ? "ForearmHigh" : "ForearmLow");
    }

    public static Mesh Thigh(bool high) => Limb(high, ThighLength, 0.09f, "Thigh");

    /// <summary>Shin with a dark shoe pointing forwards.</summary>
    public static Mesh Shin(bool high) => BuiltOnce.Mesh(high ? "ShinHigh" : "ShinLow", high ? static () => BuildShin(true) : static () => BuildShin(false));

    private static Mesh BuildShin(bool high)
    {
        var b = new MeshBuilder();
        AppendLimb(b, high, ShinLength, 0.065f);
        b.Append(Primitives.Cube(), new Vector3(0f, -ShinLength - 0.05f, 0.05f), Quaternion.Identity, new Vector3(0.12f, 0.08f, 0.26f), Shoe);
        return b.ToMesh(high ? "ShinHigh" : "ShinLow");
    }

    /// <summary>The ball held in a hand: a spheroid along the forearm's forward.</summary>
    public static Mesh HandBall() => BuiltOnce.Mesh("HandBall", static () => BuildHandBall());

    private static Mesh BuildHandBall()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(0.5f, 8, 5), Vector3.Zero, Quaternion.Identity, new Vector3(0.17f, 0.17f, 0.28f));
        return b.ToMesh("HandBall");
    }

    /// <summary>A flat ring lying on the ground, facing up.</summary>
    public static Mesh Ring(float inner, float outer, int segments) =>
        BuiltOnce.Mesh(("Ring", inner, outer, segments),
            () => BuildRing(inner, outer, segments));

    private static Mesh BuildRing(float inner, float outer, int segments)
    {
        var b = new MeshBuilder();
        // Makes one vertex pair more than there are segments: the last pair repeats the first
        // position with u = 1, so the texture does not run back to 0 across the last quad.
        for (int i = 0; i <= segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            b.AddVertex(dir * inner, Vec3.Up, new Vector2((float)i / segments, 0f));
            b.AddVertex(dir * outer, Vec3.Up, new Vector2((float)i / segments, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = 2 * i;
            // Pair i is vertex 2i (inner) and 2i + 1 (outer). The order walks round the quad's
            // border, 0, 1, 3, 2 for the first; 0, 1, 2, 3 would cross over.
            b.AddQuadFacingNormals(a, a + 1, a + 3, a + 2);
        }
        return b.ToMesh("Ring");
    }

    private static Mesh Limb(bool high, float length, float radius, string name)
    {
        // Length and radius are not part of the key, so each name must keep to one length and one
        // radius.
        string key = name + (high ? "High" : "Low");
        return BuiltOnce.Mesh(key, () =>
        {
            var b = new MeshBuilder();
            AppendLimb(b, high, length, radius);
            return b.ToMesh(key);
        });
    }

    private static void AppendLimb(MeshBuilder b, bool high, float length, float radius)
    {
        // Half the length down puts the limb's top at the joint: the thigh, 0.45 long, is centred
        // at y -0.225 and spans 0 to -0.45. Its box is 0.18 wide, twice the radius, to match the
        // cylinder.
        var centre = new Vector3(0f, -length / 2f, 0f);
        if (high) b.Append(Primitives.Cylinder(radius, length, 6), centre);
        else b.Append(Primitives.Cube(), centre, Quaternion.Identity, new Vector3(2f * radius, length, 2f * radius));
    }
}
