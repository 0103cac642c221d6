/*
 * Builds small scenes in code, runs them through a RaylibHost in a real window and checks pixels
 * of a screenshot. Each test starts from WindowWorld.WithBlackMainCamera, which resets the world,
 * so the rest of the scene has to be created after it. A few frames run first, then ScreenCapture
 * is asked for a texture and one more frame delivers it to a callback. Sample points come from the
 * camera's WorldToScreenPoint while the host is still open, and the assertions follow once it is
 * closed. Pixel rows count upwards from the bottom of the picture.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Raylib;

namespace Brevolan.Tests.Window;

/// <summary>
/// A small unlit fixture drawn in the real window and read back: where things land against the
/// engine's own world-to-screen maths, which faces are culled, layers, viewports, blending, GUI.
/// </summary>
public sealed class WindowDrawingTests
{
    private const int HiddenLayer = 8;

    private sealed class GuiSquare : Behaviour
    {
        public Texture2D? White;

        private void OnGUI()
        {
            GUI.Color = Color.Magenta;
            GUI.DrawTexture(new Rect(0f, 0f, 100f, 50f), White);
        }
    }

    /// <summary>
    /// Null stands for the defaults because the zero value of a Quaternion is not the identity and
    /// a zero scale would flatten the quad. Each call makes its own material, so giving one quad a
    /// texture leaves the others alone.
    /// </summary>
    private static GameObject Quad(string name, Vector3 position, Color color, Quaternion? rotation = null, Vector3? scale = null, bool transparent = false)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().Mesh = Primitives.Quad();
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = color, Transparent = transparent };
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = scale ?? new Vector3(2f, 2f, 1f);
        return go;
    }

    [DisplayFact]
    public void TheWindowDrawsWhatTheEngineDescribesWhereTheEngineSaysItIs()
    {
        var main = WindowWorld.WithBlackMainCamera();
        var world = World.Current;
        // Clears bit 8 alone, so layer 8 is the one layer this camera leaves out.
        main.CullingMask = ~(1 << HiddenLayer);
        var inset = new GameObject("Inset").AddComponent<Camera>();
        inset.Depth = 1f;
        // On 1280 x 720 this is x from 960 and y from 540, up to the top right corner.
        inset.Rect = new Rect(0.75f, 0.75f, 0.25f, 0.25f);
        inset.ClearFlags = CameraClearFlags.Skybox;
        inset.BackgroundColor = Color.Blue;
        // With no layer in its mask the inset shows only its sky, so it adds no mesh to the draw
        // calls counted below.
        inset.CullingMask = 0;

        var front = Quad("Front", new Vector3(3f, 0f, 10f), Color.Red);
        var back = Quad("Back", new Vector3(-3f, 0f, 10f), Color.Green, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var hidden = Quad("Hidden", new Vector3(0f, 2.5f, 10f), Color.Green);
        hidden.Layer = HiddenLayer;
        // A negative x scale reverses the winding of the triangles, so culling has to allow for it
        // or this quad would vanish.
        var mirrored = Quad("Mirrored", new Vector3(3f, 2.5f, 10f), Color.Cyan, scale: new Vector3(-2f, 2f, 1f));
        var glass = Quad("Glass", new Vector3(0f, -2.5f, 10f), Color.White.WithAlpha(0.5f), transparent: true);
        var label = new GameObject("Label");
        var text = label.AddComponent<TextMesh>();
        text.Text = "HHHH";
        text.Anchor = TextAnchor.MiddleCenter;
        text.Color = Color.Yellow;
        label.Transform.Position = new Vector3(-3f, -2.5f, 10f);
        // More vertices than 16-bit indices reach: a 300 x 300 grid turned to face the camera.
        var big = new GameObject("Big");
        // 300 steps a side make 301 x 301 = 90,601 vertices, above the 65,536 a 16-bit index can
        // address.
        big.AddComponent<MeshFilter>().Mesh = Primitives.Plane(2f, 2f, 300);
        big.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = new Color(1f, 0.5f, 0f) };
        big.Transform.Position = new Vector3(-3f, 2.5f, 10f);
        big.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        // A picture with its bottom row red and its top row blue.
        var rows = new Texture2D(1, 2) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        rows.SetPixel(0, 0, Color.Red);
        rows.SetPixel(0, 1, Color.Blue);
        rows.Apply();
        var poster = Quad("Poster", new Vector3(-6f, 0f, 10f), Color.White);
        poster.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture = rows;

        var white = new Texture2D(1, 1);
        white.Fill(Color.White);
        white.Apply();
        new GameObject("Gui").AddComponent<GuiSquare>().White = white;

        Texture2D? shot = null;
        (int X, int Y) At(GameObject go)
        {
            // The casts below drop the fraction; y counts upwards, the same way as the picture's
            // rows.
            var p = main.WorldToScreenPoint(go.Transform.Position);
            return ((int)p.X, (int)p.Y);
        }
        (int X, int Y) frontAt, backAt, hiddenAt, mirroredAt, glassAt, labelAt, bigAt, posterAt;
        int drawCalls;
        using (var host = new RaylibHost(world))
        {
            // Retained widgets made after the window opened add their commands from a system added
            // after the host's: they must be painted all the same.
            var panel = new GameObject("Panel");
            panel.AddComponent<UiRect>().Place(UiAnchor.BottomLeft, Vector2.Zero, new Vector2(80f, 40f));
            panel.AddComponent<UiImage>().Color = Color.Green;
            for (int i = 0; i < 5; i++) host.RunFrame();
            // The request is answered by a frame run after it, so the RunFrame that follows is
            // needed for shot to be set.
            ScreenCapture.RequestTexture(t => shot = t);
            host.RunFrame();
            (frontAt, backAt, hiddenAt, mirroredAt, glassAt, labelAt) = (At(front), At(back), At(hidden), At(mirrored), At(glass), At(label));
            (bigAt, posterAt) = (At(big), At(poster));
            drawCalls = host.DrawCalls;
        }
        // The three plain quads (the hidden one is off the mask) are one batch; the big grid, the
        // poster with its picture, the glass and the text are drawn on their own.
        Assert.Equal(5, drawCalls);

        Assert.NotNull(shot);
        var picture = new Picture(shot!);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        var black = (0, 0, 0);

        Assert.True(frontAt.X > picture.Width / 2, "+x of the camera is on the right of the screen");
        Assert.True(Picture.Near(picture.At(frontAt.X, frontAt.Y), (255, 0, 0)), $"front face at {frontAt}: {picture.At(frontAt.X, frontAt.Y)}");
        Assert.True(Picture.Near(picture.At(backAt.X, backAt.Y), black), $"a face seen from behind is culled: {picture.At(backAt.X, backAt.Y)}");
        Assert.True(Picture.Near(picture.At(hiddenAt.X, hiddenAt.Y), black), "a layer outside the culling mask is not drawn");
        Assert.True(Picture.Near(picture.At(mirroredAt.X, mirroredAt.Y), (0, 255, 255)), $"a mirrored object keeps its front: {picture.At(mirroredAt.X, mirroredAt.Y)}");
        Assert.True(Picture.Near(picture.At(glassAt.X, glassAt.Y), (128, 128, 128), 6), $"half-transparent white over black: {picture.At(glassAt.X, glassAt.Y)}");

        Assert.True(Picture.Near(picture.At(bigAt.X, bigAt.Y), (255, 128, 0)), $"a mesh beyond 16-bit indices: {picture.At(bigAt.X, bigAt.Y)}");
        Assert.True(Picture.Near(picture.At(posterAt.X, posterAt.Y + 20), (0, 0, 255)), "texture row 1 at the top of the quad");
        Assert.True(Picture.Near(picture.At(posterAt.X, posterAt.Y - 20), (255, 0, 0)), "texture row 0 at the bottom of the quad");

        // The centre of HHHH falls in the gap between the second and third letter, so yellow
        // pixels are counted in a 300 x 120 box instead of sampling one point.
        int yellow = picture.Count(p => p.R > 150 && p.G > 150 && p.B < 80, labelAt.X - 150, labelAt.Y - 60, labelAt.X + 150, labelAt.Y + 60);
        Assert.True(yellow > 100, $"3D text drawn around its origin: {yellow} yellow pixels");

        // The inset camera's viewport counts from the bottom-left, the GUI from the top-left.
        // Its sky runs from the background colour overhead to a paler one at the bottom of its view.
        var skyTop = picture.At(picture.Width - 20, picture.Height - 2);
        // 720 * 3 / 4 = 540 is the inset's lowest row, so 541 is just inside it and 520, sampled
        // further down, is outside.
        var skyBottom = picture.At(picture.Width - 20, picture.Height * 3 / 4 + 1);
        Assert.True(Picture.Near(skyTop, (0, 0, 255)), $"inset camera's sky at the top right: {skyTop}");
        Assert.True(Picture.Near(skyBottom, (115, 115, 255), 8), $"paler towards its horizon: {skyBottom}");
        Assert.True(Picture.Near(picture.At(picture.Width - 20, picture.Height * 3 / 4 - 20), black), "nothing of the inset below its viewport");
        // Rows 695 and 645 lie 25 and 75 pixels below the top edge, inside and outside the
        // square's 50.
        Assert.True(Picture.Near(picture.At(50, picture.Height - 25), (255, 0, 255)), $"GUI square at the top left: {picture.At(50, picture.Height - 25)}");
        Assert.True(Picture.Near(picture.At(50, picture.Height - 75), black), "GUI square ends 50 pixels down");
        Assert.True(Picture.Near(picture.At(40, 20), (0, 255, 0)), $"retained widget at the bottom left: {picture.At(40, 20)}");
    }

    [DisplayFact]
    public void ASurfaceWithMoreVerticesThanOneBatchHoldsIsDrawnWholeInSeveralBatches()
    {
        var main = WindowWorld.WithBlackMainCamera();
        // 80 grids of 961 vertices with one surface: more than 16-bit indices reach in one batch.
        var material = new Material { Color = new Color(1f, 0.5f, 0f) };
        // One mesh and one material for all tiles let them share batches. 80 x 961 = 76,880
        // vertices exceed 65,536; 68 whole grids make 65,348, so a second batch has to take the
        // rest.
        var grid = Primitives.Plane(2f, 2f, 30);
        var tiles = new List<GameObject>();
        for (int row = 0; row < 8; row++)
            for (int column = 0; column < 10; column++)
            {
                var tile = new GameObject($"Tile{row}-{column}");
                tile.AddComponent<MeshFilter>().Mesh = grid;
                tile.AddComponent<MeshRenderer>().SharedMaterial = material;
                tile.Transform.Position = new Vector3(column - 4.5f, row - 3.5f, 10f);
                tile.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
                // The plane lies in its local x and z, so these two scales make it 0.6 units
                // across; with centres 1 unit apart, gaps of 0.4 remain.
                tile.Transform.LocalScale = new Vector3(0.3f, 1f, 0.3f);
                tiles.Add(tile);
            }

        Texture2D? shot = null;
        var centres = new List<(int X, int Y)>();
        int drawCalls;
        using (var host = new RaylibHost(World.Current))
        {
            for (int i = 0; i < 3; i++) host.RunFrame();
            ScreenCapture.RequestTexture(t => shot = t);
            host.RunFrame();
            foreach (var tile in tiles)
            {
                var p = main.WorldToScreenPoint(tile.Transform.Position);
                centres.Add(((int)p.X, (int)p.Y));
            }
            drawCalls = host.DrawCalls;
        }
        Assert.Equal(2, drawCalls);
        Assert.NotNull(shot);
        var picture = new Picture(shot!);
        var missing = centres.Where(c => !Picture.Near(picture.At(c.X, c.Y), (255, 128, 0))).ToList();
        Assert.True(missing.Count == 0, $"tiles not drawn at {string.Join(", ", missing)}");
        // Thirty pixels right of the first tile must fall between its edge at 0.3 units and its
        // neighbour's at 0.7 for this check to hold.
        Assert.True(Picture.Near(picture.At(centres[0].X + 30, centres[0].Y), (0, 0, 0)), "nothing between the tiles");
    }
}
