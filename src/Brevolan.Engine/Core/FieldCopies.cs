using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Brevolan.Engine;

/// <summary>
/// Copies the carried fields of a component onto its copy: references into the copied hierarchy
/// (<paramref name="objects"/>, <paramref name="map"/>) are pointed at the copies.
/// </summary>
internal delegate void FieldCopy(Component source, Component copy, Dictionary<GameObject, GameObject> objects,
    Dictionary<Component, Component> map);

/// <summary>
/// The field copy of each component type, made once per type. Where the runtime compiles code, the
/// copy is one generated method that reads and writes the fields directly and treats each field by
/// what its declared type can hold, so that numbers, strings and assets cost a plain assignment;
/// elsewhere it goes through reflection. Both carry the same fields to the same values.
/// </summary>
internal static class FieldCopies
{
    private static readonly ConcurrentDictionary<Type, FieldCopy> Cache = new();

    public static FieldCopy For(Type type) =>
        Cache.GetOrAdd(type, static t => RuntimeFeature.IsDynamicCodeCompiled ? Compile(t) : Reflect(t));

    /// <summary>The public and [SerializeField] fields that a copy gets, the most derived type's first.</summary>
    internal static FieldInfo[] CarriedFields(Type type)
    {
        var list = new List<FieldInfo>();
        for (var x = type; x != null && x != typeof(Behaviour) && x != typeof(Component) && x != typeof(EngineObject); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false)) list.Add(f);
            }
        }
        return list.ToArray();
    }

    internal static FieldCopy Reflect(Type type)
    {
        var fields = CarriedFields(type);
        return (source, copy, objects, map) =>
        {
            foreach (var f in fields) f.SetValue(copy, Remap(f.GetValue(source), objects, map));
        };
    }

    internal static FieldCopy Compile(Type type)
    {
        var fields = CarriedFields(type);
        var method = new DynamicMethod("CopyFields_" + type.Name, null,
            new[] { typeof(Component), typeof(Component), typeof(Dictionary<GameObject, GameObject>), typeof(Dictionary<Component, Component>) },
            typeof(FieldCopies).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        if (fields.Length > 0)
        {
            var source = il.DeclareLocal(type);
            var copy = il.DeclareLocal(type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, source);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, copy);
            foreach (var f in fields)
            {
                il.Emit(OpCodes.Ldloc, copy);
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, f);
                EmitRemap(il, f.FieldType);
                il.Emit(OpCodes.Stfld, f);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<FieldCopy>();
    }

    /// <summary>What a value of a declared type can be, as far as <see cref="Remap"/> is concerned.</summary>
    private enum Kind
    {
        /// <summary>Always copied as it is: numbers, structs, strings, assets and other sealed classes.</summary>
        Plain,
        GameObject,
        Component,
        /// <summary>Declared as List&lt;T&gt; (a derived list still takes the general way).</summary>
        List,
        General,
    }

    private static Kind KindOf(Type t)
    {
        if (t.IsPointer || t.IsFunctionPointer) return Kind.Plain;
        // A boxed struct is only ever copied for itself when it copies itself on instantiation.
        if (t.IsValueType)
            return CopiesItself(t) || Nullable.GetUnderlyingType(t) is { } u && CopiesItself(u) ? Kind.General : Kind.Plain;
        if (t == typeof(GameObject)) return Kind.GameObject;
        if (typeof(Component).IsAssignableFrom(t)) return Kind.Component;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return Kind.List;
        return t.IsSealed && !t.IsArray && !CopiesItself(t) ? Kind.Plain : Kind.General;
    }

    private static bool CopiesItself(Type t) => typeof(ICopyOnInstantiate).IsAssignableFrom(t);

    private static readonly MethodInfo RemapObjectMethod = Helper(nameof(RemapObject));
    private static readonly MethodInfo RemapComponentMethod = Helper(nameof(RemapComponent));
    private static readonly MethodInfo RemapListMethod = Helper(nameof(RemapList));
    private static readonly MethodInfo RemapAsMethod = Helper(nameof(RemapAs));

    private static MethodInfo Helper(string name) =>
        typeof(FieldCopies).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>Turns the field value on the stack into the copy's value, of the same declared type.</summary>
    private static void EmitRemap(ILGenerator il, Type type)
    {
        switch (KindOf(type))
        {
            case Kind.Plain:
                return;
            case Kind.GameObject:
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, RemapObjectMethod);
                return;
            case Kind.Component:
                il.Emit(OpCodes.Ldarg_3);
                il.Emit(OpCodes.Call, RemapComponentMethod);
                if (type != typeof(Component)) il.Emit(OpCodes.Castclass, type);
                return;
            case Kind.List:
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldarg_3);
                il.Emit(OpCodes.Call, RemapListMethod.MakeGenericMethod(type.GetGenericArguments()[0]));
                return;
            default:
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldarg_3);
                il.Emit(OpCodes.Call, RemapAsMethod.MakeGenericMethod(type));
                return;
        }
    }

    // References are tested with "is null": a destroyed object is still a reference to look up.

    private static GameObject? RemapObject(GameObject? g, Dictionary<GameObject, GameObject> objects) =>
        g is null ? null : objects.TryGetValue(g, out var copy) ? copy : g;

    private static Component? RemapComponent(Component? c, Dictionary<Component, Component> map) =>
        c is null ? null : map.TryGetValue(c, out var copy) ? copy : c;

    private static List<T>? RemapList<T>(List<T>? list, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> map)
    {
        if (list is null) return null;
        if (list.GetType() != typeof(List<T>)) return (List<T>?)Remap(list, objects, map);
        var copy = new List<T>(list.Count);
        if (PlainItems<T>.Value) copy.AddRange(list);
        else
            foreach (var item in list) copy.Add((T)Remap(item, objects, map)!);
        return copy;
    }

    private static class PlainItems<T>
    {
        public static readonly bool Value = KindOf(typeof(T)) == Kind.Plain;
    }

    // Like reflection's SetValue, a null result leaves a struct field at its default.
    private static T RemapAs<T>(T value, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> map) =>
        Remap(value, objects, map) is { } result ? (T)result : default!;

    /// <summary>
    /// The copy's value of a field value: objects and components of the copied hierarchy become
    /// their copies, values that copy themselves are copied, lists and arrays are new containers of
    /// remapped items; anything else is shared.
    /// </summary>
    internal static object? Remap(object? value, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> map)
    {
        switch (value)
        {
            case null: return null;
            case GameObject g: return objects.TryGetValue(g, out var cg) ? cg : g;
            case Component c: return map.TryGetValue(c, out var cc) ? cc : c;
            case ICopyOnInstantiate d: return d.CopyForInstance();
            case string: return value;
            case Array a:
            {
                var arrayType = a.GetType();
                var element = arrayType.GetElementType()!;
                // Items that remap to themselves (numbers, points, strings, assets) are copied at once.
                if (arrayType.IsSZArray && KindOf(element) == Kind.Plain) return a.Clone();
                var copy = Array.CreateInstance(element, a.Length);
                for (int i = 0; i < a.Length; i++) copy.SetValue(Remap(a.GetValue(i), objects, map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, objects, map));
                return copy;
            }
            default: return value;
        }
    }
}
