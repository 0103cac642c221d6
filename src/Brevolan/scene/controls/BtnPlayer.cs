using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>
/// A player's toggle in the panel: switched on it selects the player, sets the four option toggles
/// from that player's state (each toggle that changes runs its own handler, so the state applies at
/// once) and shows the option table; switched off it hides the table and deselects the player.
/// </summary>
public class BtnPlayer : Behaviour
{
    public GUIManagerPlayerRugby? scriptGUIManager;
    public UiToggle? togglestate;
    public UiTween? twscaleOptions;
    public GameObject? btnTraj, btnFocus, btnFPS, btnTiers;

    void Start() => scriptGUIManager ??= PanelLink.Panel();

    void OnEnable()
    {
        scriptGUIManager = PanelLink.Panel();
        twscaleOptions = PanelLink.OptionsTween();
        btnTraj = GameObject.Find("OptionTraj");
        btnFocus = GameObject.Find("OptionFocus");
        btnFPS = GameObject.Find("OptionFPS");
        btnTiers = GameObject.Find("OptionTiers");
        togglestate?.OnValueChanged.AddListener(OnChange);
    }

    void OnDisable() => togglestate?.OnValueChanged.RemoveListener(OnChange);

    /// <summary>The number of the player this button stands for, read from its name.</summary>
    public string Number => GUIManagerPlayerRugby.PlayerNumberOf(GameObject.Name);

    private void OnChange(bool on)
    {
        var panel = scriptGUIManager;
        if (panel == null) return;
        string number = Number;
        if (!on)
        {
            twscaleOptions?.PlayReverse();
            panel.DeactivatePlayer(number);
            return;
        }
        panel.ActivatePlayer(number);
        Set(btnTraj, panel.FindTrajActivated(number));
        Set(btnFocus, panel.FindFocusActivated(number));
        Set(btnFPS, panel.FindPlayerCamFPSIsActivated(number));
        Set(btnTiers, panel.FindPlayerCamThirdIsActivated(number));
        twscaleOptions?.PlayForward();
    }

    private static void Set(GameObject? option, bool on)
    {
        var toggle = option != null ? option.GetComponent<UiToggle>() : null;
        if (toggle != null) toggle.IsOn = on;
    }
}
