using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Where a ray (unit direction) first enters simple convex shapes. A ray that starts strictly
/// inside a shape does not enter it and finds nothing; one that starts on the surface and goes in
/// enters at 0.
/// </summary>
internal static class CastMath
{
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 centre, float radius, out float t)
    {
        t = 0f;
        var m = origin - centre;
        float b = Vector3.Dot(m, dir);
        float c = m.LengthSquared() - radius * radius;
        if (c < 0f) return false;           // starts inside
        if (c > 0f && b > 0f) return false; // outside and going away
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    /// <summary>A capsule: the points within <paramref name="radius"/> of the segment a-b.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, out float t)
    {
        t = 0f;
        var ab = b - a;
        float length = ab.Length();
        if (length < 1e-7f) return RaySphere(origin, dir, a, radius, out t);
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, a, b)) < radius * radius) return false;

        var axis = ab / length;
        float best = float.PositiveInfinity;
        // The side: solve in the plane across the axis, then keep hits between the two ends.
        var oa = origin - a;
        var dPerp = dir - axis * Vector3.Dot(dir, axis);
        var wPerp = oa - axis * Vector3.Dot(oa, axis);
        float qa = dPerp.LengthSquared();
        if (qa > 1e-12f)
        {
            float qb = Vector3.Dot(wPerp, dPerp);
            float qc = wPerp.LengthSquared() - radius * radius;
            float disc = qb * qb - qa * qc;
            if (disc >= 0f)
            {
                float side = (-qb - MathF.Sqrt(disc)) / qa;
                float along = Vector3.Dot(oa, axis) + side * Vector3.Dot(dir, axis);
                if (side >= 0f && along >= 0f && along <= length) best = side;
            }
        }
        // The ends: the first entry into the union is the earliest entry into any of its parts.
        if (RaySphere(origin, dir, a, radius, out float ta)) best = MathF.Min(best, ta);
        if (RaySphere(origin, dir, b, radius, out float tb)) best = MathF.Min(best, tb);
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        return true;
    }

    /// <summary>A box in its own frame, from -half to +half, grown by a radius (rounded edges and corners).</summary>
    public static bool RayRoundedBox(Vector3 origin, Vector3 dir, Vector3 half, float radius, out float t)
    {
        t = 0f;
        if (Vector3.DistanceSquared(origin, Vector3.Clamp(origin, -half, half)) < radius * radius) return false;
        float best = float.PositiveInfinity;
        // Three slabs, each the box grown along one axis only...
        for (int axis = 0; axis < 3; axis++)
        {
            var grow = Vector3.Zero;
            grow[axis] = radius;
            if (Bounds.Slabs(origin, dir, -half - grow, half + grow, out float enter, out float exit, out _) && exit >= 0f)
                best = MathF.Min(best, MathF.Max(0f, enter));
        }
        // ...and a capsule round each of the twelve edges covers the rounded parts.
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            for (int corner = 0; corner < 4; corner++)
            {
                var p = Vector3.Zero;
                p[u] = (corner & 1) != 0 ? half[u] : -half[u];
                p[v] = (corner & 2) != 0 ? half[v] : -half[v];
                var a = p;
                var b = p;
                a[axis] = -half[axis];
                b[axis] = half[axis];
                if (RayCapsule(origin, dir, a, b, radius, out float te)) best = MathF.Min(best, te);
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        return true;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-14f) return a;
        float s = Mathf.Clamp01(Vector3.Dot(p - a, ab) / len2);
        return a + ab * s;
    }
}
