using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Moves objects over time: <see cref="MoveTo(GameObject, Vector3, float, Ease)"/> slides an object's
/// world position to a target in a number of seconds of scaled game time, along an ease. A new move
/// of the same object replaces the running one and starts from where the object is; the move ends
/// exactly on the target; it pauses while the object is inactive and stops quietly when the object
/// is destroyed.
/// </summary>
public static class Tween
{
    private const string Channel = "position";

    public static void MoveTo(GameObject target, Vector3 position, float seconds, Ease ease = default) =>
        MoveTo(target, position, seconds, ease, null);

    /// <summary>As the other form, then calls <paramref name="onComplete"/> once the object stands on the target.</summary>
    public static void MoveTo(GameObject target, Vector3 position, float seconds, Ease ease, Action? onComplete)
    {
        if (!EngineObject.Exists(target))
        {
            Log.Warning("Tween.MoveTo: the object to move does not exist");
            return;
        }
        var start = target.Transform.Position;
        TweenRunner.For(target.world).Start(target, Channel, seconds, ease,
            e => target.Transform.Position = start + (position - start) * e,
            () =>
            {
                target.Transform.Position = position;
                onComplete?.Invoke();
            });
    }

    /// <summary>Whether a move of this object is under way.</summary>
    public static bool IsMoving(GameObject target) =>
        EngineObject.Exists(target) && TweenRunner.For(target.world).IsRunning(target, Channel);

    /// <summary>Stops a move where the object stands.</summary>
    public static void Stop(GameObject target)
    {
        if (EngineObject.Exists(target)) TweenRunner.For(target.world).Stop(target, Channel);
    }

    /// <summary>
    /// The progress of an ease at a fraction of its time, t clamped to 0..1: 0 at 0 and exactly 1 at 1.
    /// Spring overshoots (by about a fifth, a third of the way in) before it settles; Bounce touches 1
    /// four times, the last at the end.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.EaseIn: return t * t * t;
            case Ease.EaseOut:
            {
                float u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.Spring:
            {
                float u = 1f - t;
                return 1f - u * u * u * u * MathF.Cos(3f * MathF.PI * t);
            }
            case Ease.Bounce: return BounceOut(t);
            default:
            {
                if (t < 0.5f) return 4f * t * t * t;
                float u = 2f - 2f * t;
                return 1f - u * u * u / 2f;
            }
        }
    }

    // Four parabolic arcs, each reaching 1, with rebound heights 1/4, 1/16 and 1/64.
    private static float BounceOut(float t)
    {
        const float k = 7.5625f, d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return k * t * t + 0.9375f;
        }
        if (t >= 1f) return 1f;
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
