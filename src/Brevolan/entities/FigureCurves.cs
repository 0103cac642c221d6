using System.Buffers;
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Tactic;

namespace Brevolan.Entities;

/// <summary>The position curves of a figure's path and the reading of its clip on the scene time, the same for every kind of figure.</summary>
public static class FigureCurves
{
    /// <summary>
    /// The x, y, z and speed curves of the keyframes (smooth tangents), with a corner at the first key
    /// of each new whole second from 2 s on and wherever the figure stands still. The curves refuse a
    /// second key at a time they hold: the earlier keyframe wins.
    /// </summary>
    public static (AnimationCurve X, AnimationCurve Y, AnimationCurve Z, AnimationCurve S) Build(IEnumerable<BrvKeyframe> keyframes)
    {
        var X = new AnimationCurve();
        var Y = new AnimationCurve();
        var Z = new AnimationCurve();
        var S = new AnimationCurve();
        var keys = keyframes as IReadOnlyList<BrvKeyframe> ?? keyframes.ToList();
        int n = keys.Count;
        // The columns of the keyframes, handed to each curve at once.
        var pool = ArrayPool<float>.Shared;
        float[] times = pool.Rent(n), xs = pool.Rent(n), ys = pool.Rent(n), zs = pool.Rent(n), speeds = pool.Rent(n);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var k = keys[i];
                times[i] = k.m_fTime;
                xs[i] = k.m_v3.X;
                ys[i] = k.m_v3.Y;
                zs[i] = k.m_v3.Z;
                speeds[i] = k.m_fSpeed;
            }
            X.AddKeys(times.AsSpan(0, n), xs.AsSpan(0, n));
            Y.AddKeys(times.AsSpan(0, n), ys.AsSpan(0, n));
            Z.AddKeys(times.AsSpan(0, n), zs.AsSpan(0, n));
            S.AddKeys(times.AsSpan(0, n), speeds.AsSpan(0, n));
        }
        finally
        {
            pool.Return(times);
            pool.Return(xs);
            pool.Return(ys);
            pool.Return(zs);
            pool.Return(speeds);
        }
        float s = 1f;
        for (int i = 1; i < X.Length; i++)
        {
            float time = X[i].Time;
            bool standing = X[i].Value == X[i - 1].Value && Y[i].Value == Y[i - 1].Value && Z[i].Value == Z[i - 1].Value;
            if (MathF.Floor(time) > s || standing)
            {
                X.MakeCorner(i);
                Y.MakeCorner(i);
                Z.MakeCorner(i);
                S.MakeCorner(i);
                s = MathF.Floor(time);
            }
        }
        return (X, Y, Z, S);
    }

    /// <summary>
    /// The time of a path shown at a scene time: the scene time, but no later than the end of the
    /// figure's clip or the first "stop" of its words (the figure stands there for good).
    /// </summary>
    public static float PathTime(float sceneTime, float clipLength, float stopTime)
    {
        float t = MathF.Max(0f, sceneTime);
        if (t > clipLength) t = clipLength;
        return MathF.Min(t, stopTime);
    }

    /// <summary>
    /// Runs a figure's clip on from the path time <paramref name="shown"/> at the speed: a clip that a
    /// rewind or its own end stopped plays again from there. False, the clip standing still, when the
    /// path has ended by then (its clip's end or its stop).
    /// </summary>
    public static bool RunClipFrom(AnimationState state, Animation? anim, float shown, float stopTime, float speed)
    {
        if (shown >= state.Length || shown >= stopTime)
        {
            state.Speed = 0f;
            return false;
        }
        if (!state.Enabled)
        {
            state.Time = shown;
            anim?.Play(state.Name);
        }
        state.Speed = speed;
        return true;
    }

    /// <summary>The time of the first word that ends a path for good, or infinity when none does.</summary>
    public static float StopTime(SortedList<float, string>? words, Func<string, bool> isStop)
    {
        if (words == null) return float.PositiveInfinity;
        for (int i = 0; i < words.Count; i++)
            if (isStop(words.Values[i])) return words.Keys[i];
        return float.PositiveInfinity;
    }

    /// <summary>
    /// Where a body faces for its word while its path runs along <paramref name="d"/>: along it,
    /// away from it when backing ("recule"), across it for side steps (the path then runs to its
    /// right for "sidewalkD", to its left for "sidewalkG").
    /// </summary>
    public static Vector3 Facing(string word, Vector3 d) => word switch
    {
        "recule" => -d,
        "sidewalkD" => new Vector3(-d.Z, d.Y, d.X),
        "sidewalkG" => new Vector3(d.Z, d.Y, -d.X),
        _ => d,
    };
}
