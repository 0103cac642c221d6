namespace Brevolan.Scene.Controls;

/// <summary>The head-mounted view's reset button: a gaze past the dwell rewinds the tactic to its start.</summary>
public sealed class EyeGazeBtnReset : EyeGazeFacedButton
{
    public void OnButtonGaze()
    {
        Controller?.ResetMotionPathAndAnimations();
        RestFace();
    }
}
