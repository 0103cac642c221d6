namespace Brevolan.Engine;

/// <summary>
/// A move from one state (or from any state, when <see cref="From"/> is null) to another once all
/// its conditions hold and, with an exit time, once the state has run that many seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public string? From { get; init; }
    public required string To { get; init; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; init; } = Array.Empty<AnimatorCondition>();
    public float? ExitTime { get; init; }
    /// <summary>Whether a transition from any state may re-enter the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; }
}
