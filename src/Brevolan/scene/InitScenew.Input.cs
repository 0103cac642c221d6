using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene.Cameras;

namespace Brevolan.Scene;

public partial class InitScenew
{
    /// <summary>
    /// The controller's own one-finger pans: the side camera along the sideline and the tour camera
    /// along its loop. Neither runs while the time slider is held or a figure is dragged.
    /// </summary>
    private void TouchPans()
    {
        if (!bSliderUnmodified || bDragnDropPlayerActivated) return;
        if (!CameraInput.SingleMovedTouch(out var touch)) return;
        float dx = touch.DeltaPosition.X;
        if (CameraSide != null && CameraSide.IsActiveAndEnabled)
        {
            float c = -dx * moveRate;
            float x = CameraSide.Transform.Position.X;
            if (x + c < xMin) c = xMin - x;
            else if (x + c > xMax) c = xMax - x;
            CameraSide.Transform.Translate(new Vector3(c, 0f, 0f));
        }
        if (CameraTour != null && CameraTour.IsActiveAndEnabled)
        {
            var anim = CameraTour.GetComponent<Animation>();
            var move = CameraTour.GetComponent<CameraTourMove>();
            if (anim == null || !anim.IsPlaying() || (move != null && move.GetPaused())) return;
            animPosition += dx * animRate;
            var state = anim[TourClip];
            if (state != null) state.NormalizedTime = animPosition;
        }
    }
}
