using System.Numerics;

namespace Platform.Physics;

/// <summary>Where a ray cast met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The hit point in world space, metres.</summary>
    public Vector3 Point;

    /// <summary>Unit surface normal at the hit, world space, facing the ray's origin.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the ray's origin to <see cref="Point"/>, in metres.</summary>
    public float Distance;

    /// <summary>The collider that was hit.</summary>
    public Collider Collider;

    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
