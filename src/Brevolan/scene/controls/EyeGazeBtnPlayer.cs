using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Scene.Controls;

/// <summary>A player that a gaze past the dwell looks through: its head-mounted rig becomes the view.</summary>
public sealed class EyeGazeBtnPlayer : EyeGazeButton
{
    public float oldGazeTime;

    void Update()
    {
        DwellStep();
        oldGazeTime = normalizedGazeTime;
    }

    public void OnButtonGaze() => GetComponent<PlayerMainScript>()?.ActiveVRCarboardCam();
}
