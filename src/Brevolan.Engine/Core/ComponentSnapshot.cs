using System.Buffers;

namespace Brevolan.Engine;

/// <summary>
/// The components of an object as they were when taken, in a pooled array: hooks called while
/// walking them may add or remove components without disturbing the walk, and nothing is allocated.
/// </summary>
internal readonly ref struct ComponentSnapshot
{
    private readonly Component[] _items;
    private readonly int _count;

    public ComponentSnapshot(GameObject go)
    {
        var list = go.ComponentList;
        _count = list.Count;
        _items = ArrayPool<Component>.Shared.Rent(Math.Max(1, _count));
        list.CopyTo(_items);
    }

    public ReadOnlySpan<Component> Items => new(_items, 0, _count);

    public void Dispose()
    {
        Array.Clear(_items, 0, _count);
        ArrayPool<Component>.Shared.Return(_items);
    }
}
