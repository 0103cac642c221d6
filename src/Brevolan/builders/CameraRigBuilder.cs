using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Scene.Cameras;
using static Brevolan.Builders.StadiumLayout;

namespace Brevolan.Builders;

/// <summary>
/// Lays out the six scene cameras with their clips, the points they look at, and hands them to
/// the scene controller. The main camera has the lowest depth, so whichever other camera is on
/// draws over it.
/// </summary>
public static class CameraRigBuilder
{
    public const float MainDepth = -1f;
    public const float SceneDepth = 0f;
    public const float SideClipLength = 10f;
    public const float TourClipLength = 60f;
    public const float SideHeight = 10f;
    public const float SideZ = SidelineNear - 11f;

    public static void Build(InitScenew controller)
    {
        var centre = new GameObject("CentreField");
        centre.Transform.Position = new Vector3(CentreX, 0f, CentreZ);
        var noQb = new GameObject("CentreFieldNoQB");
        noQb.Transform.Position = new Vector3(CentreX - 5f * Yard, 0f, CentreZ);
        controller.CentreField = centre;

        var fieldCentre = new GameObject("CameraAimPoint");
        fieldCentre.Transform.Position = new Vector3(CentreX, 0f, CentreZ);

        controller.CameraMain = Make("CameraMain", MainDepth, new Vector3(CentreX, 42f, SidelineNear - 52f), c =>
        {
            c.Transform.LookAt(new Vector3(CentreX, 0f, CentreZ + 4f));
            c.GameObject.AddComponent<MonMouseLook>();
        });

        controller.CameraTop = Make("CameraTop", SceneDepth, new Vector3(CentreX, 120f, CentreZ), c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 37f;
            // The view starts well below the camera, so picking rays (100 units long) reach the field.
            c.NearClipPlane = 40f;
            // Straight down with the far sideline at the top of the screen.
            c.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
            var zoom = c.GameObject.AddComponent<CameraTopZoom>();
            zoom.fOSMin = 8f;
            zoom.fOSMax = 45f;
            zoom.fieldHalfSizeX = (EndLineRed - EndLineBlue) / 2f;
            zoom.fieldHalfSizeZ = FieldWidth / 2f;
        });

        // Above the front rows of the near stand, looking across the field.
        controller.CameraSide = Make("CameraSide", SceneDepth, new Vector3(CentreX, SideHeight, SideZ), c =>
        {
            c.FieldOfView = 40f;
            c.Transform.Rotation = Quat.Euler(20f, 0f, 0f);
            var anim = c.GameObject.AddComponent<Animation>();
            anim.PlayAutomatically = false;
            anim.Clip = SideClip(SideHeight, SideZ);
            c.GameObject.AddComponent<CameraFingerZoom>();
        });

        controller.CameraTour = Make("CameraTour", SceneDepth, new Vector3(CentreX, 40f, SidelineNear - 70f), c =>
        {
            var anim = c.GameObject.AddComponent<Animation>();
            anim.PlayAutomatically = false;
            anim.Clip = TourClip();
            c.GameObject.AddComponent<CameraTourMove>();
            c.GameObject.AddComponent<CameraAim>().aimAt = fieldCentre.Transform;
        });

        controller.CameraBack = Make("CameraBack", SceneDepth, new Vector3(EndLineBlue - 25f, 22f, CentreZ), c =>
        {
            var orbit = c.GameObject.AddComponent<OrbitCamera>();
            orbit.target = centre.Transform;
            // From behind the blue end zone looking down the field, and never under the turf.
            orbit.initialAngleX = 90f;
            orbit.initialAngleY = 20f;
            orbit.yMinLimit = 3f;
            orbit.yMaxLimit = 80f;
            // Stadium-sized: far enough back to see a whole half of the field.
            orbit.distance = 45f;
            orbit.minDistance = 12f;
            orbit.maxDistance = 80f;
        });

        controller.CameraThird = Make("CameraThird", SceneDepth, new Vector3(CentreX, 8f, SidelineNear - 8f), c =>
        {
            c.FieldOfView = 50f;
            // Its orbit starts only once a view switches to it, so that the initial pitch applies.
            var orbit = c.GameObject.AddComponent<OrbitCamera>();
            orbit.Enabled = false;
            orbit.yMinLimit = 5f;
            orbit.yMaxLimit = 85f;
        });
    }

    private static Camera Make(string name, float depth, Vector3 position, Action<Camera> setUp)
    {
        var go = new GameObject(name) { Tag = AppTags.Cameras };
        go.Transform.Position = position;
        var cam = go.AddComponent<Camera>();
        cam.Depth = depth;
        cam.FarClipPlane = 2000f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = VararEVidScene.Sky;
        cam.Enabled = false;
        setUp(cam);
        return cam;
    }

    /// <summary>
    /// Holds the side camera's height and distance from the sideline; its place along the line is
    /// left to the touch pan, so a playing clip never pulls the camera back.
    /// </summary>
    public static AnimationClip SideClip(float height, float z)
    {
        var clip = new AnimationClip(InitScenew.SideClip) { Legacy = true };
        var y = new AnimationCurve();
        y.AddKey(0f, height);
        y.AddKey(SideClipLength, height);
        var zc = new AnimationCurve();
        zc.AddKey(0f, z);
        zc.AddKey(SideClipLength, z);
        clip.SetCurve("", typeof(Transform), "localPosition.y", y);
        clip.SetCurve("", typeof(Transform), "localPosition.z", zc);
        return clip;
    }

    /// <summary>A loop round the stadium, high above the stands.</summary>
    public static AnimationClip TourClip()
    {
        var clip = new AnimationClip(InitScenew.TourClip) { Legacy = true, WrapMode = WrapMode.Loop };
        var x = new AnimationCurve();
        var z = new AnimationCurve();
        var y = new AnimationCurve();
        const int steps = 24;
        for (int i = 0; i <= steps; i++)
        {
            float t = TourClipLength * i / steps;
            float a = MathF.PI * 2f * i / steps;
            // Starts behind the near sideline and turns anticlockwise seen from above.
            x.AddKey(t, CentreX + 95f * MathF.Sin(a));
            z.AddKey(t, CentreZ - 70f * MathF.Cos(a));
            y.AddKey(t, 38f);
        }
        clip.SetCurve("", typeof(Transform), "localPosition.x", x);
        clip.SetCurve("", typeof(Transform), "localPosition.y", y);
        clip.SetCurve("", typeof(Transform), "localPosition.z", z);
        return clip;
    }
}
