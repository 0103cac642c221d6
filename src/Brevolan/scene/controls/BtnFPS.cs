using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>The option toggle of the selected player's first-person view.</summary>
public class BtnFPS : Behaviour
{
    public GUIManagerPlayerRugby? scriptGUIManager;
    public UiToggle? togglestate;

    void Start() => scriptGUIManager ??= PanelLink.Panel();

    void OnEnable() => togglestate?.OnValueChanged.AddListener(OnChange);

    void OnDisable() => togglestate?.OnValueChanged.RemoveListener(OnChange);

    private void OnChange(bool on) => scriptGUIManager?.ActiverVueFPS(on);

    /// <summary>Sets the toggle's state, running its handler when the state changes.</summary>
    public void SetActive(bool on)
    {
        if (togglestate != null) togglestate.IsOn = on;
    }
}
