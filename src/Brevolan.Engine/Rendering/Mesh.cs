using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Triangles with per-vertex normals, texture coordinates and colours.
///
/// Winding: a triangle's FRONT is the side from which its three vertices appear CLOCKWISE, in
/// the left-handed y-up space. Its outward normal is therefore normalize(cross(v1 - v0, v2 - v0))
/// with System.Numerics' cross product. The backend culls back faces by this rule (mirroring z to a
/// right-handed space turns it into the usual counter-clockwise front).
///
/// The array properties copy in and out like game engines' meshes do: edit a copy, then assign it.
/// Normals, Uv and Colors are either empty or as long as Vertices; changing the vertex count drops
/// those that no longer fit, and the triangles too if they point past the end. Every change bumps
/// <see cref="Version"/> so the backend knows to upload the mesh again.
/// </summary>
public sealed class Mesh : EngineObject
{
    // Replaced whole, never written in place: a mesh may share them with the builder that made it.
    internal Vector3[] vertices = Array.Empty<Vector3>();
    internal Vector3[] normals = Array.Empty<Vector3>();
    internal Vector2[] uv = Array.Empty<Vector2>();
    internal Color[] colors = Array.Empty<Color>();
    internal int[] triangles = Array.Empty<int>();
    private Bounds _bounds;

    public Mesh(string name = "")
    {
        Name = name;
    }

    public int Version { get; private set; }

    public int VertexCount => vertices.Length;

    // Read-only views without a copy, for a window that uploads or batches the mesh each frame.
    public ReadOnlySpan<Vector3> VerticesView => vertices;
    public ReadOnlySpan<Vector3> NormalsView => normals;
    public ReadOnlySpan<Vector2> UvView => uv;
    public ReadOnlySpan<Color> ColorsView => colors;
    public ReadOnlySpan<int> TrianglesView => triangles;

    public Vector3[] Vertices
    {
        get => (Vector3[])vertices.Clone();
        set
        {
            var v = (Vector3[])(value ?? Array.Empty<Vector3>()).Clone();
            int n = v.Length;
            if (n != vertices.Length)
            {
                if (normals.Length != n) normals = Array.Empty<Vector3>();
                if (uv.Length != n) uv = Array.Empty<Vector2>();
                if (colors.Length != n) colors = Array.Empty<Color>();
                if (triangles.Any(i => i >= n)) triangles = Array.Empty<int>();
            }
            vertices = v;
            RecalculateBounds();
            Version++;
        }
    }

    public Vector3[] Normals
    {
        get => (Vector3[])normals.Clone();
        set
        {
            normals = CheckLength(value, "Normals");
            Version++;
        }
    }

    public Vector2[] Uv
    {
        get => (Vector2[])uv.Clone();
        set
        {
            uv = CheckLength(value, "Uv");
            Version++;
        }
    }

    public Color[] Colors
    {
        get => (Color[])colors.Clone();
        set
        {
            colors = CheckLength(value, "Colors");
            Version++;
        }
    }

    /// <summary>Three vertex indices per triangle, clockwise front faces (see the class notes).</summary>
    public int[] Triangles
    {
        get => (int[])triangles.Clone();
        set
        {
            var t = (int[])(value ?? Array.Empty<int>()).Clone();
            CheckTriangles(t, vertices.Length);
            triangles = t;
            Version++;
        }
    }

    private static void CheckTriangles(int[] t, int vertexCount)
    {
        if (t.Length % 3 != 0) throw new ArgumentException("Triangles come in threes of indices", "value");
        foreach (var i in t)
            if ((uint)i >= (uint)vertexCount)
                throw new ArgumentException($"Triangle index {i} is outside the {vertexCount} vertices", "value");
    }

    /// <summary>
    /// Fills a new mesh with arrays that nothing writes in place (the vertex attributes all as long
    /// as the vertices) as assigning them one by one would, colours only when given, but without the copies.
    /// </summary>
    internal void TakeArrays(Vector3[] newVertices, Vector3[] newNormals, Vector2[] newUv, Color[]? newColors, int[] newTriangles)
    {
        CheckTriangles(newTriangles, newVertices.Length);
        vertices = newVertices;
        normals = newNormals;
        uv = newUv;
        colors = newColors ?? Array.Empty<Color>();
        triangles = newTriangles;
        RecalculateBounds();
        Version += newColors != null ? 5 : 4;
    }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        normals = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>();
        colors = Array.Empty<Color>();
        triangles = Array.Empty<int>();
        _bounds = default;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>
    /// Smooth normals from the triangles: each vertex gets the area-weighted mean of the front
    /// normals of the triangles that use it. Vertices are not merged by position, so a mesh with
    /// split vertices along an edge (a cube's) keeps that edge hard.
    /// </summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var n = FaceNormal(vertices[a], vertices[b], vertices[c]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }
        for (int i = 0; i < result.Length; i++) result[i] = Vec3.Normalized(result[i]);
        normals = result;
        Version++;
    }

    /// <summary>The front normal of a triangle scaled by twice its area (unnormalised).</summary>
    public static Vector3 FaceNormal(Vector3 v0, Vector3 v1, Vector3 v2) => Vector3.Cross(v1 - v0, v2 - v0);

    private T[] CheckLength<T>(T[]? value, string what)
    {
        var copy = (T[])(value ?? Array.Empty<T>()).Clone();
        if (copy.Length != 0 && copy.Length != vertices.Length)
            throw new ArgumentException($"{what} has {copy.Length} entries for {vertices.Length} vertices");
        return copy;
    }
}
