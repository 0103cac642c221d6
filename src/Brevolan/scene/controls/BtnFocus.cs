using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>The option toggle of the focus on the selected player.</summary>
public class BtnFocus : Behaviour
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

    private void OnChange(bool on) => scriptGUIManager?.SwitchHidePlayers(on);

    /// <summary>Sets the toggle's state, running its handler when the state changes.</summary>
    public void SetActive(bool on)
    {
        if (togglestate != null) togglestate.IsOn = on;
    }
}
