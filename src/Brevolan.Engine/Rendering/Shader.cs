namespace Brevolan.Engine;

/// <summary>
/// Shader names the window backend knows, and the handles of material properties: a handle stands
/// for one property name for the life of the process, so scripts look it up once and write by it.
/// </summary>
public static class Shader
{
    /// <summary>
    /// A lit, textured surface whose float "_Fill" (0..1) brightens it from its left edge to that
    /// fraction of its width: a dwell or progress indicator drawn on a face.
    /// </summary>
    public const string DwellFill = "Brevolan/DwellFill";

    public const string FillProperty = "_Fill";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = new();

    /// <summary>The handle of a property name; the same name always gives the same handle.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out int id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids[name] = id;
            return id;
        }
    }

    /// <summary>The property name of a handle that <see cref="PropertyToID"/> gave.</summary>
    public static string PropertyName(int id)
    {
        lock (Gate)
        {
            if ((uint)id >= (uint)Names.Count) throw new ArgumentOutOfRangeException(nameof(id), id, "not a property handle");
            return Names[id];
        }
    }
}
