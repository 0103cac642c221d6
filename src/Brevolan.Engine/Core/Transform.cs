/*
 * Stores only the local position, rotation and scale; world values are worked out on each read by
 * walking up the parents, and world setters convert back to local ones. Parent and the parent's
 * child list must always agree, so SetParent, AttachUnderCopy and DetachFromParent change both
 * together and raise the world's hierarchyVersion. World scale is a plain per-axis product, with
 * no account of rotation between levels.
 */
using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Placement of an object relative to its parent, in the left-handed y-up space. World matrices use
/// System.Numerics' row-vector convention (scale, then rotation, then translation).
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    public Transform() => _children = new List<Transform>();

    internal Transform(int childCapacity) => _children = new List<Transform>(childCapacity);

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalizing here keeps rounding errors from building up when rotations are multiplied
        // repeatedly, as Rotate does.
        set => _localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // In a quaternion product the right-hand factor applies first: the local turn, then the
        // parent's.
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        // Solves parent * local = value for local.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Setting a zero direction keeps the rotation.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vec3.Forward, Rotation);
        set => Rotation = Quat.LookRotation(value, Vec3.Up, Rotation);
    }

    public Vector3 Right => Vector3.Transform(Vec3.Right, Rotation);

    public Vector3 Up => Vector3.Transform(Vec3.Up, Rotation);

    /// <summary>Local space to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                        Matrix4x4.CreateTranslation(_localPosition);
            // With row vectors the left-hand matrix applies first, so the parent's matrix goes on
            // the right.
            return Parent == null ? local : local * Parent.LocalToWorldMatrix;
        }
    }


    public Vector3 TransformPoint(Vector3 p)
    {
        // Scale, then rotation, then translation: with local position (1,0,0), scale 2 and no
        // rotation, (3,0,0) becomes (7,0,0).
        var local = _localPosition + Vector3.Transform(p * _localScale, _localRotation);
        return Parent == null ? local : Parent.TransformPoint(local);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Undoes TransformPoint in reverse, outermost parent first, then this level: (7,0,0) in
        // that example gives (7 - 1) / 2 = 3.
        if (Parent != null) p = Parent.InverseTransformPoint(p);
        var v = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(Div(v.X, _localScale.X), Div(v.Y, _localScale.Y), Div(v.Z, _localScale.Z));
    }

    /// <summary>
    /// An axis scaled to zero has no inverse, so it yields 0 instead of infinity or NaN, which
    /// would spread to every child.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Directions are only rotated, so the object's scale does not lengthen the step.
    /// </summary>
    public void Translate(Vector3 delta, bool relativeToSelf = true) =>
        Position += relativeToSelf ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler angles about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulers, bool relativeToSelf = true)
    {
        var q = Quat.Euler(eulers);
        // Multiplying on the right turns about the object's own axes; on the left, about the
        // world's.
        if (relativeToSelf) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, bool relativeToSelf = true)
    {
        var q = Quat.AngleAxis(degrees, axis);
        if (relativeToSelf) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Turns about an axis through a world point, moving the object round it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quat.AngleAxis(degrees, axis);
        // Half a turn about the y axis through the origin takes (1,0,0) to (-1,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Points forward at the target; with the target at the object's own position nothing changes.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        // The current rotation is read only when it is the one kept: it walks up the parents.
        var forward = target - Position;
        // The limit is on the squared length, so it means a distance below about 0.000001.
        Rotation = forward.LengthSquared() < 1e-12f ? Rotation : Quat.LookRotation(forward, worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vec3.Up);

    public void LookAt(Transform target) => LookAt(target.Position, Vec3.Up);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == this) throw new ArgumentException("An object cannot be its own parent");
        // Walking up from the new parent finds this transform if it is an ancestor; linking then
        // would make a loop, and every walk up the parents would never end.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new ArgumentException("An object cannot be parented under its own child");
        if (Parent == parent) return;
        // World placement and the object's state must be read before the links change, because
        // both can depend on the old parents.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        bool wasTemplate = GameObject.IsTemplate;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.world.hierarchyVersion++;
        if (worldPositionStays)
        {
            // The setters now work against the new parent. Without this block the local values
            // stay and the object may move in the world.
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // A world scale of 6 under a parent of scale 2 becomes a local scale of 3.
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Runs last, so that the world sees the finished placement together with the earlier
        // active and template states.
        GameObject.world.Reparented(GameObject, wasActive, wasTemplate);
    }

    /// <summary>A descendant by name, or by a path of names such as "Body/Head".</summary>
    public Transform? Find(string path)
    {
        // Most lookups name a direct child: no need to split the path into parts.
        if (path.Length > 0 && !path.Contains('/')) return Child(path);
        // A path with no names in it, such as "" or "/", gives this transform itself. Each step
        // takes the first child of that name and does not go back to try a sibling with the same
        // name.
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = t.Child(part);
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    private Transform? Child(string name)
    {
        // Destroyed children can still be in the list, so they are passed over.
        foreach (var c in _children)
            if (!c.destroyed && c.GameObject.Name == name) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Without a parent the index is 0.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;


    /// <summary>Puts a fresh copy under its copied parent, local placement as it is.</summary>
    internal void AttachUnderCopy(Transform parent)
    {
        // Skips the loop check, the removal from an old parent and the Reparented call of
        // SetParent, so it suits only a copy that has no parent yet.
        Parent = parent;
        parent._children.Add(this);
        GameObject.world.hierarchyVersion++;
    }

    internal void DetachFromParent()
    {
        // The local values stay as they are, so world placement changes if the parent was not at
        // identity.
        Parent?._children.Remove(this);
        Parent = null;
        GameObject.world.hierarchyVersion++;
    }
}
