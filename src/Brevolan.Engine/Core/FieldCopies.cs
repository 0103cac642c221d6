using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Brevolan.Engine;

/// <summary>
/// The field copy of each component type, made once per type. A copy never shares a mutable
/// container with its original: lists, arrays, dictionaries, sorted lists, sets, queues and stacks
/// are copied item by item, with objects and components of the copied hierarchy pointed at their
/// copies. Values that copy themselves (<see cref="ICopyOnInstantiate"/>) are copied; numbers,
/// strings, delegates, assets and data marked <see cref="SharedByCopiesAttribute"/> are shared; any
/// other object is left at what the copy's own field initialiser made. Where the runtime compiles
/// code, the copy is one generated method that reads and writes the fields directly and treats each
/// field by what its declared type can hold; elsewhere it goes through reflection. Both carry the
/// same fields to the same values.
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
            foreach (var f in fields)
            {
                var value = Remap(f.GetValue(source), objects, map);
                if (!ReferenceEquals(value, Keep)) f.SetValue(copy, value);
            }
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
            foreach (var f in fields) EmitField(il, f, source, copy);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<FieldCopy>();
    }

    /// <summary>What a value of a declared type can be, as far as <see cref="Remap"/> is concerned.</summary>
    private enum Kind
    {
        /// <summary>Always copied as it is: numbers, structs, strings, delegates, assets, shared data.</summary>
        Plain,
        GameObject,
        Component,
        /// <summary>Declared as List&lt;T&gt; (a derived list still takes the general way).</summary>
        List,
        /// <summary>Declared as a one-dimensional array of plain items (an array of a derived item type still takes the general way).</summary>
        PlainArray,
        /// <summary>A sealed class that is none of the above: the copy keeps its own value.</summary>
        Keep,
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
        if (t.IsSZArray && KindOf(t.GetElementType()!) == Kind.Plain) return Kind.PlainArray;
        if (!t.IsSealed || t.IsArray || CopiesItself(t) || IsContainer(t)) return Kind.General;
        return IsShared(t) ? Kind.Plain : Kind.Keep;
    }

    private static bool CopiesItself(Type t) => typeof(ICopyOnInstantiate).IsAssignableFrom(t);

    /// <summary>Values that copies share: immutable ones, assets, and data marked as shared.</summary>
    private static bool IsShared(Type t) =>
        t == typeof(string) || t.IsValueType || typeof(Delegate).IsAssignableFrom(t) || typeof(Type).IsAssignableFrom(t) ||
        typeof(EngineObject).IsAssignableFrom(t) || t.IsDefined(typeof(SharedByCopiesAttribute), true);

    private static readonly Type[] GenericContainers =
    {
        typeof(List<>), typeof(Dictionary<,>), typeof(SortedList<,>), typeof(SortedDictionary<,>), typeof(HashSet<>),
        typeof(SortedSet<>), typeof(Queue<>), typeof(Stack<>), typeof(LinkedList<>),
    };

    /// <summary>The container kind a type is or derives from, or null.</summary>
    private static Type? ContainerDefinition(Type t)
    {
        for (var x = t; x != null && x != typeof(object); x = x.BaseType)
        {
            if (x.IsGenericType && Array.IndexOf(GenericContainers, x.GetGenericTypeDefinition()) >= 0) return x;
            if (x == typeof(ArrayList) || x == typeof(Hashtable) || x == typeof(SortedList)) return x;
        }
        return null;
    }

    private static bool IsContainer(Type t) => ContainerDefinition(t) != null;

    private static readonly MethodInfo RemapObjectMethod = Helper(nameof(RemapObject));
    private static readonly MethodInfo RemapComponentMethod = Helper(nameof(RemapComponent));
    private static readonly MethodInfo RemapListMethod = Helper(nameof(RemapList));
    private static readonly MethodInfo CopyArrayMethod = Helper(nameof(CopyArray));
    private static readonly MethodInfo AssignMethod = Helper(nameof(Assign));

    private static MethodInfo Helper(string name) =>
        typeof(FieldCopies).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>Emits the copy of one field from the source local to the copy local.</summary>
    private static void EmitField(ILGenerator il, FieldInfo f, LocalBuilder source, LocalBuilder copy)
    {
        var kind = KindOf(f.FieldType);
        if (kind == Kind.Keep) return;
        if (kind == Kind.General)
        {
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldflda, f);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldarg_3);
            il.Emit(OpCodes.Call, AssignMethod.MakeGenericMethod(f.FieldType));
            return;
        }
        il.Emit(OpCodes.Ldloc, copy);
        il.Emit(OpCodes.Ldloc, source);
        il.Emit(OpCodes.Ldfld, f);
        switch (kind)
        {
            case Kind.GameObject:
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, RemapObjectMethod);
                break;
            case Kind.Component:
                il.Emit(OpCodes.Ldarg_3);
                il.Emit(OpCodes.Call, RemapComponentMethod);
                if (f.FieldType != typeof(Component)) il.Emit(OpCodes.Castclass, f.FieldType);
                break;
            case Kind.List:
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldarg_3);
                il.Emit(OpCodes.Call, RemapListMethod.MakeGenericMethod(f.FieldType.GetGenericArguments()[0]));
                break;
            case Kind.PlainArray:
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldarg_3);
                il.Emit(OpCodes.Call, CopyArrayMethod.MakeGenericMethod(f.FieldType.GetElementType()!));
                break;
        }
        il.Emit(OpCodes.Stfld, f);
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
            foreach (var item in list) copy.Add(Item(item, objects, map));
        return copy;
    }

    /// <summary>A new array of the same items, as <see cref="Remap"/> makes it, without asking what the items are.</summary>
    private static T[]? CopyArray<T>(T[]? array, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> map)
    {
        if (array is null) return null;
        if (array.GetType() != typeof(T[])) return (T[]?)Remap(array, objects, map);
        var copy = new T[array.Length];
        array.AsSpan().CopyTo(copy);
        return copy;
    }

    private static class PlainItems<T>
    {
        public static readonly bool Value = KindOf(typeof(T)) == Kind.Plain;
    }

    /// <summary>
    /// Writes the copy's value of a field, unless it is an object the copy keeps its own of. Like
    /// reflection's SetValue, a null result leaves a struct field at its default.
    /// </summary>
    private static void Assign<T>(ref T target, T value, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> map)
    {
        var result = Remap(value, objects, map);
        if (ReferenceEquals(result, Keep)) return;
        target = result is { } r ? (T)r : default!;
    }

    /// <summary>What <see cref="Remap"/> answers for an object that the copy does not take.</summary>
    internal static readonly object Keep = new();

    /// <summary>An item of a copied container: what it remaps to, or the item itself where a field would keep its own.</summary>
    private static T Item<T>(T item, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> map)
    {
        if (PlainItems<T>.Value) return item;
        var result = Remap(item, objects, map);
        return ReferenceEquals(result, Keep) ? item : result is { } r ? (T)r : default!;
    }

    private static object? ItemOf(object? item, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> map)
    {
        var result = Remap(item, objects, map);
        return ReferenceEquals(result, Keep) ? item : result;
    }

    /// <summary>
    /// The copy's value of a field value: objects and components of the copied hierarchy become
    /// their copies, values that copy themselves are copied, containers are new containers of
    /// remapped items, shared values are themselves; any other object answers <see cref="Keep"/>.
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
                var copy = Array.CreateInstance(element, LengthsOf(a));
                if (a.Rank == 1)
                    for (int i = 0; i < a.Length; i++) copy.SetValue(ItemOf(a.GetValue(i), objects, map), i);
                else
                {
                    // Rank above one: copy in storage order through flat indices.
                    var indices = new int[a.Rank];
                    foreach (var item in a)
                    {
                        copy.SetValue(ItemOf(item, objects, map), indices);
                        for (int r = a.Rank - 1; r >= 0 && ++indices[r] == a.GetLength(r); r--) indices[r] = 0;
                    }
                }
                return copy;
            }
        }
        var type = value.GetType();
        if (IsShared(type)) return value;
        return ContainerCopies.GetOrAdd(type, MakeContainerCopy) is { } copyContainer ? copyContainer(value, objects, map) : Keep;
    }

    private static int[] LengthsOf(Array a)
    {
        var lengths = new int[a.Rank];
        for (int r = 0; r < a.Rank; r++) lengths[r] = a.GetLength(r);
        return lengths;
    }

    private delegate object ContainerCopy(object source, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> map);

    private static readonly ConcurrentDictionary<Type, ContainerCopy?> ContainerCopies = new();

    /// <summary>The copy of a container type, made once: an empty one of the same type and comparer, then the items.</summary>
    private static ContainerCopy? MakeContainerCopy(Type type)
    {
        var definition = ContainerDefinition(type);
        if (definition == null) return null;
        if (!definition.IsGenericType)
        {
            // ArrayList, Hashtable and SortedList clone with their comparer; the items are then put back remapped.
            return (source, objects, map) =>
            {
                var copy = ((ICloneable)source).Clone();
                if (copy is IList list)
                {
                    for (int i = 0; i < list.Count; i++) list[i] = ItemOf(list[i], objects, map);
                    return copy;
                }
                var dictionary = (IDictionary)copy;
                dictionary.Clear();
                foreach (DictionaryEntry e in (IDictionary)source)
                    dictionary.Add(ItemOf(e.Key, objects, map)!, ItemOf(e.Value, objects, map));
                return copy;
            };
        }
        var args = definition.GetGenericArguments();
        var open = definition.GetGenericTypeDefinition();
        string fill = open == typeof(Queue<>) ? nameof(FillQueue)
            : open == typeof(Stack<>) ? nameof(FillStack)
            : args.Length == 2 ? nameof(FillDictionary)
            : nameof(FillCollection);
        var filler = Helper(fill).MakeGenericMethod(args)
            .CreateDelegate<Action<object, object, Dictionary<GameObject, GameObject>, Dictionary<Component, Component>>>();
        var comparer = definition.GetProperty("Comparer");
        var withComparer = comparer == null ? null : type.GetConstructor(new[] { comparer.PropertyType });
        var plain = type.GetConstructor(Type.EmptyTypes);
        if (withComparer == null && plain == null) return null;
        return (source, objects, map) =>
        {
            var copy = withComparer != null ? withComparer.Invoke(new[] { comparer!.GetValue(source) }) : plain!.Invoke(null);
            filler(source, copy, objects, map);
            return copy;
        };
    }

    private static void FillCollection<T>(object source, object copy, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> map)
    {
        var into = (ICollection<T>)copy;
        foreach (var item in (IEnumerable<T>)source) into.Add(Item(item, objects, map));
    }

    private static void FillDictionary<TKey, TValue>(object source, object copy, Dictionary<GameObject, GameObject> objects,
        Dictionary<Component, Component> map)
    {
        var into = (IDictionary<TKey, TValue>)copy;
        foreach (var (key, value) in (IEnumerable<KeyValuePair<TKey, TValue>>)source)
            into.Add(Item(key, objects, map), Item(value, objects, map));
    }

    private static void FillQueue<T>(object source, object copy, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> map)
    {
        var into = (Queue<T>)copy;
        foreach (var item in (Queue<T>)source) into.Enqueue(Item(item, objects, map));
    }

    private static void FillStack<T>(object source, object copy, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> map)
    {
        // A stack enumerates from the top: pushing in reverse keeps the order.
        var items = ((Stack<T>)source).ToArray();
        var into = (Stack<T>)copy;
        for (int i = items.Length - 1; i >= 0; i--) into.Push(Item(items[i], objects, map));
    }
}
