using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>The panel's reset button: its widget's click, the message "OnClick", rewinds the tactic.</summary>
public class ResetBtn : Behaviour
{
    public GUIManagerPlayerRugby? scriptGUIManager;

    void Awake()
    {
        var manager = GameObject.Find("GOSceneManager");
        scriptGUIManager = manager != null ? manager.GetComponent<GUIManagerPlayerRugby>() : null;
    }

    void OnClick()
    {
        if (scriptGUIManager != null) scriptGUIManager.ResetAnimation();
    }
}
