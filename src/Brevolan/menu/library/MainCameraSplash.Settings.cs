using System.Globalization;
using Brevolan.Engine;
using Brevolan.Tactic;

namespace Brevolan.Menu;

public partial class MainCameraSplash
{
    public const string SettingsSavedEvent = "OnClickSettingsBtn";

    /// <summary>The settings control: fills and opens the panel, and sends the cover flow back out of the way.</summary>
    public void SettingsButtonClicked()
    {
        inspspt?.GetServerSettings();
        if (PanelSettings != null) PanelMotion.Open(PanelSettings);
        if (inspspt?.htTactic != null) MoveCarrousselBackward();
    }

    /// <summary>Leaves the panel without saving; the next GUI pass brings the cover flow forward.</summary>
    public void BackToCaroussel()
    {
        lock (_updateGate)
        {
            displayState = DisplayState.Caroussel;
            previousDisplayState = DisplayState.ServerConfiguration;
        }
    }

    /// <summary>Saves the panel's settings and leaves the panel.</summary>
    public void ServerConfigurationValidated()
    {
        BackToCaroussel();
        WriteFTPInfos();
        TutorialEvents.Raise(SettingsSavedEvent);
    }

    public void SetFieldsServerConfig(string address, int port, bool mode, string directory, string login, string pass)
    {
        if (textFieldAddress != null) textFieldAddress.Text = address;
        if (textFieldPort != null) textFieldPort.Text = port.ToString(CultureInfo.InvariantCulture);
        if (TogglePassiveMode != null) TogglePassiveMode.IsOn = mode;
        if (textFieldDirectory != null) textFieldDirectory.Text = directory;
        if (textFieldLogin != null) textFieldLogin.Text = login;
        if (textFieldPass != null) textFieldPass.Text = pass;
    }

    /// <summary>Reads the panel (a port that does not parse is 21) and hands the values to the menu controller.</summary>
    public void WriteFTPInfos()
    {
        string portText = textFieldPort?.Text ?? "";
        if (!int.TryParse(portText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int port)) port = XMLGeneration.DefaultFtpPort;
        inspspt?.CheckServerConfiguration(textFieldAddress?.Text ?? "", port, TogglePassiveMode?.IsOn ?? true,
            textFieldDirectory?.Text ?? "", textFieldLogin?.Text ?? "", textFieldPass?.Text ?? "");
    }
}
