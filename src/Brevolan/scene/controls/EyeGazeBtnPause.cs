namespace Brevolan.Scene.Controls;

/// <summary>The head-mounted view's pause button: a gaze past the dwell pauses the tactic, or resumes it.</summary>
public sealed class EyeGazeBtnPause : EyeGazeFacedButton
{
    public void OnButtonGaze()
    {
        Controller?.PauseMotionPathAndAnimations();
        RestFace();
    }
}
