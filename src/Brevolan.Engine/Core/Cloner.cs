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
    /// <param name="Root">The copy of the source object.</param>
    /// <param name="Copy">The copy of the component asked for, if one was.</param>
    internal readonly record struct Result(GameObject Root, Component? Copy);

    /// <summary>
    /// What one copy works with, kept for the next one: a load instantiates its templates one after
    /// another. A copy started from an Awake of another copy's components makes its own.
    /// </summary>
    private sealed class Scratch
    {
        // Keys are the live originals, for which identity is what engine-object equality comes to.
        public readonly Dictionary<GameObject, GameObject> Objects = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<Component, Component> Map = new(ReferenceEqualityComparer.Instance);
        // Every copied component but the transforms, with its original, in the order made.
        public readonly List<(Component Source, Component Copy)> Pairs = new();

        public void Clear()
        {
            Objects.Clear();
            Map.Clear();
            Pairs.Clear();
        }
    }

    [ThreadStatic] private static Scratch? _spare;

    /// <param name="fieldCopies">The field copy of each component type; the cached, compiled ones unless told otherwise.</param>
    /// <param name="wanted">A component of the source hierarchy whose copy the result names.</param>
    public static Result Clone(GameObject source, Transform? parent, Vector3? position, Quaternion? rotation,
        Func<Type, FieldCopy>? fieldCopies = null, Component? wanted = null)
    {
        var world = World.Current;
        var scratch = _spare ?? new Scratch();
        _spare = null;
        world.BeginDeferAwake();
        GameObject root;
        Component? copy = null;
        try
        {
            try
            {
                root = CopyTree(source, null, scratch, true);
                if (parent != null) root.Transform.SetParent(parent, false);
                if (position is Vector3 p) root.Transform.Position = p;
                if (rotation is Quaternion r) root.Transform.Rotation = r;
                var objects = scratch.Objects;
                var map = scratch.Map;
                foreach (var (src, dst) in scratch.Pairs)
                {
                    var plan = src.plan!;
                    if (plan.IsBehaviour) ((Behaviour)dst).SetEnabledSilently(((Behaviour)src).Enabled);
                    (fieldCopies == null ? plan.FieldCopy : fieldCopies(plan.Type))(src, dst, objects, map);
                }
                root.SetActiveSilently(source.ActiveSelf);
                if (wanted is not null) copy = map[wanted];
            }
            finally
            {
                // Handed back before the copies awake, which may instantiate in turn.
                scratch.Clear();
                _spare = scratch;
            }
        }
        finally
        {
            world.EndDeferAwake();
        }
        return new Result(root, copy);
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, Scratch scratch, bool isRoot)
    {
        // A copy of an inactive root starts active until its fields are copied, then takes the flag.
        var dst = new GameObject(src, isRoot ? src.Name + "(Clone)" : src.Name, parent);
        if (!isRoot) dst.SetActiveSilently(src.ActiveSelf);
        var st = src.Transform;
        var dt = dst.Transform;
        dt.LocalPosition = st.LocalPosition;
        dt.LocalRotation = st.LocalRotation;
        dt.LocalScale = st.LocalScale;
        scratch.Objects.Add(src, dst);
        scratch.Map.Add(st, dt);
        var components = src.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Transform || c.destroyed) continue;
            var plan = c.plan!;
            var copy = plan.Create();
            dst.AttachNew(copy, plan);
            scratch.Map.Add(c, copy);
            scratch.Pairs.Add((c, copy));
        }
        for (int i = 0; i < st.ChildCount; i++)
        {
            var child = st.GetChild(i);
            if (!child.destroyed) CopyTree(child.GameObject, dt, scratch, false);
        }
        return dst;
    }
}
