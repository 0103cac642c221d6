using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Builders;

/// <summary>
/// The ball template "prefBall": an elongated brown ball with white laces and stripes, a short
/// white trail behind it, a dark marker "disk" on the ground under it, a sphere to pick it by and
/// the pointer picture shown while it is dragged. The loader copies it once per ball of the tactic.
/// </summary>
public static class BallTemplateBuilder
{
    public const string Name = "prefBall";
    public const string DiskName = "disk";

    /// <summary>Width and length of the ball, a little larger than life so it reads from the far cameras.</summary>
    public const float Width = 0.22f;
    public const float Length = 0.36f;

    public static readonly Color LaceWhite = new(0.95f, 0.95f, 0.92f);
    public static readonly Color MarkerDark = new(0.1f, 0.1f, 0.1f, 0.6f);

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate(Name);
        root.Tag = AppTags.Ball;

        // The mesh renderer comes before the trail: scripts asking for the ball's renderer find it first.
        root.AddComponent<MeshFilter>().Mesh = BallMesh();
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Ball" };

        var trail = root.AddComponent<TrailRenderer>();
        trail.SharedMaterial = new Material { Name = "BallTrail" };
        trail.VertexColor = new Color(1f, 1f, 1f, 0.8f);
        trail.StartWidth = 0.12f;
        trail.EndWidth = 0.02f;
        trail.MinVertexDistance = 0.1f;
        trail.Time = 0f;

        var marker = new GameObject(DiskName, root.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        marker.AddComponent<MeshFilter>().Mesh = BuiltOnce.Mesh("BallMarker", static () => Primitives.Disc(0.3f, 16));
        var markerRenderer = marker.AddComponent<MeshRenderer>();
        markerRenderer.SharedMaterial = new Material { Name = "BallMarker", Color = MarkerDark };
        marker.AddComponent<GroundMarker>();

        // Larger than the ball, so a moving ball can be caught with the pointer.
        root.AddComponent<SphereCollider>().Radius = 0.45f;
        root.AddComponent<Animation>().PlayAutomatically = false;

        var ball = root.AddComponent<BallMainScript>();
        ball.disk = markerRenderer;
        ball.cursorTexture = MoveCursor();
        ball.hotSpot = new Vector2(MoveCursorSize / 2, MoveCursorSize / 2);
        ball.cursorMode = CursorMode.Auto;
        return root;
    }

    /// <summary>The ball along z: a stretched sphere in brown, the laces on top and a stripe near each end.</summary>
    public static Mesh BallMesh() => BuiltOnce.Mesh("Ball", static () => BuildBallMesh());

    private static Mesh BuildBallMesh()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(0.5f, 14, 9), Vector3.Zero, Quaternion.Identity, new Vector3(Width, Width, Length), PlayerTemplateBuilder.BallBrown);
        float top = Width * 0.5f;
        b.Append(Primitives.Cube(), new Vector3(0f, top, 0f), Quaternion.Identity, new Vector3(0.018f, 0.012f, Length * 0.34f), LaceWhite);
        for (int i = -2; i <= 2; i++)
            b.Append(Primitives.Cube(), new Vector3(0f, top, i * Length * 0.06f), Quaternion.Identity, new Vector3(0.06f, 0.012f, 0.012f), LaceWhite);
        foreach (float z in new[] { -Length * 0.33f, Length * 0.33f })
            b.Append(Primitives.Cylinder(0.5f, 1f, 14), new Vector3(0f, 0f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
                new Vector3(Width * 0.8f, 0.025f, Width * 0.8f), LaceWhite);
        return b.ToMesh("Ball");
    }

    public const int MoveCursorSize = 16;

    /// <summary>A small four-way arrow cross for the pointer while the ball is moved.</summary>
    public static Texture2D MoveCursor()
    {
        var t = new Texture2D(MoveCursorSize, MoveCursorSize) { Name = "BallCursor" };
        int c = MoveCursorSize / 2;
        for (int y = 0; y < MoveCursorSize; y++)
            for (int x = 0; x < MoveCursorSize; x++)
            {
                int dx = Math.Abs(x - c), dy = Math.Abs(y - c);
                bool shaft = (dx <= 0 && dy < c) || (dy <= 0 && dx < c);
                bool head = (dy <= 2 - (c - 1 - dx) && dx >= c - 3 && dy <= 2) || (dx <= 2 - (c - 1 - dy) && dy >= c - 3 && dx <= 2);
                t.SetPixel(x, y, shaft || head ? Color.White : new Color(0f, 0f, 0f, 0f));
            }
        t.Apply();
        return t;
    }
}
