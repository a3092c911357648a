using System.Collections.Generic;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform;

/// <summary>
/// Jitter2 has no sensors, so triggers are made in its narrow phase: a pair in which a trigger takes part
/// is recorded and dropped (no push, no contact callback); every other pair goes on to the previous filter.
/// After a step the pairs seen are compared with those of the step before: new ones entered, missing ones left.
/// Pairs are kept by collider, so a collider rebuilt in place (resized, moved on its body) stays inside.
/// </summary>
internal sealed class TriggerPairs : INarrowPhaseFilter
{
    private sealed class Pair
    {
        public Collider A = null!;
        public Collider B = null!;
        public int SeenStep;
        public bool Reported;
    }

    private readonly Dictionary<ulong, Collider> byShape;
    private readonly INarrowPhaseFilter? next;
    private readonly Dictionary<ulong, Pair> pairs = new();
    private readonly Stack<Pair> spare = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private int step;

    public TriggerPairs(Dictionary<ulong, Collider> byShape, INarrowPhaseFilter? next)
    {
        this.byShape = byShape;
        this.next = next;
    }

    /// <summary>Whether two triggers (one of them on a body) count as entering each other.</summary>
    public bool TriggersMeetTriggers { get; set; }

    public int Count => pairs.Count;

    public void BeginStep() => step++;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!byShape.TryGetValue(shapeA.ShapeId, out Collider? a) || !byShape.TryGetValue(shapeB.ShapeId, out Collider? b))
            return next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        // Two static colliders can meet in the step they are made in; they never count.
        if (a.Home == null && b.Home == null) return false;
        if (!a.IsTrigger && !b.IsTrigger)
            return next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        Record(a, b);
        return false;
    }

    /// <summary>
    /// Jitter2 pairs nothing that lacks a dynamic body, so kinematic colliders (walkers on waypoints) are
    /// checked here against static and kinematic ones after the step.
    /// </summary>
    public void ScanKinematic(List<Collider> colliders, DynamicTree tree)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (c.Home == null || !c.Home.IsKinematic || c.Shape == null) continue;
            candidates.Clear();
            tree.Query(candidates, c.Shape.WorldBoundingBox);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not RigidBodyShape s || !byShape.TryGetValue(s.ShapeId, out Collider? o)) continue;
                if (o == c || o.Home == c.Home || (o.Home != null && !o.Home.IsKinematic)) continue;
                if (!c.IsTrigger && !o.IsTrigger) continue;
                RigidBody bc = c.Shape.RigidBody, bo = s.RigidBody;
                JQuaternion qc = bc.Orientation, qo = bo.Orientation;
                JVector pc = bc.Position, po = bo.Position;
                if (NarrowPhase.Overlap(c.Shape, s, qc, qo, pc, po)) Record(c, o);
            }
        }
        candidates.Clear();
    }

    private void Record(Collider a, Collider b)
    {
        if (a.IsTrigger && b.IsTrigger && !TriggersMeetTriggers) return;
        ulong key = Key(a, b);
        if (!pairs.TryGetValue(key, out Pair? p))
        {
            p = spare.Count > 0 ? spare.Pop() : new Pair();
            p.A = a.Id < b.Id ? a : b;
            p.B = a.Id < b.Id ? b : a;
            p.Reported = false;
            pairs.Add(key, p);
        }
        p.SeenStep = step;
    }

    /// <summary>Adds the enters and exits of the step just run to <paramref name="events"/>.</summary>
    public void Collect(List<PhysicsEvent> events)
    {
        foreach (KeyValuePair<ulong, Pair> kv in pairs)
        {
            Pair p = kv.Value;
            if (p.SeenStep == step)
            {
                if (p.Reported) continue;
                p.Reported = true;
                events.Add(Event(PhysicsEventKind.TriggerEnter, p));
            }
            else
            {
                if (p.Reported) events.Add(Event(PhysicsEventKind.TriggerExit, p));
                pairs.Remove(kv.Key);
                Recycle(p);
            }
        }
    }

    /// <summary>Drops every pair of a collider that leaves the simulation, adding their exits.</summary>
    public void Drop(Collider c, List<PhysicsEvent> events)
    {
        foreach (KeyValuePair<ulong, Pair> kv in pairs)
        {
            Pair p = kv.Value;
            if (p.A != c && p.B != c) continue;
            if (p.Reported) events.Add(Event(PhysicsEventKind.TriggerExit, p));
            pairs.Remove(kv.Key);
            Recycle(p);
        }
    }

    /// <summary>Whether the two colliders are inside each other as last reported.</summary>
    public bool AreTouching(Collider a, Collider b)
        => pairs.TryGetValue(Key(a, b), out Pair? p) && p.Reported;

    private static PhysicsEvent Event(PhysicsEventKind kind, Pair p) => new()
    {
        Kind = kind,
        A = p.A,
        ABody = p.A.BodyObject,
        B = p.B,
        BBody = p.B.BodyObject,
    };

    private void Recycle(Pair p)
    {
        p.A = null!;
        p.B = null!;
        spare.Push(p);
    }

    private static ulong Key(Collider a, Collider b)
    {
        uint lo = (uint)System.Math.Min(a.Id, b.Id), hi = (uint)System.Math.Max(a.Id, b.Id);
        return ((ulong)hi << 32) | lo;
    }
}
