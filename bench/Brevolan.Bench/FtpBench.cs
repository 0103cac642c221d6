extern alias packer;
using System.Diagnostics;
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Raylib;
using Brevolan.Builders;
using Brevolan.Tactic;
using Brevolan.Tests.Library;
using FluentFTP;
using PackageEntry = packer::Brevolan.Packer.PackageEntry;
using PackageWriter = packer::Brevolan.Packer.PackageWriter;

namespace Brevolan.Bench;

/// <summary>
/// The tactic update from the local test server: 50 packages of about 200 KB, the whole update
/// (listing, downloads, replacement, the menu's new listing) against the floor of FluentFTP
/// downloading the same files and nothing else.
/// </summary>
public static class FtpBench
{
    public const int Packages = 50;
    public const int PackageBytes = 200 * 1024;
    private const int Rounds = 11;
    private const int WarmRounds = 3;

    /// <summary>
    /// Median whole update, its worker part alone (listing, downloads, replacement) and the floor, in
    /// milliseconds, alternating rounds after a warm-up.
    /// </summary>
    public static (double Update, double Worker, double Floor) Measure(string root)
    {
        string documents = DocumentsFolder.Path;
        try
        {
            return Run(root);
        }
        finally
        {
            DocumentsFolder.Path = documents;
            World.Reset();
            Settings.Reset();
        }
    }

    private static (double Update, double Worker, double Floor) Run(string root)
    {
        using var server = Served();
        string docs = Path.Combine(root, "ftp") + Path.DirectorySeparatorChar;
        string floorFolder = Path.Combine(root, "ftp-floor");
        for (int i = 0; i < WarmRounds; i++)
        {
            Floor(server, floorFolder);
            Update(server, docs);
        }
        var updates = new double[Rounds];
        var workers = new double[Rounds];
        var floors = new double[Rounds];
        for (int i = 0; i < Rounds; i++)
        {
            floors[i] = Floor(server, floorFolder);
            (updates[i], workers[i]) = Update(server, docs);
        }
        return (Median(updates), Median(workers), Median(floors));
    }

    /// <summary>The local test server holding the fifty packages.</summary>
    private static FtpTestServer Served()
    {
        var server = new FtpTestServer();
        var random = new Random(14);
        for (int i = 0; i < Packages; i++)
        {
            string name = "Remote" + i.ToString("00");
            var payload = new byte[PackageBytes];
            random.NextBytes(payload);
            PackageWriter.WritePackage(Path.Combine(server.Root, name + TacticPackage.PackageExtension), new[]
            {
                PackageEntry.FromText(XMLGeneration.SceneFileName, Scene(name)),
                PackageEntry.FromBytes("video.bin", payload),
            });
        }
        return server;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// The whole update headless, from three stored packages to the server's fifty: the worker
    /// routine (listing, downloads, replacement) run to its end, then the menu's new cover flow.
    /// </summary>
    private static (double Whole, double Worker) Update(FtpTestServer server, string docs)
    {
        var controller = MenuWith(server, docs);
        var sw = Stopwatch.StartNew();
        controller.CleanLocalFiles();
        double worker = sw.Elapsed.TotalMilliseconds;
        controller.ReloadFileList();
        double whole = sw.Elapsed.TotalMilliseconds;
        int pages = controller.scptFbook?.GetCountPages() ?? 0;
        if (pages != Packages) throw new InvalidOperationException("the bench update failed: " + controller.camspt?.strTexte);
        World.Current.Quit();
        return (whole, worker);
    }

    /// <summary>The menu scene started on three stored packages, with "server.cfg" naming the test server.</summary>
    private static InitSplash MenuWith(FtpTestServer server, string docs)
    {
        if (Directory.Exists(docs)) Directory.Delete(docs, recursive: true);
        Directory.CreateDirectory(docs);
        DocumentsFolder.Path = docs;
        foreach (string old in new[] { "OldA", "OldB", "OldC" })
            PackageWriter.WritePackage(Path.Combine(docs, old + TacticPackage.PackageExtension), new[] { PackageEntry.FromText(XMLGeneration.SceneFileName, Scene(old)) });
        var world = World.Reset();
        Settings.Reset();
        AppScenes.Register(world.Scenes);
        world.Scenes.LoadNow(AppScenes.MenuIndex);
        world.Step(1f / 60f);
        var controller = GameObject.Find("goInit")!.GetComponent<InitSplash>()!;
        if (!controller.genXML!.WriteServerConfigFile("127.0.0.1", server.Port, true, "/", FtpTestServer.User, FtpTestServer.Password))
            throw new InvalidOperationException("the bench could not save server.cfg");
        return controller;
    }

    private static string Scene(string name) =>
        $"<brevolan_scene><data><combination>{name}</combination><team>B</team><type>attack</type><key>k</key></data></brevolan_scene>";

    /// <summary>Frames a second in the window while the update's worker runs, the update started from its control.</summary>
    public static double WindowFpsDuringUpdate(string root)
    {
        string documents = DocumentsFolder.Path;
        try
        {
            using var server = Served();
            var controller = MenuWith(server, Path.Combine(root, "ftp-window") + Path.DirectorySeparatorChar);
            using var host = new RaylibHost(World.Current, new RaylibHostOptions { Uncapped = true });
            for (int i = 0; i < 30; i++) host.RunFrame();
            var overlay = controller.camspt!;
            overlay.UpdateButtonClicked(false);
            var sw = Stopwatch.StartNew();
            int frames = 0;
            while (overlay.IsUpdating && host.RunFrame()) frames++;
            return frames / sw.Elapsed.TotalSeconds;
        }
        finally
        {
            DocumentsFolder.Path = documents;
        }
    }

    /// <summary>
    /// FluentFTP fetching the same fifty files, one connection each as the update does, and nothing
    /// else. It is the client the update uses: the asynchronous one, the only one a quit can interrupt.
    /// </summary>
    private static double Floor(FtpTestServer server, string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var names = Directory.GetFiles(server.Root).Select(Path.GetFileName).ToArray();
        var sw = Stopwatch.StartNew();
        foreach (string? name in names)
        {
            using var client = new AsyncFtpClient("127.0.0.1", FtpTestServer.User, FtpTestServer.Password, server.Port);
            client.Connect().GetAwaiter().GetResult();
            if (client.DownloadFile(Path.Combine(folder, name!), name, FtpLocalExists.Overwrite).GetAwaiter().GetResult() != FtpStatus.Success)
                throw new InvalidOperationException("the floor download of " + name + " failed");
            client.Disconnect().GetAwaiter().GetResult();
        }
        return sw.Elapsed.TotalMilliseconds;
    }
}
