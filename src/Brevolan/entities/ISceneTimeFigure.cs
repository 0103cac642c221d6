namespace Brevolan.Entities;

/// <summary>
/// A figure that follows the scene's one time. The time control drives every figure through these
/// operations, so that after any play, pause, seek, hold, rewind or speed step each one shows the
/// scene as a play from the start would show it at the scene time.
/// </summary>
public interface ISceneTimeFigure
{
    /// <summary>Whether the figure is still in the scene (a reload destroys figures before they are forgotten).</summary>
    bool IsInScene { get; }

    /// <summary>The figure as at time 0, standing still.</summary>
    void ResetMotionPath();

    /// <summary>Stands still where it is, whatever it did before.</summary>
    void HoldAtSceneTime();

    /// <summary>
    /// Moves on from the scene time <paramref name="time"/> at its playback speed; a figure whose
    /// path has ended there stands at its end.
    /// </summary>
    void RunAtSceneTime(float time);

    /// <summary>The time slider is pressed: the figure holds still and takes the slider's times.</summary>
    void ActivateSlider();

    /// <summary>The figure as a play from the start leaves it at <paramref name="newTime"/>, standing still.</summary>
    void ChangeAnimationTime(float newTime);

    /// <summary>The slider is let go: the figure stays where the slider left it.</summary>
    void DeactivateSlider();

    /// <summary>The playback speed factor; a moving figure takes it at once.</summary>
    void ChangeAnimationSpeed(float fNewSpeed);
}
