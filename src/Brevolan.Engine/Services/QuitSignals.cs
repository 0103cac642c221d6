using System.Runtime.InteropServices;

namespace Brevolan.Engine;

/// <summary>
/// Turns Ctrl+C (SIGINT) and SIGTERM into <see cref="Application.Quit"/>, so the window loop ends
/// through the quit hooks (settings saved, log closed) instead of the process dying mid-frame. A
/// second signal after quit was requested is left to its default, so a stuck app still stops.
/// Dispose to restore the default handling.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();

    private QuitSignals()
    {
        Register(PosixSignal.SIGINT);
        Register(PosixSignal.SIGTERM);
    }

    public static QuitSignals Install() => new();

    /// <summary>Whether at least one signal is being handled (none on platforms without them).</summary>
    public bool IsInstalled
    {
        get { lock (_registrations) return _registrations.Count > 0; }
    }

    private void Register(PosixSignal signal)
    {
        try
        {
            var registration = PosixSignalRegistration.Create(signal, Handle);
            lock (_registrations) _registrations.Add(registration);
        }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException)
        {
            Log.Warning($"QuitSignals: cannot handle {signal}: {e.Message}");
        }
    }

    private static void Handle(PosixSignalContext context)
    {
        if (Application.IsQuitRequested)
        {
            Log.Warning($"QuitSignals: {context.Signal} again while quitting; stopping now");
            return;
        }
        context.Cancel = true;
        Log.Info($"QuitSignals: {context.Signal} received; quitting");
        Application.Quit();
    }

    public void Dispose()
    {
        lock (_registrations)
        {
            foreach (var r in _registrations) r.Dispose();
            _registrations.Clear();
        }
    }
}
