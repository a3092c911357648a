using System;
using System.Collections.Generic;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Hands trigger and contact events to components. Each side is told on its collider's own object and,
/// when different, on the object of the body the collider belongs to; only enabled components on active
/// objects hear them. Runs on the main thread right after a step, never inside it.
/// </summary>
internal static class PhysicsCallbacks
{
    private static readonly Action<Component, Collider> Enter = static (c, other) => c.OnTriggerEnter(other);
    private static readonly Action<Component, Collider> Exit = static (c, other) => c.OnTriggerExit(other);
    private static readonly Action<Component, Collision> Contact = static (c, collision) => c.OnCollisionEnter(collision);

    public static void Dispatch(Engine engine, List<PhysicsEvent> events)
    {
        // Callbacks may add events (a collider switched off in a handler); those are handed out in this same pass.
        for (int i = 0; i < events.Count; i++)
        {
            PhysicsEvent e = events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                    Tell(engine, e.A.Owner, e.ABody, Enter, e.B);
                    Tell(engine, e.B.Owner, e.BBody, Enter, e.A);
                    break;
                case PhysicsEventKind.TriggerExit:
                    Tell(engine, e.A.Owner, e.ABody, Exit, e.B);
                    Tell(engine, e.B.Owner, e.BBody, Exit, e.A);
                    break;
                case PhysicsEventKind.Contact:
                    Tell(engine, e.A.Owner, e.ABody, Contact, Side(e, fromA: true));
                    Tell(engine, e.B.Owner, e.BBody, Contact, Side(e, fromA: false));
                    break;
            }
        }
        events.Clear();
    }

    private static Collision Side(in PhysicsEvent e, bool fromA) => new()
    {
        Other = fromA ? e.B.Owner : e.A.Owner,
        OtherCollider = fromA ? e.B : e.A,
        OtherRigidbody = fromA ? e.B.AttachedRigidbody : e.A.AttachedRigidbody,
        Collider = fromA ? e.A : e.B,
        RelativeSpeed = e.Speed,
        RelativeVelocity = fromA ? e.RelativeVelocity : -e.RelativeVelocity,
        Point = e.Point,
        Normal = fromA ? e.Normal : -e.Normal,
    };

    private static void Tell<T>(Engine engine, SceneObject own, SceneObject body, Action<Component, T> callback, T arg)
    {
        TellObject(engine, own, callback, arg);
        if (body != own) TellObject(engine, body, callback, arg);
    }

    private static void TellObject<T>(Engine engine, SceneObject obj, Action<Component, T> callback, T arg)
    {
        if (obj.IsDestroyed) return;
        List<Component> comps = obj.ComponentList;
        // Components added by a handler wait for the next event.
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!c.LiveEnabled || c.Destroyed) continue;
            engine.Dispatch(c, callback, arg);
        }
    }
}
