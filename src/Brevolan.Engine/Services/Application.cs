namespace Brevolan.Engine;

/// <summary>
/// Facts about the running app and the request to quit. <see cref="Quit"/> only raises a flag (and
/// an event); the window loop sees it, leaves, and runs the quit hooks through <see cref="World.Quit"/>,
/// so quitting from a menu, a signal or the window's close button ends the same way.
/// </summary>
public static class Application
{
    private static int _quitRequested;

    /// <summary>Raised once, on the thread that first asks to quit (a signal handler's thread, for a signal).</summary>
    public static event Action? QuitRequested;

    public static bool IsQuitRequested => Volatile.Read(ref _quitRequested) != 0;

    public static void Quit()
    {
        if (Interlocked.Exchange(ref _quitRequested, 1) != 0) return;
        Log.Info("Application: quit requested");
        foreach (var handler in QuitRequested?.GetInvocationList() ?? Array.Empty<Delegate>())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { Log.Error($"Application: quit handler: {e}"); }
        }
    }

    /// <summary>Clears the request (tests, which share one process).</summary>
    public static void ResetQuitRequest() => Volatile.Write(ref _quitRequested, 0);

    /// <summary>"Linux", "Windows", "macOS" or, elsewhere, the system's own description.</summary>
    public static string Platform =>
        OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>Where files that outlive a run go: the documents folder.</summary>
    public static string PersistentDataPath => DocumentsFolder.Path;

    public static SystemLanguage SystemLanguage => Device.SystemLanguage;

    public static NetworkReachability InternetReachability => Device.InternetReachability;

    public static bool OpenUrl(string url) => UrlOpener.Open(url);
}
