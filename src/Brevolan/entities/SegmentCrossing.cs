namespace Brevolan.Entities;

/// <summary>How a seek from one timeline time to another meets a figure's segment starts.</summary>
public enum Crossing
{
    /// <summary>Every start lies at or before both times.</summary>
    None,

    /// <summary>The seek passed a start going forwards.</summary>
    Forwards,

    /// <summary>The seek passed a start going backwards.</summary>
    Backwards,

    /// <summary>Both times lie before a start, so nothing further can be crossed.</summary>
    Before,
}

public static class SegmentCrossing
{
    /// <summary>
    /// The first start, in ascending order, that a seek from <paramref name="previous"/> to
    /// <paramref name="time"/> meets. <paramref name="index"/> is the entry whose word then holds: the
    /// start crossed forwards, or the entry before the start crossed backwards or lying ahead of both
    /// times (entry 0 when that start is the first); -1 for <see cref="Crossing.None"/>.
    /// </summary>
    public static Crossing Find(IList<float> starts, float previous, float time, out int index)
    {
        for (int i = 0; i < starts.Count; i++)
        {
            float s = starts[i];
            index = i == 0 ? 0 : i - 1;
            if (time >= s && previous < s)
            {
                index = i;
                return Crossing.Forwards;
            }
            if (time < s && previous >= s) return Crossing.Backwards;
            if (time < s && previous < s) return Crossing.Before;
        }
        index = -1;
        return Crossing.None;
    }
}
