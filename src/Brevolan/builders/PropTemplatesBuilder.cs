using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Scene.Controls;
using Brevolan.Tactic;

namespace Brevolan.Builders;

/// <summary>
/// The templates of the props that a tactic lays on the field: the flat arrow "prefArrow", the
/// transparent zone quad "prefZone" (tag "Zones"), the training cone "prefPlot" (tag "Plots"), and
/// the training objects as resources "objects/" + type word (tag "object"); and the blinking of
/// the arrows that ask for it.
/// </summary>
public static class PropTemplatesBuilder
{
    /// <summary>The arrow at unit scale: 10 units from its head (at -z) to its tail (at +z), lying flat.</summary>
    public const float ArrowLength = 10f;
    public const float ArrowShaftWidth = 2.6f;
    public const float ArrowHeadWidth = 12f;
    public const float ArrowHeadLength = 1.4f;
    /// <summary>Its thickness: the loader's height scale of 0.1 makes it a centimetre, above the chalk lines.</summary>
    public const float ArrowThickness = 0.1f;

    /// <summary>The zone quad at unit scale, which the loader scales by a tenth of the zone's sides.</summary>
    public const float ZoneSize = 10f;

    public static void Build(InitScenew controller)
    {
        controller.prefArrow = Arrow();
        controller.prefZone = Zone();
        controller.prefPlot = Plot();
        TrainingObjectTemplates.Register();
        controller.GameObject.AddComponent<ArrowBlink>().controller = controller;
    }

    public static GameObject Arrow()
    {
        var root = GameObject.CreateTemplate("prefArrow");
        root.AddComponent<MeshFilter>().Mesh = ArrowMesh();
        // The loader colours each arrow's own copy of this material.
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Arrow", Color = Color.Red };
        return root;
    }

    /// <summary>A flat arrow pointing along -z: a shaft, a head, and a thin edge all round so it reads from the side.</summary>
    public static Mesh ArrowMesh() => BuiltOnce.Mesh("Arrow", static () => BuildArrowMesh());

    private static Mesh BuildArrowMesh()
    {
        float half = ArrowLength / 2f;
        float neck = -half + ArrowHeadLength * ArrowLength / 10f;
        float w = ArrowShaftWidth / 2f, hw = ArrowHeadWidth / 2f, y = ArrowThickness;
        // The outline, taken round from the tip; the shaft and the head share the neck.
        var outline = new[]
        {
            new Vector2(0f, -half), new Vector2(hw, neck), new Vector2(w, neck), new Vector2(w, half),
            new Vector2(-w, half), new Vector2(-w, neck), new Vector2(-hw, neck),
        };
        var b = new MeshBuilder();
        // Top: the head's triangle, then the shaft's quad.
        Top(b, y, outline[0], outline[1], outline[6]);
        Top(b, y, outline[2], outline[3], outline[4], outline[5]);
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            // Taken round this way, the outside of each edge lies on its right.
            var n = Vec3.Normalized(new Vector3(q.Y - p.Y, 0f, -(q.X - p.X)));
            int a = b.AddVertex(new Vector3(p.X, 0f, p.Y), n, Vector2.Zero);
            int c = b.AddVertex(new Vector3(p.X, y, p.Y), n, Vector2.Zero);
            int d = b.AddVertex(new Vector3(q.X, y, q.Y), n, Vector2.Zero);
            int e = b.AddVertex(new Vector3(q.X, 0f, q.Y), n, Vector2.Zero);
            b.AddQuadFacingNormals(a, c, d, e);
        }
        return b.ToMesh("Arrow");
    }

    private static void Top(MeshBuilder b, float y, params Vector2[] corners)
    {
        var ids = new int[corners.Length];
        for (int i = 0; i < corners.Length; i++) ids[i] = b.AddVertex(new Vector3(corners[i].X, y, corners[i].Y), Vec3.Up, Vector2.Zero);
        for (int i = 1; i + 1 < ids.Length; i++) b.AddTriangleFacingNormals(ids[0], ids[i], ids[i + 1]);
    }

    public static GameObject Zone()
    {
        var root = GameObject.CreateTemplate("prefZone");
        root.Tag = AppTags.Zones;
        root.AddComponent<MeshFilter>().Mesh = BuiltOnce.Mesh("Zone", static () => Primitives.Plane(ZoneSize, ZoneSize, 1));
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material(XMLGeneration.ZoneShader) { Name = "Zone", Transparent = true };
        return root;
    }

    public static GameObject Plot()
    {
        var root = GameObject.CreateTemplate("prefPlot");
        root.Tag = AppTags.Plots;
        // The loader stands every cone up by turning it -90° about X: the model lies the other way round.
        root.AddComponent<MeshFilter>().Mesh = BuiltOnce.Mesh("Plot", static () =>
        {
            var lying = Quaternion.Inverse(Quat.Euler(-90f, 0f, 0f));
            var b = new MeshBuilder();
            b.Append(TrainingObjectMeshes.Cone(), Matrix4x4.CreateFromQuaternion(lying));
            return b.ToMesh("Plot");
        });
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Plot" };
        return root;
    }
}
