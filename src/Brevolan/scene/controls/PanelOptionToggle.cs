using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>
/// An option toggle of the player panel: it finds the panel and the option table's tween when it
/// comes on, and while on passes each change of its toggle to <see cref="Apply"/>.
/// </summary>
public abstract class PanelOptionToggle : Behaviour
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

    private void OnChange(bool on)
    {
        if (scriptGUIManager != null) Apply(scriptGUIManager, on);
    }

    /// <summary>What the option does on the panel when its toggle changes.</summary>
    protected abstract void Apply(GUIManagerPlayerRugby panel, bool on);

    /// <summary>Sets the toggle's state, running its handler when the state changes.</summary>
    protected void SetToggle(bool on)
    {
        if (togglestate != null) togglestate.IsOn = on;
    }
}
