using System.Numerics;

namespace Platform;

/// <summary>
/// A simulated body. Colliders on this object and on children without a body of their own belong to it.
/// Linear drag D (per second) multiplies the velocity by 1 / (1 + D x step) every physics step.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Mass in kilograms.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Linear drag per second; settable at any time (2000 holds a bus still).</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Moved by code through its transform, never by forces; still pushes dynamic bodies and meets triggers.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Whether gravity (9.81 m/s² down) pulls the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Velocity of the centre of mass in metres per second, world space.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Centre of mass relative to the object, in metres.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>Keeps the body from tipping over (walking figures): rotation only about world up.</summary>
    public bool UprightOnly { get; set; }
}
