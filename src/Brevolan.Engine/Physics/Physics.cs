using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Ray and sphere casts against the colliders of the current world, for picking. Only enabled
/// colliders on live objects count, filtered by the layer mask on their object's layer (by default
/// every layer but "Ignore Raycast"). A cast never hits a collider it starts inside. Hits lie within
/// maxDistance inclusive; a zero direction or a negative distance finds nothing.
/// </summary>
public static class Physics
{
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers) => Nearest(ray, 0f, maxDistance, layerMask, out hit);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers) =>
        Nearest(ray, 0f, maxDistance, layerMask, out _);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers) => Nearest(new Ray(origin, direction), 0f, maxDistance, layerMask, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers) => Nearest(new Ray(origin, direction), 0f, maxDistance, layerMask, out _);

    /// <summary>Whether anything lies on the segment from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.DefaultRaycastLayers) =>
        Nearest(new Ray(start, end - start), 0f, Vector3.Distance(start, end), layerMask, out hit);

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = Layers.DefaultRaycastLayers) =>
        Linecast(start, end, out _, layerMask);

    /// <summary>Every collider on the ray, one hit each, nearest first (ties in creation order).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers) =>
        All(ray, 0f, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers) => All(new Ray(origin, direction), 0f, maxDistance, layerMask);

    /// <summary>
    /// Sweeps a sphere along the ray: the nearest collider it touches. The distance is how far the
    /// centre travelled, the point is where the sphere touches the collider. Exact for every shape.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers) => Nearest(ray, MathF.Max(0f, radius), maxDistance, layerMask, out hit);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers) =>
        SphereCast(new Ray(origin, direction), radius, out hit, maxDistance, layerMask);

    /// <summary>Every collider the swept sphere touches, nearest first.</summary>
    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers) => All(ray, MathF.Max(0f, radius), maxDistance, layerMask);

    /// <summary>The colliders that reach within <paramref name="radius"/> of a point, in creation order.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Layers.DefaultRaycastLayers) =>
        Candidates(layerMask).Where(c => Vector3.DistanceSquared(c.ClosestPoint(position), position) <= radius * radius).ToArray();

    private static bool Nearest(Ray ray, float radius, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        bool found = false;
        // Straight over the world's colliders: picking runs every frame the pointer moves.
        var colliders = World.Current.colliders.Items;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Takes(c, layerMask) || !c.Cast(ray, radius, maxDistance, out var h)) continue;
            if (found && h.Distance >= hit.Distance) continue;
            hit = h;
            found = true;
        }
        return found;
    }

    private static RaycastHit[] All(Ray ray, float radius, float maxDistance, int layerMask)
    {
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return Array.Empty<RaycastHit>();
        var hits = new List<RaycastHit>();
        foreach (var c in Candidates(layerMask))
            if (c.Cast(ray, radius, maxDistance, out var h)) hits.Add(h);
        // OrderBy is stable, so equal distances stay in creation order.
        return hits.OrderBy(h => h.Distance).ToArray();
    }

    private static IEnumerable<Collider> Candidates(int layerMask)
    {
        foreach (var c in World.Current.colliders.Items)
            if (Takes(c, layerMask)) yield return c;
    }

    private static bool Takes(Collider c, int layerMask) =>
        c.Enabled && World.Findable(c) && (layerMask & (1 << c.GameObject.Layer)) != 0;
}
