using System.Collections.Generic;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// The physics side of one scene object: its body and colliders, told when code moves the object
/// or one of its parents so that they follow at once.
/// </summary>
internal sealed class PhysicsNode : ITransformListener
{
    private readonly PhysicsWorld world;

    public PhysicsNode(PhysicsWorld world, SceneObject obj)
    {
        this.world = world;
        Object = obj;
    }

    public SceneObject Object { get; }

    public Rigidbody? Body;

    public readonly List<Collider> Colliders = new(1);

    public bool IsEmpty => Body == null && Colliders.Count == 0;

    public void OnMovedByCode() => world.MovedByCode(this);

    /// <summary>The node of an object, made and hung on its transform when first asked for.</summary>
    public static PhysicsNode Of(PhysicsWorld world, SceneObject obj)
    {
        if (obj.Transform.Listener is PhysicsNode n) return n;
        n = new PhysicsNode(world, obj);
        obj.Transform.Listener = n;
        return n;
    }

    /// <summary>Unhooks the node once nothing physical is left on the object.</summary>
    public void ReleaseIfEmpty()
    {
        if (IsEmpty && Object.Transform.Listener == this) Object.Transform.Listener = null;
    }
}
