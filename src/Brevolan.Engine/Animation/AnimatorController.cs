namespace Brevolan.Engine;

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
