using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Scene.Controls;

/// <summary>
/// The 3D scene's control panel on "GOSceneManager", beside the controller: the panel's buttons
/// relay to it and it calls the controller; it decides nothing about playback itself.
/// </summary>
public class GUIManagerPlayerRugby : Behaviour
{
    public InitScenew? scriptInitScenew;

    void Start()
    {
        var manager = GameObject.Find("GOSceneManager");
        scriptInitScenew = manager != null ? manager.GetComponent<InitScenew>() : null;
    }

    public void PlayAnimation()
    {
        if (scriptInitScenew != null) scriptInitScenew.StartMotionPathAndAnimations(false);
    }

    public void PauseAnimation()
    {
        if (scriptInitScenew != null) scriptInitScenew.PauseMotionPathAndAnimations();
    }

    /// <summary>Rewinds the playback and ends every player's focus.</summary>
    public void ResetAnimation()
    {
        if (scriptInitScenew != null) scriptInitScenew.ResetMotionPathAndAnimations();
        DeactivateHideActions();
    }

    public void DeactivateHideActions()
    {
        foreach (var go in GameObject.FindGameObjectsWithTag("Players"))
        {
            var player = go.GetComponent<PlayerMainScript>();
            if (player != null) player.SetFocused(false);
        }
    }
}
