using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>The panel's toggle of the forward players' numbers; its handler stays registered once enabled.</summary>
public class TogglePlayersFwd : Behaviour
{
    public GUIManagerPlayerRugby? scriptGUIManager;
    public UiToggle? togglestate;

    void Start() => scriptGUIManager ??= PanelLink.Panel();

    void OnEnable() => togglestate?.OnValueChanged.AddListener(OnChange);

    private void OnChange(bool _)
    {
        if (togglestate == null || scriptGUIManager == null) return;
        if (togglestate.IsOn) scriptGUIManager.ShowForwardPlayers();
        else scriptGUIManager.HideForwardPlayers();
    }
}
