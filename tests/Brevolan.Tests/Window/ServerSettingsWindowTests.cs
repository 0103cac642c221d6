/*
 * Types the details of a local test FTP server into the settings panel, saves them, reads the
 * saved configuration back and then runs an update from that server. The order matters: the update
 * can only reach the test server once its port and login have been saved. At the end the package
 * folder and the cover flow must hold just what the server offers.
 */
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Raylib;
using Brevolan.Tests.Library;
using Brevolan.Tests.Menu;

namespace Brevolan.Tests.Window;

/// <summary>The settings panel and the update in a real window, typed and clicked through the X server.</summary>
public sealed class ServerSettingsWindowTests
{
    [DisplayFact(NeedsXdotool = true)]
    public void A_server_typed_into_the_panel_is_saved_and_its_update_replaces_the_cover_flow()
    {
        using var server = new FtpTestServer();
        // Bravo exists on both sides, Goal Line only on the server, and Alpha and Charlie only
        // locally, so the update has a file to replace, one to add and two to remove.
        server.Put("Goal Line.brv", "new G");
        server.Put("Bravo.brv", "new B");
        using var m = new MenuScene(m =>
        {
            foreach (var n in new[] { "Alpha", "Bravo", "Charlie" }) m.Package(n);
        });
        string title = "Brevolan-settings-test-" + Guid.NewGuid().ToString("N");
        using var host = new RaylibHost(World.Current, new RaylibHostOptions { Title = title });
        for (int i = 0; i < 20; i++) host.RunFrame();
        var overlay = m.Overlay!;

        void ClickOn(string name) => Xdotool.Run(host, title, "mousemove --window %1 " + Xdotool.ScreenCentre(GameObject.Find(name)!) + " click 1");
        // Clicks the field to focus it, deletes as many characters as erase says, then types. With
        // erase at 0 the key command is skipped, as it would have no key to send.
        void TypeInto(UiInputField field, string text, int erase)
        {
            Xdotool.Run(host, title, "mousemove --window %1 " + Xdotool.ScreenCentre(field.GameObject) + " click 1");
            if (erase > 0) Xdotool.Run(host, title, "key --window %1 --delay 40 " + string.Join(' ', Enumerable.Repeat("BackSpace", erase)));
            Xdotool.Run(host, title, "type --window %1 --delay 40 " + text);
        }

        ClickOn("SettingsBtn");
        Assert.True(PanelMotion.IsOpen(overlay.PanelSettings!));
        // Address and port may hold earlier text, so their full length is erased. Login and
        // password pass 0 and must therefore start out empty.
        TypeInto(overlay.textFieldAddress!, "127.0.0.1", overlay.textFieldAddress!.Text.Length);
        TypeInto(overlay.textFieldPort!, server.Port.ToString(), overlay.textFieldPort!.Text.Length);
        TypeInto(overlay.textFieldLogin!, FtpTestServer.User, 0);
        TypeInto(overlay.textFieldPass!, FtpTestServer.Password, 0);
        Assert.Equal(FtpTestServer.Password, overlay.textFieldPass!.Text);
        ClickOn("SaveServerBtn");

        var reader = m.Controller!.genXML!;
        // Loads the configuration file again, so the comparison is with what was saved and not
        // with the text fields.
        Assert.True(reader.ReadServerConfigFile());
        Assert.Equal(("127.0.0.1", server.Port, FtpTestServer.User, FtpTestServer.Password),
            (reader._strFtpServer, reader._iFtpPort, reader._strFtpLogin, reader._strFtpPass));
        for (int i = 0; i < 30; i++) host.RunFrame();

        ClickOn("UpdateBtn");
        // Waits until the update is no longer running, its finished flag is cleared and the cover
        // flow is shown again. After 1200 frames it gives up and leaves the failure to the
        // assertions below.
        for (int i = 0; i < 1200 && (overlay.IsUpdating || overlay.bUpdateFinished || overlay.displayState != DisplayState.Caroussel); i++) host.RunFrame();

        Assert.Equal(new[] { "Bravo.brv", "Goal Line.brv" },
            Directory.GetFiles(m.Folder.Docs, "*.brv").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(2, m.Book!.GetCountPages());
    }
}
