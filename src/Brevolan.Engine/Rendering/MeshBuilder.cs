using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Collects vertices and triangles, and whole meshes placed by a matrix, into one mesh: the way the
/// figures and the stadium are assembled from primitive parts.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();
    private bool _hasColors;

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color.White);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(color);
        if (color != Color.White) _hasColors = true;
        return _vertices.Count - 1;
    }

    /// <summary>A triangle as given: clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>
    /// A triangle turned so that its front faces the way its vertex normals point; degenerate
    /// triangles (a pole's, a cone's tip) are left out.
    /// </summary>
    public void AddTriangleFacingNormals(int a, int b, int c)
    {
        Vector3 pa = _vertices[a], pb = _vertices[b], pc = _vertices[c];
        var n = Mesh.FaceNormal(pa, pb, pc);
        // Degenerate when its area is negligible next to its size, whatever the scale of the shape.
        float longest = MathF.Max(Vector3.DistanceSquared(pa, pb), MathF.Max(Vector3.DistanceSquared(pb, pc), Vector3.DistanceSquared(pc, pa)));
        if (n.Length() <= 1e-5f * longest) return;
        if (Vector3.Dot(n, _normals[a] + _normals[b] + _normals[c]) < 0f) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>Two triangles for corners a, b, c, d taken round the quad, turned to face their normals.</summary>
    public void AddQuadFacingNormals(int a, int b, int c, int d)
    {
        AddTriangleFacingNormals(a, b, c);
        AddTriangleFacingNormals(a, c, d);
    }

    /// <summary>Adds a mesh placed by a matrix (row-vector form), optionally tinted through vertex colours.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int start = _vertices.Count;
        // Normals follow the inverse transpose so that non-uniform scale keeps them perpendicular.
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        bool hasNormals = mesh.normals.Length == mesh.vertices.Length;
        bool hasUv = mesh.uv.Length == mesh.vertices.Length;
        bool hasColors = mesh.colors.Length == mesh.vertices.Length;
        var t = tint ?? Color.White;
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            var n = hasNormals ? Vec3.Normalized(Vector3.TransformNormal(mesh.normals[i], normalMatrix)) : Vector3.Zero;
            var c = (hasColors ? mesh.colors[i] : Color.White) * t;
            AddVertex(Vector3.Transform(mesh.vertices[i], transform), n, hasUv ? mesh.uv[i] : Vector2.Zero, c);
        }
        // A mirroring matrix turns clockwise into anticlockwise; swap to keep the fronts outside.
        bool mirrored = transform.GetDeterminant() < 0f;
        var tris = mesh.triangles;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            if (mirrored) AddTriangle(start + tris[i], start + tris[i + 2], start + tris[i + 1]);
            else AddTriangle(start + tris[i], start + tris[i + 1], start + tris[i + 2]);
        }
    }

    public void Append(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? tint = null) =>
        Append(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public void Append(Mesh mesh, Vector3 position, Color? tint = null) => Append(mesh, Matrix4x4.CreateTranslation(position), tint);

    /// <summary>The mesh so far; vertex colours are kept only when some vertex is not white.</summary>
    public Mesh ToMesh(string name = "")
    {
        var mesh = new Mesh(name)
        {
            Vertices = _vertices.ToArray(),
        };
        mesh.Normals = _normals.ToArray();
        mesh.Uv = _uv.ToArray();
        if (_hasColors) mesh.Colors = _colors.ToArray();
        mesh.Triangles = _triangles.ToArray();
        return mesh;
    }
}
