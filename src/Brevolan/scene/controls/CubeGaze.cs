using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>A test object for the gaze: logs its gaze edges and never fires.</summary>
public sealed class CubeGaze : EyeGazeButton
{
    void Update() { }

    public new void OnGazeBegin()
    {
        base.OnGazeBegin();
        Log.Info("Gaze Begin !!");
    }

    public new void OnGazeEnd()
    {
        base.OnGazeEnd();
        Log.Info("QUIT LOOK !!!");
    }
}
