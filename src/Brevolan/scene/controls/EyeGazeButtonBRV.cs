using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>A test copy of the dwell timer that only logs, and past the dwell goes idle without firing.</summary>
public sealed class EyeGazeButtonBRV : Behaviour
{
    public float duration = 1.8f;
    public float gazeBeginTime = float.NaN;

    void Update()
    {
        if (float.IsNaN(gazeBeginTime)) return;
        float elapsed = Time.TimeSinceStart - gazeBeginTime;
        Log.Info("Gaze time: " + elapsed);
        if (elapsed / duration <= 1f) return;
        gazeBeginTime = float.NaN;
        Log.Info("Fire GAZE !!!!");
    }

    public void OnGazeBegin()
    {
        gazeBeginTime = Time.TimeSinceStart;
        Log.Info("Gaze Begin !!");
    }

    public void OnGazeEnd()
    {
        gazeBeginTime = float.NaN;
        Log.Info("QUIT LOOK !!!");
    }
}
