using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>The panel's pause button: its widget's click, the message "OnClick", pauses or resumes.</summary>
public class PauseBtn : Behaviour
{
    public GUIManagerPlayerRugby? scriptGUIManager;

    void Awake()
    {
        var manager = GameObject.Find("GOSceneManager");
        scriptGUIManager = manager != null ? manager.GetComponent<GUIManagerPlayerRugby>() : null;
    }

    void OnClick()
    {
        if (scriptGUIManager != null) scriptGUIManager.PauseAnimation();
    }
}
