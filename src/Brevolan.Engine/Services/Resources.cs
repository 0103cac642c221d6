namespace Brevolan.Engine;

/// <summary>
/// The app's own generated assets by path ("DiskNumbersIPad/12r", "objects/bench"). Each path has a
/// factory that builds the asset the first time it is loaded; later loads give the same object.
/// Paths are case-sensitive and relative: one that is empty, contains "..", a backslash or a drive
/// (":"), or starts with a separator is refused exactly like a missing one (null and a warning, once
/// per path), so a path read from a tactic file can never reach outside the registry.
/// </summary>
public static class Resources
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Func<object>> Factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Building = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the factory of a path; a replaced path is built again on its next load.</summary>
    public static void Register(string path, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        if (!IsValidPath(path)) throw new ArgumentException($"Resources: '{path}' is not a valid asset path", nameof(path));
        lock (Gate)
        {
            Factories[path] = factory;
            Loaded.Remove(path);
            Warned.Remove(path);
        }
    }

    public static bool IsRegistered(string path)
    {
        lock (Gate) return IsValidPath(path) && Factories.ContainsKey(path);
    }

    /// <summary>The asset at that path when it exists and is a <typeparamref name="T"/>; null otherwise.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var asset = Load(path);
        if (asset == null || asset is T) return asset as T;
        WarnOnce(path, $"Resources: '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    public static object? Load(string path)
    {
        lock (Gate)
        {
            if (!IsValidPath(path) || !Factories.TryGetValue(path, out var factory))
            {
                WarnOnce(path ?? "", $"Resources: no asset at '{path}'");
                return null;
            }
            if (Loaded.TryGetValue(path, out var cached)) return cached;
            // A factory that loads its own path would otherwise recurse until the stack is gone.
            if (!Building.Add(path))
            {
                Log.Error($"Resources: '{path}' needs itself to be built");
                return null;
            }
            try
            {
                var asset = factory();
                if (asset == null)
                {
                    Log.Error($"Resources: the factory of '{path}' made nothing");
                    return null;
                }
                Loaded[path] = asset;
                return asset;
            }
            catch (Exception e)
            {
                Log.Error($"Resources: building '{path}' failed: {e}");
                return null;
            }
            finally
            {
                Building.Remove(path);
            }
        }
    }

    /// <summary>Forgets every registration and every built asset (tests).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Factories.Clear();
            Loaded.Clear();
            Warned.Clear();
            Building.Clear();
        }
    }

    public static bool IsValidPath(string? path) =>
        !string.IsNullOrWhiteSpace(path)
        && !path.Contains("..", StringComparison.Ordinal)
        && !path.Contains('\\')
        && !path.Contains(':')
        && path[0] != '/';

    private static void WarnOnce(string path, string message)
    {
        lock (Gate)
            if (Warned.Add(path)) Log.Warning(message);
    }
}
