using Brevolan.Engine;

namespace Brevolan.Scene.Cameras;

/// <summary>
/// Moves the tour camera along its looping clip "Default" by a swipe; the clip plays at speed 0 and
/// only its normalised time places the camera.
/// </summary>
public sealed class CameraTourMove : Behaviour
{
    public float animPosition;
    public float animRate = 0.001f;
    public bool bIsPaused;

    /// <summary>Normalised time on the clip "Default".</summary>
    public float Position => animPosition;

    public void SetPause(bool pause) => bIsPaused = pause;

    public bool GetPaused() => bIsPaused;

    void LateUpdate()
    {
        if (bIsPaused || !CameraInput.CameraOn(this)) return;
        var anim = GetComponent<Animation>();
        if (anim == null || !anim.IsPlaying() || !CameraInput.SingleMovedTouch(out var touch)) return;
        animPosition += touch.DeltaPosition.X * animRate;
        var state = anim[InitScenew.TourClip];
        if (state != null) state.NormalizedTime = animPosition;
    }
}
