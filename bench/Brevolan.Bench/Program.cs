extern alias packer;
using System.Diagnostics;
using System.Globalization;
using System.Xml;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Menu;
using Brevolan.Raylib;
using Brevolan.Scene;
using Brevolan.Builders;
using Brevolan.Tactic;
using PackageEntry = packer::Brevolan.Packer.PackageEntry;
using PackageWriter = packer::Brevolan.Packer.PackageWriter;

namespace Brevolan.Bench;

/// <summary>
/// Measures the large generated tactic: prints one "name=value" line a figure. Run it in Release:
/// dotnet run -c Release --project bench/Brevolan.Bench
/// </summary>
public static class Program
{
    private const int Rounds = 11;
    private const int WarmRounds = 30;
    private const int WarmFrames = 1200;
    private const int Frames = 600;
    private const int Seeks = 400;

    public static int Main(string[] args)
    {
        Log.ToConsole = false;
        string root = Path.Combine(Path.GetTempPath(), "brevolan-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            DocumentsFolder.Path = Path.Combine(root, "docs");
            Localization.LoadFolder(Path.Combine(AppContext.BaseDirectory, "assets", "localization"));
            // The menu makes "tmp" before it unpacks anything.
            Directory.CreateDirectory(Path.Combine(DocumentsFolder.Path, XMLGeneration.TmpFolderName));
            string package = BenchTactic.Name + TacticPackage.PackageExtension;
            PackageWriter.WritePackage(Path.Combine(DocumentsFolder.Path, package), new[]
            {
                PackageEntry.FromText(XMLGeneration.SceneFileName, BenchTactic.SceneXml()),
            });

            // Warm both paths until the runtime has compiled them fully, so that the figures are
            // those of a running app rather than of its first seconds.
            for (int i = 0; i < WarmRounds; i++)
            {
                Floor(package);
                Load(package);
            }
            // The two alternate, so that a change in what else the machine is doing meets both alike.
            var floors = new double[Rounds];
            var loads = new double[Rounds];
            for (int i = 0; i < Rounds; i++)
            {
                floors[i] = Floor(package);
                loads[i] = Load(package);
            }
            double floor = Median(floors);
            double load = Median(loads);
            Print("load_ms", load);
            Print("floor_ms", floor);
            Print("load_ratio", load / floor);

            var (update, ftpWorker, ftpFloor) = FtpBench.Measure(root);
            Print("ftp_update_ms", update);
            Print("ftp_floor_ms", ftpFloor);
            Print("ftp_ratio", update / ftpFloor);
            // The part of the update that talks to the server, without the new cover flow's unpacking.
            Print("ftp_worker_ms", ftpWorker);
            Print("ftp_worker_ratio", ftpWorker / ftpFloor);
            if (RaylibHost.HasDisplay) Print("ftp_window_fps", FtpBench.WindowFpsDuringUpdate(root));

            var world = LoadedWorld(package);
            Print("frame_us", FrameMicros(world));
            Print("alloc_bytes_per_frame", AllocatedPerFrame(world.Step));
            Print("seek_us", SeekMicros(world));
            if (RaylibHost.HasDisplay) Window(package);
            else Console.WriteLine("window_fps=skipped (no display)");

            string menu50 = MenuBench.Folder(root, 50);
            string menu200 = MenuBench.Folder(root, 200);
            var (start50, _) = MenuBench.Measure(menu50);
            var (start200, floor200) = MenuBench.Measure(menu200);
            Print("menu_start_ms", start200);
            Print("menu_floor_ms", floor200);
            Print("menu_ratio", start200 / floor200);
            Print("menu_per_package_ms_50", start50 / 50);
            Print("menu_per_package_ms_200", start200 / 200);
            if (RaylibHost.HasDisplay) Print("menu_window_fps", MenuBench.WindowFps(menu200));
            else Console.WriteLine("menu_window_fps=skipped (no display)");
            return 0;
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void Print(string name, double value) =>
        Console.WriteLine(name + "=" + value.ToString("0.###", CultureInfo.InvariantCulture));

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>Deciphering, unzipping and parsing alone, as the floor under any load.</summary>
    private static double Floor(string package)
    {
        World.Reset();
        var sw = Stopwatch.StartNew();
        if (!TacticPackage.ForMenu(DocumentsFolder.Path).UnToutCurrentTacticFile(package))
            throw new InvalidOperationException("the bench package did not unpack");
        var doc = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(Path.Combine(DocumentsFolder.Path, XMLGeneration.TmpFolderName, XMLGeneration.SceneFileName),
                   new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }))
            doc.Load(reader);
        return sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>From the package on disk to the 3D scene ready, headless, the way the menu launches it.</summary>
    private static double Load(string package)
    {
        var world = StartedMenu(package);
        var sw = Stopwatch.StartNew();
        Launch(world, package);
        return sw.Elapsed.TotalMilliseconds;
    }

    private static World LoadedWorld(string package)
    {
        var world = StartedMenu(package);
        Launch(world, package);
        return world;
    }

    /// <summary>
    /// A world whose menu object has started, as the menu's has long before a tactic is chosen: the
    /// listing of the packages at its start belongs to the menu, not to the load.
    /// </summary>
    private static World StartedMenu(string package)
    {
        var world = World.Reset();
        Settings.Reset();
        AppScenes.Register(world.Scenes);
        var goInit = new GameObject("goInit");
        goInit.AddComponent<InitSplash>()._strXmlFileToLoad = package;
        EngineObject.DontDestroyOnLoad(goInit);
        world.Step(1f / 60f);
        return world;
    }

    /// <summary>What the menu does once the tactic is chosen: it unpacks the package and loads the 3D scene, which draws its first frame.</summary>
    private static void Launch(World world, string package)
    {
        if (!TacticPackage.ForMenu(DocumentsFolder.Path).UnToutCurrentTacticFile(package))
            throw new InvalidOperationException("the bench package did not unpack");
        world.Scenes.LoadNow(AppScenes.FieldIndex);
        world.Step(1f / 60f);
    }

    private static InitScenew Controller => GameObject.Find("GOSceneManager")!.GetComponent<InitScenew>()!;

    private static double FrameMicros(World world)
    {
        Controller.StartMotionPathAndAnimations(true);
        for (int i = 0; i < WarmFrames; i++) world.Step(1f / 60f);
        Controller.StartMotionPathAndAnimations(true);
        var times = new double[Frames];
        var sw = new Stopwatch();
        for (int i = 0; i < Frames; i++)
        {
            sw.Restart();
            world.Step(1f / 60f);
            times[i] = sw.Elapsed.TotalMicroseconds;
        }
        return Median(times);
    }

    /// <summary>
    /// The bytes that a steady frame allocates on the stepping thread, averaged over many frames of
    /// the play (which the warm-up of <see cref="FrameMicros"/> has brought to its steady state).
    /// </summary>
    private static double AllocatedPerFrame(Action<float> step)
    {
        Controller.StartMotionPathAndAnimations(true);
        for (int i = 0; i < 120; i++) step(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) step(1f / 60f);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
    }

    /// <summary>One change of the time slider while it is held: every figure seeks to the new time, and the frame after shows it.</summary>
    private static double SeekMicros(World world)
    {
        var atc = GameObject.Find("AnimationTimeControl")!.GetComponent<AnimationTimeControl>()!;
        var slider = atc.uiSlider!;
        slider.OnBeginDrag.Invoke();
        var times = new double[Seeks];
        var sw = new Stopwatch();
        // The first passes warm the seek path; the last one is measured.
        for (int pass = 0; pass < 4; pass++)
        {
            for (int i = 0; i < Seeks; i++)
            {
                float t = (i * 7919 % Seeks) / (float)Seeks * (BenchTactic.Duration - 1f);
                sw.Restart();
                slider.Value = t;
                // The next frame samples the sought poses: part of what a scrub costs.
                world.Step(1f / 60f);
                times[i] = sw.Elapsed.TotalMicroseconds;
            }
        }
        slider.OnEndDrag.Invoke();
        world.Step(1f / 60f);
        return Median(times);
    }

    /// <summary>The play in an uncapped window: frames a second, bytes a frame allocates, draw calls a frame.</summary>
    private static void Window(string package)
    {
        var world = LoadedWorld(package);
        using var host = new RaylibHost(world, new RaylibHostOptions { Uncapped = true });
        Controller.StartMotionPathAndAnimations(true);
        for (int i = 0; i < 120; i++) host.RunFrame();
        var sw = Stopwatch.StartNew();
        int frames = 0;
        while (sw.Elapsed.TotalSeconds < 3 && host.RunFrame()) frames++;
        Print("window_fps", frames / sw.Elapsed.TotalSeconds);
        Print("window_alloc_bytes_per_frame", AllocatedPerFrame(_ => host.RunFrame()));
        Print("draw_calls", host.DrawCalls);
    }
}
