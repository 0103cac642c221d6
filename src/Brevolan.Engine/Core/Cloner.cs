using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Brevolan.Engine;

/// <summary>Marks a non-public field that copies carry over, like a public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Values that instantiating copies instead of sharing (curves, for instance).</summary>
public interface ICopyOnInstantiate
{
    object CopyForInstance();
}

/// <summary>
/// Copies an object hierarchy: names, tags, layers, activity, placement and components. A copied
/// component gets the public and [SerializeField] fields of its original; references into the copied
/// hierarchy are pointed at the copies, lists and arrays are new containers, other references are
/// shared. The copies awake (and enable) only once the whole hierarchy exists.
/// </summary>
internal static class Cloner
{
    internal sealed record Result(GameObject Root, Dictionary<Component, Component> Map);

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static Result Clone(GameObject source, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var world = World.Current;
        var objects = new Dictionary<GameObject, GameObject>();
        var map = new Dictionary<Component, Component>();
        world.BeginDeferAwake();
        GameObject root;
        try
        {
            root = CopyTree(source, null, objects, map, true);
            if (parent != null) root.Transform.SetParent(parent, false);
            if (position is Vector3 p) root.Transform.Position = p;
            if (rotation is Quaternion r) root.Transform.Rotation = r;
            foreach (var (src, dst) in map) CopyFields(src, dst, objects, map);
            root.SetActiveSilently(source.ActiveSelf);
        }
        finally
        {
            world.EndDeferAwake();
        }
        return new Result(root, map);
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<GameObject, GameObject> objects,
        Dictionary<Component, Component> map, bool isRoot)
    {
        var dst = new GameObject(isRoot ? src.Name + "(Clone)" : src.Name, parent);
        // A copy of an inactive root starts active until its fields are copied, then takes the flag.
        if (!isRoot) dst.SetActiveSilently(src.ActiveSelf);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        var st = src.Transform;
        dst.Transform.LocalPosition = st.LocalPosition;
        dst.Transform.LocalRotation = st.LocalRotation;
        dst.Transform.LocalScale = st.LocalScale;
        objects[src] = dst;
        map[st] = dst.Transform;
        foreach (var c in src.Components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            dst.AttachNew(copy);
            map[c] = copy;
        }
        foreach (var child in st.Children.ToArray())
            if (!child.destroyed) CopyTree(child.GameObject, dst.Transform, objects, map, false);
        return dst;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<GameObject, GameObject> objects,
        Dictionary<Component, Component> map)
    {
        if (src is Transform) return;
        if (src is Behaviour sb && dst is Behaviour db) db.SetEnabledSilently(sb.Enabled);
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, Remap(f.GetValue(src), objects, map));
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Behaviour) && x != typeof(Component) && x != typeof(EngineObject); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false)) list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static object? Remap(object? value, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> map)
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
                var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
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
