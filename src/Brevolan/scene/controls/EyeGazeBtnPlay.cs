namespace Brevolan.Scene.Controls;

/// <summary>The head-mounted view's play button: a gaze past the dwell plays the tactic from its start, or goes on from where it stands.</summary>
public sealed class EyeGazeBtnPlay : EyeGazeFacedButton
{
    public void OnButtonGaze()
    {
        Controller?.StartMotionPathAndAnimations(true);
        RestFace();
    }
}
