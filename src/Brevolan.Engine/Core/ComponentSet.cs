using System.Runtime.CompilerServices;

namespace Brevolan.Engine;

/// <summary>
/// The components of one kind in a world, in creation order, kept current as components are added
/// and destroyed, so that frame systems walk them without searching or allocating. Destroyed ones
/// stay until the world compacts its lists at the end of the frame; walkers skip them.
/// </summary>
internal abstract class ComponentSet
{
    /// <summary>Whether components of the type belong in this set.</summary>
    public abstract bool Takes(Type type);

    /// <summary>Adds a component of a type that the set takes.</summary>
    public abstract void Add(Component c);

    public abstract void RemoveDestroyed();
}

internal sealed class ComponentSet<T> : ComponentSet where T : Component
{
    private readonly List<T> _items = new();

    /// <summary>In creation order; may hold destroyed components until the frame ends.</summary>
    public List<T> Items => _items;

    /// <summary>Goes up whenever a component joins or leaves the set.</summary>
    public int Version { get; private set; }

    public override bool Takes(Type type) => typeof(T).IsAssignableFrom(type);

    public override void Add(Component c)
    {
        // The world adds only components of types that the set takes (see Takes).
        _items.Add(Unsafe.As<T>(c));
        Version++;
    }

    public override void RemoveDestroyed()
    {
        if (_items.RemoveAll(static c => c.destroyed) > 0) Version++;
    }
}
