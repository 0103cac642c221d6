using System.Buffers;
using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Collects vertices and triangles, and whole meshes placed by a matrix, into one mesh: the way the
/// figures and the stadium are assembled from primitive parts.
/// </summary>
public sealed class MeshBuilder
{
    private readonly Buffer<Vector3> _vertices = new();
    private readonly Buffer<Vector3> _normals = new();
    private readonly Buffer<Vector2> _uv = new();
    // Filled only from the first vertex that is not white on (the whites before it then too):
    // most parts are plain and their meshes keep no colours.
    private readonly Buffer<Color> _colors = new();
    private readonly Buffer<int> _triangles = new();
    private bool _hasColors;

    /// <summary>
    /// A list that only grows at its end. A scene load builds dozens of meshes: what a buffer
    /// outgrows goes back to the shared pool, and once a mesh is made the buffer carries on from the
    /// mesh's own array, which it never writes (it only ever adds past the end, into a new array).
    /// </summary>
    private sealed class Buffer<T>
    {
        private T[] _items = Array.Empty<T>();
        private bool _pooled;

        public int Count { get; private set; }

        public T this[int index] =>
            (uint)index < (uint)Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

        public void Add(T item)
        {
            if (Count == _items.Length) Grow(Count + 1);
            _items[Count++] = item;
        }

        public void EnsureCapacity(int capacity)
        {
            if (capacity > _items.Length) Grow(capacity);
        }

        private void Grow(int capacity)
        {
            var bigger = ArrayPool<T>.Shared.Rent(Math.Max(capacity, Math.Max(16, _items.Length * 2)));
            Array.Copy(_items, bigger, Count);
            if (_pooled) ArrayPool<T>.Shared.Return(_items);
            _items = bigger;
            _pooled = true;
        }

        /// <summary>The items as an array of their own, which this buffer then goes on from.</summary>
        public T[] ToArray()
        {
            if (!_pooled && Count == _items.Length) return _items;
            var exact = _items.AsSpan(0, Count).ToArray();
            if (_pooled) ArrayPool<T>.Shared.Return(_items);
            _items = exact;
            _pooled = false;
            return exact;
        }
    }

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color.White);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        if (!_hasColors && color != Color.White)
        {
            _colors.EnsureCapacity(_vertices.Count + 1);
            for (int i = 0; i < _vertices.Count; i++) _colors.Add(Color.White);
            _hasColors = true;
        }
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        if (_hasColors) _colors.Add(color);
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
        int count = start + mesh.vertices.Length;
        _vertices.EnsureCapacity(count);
        _normals.EnsureCapacity(count);
        _uv.EnsureCapacity(count);
        _triangles.EnsureCapacity(_triangles.Count + mesh.triangles.Length);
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
        var mesh = new Mesh(name);
        // Meshes never write their arrays in place and the buffers only add past their ends, so the
        // mesh takes the arrays as they are.
        mesh.TakeArrays(_vertices.ToArray(), _normals.ToArray(), _uv.ToArray(), _hasColors ? _colors.ToArray() : null,
            _triangles.ToArray());
        return mesh;
    }
}
