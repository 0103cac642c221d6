using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Brevolan.Engine;

/// <summary>
/// What the engine works out once per component type and every component of the type carries: its
/// hooks, how to make a blank one, its field copy and the world sets it belongs to. Instantiating a
/// template makes thousands of components, and asking a cache for each of these every time showed.
/// </summary>
internal sealed class ComponentPlan
{
    private static readonly ConcurrentDictionary<Type, ComponentPlan> Cache = new();

    public static ComponentPlan For(Type type) => Cache.GetOrAdd(type, static t => new ComponentPlan(t));

    public readonly Type Type;
    public readonly HookSet Hooks;
    public readonly bool IsBehaviour;
    private readonly Func<Component> _create;
    private FieldCopy? _fieldCopy;
    // Which of a world's component sets take this type, one bit per set; -1 until first asked.
    internal int setMask = -1;

    private ComponentPlan(Type type)
    {
        Type = type;
        Hooks = Engine.Hooks.For(type);
        IsBehaviour = typeof(Behaviour).IsAssignableFrom(type);
        _create = MakeFactory(type);
    }

    /// <summary>A new component of the type, as its parameterless constructor makes it.</summary>
    public Component Create() => _create();

    /// <summary>The cached field copy of the type.</summary>
    public FieldCopy FieldCopy => _fieldCopy ??= FieldCopies.For(Type);

    private static Func<Component> MakeFactory(Type type)
    {
        var ctor = type.IsAbstract ? null
            : type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Without a usable constructor, or without compiled code, creation fails or works as reflection does.
        if (ctor == null || !RuntimeFeature.IsDynamicCodeCompiled)
            return () => (Component)Activator.CreateInstance(type, nonPublic: true)!;
        var method = new DynamicMethod("Create_" + type.Name, typeof(Component), Type.EmptyTypes, typeof(ComponentPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        var direct = method.CreateDelegate<Func<Component>>();
        // A constructor that throws reports as it does through reflection.
        return () =>
        {
            try { return direct(); }
            catch (Exception e) { throw new TargetInvocationException(e); }
        };
    }
}
