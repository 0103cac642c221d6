namespace Brevolan.Engine;

/// <summary>
/// Press and release edges of buttons or keys in the order the devices reported them, waiting for
/// frames. A frame takes at most one change per code, so a press and its release that both came
/// between two frames (a quick click, a touchpad tap, a key tap) read as down in one frame and up
/// in the next; what is left waits for the following frame.
/// </summary>
internal sealed class InputEdges
{
    /// <summary>Edges beyond this many are dropped: a stalled window cannot grow the queue without end.</summary>
    public const int Capacity = 64;

    private readonly List<(int Code, bool Down)> _pending = new(Capacity);
    private readonly List<(int Code, bool Down)> _changes = new(8);

    public int Count => _pending.Count;

    public void Add(int code, bool down)
    {
        if (_pending.Count < Capacity) _pending.Add((code, down));
    }

    public void Clear() => _pending.Clear();

    /// <summary>
    /// Takes this frame's changes. Going through the edges in order, an edge that leaves its code
    /// as it was last frame (<paramref name="wasDown"/>) is dropped; the first one that changes it is
    /// the frame's change; every later edge of that code waits. The list is reused by the next call.
    /// </summary>
    public List<(int Code, bool Down)> TakeFrame(Func<int, bool> wasDown)
    {
        _changes.Clear();
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var edge = _pending[i];
            if (Changed(edge.Code))
            {
                _pending[kept++] = edge;
                continue;
            }
            if (edge.Down != wasDown(edge.Code)) _changes.Add(edge);
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
        return _changes;
    }

    private bool Changed(int code)
    {
        foreach (var change in _changes)
            if (change.Code == code) return true;
        return false;
    }
}
