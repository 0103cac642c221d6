using System.Numerics;
using Brevolan.Engine;
using static Brevolan.Raylib.NativeBuffers;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Brevolan.Raylib;

/// <summary>
/// Engine meshes on the GPU, uploaded again when their <see cref="Mesh.Version"/> changes and
/// released once destroyed or unused for a while. Triangles go up in OpenGL's order (see
/// <see cref="GlSpace"/>). A mesh of more than 65535 vertices, beyond raylib's 16-bit indices, goes
/// up unindexed, three vertices per triangle. Missing colours are white, missing normals zero (the
/// shader then leaves the surface unlit), missing uvs zero.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int KeepUnusedFrames = 300;

    private sealed class Entry
    {
        public RlMesh Gpu;
        public bool Empty;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Func<Vector3, float>? _preLight;

    /// <param name="preLight">When set, the vertex colours are multiplied by this light factor of
    /// each vertex's normal: the lighting of the fallback path, which has no shader of its own.</param>
    public MeshCache(Func<Vector3, float>? preLight = null)
    {
        _preLight = preLight;
    }

    public int Count => _entries.Count;

    public bool TryGet(Mesh mesh, int frame, out RlMesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            _entries[mesh] = e;
            Upload(mesh, e);
        }
        else if (e.Version != mesh.Version)
        {
            Release(e);
            Upload(mesh, e);
        }
        e.LastUsed = frame;
        gpu = e.Gpu;
        return !e.Empty;
    }

    private void Upload(Mesh mesh, Entry e)
    {
        e.Version = mesh.Version;
        var vertices = mesh.VerticesView;
        var tris = mesh.TrianglesView;
        e.Empty = vertices.Length == 0 || tris.Length == 0;
        if (e.Empty)
        {
            e.Gpu = default;
            return;
        }
        bool indexed = vertices.Length <= ushort.MaxValue;
        int count = indexed ? vertices.Length : tris.Length;
        var m = new RlMesh
        {
            VertexCount = count,
            TriangleCount = tris.Length / 3,
            Vertices = Alloc<float>(count * 3),
            TexCoords = Alloc<float>(count * 2),
            Normals = Alloc<float>(count * 3),
            Colors = Alloc<byte>(count * 4),
        };
        var normals = mesh.NormalsView;
        var uv = mesh.UvView;
        var colors = mesh.ColorsView;

        // Unindexed, corner k of the upload is vertex source[k] of the mesh, in OpenGL's order.
        int[]? source = null;
        if (indexed)
        {
            m.Indices = Alloc<ushort>(tris.Length);
            GlSpace.WriteGlTriangles(tris, new Span<ushort>(m.Indices, tris.Length));
        }
        else
        {
            source = new int[tris.Length];
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                source[i] = tris[i];
                source[i + 1] = tris[i + 2];
                source[i + 2] = tris[i + 1];
            }
        }
        for (int k = 0; k < count; k++)
        {
            int v = source?[k] ?? k;
            var p = vertices[v];
            m.Vertices[k * 3] = p.X;
            m.Vertices[k * 3 + 1] = p.Y;
            m.Vertices[k * 3 + 2] = p.Z;
            var n = normals.Length == vertices.Length ? normals[v] : Vector3.Zero;
            m.Normals[k * 3] = n.X;
            m.Normals[k * 3 + 1] = n.Y;
            m.Normals[k * 3 + 2] = n.Z;
            var t = uv.Length == vertices.Length ? uv[v] : Vector2.Zero;
            m.TexCoords[k * 2] = t.X;
            m.TexCoords[k * 2 + 1] = t.Y;
            var c = colors.Length == vertices.Length ? colors[v] : Color.White;
            if (_preLight != null)
            {
                float f = _preLight(n);
                c = new Color(c.R * f, c.G * f, c.B * f, c.A);
            }
            var (r, g, b, a) = c.ToBytes();
            m.Colors[k * 4] = r;
            m.Colors[k * 4 + 1] = g;
            m.Colors[k * 4 + 2] = b;
            m.Colors[k * 4 + 3] = a;
        }
        Rl.UploadMesh(ref m, false);
        // The GPU has the vertex data now. raylib's DrawMesh tells indexed meshes by their index
        // array, so that one stays until the mesh is released.
        Free(ref m.Vertices);
        Free(ref m.TexCoords);
        Free(ref m.Normals);
        Free(ref m.Colors);
        e.Gpu = m;
    }

    private static void Release(Entry e)
    {
        if (e.Empty) return;
        var m = e.Gpu;
        Free(ref m.Indices);
        Rl.UnloadMesh(m);
        e.Gpu = default;
        e.Empty = true;
    }

    /// <summary>Releases meshes that are destroyed or were not drawn for a while.</summary>
    public void Sweep(int frame)
    {
        List<Mesh>? gone = null;
        foreach (var (mesh, e) in _entries)
            if (!EngineObject.Exists(mesh) || frame - e.LastUsed > KeepUnusedFrames)
                (gone ??= new()).Add(mesh);
        if (gone == null) return;
        foreach (var mesh in gone)
        {
            Release(_entries[mesh]);
            _entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}
