using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Brevolan.Engine;

/// <summary>
/// The methods of a component type that the engine calls by name (life-cycle hooks, messages,
/// animation events, delayed calls, routines started by name): instance methods, public or not, of
/// the type and its bases, taking nothing or one parameter, each compiled once into a delegate. A
/// declaration in a derived type hides one with the same parameter in a base.
/// </summary>
/// <remarks>
/// One rule picks among the methods of a name: the call's argument gives each a rank (see
/// <see cref="Find"/> and <see cref="FindForEvent"/>), and the highest rank wins; among equal ranks
/// the most derived declaration.
/// </remarks>
internal sealed class MethodTable
{
    private static readonly ConcurrentDictionary<Type, MethodTable> Tables = new();

    private readonly Type _type;
    private readonly ConcurrentDictionary<string, MethodEntry[]> _byName = new();
    private readonly ConcurrentDictionary<(string Name, Type? Argument), MethodEntry?> _resolved = new();

    private MethodTable(Type type) => _type = type;

    public static MethodTable For(Type type) => Tables.GetOrAdd(type, static t => new MethodTable(t));

    /// <summary>The methods of that name, most derived declarations first.</summary>
    public MethodEntry[] Named(string name) =>
        _byName.TryGetValue(name, out var entries) ? entries : _byName.GetOrAdd(name, static (n, table) => table.Collect(n), this);

    /// <summary>The method of that name taking exactly these parameters (none, or one of the type given).</summary>
    public MethodEntry? Exact(string name, Type? parameter)
    {
        foreach (var e in Named(name))
            if (e.Parameter == parameter) return e;
        return null;
    }

    /// <summary>
    /// The method a call with an argument of <paramref name="argument"/>'s type (null: no argument,
    /// or a null one) goes to. With an argument, a method whose parameter takes it ranks above one
    /// without a parameter, the closer the parameter's type the higher; without one, a method
    /// without a parameter ranks above one whose parameter can take a null.
    /// </summary>
    public MethodEntry? Find(string name, Type? argument) =>
        _resolved.TryGetValue((name, argument), out var found)
            ? found
            : _resolved.GetOrAdd((name, argument), static (key, table) => Best(table.Named(key.Name), key.Argument), this);

    /// <summary>
    /// The method an animation event goes to: one taking the event ranks highest, then one taking
    /// its string, its float, its int, then its object (when the object fits), then one without a
    /// parameter.
    /// </summary>
    public MethodEntry? FindForEvent(AnimationEvent e)
    {
        MethodEntry? best = null;
        int bestRank = 0;
        foreach (var entry in Named(e.FunctionName))
        {
            int rank = entry.EventRank(e);
            if (rank > bestRank)
            {
                best = entry;
                bestRank = rank;
            }
        }
        return best;
    }

    private static MethodEntry? Best(MethodEntry[] entries, Type? argument)
    {
        MethodEntry? best = null;
        int bestRank = 0;
        foreach (var e in entries)
        {
            int r = Rank(e, argument);
            if (r > bestRank)
            {
                best = e;
                bestRank = r;
            }
        }
        return best;
    }

    private static int Rank(MethodEntry e, Type? argument)
    {
        var p = e.Parameter;
        if (argument == null) return p == null ? 2 : !p.IsValueType || Nullable.GetUnderlyingType(p) != null ? 1 : 0;
        if (p == null) return 1;
        if (!p.IsAssignableFrom(argument)) return 0;
        if (p == argument) return 1000;
        if (p.IsInterface || p == typeof(object)) return 10;
        int distance = 0;
        for (var t = argument; t != null && t != p; t = t.BaseType) distance++;
        return Math.Max(11, 999 - distance);
    }

    private MethodEntry[] Collect(string name)
    {
        var list = new List<MethodEntry>();
        for (var t = _type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1 || ps.Length == 1 && (ps[0].ParameterType.IsByRef || ps[0].IsOut)) continue;
                var parameter = ps.Length == 0 ? null : ps[0].ParameterType;
                bool hidden = false;
                foreach (var seen in list)
                    if (seen.Parameter == parameter) hidden = true;
                if (!hidden) list.Add(new MethodEntry(m, parameter));
            }
        }
        return list.ToArray();
    }
}
