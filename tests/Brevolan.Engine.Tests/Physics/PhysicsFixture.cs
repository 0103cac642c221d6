/*
 * Builds named objects with one collider each and returns the collider, so that a cast test can
 * place its scene in a few lines and compare hits by reference. The objects join the current
 * world, so callers reset it first when they need an empty scene.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Physics;

/// <summary>Small scenes of colliders for the cast tests.</summary>
internal static class PhysicsFixture
{
    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }

    /// <summary>
    /// Size is set on the collider, while rotation and scale go to the transform. An argument left
    /// null keeps the component's own default.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, Vector3? euler = null, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        if (euler is Vector3 e) go.Transform.EulerAngles = e;
        if (scale is Vector3 s) go.Transform.LocalScale = s;
        var b = go.AddComponent<BoxCollider>();
        if (size is Vector3 z) b.Size = z;
        return b;
    }

    /// <summary>
    /// Direction picks the long axis: 0 for x, 1 for y, 2 for z. Height includes both rounded ends.
    /// </summary>
    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction = 1)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        return c;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
}
