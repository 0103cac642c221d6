using System.Collections.Concurrent;
using System.Reflection;

namespace Brevolan.Engine;

/// <summary>Calls methods by name on the components of an object, the way scenes wire their commands.</summary>
internal static class Messages
{
    private readonly record struct Key(Type Type, string Name, Type? Arg);

    private static readonly ConcurrentDictionary<Key, MethodInfo?> Cache = new();

    public static void Send(GameObject go, string methodName, object? value, bool requireReceiver, bool broadcast)
    {
        if (!go.Live) return;
        bool received = false;
        var targets = new List<GameObject>();
        Collect(go, broadcast, targets);
        foreach (var target in targets)
        {
            foreach (var c in target.Components.ToArray())
            {
                if (c.destroyed) continue;
                var m = Resolve(c.GetType(), methodName, value?.GetType());
                if (m == null) continue;
                received = true;
                // A stepwise routine named by a message starts as a routine of its component.
                if (Call(c, m, value, methodName) is System.Collections.IEnumerator routine && c is Behaviour b)
                    b.StartCoroutine(routine);
            }
        }
        if (!received && requireReceiver)
            Log.Error($"SendMessage {methodName} has no receiver! (object {go.Name})");
    }

    private static void Collect(GameObject go, bool broadcast, List<GameObject> into)
    {
        if (!go.Live) return;
        into.Add(go);
        if (!broadcast) return;
        foreach (var child in go.Transform.Children) Collect(child.GameObject, true, into);
    }

    /// <summary>Calls a method by name on one component and gives back what it returned (null on failure).</summary>
    public static object? InvokeForResult(Component c, string methodName, object? value)
    {
        var m = Resolve(c.GetType(), methodName, value?.GetType());
        return m == null ? null : Call(c, m, value, methodName);
    }

    public static bool HasMethod(Component c, string methodName) => Resolve(c.GetType(), methodName, null) != null;

    private static object? Call(Component c, MethodInfo m, object? value, string methodName)
    {
        try
        {
            return m.GetParameters().Length == 0 ? m.Invoke(c, null) : m.Invoke(c, new[] { value });
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"{methodName} on {c.GameObject.Name}: {e.InnerException ?? e}");
            return null;
        }
    }

    private static MethodInfo? Resolve(Type type, string name, Type? arg) =>
        Cache.GetOrAdd(new Key(type, name, arg), k => Search(k.Type, k.Name, k.Arg));

    private static MethodInfo? Search(Type type, string name, Type? arg)
    {
        MethodInfo? noArg = null, oneArg = null;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) noArg ??= m;
                else if (ps.Length == 1 && Accepts(ps[0].ParameterType, arg)) oneArg ??= m;
            }
        }
        return arg != null ? oneArg ?? noArg : noArg ?? oneArg;
    }

    private static bool Accepts(Type param, Type? arg) =>
        arg == null ? !param.IsValueType || Nullable.GetUnderlyingType(param) != null : param.IsAssignableFrom(arg);
}
