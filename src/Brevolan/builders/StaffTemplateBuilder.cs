using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Scene.Cameras;
using static Brevolan.Builders.PlayerTemplateMeshes;

namespace Brevolan.Builders;

/// <summary>
/// The templates "prefCoach" (a coach in the team's jacket and cap) and "prefReferee" (an official in
/// a black-and-white striped shirt and a white cap, tagged "Referee"): the player's jointed low-poly
/// body without a helmet, in two detail levels, posed by the staff animator; a first-person camera
/// "CameraFPS" at eye height; a trail renderer on the figure; a capsule to pick it by. The loaders
/// copy them once per coach and referee of the tactic.
/// </summary>
public static class StaffTemplateBuilder
{
    public const string CoachName = "prefCoach";
    public const string RefereeName = "prefReferee";

    public static readonly Color CoachJacket = Color.FromBytes(28, 40, 78);
    public static readonly Color CoachTrousers = Color.FromBytes(120, 118, 110);
    public static readonly Color CoachCap = Color.FromBytes(28, 40, 78);
    public static readonly Color RefereeTrousers = Color.FromBytes(22, 22, 24);
    public static readonly Color RefereeCap = Color.FromBytes(240, 240, 236);
    public static readonly Color Skin = Color.FromBytes(214, 170, 132);

    /// <summary>Width in pixels of each black or white stripe of the referee's shirt texture.</summary>
    public const int StripePixels = 4;

    public static GameObject BuildCoach()
    {
        var root = Build(CoachName, new Material { Name = "Jacket", Color = CoachJacket }, CoachTrousers, CoachCap, strideFromMotion: false);
        GroundDisc(root, new Material { Name = "CoachDisc" }, CoachJacket, rim: Color.White);
        var coach = root.AddComponent<CoachMainScript>();
        var body = root.GetComponent<FigureBody>()!;
        coach.rendhigh = body.torsoHigh;
        coach.rendlow = body.torsoLow;
        return root;
    }

    public static GameObject BuildReferee()
    {
        var shirt = new Material { Name = "StripedShirt", Color = Color.White, MainTexture = Stripes() };
        var root = Build(RefereeName, shirt, RefereeTrousers, RefereeCap, strideFromMotion: true);
        root.Tag = AppTags.Referee;
        GroundDisc(root, new Material { Name = "RefereeDisc", MainTexture = shirt.MainTexture }, Color.White, rim: RefereeTrousers);
        var referee = root.AddComponent<RefereeMainScript>();
        var body = root.GetComponent<FigureBody>()!;
        referee.rendhigh = body.torsoHigh;
        referee.rendlow = body.torsoLow;
        referee.cursorTexture = BallTemplateBuilder.MoveCursor();
        referee.hotSpot = new Vector2(BallTemplateBuilder.MoveCursorSize / 2, BallTemplateBuilder.MoveCursorSize / 2);
        referee.cursorMode = CursorMode.Auto;
        return root;
    }

    private static GameObject Build(string name, Material shirt, Color trousers, Color cap, bool strideFromMotion)
    {
        var root = GameObject.CreateTemplate(name);
        var pants = new Material { Name = "Trousers", Color = trousers };
        var head = new Material { Name = "Head", Color = Color.White };

        var k = FigureSkeleton.Build(root.Transform);
        var body = root.AddComponent<FigureBody>();
        body.torsoHigh = FigureSkeleton.Draw(k.Torso.GameObject, Torso(true), shirt);
        body.torsoLow = FigureSkeleton.Draw(new GameObject("TorsoLow", k.Torso), Torso(false), shirt);
        body.torsoLow.Enabled = false;
        void Piece(Transform joint, Func<bool, Mesh> mesh, Material material, bool jersey)
        {
            var high = mesh(true);
            var r = FigureSkeleton.Draw(joint.GameObject, high, material);
            body.parts.Add(joint.GameObject.GetComponent<MeshFilter>()!);
            body.highMeshes.Add(high);
            body.lowMeshes.Add(mesh(false));
            if (jersey) body.jersey.Add(r);
        }
        Piece(k.Head, high => CappedHead(high, cap), head, jersey: false);
        foreach (var (joint, mesh) in new (Transform, Func<bool, Mesh>)[]
                 { (k.ShoulderL, UpperArm), (k.ElbowL, BareForearm), (k.ShoulderR, UpperArm), (k.ElbowR, BareForearm) })
            Piece(joint, mesh, shirt, jersey: true);
        foreach (var (joint, mesh) in new (Transform, Func<bool, Mesh>)[] { (k.HipL, Thigh), (k.KneeL, Shin), (k.HipR, Thigh), (k.KneeR, Shin) })
            Piece(joint, mesh, pants, jersey: false);

        var eye = new GameObject("CameraFPS", root.Transform);
        eye.Tag = AppTags.FPSCameras;
        // In front of the cap's peak, and clipping near enough that the figure's own head stays out of view.
        eye.Transform.LocalPosition = new Vector3(0f, PlayerTemplateBuilder.EyeHeight, 0.32f);
        var camera = eye.AddComponent<Camera>();
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 2000f;
        camera.Enabled = false;
        eye.AddComponent<CameraFPS>();
        eye.AddComponent<CameraFPSRotation>();

        var trail = root.AddComponent<TrailRenderer>();
        trail.SharedMaterial = new Material { Name = "StaffTrail" };
        trail.VertexColor = new Color(1f, 1f, 1f, 0.7f);
        trail.StartWidth = 0.2f;
        trail.EndWidth = 0.05f;
        trail.MinVertexDistance = 0.3f;
        trail.MaxLength = 200;
        trail.Enabled = false;

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.95f, 0f);
        capsule.Radius = 0.35f;
        capsule.Height = 1.9f;

        root.AddComponent<Animation>().PlayAutomatically = false;
        root.AddComponent<Animator>().Controller = StaffTemplateAnimator.Build();

        var pose = k.AddPose(root);
        pose.strideFromMotion = strideFromMotion;
        return root;
    }

    /// <summary>A disc on the ground under the figure, so it reads from the top camera as the players' number discs do.</summary>
    private static void GroundDisc(GameObject root, Material material, Color face, Color rim)
    {
        var disc = new GameObject("Disque", root.Transform);
        disc.Transform.LocalPosition = new Vector3(0f, 0.015f, 0f);
        var mesh = BuiltOnce.Mesh(("StaffDisc", face, rim), () =>
        {
            var b = new MeshBuilder();
            b.Append(Ring(0.42f, 0.5f, 24), new Vector3(0f, 0.002f, 0f), rim);
            b.Append(Primitives.Disc(0.45f, 24), Vector3.Zero, face);
            return b.ToMesh("StaffDisc");
        });
        FigureSkeleton.Draw(disc, mesh, material);
    }

    /// <summary>A bare head and neck under a cap whose peak points forwards, so the facing shows from above.</summary>
    public static Mesh CappedHead(bool high, Color cap) =>
        BuiltOnce.Mesh(("CappedHead", high, cap), () => BuildCappedHead(high, cap));

    private static Mesh BuildCappedHead(bool high, Color cap)
    {
        var b = new MeshBuilder();
        if (high)
        {
            b.Append(Primitives.Cylinder(0.055f, 0.1f, 6), new Vector3(0f, 0.03f, 0f), Skin);
            b.Append(Primitives.Sphere(0.12f, 8, 5), new Vector3(0f, 0.16f, 0f), Skin);
            b.Append(Primitives.Sphere(0.5f, 8, 4), new Vector3(0f, 0.22f, 0f), Quaternion.Identity, new Vector3(0.26f, 0.14f, 0.26f), cap);
        }
        else
        {
            b.Append(Primitives.Cube(), new Vector3(0f, 0.14f, 0f), Quaternion.Identity, new Vector3(0.22f, 0.24f, 0.22f), Skin);
            b.Append(Primitives.Cube(), new Vector3(0f, 0.25f, 0f), Quaternion.Identity, new Vector3(0.25f, 0.06f, 0.25f), cap);
        }
        b.Append(Primitives.Cube(), new Vector3(0f, 0.22f, 0.15f), Quaternion.Identity, new Vector3(0.2f, 0.02f, 0.12f), cap);
        return b.ToMesh(high ? "CappedHeadHigh" : "CappedHeadLow");
    }

    /// <summary>A forearm with a bare hand at its end.</summary>
    public static Mesh BareForearm(bool high) =>
        BuiltOnce.Mesh(high ? "BareForearmHigh" : "BareForearmLow", high ? static () => BuildBareForearm(true) : static () => BuildBareForearm(false));

    private static Mesh BuildBareForearm(bool high)
    {
        var b = new MeshBuilder();
        b.Append(Forearm(high), Vector3.Zero);
        var hand = new Vector3(0f, -ForearmLength - 0.02f, 0f);
        if (high) b.Append(Primitives.Sphere(0.07f, 6, 3), hand, Skin);
        else b.Append(Primitives.Cube(0.12f), hand, Skin);
        return b.ToMesh(high ? "BareForearmHigh" : "BareForearmLow");
    }

    /// <summary>Black and white stripes across the shirt's width, crisp at any distance.</summary>
    public static Texture2D Stripes()
    {
        const int stripes = 16;
        var t = new Texture2D(stripes * StripePixels, 4) { Name = "RefereeStripes", FilterMode = FilterMode.Point };
        for (int x = 0; x < t.Width; x++)
            for (int y = 0; y < t.Height; y++)
                t.SetPixel(x, y, x / StripePixels % 2 == 0 ? Color.White : new Color(0.06f, 0.06f, 0.06f));
        t.Apply();
        return t;
    }

}
