using System.Numerics;
using Brevolan.Engine;
using static Brevolan.Builders.StadiumLayout;

namespace Brevolan.Builders;

/// <summary>
/// Builds the stadium out of generated meshes: the turf with mowing stripes, the end zones in the
/// two sides' colours, the yard lines, hash marks and yard numbers, the goal posts and the stands.
/// One object per material keeps the draw calls few.
/// </summary>
public static class StadiumBuilder
{
    public static readonly Color TurfLight = Color.FromBytes(60, 132, 52);
    public static readonly Color TurfDark = Color.FromBytes(48, 114, 43);
    public static readonly Color Surround = Color.FromBytes(38, 88, 36);
    public static readonly Color EndZoneBlue = Color.FromBytes(36, 72, 150);
    public static readonly Color EndZoneRed = Color.FromBytes(160, 38, 38);
    public static readonly Color Chalk = Color.FromBytes(245, 245, 240);
    public static readonly Color PostYellow = Color.FromBytes(250, 210, 30);
    public static readonly Color Concrete = Color.FromBytes(128, 128, 132);
    public static readonly Color Seats = Color.FromBytes(70, 90, 130);

    // Heights that keep the painted layers from fighting over the same depth.
    private const float TurfY = 0f;
    private const float PaintY = 0.01f;
    private const float LineY = 0.02f;

    public static GameObject Build()
    {
        var root = new GameObject("Stadium");
        Part(root, "Surround", Surround, b => FlatRect(b, EndLineBlue - 30f, EndLineRed + 30f, SidelineNear - 30f, SidelineFar + 30f, TurfY - 0.01f));
        Part(root, "TurfLight", TurfLight, b => Stripes(b, 0));
        Part(root, "TurfDark", TurfDark, b => Stripes(b, 1));
        Part(root, "EndZoneBlue", EndZoneBlue, b => FlatRect(b, EndLineBlue, GoalLineBlue, SidelineNear, SidelineFar, PaintY));
        Part(root, "EndZoneRed", EndZoneRed, b => FlatRect(b, GoalLineRed, EndLineRed, SidelineNear, SidelineFar, PaintY));
        Part(root, "Lines", Chalk, Lines);
        Part(root, "YardNumbers", Chalk, YardNumbers);
        Posts(root, "poteauBlue", EndLineBlue);
        Posts(root, "poteauRed", EndLineRed);
        Part(root, "Stands", Color.White, Stands);
        // The ground under the pointer: a figure is turned towards the point of the field it shows.
        var ground = new GameObject("Ground", root.Transform);
        var box = ground.AddComponent<BoxCollider>();
        box.Center = new Vector3((EndLineBlue + EndLineRed) / 2f, TurfY - 0.05f, (SidelineNear + SidelineFar) / 2f);
        box.Size = new Vector3(EndLineRed - EndLineBlue + 60f, 0.1f, SidelineFar - SidelineNear + 60f);
        var light = new GameObject("Sun", root.Transform);
        light.Transform.Rotation = Quat.Euler(50f, 30f, 0f);
        light.AddComponent<Light>().Intensity = 1f;
        return root;
    }

    private static void Part(GameObject root, string name, Color color, Action<MeshBuilder> build)
    {
        var go = new GameObject(name, root.Transform);
        go.AddComponent<MeshFilter>().Mesh = BuiltOnce.Mesh("Stadium " + name, () =>
        {
            var b = new MeshBuilder();
            build(b);
            return b.ToMesh(name);
        });
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = name, Color = color };
    }

    /// <summary>A rectangle lying flat at height y, facing up.</summary>
    internal static void FlatRect(MeshBuilder b, float x0, float x1, float z0, float z1, float y)
    {
        int a = b.AddVertex(new Vector3(x0, y, z0), Vec3.Up, new Vector2(0, 0));
        int c = b.AddVertex(new Vector3(x0, y, z1), Vec3.Up, new Vector2(0, 1));
        int d = b.AddVertex(new Vector3(x1, y, z1), Vec3.Up, new Vector2(1, 1));
        int e = b.AddVertex(new Vector3(x1, y, z0), Vec3.Up, new Vector2(1, 0));
        b.AddQuadFacingNormals(a, c, d, e);
    }

    /// <summary>Five-yard mowing bands between the goal lines, every other one in each colour.</summary>
    private static void Stripes(MeshBuilder b, int parity)
    {
        for (int i = parity; i < 20; i += 2)
            FlatRect(b, GoalLineBlue + i * 5 * Yard, GoalLineBlue + (i + 1) * 5 * Yard, SidelineNear, SidelineFar, TurfY);
    }

    private static void Lines(MeshBuilder b)
    {
        float h = LineWidth / 2f;
        // Sidelines and end lines frame the whole playing area.
        FlatRect(b, EndLineBlue - h, EndLineRed + h, SidelineNear - h, SidelineNear + h, LineY);
        FlatRect(b, EndLineBlue - h, EndLineRed + h, SidelineFar - h, SidelineFar + h, LineY);
        FlatRect(b, EndLineBlue - h, EndLineBlue + h, SidelineNear, SidelineFar, LineY);
        FlatRect(b, EndLineRed - h, EndLineRed + h, SidelineNear, SidelineFar, LineY);
        for (int yard = 0; yard <= 100; yard++)
        {
            float x = GoalLineBlue + yard * Yard;
            if (yard % 5 == 0)
            {
                float w = yard is 0 or 100 ? LineWidth * 2f : LineWidth;
                FlatRect(b, x - w / 2f, x + w / 2f, SidelineNear, SidelineFar, LineY);
                continue;
            }
            // Short marks along both sidelines and at both hashes.
            foreach (var (z0, z1) in new[]
                     {
                         (SidelineNear + 0.1f, SidelineNear + 0.71f), (SidelineFar - 0.71f, SidelineFar - 0.1f),
                         (SidelineNear + HashInset - 0.3f, SidelineNear + HashInset + 0.3f),
                         (SidelineFar - HashInset - 0.3f, SidelineFar - HashInset + 0.3f),
                     })
                FlatRect(b, x - h, x + h, z0, z1, LineY);
        }
    }

    private static void YardNumbers(MeshBuilder b)
    {
        const float cell = 0.26f; // a 5 x 7 grid: digits 1.3 m wide, 1.82 m tall
        for (int k = 1; k <= 9; k++)
        {
            int value = k <= 5 ? k * 10 : (10 - k) * 10;
            float x = GoalLineBlue + k * 10 * Yard;
            string text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Near side: read from the near sideline (up towards +z); far side: turned half round.
            BlockDigits.AddText(b, text, new Vector3(x, LineY, SidelineNear + 8f), Vec3.Right, Vec3.Forward, cell);
            BlockDigits.AddText(b, text, new Vector3(x, LineY, SidelineFar - 8f), Vec3.Left, Vec3.Back, cell);
        }
    }

    /// <summary>A goal post standing on the middle of an end line; its object sits at the post's foot.</summary>
    private static void Posts(GameObject root, string name, float x)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.Position = new Vector3(x, 0f, CentreZ);
        go.AddComponent<MeshFilter>().Mesh = BuiltOnce.Mesh("Stadium " + name, () => PostsMesh(name));
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = name, Color = PostYellow };
    }

    private static Mesh PostsMesh(string name)
    {
        var b = new MeshBuilder();
        var cylinder = Primitives.Cylinder();
        var cube = Primitives.Cube();
        // Base post, crossbar across the field and two uprights.
        b.Append(cylinder, new Vector3(0f, CrossbarHeight / 2f, 0f), Quaternion.Identity, new Vector3(0.3f, CrossbarHeight / 2f, 0.3f));
        b.Append(cube, new Vector3(0f, CrossbarHeight, 0f), Quaternion.Identity, new Vector3(0.2f, 0.2f, CrossbarWidth + 0.2f));
        foreach (float side in new[] { -1f, 1f })
            b.Append(cylinder, new Vector3(0f, CrossbarHeight + UprightHeight / 2f, side * CrossbarWidth / 2f), Quaternion.Identity,
                new Vector3(0.15f, UprightHeight / 2f, 0.15f));
        return b.ToMesh(name);
    }

    /// <summary>Stepped stands along both sidelines and behind both end zones, tinted by row through vertex colours.</summary>
    private static void Stands(MeshBuilder b)
    {
        var cube = Primitives.Cube();
        const int rows = 14;
        const float depth = 0.9f, rise = 0.5f, gap = 9f;
        for (int r = 0; r < rows; r++)
        {
            // Rows alternate between seats and the concrete of the gangways.
            var tint = r % 3 == 2 ? Concrete : Seats;
            float height = (r + 1) * rise;
            float off = gap + r * depth + depth / 2f;
            float length = EndLineRed - EndLineBlue + 20f;
            b.Append(cube, new Vector3(CentreX, height / 2f, SidelineNear - off), Quaternion.Identity, new Vector3(length, height, depth), tint);
            b.Append(cube, new Vector3(CentreX, height / 2f, SidelineFar + off), Quaternion.Identity, new Vector3(length, height, depth), tint);
            float width = FieldWidth + 2f * gap;
            b.Append(cube, new Vector3(EndLineBlue - off, height / 2f, CentreZ), Quaternion.Identity, new Vector3(depth, height, width), tint);
            b.Append(cube, new Vector3(EndLineRed + off, height / 2f, CentreZ), Quaternion.Identity, new Vector3(depth, height, width), tint);
        }
    }
}
