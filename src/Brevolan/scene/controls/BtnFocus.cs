namespace Brevolan.Scene.Controls;

/// <summary>The option toggle of the focus on the selected player.</summary>
public class BtnFocus : PanelOptionToggle
{
    protected override void Apply(GUIManagerPlayerRugby panel, bool on) => panel.SwitchHidePlayers(on);

    /// <summary>Sets the toggle's state, running its handler when the state changes.</summary>
    public void SetActive(bool on) => SetToggle(on);
}
