using Brevolan.Engine;

namespace Brevolan.Tactic;

/// <summary>One timed arrow: shown from its start time until its end time (-1: until the end).</summary>
public readonly record struct ArrowEvent(GameObject GoArrow, float StartTime, float EndTime, ArrowEvent.Effect DisplayEffect)
{
    public enum Effect { NONE = 0, BLINK = 1 }
}
