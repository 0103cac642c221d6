namespace Brevolan.Engine;

/// <summary>
/// The playback of one clip on one <see cref="Animation"/> component: where it is (<see cref="Time"/>),
/// how fast it goes and whether it plays (<see cref="Enabled"/>).
/// </summary>
/// <remarks>
/// Each frame a playing state moves by the frame time times <see cref="Speed"/> and fires the clip's
/// events it passes, once each: those after the previous time up to and including the new one (in
/// the direction of play). An event at exactly 0 fires on the first step that leaves 0 after the
/// state was created, stopped, rewound or had its time set to 0. A step of speed 0 fires nothing, and
/// setting <see cref="Time"/> jumps there without firing anything. At the end of the clip the
/// wrap mode decides (see <see cref="WrapMode"/>); a looping state's time wraps back into the clip.
/// </remarks>
public sealed class AnimationState : ICopyOnInstantiate
{
    private float _time;
    private bool _enabled;
    // The time has just been placed (created, stopped, rewound, set): an event exactly there still fires.
    private bool _fresh = true;
    private bool _returning;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds into the clip. Setting it jumps without firing events.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = float.IsFinite(value) ? value : 0f;
            _fresh = true;
            Version++;
        }
    }

    /// <summary><see cref="Time"/> as a fraction of <see cref="Length"/> (0 for a clip of no length).</summary>
    public float NormalizedTime
    {
        get
        {
            float length = Length;
            return length > 0f ? _time / length : 0f;
        }
        set => Time = value * Length;
    }

    /// <summary>Play rate: 1 is real speed, 0 holds the pose (and fires nothing), negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A state of weight 0 or less moves in time and fires its events but writes no pose.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Playing a state stops the others of its layer; higher layers write their pose last.</summary>
    public int Layer { get; set; }

    public float Length => EngineObject.Exists(Clip) ? Clip.Length : 0f;

    /// <summary>Whether the state plays. Switching it on does not stop the other states.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Version++;
        }
    }

    /// <summary>Default takes the clip's mode, then the component's, then Once.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Changes whenever the time or the playing flag is changed, so event firing can tell it was interrupted.</summary>
    internal int Version { get; private set; }

    internal void Stop()
    {
        _enabled = false;
        Rewind();
    }

    internal void Rewind()
    {
        _time = 0f;
        _fresh = true;
        _returning = false;
        Version++;
    }

    /// <summary>
    /// Moves the state by one frame and collects the events it passes. Returns the time to sample
    /// (the end of the clip when a Once state has just finished and gone back to 0).
    /// </summary>
    internal float Advance(float dt, WrapMode mode, List<AnimationEvent> fired)
    {
        float delta = dt * Speed;
        if (delta == 0f || !float.IsFinite(delta)) return _time;

        float length = Length;
        var events = EngineObject.Exists(Clip) ? Clip.SortedEvents : NoEvents;
        float pos = Mathf.Clamp(_time, 0f, length);
        int dir = delta > 0f ? 1 : -1;
        if (mode == WrapMode.PingPong && _returning) dir = -dir;
        // Only the clip's own start (its end, played backwards) counts as already reached.
        bool inclusive = _fresh && _time == (dir > 0 ? 0f : length);
        _fresh = false;
        float rest = MathF.Abs(delta);

        // A frame can cross the clip's end several times (a long frame on a short looping clip).
        for (int guard = 0; guard < 10000; guard++)
        {
            float room = dir > 0 ? length - pos : pos;
            if (rest < room)
            {
                float target = pos + dir * rest;
                Collect(events, pos, target, dir, inclusive, fired);
                pos = target;
                break;
            }
            float end = dir > 0 ? length : 0f;
            Collect(events, pos, end, dir, inclusive, fired);
            rest -= room;
            pos = end;
            if (mode == WrapMode.Once)
            {
                Stop();
                return end;
            }
            if (mode == WrapMode.ClampForever || length <= 0f) break;
            if (mode == WrapMode.Loop)
            {
                pos = dir > 0 ? 0f : length;
                inclusive = true;
            }
            else
            {
                dir = -dir;
                _returning = !_returning;
                inclusive = false;
            }
        }
        _time = pos;
        return pos;
    }

    /// <summary>The events crossed between two times, found by a binary search in the sorted list.</summary>
    private static readonly List<AnimationEvent> NoEvents = new();

    private static void Collect(List<AnimationEvent> events, float from, float to, int dir, bool inclusive, List<AnimationEvent> fired)
    {
        int n = events.Count;
        if (n == 0) return;
        if (dir > 0)
        {
            // First event at or after "from"; the one exactly at "from" counts only when inclusive.
            for (int i = LowerBound(events, from); i < n; i++)
            {
                var e = events[i];
                if (e.Time > to) break;
                if (e.Time > from || (inclusive && e.Time == from)) fired.Add(e);
            }
        }
        else
        {
            // Backwards: from the last event at or before "from" down to "to".
            int last = LowerBound(events, from);
            while (last < n && events[last].Time <= from) last++;
            for (int i = last - 1; i >= 0; i--)
            {
                var e = events[i];
                if (e.Time < to) break;
                if (e.Time < from || (inclusive && e.Time == from)) fired.Add(e);
            }
        }
    }

    /// <summary>The index of the first event whose time is not below <paramref name="time"/>.</summary>
    private static int LowerBound(List<AnimationEvent> events, float time)
    {
        int lo = 0, hi = events.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (events[mid].Time < time) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>A copy keeps the settings (speed, weight, layer, wrap mode) and starts stopped at 0.</summary>
    object ICopyOnInstantiate.CopyForInstance() =>
        new AnimationState(Name, Clip) { Speed = Speed, Weight = Weight, Layer = Layer, WrapMode = WrapMode };

    public override string ToString() => $"AnimationState '{Name}' t={_time} speed={Speed}{(_enabled ? " playing" : "")}";
}
