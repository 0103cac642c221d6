using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Copies an object hierarchy: names, tags, layers, activity, placement and components. A copied
/// component gets the public and [SerializeField] fields of its original as <see cref="FieldCopies"/>
/// says: references into the copied hierarchy are pointed at the copies and containers are new ones.
/// The copies awake (and enable) only once the whole hierarchy exists.
/// </summary>
internal static class Cloner
{
    internal sealed record Result(GameObject Root, Dictionary<Component, Component> Map);

    /// <param name="fieldCopies">The field copy of each component type; the cached, compiled ones unless told otherwise.</param>
    public static Result Clone(GameObject source, Transform? parent, Vector3? position, Quaternion? rotation,
        Func<Type, FieldCopy>? fieldCopies = null)
    {
        fieldCopies ??= FieldCopies.For;
        var world = World.Current;
        // Keys are the live originals, for which identity is what engine-object equality comes to.
        var (objectCount, componentCount) = Count(source);
        var objects = new Dictionary<GameObject, GameObject>(objectCount, ReferenceEqualityComparer.Instance);
        var map = new Dictionary<Component, Component>(componentCount, ReferenceEqualityComparer.Instance);
        world.BeginDeferAwake();
        GameObject root;
        try
        {
            root = CopyTree(source, null, objects, map, true);
            if (parent != null) root.Transform.SetParent(parent, false);
            if (position is Vector3 p) root.Transform.Position = p;
            if (rotation is Quaternion r) root.Transform.Rotation = r;
            foreach (var (src, dst) in map)
            {
                if (src is Transform) continue;
                if (src is Behaviour sb && dst is Behaviour db) db.SetEnabledSilently(sb.Enabled);
                fieldCopies(src.GetType())(src, dst, objects, map);
            }
            root.SetActiveSilently(source.ActiveSelf);
        }
        finally
        {
            world.EndDeferAwake();
        }
        return new Result(root, map);
    }

    /// <summary>The objects and components that a copy of the hierarchy will have.</summary>
    private static (int Objects, int Components) Count(GameObject go)
    {
        int objects = 1, components = 0;
        foreach (var c in go.Components)
            if (!c.destroyed) components++;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.destroyed) continue;
            var (o, c) = Count(child.GameObject);
            objects += o;
            components += c;
        }
        return (objects, components);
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
        for (int i = 0; i < st.ChildCount; i++)
        {
            var child = st.GetChild(i);
            if (!child.destroyed) CopyTree(child.GameObject, dst.Transform, objects, map, false);
        }
        return dst;
    }
}
