using System.Collections;

namespace Brevolan.Engine;

/// <summary>
/// Plays keyframe clips on its object: each clip added under a name gets an
/// <see cref="AnimationState"/>, and every frame (after the coroutines, before the late updates) each
/// playing state moves by the scaled frame time times its speed, writes its clip's pose and fires
/// the events it passed, calling methods by name on this object's components (see
/// <see cref="AnimationState"/> for the exact rules). Nothing happens while the component is disabled or
/// its object inactive; the states keep their times.
/// </summary>
/// <remarks>
/// States write their poses in layer order (lower first), so on a property that two playing states
/// share the higher layer wins; weights do not blend. Stopping a state rewinds it to 0 and leaves
/// the pose where it was. An object copy gets the same clips and state settings, stopped at 0.
/// </remarks>
public sealed class Animation : Behaviour, IEnumerable<AnimationState>
{
    [SerializeField] private AnimationClip? _clip;
    [SerializeField] private bool _playAutomatically = true;
    [SerializeField] private WrapMode _wrapMode = WrapMode.Default;
    [SerializeField] private List<AnimationState> _states = new();

    private readonly List<AnimationState> _playing = new();
    private readonly List<(AnimationState State, float Time)> _poses = new();
    // The events each state passed this frame: a range of _fired.
    private readonly List<(AnimationState State, int First, int Count, int Version)> _pending = new();
    private readonly List<AnimationEvent> _fired = new();

    /// <summary>The default clip, played by <see cref="Play()"/>; setting one adds it under its name when no state holds it.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value != null && !_states.Any(s => ReferenceEquals(s.Clip, value))) AddClip(value, value.Name);
        }
    }

    /// <summary>
    /// Whether the default clip plays (from its state's time) whenever the component is enabled on an
    /// active object, its first awakening included: a clip given after the component was added
    /// waits for the next enabling or a <see cref="Play()"/>.
    /// </summary>
    public bool PlayAutomatically
    {
        get => _playAutomatically;
        set => _playAutomatically = value;
    }

    /// <summary>Setting a mode other than Default gives it to every state; states whose own mode is Default follow it.</summary>
    public WrapMode WrapMode
    {
        get => _wrapMode;
        set
        {
            _wrapMode = value;
            if (value == WrapMode.Default) return;
            foreach (var s in _states) s.WrapMode = value;
        }
    }

    /// <summary>The state of that name, or null.</summary>
    public AnimationState? this[string name] => Find(name);

    /// <summary>Adds a clip under a name (a new, stopped state); a clip already under that name is replaced.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        if (clip is null)
        {
            Log.Error($"Animation.AddClip: no clip given for '{name}' on '{GameObject.Name}'");
            return;
        }
        name ??= clip.Name;
        var state = new AnimationState(name, clip);
        if (state.WrapMode == WrapMode.Default && _wrapMode != WrapMode.Default) state.WrapMode = _wrapMode;
        int at = _states.FindIndex(s => s.Name == name);
        if (at >= 0)
        {
            _states[at].Stop();
            _states[at] = state;
        }
        else _states.Add(state);
    }

    /// <summary>Removes the state of that name; the pose stays where it is.</summary>
    public void RemoveClip(string name)
    {
        var state = Find(name);
        if (state == null) return;
        state.Stop();
        _states.Remove(state);
    }

    /// <summary>Removes every state that plays this clip.</summary>
    public void RemoveClip(AnimationClip clip)
    {
        foreach (var s in _states.Where(s => ReferenceEquals(s.Clip, clip)).ToArray())
        {
            s.Stop();
            _states.Remove(s);
        }
    }

    public AnimationClip? GetClip(string name) => Find(name)?.Clip;

    public int GetClipCount() => _states.Count;

    /// <summary>Plays the default clip; false (and a warning) when there is none.</summary>
    public bool Play()
    {
        if (_clip == null)
        {
            Log.Warning($"Animation.Play: '{GameObject.Name}' has no default clip");
            return false;
        }
        var state = _states.FirstOrDefault(s => ReferenceEquals(s.Clip, _clip) && s.Name == _clip.Name)
                    ?? _states.FirstOrDefault(s => ReferenceEquals(s.Clip, _clip));
        if (state == null)
        {
            AddClip(_clip, _clip.Name);
            state = Find(_clip.Name)!;
        }
        Play(state);
        return true;
    }

    /// <summary>
    /// Plays the state of that name from where its time stands, stopping (and rewinding) the other
    /// states of its layer. False, with a warning, when there is no such state.
    /// </summary>
    public bool Play(string name)
    {
        var state = Find(name);
        if (state == null)
        {
            Log.Warning($"Animation.Play: the state '{name}' could not be played because '{GameObject.Name}' has no such clip");
            return false;
        }
        Play(state);
        return true;
    }

    private void Play(AnimationState state)
    {
        foreach (var other in _states)
            if (other != state && other.Layer == state.Layer && other.Enabled) other.Stop();
        state.Enabled = true;
    }

    /// <summary>Stops every state and rewinds it to 0; the pose stays.</summary>
    public void Stop()
    {
        foreach (var s in _states) s.Stop();
    }

    public void Stop(string name) => Find(name)?.Stop();

    /// <summary>Puts every state back to time 0 without stopping it.</summary>
    public void Rewind()
    {
        foreach (var s in _states) s.Rewind();
    }

    public void Rewind(string name) => Find(name)?.Rewind();

    /// <summary>Whether any state plays.</summary>
    public bool IsPlaying() => _states.Any(s => s.Enabled);

    public bool IsPlaying(string name) => Find(name)?.Enabled ?? false;

    /// <summary>Writes the pose of every playing state at its current time, now, firing nothing.</summary>
    public void Sample()
    {
        foreach (var s in _states.Where(s => s.Enabled).OrderBy(s => s.Layer).ToArray())
            if (s.Weight > 0f && EngineObject.Exists(s.Clip)) s.Clip.SampleOnto(Transform, s.Time);
    }

    public IEnumerator<AnimationState> GetEnumerator() => ((IEnumerable<AnimationState>)_states.ToArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private AnimationState? Find(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    private WrapMode Resolve(AnimationState s)
    {
        if (s.WrapMode != WrapMode.Default) return s.WrapMode;
        if (EngineObject.Exists(s.Clip) && s.Clip.WrapMode != WrapMode.Default) return s.Clip.WrapMode;
        return _wrapMode != WrapMode.Default ? _wrapMode : WrapMode.Once;
    }

    // ---- the frame ----

    // On enabling, not at start: a script of the same object that stops the animation in its own
    // awake (after this component's) must find it already playing, as scenes built for this expect.
    private void OnEnable()
    {
        if (_playAutomatically && _clip != null) Play();
    }

    /// <summary>One frame: move the playing states, write their poses, then fire the events they passed.</summary>
    internal void Advance(float dt)
    {
        _playing.Clear();
        foreach (var s in _states)
            if (s.Enabled) _playing.Add(s);
        if (_playing.Count == 0) return;
        // Stable, so states of one layer keep the order in which they were added.
        StableSort.By(_playing, static s => s.Layer);

        _poses.Clear();
        _pending.Clear();
        _fired.Clear();
        foreach (var s in _playing)
        {
            int first = _fired.Count;
            float t = s.Advance(dt, Resolve(s), _fired);
            _poses.Add((s, t));
            if (_fired.Count > first) _pending.Add((s, first, _fired.Count - first, s.Version));
        }
        foreach (var (s, t) in _poses)
            if (s.Weight > 0f && EngineObject.Exists(s.Clip)) s.Clip.SampleOnto(Transform, t);
        if (_pending.Count == 0) return;

        // A receiver may stop, seek, replay or remove the state, or switch the object off:
        // the rest of that state's events for this frame are then dropped.
        foreach (var (s, first, count, version) in _pending)
        {
            for (int i = first; i < first + count; i++)
            {
                if (!IsActiveAndEnabled || s.Version != version || !_states.Contains(s)) break;
                AnimationEventDispatch.Fire(GameObject, _fired[i]);
            }
        }
        _pending.Clear();
        _fired.Clear();
    }
}
