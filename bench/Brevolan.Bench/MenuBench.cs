extern alias packer;
using System.Diagnostics;
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Raylib;
using Brevolan.Builders;
using Brevolan.Tactic;
using PackageEntry = packer::Brevolan.Packer.PackageEntry;
using PackageWriter = packer::Brevolan.Packer.PackageWriter;
using ThumbnailPainter = packer::Brevolan.Packer.ThumbnailPainter;

namespace Brevolan.Bench;

/// <summary>
/// The menu's start with many stored packages: listing, unpacking every package, decoding every
/// thumbnail and building the cover flow, against the floor of deciphering, unzipping and decoding
/// alone; and the cover flow turning in the window.
/// </summary>
public static class MenuBench
{
    private const int Rounds = 9;
    private const int WarmRounds = 4;

    /// <summary>A documents folder of <paramref name="count"/> packages, each a small scene and its drawn thumbnail.</summary>
    public static string Folder(string root, int count)
    {
        string docs = Path.Combine(root, "menu" + count) + Path.DirectorySeparatorChar;
        Directory.CreateDirectory(docs);
        for (int i = 0; i < count; i++)
        {
            string name = "Play" + i.ToString("000");
            string scene = $"<brevolan_scene><data><combination>{name}</combination><team>Bench</team><type>attack</type><key>k</key></data>" +
                           $"<entities><players><player name=\"{i % 11 + 1}\"/></players></entities></brevolan_scene>";
            byte[] xml = System.Text.Encoding.UTF8.GetBytes(scene);
            PackageWriter.WritePackage(Path.Combine(docs, name + TacticPackage.PackageExtension), new[]
            {
                PackageEntry.FromBytes(XMLGeneration.SceneFileName, xml),
                PackageEntry.FromBytes(name + ".png", ThumbnailPainter.Paint(xml)),
            });
        }
        return docs;
    }

    /// <summary>Median start and floor, in milliseconds, alternating rounds after a warm-up.</summary>
    public static (double Start, double Floor) Measure(string docs)
    {
        for (int i = 0; i < WarmRounds; i++)
        {
            Floor(docs);
            Start(docs);
        }
        var starts = new double[Rounds];
        var floors = new double[Rounds];
        for (int i = 0; i < Rounds; i++)
        {
            floors[i] = Floor(docs);
            starts[i] = Start(docs);
        }
        return (Median(starts), Median(floors));
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>Deciphering, unzipping and decoding every package's thumbnail, and nothing else.</summary>
    private static double Floor(string docs)
    {
        DocumentsFolder.Path = docs;
        CleanTmp(docs);
        World.Reset();
        var sw = Stopwatch.StartNew();
        var package = TacticPackage.ForMenu(docs);
        Directory.CreateDirectory(package.TmpFolder);
        foreach (string path in Directory.EnumerateFiles(docs, "*" + TacticPackage.PackageExtension))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            string png = package.ExtractThumbnail(name + TacticPackage.PackageExtension) ?? throw new InvalidOperationException("a bench thumbnail did not unpack");
            var texture = new Texture2D(InitSplash.ThumbnailWidth, InitSplash.ThumbnailHeight);
            if (!texture.LoadImage(File.ReadAllBytes(png))) throw new InvalidOperationException("a bench thumbnail did not decode");
        }
        return sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>The menu scene from its load to the end of its first frame, headless.</summary>
    private static double Start(string docs)
    {
        DocumentsFolder.Path = docs;
        CleanTmp(docs);
        var sw = Stopwatch.StartNew();
        var world = StartedMenu();
        double ms = sw.Elapsed.TotalMilliseconds;
        int pages = GameObject.Find(InitSplash.CoverFlowName)?.GetComponentInChildren<FlipBook>()?.GetCountPages() ?? 0;
        if (pages != Directory.GetFiles(docs, "*" + TacticPackage.PackageExtension).Length) throw new InvalidOperationException("the cover flow lacks pages");
        world.Quit();
        return ms;
    }

    private static World StartedMenu()
    {
        var world = World.Reset();
        Settings.Reset();
        AppScenes.Register(world.Scenes);
        world.Scenes.LoadNow(AppScenes.MenuIndex);
        world.Step(1f / 60f);
        return world;
    }

    private static void CleanTmp(string docs)
    {
        string tmp = Path.Combine(docs, XMLGeneration.TmpFolderName);
        if (Directory.Exists(tmp)) Directory.Delete(tmp, recursive: true);
    }

    /// <summary>Frames a second in the window while the arrow keys turn the cover flow of these packages.</summary>
    public static double WindowFps(string docs)
    {
        DocumentsFolder.Path = docs;
        CleanTmp(docs);
        var world = StartedMenu();
        using var host = new RaylibHost(world, new RaylibHostOptions { Uncapped = true });
        var book = GameObject.Find(InitSplash.CoverFlowName)!.GetComponentInChildren<FlipBook>()!;
        for (int i = 0; i < 30; i++) host.RunFrame();
        var sw = Stopwatch.StartNew();
        int frames = 0;
        while (sw.Elapsed.TotalSeconds < 3 && host.RunFrame())
        {
            // A page step every tenth of a second, back and forth across the row.
            if (++frames % 6 == 0) book.SetFocus((frames / 6) % 40 < 20 ? book.focus + 1 : book.focus - 1);
        }
        return frames / sw.Elapsed.TotalSeconds;
    }
}
