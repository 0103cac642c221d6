namespace Brevolan.Engine;

/// <summary>
/// A keyframe animation as data: curves bound to properties of the animated object and events at
/// times. Clips are shared assets: every object that plays one reads the same curves.
/// </summary>
/// <remarks>
/// The properties that move something are the local position axes of a transform
/// (<c>SetCurve("", typeof(Transform), "localPosition.x", curve)</c>, and ".y", ".z"); any other binding
/// is kept and moves nothing, so scene data written for more properties still loads. A curve
/// with no key writes nothing, and an axis without a curve keeps whatever value it has.
/// </remarks>
public sealed class AnimationClip : EngineObject
{
    private readonly List<(CurveBinding Binding, AnimationCurve Curve)> _curves = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name = "")
    {
        Name = name;
    }

    /// <summary>What a state of this clip does at its end, unless the state says otherwise.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    /// <summary>Marks a clip made for the keyframe animation component; kept as scene data, it changes nothing here.</summary>
    public bool Legacy { get; set; }

    /// <summary>The time of the latest key of any curve or of the latest event; 0 for an empty clip.</summary>
    public float Length
    {
        get
        {
            // Every playing state asks this each frame.
            float length = 0f;
            for (int i = 0; i < _curves.Count; i++)
            {
                var curve = _curves[i].Curve;
                if (curve.Length > 0) length = MathF.Max(length, curve.LastTime);
            }
            // Events are kept sorted by time, so the last one is the latest.
            if (_events.Count > 0) length = MathF.Max(length, _events[^1].Time);
            return length;
        }
    }

    /// <summary>
    /// Binds a curve to a property of the object at a relative path ("" for the animated object itself);
    /// a second curve for the same binding replaces the first, and a null curve removes it.
    /// </summary>
    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(type);
        var binding = new CurveBinding(relativePath ?? "", type, propertyName ?? "");
        int at = _curves.FindIndex(c => c.Binding == binding);
        if (curve == null)
        {
            if (at >= 0) _curves.RemoveAt(at);
            return;
        }
        if (at >= 0) _curves[at] = (binding, curve);
        else _curves.Add((binding, curve));
    }

    /// <summary>The curve bound to that property, or null.</summary>
    public AnimationCurve? GetCurve(string relativePath, Type type, string propertyName)
    {
        var binding = new CurveBinding(relativePath ?? "", type, propertyName ?? "");
        foreach (var (b, c) in _curves)
            if (b == binding) return c;
        return null;
    }


    /// <summary>Adds a copy of the event; events at the same time keep the order in which they were added.</summary>
    public void AddEvent(AnimationEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        var copy = evt.Clone();
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > copy.Time) at--;
        _events.Insert(at, copy);
    }

    /// <summary>The events in time order; setting replaces them all (with copies).</summary>
    public AnimationEvent[] Events
    {
        get => _events.ToArray();
        set
        {
            _events.Clear();
            foreach (var e in value ?? Array.Empty<AnimationEvent>()) AddEvent(e);
        }
    }

    internal List<AnimationEvent> SortedEvents => _events;

    /// <summary>Writes the clip's pose at a time onto the animated object and its descendants.</summary>
    internal void SampleOnto(Transform root, float time)
    {
        foreach (var (binding, curve) in _curves)
        {
            int axis = binding.PositionAxis;
            if (axis < 0 || curve.Length == 0) continue;
            var target = binding.Path.Length == 0 ? root : root.Find(binding.Path);
            if (target == null) continue;
            var p = target.LocalPosition;
            float v = curve.Evaluate(time);
            if (axis == 0) p.X = v;
            else if (axis == 1) p.Y = v;
            else p.Z = v;
            target.LocalPosition = p;
        }
    }
}
