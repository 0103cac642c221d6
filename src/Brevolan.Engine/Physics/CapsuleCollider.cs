using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// A capsule along one local axis (<see cref="Direction"/>: 0 = x, 1 = y, 2 = z): Height from tip
/// to tip, hemispherical ends of Radius. The height scales with the object's scale along that axis,
/// the radius with the larger of the other two; the height never falls below the diameter.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    public float Height
    {
        get => _height;
        set => _height = value;
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "A capsule runs along axis 0, 1 or 2");
            _direction = value;
        }
    }

    /// <summary>The world segment whose surrounding radius makes the capsule, and that radius.</summary>
    public (Vector3 A, Vector3 B, float Radius) WorldSegment
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            int u = (_direction + 1) % 3, v = (_direction + 2) % 3;
            float r = MathF.Abs(_radius) * MathF.Max(scale[u], scale[v]);
            float half = MathF.Max(0f, MathF.Abs(_height) * scale[_direction] / 2f - r);
            var local = Vector3.Zero;
            local[_direction] = 1f;
            var axis = Transform.TransformDirection(local);
            var c = Transform.TransformPoint(_center);
            return (c - axis * half, c + axis * half, r);
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var (a, b, r) = WorldSegment;
            var bounds = new Bounds();
            bounds.SetMinMax(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
            return bounds;
        }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var (a, b, r) = WorldSegment;
        var s = CastMath.ClosestOnSegment(point, a, b);
        var offset = point - s;
        return offset.LengthSquared() <= r * r ? point : s + Vector3.Normalize(offset) * r;
    }

    private protected override bool Sweep(Ray ray, float radius, out float distance, out Vector3 point, out Vector3 normal)
    {
        var (a, b, r) = WorldSegment;
        point = normal = Vector3.Zero;
        if (!CastMath.RayCapsule(ray.Origin, ray.Direction, a, b, r + radius, out distance)) return false;
        var centre = ray.GetPoint(distance);
        var s = CastMath.ClosestOnSegment(centre, a, b);
        normal = Vec3.Normalized(centre - s);
        point = s + normal * r;
        return true;
    }
}
