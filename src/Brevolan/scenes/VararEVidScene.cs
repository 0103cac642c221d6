using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Scenes;

/// <summary>The 3D scene: the stadium and a camera that looks at the whole field from the stands.</summary>
public static class VararEVidScene
{
    public const string Name = "VararEVid";

    public static void Build()
    {
        StadiumBuilder.Build();
        var cam = new GameObject("CameraMain") { Tag = Tags.MainCamera };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 2000f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromBytes(120, 165, 215);
        cam.Transform.Position = new Vector3(StadiumLayout.CentreX, 42f, StadiumLayout.SidelineNear - 52f);
        cam.Transform.LookAt(new Vector3(StadiumLayout.CentreX, 0f, StadiumLayout.CentreZ + 4f));
    }
}
