using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// A ribbon behind a moving object. Once a frame, after the late updates (so after animation and
/// the scripts that move things), a trail that is on and emitting records its object's world
/// position when it lies more than <see cref="MinVertexDistance"/> from the last point recorded.
/// Two limits then drop the oldest points: <see cref="MaxLength"/>, a number of points, and
/// <see cref="Time"/>, an age in seconds of the scaled game clock. A trail that is off (or on an
/// inactive object) records nothing, drops nothing and is not drawn; its points wait for it.
/// <para>
/// Its colour is <see cref="VertexColor"/> tinted by its material's colour (the renderer's
/// <see cref="Renderer.Material"/>). The width runs from <see cref="StartWidth"/> at the newest
/// point, where the object is, to <see cref="EndWidth"/> at the oldest. The backend draws it as a
/// flat band turned towards the camera, cut into dashes when <see cref="Dotted"/>; headless, the
/// points are kept all the same.
/// </para>
/// </summary>
public sealed class TrailRenderer : Renderer
{

    [SerializeField] private float _time = float.PositiveInfinity;
    [SerializeField] private int _maxLength = 1000;
    [SerializeField] private float _minVertexDistance = 0.1f;
    [SerializeField] private bool _emitting = true;
    [SerializeField] private float _startWidth = 0.25f;
    [SerializeField] private float _endWidth = 0.25f;
    [SerializeField] private Color _vertexColor = Color.White;
    [SerializeField] private bool _dotted;

    // Recorded points, oldest first; a copy of a template starts with none.
    private readonly List<Vector3> _positions = new();
    private readonly List<double> _stamps = new();

    /// <summary>
    /// Seconds a point stays: older points are dropped. No limit by default; 0 (or less) keeps only
    /// the point recorded in the current frame.
    /// </summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = value > 0f ? value : 0f;
            DropOld(GameObject.world.Time);
        }
    }

    /// <summary>The most points kept (1000 by default); 0 keeps none. Lowering it drops the oldest at once.</summary>
    public int MaxLength
    {
        get => _maxLength;
        set
        {
            _maxLength = Math.Max(0, value);
            DropExcess();
        }
    }

    /// <summary>How far the object must move from the last point before another is recorded.</summary>
    public float MinVertexDistance
    {
        get => _minVertexDistance;
        set => _minVertexDistance = MathF.Max(0f, value);
    }

    /// <summary>Whether new points are recorded; the points already there stay and age.</summary>
    public bool Emitting
    {
        get => _emitting;
        set => _emitting = value;
    }

    public float StartWidth
    {
        get => _startWidth;
        set => _startWidth = MathF.Max(0f, value);
    }

    public float EndWidth
    {
        get => _endWidth;
        set => _endWidth = MathF.Max(0f, value);
    }

    /// <summary>The colour of the trail's vertices, tinted by the material's colour when drawn.</summary>
    public Color VertexColor
    {
        get => _vertexColor;
        set => _vertexColor = value;
    }

    /// <summary>Drawn as dashes: every other segment between recorded points is left out.</summary>
    public bool Dotted
    {
        get => _dotted;
        set => _dotted = value;
    }

    public int PositionCount => _positions.Count;

    /// <summary>The recorded points in world space, oldest first.</summary>
    public IReadOnlyList<Vector3> Positions => _positions;

    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>Drops every point: the trail starts again from where the object is.</summary>
    public void Clear()
    {
        _positions.Clear();
        _stamps.Clear();
    }

    /// <summary>The colour to draw with: vertex colour times the material colour (or its override).</summary>
    public Color DrawColor => _vertexColor * GetDrawColor();

    public override Bounds Bounds
    {
        get
        {
            if (_positions.Count == 0) return base.Bounds;
            var min = _positions[0];
            var max = min;
            foreach (var p in _positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            float pad = MathF.Max(_startWidth, _endWidth) * 0.5f;
            var b = new Bounds();
            b.SetMinMax(min - new Vector3(pad), max + new Vector3(pad));
            return b;
        }
    }

    /// <summary>After the animation and late update: each visible trail notes where its object is.</summary>
    internal static void RecordAll(World world)
    {
        double now = world.Time;
        var items = world.trails.Items;
        int n = items.Count;
        for (int i = 0; i < n && i < items.Count; i++)
        {
            var trail = items[i];
            if (World.Findable(trail) && trail.IsVisible) trail.Record(now);
        }
    }

    internal void Record(double now)
    {
        if (_emitting)
        {
            var p = Transform.Position;
            if (_positions.Count == 0 || Vector3.DistanceSquared(p, _positions[^1]) > _minVertexDistance * _minVertexDistance)
            {
                _positions.Add(p);
                _stamps.Add(now);
            }
        }
        DropOld(now);
        DropExcess();
    }

    private void DropOld(double now)
    {
        int n = 0;
        while (n < _stamps.Count && now - _stamps[n] > _time) n++;
        RemoveOldest(n);
    }

    private void DropExcess() => RemoveOldest(_positions.Count - _maxLength);

    private void RemoveOldest(int n)
    {
        if (n <= 0) return;
        _positions.RemoveRange(0, n);
        _stamps.RemoveRange(0, n);
    }
}
