using Brevolan.Engine;

namespace Brevolan.Scene.Cameras;

/// <summary>Keeps a camera that moves along a clip turned towards a fixed point of the stadium.</summary>
public sealed class CameraAim : Behaviour
{
    public Transform? aimAt;

    void LateUpdate()
    {
        if (aimAt != null) Transform.LookAt(aimAt.Position);
    }
}
