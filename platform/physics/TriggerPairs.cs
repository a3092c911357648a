using System.Collections.Generic;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Jitter2 has no sensors, so triggers are made in its broad phase: a pair in which a trigger takes part is
/// tested for overlap, recorded and dropped (no push, no contact callback); every other pair goes on to contacts.
/// After a step the pairs seen are compared with those of the step before: new ones entered, missing ones left.
/// Pairs are kept by collider, so a collider rebuilt in place (resized, moved on its body) stays inside.
/// </summary>
internal sealed class TriggerPairs : IBroadPhaseFilter
{
    private sealed class Pair
    {
        public Collider A = null!;
        public Collider B = null!;
        public int SeenStep;
        public bool Reported;
    }

    private readonly Dictionary<ulong, Collider> byShape;
    /// <summary>Pairs kept ready, so that entering a trigger allocates nothing until more than this many are inside at once.</summary>
    private const int Ready = 64;

    private readonly Dictionary<ulong, Pair> pairs = new(Ready);
    private readonly Stack<Pair> spare = new(Ready);
    private int step;

    public TriggerPairs(Dictionary<ulong, Collider> byShape)
    {
        this.byShape = byShape;
        for (int i = 0; i < Ready; i++) spare.Push(new Pair());
    }

    /// <summary>Whether two triggers (one of them on a body) count as entering each other.</summary>
    public bool TriggersMeetTriggers { get; set; }

    public int Count => pairs.Count;

    public void BeginStep() => step++;

    /// <summary>
    /// Called by Jitter2 for every pair of shapes whose bounds overlap, before any contact work. Solid pairs go
    /// on to contacts; pairs with a trigger get a cheap overlap test here and never reach the contact solver.
    /// Kinematic and static shapes are paired here too, which Jitter2's contacts never do.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (!byShape.TryGetValue(sa.ShapeId, out Collider? a) || !byShape.TryGetValue(sb.ShapeId, out Collider? b)) return true;
        // A collider switched off keeps its body in the world but meets nothing.
        if (a.OffIn != null || b.OffIn != null) return false;
        // Two static colliders can meet in the step they are made in; they never count.
        if (a.Home == null && b.Home == null) return false;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        if (a.IsTrigger && b.IsTrigger && !TriggersMeetTriggers) return false;
        RigidBody ba = sa.RigidBody, bb = sb.RigidBody;
        JQuaternion qa = ba.Orientation, qb = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        if (NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb)) Record(a, b);
        return false;
    }

    private void Record(Collider a, Collider b)
    {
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
