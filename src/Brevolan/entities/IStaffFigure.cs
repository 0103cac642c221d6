namespace Brevolan.Entities;

/// <summary>The coach or a referee: a figure of the scene's time that also starts its path on its own.</summary>
public interface IStaffFigure : ISceneTimeFigure
{
    /// <summary>Starts the path (rewound first when asked), or resumes a paused figure.</summary>
    void PlayMotionPath(bool bRewind);
}
