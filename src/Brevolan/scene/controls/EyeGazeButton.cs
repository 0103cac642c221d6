using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>
/// The dwell timer of the gaze buttons: a gaze that lasts longer than <see cref="duration"/> on the
/// engine's scaled game clock sends "OnButtonGaze" to the button's own object, once per gaze.
/// </summary>
public class EyeGazeButton : Behaviour
{
    /// <summary>The dwell time, seconds.</summary>
    public float duration = 1.8f;

    /// <summary>Game time when the current gaze began; not-a-number while idle.</summary>
    public float gazeBeginTime = float.NaN;

    public bool IsIdle => float.IsNaN(gazeBeginTime);

    /// <summary>Seconds the current gaze has lasted, 0 while idle.</summary>
    public float gazeTime => IsIdle ? 0f : Time.TimeSinceStart - gazeBeginTime;

    /// <summary>0 at the start of a gaze, 1 at the dwell.</summary>
    public float normalizedGazeTime => gazeTime / duration;

    public void OnGazeBegin() => gazeBeginTime = Time.TimeSinceStart;

    public void OnGazeEnd() => gazeBeginTime = float.NaN;

    void Update() => DwellStep();

    /// <summary>Past the dwell the button goes idle and fires; the handler runs inside this step.</summary>
    protected void DwellStep()
    {
        if (!(gazeTime / duration > 1f)) return;
        gazeBeginTime = float.NaN;
        SendMessage("OnButtonGaze", null, requireReceiver: false);
    }

    // A button that is hidden forgets its gaze, so it never fires on a gaze it no longer sees.
    void OnDisable() => gazeBeginTime = float.NaN;
}
