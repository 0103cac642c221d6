/*
 * Pairs a reflected method with delegates that are compiled on first use and then kept.
 * MethodTable creates the entries and picks one, by argument type or through EventRank, and the
 * caller then uses Call or CallWithEvent. Both compilers share Invoke for the cast of the target,
 * and differ in where the argument comes from and whether the result is kept.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Brevolan.Engine;

/// <summary>One method of a <see cref="MethodTable"/>, with its compiled callers.</summary>
internal sealed class MethodEntry
{
    private Func<object, object?, object?>? _call;
    private Action<object, AnimationEvent>? _callWithEvent;

    public MethodEntry(MethodInfo method, Type? parameter)
    {
        Method = method;
        Parameter = parameter;
    }

    public MethodInfo Method { get; }

    /// <summary>The one parameter's type, or null for a method without one.</summary>
    public Type? Parameter { get; }

    /// <summary>Calls the method on <paramref name="target"/> with the argument (ignored without a parameter); gives back what it returned.</summary>
    public object? Call(object target, object? argument) => (_call ??= CompileCall())(target, argument);

    /// <summary>Calls the method with what its parameter takes of the event.</summary>
    public void CallWithEvent(object target, AnimationEvent e) => (_callWithEvent ??= CompileEventCall())(target, e);

    /// <summary>How well the method takes an animation event (0: not at all).</summary>
    public int EventRank(AnimationEvent e)
    {
        // The order of the tests sets the preference when several methods share a name: with
        // overloads taking a string and an int, the string one wins by 5 to 3.
        var p = Parameter;
        if (p == null) return 1;
        if (p == typeof(AnimationEvent)) return 6;
        if (p == typeof(string)) return 5;
        if (p == typeof(float)) return 4;
        if (p == typeof(int)) return 3;
        // Other value types, such as bool or double, cannot be filled from an event.
        if (p.IsValueType) return 0;
        // A missing object fits any remaining reference type as null; one that is present must be
        // an instance of the parameter's type.
        return e.ObjectReferenceParameter is not { } o || p.IsInstanceOfType(o) ? 2 : 0;
    }

    private Func<object, object?, object?> CompileCall()
    {
        var target = Expression.Parameter(typeof(object));
        var argument = Expression.Parameter(typeof(object));
        // The argument is cast or unboxed to the parameter's type, so a mismatch throws when the
        // delegate is called, not here. Without a parameter the argument is never read.
        return Expression.Lambda<Func<object, object?, object?>>(Returning(Invoke(target, Parameter == null ? null : Expression.Convert(argument, Parameter))),
            target, argument).Compile();
    }

    private Action<object, AnimationEvent> CompileEventCall()
    {
        var target = Expression.Parameter(typeof(object));
        var e = Expression.Parameter(typeof(AnimationEvent));
        // These cases mirror EventRank. The last one casts the event's object, which is why a
        // method should be ranked above 0 before it is called this way.
        Expression? argument = Parameter switch
        {
            null => null,
            var p when p == typeof(AnimationEvent) => e,
            var p when p == typeof(string) => Expression.Property(e, nameof(AnimationEvent.StringParameter)),
            var p when p == typeof(float) => Expression.Property(e, nameof(AnimationEvent.FloatParameter)),
            var p when p == typeof(int) => Expression.Property(e, nameof(AnimationEvent.IntParameter)),
            var p => Expression.Convert(Expression.Property(e, nameof(AnimationEvent.ObjectReferenceParameter)), p),
        };
        // The Action delegate type discards any return value.
        return Expression.Lambda<Action<object, AnimationEvent>>(Invoke(target, argument), target, e).Compile();
    }

    private MethodCallExpression Invoke(ParameterExpression target, Expression? argument)
    {
        var instance = Expression.Convert(target, Method.DeclaringType!);
        return argument == null ? Expression.Call(instance, Method) : Expression.Call(instance, Method, argument);
    }

    /// <summary>
    /// Gives every method the same object result: null for void, boxed for value types.
    /// </summary>
    private Expression Returning(MethodCallExpression call) =>
        Method.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(object)))
            : Expression.Convert(call, typeof(object));
}
