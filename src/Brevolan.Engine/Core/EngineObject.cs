using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brevolan.Engine;

/// <summary>
/// Base of everything that lives in a world. A destroyed object compares equal to null and tests
/// false, so code can hold references to figures that a reload removed and simply check them.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    internal bool destroyed;
    internal bool pendingDestroy;

    public string Name
    {
        get => _name;
        set
        {
            string old = _name;
            _name = value ?? "";
            if (old != _name) Renamed(old);
        }
    }

    /// <summary>After the name changed (not on setting the same one).</summary>
    private protected virtual void Renamed(string old) { }

    /// <summary>False once destroyed, and already while a destruction is pending.</summary>
    public bool IsAlive => !destroyed && !pendingDestroy;

    public static bool Exists(EngineObject? o) => o is not null && !o.destroyed;

    // Inlined: scripts compare against null everywhere, and with a literal null this folds to a field test.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys at the end of the current frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!Exists(obj)) return;
        World.Current.ScheduleDestroy(obj!, delay);
    }

    /// <summary>Destroys at once.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!Exists(obj)) return;
        World.Current.DestroyNow(obj!);
    }

    /// <summary>Keeps a root object (and its children) through scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go == null) return;
        go.Transform.Root.GameObject.keepOnLoad = true;
    }

    public static T Instantiate<T>(T original) where T : EngineObject => Instantiate(original, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
    {
        var (go, c) = SourceOf(original);
        return MapResult(original, Cloner.Clone(go, parent, null, null, wanted: c));
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        var (go, c) = SourceOf(original);
        return MapResult(original, Cloner.Clone(go, parent, position, rotation, wanted: c));
    }

    private static (GameObject, Component?) SourceOf(EngineObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        var source = original switch
        {
            GameObject g => (g, (Component?)null),
            Component c => (c.GameObject, c),
            _ => throw new ArgumentException("Only game objects and components can be instantiated", nameof(original)),
        };
        if (original.destroyed || source.Item1.destroyed)
            throw new ArgumentException($"Instantiate: '{original.Name}' has been destroyed and cannot be copied", nameof(original));
        return source;
    }

    private static T MapResult<T>(T original, Cloner.Result result) where T : EngineObject
    {
        if (original is GameObject) return (T)(EngineObject)result.Root;
        return (T)(EngineObject)result.Copy!;
    }

    public static T? FindObjectOfType<T>() where T : Component => World.Current.FindObjectsOfType<T>().FirstOrDefault();

    public static T[] FindObjectsOfType<T>() where T : Component => World.Current.FindObjectsOfType<T>().ToArray();
}
