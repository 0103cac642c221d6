/*
 * Starts the app and turns the outcome into an exit code: 0 after help or a normal close, 1 when
 * the window host cannot be created, 2 for an unknown option. Main parses the options, then sets
 * up logging, localization, the world and its scenes in that order. RunWindow then loads the first
 * scene and runs the host.
 */
using Brevolan.Engine;
using Brevolan.Raylib;
using Brevolan.Builders;
using Brevolan.Tactic;

namespace Brevolan;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = AppOptions.Parse(args);
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (options.Unknown.Count > 0)
        {
            Console.Error.WriteLine("Brevolan: unknown option " + string.Join(" ", options.Unknown));
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        Log.Verbose = options.Verbose;
        DocumentsFolder.Start(args);
        // Needs the folder chosen by the Start call above.
        Log.StartFile(DocumentsFolder.Path);
        Log.Info(AppOptions.Header(DocumentsFolder.Path));
        SampleInstaller.InstallIfEmpty();
        Localization.LoadFolder(Path.Combine(AppContext.BaseDirectory, "assets", "localization"));
        Localization.SetLanguage(Device.SystemLanguage);
        using var signals = QuitSignals.Install();
        var world = World.Reset();
        ShakeKey.Install(world);
        AppScenes.Register(world.Scenes);
        // The log file is closed even when RunWindow throws; signals is disposed after that.
        try
        {
            return RunWindow(world);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>The app in its window until the user closes it, quits, or a signal arrives.</summary>
    private static int RunWindow(World world)
    {
        RaylibHost host;
        // Only a failing constructor gives 1; exceptions from loading or running pass through.
        try
        {
            host = new RaylibHost(world);
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        using (host)
        {
            world.Scenes.LoadNow(AppScenes.FirstScene);
            host.Run();
        }
        return 0;
    }
}
