using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// A shape that ray and sphere casts can hit (physics here is for picking only). Each shape
/// follows its object's world position, rotation and scale. A cast that starts inside a shape
/// does not hit that shape, so a camera inside a large volume still picks what lies beyond it.
/// Triggers are hit like other colliders.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] private bool _enabled = true;
    [SerializeField] private bool _isTrigger;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>The world-space axis-aligned box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The point of the shape nearest to a world point (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>This collider alone, whatever its layer; a disabled collider is not hit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!_enabled || destroyed || ray.Direction == Vector3.Zero) return false;
        return Cast(ray, 0f, maxDistance, out hit);
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> (0 for a plain ray) along the ray; on a hit the
    /// distance is how far the centre went, the point is where the sphere touches this shape.
    /// </summary>
    internal bool Cast(Ray ray, float radius, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Sweep(ray, radius, out float distance, out var point, out var normal) || distance > maxDistance) return false;
        hit = new RaycastHit { Point = point, Normal = normal, Distance = distance, Collider = this };
        return true;
    }

    private protected abstract bool Sweep(Ray ray, float radius, out float distance, out Vector3 point, out Vector3 normal);

    /// <summary>The largest absolute component of the object's world scale.</summary>
    private protected float MaxScale()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }
}
