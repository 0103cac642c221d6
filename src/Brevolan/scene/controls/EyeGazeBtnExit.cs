namespace Brevolan.Scene.Controls;

/// <summary>The head-mounted view's exit button: a gaze past the dwell leaves the head-mounted mode.</summary>
public sealed class EyeGazeBtnExit : EyeGazeFacedButton
{
    public void OnButtonGaze()
    {
        Controller?.Switch2NormalViewMode();
        RestFace();
    }
}
