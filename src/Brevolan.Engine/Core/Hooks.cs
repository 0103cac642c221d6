/*
 * Turns the life-cycle methods of a component type into compiled delegates, so that calling one
 * needs no reflection. For builds a HookSet on the first request for a type and serves it from the
 * cache afterwards. Build looks up each name through FindMethod and hands the match to the helper
 * for its signature. A hook the type does not declare stays null, so callers must test before
 * calling. Exceptions thrown by a hook pass straight through its delegate.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Brevolan.Engine;

internal static class Hooks
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    /// <summary>
    /// GetOrAdd may run Build twice when threads race on a new type, but only one set is kept and
    /// returned to both.
    /// </summary>
    public static HookSet For(Type type) => Cache.GetOrAdd(type, Build);

    private static HookSet Build(Type type) => new()
    {
        Awake = Plain(type, "Awake"),
        OnEnable = Plain(type, "OnEnable"),
        OnDisable = Plain(type, "OnDisable"),
        Start = WithResult(type, "Start"),
        Update = Plain(type, "Update"),
        FixedUpdate = Plain(type, "FixedUpdate"),
        LateUpdate = Plain(type, "LateUpdate"),
        OnGUI = Plain(type, "OnGUI"),
        OnApplicationQuit = Plain(type, "OnApplicationQuit"),
        OnDestroy = Plain(type, "OnDestroy"),
        OnApplicationPause = WithBool(type, "OnApplicationPause"),
        OnApplicationFocus = WithBool(type, "OnApplicationFocus"),
        OnAnimatorIK = WithInt(type, "OnAnimatorIK"),
    };

    /// <summary>
    /// The parameter must match exactly, and Exact meets derived declarations first: an Update in a
    /// derived type wins over one in its base.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name, Type[] parameters) =>
        MethodTable.For(type).Exact(name, parameters.Length == 0 ? null : parameters[0])?.Method;

    private static Action<object>? Plain(Type type, string name)
    {
        var m = FindMethod(type, name, Type.EmptyTypes);
        if (m == null) return null;
        var p = Expression.Parameter(typeof(object));
        // The cast goes to the declaring type, which may be a base of the component's own type.
        Expression call = Expression.Call(Expression.Convert(p, m.DeclaringType!), m);
        // An Action drops whatever the method returns, so a hook that returns a value still fits.
        return Expression.Lambda<Action<object>>(call, p).Compile();
    }

    private static Func<object, object?>? WithResult(Type type, string name)
    {
        var m = FindMethod(type, name, Type.EmptyTypes);
        if (m == null) return null;
        var p = Expression.Parameter(typeof(object));
        Expression call = Expression.Call(Expression.Convert(p, m.DeclaringType!), m);
        // A Func must yield an object: a void method is followed by a constant null, and any other
        // result is converted, which boxes value types.
        Expression body = m.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(object)))
            : Expression.Convert(call, typeof(object));
        return Expression.Lambda<Func<object, object?>>(body, p).Compile();
    }

    private static Action<object, int>? WithInt(Type type, string name)
    {
        var m = FindMethod(type, name, new[] { typeof(int) });
        if (m == null) return null;
        var p = Expression.Parameter(typeof(object));
        var i = Expression.Parameter(typeof(int));
        Expression call = Expression.Call(Expression.Convert(p, m.DeclaringType!), m, i);
        return Expression.Lambda<Action<object, int>>(call, p, i).Compile();
    }

    private static Action<object, bool>? WithBool(Type type, string name)
    {
        var m = FindMethod(type, name, new[] { typeof(bool) });
        if (m == null) return null;
        var p = Expression.Parameter(typeof(object));
        var b = Expression.Parameter(typeof(bool));
        Expression call = Expression.Call(Expression.Convert(p, m.DeclaringType!), m, b);
        return Expression.Lambda<Action<object, bool>>(call, p, b).Compile();
    }
}
