using System.Buffers;
using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// A value over time given by keys: a cubic Hermite spline between neighbouring keys, held at the
/// first key's value before it and at the last key's value after it. An empty curve is 0 everywhere.
/// Keys stay in time order and no two share a time: adding a key at a time the curve already holds
/// is refused with -1.
/// </summary>
/// <remarks>
/// Tangents. A key added by time and value alone (<see cref="AddKey(float, float)"/>) has automatic
/// tangents, worked out again whenever the keys change so that the curve stays smooth: inside the
/// curve both tangents are the central slope (next value - previous value) / (next time - previous
/// time); a key at either end takes the slope of the one segment it belongs to, so two automatic
/// keys make a straight line; a lone key is flat. A key given whole (<see cref="AddKey(Keyframe)"/>,
/// <see cref="MoveKey"/>, <see cref="Keys"/>) keeps the tangents it was given, whatever happens to
/// its neighbours.
/// Object copies get their own curve (see <see cref="ICopyOnInstantiate"/>), so a figure that edits
/// its curves does not edit its template's.
/// </remarks>
public sealed class AnimationCurve : ICopyOnInstantiate
{
    private struct Entry
    {
        public Keyframe Key;
        public bool Auto;
    }

    // The keys in time order are the first _count entries. A load builds hundreds of curves key by
    // key: the arrays they outgrow go back to the shared pool rather than to the collector.
    private Entry[] _entries = Array.Empty<Entry>();
    private int _count;

    public AnimationCurve() { }

    /// <summary>A curve of explicit keys; a key at a time already given is left out.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>From (t0, v0) to (t1, v1), leaving and arriving flat.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>The number of keys.</summary>
    public int Length => _count;

    /// <summary>Makes room for that many keys at once, for a curve whose number of keys is known before they are added.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity <= _entries.Length) return;
        var bigger = new Entry[capacity];
        Array.Copy(_entries, bigger, _count);
        _entries = bigger;
    }

    /// <summary>The time of the last key; only for a curve that has keys.</summary>
    internal float LastTime => _entries[_count - 1].Key.Time;

    /// <summary>The key at an index, in time order.</summary>
    public Keyframe this[int index]
    {
        get
        {
            CheckIndex(index);
            return _entries[index].Key;
        }
    }

    /// <summary>A copy of all keys in time order; setting replaces them all with explicit keys.</summary>
    public Keyframe[] Keys
    {
        get
        {
            var keys = new Keyframe[_count];
            for (int i = 0; i < keys.Length; i++) keys[i] = _entries[i].Key;
            return keys;
        }
        set
        {
            _count = 0;
            foreach (var k in value ?? Array.Empty<Keyframe>()) AddKey(k);
        }
    }

    /// <summary>Adds a key with automatic tangents; returns its index, or -1 when the time is taken.</summary>
    public int AddKey(float time, float value) => Insert(new Keyframe(time, value), auto: true);

    /// <summary>
    /// Adds keys with automatic tangents, as <see cref="AddKey(float, float)"/> would one after the
    /// other (a time already held, also by an earlier key of the same call, is left out), with the
    /// tangents worked out once at the end: a figure's path adds hundreds of keys in time order.
    /// </summary>
    public void AddKeys(ReadOnlySpan<float> times, ReadOnlySpan<float> values)
    {
        if (times.Length != values.Length) throw new ArgumentException("AnimationCurve: as many values as times are needed", nameof(values));
        EnsureCapacity(_count + times.Length);
        int first = int.MaxValue;
        var entries = _entries;
        for (int i = 0; i < times.Length; i++)
        {
            float time = times[i];
            if (float.IsNaN(time)) continue;
            var entry = new Entry { Key = new Keyframe(time, values[i]), Auto = true };
            // Keys mostly come in time order: one after the last is appended, with no search and no shift.
            if (_count == 0 || entries[_count - 1].Key.Time < time)
            {
                if (_count < first) first = _count;
                entries[_count++] = entry;
                continue;
            }
            int at = InsertionPoint(time);
            if (entries[at].Key.Time == time) continue;
            InsertAt(at, entry);
            if (at < first) first = at;
        }
        // Keys before the first one added kept their neighbours; from there on each takes its final ones.
        if (first != int.MaxValue) UpdateAutoTangents(first - 1, _count - 1);
    }

    /// <summary>Adds a key with its own tangents; returns its index, or -1 when the time is taken.</summary>
    public int AddKey(Keyframe key) => Insert(key, auto: false);

    /// <summary>
    /// Replaces the key at an index with a key that keeps its given tangents. When the new time
    /// belongs to another key, the replaced key's time is kept instead. Returns the key's index
    /// after the keys are put back in time order.
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        CheckIndex(index);
        if (float.IsNaN(key.Time) || IndexOfTime(key.Time, except: index) >= 0) key.Time = _entries[index].Key.Time;
        var entry = new Entry { Key = key, Auto = false };
        // A key that stays between its neighbours keeps its index: replace it where it is.
        if ((index == 0 || _entries[index - 1].Key.Time < key.Time) &&
            (index == _count - 1 || key.Time < _entries[index + 1].Key.Time))
        {
            _entries[index] = entry;
            UpdateAutoTangents(index - 1, index + 1);
            return index;
        }
        RemoveAt(index);
        int at = InsertionPoint(key.Time);
        InsertAt(at, entry);
        // The keys in between only shift; those next to either end of the move see new neighbours.
        UpdateAutoTangents(Math.Min(index, at) - 1, Math.Max(index, at) + 1);
        return at;
    }

    /// <summary>
    /// Makes the joint between keys <paramref name="index"/> − 1 and <paramref name="index"/> a
    /// corner: the tangents that meet there become 0, and both keys keep their tangents from then on,
    /// as replacing each with <see cref="MoveKey"/> would. Their neighbours keep theirs: nothing they
    /// depend on moved.
    /// </summary>
    public void MakeCorner(int index)
    {
        if (index <= 0 || index >= _count)
            throw new ArgumentOutOfRangeException(nameof(index), $"AnimationCurve: no joint before key {index} ({_count} keys)");
        ref var before = ref _entries[index - 1];
        before.Key.OutTangent = 0f;
        before.Auto = false;
        ref var after = ref _entries[index];
        after.Key.InTangent = 0f;
        after.Auto = false;
    }

    public void RemoveKey(int index)
    {
        CheckIndex(index);
        RemoveAt(index);
        UpdateAutoTangents(index - 1, index);
    }

    /// <summary>The curve's value at a time (see the class remarks).</summary>
    public float Evaluate(float time)
    {
        int n = _count;
        if (n == 0) return 0f;
        var first = _entries[0].Key;
        if (n == 1 || float.IsNaN(time) || time <= first.Time) return first.Value;
        var last = _entries[n - 1].Key;
        if (time >= last.Time) return last.Value;

        // The segment [i, i + 1] that holds the time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_entries[mid].Key.Time <= time) lo = mid;
            else hi = mid;
        }
        var a = _entries[lo].Key;
        var b = _entries[hi].Key;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float dt = b.Time - a.Time;
        float s = (time - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>An independent curve with the same keys.</summary>
    public AnimationCurve Copy() => new() { _entries = _entries.AsSpan(0, _count).ToArray(), _count = _count };

    object ICopyOnInstantiate.CopyForInstance() => Copy();

    private int Insert(Keyframe key, bool auto)
    {
        if (float.IsNaN(key.Time)) return -1;
        int at = InsertionPoint(key.Time);
        if (at < _count && _entries[at].Key.Time == key.Time) return -1;
        InsertAt(at, new Entry { Key = key, Auto = auto });
        UpdateAutoTangents(at - 1, at + 1);
        return at;
    }

    private void InsertAt(int at, Entry entry)
    {
        if (_count == _entries.Length) Grow();
        if (at < _count) Array.Copy(_entries, at, _entries, at + 1, _count - at);
        _entries[at] = entry;
        _count++;
    }

    private void Grow()
    {
        var pool = ArrayPool<Entry>.Shared;
        var bigger = pool.Rent(Math.Max(16, _entries.Length * 2));
        Array.Copy(_entries, bigger, _count);
        // Nothing else holds the old array: one of the pool's sizes goes back to it, an exact copy's
        // odd size is left to the collector.
        if (_entries.Length >= 16 && BitOperations.IsPow2(_entries.Length)) pool.Return(_entries);
        _entries = bigger;
    }

    private void RemoveAt(int index)
    {
        _count--;
        if (index < _count) Array.Copy(_entries, index + 1, _entries, index, _count - index);
    }

    /// <summary>The index of the first key not earlier than the time (keys are in strict time order).</summary>
    private int InsertionPoint(float time)
    {
        var entries = _entries.AsSpan(0, _count);
        int lo = 0, hi = entries.Length;
        // Keys mostly come in time order: a time after the last key needs no search.
        if (hi > 0 && entries[hi - 1].Key.Time < time) return hi;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (entries[mid].Key.Time < time) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private int IndexOfTime(float time, int except)
    {
        int at = InsertionPoint(time);
        if (at < _count && at != except && _entries[at].Key.Time == time) return at;
        // The excepted key may hold the time; no other can, since no two keys share one.
        return -1;
    }

    /// <summary>
    /// Works out the automatic tangents of the keys from <paramref name="from"/> to <paramref name="to"/>.
    /// An automatic tangent depends only on the key's neighbours (and on whether it is an end), so after
    /// a change only the keys next to it need this; the others keep the values they had.
    /// </summary>
    private void UpdateAutoTangents(int from, int to)
    {
        // Worked on in place: every added key goes through here.
        var entries = _entries.AsSpan(0, _count);
        int n = entries.Length;
        for (int i = Math.Max(from, 0); i <= to && i < n; i++)
        {
            ref var e = ref entries[i];
            if (!e.Auto) continue;
            float slope = n == 1 ? 0f
                : i == 0 ? Slope(entries, 0, 1)
                : i == n - 1 ? Slope(entries, n - 2, n - 1)
                : Slope(entries, i - 1, i + 1);
            e.Key.InTangent = slope;
            e.Key.OutTangent = slope;
        }
    }

    private static float Slope(Span<Entry> entries, int a, int b)
    {
        ref readonly var ka = ref entries[a].Key;
        ref readonly var kb = ref entries[b].Key;
        return (kb.Value - ka.Value) / (kb.Time - ka.Time);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), $"AnimationCurve: key {index} out of range ({_count} keys)");
    }
}
