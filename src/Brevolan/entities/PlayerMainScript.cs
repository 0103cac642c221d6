using Brevolan.Engine;

namespace Brevolan.Entities;

/// <summary>A player figure of a tactic.</summary>
public class PlayerMainScript : Behaviour
{
    /// <summary>Field-position code ("QB", "C", "WR" ...), empty when the file gives none.</summary>
    public string _strFieldPosition = "";

    public string FieldPosition => _strFieldPosition;

    public void SetPlayerFieldPosition(string strPos) => _strFieldPosition = strPos;
}
