using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Meshes of simple shapes, centred on the origin unless said otherwise, with outward normals and
/// clockwise front faces. The defaults have game engines' primitive sizes: a unit cube, a sphere of
/// diameter 1, a cylinder and a capsule 2 high and 1 across, a 1 x 1 quad and a 10 x 10 plane.
/// </summary>
public static class Primitives
{
    private const int DefaultSegments = 24;

    /// <summary>A cube of edge 1 with a hard edge (its own four vertices) on each face.</summary>
    public static Mesh Cube(float size = 1f)
    {
        var b = new MeshBuilder();
        Vector3[] faces = { Vec3.Right, Vec3.Left, Vec3.Up, Vec3.Down, Vec3.Forward, Vec3.Back };
        float h = size / 2f;
        foreach (var n in faces)
        {
            // "up" and "right" as seen by someone looking at the face from outside (along -n).
            var up = MathF.Abs(n.Y) > 0.5f ? Vec3.Forward : Vec3.Up;
            var right = Vector3.Cross(up, -n);
            var c = n * h;
            int v0 = b.AddVertex(c - right * h - up * h, n, new Vector2(0f, 0f));
            int v1 = b.AddVertex(c - right * h + up * h, n, new Vector2(0f, 1f));
            int v2 = b.AddVertex(c + right * h + up * h, n, new Vector2(1f, 1f));
            int v3 = b.AddVertex(c + right * h - up * h, n, new Vector2(1f, 0f));
            b.AddTriangle(v0, v1, v2);
            b.AddTriangle(v0, v2, v3);
        }
        return b.ToMesh("Cube");
    }

    /// <summary>A quad in the XY plane facing -z (towards a camera that looks along +z), uv 0..1 from its bottom-left.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        var n = Vec3.Back;
        float w = width / 2f, h = height / 2f;
        int v0 = b.AddVertex(new Vector3(-w, -h, 0f), n, new Vector2(0f, 0f));
        int v1 = b.AddVertex(new Vector3(-w, h, 0f), n, new Vector2(0f, 1f));
        int v2 = b.AddVertex(new Vector3(w, h, 0f), n, new Vector2(1f, 1f));
        int v3 = b.AddVertex(new Vector3(w, -h, 0f), n, new Vector2(1f, 0f));
        b.AddTriangle(v0, v1, v2);
        b.AddTriangle(v0, v2, v3);
        return b.ToMesh("Quad");
    }

    /// <summary>A flat grid in the XZ plane facing +y; uv runs 0..1 along +x and +z.</summary>
    public static Mesh Plane(float width = 10f, float length = 10f, int segments = 10)
    {
        segments = Math.Max(1, segments);
        var b = new MeshBuilder();
        for (int j = 0; j <= segments; j++)
            for (int i = 0; i <= segments; i++)
            {
                float u = (float)i / segments, v = (float)j / segments;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * length), Vec3.Up, new Vector2(u, v));
            }
        for (int j = 0; j < segments; j++)
            for (int i = 0; i < segments; i++)
            {
                int a = j * (segments + 1) + i;
                b.AddQuadFacingNormals(a, a + 1, a + segments + 2, a + segments + 1);
            }
        return b.ToMesh("Plane");
    }

    /// <summary>A flat round disc in the XZ plane facing +y; uv maps the disc into the unit square.</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = DefaultSegments)
    {
        var b = new MeshBuilder();
        AddDisc(b, Vector3.Zero, radius, Math.Max(3, segments), Vec3.Up);
        return b.ToMesh("Disc");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = DefaultSegments, int rings = 16)
    {
        rings = Math.Max(2, rings);
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI * i / rings;
            profile.Add(new ProfilePoint(radius * MathF.Cos(a), radius * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a), (float)i / rings));
        }
        var b = new MeshBuilder();
        Revolve(b, profile, Math.Max(3, segments));
        return b.ToMesh("Sphere");
    }

    /// <summary>A cylinder along y, <paramref name="height"/> tall, with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = DefaultSegments)
    {
        segments = Math.Max(3, segments);
        float h = height / 2f;
        var b = new MeshBuilder();
        Revolve(b, new List<ProfilePoint>
        {
            new(radius, -h, 1f, 0f, 0f),
            new(radius, h, 1f, 0f, 1f),
        }, segments);
        AddDisc(b, new Vector3(0f, h, 0f), radius, segments, Vec3.Up);
        AddDisc(b, new Vector3(0f, -h, 0f), radius, segments, Vec3.Down);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A capsule along y: <paramref name="height"/> from tip to tip, hemispheres of the radius at both ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = DefaultSegments, int rings = 8)
    {
        rings = Math.Max(1, rings);
        float half = MathF.Max(0f, height / 2f - radius);
        float total = 2f * half + 2f * radius;
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= rings; i++) AddCapRing(profile, i, rings, -half, -MathF.PI / 2f, radius, total);
        for (int i = 0; i <= rings; i++) AddCapRing(profile, i, rings, half, 0f, radius, total);
        var b = new MeshBuilder();
        Revolve(b, profile, Math.Max(3, segments));
        return b.ToMesh("Capsule");
    }

    /// <summary>A cone along y: its base disc centred on the origin, its tip at +<paramref name="height"/>.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = DefaultSegments)
    {
        segments = Math.Max(3, segments);
        // The slant's normal leans up by the angle whose tangent is radius / height.
        float len = MathF.Sqrt(radius * radius + height * height);
        float nr = height / len, ny = radius / len;
        var b = new MeshBuilder();
        Revolve(b, new List<ProfilePoint>
        {
            new(radius, 0f, nr, ny, 0f),
            new(0f, height, nr, ny, 1f),
        }, segments);
        AddDisc(b, Vector3.Zero, radius, segments, Vec3.Down);
        return b.ToMesh("Cone");
    }

    /// <summary>The mesh of a built-in shape at its default size.</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>
    /// An object with the shape's mesh, a renderer with a fresh white material and a collider that
    /// fits it (a capsule for the cylinder, a thin box for the quad and the plane).
    /// </summary>
    public static GameObject CreateObject(PrimitiveType type, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().Mesh = Create(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Default-Material" };
        switch (type)
        {
            case PrimitiveType.Sphere:
                go.AddComponent<SphereCollider>();
                break;
            case PrimitiveType.Capsule:
            case PrimitiveType.Cylinder:
                go.AddComponent<CapsuleCollider>();
                break;
            case PrimitiveType.Cube:
                go.AddComponent<BoxCollider>();
                break;
            case PrimitiveType.Plane:
                go.AddComponent<BoxCollider>().Size = new Vector3(10f, 0f, 10f);
                break;
            case PrimitiveType.Quad:
                go.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0f);
                break;
        }
        return go;
    }

    // A point of a shape's outline in the (radius, y) half-plane, with its normal there.
    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY, float V);

    private static void AddCapRing(List<ProfilePoint> profile, int i, int rings, float centreY, float startAngle,
        float radius, float total)
    {
        float a = startAngle + MathF.PI / 2f * i / rings;
        float y = centreY + radius * MathF.Sin(a);
        profile.Add(new ProfilePoint(radius * MathF.Cos(a), y, MathF.Cos(a), MathF.Sin(a), total > 0f ? (y + total / 2f) / total : 0f));
    }

    // Sweeps an outline round the y axis; the seam has its own column of vertices for the uv wrap.
    private static void Revolve(MeshBuilder b, List<ProfilePoint> profile, int segments)
    {
        int first = b.VertexCount;
        int columns = segments + 1;
        foreach (var p in profile)
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                float c = MathF.Cos(phi), s = MathF.Sin(phi);
                b.AddVertex(new Vector3(p.Radius * c, p.Y, p.Radius * s), new Vector3(p.NormalRadial * c, p.NormalY, p.NormalRadial * s),
                    new Vector2((float)j / segments, p.V));
            }
        for (int i = 0; i + 1 < profile.Count; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = first + i * columns + j;
                b.AddQuadFacingNormals(a, a + 1, a + columns + 1, a + columns);
            }
    }

    private static void AddDisc(MeshBuilder b, Vector3 centre, float radius, int segments, Vector3 normal)
    {
        int mid = b.AddVertex(centre, normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            float c = MathF.Cos(phi), s = MathF.Sin(phi);
            b.AddVertex(centre + new Vector3(radius * c, 0f, radius * s), normal, new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * s));
        }
        for (int j = 0; j < segments; j++) b.AddTriangleFacingNormals(mid, first + j, first + j + 1);
    }
}
