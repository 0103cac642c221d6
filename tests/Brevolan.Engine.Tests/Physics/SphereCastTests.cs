/*
 * Checks spheres swept along a direction, and spheres tested in place for overlap, against the
 * fixture's colliders. The hit distance is how far the swept sphere's centre travels before first
 * touch, while the hit point lies on the surface of the collider. The expected numbers come from
 * treating the sweep as a thin ray against a target grown by the sweep's radius, which gives boxes
 * rounded edges and corners. The constructor empties the world before a test places its colliders.
 */
using System.Numerics;
using Brevolan.Engine;
using static Brevolan.Engine.Tests.Physics.PhysicsFixture;
using PhysicsWorld = Brevolan.Engine.Physics;

namespace Brevolan.Engine.Tests.Physics;

public class SphereCastTests
{
    public SphereCastTests() => World.Reset();

    [Fact]
    public void A_swept_sphere_touches_a_sphere_the_thin_ray_would_miss()
    {
        var target = Sphere("t", new Vector3(1.2f, 0, 10), 1f);
        Assert.False(PhysicsWorld.Raycast(Vector3.Zero, Vec3.Forward));
        Assert.True(PhysicsWorld.SphereCast(new Ray(Vector3.Zero, Vec3.Forward), 0.5f, out var hit));
        Assert.Same(target, hit.Collider);
        // The target is 1.2 off the path and the radii add up to 1.5, so dz = sqrt(2.25 - 1.44) =
        // 0.9 and the distance is 10 - 0.9.
        Assert.Equal(9.1f, hit.Distance, 3); // centres 1.5 apart: dz = 0.9
        Near(new Vector3(-0.8f, 0, -0.6f), hit.Normal);
        Near(new Vector3(0.4f, 0, 9.4f), hit.Point); // on the target's surface, where the sphere touches
    }

    /// <summary>
    /// The front face is at z = 9.5 and the sides at 0.5. An origin at x = 0.9 is 0.4 outside, so
    /// contact comes sqrt(0.25 - 0.16) = 0.3 before the face, at 9.2. At (0.8, 0.8) the squared
    /// offset is 0.18, leaving 0.07. At (0.9, 0.9) it is 0.32, more than the squared radius of
    /// 0.25, so the sphere slips past the corner although it would touch either edge alone.
    /// </summary>
    public static TheoryData<Vector3, float, bool, float, Vector3> BoxSweeps => new()
    {
        // origin, radius, hits, distance, normal  (unit box centred at z = 10)
        { new Vector3(0, 0, 0), 0.5f, true, 9f, Vec3.Back },                                     // face on
        { new Vector3(0.9f, 0, 0), 0.5f, true, 9.2f, new Vector3(0.8f, 0, -0.6f) },              // along an edge
        { new Vector3(0.8f, 0.8f, 0), 0.5f, true, 9.5f - MathF.Sqrt(0.07f), Vector3.Normalize(new Vector3(0.3f, 0.3f, -MathF.Sqrt(0.07f))) }, // a corner
        { new Vector3(0.9f, 0.9f, 0), 0.5f, false, 0f, Vector3.Zero },                            // past the corner's rounding
        { new Vector3(1.1f, 0, 0), 0.5f, false, 0f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(BoxSweeps))]
    public void Sweeps_against_boxes_are_exact_at_faces_edges_and_corners(Vector3 origin, float radius, bool hits, float distance, Vector3 normal)
    {
        Box("b", new Vector3(0, 0, 10));
        Assert.Equal(hits, PhysicsWorld.SphereCast(origin, radius, Vec3.Forward, out var hit));
        // A miss has no distance or normal to compare. The zeros in those rows only fill the
        // columns.
        if (!hits) return;
        Assert.Equal(distance, hit.Distance, 3);
        Near(normal, hit.Normal);
        // The point is on the box, one radius from the sphere's centre at the hit.
        Assert.Equal(radius, Vector3.Distance(origin + Vec3.Forward * hit.Distance, hit.Point), 3);
    }

    [Fact]
    public void Sweeps_follow_a_turned_box_and_a_capsule()
    {
        Box("diamond", new Vector3(0, 0, 10), euler: new Vector3(0, 45, 0));
        Assert.True(PhysicsWorld.SphereCast(Vector3.Zero, 0.5f, Vec3.Forward, out var hit));
        // The turned box has its edge about 0.707 before its centre, and the sphere stops its own
        // radius of 0.5 earlier, at about 8.793.
        Assert.Equal(10f - MathF.Sqrt(0.5f) - 0.5f, hit.Distance, 3);

        World.Reset();
        Capsule("c", new Vector3(0, 0, 10), 0.5f, 2f);
        // The capsule's straight part runs 0.5 above and below its centre, so a height of 0.4
        // meets the side. The radii add up to 0.75, which gives 10 - 0.75.
        Assert.True(PhysicsWorld.SphereCast(new Vector3(0, 0.4f, 0), 0.25f, Vec3.Forward, out hit));
        Assert.Equal(9.25f, hit.Distance, 3); // on the straight part
        Assert.True(PhysicsWorld.SphereCast(new Vector3(0, 10, 10), 0.25f, Vec3.Down, out hit));
        Assert.Equal(8.75f, hit.Distance, 3); // the top tip at y = 1
        Near(new Vector3(0, 1, 10), hit.Point);
    }

    [Fact]
    public void A_zero_radius_sweep_is_a_ray_and_sweeps_skip_what_they_start_in()
    {
        Sphere("s", new Vector3(0, 0, 5));
        // Raised by 0.5, the box spans y from 0 to 1, so the line y = 0 runs along its lower face.
        // The first two casts stop at the sphere before reaching it.
        Box("b", new Vector3(0, 0.5f, 10));
        Assert.True(PhysicsWorld.SphereCast(Vector3.Zero, 0f, Vec3.Forward, out var sweep));
        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Vec3.Forward, out var ray));
        Assert.Equal(ray.Distance, sweep.Distance, 5);
        Assert.Equal(ray.Collider, sweep.Collider);

        // Starting 0.8 from the sphere's centre with a radius of 0.5: already touching it.
        Assert.True(PhysicsWorld.SphereCast(new Vector3(0, 0, 4.2f), 0.5f, Vec3.Forward, out var hit));
        Assert.Equal("b", hit.GameObject!.Name);
    }

    [Fact]
    public void Sphere_cast_all_is_sorted_and_honours_distance_and_layers()
    {
        var far = Sphere("far", new Vector3(0, 0, 20));
        // At 0.9 to the side a thin ray would miss this sphere, but the radii add up to 1, so the
        // sweep touches it after about 4.56.
        var near = Sphere("near", new Vector3(0.9f, 0, 5));
        var ignored = Sphere("ignored", new Vector3(0, 0, 10));
        ignored.GameObject.Layer = Layers.IgnoreRaycast;
        var hits = PhysicsWorld.SphereCastAll(new Ray(Vector3.Zero, Vec3.Forward), 0.5f);
        Assert.Equal(new Collider[] { near, far }, hits.Select(h => h.Collider!).ToArray());
        // The far sphere is touched after 19, beyond the limit of 10, and the one on the ignored
        // layer is left out by the default mask.
        Assert.Single(PhysicsWorld.SphereCastAll(new Ray(Vector3.Zero, Vec3.Forward), 0.5f, 10f));
        Assert.Equal(3, PhysicsWorld.SphereCastAll(new Ray(Vector3.Zero, Vec3.Forward), 0.5f, 30f, Layers.AllLayers).Length);
    }

    [Fact]
    public void Overlap_sphere_finds_colliders_reaching_into_it()
    {
        var box = Box("b", new Vector3(2, 0, 0));
        var sphere = Sphere("s", new Vector3(0, 0, 3));
        Sphere("far", new Vector3(0, 0, 9));
        // The box begins at x = 1.5 and the sphere at z = 2.5, so a radius of 2.6 reaches both and
        // 1.6 only the box. Their centres need not be inside. The comparison also depends on the
        // order of the results.
        Assert.Equal(new Collider[] { box, sphere }, PhysicsWorld.OverlapSphere(Vector3.Zero, 2.6f));
        Assert.Equal(new Collider[] { box }, PhysicsWorld.OverlapSphere(Vector3.Zero, 1.6f));
    }
}
