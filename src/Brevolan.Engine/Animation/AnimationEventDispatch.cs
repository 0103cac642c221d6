using System.Collections.Concurrent;
using System.Reflection;

namespace Brevolan.Engine;

/// <summary>
/// Delivers a clip's event to the components of the animated object: each component with a method
/// of the event's name (public or not) gets one call. The method's parameter says what it receives:
/// the event itself, its string, float or int, or its object reference; a method without a
/// parameter is called as is. No receiver at all is an error in the log; the frame goes on.
/// </summary>
internal static class AnimationEventDispatch
{
    // In order of preference, least first, for a component with several methods of the name.
    private enum ArgKind { None, Object, Int, Float, String, Event }

    private readonly record struct Receiver(MethodInfo Method, ArgKind Kind, Type? ObjectType);

    private static readonly ConcurrentDictionary<(Type, string), Receiver[]> Cache = new();

    public static void Fire(GameObject go, AnimationEvent e)
    {
        bool received = false;
        foreach (var c in go.Components.ToArray())
        {
            if (c.destroyed) continue;
            var receivers = Cache.GetOrAdd((c.GetType(), e.FunctionName), k => Search(k.Item1, k.Item2));
            if (receivers.Length == 0) continue;
            var r = Choose(receivers, e);
            if (r is not { } chosen) continue;
            received = true;
            try
            {
                chosen.Method.Invoke(c, chosen.Kind == ArgKind.None ? null : new[] { Argument(chosen.Kind, e) });
            }
            catch (TargetInvocationException ex)
            {
                Log.Error($"AnimationEvent '{e.FunctionName}' on '{go.Name}': {ex.InnerException ?? ex}");
            }
            if (!go.Live) return;
        }
        if (!received)
            Log.Error($"AnimationEvent '{e.FunctionName}' on object '{go.Name}' has no receiver");
    }

    private static object? Argument(ArgKind kind, AnimationEvent e) => kind switch
    {
        ArgKind.Event => e,
        ArgKind.String => e.StringParameter,
        ArgKind.Float => e.FloatParameter,
        ArgKind.Int => e.IntParameter,
        _ => e.ObjectReferenceParameter,
    };

    // One call per component, to the most preferred method that the event can feed.
    private static Receiver? Choose(Receiver[] receivers, AnimationEvent e)
    {
        Receiver? best = null;
        foreach (var r in receivers)
        {
            if (r.Kind == ArgKind.Object && e.ObjectReferenceParameter is { } o && !r.ObjectType!.IsInstanceOfType(o)) continue;
            if (best == null || r.Kind > best.Value.Kind) best = r;
        }
        return best;
    }

    private static Receiver[] Search(Type type, string name)
    {
        var list = new List<Receiver>();
        var seen = new HashSet<string>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1) continue;
                var kind = ps.Length == 0 ? ArgKind.None : KindOf(ps[0].ParameterType);
                if (kind == null) continue;
                // An override seen in a derived type hides the base declaration.
                if (!seen.Add(string.Join(",", ps.Select(p => p.ParameterType.FullName)))) continue;
                list.Add(new Receiver(m, kind.Value, ps.Length == 1 ? ps[0].ParameterType : null));
            }
        }
        return list.ToArray();
    }

    private static ArgKind? KindOf(Type p)
    {
        if (p == typeof(AnimationEvent)) return ArgKind.Event;
        if (p == typeof(string)) return ArgKind.String;
        if (p == typeof(float)) return ArgKind.Float;
        if (p == typeof(int)) return ArgKind.Int;
        if (!p.IsValueType) return ArgKind.Object;
        return null;
    }
}
