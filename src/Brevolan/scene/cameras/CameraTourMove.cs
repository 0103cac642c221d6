using Brevolan.Engine;

namespace Brevolan.Scene.Cameras;

/// <summary>Moves the tour camera along its looping clip "Default" by a swipe; the clip itself plays at speed 0.</summary>
public sealed class CameraTourMove : Behaviour
{
    public float animPosition;
    public float animRate = 0.001f;
    public bool bIsPaused;

    /// <summary>Normalised time on the clip "Default".</summary>
    public float Position => animPosition;

    public void SetPause(bool pause) => bIsPaused = pause;
}
