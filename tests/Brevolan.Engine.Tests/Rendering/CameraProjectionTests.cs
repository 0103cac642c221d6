/*
 * Checks how a camera maps between world, screen and viewport positions, in perspective and
 * orthographic mode. Many tests go one way and then back, so an error in either direction shows;
 * others compare with values worked out by hand for an 800 by 600 screen. Screen positions are in
 * pixels with y growing upwards, viewport positions run from 0 to 1 within the camera's rect, and
 * z carries the depth along the camera's forward. The screen size is shared static state, so the
 * constructor sets it and Dispose puts 1280 by 720 back after a test.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    public CameraProjectionTests()
    {
        World.Reset();
        Screen.SetSize(800, 600);
    }

    /// <summary>
    /// The test framework calls this after each test, also after a failed one, so later tests do
    /// not inherit the 800 by 600 screen.
    /// </summary>
    public void Dispose() => Screen.SetSize(1280, 720);

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Sets both the field of view and the orthographic size whichever mode is chosen, so a test
    /// can switch mode or check both values on a copy.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler)
    {
        var go = new GameObject("cam");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.FieldOfView = 50f;
        cam.OrthographicSize = 4f;
        return cam;
    }

    /// <summary>
    /// The centre and two points near opposite corners, each in both modes. Off-centre points
    /// matter because errors in scale or aspect vanish at the centre.
    /// </summary>
    public static TheoryData<bool, float, float> ScreenPoints => new()
    {
        { false, 400f, 300f }, { false, 10f, 590f }, { false, 733f, 41f },
        { true, 400f, 300f }, { true, 10f, 590f }, { true, 733f, 41f },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void Points_along_a_screen_ray_map_back_to_that_screen_point(bool ortho, float x, float y)
    {
        // The camera is moved and turned about all three axes, so a swapped axis or a wrong order
        // of rotations cannot go unnoticed.
        var cam = MakeCamera(ortho, new Vector3(3, 4, -10), new Vector3(20, -30, 5));
        var ray = cam.ScreenPointToRay(new Vector3(x, y, 0));
        // Distance 0 is the ray's own origin, so the starting point has to map back to the same
        // pixel too.
        foreach (var d in new[] { 0f, 1f, 12.5f, 300f })
        {
            var s = cam.WorldToScreenPoint(ray.GetPoint(d));
            Assert.True(MathF.Abs(s.X - x) < 0.05f && MathF.Abs(s.Y - y) < 0.05f, $"at {d}: {s}");
        }
        // The ray starts on the near plane, in front of the camera.
        Assert.Equal(cam.NearClipPlane, cam.WorldToScreenPoint(ray.Origin).Z, 3);
    }

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void Screen_to_world_and_back_keeps_the_point_and_its_depth(bool ortho, float x, float y)
    {
        var cam = MakeCamera(ortho, new Vector3(3, 4, -10), new Vector3(20, -30, 5));
        foreach (var depth in new[] { 0.5f, 7f, 90f })
        {
            var world = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
            // The depth is compared along with the pixel, since WorldToScreenPoint returns it in
            // z.
            Near(new Vector3(x, y, depth), cam.WorldToScreenPoint(world), 0.05f);
            // Depth is the distance along the camera's forward, not along the line of sight.
            Assert.Equal(depth, Vector3.Dot(world - cam.Transform.Position, cam.Transform.Forward), 3);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_screen_centre_looks_along_the_forward_and_z_is_the_depth(bool ortho)
    {
        var cam = MakeCamera(ortho, new Vector3(3, 4, -10), new Vector3(20, -30, 5));
        // The pixel (400, 300) is the middle of the 800 by 600 screen set in the constructor.
        var ray = cam.ScreenPointToRay(new Vector2(400, 300));
        Near(cam.Transform.Forward, ray.Direction, 1e-4f);
        var t = cam.Transform;
        var ahead = t.Position + t.Forward * 7f;
        Near(new Vector3(400, 300, 7), cam.WorldToScreenPoint(ahead));
        // Off to the right and up: right of and above the centre, same depth.
        var s = cam.WorldToScreenPoint(ahead + t.Right * 1f + t.Up * 0.5f);
        Assert.True(s.X > 400 && s.Y > 300, $"{s}");
        Assert.Equal(7f, s.Z, 3);
    }

    [Fact]
    public void Perspective_projection_matches_known_values_and_puts_plus_x_on_the_right()
    {
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        cam.FieldOfView = 90f;
        // tan(45°) = 1: at depth 1 the view is 2 high and 2 x 4/3 wide.
        Near(new Vector3(700, 600, 1), cam.WorldToScreenPoint(new Vector3(1, 1, 1)));
        // At depth 2 half the view is 2 high, so y = -1 is halfway down from the centre: 300 - 150
        // = 150.
        Near(new Vector3(400, 150, 2), cam.WorldToScreenPoint(new Vector3(0, -1, 2)));
        // A camera looking along +x has -z on its right (left-handed space).
        cam.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 0, -1)).X > 400);
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height_at_every_depth()
    {
        var cam = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        // With a size of 4, y = 4 is the top edge. The next line repeats it a hundred times
        // deeper, where a perspective view would have drawn it in to the centre.
        Near(new Vector3(400, 600, 3), cam.WorldToScreenPoint(new Vector3(0, 4, 3)));
        Near(new Vector3(400, 600, 300), cam.WorldToScreenPoint(new Vector3(0, 4, 300)));
        // Half the width is 4 x 800 / 600, about 5.33, so this point falls on the left edge.
        Near(new Vector3(0, 300, 5), cam.WorldToScreenPoint(new Vector3(-4f * 800 / 600, 0, 5)));
        // Even from the corner pixel the ray runs straight ahead, because orthographic rays are
        // parallel.
        Near(Vec3.Forward, cam.ScreenPointToRay(new Vector2(0, 0)).Direction);
    }

    [Fact]
    public void A_viewport_rect_confines_the_view_to_its_part_of_the_screen()
    {
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        // The rect is given in fractions of the screen: half of 800 gives a left edge and a width
        // of 400. The aspect then follows this area, not the whole screen.
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(new Rect(400, 0, 400, 600), cam.PixelRect);
        Assert.Equal(400f / 600f, cam.Aspect, 5);
        Assert.Equal(400, cam.PixelWidth);
        var ahead = new Vector3(0, 0, 5);
        Near(new Vector3(0.5f, 0.5f, 5), cam.WorldToViewportPoint(ahead));
        // A point straight ahead is in the middle of the camera's own area, which is x = 600 on
        // the screen and not 400.
        Near(new Vector3(600, 300, 5), cam.WorldToScreenPoint(ahead));
        Near(Vec3.Forward, cam.ScreenPointToRay(new Vector2(600, 300)).Direction);
        // Viewport corners of the right half are the screen's right half.
        var corner = cam.ViewportToWorldPoint(new Vector3(1, 1, 5));
        Near(new Vector3(800, 600, 5), cam.WorldToScreenPoint(corner));
        // Viewport positions are relative to the rect: (500 - 400) / 400 = 0.25 and 450 / 600 =
        // 0.75.
        Near(new Vector3(0.25f, 0.75f, 0), cam.ScreenToViewportPoint(new Vector3(500, 450, 0)));

        // A rect reaching past the screen is clamped to it.
        cam.Rect = new Rect(0.5f, 0.5f, 1f, 1f);
        Assert.Equal(new Rect(400, 300, 400, 300), cam.PixelRect);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void View_and_projection_matrices_agree_with_the_viewport_mapping(bool ortho)
    {
        var cam = MakeCamera(ortho, new Vector3(3, 4, -10), new Vector3(20, -30, 5));
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 200f;
        // Points are multiplied as row vectors, so the view matrix comes first and the projection
        // second. Swapping them would give a different result.
        var viewProj = cam.ViewMatrix * cam.ProjectionMatrix;
        foreach (var vp in new[] { new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.1f, 0.8f, 200f), new Vector3(0.9f, 0.2f, 37f) })
        {
            var world = cam.ViewportToWorldPoint(vp);
            // Camera space is left-handed with z the depth.
            Assert.Equal(vp.Z, Vector3.Transform(world, cam.ViewMatrix).Z, 2);
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProj);
            // Dividing by W turns the clip position into normalised coordinates, which is what
            // makes the perspective case shrink with depth.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            // Viewport 0 to 1 becomes -1 to 1, so 0.1 is expected at -0.8.
            Assert.Equal(vp.X * 2f - 1f, ndc.X, 3);
            Assert.Equal(vp.Y * 2f - 1f, ndc.Y, 3);
        }
        // Gives the normalised depth of a point at the chosen camera depth. The matrices map the
        // near plane to -1 and the far plane to 1, not to the range 0 to 1 that some graphics
        // interfaces use.
        float NdcZ(float depth)
        {
            var clip = Vector4.Transform(new Vector4(cam.ViewportToWorldPoint(new Vector3(0.3f, 0.6f, depth)), 1f), viewProj);
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, NdcZ(0.5f), 3);
        Assert.Equal(1f, NdcZ(200f), 3);
        Assert.InRange(NdcZ(20f), -1f, 1f);
    }

    [Fact]
    public void A_copied_camera_keeps_its_settings()
    {
        var cam = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        cam.Depth = 3;
        cam.Rect = new Rect(0, 0, 0.5f, 0.5f);
        cam.ClearFlags = CameraClearFlags.Depth;
        cam.BackgroundColor = Color.Red;
        cam.CullingMask = 1 << 8;
        // Instantiating the component returns the camera on the copied object. The field of view
        // of 50 and the size of 4 expected below were set in MakeCamera.
        var copy = EngineObject.Instantiate(cam);
        Assert.True(copy.Orthographic);
        Assert.Equal(50f, copy.FieldOfView);
        Assert.Equal(4f, copy.OrthographicSize);
        Assert.Equal(3f, copy.Depth);
        Assert.Equal(cam.Rect, copy.Rect);
        Assert.Equal(CameraClearFlags.Depth, copy.ClearFlags);
        Assert.Equal(Color.Red, copy.BackgroundColor);
        // The mask 1 << 8 has only the bit for layer 8, so the copy draws that layer and leaves
        // out layer 0.
        Assert.True(copy.Draws(8));
        Assert.False(copy.Draws(0));
    }
}
