using System;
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

    /// <summary>
    /// Whether <paramref name="worldPoint"/> lies inside the box as its object stands now, grown by
    /// <paramref name="margin"/> metres on every side (a camera asks this of the scenery around it).
    /// </summary>
    public bool Contains(Vector3 worldPoint, float margin = 0f)
    {
        Matrix4x4 m = Transform.LocalToWorld;
        Vector3 d = worldPoint - Vector3.Transform(LocalCenter, m);
        Vector3 half = LocalSize * 0.5f;
        return Within(d, new Vector3(m.M11, m.M12, m.M13), half.X, margin)
            && Within(d, new Vector3(m.M21, m.M22, m.M23), half.Y, margin)
            && Within(d, new Vector3(m.M31, m.M32, m.M33), half.Z, margin);
    }

    // The matrix row is the box's axis scaled by the object's scale, so the half size grows with it.
    private static bool Within(Vector3 d, Vector3 scaledAxis, float half, float margin)
    {
        float scale = scaledAxis.Length();
        if (scale < 1e-9f) return false;
        return MathF.Abs(Vector3.Dot(d, scaledAxis / scale)) <= MathF.Abs(half * scale) + margin;
    }

    /// <summary>Tells the world that the shape's size or placement changed.</summary>
    protected void ShapeChanged() => World?.ColliderChanged(this);

    /// <summary>A static collider gets its body at load, switched off until it goes live, so switching it on in play allocates nothing.</summary>
    protected internal override void Prepare() => Engine.System<PhysicsWorld>().Prepare(this);

    protected internal override void OnEnable() => Engine.System<PhysicsWorld>().AddCollider(this);

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    protected internal override void OnDestroy() => OffIn?.Forget(this);
}
