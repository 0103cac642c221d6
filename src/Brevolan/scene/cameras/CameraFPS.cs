using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Scene.Cameras;

/// <summary>
/// A figure's first-person camera: while its player jumps for a throw the camera lifts with it,
/// peaking halfway through the jump, and settles back at its start height afterwards.
/// </summary>
public sealed class CameraFPS : Behaviour
{
    public float fSize;
    public float fMinSize;
    public float fMaxJumpSize = 2.5f;
    public bool isPaused;
    public PlayerMainScript? scriptPlayer;

    public void SetPause(bool pause) => isPaused = pause;

    void Start()
    {
        fSize = fMinSize = Transform.LocalPosition.Y;
        scriptPlayer = Transform.Root.GameObject.GetComponent<PlayerMainScript>();
    }

    void Update()
    {
        if (isPaused || !CameraInput.CameraOn(this)) return;
        fSize = Transform.LocalPosition.Y;
        if (scriptPlayer == null) return;
        if (scriptPlayer.IsJumping())
        {
            float t = scriptPlayer.CurrentAnimationTime();
            float h = fMinSize + (1f - MathF.Abs((t - 0.5f) * 2f)) * (fMaxJumpSize - fMinSize);
            Transform.Translate(new Vector3(0f, h - fSize, 0f));
        }
        else if (Transform.LocalPosition.Y != fMinSize)
        {
            Transform.Translate(new Vector3(0f, fMinSize - fSize, 0f));
            fSize = fMinSize;
        }
    }
}
