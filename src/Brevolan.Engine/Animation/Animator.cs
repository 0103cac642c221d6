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
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, float> _velocities = new();
    private readonly Dictionary<string, bool> _bools = new();
    private readonly Dictionary<string, bool> _triggers = new();
    [SerializeField] private AnimatorController? _controller;
    [SerializeField] private float _speed = 1f;

    void Awake()
    {
        AnimatorSystem.For(GameObject.world);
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

    public bool HasParameter(string name) => _floats.ContainsKey(name) || _bools.ContainsKey(name) || _triggers.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        if (!_floats.ContainsKey(name)) return;
        _floats[name] = value;
        _velocities[name] = 0f;
    }

    /// <summary>Moves the float towards a value, critically damped over about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (!_floats.TryGetValue(name, out var current) || deltaTime <= 0f) return;
        if (dampTime <= 0f)
        {
            SetFloat(name, value);
            return;
        }
        float velocity = _velocities.GetValueOrDefault(name);
        _floats[name] = Mathf.SmoothDamp(current, value, ref velocity, dampTime, deltaTime);
        _velocities[name] = velocity;
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetBool(string name, bool value)
    {
        if (_bools.ContainsKey(name)) _bools[name] = value;
    }

    public void SetTrigger(string name)
    {
        if (_triggers.ContainsKey(name)) _triggers[name] = true;
    }

    public void ResetTrigger(string name)
    {
        if (_triggers.ContainsKey(name)) _triggers[name] = false;
    }

    public bool IsTriggerSet(string name) => _triggers.TryGetValue(name, out var v) && v;

    /// <summary>Jumps to a state at once, whatever the transitions say.</summary>
    public void Play(string state)
    {
        if (_controller == null || !_controller.States.Contains(state)) return;
        CurrentState = state;
        StateTime = 0f;
    }

    public bool IsInState(string state) => CurrentState == state;

    public void SetLookAtPosition(Vector3 position) => LookAtPosition = position;

    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f) =>
        LookAtWeights = (Mathf.Clamp01(weight), Mathf.Clamp01(bodyWeight), Mathf.Clamp01(headWeight), Mathf.Clamp01(eyesWeight), Mathf.Clamp01(clampWeight));

    private void Rebuild()
    {
        _floats.Clear();
        _velocities.Clear();
        _bools.Clear();
        _triggers.Clear();
        CurrentState = _controller?.DefaultState;
        StateTime = 0f;
        if (_controller == null) return;
        foreach (var (k, v) in _controller.FloatDefaults) _floats[k] = v;
        foreach (var (k, v) in _controller.BoolDefaults) _bools[k] = v;
        foreach (var k in _controller.TriggerNames) _triggers[k] = false;
    }

    /// <summary>One frame of the state machine: at most one transition, then the state's clock.</summary>
    internal void Advance(float deltaTime)
    {
        if (_controller == null || CurrentState == null) return;
        foreach (var t in _controller.Transitions)
        {
            if (t.From != null && t.From != CurrentState) continue;
            if (t.From == null && t.To == CurrentState && !t.CanTransitionToSelf) continue;
            if (t.ExitTime is float exit && StateTime < exit) continue;
            if (!AllHold(t.Conditions)) continue;
            foreach (var c in t.Conditions)
                if (c.IsTrigger) _triggers[c.Parameter] = false;
            CurrentState = t.To;
            StateTime = 0f;
            break;
        }
        StateTime += deltaTime * Speed;
    }

    private bool AllHold(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        if (c.IsTrigger) return IsTriggerSet(c.Parameter) == (c.Mode == AnimatorConditionMode.If);
        return c.Mode switch
        {
            AnimatorConditionMode.If => GetBool(c.Parameter),
            AnimatorConditionMode.IfNot => !GetBool(c.Parameter),
            AnimatorConditionMode.Greater => GetFloat(c.Parameter) > c.Threshold,
            _ => GetFloat(c.Parameter) < c.Threshold,
        };
    }

    internal void ClearLookAt() => LookAtWeights = default;
}
