extern alias packer;
using System.Diagnostics;
using Brevolan.Engine;
using Brevolan.Menu.Library;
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

    private sealed class Silent : IUpdateReport
    {
        public string? End;
        public void SetText(string? texte) { }
        public void UpdateTacticsEnded(bool bSuccess, string strMessage) => End = bSuccess ? null : strMessage;
        public void DisplayCaroussel() { }
    }

    /// <summary>Median update and floor, in milliseconds, alternating rounds after a warm-up.</summary>
    public static (double Update, double Floor) Measure(string root)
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

    private static (double Update, double Floor) Run(string root)
    {
        using var server = new FtpTestServer();
        var random = new Random(14);
        for (int i = 0; i < Packages; i++)
        {
            string name = "Remote" + i.ToString("00");
            var payload = new byte[PackageBytes];
            random.NextBytes(payload);
            PackageWriter.WritePackage(Path.Combine(server.Root, name + TacticPackage.PackageExtension), new[]
            {
                PackageEntry.FromText(XMLGeneration.SceneFileName, $"<brevolan_scene><data><combination>{name}</combination><team>B</team><type>attack</type><key>k</key></data></brevolan_scene>"),
                PackageEntry.FromBytes("video.bin", payload),
            });
        }
        string docs = Path.Combine(root, "ftp") + Path.DirectorySeparatorChar;
        string floorFolder = Path.Combine(root, "ftp-floor");
        for (int i = 0; i < WarmRounds; i++)
        {
            Floor(server, floorFolder);
            Update(server, docs);
        }
        var updates = new double[Rounds];
        var floors = new double[Rounds];
        for (int i = 0; i < Rounds; i++)
        {
            floors[i] = Floor(server, floorFolder);
            updates[i] = Update(server, docs);
        }
        return (Median(updates), Median(floors));
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>The whole update on the worker routine, headless, from three stored packages to the server's fifty.</summary>
    private static double Update(FtpTestServer server, string docs)
    {
        DocumentsFolder.Path = docs;
        World.Reset();
        Settings.Reset();
        foreach (string old in new[] { "OldA", "OldB", "OldC" }) File.WriteAllText(Path.Combine(docs, old + TacticPackage.PackageExtension), "old");
        var reader = new GameObject("goInit").AddComponent<XMLGeneration>();
        if (!reader.WriteServerConfigFile("127.0.0.1", server.Port, true, "/", FtpTestServer.User, FtpTestServer.Password))
            throw new InvalidOperationException("the bench could not save server.cfg");
        var report = new Silent();
        var sw = Stopwatch.StartNew();
        new TacticUpdate(reader, report, true).CleanLocalFiles();
        var listing = reader.FindBRVFilesLocal();
        double ms = sw.Elapsed.TotalMilliseconds;
        if (report.End != null || listing?.Count != Packages) throw new InvalidOperationException("the bench update failed: " + report.End);
        return ms;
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
