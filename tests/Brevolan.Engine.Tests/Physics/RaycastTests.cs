/*
 * Checks ray casts against spheres, boxes and capsules: which collider is hit, at what distance,
 * with what normal, and which colliders are passed over. The constructor empties the world, and
 * the fixture's helpers place colliders at positions where the right answer can be worked out by
 * hand. Most tests send one shared ray along z. Tests that need a second scene reset the world
 * again partway through, because colliders left from the first would stand in the way.
 * PhysicsWorld is an alias, needed because the plain name Physics means this namespace here.
 */
using System.Numerics;
using Brevolan.Engine;
using static Brevolan.Engine.Tests.Physics.PhysicsFixture;
using PhysicsWorld = Brevolan.Engine.Physics;

namespace Brevolan.Engine.Tests.Physics;

public class RaycastTests
{
    public RaycastTests() => World.Reset();

    /// <summary>
    /// Starts at the world origin and points along positive z, so a hit distance on this ray equals
    /// the z of the point hit.
    /// </summary>
    private static readonly Ray AlongZ = new(Vector3.Zero, Vec3.Forward);

    [Fact]
    public void The_nearest_collider_is_hit_whatever_the_creation_order()
    {
        Sphere("far", new Vector3(0, 0, 15));
        var near = Sphere("near", new Vector3(0, 0, 5));
        Sphere("mid", new Vector3(0, 0, 10));
        Assert.True(PhysicsWorld.Raycast(AlongZ, out var hit));
        Assert.Same(near, hit.Collider);
        // The sphere is centred at z = 5 with the default radius of 0.5, so its near surface is at
        // 4.5.
        Assert.Equal(4.5f, hit.Distance, 4);
        Near(new Vector3(0, 0, 4.5f), hit.Point);
        Near(Vec3.Back, hit.Normal);
        Assert.Same(near.GameObject, hit.GameObject);
        Assert.Same(near.Transform, hit.Transform);
    }

    [Fact]
    public void Raycast_all_returns_one_hit_per_collider_nearest_first()
    {
        var far = Sphere("far", new Vector3(0, 0, 15));
        var near = Sphere("near", new Vector3(0, 0, 5));
        var box = Box("box", new Vector3(0, 0, 10));
        // Its centre is 3 to the side and its radius 0.5, so the ray passes it by and it must not
        // appear in the list.
        Sphere("aside", new Vector3(3, 0, 7));
        var hits = PhysicsWorld.RaycastAll(AlongZ);
        Assert.Equal(new Collider[] { near, box, far }, hits.Select(h => h.Collider!).ToArray());
        Assert.Equal(new[] { 4.5f, 9.5f, 14.5f }, hits.Select(h => MathF.Round(h.Distance, 3)).ToArray());
        // A limit of 10 keeps the hits at 4.5 and 9.5 and drops the one at 14.5. The box counts
        // although its centre is exactly at the limit, since its surface is what matters.
        Assert.Equal(2, PhysicsWorld.RaycastAll(Vector3.Zero, Vec3.Forward, 10f).Length);
    }

    /// <summary>
    /// The sphere's near surface is at 4.5, so 4.4 falls just short. A negative limit finds nothing
    /// and does not count as no limit.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]  // inclusive
    [InlineData(-1f, false)]
    [InlineData(float.PositiveInfinity, true)]
    public void Max_distance_limits_the_hits(float maxDistance, bool hits)
    {
        Sphere("s", new Vector3(0, 0, 5));
        Assert.Equal(hits, PhysicsWorld.Raycast(AlongZ, out _, maxDistance));
        Assert.Equal(hits, PhysicsWorld.RaycastAll(AlongZ, maxDistance).Length == 1);
    }

    /// <summary>
    /// A mask holds one bit per layer, so 1 &lt;&lt; 8 accepts only layer 8 and its complement
    /// accepts the rest. Layer 31 uses the sign bit of the int, so a filter that tested for a
    /// result above zero would wrongly drop it.
    /// </summary>
    [Theory]
    [InlineData(0, Layers.DefaultRaycastLayers, true)]
    [InlineData(2, Layers.DefaultRaycastLayers, false)] // "Ignore Raycast"
    [InlineData(2, Layers.AllLayers, true)]
    [InlineData(8, 1 << 8, true)]
    [InlineData(0, 1 << 8, false)]
    [InlineData(8, ~(1 << 8), false)]
    [InlineData(31, Layers.DefaultRaycastLayers, true)]
    public void The_layer_mask_filters_on_the_object_layer(int layer, int mask, bool hits)
    {
        var s = Sphere("s", new Vector3(0, 0, 5));
        s.GameObject.Layer = layer;
        // The infinite distance is passed only to reach the mask argument behind it.
        Assert.Equal(hits, PhysicsWorld.Raycast(AlongZ, out _, float.PositiveInfinity, mask));
    }

    [Fact]
    public void A_masked_out_near_collider_lets_the_ray_reach_one_behind()
    {
        var near = Sphere("near", new Vector3(0, 0, 5));
        near.GameObject.Layer = Layers.IgnoreRaycast;
        var far = Sphere("far", new Vector3(0, 0, 10));
        Assert.True(PhysicsWorld.Raycast(AlongZ, out var hit));
        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void Disabled_colliders_and_objects_out_of_the_scene_are_not_hit()
    {
        // The excluded colliders below all lie nearer than the last one at z = 12. If any of them
        // were still seen, it would be hit first and the test would fail.
        var disabled = Sphere("disabled", new Vector3(0, 0, 2));
        disabled.Enabled = false;
        var inactive = Sphere("inactive", new Vector3(0, 0, 4));
        inactive.GameObject.SetActive(false);
        var parent = new GameObject("parent");
        var child = Sphere("child", new Vector3(0, 0, 6));
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        var template = GameObject.CreateTemplate("template");
        template.AddComponent<SphereCollider>();
        template.Transform.Position = new Vector3(0, 0, 8);
        var pending = Sphere("pending", new Vector3(0, 0, 9));
        // No step runs between this call and the cast, so an object must stop being hit as soon as
        // its destruction is asked for.
        EngineObject.Destroy(pending.GameObject);
        var destroyedComponent = Sphere("gone", new Vector3(0, 0, 9.5f));
        // Only the collider is destroyed here. Its game object stays in the scene.
        EngineObject.DestroyImmediate(destroyedComponent);
        var last = Sphere("last", new Vector3(0, 0, 12));

        Assert.True(PhysicsWorld.Raycast(AlongZ, out var hit));
        Assert.Same(last, hit.Collider);
        Assert.Single(PhysicsWorld.RaycastAll(AlongZ));
        // Asking the collider directly obeys Enabled as well, not just the search through the
        // world.
        Assert.False(disabled.Raycast(AlongZ, out _));

        disabled.Enabled = true;
        parent.SetActive(true);
        // The child was never switched off itself, so activating its parent is enough to bring it
        // back. The other excluded colliders stay out.
        Assert.Equal(new Collider[] { disabled, child, last }, PhysicsWorld.RaycastAll(AlongZ).Select(h => h.Collider!).ToArray());
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_out_of_it()
    {
        var around = Sphere("around", Vector3.Zero, 3f);
        var beyond = Box("beyond", new Vector3(0, 0, 10));
        Assert.True(PhysicsWorld.Raycast(AlongZ, out var hit));
        Assert.Same(beyond, hit.Collider);
        Assert.False(around.Raycast(AlongZ, out _));
        // The box spans z from -0.3 to 0.7, so the ray's origin is inside it.
        var inBox = Box("inside", new Vector3(0, 0, 0.2f));
        Assert.False(inBox.Raycast(AlongZ, out _));
        Assert.False(Capsule("cap", Vector3.Zero, 1f, 4f).Raycast(AlongZ, out _));
    }

    [Fact]
    public void A_zero_direction_finds_nothing()
    {
        // The sphere lies ahead of the starting point, not around it, so the empty result comes
        // from the missing direction alone.
        Sphere("s", Vector3.Zero, 3f);
        Assert.False(PhysicsWorld.Raycast(new Vector3(0, 0, -10), Vector3.Zero));
        Assert.Empty(PhysicsWorld.RaycastAll(new Vector3(0, 0, -10), Vector3.Zero));
    }

    [Fact]
    public void A_rotated_and_scaled_box_is_hit_where_it_really_is()
    {
        // Scaled long along its x, then turned a quarter: long along world z (from 8 to 12), thin in x.
        var box = Box("box", new Vector3(0, 0, 10), euler: new Vector3(0, 90, 0), scale: new Vector3(4, 1, 1));
        Assert.True(PhysicsWorld.Raycast(AlongZ, out var hit));
        Assert.Equal(8f, hit.Distance, 3);
        Near(Vec3.Back, hit.Normal);
        Assert.False(PhysicsWorld.Raycast(new Vector3(0.7f, 0, 0), Vec3.Forward)); // the unturned box would be hit
        // At z = 11.5 only the stretched, turned box can be hit, since an unscaled one would end
        // at 10.5. From x = -5 to the face at -0.5 is 4.5.
        Assert.True(PhysicsWorld.Raycast(new Vector3(-5, 0, 11.5f), Vec3.Right, out hit));
        Assert.Equal(4.5f, hit.Distance, 3);
        Near(Vec3.Left, hit.Normal);
        Near(new Vector3(-0.5f, 0, 11.5f), hit.Point);
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void A_box_on_a_corner_and_a_box_under_a_scaled_parent()
    {
        Box("diamond", Vector3.Zero, euler: new Vector3(0, 45, 0));
        Assert.True(PhysicsWorld.Raycast(new Vector3(0, 0, -5), Vec3.Forward, out var hit));
        // The corner points at the ray and stands half a diagonal, sqrt(0.5) or about 0.707, from
        // the centre, which gives about 4.293.
        Assert.Equal(5f - MathF.Sqrt(0.5f), hit.Distance, 3);
        // The ray meets the edge shared by two faces, and either face's normal would be right, so
        // only the length is checked.
        Assert.Equal(1f, hit.Normal.Length(), 3);

        World.Reset();
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.Position = new Vector3(0, 0, 10);
        var child = Box("child", Vector3.Zero, size: new Vector3(1, 1, 1));
        child.Center = new Vector3(0, 0, 1);
        // Passing false keeps the child's local values, so it takes on the parent's position and
        // scale instead of staying where it was in the world.
        child.Transform.SetParent(parent.Transform, false);
        // Centre at z = 10 + 2 x 1, half size 1: the face at z = 11.
        Assert.True(PhysicsWorld.Raycast(AlongZ, out hit));
        Assert.Equal(11f, hit.Distance, 3);
        // The doubled box is 1 wide to either side, so a ray at 0.95 hits and one at 1.05 misses.
        Assert.True(PhysicsWorld.Raycast(new Vector3(0.95f, 0, 0), Vec3.Forward));
        Assert.False(PhysicsWorld.Raycast(new Vector3(1.05f, 0, 0), Vec3.Forward));
    }

    [Fact]
    public void A_sphere_grows_with_its_largest_scale_axis_and_its_centre_with_the_scale()
    {
        var s = Sphere("s", new Vector3(0, 0, 0));
        // A sphere stays round under uneven scale by using the largest axis: 0.5 x 3 = 1.5, so the
        // hit comes at 10 - 1.5 = 8.5.
        s.Transform.LocalScale = new Vector3(1, 3, 2);
        Assert.True(PhysicsWorld.Raycast(new Vector3(0, 0, -10), Vec3.Forward, out var hit));
        Assert.Equal(8.5f, hit.Distance, 3);
        s.Transform.LocalScale = new Vector3(2, 2, 2);
        s.Center = new Vector3(0, 1, 0);
        Assert.True(PhysicsWorld.Raycast(new Vector3(0, 10, 0), Vec3.Down, out hit));
        Assert.Equal(7f, hit.Distance, 3); // centre at y = 2, radius 1
        Near(Vec3.Up, hit.Normal);
    }

    /// <summary>
    /// The straight part runs from y = -1.5 to 1.5, with caps reaching 2. At x = 0.3 the cap rises
    /// sqrt(0.25 - 0.09) = 0.4 above 1.5, so the ray from y = 10 travels 8.1, and the normal is
    /// (0.3, 0.4) / 0.5. The sideways ray at y = 1.8 is 0.3 above the straight part and meets the
    /// cap at x = -0.4, after 9.6.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> CapsuleRays => new()
    {
        // origin, direction, expected distance, expected normal (capsule along y: height 4, radius 0.5)
        { new Vector3(0, 10, 0), Vec3.Down, 8f, Vec3.Up },                          // the top tip
        { new Vector3(0.3f, 10, 0), Vec3.Down, 8.1f, new Vector3(0.6f, 0.8f, 0) },   // off-centre on the top cap
        { new Vector3(0, -10, 0), Vec3.Up, 8f, Vec3.Down },                         // the bottom tip
        { new Vector3(-10, 1.4f, 0), Vec3.Right, 9.5f, Vec3.Left },                 // the side, just below the cap
        { new Vector3(-10, 1.8f, 0), Vec3.Right, 9.6f, new Vector3(-0.8f, 0.6f, 0) },// the cap from the side
    };

    [Theory]
    [MemberData(nameof(CapsuleRays))]
    public void Capsules_are_hit_on_their_side_and_their_rounded_ends(Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        Capsule("c", Vector3.Zero, 0.5f, 4f);
        Assert.True(PhysicsWorld.Raycast(origin, direction, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        Near(normal, hit.Normal);
    }

    [Fact]
    public void Capsules_miss_beyond_their_tips_and_follow_direction_rotation_and_scale()
    {
        Capsule("c", Vector3.Zero, 0.5f, 4f);
        // The tip is at y = 2, so 2.05 passes just over it.
        Assert.False(PhysicsWorld.Raycast(new Vector3(-10, 2.05f, 0), Vec3.Right));
        // The ray is 0.45 off in both x and z, which is about 0.636 from the axis and more than
        // the radius, although each offset alone is less.
        Assert.False(PhysicsWorld.Raycast(new Vector3(0.45f, 10, 0.45f), Vec3.Down)); // outside the rounded rim

        World.Reset();
        // Along z; scaled 2 across, so radius 1 and segment z in [-1, 1].
        var c = Capsule("z", Vector3.Zero, 0.5f, 4f, direction: 2);
        c.Transform.LocalScale = new Vector3(2, 1, 1);
        Assert.True(PhysicsWorld.Raycast(new Vector3(0, 10, 1.5f), Vec3.Down, out var hit));
        // At z = 1.5 the ray is 0.5 past the end of the straight part, so the cap of radius 1
        // stands sqrt(1 - 0.25) high there, about 0.866.
        Assert.Equal(10f - MathF.Sqrt(0.75f), hit.Distance, 3);
        Assert.True(PhysicsWorld.Raycast(new Vector3(0, 0, -10), Vec3.Forward, out hit));
        Assert.Equal(8f, hit.Distance, 3); // the tip at z = -2

        World.Reset();
        // Along y, turned a quarter about z: it lies along x.
        var turned = Capsule("turned", Vector3.Zero, 0.5f, 4f);
        turned.Transform.EulerAngles = new Vector3(0, 0, 90);
        Assert.True(PhysicsWorld.Raycast(new Vector3(10, 0, 0), Vec3.Left, out hit));
        Assert.Equal(8f, hit.Distance, 3);
        // The lying capsule is only 0.5 high, so this ray may hit it at 9.5. An upright one would
        // be hit at 8, and that is what the limit of 9 rules out.
        Assert.False(PhysicsWorld.Raycast(new Vector3(0, 10, 0), Vec3.Down, out hit) && hit.Distance < 9f);
    }

    [Fact]
    public void A_hit_reports_the_body_on_the_collider_or_a_parent()
    {
        var root = new GameObject("player");
        var body = root.AddComponent<Rigidbody>();
        // The sphere has no body of its own, so the one reported has to be found by going up to
        // its parent.
        var part = Sphere("head", new Vector3(0, 0, 5));
        part.Transform.SetParent(root.Transform);
        Assert.True(PhysicsWorld.Raycast(AlongZ, out var hit));
        Assert.Same(body, hit.Rigidbody);
        // An empty hit has no collider, and asking it for its object gives null instead of
        // throwing.
        Assert.Null(default(RaycastHit).GameObject);
    }

    [Fact]
    public void Linecast_sees_only_what_lies_between_its_ends()
    {
        Sphere("s", new Vector3(0, 0, 5));
        // The line ends at z = 4, short of the sphere's surface at 4.5, although a ray in the same
        // direction would hit.
        Assert.False(PhysicsWorld.Linecast(Vector3.Zero, new Vector3(0, 0, 4)));
        Assert.True(PhysicsWorld.Linecast(Vector3.Zero, new Vector3(0, 0, 6), out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Collider_bounds_follow_the_world_placement()
    {
        var box = Box("b", new Vector3(1, 2, 3), size: new Vector3(2, 1, 1), euler: new Vector3(0, 90, 0));
        Near(new Vector3(1, 2, 3), box.Bounds.Center);
        // The quarter turn about y swaps the extents in x and z, so a size of (2, 1, 1) becomes
        // (1, 1, 2) in the world.
        Near(new Vector3(1, 1, 2), box.Bounds.Size);
        var cap = Capsule("c", Vector3.Zero, 0.5f, 3f, direction: 0);
        // Height 3 lies along x, and the other two extents are the diameter, 2 x 0.5.
        Near(new Vector3(3, 1, 1), cap.Bounds.Size);
        var s = Sphere("s", new Vector3(0, 5, 0), 2f);
        Near(new Vector3(4, 4, 4), s.Bounds.Size);
    }
}
