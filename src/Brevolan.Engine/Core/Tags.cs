namespace Brevolan.Engine;

/// <summary>The project's tag registry: objects may only carry tags defined here.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";

    // Read on every tag change and lookup, written only when a project defines its tags: readers
    // take the current set without a lock, and a definition publishes a new set.
    private static volatile HashSet<string> _defined = new(StringComparer.Ordinal)
    {
        Untagged, "Respawn", "Finish", "EditorOnly", MainCamera, "Player", "GameController",
    };

    private static readonly object Gate = new();

    public static void Define(params string[] tags)
    {
        lock (Gate)
        {
            var next = new HashSet<string>(_defined, StringComparer.Ordinal);
            foreach (var t in tags)
                if (!string.IsNullOrEmpty(t)) next.Add(t);
            _defined = next;
        }
    }

    public static bool IsDefined(string? tag) => tag != null && _defined.Contains(tag);
}
