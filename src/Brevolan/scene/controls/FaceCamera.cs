using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>An upright billboard: turns its object about the vertical so that its back faces the active camera.</summary>
public class FaceCamera : Behaviour
{
    public InitScenew? initscript;
    public Camera? actcam;

    void Start()
    {
        var manager = GameObject.Find("GOSceneManager");
        initscript = manager != null ? manager.GetComponent<InitScenew>() : null;
        actcam = initscript?.GetActiveCamera();
    }

    void Update()
    {
        // The active camera changes with every camera switch.
        actcam = initscript?.GetActiveCamera();
        if (actcam == null) return;
        var camera = actcam.Transform.Position;
        Transform.LookAt(new Vector3(camera.X, Transform.Position.Y, camera.Z), Vec3.Up);
        Transform.Rotate(new Vector3(0f, 180f, 0f));
    }
}
