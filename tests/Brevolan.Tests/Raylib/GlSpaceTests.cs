/*
 * Runs the output of GlSpace through a small software version of the OpenGL vertex path.
 * MakeCamera sets up a fresh world and screen, GlProject carries a world point to window
 * coordinates, and the theories over Cameras use both to check position, depth, handedness and
 * winding in perspective, orthographic and inset views. The remaining tests need no camera and
 * check index order, mirroring, pixel rounding and the vertical flip on plain numbers.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Raylib;

namespace Brevolan.Tests.Raylib;

/// <summary>
/// The matrices and triangle order handed to OpenGL, checked by doing what OpenGL does with them
/// (column vectors, perspective divide, viewport, anticlockwise fronts) against the engine's own
/// <see cref="Camera.WorldToScreenPoint"/>.
/// </summary>
public sealed class GlSpaceTests
{
    /// <summary>
    /// Viewport fractions are scaled by this size: the inset (0.5, 0.1, 0.4, 0.3) covers x 640 to
    /// 1152 and y 72 to 288.
    /// </summary>
    private const int ScreenW = 1280, ScreenH = 720;

    public static TheoryData<string, Vector3, Vector3, bool, Rect> Cameras => new()
    {
        { "straight ahead", Vector3.Zero, Vector3.Zero, false, new Rect(0f, 0f, 1f, 1f) },
        { "stadium view", new Vector3(189.4f, 42f, 97.8f), new Vector3(38f, 0f, 0f), false, new Rect(0f, 0f, 1f, 1f) },
        { "turned and rolled", new Vector3(-5f, 3f, 8f), new Vector3(-20f, 135f, 15f), false, new Rect(0f, 0f, 1f, 1f) },
        { "inset viewport", new Vector3(1f, 2f, -3f), new Vector3(10f, -40f, 0f), false, new Rect(0.5f, 0.1f, 0.4f, 0.3f) },
        { "orthographic top", new Vector3(189f, 80f, 174f), new Vector3(90f, 0f, 0f), true, new Rect(0f, 0f, 1f, 1f) },
        { "orthographic inset", new Vector3(0f, 0f, -20f), new Vector3(0f, 30f, 0f), true, new Rect(0.1f, 0.6f, 0.3f, 0.3f) },
    };

    /// <summary>
    /// The near and far planes must enclose the points that PointsInView yields, 8 to 60 units
    /// ahead, or the depth range check would fail.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic, Rect rect)
    {
        World.Reset();
        Screen.SetSize(ScreenW, ScreenH);
        var camera = new GameObject("Cam").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 12f;
        camera.FieldOfView = 55f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 800f;
        camera.Rect = rect;
        return camera;
    }

    /// <summary>OpenGL's path for a point: clip = P * V * p with column vectors, divide, viewport (y up).</summary>
    private static (Vector2 Window, float Depth, float W) GlProject(Camera camera, Vector3 world)
    {
        var (view, projection) = GlSpace.RaylibMatrices(camera);
        var p = new[] { world.X, world.Y, world.Z, 1f };
        var eye = ColumnTimes(view, p);
        var clip = ColumnTimes(projection, eye);
        var box = camera.PixelRect;
        // Maps -1..1 onto the viewport: with a box at 640 that is 512 wide, a divided x of 0 lands
        // at 640 + 256 = 896. Depth is returned unmapped, in -1..1.
        float x = box.X + (clip[0] / clip[3] + 1f) / 2f * box.Width;
        float y = box.Y + (clip[1] / clip[3] + 1f) / 2f * box.Height;
        return (new Vector2(x, y), clip[2] / clip[3], clip[3]);
    }

    // raylib's Matrix4x4 layout: element (row i, column j) of the column-vector matrix is M[i, j].
    private static float[] ColumnTimes(Matrix4x4 m, float[] v)
    {
        // Multiplied by hand because Vector4.Transform treats the vector as a row, which would
        // apply the transpose.
        var r = new float[4];
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                r[i] += m[i, j] * v[j];
        return r;
    }

    /// <summary>
    /// Offsets run along the camera's own axes, so the same five points lie in front of it whatever
    /// its position and rotation.
    /// </summary>
    private static IEnumerable<Vector3> PointsInView(Camera camera)
    {
        var t = camera.Transform;
        foreach (var (right, up, ahead) in new[] { (0f, 0f, 10f), (3f, 1f, 20f), (-4f, -2f, 15f), (1f, -3f, 60f), (-0.5f, 2.5f, 8f) })
            yield return t.Position + t.Right * right + t.Up * up + t.Forward * ahead;
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void APointLandsWhereTheEngineSaysAndNearerMeansSmallerDepth(string name, Vector3 position, Vector3 euler, bool ortho, Rect rect)
    {
        var camera = MakeCamera(position, euler, ortho, rect);
        float lastDepth = float.NegativeInfinity;
        // Sorted nearest first along the view direction (8, 10, 15, 20, 60), so each depth can be
        // compared with the one before.
        foreach (var point in PointsInView(camera).OrderBy(p => Vector3.Dot(p - position, camera.Transform.Forward)))
        {
            var engine = camera.WorldToScreenPoint(point);
            var (window, depth, w) = GlProject(camera, point);
            // A negative w would flip the signs of x and y in the divide, so this is checked
            // before the position is trusted.
            Assert.True(w > 0f, $"{name}: the point in front has a positive clip w");
            Assert.InRange(depth, -1f, 1f);
            Assert.True(MathF.Abs(window.X - engine.X) < 0.05f && MathF.Abs(window.Y - engine.Y) < 0.05f,
                $"{name}: OpenGL puts {point} at {window}, the engine at ({engine.X}, {engine.Y})");
            Assert.True(depth >= lastDepth, $"{name}: depth grows with distance");
            lastDepth = depth;
        }
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void ThingsOnTheCamerasRightAndUpAppearRightAndUp(string name, Vector3 position, Vector3 euler, bool ortho, Rect rect)
    {
        var camera = MakeCamera(position, euler, ortho, rect);
        var t = camera.Transform;
        // A point straight ahead must fall in the middle of the camera's own box, which for an
        // inset is not the middle of the screen.
        var centre = GlProject(camera, t.Position + t.Forward * 10f).Window;
        var box = camera.PixelRect;
        Assert.True(MathF.Abs(centre.X - box.Center.X) < 0.05f && MathF.Abs(centre.Y - box.Center.Y) < 0.05f, $"{name}: centre of view");
        // This compares with the centre alone and not with the engine's projection, so a mirroring
        // shared by both would still show. The one-pixel margin keeps rounding from passing as a
        // shift.
        Assert.True(GlProject(camera, t.Position + t.Forward * 10f + t.Right * 2f).Window.X > centre.X + 1f, $"{name}: right");
        Assert.True(GlProject(camera, t.Position + t.Forward * 10f + t.Up * 2f).Window.Y > centre.Y + 1f, $"{name}: up (y from the bottom)");
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void FacesTowardsTheCameraComeOutAnticlockwiseAndTheOthersClockwise(string name, Vector3 position, Vector3 euler, bool ortho, Rect rect)
    {
        var camera = MakeCamera(position, euler, ortho, rect);
        var t = camera.Transform;
        // A cube turned off-axis in front of the camera: three faces towards it, three away.
        var model = Matrix4x4.CreateScale(3f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f) *
                    Matrix4x4.CreateTranslation(t.Position + t.Forward * 25f + t.Right * 1f);
        var cube = Primitives.Cube();
        var vertices = cube.Vertices;
        var normals = cube.Normals;
        var tris = cube.Triangles;
        var gl = new ushort[tris.Length];
        GlSpace.WriteGlTriangles(tris, gl);
        int towards = 0, away = 0;
        for (int i = 0; i < gl.Length; i += 3)
        {
            var a = GlProject(camera, Vector3.Transform(vertices[gl[i]], model)).Window;
            var b = GlProject(camera, Vector3.Transform(vertices[gl[i + 1]], model)).Window;
            var c = GlProject(camera, Vector3.Transform(vertices[gl[i + 2]], model)).Window;
            // Twice the signed area, positive when a, b, c run anticlockwise with y up: (0,0),
            // (1,0), (0,1) gives 1 * 1 - 0 * 0 = 1.
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            var centre = Vector3.Transform((vertices[gl[i]] + vertices[gl[i + 1]] + vertices[gl[i + 2]]) / 3f, model);
            // The first corner's normal stands for the whole triangle, which needs vertices that
            // are not shared between faces. Only the sign of the dot product is used, so the
            // scaled length does no harm.
            var normal = Vector3.TransformNormal(normals[gl[i]], model);
            // Orthographic view lines are parallel, so one direction serves every triangle; in
            // perspective it depends on where the triangle is.
            var toEye = ortho ? -t.Forward : t.Position - centre;
            bool facesCamera = Vector3.Dot(normal, toEye) > 0f;
            if (facesCamera) towards++;
            else away++;
            Assert.True(facesCamera == signedArea > 0f, $"{name}: triangle {i / 3} faces the camera: {facesCamera}, area {signedArea}");
        }
        // If only one kind had turned up, the loop would have tested just one winding.
        Assert.True(towards > 0 && away > 0);
    }

    [Fact]
    public void TheGlOrderIsTheEngineOrderReversedAndIndicesMustFit()
    {
        var gl = new ushort[6];
        GlSpace.WriteGlTriangles(new[] { 0, 1, 2, 5, 6, 7 }, gl);
        // The first corner stays and the other two swap, so 5, 6, 7 becomes 5, 7, 6 and the
        // winding turns round.
        Assert.Equal(new ushort[] { 0, 2, 1, 5, 7, 6 }, gl);
        // 70000 is above 65535, the largest ushort. A silent wrap would give 4464, a wrong index
        // that looks valid.
        Assert.Throws<OverflowException>(() => GlSpace.WriteGlTriangles(new[] { 0, 1, 70000 }, new ushort[3]));
        Assert.Throws<ArgumentException>(() => GlSpace.WriteGlTriangles(new[] { 0, 1, 2 }, new ushort[2]));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(-1f, 1f, 1f, true)]
    [InlineData(-1f, -1f, 1f, false)]
    [InlineData(2f, 3f, -0.5f, true)]
    public void AMirroringModelMatrixIsToldApart(float sx, float sy, float sz, bool mirrors)
    {
        var model = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(4f, 5f, 6f);
        // Rotation and translation keep handedness, so only an odd number of negative scales
        // mirrors: -1, -1, 1 multiplies to 1 and does not.
        Assert.Equal(mirrors, GlSpace.Mirrors(model));
    }

    [Theory]
    [InlineData(0f, 0f, 1280f, 720f, 0, 0, 1280, 720)]
    [InlineData(0.4f, 10.6f, 99.7f, 20.2f, 0, 11, 100, 20)]
    [InlineData(50f, 50f, -10f, 5f, 40, 50, 10, 5)]
    [InlineData(10f, 10f, 0.3f, 0.3f, 10, 10, 0, 0)]
    public void RectanglesBecomeWholePixelsByTheirRoundedEdges(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        // Edges are rounded, not sizes: y from 10.6 to 30.8 becomes 11 to 31, height 20. A width
        // of -10 from 50 becomes 40 to 50, and 10 to 10.3 collapses to an empty box.
        Assert.Equal(new PixelBox(px, py, pw, ph), GlSpace.ToPixels(new Rect(x, y, w, h)));
    }

    [Fact]
    public void FlippingYSwapsBetweenBottomAndTopOrigins()
    {
        var fromBottom = new PixelBox(960, 540, 320, 180); // the top-right quarter of a 1280 x 720 screen
        // The new y is 720 - 540 - 180 = 0. The same formula undoes itself, so one method serves
        // both directions.
        var fromTop = GlSpace.FlipY(fromBottom, ScreenH);
        Assert.Equal(new PixelBox(960, 0, 320, 180), fromTop);
        Assert.Equal(fromBottom, GlSpace.FlipY(fromTop, ScreenH));
    }
}
