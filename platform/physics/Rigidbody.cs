using System;
using System.Numerics;
using Jitter2.Dynamics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A simulated body. Colliders on this object and on children without a body of their own belong to it.
/// Linear drag D (per second) multiplies the velocity by 1 / (1 + D x step) every physics step.
/// <para>The object and the body stay in step both ways: a code move of the object (or of any parent)
/// moves the body at once, and after every physics step the simulated pose is written back to the object.
/// A body under another body moves by its own simulation, not by its parent's simulated motion.</para>
/// <para>Kinematic bodies are moved by code through their transform; each step they travel to where the
/// code put them with the matching velocity, so they push dynamic bodies and meet triggers.</para>
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool uprightOnly;
    private Vector3 centerOfMass;
    private bool centerOfMassSet;
    private Vector3? inertia;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float friction = PhysicsWorld.DefaultFriction;
    private float restitution;

    // Owned by PhysicsWorld.
    internal RigidBody? Body;
    internal PhysicsWorld? World;
    internal int Depth;
    internal bool MassDirty = true;
    internal Vector3 ForceSum;
    internal Vector3 TorqueSum;
    internal Vector3 AutoCenter;
    internal Vector3 BuiltCentre;

    /// <summary>Mass in kilograms (positive).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a positive number of kilograms.");
            mass = value;
            MassDirty = true;
        }
    }

    /// <summary>Linear drag per second; settable at any time (2000 holds a bus still within a few steps).</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/> to the angular velocity.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Friction coefficient of the body's colliders (0.5 by default), combined with the other side's by the solver.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Friction cannot be negative.");
            friction = value;
            if (Body != null) Body.Friction = value;
        }
    }

    /// <summary>Bounciness of contacts, 0 (none, the default) to 1.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Restitution runs from 0 to 1.");
            restitution = value;
            if (Body != null) Body.Restitution = value;
        }
    }

    /// <summary>Moved by code through its transform, never by forces; still pushes dynamic bodies and meets triggers.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            World?.MotionChanged(this);
        }
    }

    /// <summary>Whether the world's gravity (9.81 m/s² down by default) pulls the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Keeps the body from tipping over (walking figures): it turns only about world up.</summary>
    public bool UprightOnly
    {
        get => uprightOnly;
        set { uprightOnly = value; MassDirty = true; }
    }

    /// <summary>
    /// Centre of mass relative to the object, in metres along the object's axes (its scale is not applied).
    /// Until set, it is the volume centre of the solid colliders that belong to the body.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMassSet ? centerOfMass : AutoCenter;
        set
        {
            if (centerOfMassSet && centerOfMass == value) return;
            centerOfMass = value;
            centerOfMassSet = true;
            MassDirty = true;
        }
    }

    internal bool CenterOfMassSet => centerOfMassSet;

    /// <summary>
    /// Principal moments of inertia in kg·m² about the centre of mass, along the object's axes; null (the default)
    /// derives them from the solid colliders and <see cref="Mass"/>. Set it for a vehicle whose boxes do not tell its real spread of mass.
    /// </summary>
    public Vector3? InertiaTensor
    {
        get => inertia;
        set
        {
            if (value is Vector3 v && !(v.X > 0f && v.Y > 0f && v.Z > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Moments of inertia must be positive.");
            inertia = value;
            MassDirty = true;
        }
    }

    /// <summary>Velocity of the centre of mass in metres per second, world space. Ignored for kinematic bodies, which follow their transform.</summary>
    /// <exception cref="ArgumentException">A component is not a finite number (it would poison the simulation).</exception>
    public Vector3 Velocity
    {
        get => Body != null ? JitterMath.ToNumerics(Body.Velocity) : velocity;
        set
        {
            RequireFinite(value, nameof(Velocity));
            velocity = value;
            if (Body != null && !isKinematic) Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second, world space. Ignored for kinematic bodies.</summary>
    /// <exception cref="ArgumentException">A component is not a finite number.</exception>
    public Vector3 AngularVelocity
    {
        get => Body != null ? JitterMath.ToNumerics(Body.AngularVelocity) : angularVelocity;
        set
        {
            RequireFinite(value, nameof(AngularVelocity));
            angularVelocity = value;
            if (Body != null && !isKinematic) Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>World position of the centre of mass, in metres.</summary>
    public Vector3 WorldCenterOfMass
        => Body != null ? JitterMath.ToNumerics(Body.Position) : Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>Whether the body takes part in the simulation now (its component enabled on an active object).</summary>
    public bool IsSimulated => Body != null;

    /// <summary>Adds a force in newtons at the centre of mass, world space, for the next physics step only (call it every step it should act).</summary>
    /// <exception cref="ArgumentException">A component is not a finite number (a body given one would vanish from the simulation).</exception>
    public void AddForce(Vector3 newtons)
    {
        RequireFinite(newtons, nameof(newtons));
        if (isKinematic) return;
        ForceSum += newtons;
    }

    /// <summary>Adds a force in newtons at a world point (metres) for the next physics step: it pushes and turns the body.</summary>
    /// <exception cref="ArgumentException">A component of either is not a finite number.</exception>
    public void AddForceAtPosition(Vector3 newtons, Vector3 worldPoint)
    {
        RequireFinite(newtons, nameof(newtons));
        RequireFinite(worldPoint, nameof(worldPoint));
        if (isKinematic) return;
        ForceSum += newtons;
        TorqueSum += Vector3.Cross(worldPoint - WorldCenterOfMass, newtons);
    }

    /// <summary>Adds a torque in newton-metres, world space, for the next physics step.</summary>
    /// <exception cref="ArgumentException">A component is not a finite number.</exception>
    public void AddTorque(Vector3 newtonMetres)
    {
        RequireFinite(newtonMetres, nameof(newtonMetres));
        if (isKinematic) return;
        TorqueSum += newtonMetres;
    }

    /// <summary>Velocity in metres per second of the body's material at a world point (metres), rotation included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
        => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Makes sure the body is simulated on the next step (bodies here never sleep, so this only matters after a long rest).</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    private void RequireFinite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return;
        throw new ArgumentException($"Rigidbody on '{Owner.Name}' was given {what} {v}; only finite numbers can be simulated.", what);
    }

    internal Vector3 PendingVelocity => velocity;

    internal Vector3 PendingAngularVelocity => angularVelocity;

    protected internal override void OnEnable() => Engine.System<PhysicsWorld>().AddBody(this);

    protected internal override void OnDisable()
    {
        if (Body != null)
        {
            // Keep the motion so that switching the body off and on again does not stop it.
            velocity = JitterMath.ToNumerics(Body.Velocity);
            angularVelocity = JitterMath.ToNumerics(Body.AngularVelocity);
        }
        World?.RemoveBody(this);
    }
}
