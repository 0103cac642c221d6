namespace Brevolan.Menu.Library;

/// <summary>
/// What the update worker may do to the menu overlay, from its own thread: the status text, the
/// end of the update with its result, and the cover-flow display state.
/// </summary>
public interface IUpdateReport
{
    /// <summary>The status text; null stands for the overlay's default text.</summary>
    void SetText(string? texte);

    void UpdateTacticsEnded(bool bSuccess, string strMessage);

    void DisplayCaroussel();
}
