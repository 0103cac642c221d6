namespace Brevolan.Engine;

/// <summary>
/// The engine log: information, warning and error, to the console, to an optional file and to any
/// open captures. Thread-safe, since the download worker logs too.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<LogCapture> Captures = new();
    private static StreamWriter? _file;

    public static bool ToConsole { get; set; } = true;

    public static string? FilePath { get; private set; }

    /// <summary>
    /// Whether <see cref="Debug"/> entries are written. Off by default, so the log holds no
    /// per-frame or per-gesture traces; callers that build a costly text test it first.
    /// </summary>
    public static bool Verbose { get; set; }

    /// <summary>A developer's trace, written at information level only while <see cref="Verbose"/> is on.</summary>
    public static void Debug(string message)
    {
        if (Verbose) Write(LogLevel.Info, message);
    }

    /// <summary>
    /// Whether a line written now goes anywhere: the console, a file or a capture. A caller that
    /// builds many lines in a loop tests it first and builds nothing when no one would read them.
    /// </summary>
    public static bool IsHeard => ToConsole || _file != null || Volatile.Read(ref _captureCount) > 0;

    private static int _captureCount;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            // Loads log as they go: the stamped line is only made when something prints it.
            string line = ToConsole || _file != null ? $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{Label(level)}] {message}" : "";
            if (ToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            if (_file != null)
            {
                try { _file.WriteLine(line); }
                catch (IOException) { _file = null; }
            }
            foreach (var c in Captures) c.Add(new LogEntry(level, message));
        }
    }

    /// <summary>Appends every later line to a file; the previous file, if any, is closed.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            // Should the new file fail to open, later lines go to the console only, not to a closed writer.
            _file = null;
            FilePath = null;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
    }

    /// <summary>The log file's name in the documents folder.</summary>
    public const string FileName = "brevolan.log";

    /// <summary>A log longer than this at start is kept as "brevolan.log.1" and a new one begun.</summary>
    public const long KeepBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Opens the app's log file in the documents folder for this run. The log must not stop the app
    /// from starting: when the file cannot be opened, the console goes on alone (false is returned).
    /// </summary>
    public static bool StartFile(string documentsFolder)
    {
        string path = Path.Combine(documentsFolder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > KeepBytes) File.Move(path, path + ".1", overwrite: true);
            OpenFile(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Log: cannot write {path}: {e.Message}");
            return false;
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
        }
    }

    /// <summary>Starts collecting entries until the capture is disposed (tests read it).</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture();
        lock (Gate)
        {
            Captures.Add(c);
            _captureCount = Captures.Count;
        }
        return c;
    }

    internal static void Release(LogCapture c)
    {
        lock (Gate)
        {
            Captures.Remove(c);
            _captureCount = Captures.Count;
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
