using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// A state machine over a figure's body: float, bool and trigger parameters drive transitions
/// between named states. Floats may be set at once or damped (critically, each with its own
/// velocity; a frame time of 0 or less changes nothing). A trigger stays set until a transition
/// uses it. An unknown parameter name does nothing. Once a frame the animator takes at most one
/// transition and advances the time in its state by the frame time times <see cref="Speed"/>;
/// then, in the inverse-kinematics pass, its look-at is cleared and the object's components get
/// "OnAnimatorIK" to set it again.
/// </summary>
public sealed class Animator : Behaviour
{
    // Parameters by name, each with its slot in a value array (a float's velocity shares its slot).
    private readonly Slots<float> _floats = new();
    private readonly Slots<bool> _bools = new();
    private readonly Slots<bool> _triggers = new();
    private float[] _velocities = Array.Empty<float>();
    // The slots the controller's conditions name, worked out once per transition (see Advance).
    private readonly List<ResolvedTransition> _resolved = new();
    // The transitions that can leave the current state, as the controller listed them when asked.
    private string? _leavingState;
    private AnimatorController? _leavingController;
    private int _leavingVersion;
    private int[] _leaving = Array.Empty<int>();
    [SerializeField] private AnimatorController? _controller;
    [SerializeField] private float _speed = 1f;

    void Awake()
    {
        // A copy of a template carries the controller but not its parameter values.
        Rebuild();
    }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebuild();
        }
    }

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public string? CurrentState { get; private set; }

    /// <summary>Seconds spent in the current state, scaled by <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }

    public Vector3 LookAtPosition { get; private set; }

    /// <summary>Overall, body, head, eyes and clamp weights of the look-at set in this pass (all 0: none).</summary>
    public (float Weight, float Body, float Head, float Eyes, float Clamp) LookAtWeights { get; private set; }

    public bool HasLookAt => LookAtWeights.Weight > 0f;

    public bool HasParameter(string name) => _floats.Has(name) || _bools.Has(name) || _triggers.Has(name);

    public float GetFloat(string name)
    {
        int i = _floats.IndexOf(name);
        return i >= 0 ? _floats.Values[i] : 0f;
    }

    public void SetFloat(string name, float value)
    {
        int i = _floats.IndexOf(name);
        if (i < 0) return;
        _floats.Values[i] = value;
        _velocities[i] = 0f;
    }

    /// <summary>Moves the float towards a value, critically damped over about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = _floats.IndexOf(name);
        if (i < 0 || deltaTime <= 0f) return;
        if (dampTime <= 0f)
        {
            SetFloat(name, value);
            return;
        }
        float velocity = _velocities[i];
        _floats.Values[i] = Mathf.SmoothDamp(_floats.Values[i], value, ref velocity, dampTime, deltaTime);
        _velocities[i] = velocity;
    }

    public bool GetBool(string name)
    {
        int i = _bools.IndexOf(name);
        return i >= 0 && _bools.Values[i];
    }

    public void SetBool(string name, bool value)
    {
        int i = _bools.IndexOf(name);
        if (i >= 0) _bools.Values[i] = value;
    }

    public void SetTrigger(string name)
    {
        int i = _triggers.IndexOf(name);
        if (i >= 0) _triggers.Values[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = _triggers.IndexOf(name);
        if (i >= 0) _triggers.Values[i] = false;
    }

    public bool IsTriggerSet(string name)
    {
        int i = _triggers.IndexOf(name);
        return i >= 0 && _triggers.Values[i];
    }

    /// <summary>Jumps to a state at once, whatever the transitions say.</summary>
    public void Play(string state)
    {
        if (_controller == null || !_controller.States.Contains(state)) return;
        CurrentState = state;
        StateTime = 0f;
    }


    public void SetLookAtPosition(Vector3 position) => LookAtPosition = position;

    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f) =>
        LookAtWeights = (Mathf.Clamp01(weight), Mathf.Clamp01(bodyWeight), Mathf.Clamp01(headWeight), Mathf.Clamp01(eyesWeight), Mathf.Clamp01(clampWeight));

    private void Rebuild()
    {
        _floats.Clear();
        _bools.Clear();
        _triggers.Clear();
        _resolved.Clear();
        CurrentState = _controller?.DefaultState;
        StateTime = 0f;
        if (_controller != null)
        {
            var floats = _controller.FloatDefaultTable;
            var bools = _controller.BoolDefaultTable;
            var triggers = _controller.TriggerSet;
            // Every copy of a figure rebuilds on waking: room for the parameters is made at once.
            _floats.Reserve(floats.Count);
            _bools.Reserve(bools.Count);
            _triggers.Reserve(triggers.Count);
            foreach (var (k, v) in floats) _floats.Add(k, v);
            foreach (var (k, v) in bools) _bools.Add(k, v);
            foreach (var k in triggers) _triggers.Add(k, false);
        }
        _velocities = new float[_floats.Count];
    }

    /// <summary>One frame of the state machine: at most one transition, then the state's clock.</summary>
    internal void Advance(float deltaTime)
    {
        if (_controller == null || CurrentState == null) return;
        var transitions = _controller.TransitionList;
        var leaving = Leaving(_controller, CurrentState);
        for (int k = 0; k < leaving.Length; k++)
        {
            int i = leaving[k];
            var t = transitions[i];
            if (t.ExitTime is float exit && StateTime < exit) continue;
            var r = Resolved(i, t);
            var conditions = r.Conditions;
            if (!AllHold(conditions, r.Slots)) continue;
            for (int j = 0; j < conditions.Length; j++)
            {
                if (!conditions[j].IsTrigger) continue;
                if (r.Slots[j] >= 0) _triggers.Values[r.Slots[j]] = false;
                else
                {
                    // Consuming a trigger the animator lacks makes it one, as setting a missing key would.
                    _triggers.Add(conditions[j].Parameter, false);
                    _resolved.Clear();
                }
            }
            CurrentState = t.To;
            StateTime = 0f;
            break;
        }
        StateTime += deltaTime * Speed;
    }

    /// <summary>The transitions to try from a state, asked of the controller only when the state or its list changed.</summary>
    private int[] Leaving(AnimatorController controller, string state)
    {
        if (!ReferenceEquals(state, _leavingState) || !ReferenceEquals(controller, _leavingController) || controller.Version != _leavingVersion)
        {
            _leaving = controller.Leaving(state);
            _leavingState = state;
            _leavingController = controller;
            _leavingVersion = controller.Version;
        }
        return _leaving;
    }

    private bool AllHold(AnimatorCondition[] conditions, int[] slots)
    {
        for (int i = 0; i < conditions.Length; i++)
            if (!Holds(conditions[i], slots[i])) return false;
        return true;
    }

    /// <summary>A condition, given the slot of its parameter (-1: the animator has no such parameter).</summary>
    private bool Holds(AnimatorCondition c, int slot)
    {
        if (c.IsTrigger) return (slot >= 0 && _triggers.Values[slot]) == (c.Mode == AnimatorConditionMode.If);
        return c.Mode switch
        {
            AnimatorConditionMode.If => slot >= 0 && _bools.Values[slot],
            AnimatorConditionMode.IfNot => !(slot >= 0 && _bools.Values[slot]),
            AnimatorConditionMode.Greater => (slot >= 0 ? _floats.Values[slot] : 0f) > c.Threshold,
            _ => (slot >= 0 ? _floats.Values[slot] : 0f) < c.Threshold,
        };
    }

    private int SlotOf(AnimatorCondition c) =>
        c.IsTrigger ? _triggers.IndexOf(c.Parameter)
        : c.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot ? _bools.IndexOf(c.Parameter)
        : _floats.IndexOf(c.Parameter);

    /// <summary>
    /// A transition's conditions with the parameter slots they name, kept while the transition, its
    /// condition list and each condition are the very objects they were worked out for.
    /// </summary>
    private ResolvedTransition Resolved(int index, AnimatorTransition t)
    {
        var conditions = t.Conditions;
        while (_resolved.Count <= index) _resolved.Add(new ResolvedTransition());
        var r = _resolved[index];
        if (!ReferenceEquals(r.Transition, t) || !ReferenceEquals(r.List, conditions) || r.Conditions.Length != conditions.Count)
        {
            r.Transition = t;
            r.List = conditions;
            r.Conditions = new AnimatorCondition[conditions.Count];
            r.Slots = new int[conditions.Count];
            for (int j = 0; j < conditions.Count; j++)
            {
                r.Conditions[j] = conditions[j];
                r.Slots[j] = SlotOf(conditions[j]);
            }
            return r;
        }
        // Conditions are mostly given as arrays: read them as such, not through the interface.
        if (conditions is AnimatorCondition[] array)
            for (int j = 0; j < array.Length; j++) Recheck(r, j, array[j]);
        else
            for (int j = 0; j < r.Conditions.Length; j++) Recheck(r, j, conditions[j]);
        return r;
    }

    /// <summary>A condition put in the place of the one resolved there gets its slot anew.</summary>
    private void Recheck(ResolvedTransition r, int j, AnimatorCondition c)
    {
        if (ReferenceEquals(r.Conditions[j], c)) return;
        r.Conditions[j] = c;
        r.Slots[j] = SlotOf(c);
    }

    private sealed class ResolvedTransition
    {
        public AnimatorTransition? Transition;
        public IReadOnlyList<AnimatorCondition>? List;
        public AnimatorCondition[] Conditions = Array.Empty<AnimatorCondition>();
        public int[] Slots = Array.Empty<int>();
    }

    /// <summary>Named values in an array, found by name through a dictionary of slots.</summary>
    private sealed class Slots<T>
    {
        private readonly Dictionary<string, int> _index = new();
        // The names by slot: scripts pass the same literal every frame, which a scan by reference
        // finds before the dictionary has hashed it.
        private string[] _names = Array.Empty<string>();
        public T[] Values = Array.Empty<T>();

        public int Count => _index.Count;

        public bool Has(string name) => IndexOf(name) >= 0;

        public int IndexOf(string name)
        {
            var names = _names;
            int n = _index.Count;
            for (int i = 0; i < n && i < names.Length; i++)
                if (ReferenceEquals(names[i], name)) return i;
            return _index.TryGetValue(name, out int found) ? found : -1;
        }

        /// <summary>Makes room for <paramref name="count"/> parameters in all.</summary>
        public void Reserve(int count)
        {
            _index.EnsureCapacity(count);
            if (Values.Length >= count) return;
            Array.Resize(ref Values, Math.Max(4, count));
            Array.Resize(ref _names, Values.Length);
        }

        public void Add(string name, T value)
        {
            if (_index.TryGetValue(name, out int i))
            {
                Values[i] = value;
                return;
            }
            i = _index.Count;
            _index[name] = i;
            if (Values.Length <= i)
            {
                Array.Resize(ref Values, Math.Max(4, Values.Length * 2));
                Array.Resize(ref _names, Values.Length);
            }
            Values[i] = value;
            _names[i] = name;
        }

        public void Clear()
        {
            _index.Clear();
            Array.Clear(Values);
            Array.Clear(_names);
        }
    }

    internal void ClearLookAt() => LookAtWeights = default;
}
