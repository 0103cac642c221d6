namespace Brevolan.Engine;

public enum AnimatorParameterType { Float, Bool, Trigger }

public enum AnimatorConditionMode { If, IfNot, Greater, Less }

/// <summary>One test of a transition: a bool or trigger that is set (If) or not (IfNot), or a float above or below a threshold.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f, bool IsTrigger = false)
{
    public static AnimatorCondition Trigger(string name) => new(name, AnimatorConditionMode.If, 0f, true);
    public static AnimatorCondition BoolIs(string name, bool value) => new(name, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);
    public static AnimatorCondition FloatAbove(string name, float threshold) => new(name, AnimatorConditionMode.Greater, threshold);
    public static AnimatorCondition FloatBelow(string name, float threshold) => new(name, AnimatorConditionMode.Less, threshold);
}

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

/// <summary>The states, parameters and transitions of an animator: data that each figure template gives.</summary>
[SharedByCopies]
public sealed class AnimatorController
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, bool> _bools = new();
    private readonly HashSet<string> _triggers = new();
    private readonly List<string> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorController(string name = "") => Name = name;

    public string Name { get; }

    public string? DefaultState { get; set; }

    public IReadOnlyList<string> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public IReadOnlyDictionary<string, float> FloatDefaults => _floats;

    public IReadOnlyDictionary<string, bool> BoolDefaults => _bools;

    public IReadOnlyCollection<string> TriggerNames => _triggers;

    public AnimatorController AddFloat(string name, float value = 0f)
    {
        _floats[name] = value;
        return this;
    }

    public AnimatorController AddBool(string name, bool value = false)
    {
        _bools[name] = value;
        return this;
    }

    /// <summary>A trigger may share its name with a bool: they are separate parameters.</summary>
    public AnimatorController AddTrigger(string name)
    {
        _triggers.Add(name);
        return this;
    }

    public AnimatorController AddState(string name)
    {
        if (!_states.Contains(name)) _states.Add(name);
        DefaultState ??= name;
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        if (!_states.Contains(transition.To)) throw new ArgumentException($"Unknown state '{transition.To}'");
        if (transition.From != null && !_states.Contains(transition.From)) throw new ArgumentException($"Unknown state '{transition.From}'");
        _transitions.Add(transition);
        return this;
    }
}
