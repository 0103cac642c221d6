using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>The option toggle of the selected player's trail.</summary>
public class BtnTraj : Behaviour
{
    public GUIManagerPlayerRugby? scriptGUIManager;
    public UiToggle? togglestate;
    public UiTween? twscaleOptions;

    void Start() => scriptGUIManager ??= PanelLink.Panel();

    void OnEnable()
    {
        twscaleOptions = PanelLink.OptionsTween();
        togglestate?.OnValueChanged.AddListener(OnChange);
    }

    void OnDisable() => togglestate?.OnValueChanged.RemoveListener(OnChange);

    private void OnChange(bool on) => scriptGUIManager?.SwitchTraj(on);

    /// <summary>Sets the toggle's state, running its handler when the state changes.</summary>
    public void SetActiveTraj(bool on)
    {
        if (togglestate != null) togglestate.IsOn = on;
    }
}
