namespace Brevolan.Engine;

/// <summary>
/// The folder where the app keeps its settings, log and tactics. Chosen once at start:
/// <c>--data-dir &lt;path&gt;</c> (or <c>--data-dir=&lt;path&gt;</c>) on the command line, else the
/// <c>BREVOLAN_DATA</c> environment variable, else the user's data folder + "Brevolan/" (on Linux
/// that is $XDG_DATA_HOME or ~/.local/share). Always absolute and ending with a separator, so
/// callers can append file names directly.
/// </summary>
public static class DocumentsFolder
{
    public const string ArgumentName = "--data-dir";
    public const string EnvironmentVariable = "BREVOLAN_DATA";
    public const string AppFolderName = "Brevolan";

    private static readonly object Gate = new();
    private static string? _path;

    /// <summary>
    /// The current folder, created when missing. The program entry sets it once (see
    /// <see cref="Start"/>); tests set it to a fresh temporary folder. Read before being set, it
    /// resolves from this process's own command line and environment.
    /// </summary>
    public static string Path
    {
        get
        {
            lock (Gate)
            {
                if (_path != null) return _path;
                string[] args = Environment.GetCommandLineArgs().Skip(1).ToArray();
                _path = Prepare(Resolve(args, Environment.GetEnvironmentVariable));
                return _path;
            }
        }
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            string p = Prepare(Normalise(value, Environment.GetEnvironmentVariable));
            lock (Gate) _path = p;
        }
    }

    /// <summary>Resolves the folder from the program's arguments and environment, creates it and makes it current.</summary>
    public static string Start(IReadOnlyList<string> args)
    {
        Path = Resolve(args, Environment.GetEnvironmentVariable);
        return Path;
    }

    /// <summary>
    /// The folder that these arguments and this environment ask for, absolute and ending with a
    /// separator. Touches nothing on disk. The last <c>--data-dir</c> given wins.
    /// </summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> env)
    {
        string? chosen = FromArguments(args);
        if (string.IsNullOrWhiteSpace(chosen)) chosen = env(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(chosen)) chosen = System.IO.Path.Combine(UserDataFolder(), AppFolderName);
        return Normalise(chosen, env);
    }

    private static string? FromArguments(IReadOnlyList<string> args)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a == ArgumentName)
            {
                bool hasValue = i + 1 < args.Count && !string.IsNullOrWhiteSpace(args[i + 1]) && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
                if (!hasValue)
                {
                    Log.Warning($"DocumentsFolder: {ArgumentName} needs a folder after it; ignored");
                    continue;
                }
                found = args[++i];
            }
            else if (a.StartsWith(ArgumentName + "=", StringComparison.Ordinal))
            {
                string value = a[(ArgumentName.Length + 1)..];
                if (string.IsNullOrWhiteSpace(value)) Log.Warning($"DocumentsFolder: {ArgumentName}= has no folder; ignored");
                else found = value;
            }
        }
        return found;
    }

    private static string UserDataFolder()
    {
        string folder = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (!string.IsNullOrEmpty(folder)) return folder;
        // No home directory (a bare service account): the temporary folder is still writable.
        Log.Warning("DocumentsFolder: no per-user data folder; using the temporary folder");
        return System.IO.Path.GetTempPath();
    }

    /// <summary>Expands a leading "~", makes the path absolute and ends it with one separator.</summary>
    private static string Normalise(string path, Func<string, string?> env)
    {
        path = path.Trim();
        if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal))
        {
            string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            path = home + path[1..];
        }
        string full = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
        return System.IO.Path.EndsInDirectorySeparator(full) ? full : full + System.IO.Path.DirectorySeparatorChar;
    }

    private static string Prepare(string folder)
    {
        Directory.CreateDirectory(folder);
        return folder;
    }
}
