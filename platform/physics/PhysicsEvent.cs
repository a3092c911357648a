using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

internal enum PhysicsEventKind { TriggerEnter, TriggerExit, Contact }

/// <summary>
/// One callback to hand out after a step. The body objects are captured when the event arises,
/// because a collider that is switched off has already left its body by the time it is told.
/// </summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider A;
    public SceneObject ABody;
    public Collider B;
    public SceneObject BBody;
    public float Speed;
    public Vector3 RelativeVelocity; // A's material minus B's, at the contact.
    public Vector3 Point;
    public Vector3 Normal;           // From B towards A.
}
