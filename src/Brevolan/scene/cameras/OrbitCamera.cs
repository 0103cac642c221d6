using Brevolan.Engine;

namespace Brevolan.Scene.Cameras;

/// <summary>
/// Orbits the back and third-person cameras round a target. The rig sets the target and the
/// initial pitch; the touch orbit and pinch zoom run once a frame while the camera is enabled.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float maxDistance = 25f;
    public float minDistance = 5f;
    public float initialAngleX;
    public float initialAngleY;
    public bool bIsPaused;

    public void SetPause(bool pause) => bIsPaused = pause;
}
