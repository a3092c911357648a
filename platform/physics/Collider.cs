using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest enabled <see cref="Rigidbody"/> among its
/// own object and its parents and moves with it; with none above it, it is static.
/// A trigger collides with nothing and reports what enters and leaves it.
/// Switching the collider off (<see cref="Component.Enabled"/>) or making its object inactive leaves its
/// triggers (the left callbacks come after the next step, or by the end of the frame when no step runs) and stops it colliding.
/// A static collider's body is made when its scene loads and stays in the world, switched off while the collider is,
/// so that switching it on or off in play allocates nothing.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    // Owned by PhysicsWorld.
    internal PhysicsWorld? World;
    internal int Id;
    internal Rigidbody? Home;
    internal RigidBody? StaticBody;
    internal RigidBodyShape? Shape;
    internal bool ShapeDirty = true;
    internal Vector3 BuiltOffset;
    internal Quaternion BuiltRotation = Quaternion.Identity;
    internal Vector3 BuiltSize;
    internal bool BuiltTrigger;

    /// <summary>Set while the collider's static body stands in the world switched off (made at load, or kept when switched off).</summary>
    internal PhysicsWorld? OffIn;

    /// <summary>Reports entering and leaving instead of colliding.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.ColliderChanged(this);
        }
    }

    /// <summary>The body this collider belongs to now, or null when it is static or not in the simulation.</summary>
    public Rigidbody? AttachedRigidbody => Home;

    /// <summary>The object whose components hear this collider's body-level callbacks: its body's object, or its own when static.</summary>
    public SceneObject BodyObject => Home != null ? Home.Owner : Owner;

    /// <summary>Box centre in the object's own space (metres before the object's scale).</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Box edge lengths in the object's own space (metres before the object's scale).</summary>
    internal abstract Vector3 LocalSize { get; }

    /// <summary>Tells the world that the shape's size or placement changed.</summary>
    protected void ShapeChanged() => World?.ColliderChanged(this);

    /// <summary>A static collider gets its body at load, switched off until it goes live, so switching it on in play allocates nothing.</summary>
    protected internal override void Prepare() => Engine.System<PhysicsWorld>().Prepare(this);

    protected internal override void OnEnable() => Engine.System<PhysicsWorld>().AddCollider(this);

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    protected internal override void OnDestroy() => OffIn?.Forget(this);
}
