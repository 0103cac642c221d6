using System.Numerics;
using Brevolan.Engine;
using static Brevolan.Raylib.NativeBuffers;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Brevolan.Raylib;

/// <summary>
/// Draws many small opaque meshes that share a surface (texture, scale, offset) as one: each frame
/// their vertices go into world space, with the normals through each model's inverse transpose and
/// the renderer's colour in the vertex colour, into vertex and index buffers on the GPU that are
/// rewritten in place and drawn with an identity model matrix. The figures' limbs, which move every
/// frame, thus cost a draw call between them instead of one each. The winding is turned to
/// OpenGL's here (see <see cref="GlSpace"/>), a mirroring model's once more, so every batch culls
/// back faces. A batch stays within raylib's 16-bit indices: a surface with more vertices takes
/// several. Each batch of a frame has buffers of its own, so no draw waits for an earlier one of the
/// same frame to be finished with the buffer it rewrites.
/// </summary>
internal sealed unsafe class DynamicBatcher : IDisposable
{
    /// <summary>Meshes with more vertices than this are drawn on their own, from their cached upload.</summary>
    public const int MaxMeshVertices = 1024;

    private const int MaxBatchVertices = ushort.MaxValue;
    private const int MinCapacity = 4096;

    private sealed class Slot
    {
        public RlMesh Gpu;
        public int Vertices;
        public int Indices;
    }

    private readonly Func<Vector3, float>? _preLight;
    private float[] _positions = Array.Empty<float>();
    private float[] _normals = Array.Empty<float>();
    private float[] _uvs = Array.Empty<float>();
    private byte[] _colors = Array.Empty<byte>();
    private ushort[] _indices = Array.Empty<ushort>();
    private int _vertexCount;
    private int _indexCount;
    private readonly List<Slot> _slots = new();
    private int _slot;
    private RlMaterial _material;
    private int _draws;

    /// <param name="preLight">The fallback path's light factor of a world normal (no lighting shader), or null.</param>
    public DynamicBatcher(Func<Vector3, float>? preLight) => _preLight = preLight;

    /// <summary>Whether a draw goes into a batch rather than on its own.</summary>
    public static bool Accepts(in MeshDraw d) =>
        !d.Transparent && d.Fill < 0f && d.Mesh.VertexCount <= MaxMeshVertices && d.Mesh.TrianglesView.Length > 0;

    /// <summary>Starts a frame: its batches take the buffers from the first on.</summary>
    public void BeginFrame() => _slot = 0;

    /// <summary>Starts a surface's batch, drawn with this material (its texture and colour set by the caller).</summary>
    public void Begin(RlMaterial material)
    {
        _material = material;
        _vertexCount = _indexCount = _draws = 0;
    }

    /// <summary>Adds one mesh, placed by its model matrix and coloured by its renderer.</summary>
    public void Add(in MeshDraw d)
    {
        var mesh = d.Mesh;
        var vertices = mesh.VerticesView;
        var tris = mesh.TrianglesView;
        int triangleCorners = tris.Length - tris.Length % 3;
        if (vertices.Length == 0 || triangleCorners == 0) return;
        if (_vertexCount + vertices.Length > MaxBatchVertices) Flush();
        var normals = mesh.NormalsView;
        var uv = mesh.UvView;
        var colors = mesh.ColorsView;
        bool hasNormals = normals.Length == vertices.Length;
        bool hasUv = uv.Length == vertices.Length;
        bool hasColors = colors.Length == vertices.Length;
        var model = d.LocalToWorld;
        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        bool mirrors = GlSpace.Mirrors(model);
        var tint = d.Color;
        int first = _vertexCount;
        Reserve(first + vertices.Length, _indexCount + triangleCorners);

        var positions = _positions.AsSpan(first * 3, vertices.Length * 3);
        var outNormals = _normals.AsSpan(first * 3, vertices.Length * 3);
        var outUvs = _uvs.AsSpan(first * 2, vertices.Length * 2);
        var outColors = _colors.AsSpan(first * 4, vertices.Length * 4);
        // Without vertex colours of its own and without the fallback's light, every vertex has the tint.
        bool flat = !hasColors && _preLight == null;
        var (fr, fg, fb, _) = new Color(tint.R, tint.G, tint.B, 1f).ToBytes();
        for (int v = 0; v < vertices.Length; v++)
        {
            var p = Vector3.Transform(vertices[v], model);
            positions[v * 3] = p.X;
            positions[v * 3 + 1] = p.Y;
            positions[v * 3 + 2] = p.Z;
            var n = Vector3.Zero;
            if (hasNormals)
            {
                n = Vector3.TransformNormal(normals[v], normalMatrix);
                float length = n.Length();
                n = length > 1e-8f ? n / length : Vector3.Zero;
            }
            outNormals[v * 3] = n.X;
            outNormals[v * 3 + 1] = n.Y;
            outNormals[v * 3 + 2] = n.Z;
            var t = hasUv ? uv[v] : Vector2.Zero;
            outUvs[v * 2] = t.X;
            outUvs[v * 2 + 1] = t.Y;
            if (flat)
            {
                outColors[v * 4] = fr;
                outColors[v * 4 + 1] = fg;
                outColors[v * 4 + 2] = fb;
            }
            else
            {
                var own = hasColors ? colors[v] : Color.White;
                float light = _preLight?.Invoke(n) ?? 1f;
                var (r, g, bl, _) = new Color(own.R * tint.R * light, own.G * tint.G * light, own.B * tint.B * light, 1f).ToBytes();
                outColors[v * 4] = r;
                outColors[v * 4 + 1] = g;
                outColors[v * 4 + 2] = bl;
            }
            outColors[v * 4 + 3] = 255;
        }
        _vertexCount = first + vertices.Length;

        // OpenGL's order reverses the engine's; a mirroring model reverses it back.
        var indices = _indices.AsSpan(_indexCount, triangleCorners);
        for (int i = 0; i < triangleCorners; i += 3)
        {
            indices[i] = (ushort)(first + tris[i]);
            indices[i + 1] = (ushort)(first + (mirrors ? tris[i + 1] : tris[i + 2]));
            indices[i + 2] = (ushort)(first + (mirrors ? tris[i + 2] : tris[i + 1]));
        }
        _indexCount += triangleCorners;
    }

    /// <summary>Draws what is left of the surface's batch; the draw calls the surface took.</summary>
    public int End()
    {
        Flush();
        return _draws;
    }

    private void Flush()
    {
        if (_indexCount == 0) return;
        var gpu = SlotFor(_slot++, _vertexCount, _indexCount);
        fixed (float* p = _positions) Rl.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexVertices, p, _vertexCount * 3 * sizeof(float), 0);
        fixed (float* t = _uvs) Rl.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexTexCoords, t, _vertexCount * 2 * sizeof(float), 0);
        fixed (float* n = _normals) Rl.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexNormals, n, _vertexCount * 3 * sizeof(float), 0);
        fixed (byte* c = _colors) Rl.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexColors, c, _vertexCount * 4, 0);
        fixed (ushort* i = _indices) Rl.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexIndices, i, _indexCount * sizeof(ushort), 0);
        var draw = gpu;
        draw.VertexCount = _vertexCount;
        draw.TriangleCount = _indexCount / 3;
        Rl.DrawMesh(draw, _material, Matrix4x4.Identity);
        _draws++;
        _vertexCount = _indexCount = 0;
    }

    private void Reserve(int vertices, int indices)
    {
        if (vertices * 3 > _positions.Length)
        {
            int capacity = Math.Min(MaxBatchVertices, Math.Max(MinCapacity, Math.Max(vertices, _positions.Length / 3 * 2)));
            Array.Resize(ref _positions, capacity * 3);
            Array.Resize(ref _normals, capacity * 3);
            Array.Resize(ref _uvs, capacity * 2);
            Array.Resize(ref _colors, capacity * 4);
        }
        if (indices > _indices.Length)
            Array.Resize(ref _indices, Math.Max(MinCapacity * 2, Math.Max(indices, _indices.Length * 2)));
    }

    /// <summary>The frame's buffers of this batch, made or grown to hold at least these counts.</summary>
    private RlMesh SlotFor(int index, int vertices, int indices)
    {
        if (index == _slots.Count) _slots.Add(new Slot());
        var slot = _slots[index];
        if (slot.Vertices >= vertices && slot.Indices >= indices) return slot.Gpu;
        Release(slot);
        int vertexCapacity = Math.Max(vertices, _positions.Length / 3);
        int indexCapacity = Math.Max(indices, _indices.Length);
        var m = new RlMesh
        {
            VertexCount = vertexCapacity,
            TriangleCount = indexCapacity / 3,
            Vertices = Alloc<float>(vertexCapacity * 3),
            TexCoords = Alloc<float>(vertexCapacity * 2),
            Normals = Alloc<float>(vertexCapacity * 3),
            Colors = Alloc<byte>(vertexCapacity * 4),
            Indices = Alloc<ushort>(indexCapacity),
        };
        Rl.UploadMesh(ref m, true);
        // The buffers live on the GPU; our copies of their first contents are not needed. raylib's
        // DrawMesh tells indexed meshes by their index array, so that one stays.
        Free(ref m.Vertices);
        Free(ref m.TexCoords);
        Free(ref m.Normals);
        Free(ref m.Colors);
        slot.Gpu = m;
        slot.Vertices = vertexCapacity;
        slot.Indices = indexCapacity;
        return m;
    }

    private static void Release(Slot slot)
    {
        if (slot.Vertices == 0) return;
        var m = slot.Gpu;
        Free(ref m.Indices);
        Rl.UnloadMesh(m);
        slot.Gpu = default;
        slot.Vertices = slot.Indices = 0;
    }

    public void Dispose()
    {
        foreach (var slot in _slots) Release(slot);
        _slots.Clear();
    }
}
