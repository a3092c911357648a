using System.Collections.Generic;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Turns Jitter2's new contact pairs into contact-began events: which colliders met, and how fast they met
/// at the contact before the solver pushed them apart (the largest speed over the pair's contact points).
/// One event per pair of colliders per step, whichever of the two bodies raises it.
/// </summary>
internal sealed class ContactRecorder
{
    private readonly Dictionary<ulong, Collider> byShape;
    private readonly List<PhysicsEvent> events;

    public ContactRecorder(Dictionary<ulong, Collider> byShape, List<PhysicsEvent> events)
    {
        this.byShape = byShape;
        this.events = events;
    }

    /// <summary>Jitter2's contact-began event, raised inside the step: the contact is measured now, the callbacks wait for the step's end.</summary>
    public void OnBeginCollide(Arbiter arbiter)
    {
        ref ContactData cd = ref arbiter.Handle.Data;
        if (!byShape.TryGetValue(cd.Key.Key1, out Collider? a) || !byShape.TryGetValue(cd.Key.Key2, out Collider? b)) return;
        RigidBody b1 = arbiter.Body1, b2 = arbiter.Body2;
        if (BodyOf(a) != b1) (a, b) = (b, a);
        // Both bodies raise the event for the same pair; keep one.
        for (int i = 0; i < events.Count; i++)
            if (events[i].Kind == PhysicsEventKind.Contact && ((events[i].A == a && events[i].B == b) || (events[i].A == b && events[i].B == a))) return;

        float best = -1f;
        Vector3 bestRel = Vector3.Zero, bestPoint = b1.Position.ToNumerics(), bestNormal = Vector3.UnitY;
        for (int k = 0; k < 4; k++)
        {
            uint mask = k switch { 0 => ContactData.MaskContact0, 1 => ContactData.MaskContact1, 2 => ContactData.MaskContact2, _ => ContactData.MaskContact3 };
            if ((cd.UsageMask & mask) == 0) continue;
            ref ContactData.Contact c = ref (k == 0 ? ref cd.Contact0 : ref (k == 1 ? ref cd.Contact1 : ref (k == 2 ? ref cd.Contact2 : ref cd.Contact3)));
            JVector r1 = c.RelativePosition1, r2 = c.RelativePosition2;
            JVector v = b1.Velocity + JVector.Cross(b1.AngularVelocity, r1) - (b2.Velocity + JVector.Cross(b2.AngularVelocity, r2));
            float speed = v.Length();
            if (speed <= best) continue;
            best = speed;
            bestRel = v.ToNumerics();
            bestPoint = (b1.Position + r1).ToNumerics();
            // Jitter2's normal points into body 1 for overlapping points; ours points away from the other side.
            bestNormal = -c.Normal.ToNumerics();
        }
        if (best < 0f) best = 0f;
        events.Add(new PhysicsEvent
        {
            Kind = PhysicsEventKind.Contact,
            A = a,
            ABody = a.BodyObject,
            B = b,
            BBody = b.BodyObject,
            Speed = best,
            RelativeVelocity = bestRel,
            Point = bestPoint,
            Normal = bestNormal,
        });
    }

    private static RigidBody? BodyOf(Collider c) => c.Home != null ? c.Home.Body : c.StaticBody;
}
