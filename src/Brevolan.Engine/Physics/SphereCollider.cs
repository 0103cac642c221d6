/*
 * Answers closest-point and sweep queries for a ball, working out world centre and radius from the
 * transform at each call, so this class holds no cached copy to refresh.
 */
using System.Numerics;

namespace Brevolan.Engine;

/// <summary>A ball around a local centre; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;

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

    public Vector3 WorldCenter => Transform.TransformPoint(_center);

    /// <summary>
    /// A negative radius counts as its positive size.
    /// </summary>
    public float WorldRadius => MathF.Abs(_radius) * MaxScale();

    public override Bounds Bounds => new(WorldCenter, new Vector3(2f * WorldRadius));

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        var offset = point - c;
        // An offset of zero passes this test, so Normalize is not given a zero vector.
        return offset.LengthSquared() <= r * r ? point : c + Vector3.Normalize(offset) * r;
    }

    private protected override bool Sweep(Ray ray, float radius, out float distance, out Vector3 point, out Vector3 normal)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        point = normal = Vector3.Zero;
        // Adding the two radii turns the sweep into a ray test: with r 0.5 and radius 0.2, the ray
        // meets a 0.7 ball, yet point lies 0.5 from c.
        if (!CastMath.RaySphere(ray.Origin, ray.Direction, c, r + radius, out distance)) return false;
        normal = Vec3.Normalized(ray.GetPoint(distance) - c);
        point = c + normal * r;
        return true;
    }
}
