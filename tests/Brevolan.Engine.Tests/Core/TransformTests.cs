/*
 * Checks the rotation maths, the transform hierarchy and the smoothing helpers. Vectors are
 * compared through Near, and rotations mostly by the angle between them, because rounding and
 * equivalent representations make exact equality too strict. Tests of the pure maths call Quat and
 * Mathf directly, while the others build small object trees in the world that the constructor
 * resets.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Core;

public class TransformTests
{
    public TransformTests() => World.Reset();

    /// <summary>
    /// The tolerance bounds the distance over all three axes together. A NaN component makes the
    /// comparison false, so it fails the check too.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Angles are in degrees and forward is +z. A positive yaw swings it towards +x, and a positive
    /// pitch tips it towards -y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right: forward turns to +x
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch down
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vec3.Forward, Quat.Euler(x, y, z)));

    [Fact]
    public void Find_takes_a_child_name_or_a_path_and_skips_destroyed_children()
    {
        var root = new GameObject("Root");
        var body = new GameObject("Body", root.Transform);
        var head = new GameObject("Head", body.Transform);
        // A destroyed child with the same name comes before the live one, so a search that stopped
        // at the first name match would return the wrong transform.
        var gone = new GameObject("Arm", root.Transform);
        var arm = new GameObject("Arm", root.Transform);
        EngineObject.DestroyImmediate(gone);

        Assert.Same(body.Transform, root.Transform.Find("Body"));
        Assert.Same(head.Transform, root.Transform.Find("Body/Head"));
        // Extra slashes at the start, middle and end are ignored, so this is the same path as
        // Body/Head.
        Assert.Same(head.Transform, root.Transform.Find("/Body//Head/"));
        Assert.Same(arm.Transform, root.Transform.Find("Arm"));
        // A bare name is looked up among direct children only; Head is a grandchild of root.
        Assert.Null(root.Transform.Find("Head"));
        Assert.Null(root.Transform.Find("Body/Arm"));
        Assert.Same(root.Transform, root.Transform.Find(""));
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        var q = Quat.Euler(30, 40, 50);
        // In a quaternion product the rightmost factor acts first: 50 about z, then 30 about x,
        // then 40 about y. The second check applies the same turns one at a time, so it does not
        // depend on the multiplication order.
        var manual = Quat.AngleAxis(40, Vec3.Up) * Quat.AngleAxis(30, Vec3.Right) * Quat.AngleAxis(50, Vec3.Forward);
        var v = new Vector3(0.3f, -0.5f, 0.8f);
        Near(Vector3.Transform(v, manual), Vector3.Transform(v, q));
        Near(Vector3.Transform(Vector3.Transform(Vector3.Transform(v, Quat.AngleAxis(50, Vec3.Forward)), Quat.AngleAxis(30, Vec3.Right)),
            Quat.AngleAxis(40, Vec3.Up)), Vector3.Transform(v, q));
    }

    /// <summary>
    /// Compares rotations, not numbers, since different angles can describe one rotation: 350
    /// equals -10. At a pitch of 90, yaw and roll turn about the same axis, so the original triple
    /// cannot be recovered uniquely.
    /// </summary>
    [Theory]
    [InlineData(30, 40, 50)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 10, 5)]
    [InlineData(90, 45, 0)]
    public void Euler_angles_read_back_as_the_same_rotation(float x, float y, float z)
    {
        var e = Quat.ToEuler(Quat.Euler(x, y, z));
        Assert.True(Quat.Angle(Quat.Euler(x, y, z), Quat.Euler(e)) < 0.05f, $"read back {e}");
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_right_on_the_right()
    {
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(0, 10, 0);
        go.Transform.LookAt(new Vector3(10, 10, 0));
        Near(Vec3.Right, go.Transform.Forward);
        Near(Vec3.Back, go.Transform.Right); // looking along +x, the right hand points to -z
        Near(Vec3.Up, go.Transform.Up);
    }

    [Fact]
    public void Look_at_look_rotation_or_forward_with_a_zero_direction_keeps_the_rotation_and_never_gives_nan()
    {
        var go = new GameObject("p");
        var turned = Quat.Euler(0, 45, 0);
        go.Transform.Rotation = turned;
        // Looking at its own position gives a zero direction, which has no heading to normalise;
        // the rotation set before must survive.
        go.Transform.LookAt(go.Transform.Position);
        Assert.True(Quat.Angle(turned, go.Transform.Rotation) < 1e-3f);
        go.Transform.Forward = Vector3.Zero;
        Assert.True(Quat.Angle(turned, go.Transform.Rotation) < 1e-3f);
        // The third argument is the fallback for a zero direction; without one the result is the
        // identity.
        Assert.Equal(turned, Quat.LookRotation(Vector3.Zero, Vec3.Up, turned));
        Assert.Equal(Quaternion.Identity, Quat.LookRotation(Vector3.Zero));
        // Here the direction is parallel to up, so their cross product is zero and gives no right
        // axis. One NaN component makes the whole sum NaN, so a single check covers all four.
        var straightUp = Quat.LookRotation(Vec3.Up);
        Assert.False(float.IsNaN(straightUp.X + straightUp.Y + straightUp.Z + straightUp.W));
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_placement_when_reparented()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);

        // The quarter turn takes the local offset (0, 0, 2) to (2, 0, 0), and the parent's x of 10
        // makes it 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vec3.Right, child.Transform.Forward);
        Near(new Vector3(0, 0, 2), parent.Transform.InverseTransformPoint(child.Transform.Position));

        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vec3.Right, child.Transform.Forward);

        // Without keeping the world placement, the local values (now 12, 0, 0 and a quarter turn) apply under the parent.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The parent's turn takes local (12, 0, 0) to (0, 0, -12), and adding its position gives
        // (10, 0, -12).
        Near(new Vector3(10, 0, -12), child.Transform.Position);
        // The child is under the parent at this point, so this would close a loop in the hierarchy
        // and is refused.
        Assert.Throws<ArgumentException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Slerp_clamps_and_smooth_damp_keeps_its_velocity_without_overshoot()
    {
        var a = Quaternion.Identity;
        var b = Quat.Euler(0, 90, 0);
        Assert.True(Quat.Angle(b, Quat.Slerp(a, b, 2f)) < 1e-3f);
        Assert.True(Quat.Angle(a, Quat.Slerp(a, b, -1f)) < 1e-3f);

        float v = 0f, x = 0f, max = 0f;
        // Covers 120 steps of 1/60, two seconds in all against a smoothing time of 0.3. The
        // velocity must be carried in v from call to call, or each step would start from rest.
        for (int i = 0; i < 120; i++)
        {
            x = Mathf.SmoothDamp(x, 10f, ref v, 0.3f, 1 / 60f);
            max = MathF.Max(max, x);
        }
        Assert.InRange(x, 9.9f, 10f);
        Assert.True(max <= 10f);
        // With no time elapsed the current value comes back unchanged, even though v still holds a
        // velocity.
        Assert.Equal(3f, Mathf.SmoothDamp(3f, 10f, ref v, 0.3f, 0f));
    }
}
