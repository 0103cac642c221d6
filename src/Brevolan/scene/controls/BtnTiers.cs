namespace Brevolan.Scene.Controls;

/// <summary>The option toggle of the third-person camera on the selected player.</summary>
public class BtnTiers : PanelOptionToggle
{
    protected override void Apply(GUIManagerPlayerRugby panel, bool on) => panel.ActiverVueTiers(on);

    /// <summary>Sets the toggle's state, running its handler when the state changes.</summary>
    public void SetActive(bool on) => SetToggle(on);
}
