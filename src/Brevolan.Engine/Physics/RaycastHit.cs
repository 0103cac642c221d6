using System.Numerics;

namespace Brevolan.Engine;

/// <summary>What a ray or sphere cast met.</summary>
public struct RaycastHit
{
    /// <summary>The point on the collider's surface.</summary>
    public Vector3 Point { get; set; }

    /// <summary>The surface's outward unit normal at the point.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>How far the ray (for a sphere cast, the sphere's centre) travelled to the hit.</summary>
    public float Distance { get; set; }

    public Collider? Collider { get; set; }

    public readonly Transform? Transform => Collider?.Transform;

    public readonly GameObject? GameObject => Collider?.GameObject;

    /// <summary>The body the collider belongs to: on its object or a parent.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
