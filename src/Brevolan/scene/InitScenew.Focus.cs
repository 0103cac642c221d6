using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Scene;

public partial class InitScenew
{
    /// <summary>
    /// Focus on one player alone: a focus on another player ends first, so that every figure takes
    /// the scene time again (the newly focused one included) and only the player that moves carries
    /// the focus flag.
    /// </summary>
    public void FocusOnlyOn(string number)
    {
        string name = cst_strPrefixPrefabPlayer + number;
        if (Players().Any(p => p.IsFocused() && p.GameObject.Name != name)) EndFocus();
        PauseAllOthersPlayers(number);
    }

    /// <summary>
    /// The end of every focus: the stop-motion player is cleared and, when some player is focused,
    /// the others take the scene time again, as the end of that player's focus does.
    /// </summary>
    public void EndFocus()
    {
        DisableStopOtherPlayers();
        foreach (var player in Players())
            if (player.IsFocused()) ReleaseAllOthersPlayers(player.GameObject.Name[cst_strPrefixPrefabPlayer.Length..]);
    }

    /// <summary>Whether that player's first-person camera is on; false without such a player.</summary>
    public bool FindPlayerCamFPSIsActivated(string number) => FindPlayer(number)?.IsCameraFPSActive() ?? false;
}
