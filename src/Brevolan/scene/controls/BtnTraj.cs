namespace Brevolan.Scene.Controls;

/// <summary>The option toggle of the selected player's trail.</summary>
public class BtnTraj : PanelOptionToggle
{
    protected override void Apply(GUIManagerPlayerRugby panel, bool on) => panel.SwitchTraj(on);

    /// <summary>Sets the toggle's state, running its handler when the state changes.</summary>
    public void SetActiveTraj(bool on) => SetToggle(on);
}
