using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene.Controls;
using Brevolan.Scene.Cameras;
using Brevolan.Entities;
using static Brevolan.Builders.PlayerTemplateMeshes;

namespace Brevolan.Builders;

/// <summary>
/// The player template "prefPlayer": a low-poly figure whose limbs hang from joints, so the body
/// animator's poses show, in two detail levels (round pieces near the camera, boxes further
/// away); a number disc on the ground under it and the possession ring around that; a ball mesh in
/// each hand; the first-person camera, the dotted trail and the name label; a capsule to pick it by.
/// The loader copies it once per player of the tactic.
/// </summary>
public static class PlayerTemplateBuilder
{
    public const string Name = "prefPlayer";

    public static readonly Color Pants = new(0.86f, 0.86f, 0.82f);
    public static readonly Color BallBrown = new(0.5f, 0.27f, 0.12f);
    public static readonly Color RingYellow = new(1f, 0.85f, 0.1f);

    public const float HipsHeight = 1f;
    public const float EyeHeight = 1.72f;
    public const float LabelHeight = 2.5f;
    public const float DiscRadius = 0.95f;
    public const float NumberRadius = 0.85f;

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate(Name);
        root.Tag = AppTags.Players;

        var jersey = new Material { Name = "Jersey" };
        var pants = new Material { Name = "Pants", Color = Pants };
        var helmet = new Material { Name = "Helmet" };

        var k = FigureSkeleton.Build(root.Transform);
        var body = root.AddComponent<FigureBody>();
        // The torso has a renderer per body, the two the player component switches; every other
        // piece is one object that takes the mesh of the body shown.
        var torsoHigh = Draw(k.Torso.GameObject, Torso(true), jersey);
        var torsoLow = Draw(new GameObject("TorsoLow", k.Torso), Torso(false), jersey);
        torsoLow.Enabled = false;
        MeshRenderer Piece(Transform joint, Func<bool, Mesh> mesh, Material material)
        {
            var high = mesh(true);
            var r = Draw(joint.GameObject, high, material);
            body.parts.Add(joint.GameObject.GetComponent<MeshFilter>()!);
            body.highMeshes.Add(high);
            body.lowMeshes.Add(mesh(false));
            return r;
        }
        body.helmet = Piece(k.Head, Head, helmet);
        foreach (var (joint, mesh) in new (Transform, Func<bool, Mesh>)[]
                 { (k.ShoulderL, UpperArm), (k.ElbowL, Forearm), (k.ShoulderR, UpperArm), (k.ElbowR, Forearm) })
            body.jersey.Add(Piece(joint, mesh, jersey));
        foreach (var (joint, mesh) in new (Transform, Func<bool, Mesh>)[] { (k.HipL, Thigh), (k.KneeL, Shin), (k.HipR, Thigh), (k.KneeR, Shin) })
            Piece(joint, mesh, pants);

        var ballL = HandBallIn("BallInLeft", k.ElbowL);
        var ballR = HandBallIn("BallInRight", k.ElbowR);

        var tore = new GameObject("prefTore", root.Transform);
        tore.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        Draw(tore, Ring(0.55f, 0.7f, 20), new Material { Name = "Tore", Color = RingYellow }).Enabled = false;

        // The number disc on the ground, wide enough to read from the top camera; the side set-up
        // gives it its picture. It and the number display stay level and upright as the figure turns.
        var disc = new GameObject("Disque", root.Transform);
        disc.Transform.LocalPosition = new Vector3(0f, 0.015f, 0f);
        Draw(disc, BuiltOnce.Mesh("PlayerDisc", static () => Primitives.Disc(DiscRadius, 24)), new Material { Name = "Disque" });
        disc.AddComponent<WorldAlignedMarker>();

        // The number display over the head, off until the numbers are shown.
        var number = new GameObject("Number", root.Transform);
        number.Transform.LocalPosition = new Vector3(0f, LabelHeight - 0.3f, 0f);
        Draw(number, BuiltOnce.Mesh("PlayerNumber", static () => Primitives.Disc(NumberRadius, 24)), new Material { Name = "Number" }).Enabled = false;
        number.AddComponent<WorldAlignedMarker>();

        var eye = new GameObject("CameraFPS", root.Transform);
        eye.Tag = AppTags.FPSCameras;
        eye.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0.18f);
        var camera = eye.AddComponent<Camera>();
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 2000f;
        camera.Enabled = false;
        // The eyes lift with a jump throw and look round by a swipe.
        eye.AddComponent<CameraFPS>();
        eye.AddComponent<CameraFPSRotation>();

        // The head-mounted rig: two eyes a little apart, off until a gaze button looks through them.
        // The head turns the rig; the gaze ray runs along its view, between the eyes.
        var rig = new GameObject(PlayerMainScript.HeadMountedRig, root.Transform);
        rig.Tag = AppTags.VrCam;
        rig.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0.18f);
        var head = rig.AddComponent<HeadMountedRig>();
        foreach (var (eyeName, x) in new[] { (PlayerMainScript.HeadMountedLeftEye, -0.032f), ("Camera_right", 0.032f) })
        {
            var side = new GameObject(eyeName, rig.Transform);
            side.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var eyeCamera = side.AddComponent<Camera>();
            eyeCamera.NearClipPlane = 0.1f;
            eyeCamera.FarClipPlane = 2000f;
            eyeCamera.BackgroundColor = VararEVidScene.Sky;
            if (x < 0f) head.leftEye = eyeCamera;
            else head.rightEye = eyeCamera;
        }
        rig.AddComponent<EyeGazeInput>();
        rig.SetActive(false);

        var trailObject = new GameObject("DottedContinuousTrail", root.Transform);
        trailObject.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.SharedMaterial = new Material { Name = "Trail" };
        trail.Dotted = true;
        trail.MaxLength = 0;
        trail.MinVertexDistance = 0.3f;
        trail.StartWidth = 0.2f;
        trail.EndWidth = 0.2f;
        trail.Enabled = false;

        var labelObject = new GameObject("Label", root.Transform);
        labelObject.Transform.LocalPosition = new Vector3(0f, LabelHeight, 0f);
        var label = labelObject.AddComponent<TextMesh>();
        label.Anchor = TextAnchor.MiddleCenter;
        label.Alignment = TextAlignment.Center;
        label.FontSize = 40;
        label.CharacterSize = 0.09f;
        // The name stays upright and turned to whichever camera is active, so it reads from the side views.
        labelObject.AddComponent<FaceCamera>();
        labelObject.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Label" };

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.95f, 0f);
        capsule.Radius = 0.35f;
        capsule.Height = 1.9f;

        root.AddComponent<Animation>().PlayAutomatically = false;
        root.AddComponent<Animator>().Controller = PlayerTemplateAnimator.Build();

        // Looked at long enough in the head-mounted view, the player lends its eyes.
        root.AddComponent<EyeGazeReceiver>();
        root.AddComponent<EyeGazeBtnPlayer>();

        var player = root.AddComponent<PlayerMainScript>();
        player.rendhigh = torsoHigh;
        player.rendslow = torsoLow;
        player.tLeftBallIn = ballL.Transform;
        player.tRightBallIn = ballR.Transform;
        player.IsLefty = false;
        player.cursorTexture = BallTemplateBuilder.MoveCursor();
        player.hotSpot = new Vector2(BallTemplateBuilder.MoveCursorSize / 2, BallTemplateBuilder.MoveCursorSize / 2);

        k.AddPose(root);
        return root;
    }

    private static MeshRenderer Draw(GameObject go, Mesh mesh, Material material) => FigureSkeleton.Draw(go, mesh, material);

    /// <summary>The ball mesh in a hand at the end of a forearm, hidden until the player holds the ball.</summary>
    private static GameObject HandBallIn(string name, Transform elbow)
    {
        var go = new GameObject(name, elbow);
        go.Transform.LocalPosition = new Vector3(0f, -ForearmLength - 0.02f, 0.08f);
        Draw(go, HandBall(), new Material { Name = "HandBall", Color = BallBrown }).Enabled = false;
        return go;
    }
}
