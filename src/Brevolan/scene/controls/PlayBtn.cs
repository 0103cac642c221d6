using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>The panel's play button: its widget's click, the message "OnClick", plays the tactic.</summary>
public class PlayBtn : Behaviour
{
    public GUIManagerPlayerRugby? scriptGUIManager;

    void Awake()
    {
        var manager = GameObject.Find("GOSceneManager");
        scriptGUIManager = manager != null ? manager.GetComponent<GUIManagerPlayerRugby>() : null;
    }

    void OnClick()
    {
        if (scriptGUIManager != null) scriptGUIManager.PlayAnimation();
    }
}
