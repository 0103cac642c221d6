/*
 * Collects the entries that Log.Write passes on between Log.Capture and Dispose, and stays
 * readable afterwards.
 */
namespace Brevolan.Engine;

public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    internal void Add(LogEntry e)
    {
        lock (_entries) _entries.Add(e);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        // Copies under the lock, so a caller can enumerate while another thread still logs.
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(LogLevel level, string fragment) => Messages(level).Any(m => m.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.Release(this);
}
