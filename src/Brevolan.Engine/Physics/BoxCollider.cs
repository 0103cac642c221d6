using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// A box of <see cref="Size"/> around a local centre, turned and scaled with its object. Rays are
/// tested in the object's local space, so any rotation and scale (even a skewing parent) is exact;
/// sphere casts use the box's world rotation and scale and are exact for a box that is not skewed.
/// </summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    public Vector3 Size
    {
        get => _size;
        set => _size = value;
    }

    private Vector3 LocalHalf => Vector3.Abs(_size) * 0.5f;

    public override Bounds Bounds => Bounds.Transformed(new Bounds(_center, Vector3.Abs(_size)), Transform.LocalToWorldMatrix);

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var (centre, rotation, half) = WorldBox();
        var local = Vector3.Transform(point - centre, Quaternion.Inverse(rotation));
        return centre + Vector3.Transform(Vector3.Clamp(local, -half, half), rotation);
    }

    private protected override bool Sweep(Ray ray, float radius, out float distance, out Vector3 point, out Vector3 normal) =>
        radius > 0f ? SweepSphere(ray, radius, out distance, out point, out normal) : RayLocal(ray, out distance, out point, out normal);

    private bool RayLocal(Ray ray, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        point = normal = Vector3.Zero;
        var toWorld = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false; // flattened to nothing by a zero scale
        // Carrying the direction without normalising keeps the ray's parameter in world metres.
        var o = Vector3.Transform(ray.Origin, toLocal);
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = LocalHalf;
        if (!Bounds.Slabs(o, d, _center - half, _center + half, out float enter, out float exit, out int axis)) return false;
        if (exit < 0f || enter < 0f || axis < 0) return false; // behind, or starting inside
        var local = Vector3.Zero;
        local[axis] = d[axis] > 0f ? -1f : 1f;
        // Normals go through the inverse transpose.
        normal = Vec3.Normalized(Vector3.TransformNormal(local, Matrix4x4.Transpose(toLocal)));
        distance = enter;
        point = ray.GetPoint(enter);
        return true;
    }

    private bool SweepSphere(Ray ray, float radius, out float distance, out Vector3 point, out Vector3 normal)
    {
        point = normal = Vector3.Zero;
        var (centre, rotation, half) = WorldBox();
        var inverse = Quaternion.Inverse(rotation);
        var o = Vector3.Transform(ray.Origin - centre, inverse);
        var d = Vector3.Transform(ray.Direction, inverse);
        if (!CastMath.RayRoundedBox(o, d, half, radius, out distance)) return false;
        var c = o + d * distance;
        var contact = Vector3.Clamp(c, -half, half);
        normal = Vector3.Transform(Vec3.Normalized(c - contact), rotation);
        point = centre + Vector3.Transform(contact, rotation);
        return true;
    }

    // The box as a centre, a rotation and half extents in world metres.
    private (Vector3, Quaternion, Vector3) WorldBox() =>
        (Transform.TransformPoint(_center), Transform.Rotation, LocalHalf * Vector3.Abs(Transform.LossyScale));
}
