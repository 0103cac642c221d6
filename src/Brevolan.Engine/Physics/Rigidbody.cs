using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// A body's physical settings. Physics here is for picking only: nothing is simulated, and these
/// values are kept for the code that reads and sets them. Ray-cast hits report the body that
/// owns the collider (on the collider's object or a parent).
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] private bool _isKinematic;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private RigidbodyConstraints _constraints;
    [SerializeField] private float _mass = 1f;
    [SerializeField] private Vector3 _velocity;

    public bool IsKinematic
    {
        get => _isKinematic;
        set => _isKinematic = value;
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set => _constraints = value;
    }

    /// <summary>All three rotation axes frozen; setting it sets or clears those three flags.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => _constraints = value
            ? _constraints | RigidbodyConstraints.FreezeRotation
            : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public float Mass
    {
        get => _mass;
        set => _mass = value;
    }

    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }
}
