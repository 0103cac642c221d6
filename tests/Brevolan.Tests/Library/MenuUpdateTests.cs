using System.Diagnostics;
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Tests.Menu;

namespace Brevolan.Tests.Library;

/// <summary>The menu's settings panel and update controls, driven by clicks, against a real FTP server.</summary>
public sealed class MenuUpdateTests : IDisposable
{
    private readonly FtpTestServer _server;
    private readonly MenuScene _m;
    private readonly List<(string Name, int Thread)> _events = new();
    private readonly Action<string> _listener;

    public MenuUpdateTests()
    {
        _server = new FtpTestServer();
        _m = new MenuScene(m =>
        {
            m.Package("Alpha");
            m.Package("Bravo");
            m.Package("Charlie");
        });
        _listener = name => { lock (_events) _events.Add((name, Environment.CurrentManagedThreadId)); };
        TutorialEvents.Raised += _listener;
    }

    public void Dispose()
    {
        TutorialEvents.Raised -= _listener;
        _m.Dispose();
        _server.Dispose();
    }

    private MainCameraSplash Overlay => _m.Overlay!;

    private static string T(string key) => Localization.Get(key, "Lumaro");

    private void ClickOn(string objectName)
    {
        var go = GameObject.Find(objectName) ?? throw new InvalidOperationException("no " + objectName);
        var r = UiRect.RectOf(go);
        _m.Click(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    private void FillPanel(string address, string port, string directory, string login, string pass)
    {
        Overlay.textFieldAddress!.Text = address;
        Overlay.textFieldPort!.Text = port;
        Overlay.textFieldDirectory!.Text = directory;
        Overlay.textFieldLogin!.Text = login;
        Overlay.textFieldPass!.Text = pass;
    }

    private void SaveTestServer()
    {
        ClickOn("SettingsBtn");
        FillPanel("127.0.0.1", _server.Port.ToString(), "/", FtpTestServer.User, FtpTestServer.Password);
        ClickOn("SaveServerBtn");
        _m.Run(0.5f);
    }

    /// <summary>Steps frames until the update's worker has ended and the overlay has shown its result.</summary>
    private void RunUpdateToItsEnd()
    {
        var wait = Stopwatch.StartNew();
        while ((Overlay.IsUpdating || Overlay.displayState != DisplayState.Caroussel) && wait.Elapsed < TimeSpan.FromSeconds(20)) _m.Step();
        _m.Step(3);
        Assert.False(Overlay.IsUpdating);
    }

    private string[] Stored() => Directory.GetFiles(_m.Folder.Docs, "*.brv").Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void The_panel_opens_with_the_defaults_saves_a_server_and_an_update_replaces_the_set_and_the_cover_flow()
    {
        ClickOn("SettingsBtn");
        _m.Run(0.5f);
        Assert.True(PanelMotion.IsOpen(Overlay.PanelSettings!));
        Assert.Equal(("ftp.brevolan.example", "21", true, "/", "", ""), (Overlay.textFieldAddress!.Text, Overlay.textFieldPort!.Text,
            Overlay.TogglePassiveMode!.IsOn, Overlay.textFieldDirectory!.Text, Overlay.textFieldLogin!.Text, Overlay.textFieldPass!.Text));
        Assert.True(Overlay.textFieldPass.Masked);
        Assert.Equal(DisplayState.Caroussel, Overlay.displayState);

        FillPanel("127.0.0.1", _server.Port.ToString(), "/", FtpTestServer.User, FtpTestServer.Password);
        ClickOn("SaveServerBtn");
        _m.Run(0.5f);
        Assert.False(PanelMotion.IsOpen(Overlay.PanelSettings!));
        Assert.Equal(DisplayState.Caroussel, Overlay.previousDisplayState);
        Assert.Contains(_events, e => e.Name == "OnClickSettingsBtn");
        Assert.True(File.Exists(_m.Folder.Doc("server.cfg")));

        _server.Put("Bravo.brv", "new Bravo");
        _server.Put("Goal Line.brv", "new Goal Line");
        ClickOn("UpdateBtn");
        Assert.Equal(DisplayState.UpdatingTactics, Overlay.displayState);
        RunUpdateToItsEnd();

        Assert.Equal(new[] { "Bravo.brv", "Goal Line.brv" }, Stored());
        Assert.False(Directory.Exists(Path.Combine(_m.Folder.Docs, "tmpFTP")));
        Assert.Equal(2, _m.Book!.GetCountPages());
        Assert.False(Overlay.bUpdateFinished);
        var finished = _events.Where(e => e.Name == "DownloadFinish").ToArray();
        Assert.Single(finished);
        Assert.Equal(Environment.CurrentManagedThreadId, finished[0].Thread);
    }

    [Fact]
    public void After_a_return_from_the_3D_scene_the_new_menu_s_panel_and_buttons_serve_the_overlay_that_stayed()
    {
        var first = Overlay;
        _m.Click(MenuScene.Centre);
        _m.Run(5f);
        GameObject.Find("GOSceneManager")!.GetComponent<Brevolan.Scene.InitScenew>()!.ReturnToMainMenu();
        _m.Step(2);
        Assert.Equal("splashscreen", _m.ActiveScene);
        Assert.Same(first, Overlay);

        SaveTestServer();
        Assert.True(File.Exists(_m.Folder.Doc("server.cfg")));
        _server.Put("Delta.brv", "new Delta");
        ClickOn("UpdateBtn");
        RunUpdateToItsEnd();

        Assert.Equal(new[] { "Delta.brv" }, Stored());
        Assert.Equal(1, _m.Book!.GetCountPages());
    }

    [Fact]
    public void Saving_reports_a_missing_setting_and_a_port_that_does_not_parse_saves_21()
    {
        ClickOn("SettingsBtn");
        FillPanel("127.0.0.1", "abc", "/", "coach", "");
        ClickOn("SaveServerBtn");

        Assert.Equal(T("CONF_SET"), _m.Caption);
        Assert.True(_m.Controller!.genXML!.ReadServerConfigFile());
        Assert.Equal((21, ""), (_m.Controller.genXML._iFtpPort, _m.Controller.genXML._strFtpPass));
        _m.Run(0.5f);

        // Leaving without saving keeps the file as it was.
        ClickOn("SettingsBtn");
        Assert.Equal("21", Overlay.textFieldPort!.Text);
        Overlay.textFieldPort.Text = "0";
        ClickOn("BackToCarousselBtn");
        Assert.True(_m.Controller.genXML.ReadServerConfigFile());
        Assert.Equal(21, _m.Controller.genXML._iFtpPort);
        Assert.Equal(DisplayState.Caroussel, Overlay.displayState);
    }

    [Fact]
    public void A_press_while_offline_answers_NO_NET_at_once_without_a_worker_or_an_event()
    {
        Device.ReachabilityProbe = () => NetworkReachability.NotReachable;
        ClickOn("UpdateBtn");

        Assert.Null(Overlay.threadAux);
        Assert.Equal(T("NO_NET"), Overlay.strTexte);
        Assert.Equal(DisplayState.Caroussel, Overlay.displayState);
        _m.Step(2);
        Assert.DoesNotContain(_events, e => e.Name == "DownloadFinish");
        // The result waits on the error button.
        Assert.True(Overlay.bUpdateFinished);
        Assert.False(Overlay.bDownloadSuccess);
    }

    [Fact]
    public void A_failed_update_keeps_the_stored_set_and_a_new_update_clears_its_result()
    {
        SaveTestServer();
        ClickOn("UpdateBtn");
        RunUpdateToItsEnd();
        Assert.Equal(T("NO_NEW"), Overlay.strTexte);
        Assert.True(Overlay.bUpdateFinished);
        Assert.Equal(new[] { "Alpha.brv", "Bravo.brv", "Charlie.brv" }, Stored());
        Assert.Single(_events, e => e.Name == "DownloadFinish");

        _server.Put("Delta.brv", "new Delta");
        Overlay.UpdateButtonClicked(false);
        Assert.False(Overlay.bUpdateFinished);
        RunUpdateToItsEnd();
        Assert.Equal(new[] { "Delta.brv" }, Stored());
        Assert.Equal(2, _events.Count(e => e.Name == "DownloadFinish"));
    }
}

/// <summary>Quit and a second press while an update waits on a server that never answers.</summary>
public sealed class MenuUpdateQuitTests : IDisposable
{
    private readonly FtpTestServer _stalled = new("stall");
    private readonly MenuScene _m = new(m => m.Package("Alpha"));

    public void Dispose()
    {
        _m.Dispose();
        _stalled.Dispose();
    }

    [Fact]
    public void A_second_press_is_ignored_and_quit_stops_the_worker_and_removes_tmpFTP()
    {
        var overlay = _m.Overlay!;
        Assert.True(_m.Controller!.genXML!.WriteServerConfigFile("127.0.0.1", _stalled.Port, true, "/", FtpTestServer.User, FtpTestServer.Password));
        string staging = Path.Combine(_m.Folder.Docs, "tmpFTP");
        Directory.CreateDirectory(staging);
        File.WriteAllText(Path.Combine(staging, "left.brv"), "from an earlier failed update");
        using var log = Log.Capture();

        overlay.UpdateButtonClicked(false);
        var first = overlay.threadAux;
        _m.Step(5);
        overlay.UpdateButtonClicked(true);

        Assert.Same(first, overlay.threadAux);
        Assert.True(log.Contains(LogLevel.Warning, "UpdateButtonClicked(): an update is running; the press is ignored"));
        Assert.True(overlay.IsUpdating);

        var stop = Stopwatch.StartNew();
        _m.World.Quit();
        Assert.True(stop.Elapsed < TimeSpan.FromSeconds(5), "quit took " + stop.Elapsed);
        Assert.False(first!.IsAlive);
        Assert.False(Directory.Exists(staging));
        Assert.True(File.Exists(_m.Folder.Doc("Alpha.brv")));
    }

    [Fact]
    public void Without_a_running_update_quit_leaves_tmpFTP_as_it_is()
    {
        string staging = Path.Combine(_m.Folder.Docs, "tmpFTP");
        Directory.CreateDirectory(staging);
        File.WriteAllText(Path.Combine(staging, "left.brv"), "kept");

        _m.World.Quit();

        Assert.True(File.Exists(Path.Combine(staging, "left.brv")));
    }
}
