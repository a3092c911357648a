using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>What a contact-began callback is told about the contact, seen from the side that hears it.</summary>
public sealed class Collision
{
    /// <summary>The object of the other side's collider.</summary>
    public SceneObject Other { get; internal set; } = null!;

    /// <summary>The other side's collider.</summary>
    public Collider? OtherCollider { get; internal set; }

    /// <summary>The other side's body, or null when it is static.</summary>
    public Rigidbody? OtherRigidbody { get; internal set; }

    /// <summary>This side's collider that was touched.</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>Speed of the two bodies against each other at the contact, in metres per second, before the contact pushes them apart.</summary>
    public float RelativeSpeed { get; internal set; }

    /// <summary>Velocity of this side's material minus the other's at the contact, in metres per second, world space.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The part of <see cref="RelativeSpeed"/> that drives the two sides into each other (along the normal), m/s: small for a graze.</summary>
    public float ImpactSpeed => System.MathF.Max(0f, -Vector3.Dot(RelativeVelocity, Normal));

    /// <summary>A world point of the contact, in metres.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit normal of the contact, world space, pointing from the other side towards this one.</summary>
    public Vector3 Normal { get; internal set; }
}
