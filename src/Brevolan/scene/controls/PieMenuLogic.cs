using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Scene.Controls;

/// <summary>
/// The player context menu's actions, on "PlayerRadialMenu": the player that opened the menu is
/// remembered here, and each item turns into a call on that player or on the scene controller.
/// Camera, focus and trail items first make the menu's player the current player, on which the
/// controller's operations act.
/// </summary>
public class PieMenuLogic : Behaviour
{
    public string _strCurrentPlayerName = "";
    public UiInputField? txName;
    public string _strFullPlayerName = "";
    public Vector3 vMousePos;
    public InitScenew? initscript;

    void Start()
    {
        var manager = GameObject.Find("GOSceneManager");
        initscript = manager != null ? manager.GetComponent<InitScenew>() : null;
    }

    /// <summary>Called by the player as its menu opens: its name, its label's text and the pointer then.</summary>
    public void SetCurrentPlayer(string strInternalPlayerName, string strPlayerDescription, Vector3 MousePos)
    {
        _strCurrentPlayerName = strInternalPlayerName ?? "";
        if (txName != null) txName.Text = strPlayerDescription ?? "";
        _strFullPlayerName = InitScenew.cst_strPrefixPrefabPlayer + _strCurrentPlayerName;
        vMousePos = MousePos;
    }

    public string GetCurrentPlayer() => _strCurrentPlayerName;

    public void SetPlayerName()
    {
        if (txName != null) Player()?.SetPlayerName(txName.Text);
    }

    public void SetColor(string strColor) => Player()?.SetPlayerColor(strColor);

    /// <summary>Adds the player under the pointer of the menu's opening to the distance measuring.</summary>
    public void SetSquared() => initscript?.SetMeasuringLine(vMousePos);

    public void SetCamFPSActive()
    {
        if (initscript == null) return;
        initscript.SetGoCurrentPlayer(_strCurrentPlayerName);
        initscript.SwitchToFPSCam();
    }

    public void SetCamThirdCamActive()
    {
        if (initscript == null) return;
        initscript.SetGoCurrentPlayer(_strCurrentPlayerName);
        initscript.SetCamThirdActive(0);
    }

    /// <summary>Focus on the player, or, when it has the focus, the end of it: every figure takes the scene time again.</summary>
    public void SetFocusOn()
    {
        if (initscript == null) return;
        initscript.SetGoCurrentPlayer(_strCurrentPlayerName);
        var player = Player();
        if (player == null) return;
        if (!player.IsFocused()) initscript.FocusOnlyOn(_strCurrentPlayerName);
        else initscript.EndFocus();
    }

    /// <summary>The player's trail on when it is off, off when it is on.</summary>
    public void SetTrail()
    {
        if (initscript == null) return;
        initscript.SetGoCurrentPlayer(_strCurrentPlayerName);
        if (!initscript.FindPlayerTrajIsActivated(_strCurrentPlayerName)) initscript.EnabledTrailParticles();
        else initscript.DisabledTrailParticles();
    }

    public void SetText() { }

    private PlayerMainScript? Player()
    {
        var go = GameObject.Find(_strFullPlayerName);
        return go != null ? go.GetComponent<PlayerMainScript>() : null;
    }
}
