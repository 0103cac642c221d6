using Brevolan.Engine;
using Brevolan.Menu;

namespace Brevolan.Builders;

/// <summary>
/// Scene data: hands the menu scene's settings panel and its controls to the overlay that is in
/// charge. The overlay outlives the menu scene, and the one that a reloaded menu scene brings
/// removes itself at its creation, so the panel is bound at start, once that is settled, to the
/// overlay that remains; the scene's buttons find that overlay when they are pressed.
/// </summary>
public class ServerSettingsBinding : Behaviour
{
    public GameObject? panel;
    public UiInputField? address, port, directory, login, pass;
    public UiToggle? passiveMode;

    /// <summary>The overlay in charge: the one on "MainCamera" that is still there.</summary>
    public static MainCameraSplash? Overlay() => GameObject.Find("MainCamera")?.GetComponent<MainCameraSplash>();

    void Start()
    {
        var overlay = Overlay();
        if (overlay == null)
        {
            Log.Warning("ServerSettingsBinding: no menu overlay for the settings panel");
            return;
        }
        overlay.PanelSettings = panel;
        overlay.textFieldAddress = address;
        overlay.textFieldPort = port;
        overlay.TogglePassiveMode = passiveMode;
        overlay.textFieldDirectory = directory;
        overlay.textFieldLogin = login;
        overlay.textFieldPass = pass;
    }
}
