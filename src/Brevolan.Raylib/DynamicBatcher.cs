using System.Numerics;
using Brevolan.Engine;
using static Brevolan.Raylib.NativeBuffers;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Brevolan.Raylib;

/// <summary>
/// Draws many small opaque meshes that share a surface (texture, scale, offset) as one: each frame
/// their triangles go into world space, with the normals through each model's inverse transpose and
/// the renderer's colour in the vertex colour, into one vertex buffer on the GPU that is rewritten in
/// place and drawn unindexed, three vertices a triangle, with an identity model matrix. The figures'
/// limbs, which move every frame, thus cost a draw call between them instead of one each. The
/// winding is turned to OpenGL's here (see <see cref="GlSpace"/>), a mirroring model's once more,
/// so every batch culls back faces.
/// </summary>
internal sealed unsafe class DynamicBatcher : IDisposable
{
    /// <summary>Meshes with more vertices than this are drawn on their own, from their cached upload.</summary>
    public const int MaxMeshVertices = 1024;

    private const int MinCapacity = 4096;

    private readonly Func<Vector3, float>? _preLight;
    private float[] _positions = Array.Empty<float>();
    private float[] _normals = Array.Empty<float>();
    private float[] _uvs = Array.Empty<float>();
    private byte[] _colors = Array.Empty<byte>();
    private int _count;
    private RlMesh _gpu;
    private int _gpuCapacity;

    /// <param name="preLight">The fallback path's light factor of a world normal (no lighting shader), or null.</param>
    public DynamicBatcher(Func<Vector3, float>? preLight) => _preLight = preLight;

    /// <summary>Whether a draw goes into a batch rather than on its own.</summary>
    public static bool Accepts(in MeshDraw d) =>
        !d.Transparent && d.Mesh.VertexCount <= MaxMeshVertices && d.Mesh.TrianglesView.Length > 0;

    public bool IsEmpty => _count == 0;

    /// <summary>Adds one mesh's triangles, placed by its model matrix and coloured by its renderer.</summary>
    public void Add(in MeshDraw d)
    {
        var mesh = d.Mesh;
        var vertices = mesh.VerticesView;
        var tris = mesh.TrianglesView;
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
        Reserve(_count + tris.Length);
        for (int i = 0; i < tris.Length; i++)
        {
            // OpenGL's order reverses the engine's; a mirroring model reverses it back.
            int corner = i % 3;
            int v = corner == 0 || mirrors ? tris[i] : corner == 1 ? tris[i + 1] : tris[i - 1];
            int k = _count++;
            var p = Vector3.Transform(vertices[v], model);
            _positions[k * 3] = p.X;
            _positions[k * 3 + 1] = p.Y;
            _positions[k * 3 + 2] = p.Z;
            var n = Vector3.Zero;
            if (hasNormals)
            {
                n = Vector3.TransformNormal(normals[v], normalMatrix);
                float length = n.Length();
                n = length > 1e-8f ? n / length : Vector3.Zero;
            }
            _normals[k * 3] = n.X;
            _normals[k * 3 + 1] = n.Y;
            _normals[k * 3 + 2] = n.Z;
            var t = hasUv ? uv[v] : Vector2.Zero;
            _uvs[k * 2] = t.X;
            _uvs[k * 2 + 1] = t.Y;
            var own = hasColors ? colors[v] : Color.White;
            float light = _preLight?.Invoke(n) ?? 1f;
            var (r, g, bl, _) = new Color(own.R * tint.R * light, own.G * tint.G * light, own.B * tint.B * light, 1f).ToBytes();
            _colors[k * 4] = r;
            _colors[k * 4 + 1] = g;
            _colors[k * 4 + 2] = bl;
            _colors[k * 4 + 3] = 255;
        }
    }

    /// <summary>Draws what was added with the material (its texture and colour set by the caller), then empties the batch.</summary>
    public int Flush(RlMaterial material)
    {
        if (_count == 0) return 0;
        EnsureGpu(_count);
        fixed (float* p = _positions) Rl.UpdateMeshBuffer(_gpu, 0, p, _count * 3 * sizeof(float), 0);
        fixed (float* t = _uvs) Rl.UpdateMeshBuffer(_gpu, 1, t, _count * 2 * sizeof(float), 0);
        fixed (float* n = _normals) Rl.UpdateMeshBuffer(_gpu, 2, n, _count * 3 * sizeof(float), 0);
        fixed (byte* c = _colors) Rl.UpdateMeshBuffer(_gpu, 3, c, _count * 4, 0);
        var draw = _gpu;
        draw.VertexCount = _count;
        draw.TriangleCount = _count / 3;
        Rl.DrawMesh(draw, material, Matrix4x4.Identity);
        _count = 0;
        return 1;
    }

    private void Reserve(int vertices)
    {
        if (vertices * 3 <= _positions.Length) return;
        int capacity = Math.Max(MinCapacity, Math.Max(vertices, _positions.Length / 3 * 2));
        Array.Resize(ref _positions, capacity * 3);
        Array.Resize(ref _normals, capacity * 3);
        Array.Resize(ref _uvs, capacity * 2);
        Array.Resize(ref _colors, capacity * 4);
    }

    /// <summary>A dynamic vertex buffer on the GPU of at least this many vertices.</summary>
    private void EnsureGpu(int vertices)
    {
        if (_gpuCapacity >= vertices) return;
        ReleaseGpu();
        int capacity = _positions.Length / 3;
        var m = new RlMesh
        {
            VertexCount = capacity,
            TriangleCount = capacity / 3,
            Vertices = Alloc<float>(capacity * 3),
            TexCoords = Alloc<float>(capacity * 2),
            Normals = Alloc<float>(capacity * 3),
            Colors = Alloc<byte>(capacity * 4),
        };
        Rl.UploadMesh(ref m, true);
        // The buffers live on the GPU; our copies of their first contents are not needed.
        Free(ref m.Vertices);
        Free(ref m.TexCoords);
        Free(ref m.Normals);
        Free(ref m.Colors);
        _gpu = m;
        _gpuCapacity = capacity;
    }

    private void ReleaseGpu()
    {
        if (_gpuCapacity == 0) return;
        Rl.UnloadMesh(_gpu);
        _gpu = default;
        _gpuCapacity = 0;
    }

    public void Dispose() => ReleaseGpu();
}
