using Brevolan.Engine;

namespace Brevolan.Tactic;

/// <summary>One timed zone: shown from its start time until its end time (-1: until the end).</summary>
public readonly record struct ZoneEvent(GameObject GoZone, float StartTime, float EndTime);
