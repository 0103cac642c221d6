namespace Brevolan.Engine;

/// <summary>
/// The components of one kind in a world, in creation order, kept current as components are added
/// and destroyed, so that frame systems walk them without searching or allocating. Destroyed ones
/// stay until the world compacts its lists at the end of the frame; walkers skip them.
/// </summary>
internal abstract class ComponentSet
{
    public abstract void TryAdd(Component c);

    public abstract void RemoveDestroyed();
}

internal sealed class ComponentSet<T> : ComponentSet where T : Component
{
    private readonly List<T> _items = new();

    /// <summary>In creation order; may hold destroyed components until the frame ends.</summary>
    public List<T> Items => _items;

    /// <summary>Goes up whenever a component joins or leaves the set.</summary>
    public int Version { get; private set; }

    public override void TryAdd(Component c)
    {
        if (c is not T t) return;
        _items.Add(t);
        Version++;
    }

    public override void RemoveDestroyed()
    {
        if (_items.RemoveAll(static c => c.destroyed) > 0) Version++;
    }
}
