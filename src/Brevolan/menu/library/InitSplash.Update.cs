using Brevolan.Engine;
using Brevolan.Menu.Library;
using Brevolan.Tactic;

namespace Brevolan.Menu;

public partial class InitSplash
{
    /// <summary>The update that the overlay has just started; its worker thread runs the routines below.</summary>
    public TacticUpdate? tacticUpdate;

    /// <summary>Worker routine: the update from the examples account.</summary>
    public void CleanLocalFiles4Examples() => Update4Worker()?.CleanLocalFiles4Examples();

    /// <summary>Worker routine: the update from the server saved in "server.cfg".</summary>
    public void CleanLocalFiles() => Update4Worker()?.CleanLocalFiles();

    private TacticUpdate? Update4Worker()
    {
        if (tacticUpdate != null) return tacticUpdate;
        if (genXML == null || camspt == null)
        {
            Log.Error("CleanLocalFiles() error: the menu is not ready for an update");
            return null;
        }
        return tacticUpdate = new TacticUpdate(genXML, camspt, bInternetAvailable);
    }

    /// <summary>Fills the settings panel from "server.cfg", or with the defaults and the examples server's address.</summary>
    public void GetServerSettings()
    {
        if (genXML == null || camspt == null) return;
        genXML.GetServerDatas(out string address, out int port, out bool mode, out string directory, out string login, out string pass);
        if (address.Length == 0)
        {
            address = XMLGeneration.ExamplesFtpServer;
            directory = "/";
        }
        camspt.SetFieldsServerConfig(address, port, mode, directory, login, pass);
    }

    /// <summary>
    /// Saves the panel's settings; a failed save shows "ERR_WRITE", a save with a setting missing
    /// "CONF_SET" (the file is written all the same), a complete one brings the cover flow's middle page forward.
    /// </summary>
    public void CheckServerConfiguration(string server, int port, bool mode, string directory, string login, string pass)
    {
        string key;
        if (genXML == null || !genXML.WriteServerConfigFile(server, port, mode, directory, login, pass)) key = "ERR_WRITE";
        else if (port == 0 || server.Length == 0 || directory.Length == 0 || login.Length == 0 || pass.Length == 0) key = "CONF_SET";
        else
        {
            if (htTactic != null && scptFbook != null) scptFbook.SetFocus(scptFbook.GetCountPages() / 2);
            return;
        }
        string text = Localization.Get(key, TextSheet);
        if (gtxref != null) gtxref.Text = text;
        if (txTactic != null) txTactic.Text = text;
    }
}
