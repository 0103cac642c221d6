namespace Brevolan.Tactic;

/// <summary>The attribute values of one keyframe element of a figure's segment, in document order.</summary>
public readonly struct KeyframeValues
{
    // Keyframes have three or four attributes: those are held inline, the rare others in an array.
    private readonly string _a0, _a1, _a2, _a3;
    private readonly string[]? _more;

    internal KeyframeValues(int count, string a0, string a1, string a2, string a3, string[]? more)
    {
        Count = count;
        (_a0, _a1, _a2, _a3, _more) = (a0, a1, a2, a3, more);
    }

    public int Count { get; }

    public string this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return index switch { 0 => _a0, 1 => _a1, 2 => _a2, 3 => _a3, _ => _more![index - 4] };
        }
    }
}
