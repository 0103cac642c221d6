using Brevolan.Engine;

namespace Brevolan.Scene.Cameras;

/// <summary>Pinch zoom of the side camera's field of view: spreading the fingers narrows it.</summary>
public sealed class CameraFingerZoom : Behaviour
{
    public float fovMin = 25f;
    public float fovMax = 50f;
    public float fovRate = 0.1f;

    void Update()
    {
        var cam = GetComponent<Camera>();
        if (cam == null || !cam.IsActiveAndEnabled || Input.TouchCount != 2) return;
        var (c, p) = CameraInput.PinchDistances(Input.GetTouch(0), Input.GetTouch(1));
        float f = cam.FieldOfView - fovRate * (c - p);
        cam.FieldOfView = f > fovMax ? fovMax : f < fovMin ? fovMin : f;
    }
}
