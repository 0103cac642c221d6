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
    // For each state asked about, the transitions that may leave it, in the order they are tried;
    // rebuilt whenever a transition is added. Copies share the controller, possibly across threads.
    private readonly Dictionary<string, int[]> _leaving = new();
    private readonly object _leavingLock = new();

    public AnimatorController(string name = "") => Name = name;

    public string Name { get; }

    public string? DefaultState { get; set; }

    public IReadOnlyList<string> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal List<AnimatorTransition> TransitionList => _transitions;

    /// <summary>Goes up with every transition added, so that what was worked out from the old list is dropped.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// The indices of the transitions that can be taken from a state, in list order: those from that
    /// state and those from any state, except one from any state back into it that may not re-enter.
    /// </summary>
    internal int[] Leaving(string state)
    {
        lock (_leavingLock)
        {
            if (_leaving.TryGetValue(state, out var found)) return found;
            var indices = new List<int>();
            for (int i = 0; i < _transitions.Count; i++)
            {
                var t = _transitions[i];
                if (t.From != null ? string.Equals(t.From, state) : !string.Equals(t.To, state) || t.CanTransitionToSelf)
                    indices.Add(i);
            }
            return _leaving[state] = indices.ToArray();
        }
    }

    public IReadOnlyDictionary<string, float> FloatDefaults => _floats;

    // The same, for an animator's rebuild to walk without boxing an enumerator.
    internal Dictionary<string, float> FloatDefaultTable => _floats;
    internal Dictionary<string, bool> BoolDefaultTable => _bools;
    internal HashSet<string> TriggerSet => _triggers;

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
        lock (_leavingLock)
        {
            _transitions.Add(transition);
            _leaving.Clear();
            Version++;
        }
        return this;
    }
}
