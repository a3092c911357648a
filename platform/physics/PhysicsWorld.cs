using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// The engine's physics, one per engine (<c>engine.System&lt;PhysicsWorld&gt;()</c>), on Jitter2, stepped
/// single-threaded in <see cref="EngineSystem.PhysicsStep"/> after the components' FixedUpdate hooks.
/// <para>Each step: forces added since the last step are applied, kinematic bodies are sent towards their
/// transforms, the world steps, simulated poses are written back (parents before children), and then the
/// step's trigger entered/left and contact-began callbacks are handed out on the main thread.</para>
/// <para>Bodies never fall asleep: a sleeping body makes no pairs, and a bus standing in a stop would seem to leave it.
/// Static colliders do sleep, from their first step: they never move, and a sleeping one costs a step nothing,
/// so a city of thousands of them steps as fast as an empty field.</para>
/// <para>Triggers meet solid colliders only; two triggers pass through each other unheard unless
/// <see cref="TriggersMeetTriggers"/> is set. Pairs of two static colliders never count, so a figure moved by
/// code needs a kinematic body to be heard. Something that starts inside a trigger enters it on the first step.</para>
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>A kinematic body that code moved farther than this (metres) in one step jumps instead of sweeping there.</summary>
    public const float KinematicJumpDistance = BodyStep.KinematicJumpDistance;

    /// <summary>Friction of static colliders, and of bodies until set.</summary>
    public const float DefaultFriction = 0.5f;

    private readonly World world = new();
    private readonly Dictionary<ulong, Collider> byShape = new();
    private readonly TriggerPairs triggers;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> dirtyShapes = new();
    private readonly List<Collider> scratch = new();
    private readonly List<Collider> off = new();
    private readonly List<Arbiter> arbiters = new();
    // Room for a busy step's enters, exits and contacts, so that handing them out allocates nothing.
    private readonly List<PhysicsEvent> events = new(64);
    private readonly ContactRecorder contacts;
    private readonly Action<Arbiter> onBeginCollide;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.RayCastFilterPost rayFromOutside;
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;
    private readonly List<IDynamicTreeProxy> overlapHits = new();
    private Rigidbody? rayIgnore;
    private bool rayHitTriggers;
    private Func<Collider, bool>? rayAccept;
    private bool orderDirty;
    private bool dispatching;
    private int nextColliderId;

    public PhysicsWorld()
    {
        // Only static bodies ever sleep: every body is given a deactivation time that never runs out.
        world.AllowDeactivation = true;
        world.SubstepCount = 1;
        world.SolverIterations = (6, 4);
        triggers = new TriggerPairs(byShape);
        world.BroadPhaseFilter = triggers;
        contacts = new ContactRecorder(byShape, events);
        onBeginCollide = contacts.OnBeginCollide;
        rayFilter = AcceptForRay;
        sweepFilter = AcceptForRay;
        rayFromOutside = static r => r.Lambda > 0f && r.Normal.LengthSquared() > 0f;
    }

    /// <summary>Acceleration of gravity in metres per second squared, world space; (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Substeps per physics step (1 by default): more makes stiff stacks and hard crashes steadier, at about the same cost again per substep.</summary>
    public int SubstepCount
    {
        get => world.SubstepCount;
        set => world.SubstepCount = value;
    }

    /// <summary>Whether a trigger entering another trigger is reported (off by default; the pair then counts when one of them is on a body).</summary>
    public bool TriggersMeetTriggers
    {
        get => triggers.TriggersMeetTriggers;
        set => triggers.TriggersMeetTriggers = value;
    }

    /// <summary>Bodies in the simulation now.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Colliders in the simulation now.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Whether the two colliders were inside each other (a trigger pair) after the last step.</summary>
    public bool AreTouching(Collider a, Collider b) => triggers.AreTouching(a, b);

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length, not zero) up to
    /// <paramref name="maxDistance"/> metres and reports the nearest collider hit. A collider the ray starts inside is
    /// passed through (it has no surface to report), so a ray from inside a vehicle finds the road. Triggers are skipped unless
    /// <paramref name="hitTriggers"/>; colliders of <paramref name="ignore"/> are skipped (a vehicle's own wheels' rays);
    /// <paramref name="accept"/>, when given, must return true for a collider to count (keep the delegate cached: it runs per candidate).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        Rigidbody? ignore = null, bool hitTriggers = false, Func<Collider, bool>? accept = null)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        Sync();
        Vector3 dir = direction / len;
        rayIgnore = ignore;
        rayHitTriggers = hitTriggers;
        rayAccept = accept;
        bool found = world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayFilter, rayFromOutside,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        rayIgnore = null;
        rayAccept = null;
        if (!found || proxy is not RigidBodyShape shape || !byShape.TryGetValue(shape.ShapeId, out Collider? c)) return false;
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToNumerics(), Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>
    /// Sweeps a ball of <paramref name="radius"/> metres from <paramref name="origin"/> along <paramref name="direction"/>
    /// up to <paramref name="maxDistance"/> metres and reports the first collider it touches; <see cref="RaycastHit.Distance"/>
    /// is how far the ball's centre travelled, 0 when it touches something where it starts. Filters as <see cref="Raycast"/>.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        Rigidbody? ignore = null, Func<Collider, bool>? accept = null)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance > 0f) || !(radius > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        Sync();
        Vector3 dir = direction / len;
        rayIgnore = ignore;
        rayHitTriggers = false;
        rayAccept = accept;
        JVector from = origin.ToJ();
        JVector along = dir.ToJ();
        bool found = world.DynamicTree.SweepCastSphere(radius, in from, in along, maxDistance, sweepFilter, null,
            out IDynamicTreeProxy? proxy, out JVector _, out JVector pointB, out JVector normal, out float lambda);
        rayIgnore = null;
        rayAccept = null;
        if (!found || proxy is not RigidBodyShape shape || !byShape.TryGetValue(shape.ShapeId, out Collider? c)) return false;
        hit = new RaycastHit { Point = pointB.ToNumerics(), Normal = normal.ToNumerics(), Distance = MathF.Max(0f, lambda), Collider = c };
        return true;
    }

    /// <summary>
    /// Whether a solid collider that <paramref name="accept"/> takes (all of them when null) holds
    /// <paramref name="point"/> within <paramref name="margin"/> metres of its box. Triggers never count.
    /// </summary>
    public bool Overlaps(Vector3 point, float margin = 0f, Func<Collider, bool>? accept = null)
    {
        Sync();
        var box = new JBoundingBox((point - new Vector3(margin)).ToJ(), (point + new Vector3(margin)).ToJ());
        overlapHits.Clear();
        world.DynamicTree.Query(overlapHits, in box);
        bool inside = false;
        for (int i = 0; i < overlapHits.Count && !inside; i++)
        {
            if (overlapHits[i] is not RigidBodyShape s || !byShape.TryGetValue(s.ShapeId, out Collider? c)) continue;
            if (c.IsTrigger || (accept != null && !accept(c))) continue;
            inside = c.Contains(point, margin);
        }
        overlapHits.Clear();
        return inside;
    }

    private bool AcceptForRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !byShape.TryGetValue(s.ShapeId, out Collider? c) || c.OffIn != null) return false;
        if (c.IsTrigger && !rayHitTriggers) return false;
        if (rayIgnore != null && c.Home == rayIgnore) return false;
        return rayAccept == null || rayAccept(c);
    }

    // ---- The step ----

    protected internal override void PhysicsStep(float dt)
    {
        Sync();
        for (int i = 0; i < bodies.Count; i++) BodyStep.Before(bodies[i], dt);
        triggers.BeginStep();
        world.Step(dt, false);
        StepCount++;
        for (int i = 0; i < bodies.Count; i++) BodyStep.After(bodies[i]);
        triggers.Collect(events);
        Dispatch();
    }

    /// <summary>Exits of colliders switched off outside a step are handed out by the end of the frame at the latest.</summary>
    protected internal override void LateFrame()
    {
        if (events.Count > 0) Dispatch();
    }

    private void Dispatch()
    {
        if (dispatching) return;
        dispatching = true;
        try { PhysicsCallbacks.Dispatch(Engine, events); }
        finally { dispatching = false; events.Clear(); }
    }

    // ---- Bodies ----

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        rb.World = this;
        RigidBody b = world.CreateRigidBody();
        b.Tag = rb;
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.DeactivationTime = TimeSpan.MaxValue;
        b.AffectedByGravity = rb.UseGravity;
        b.Friction = rb.Friction;
        b.Restitution = rb.Restitution;
        b.BeginCollide += onBeginCollide;
        rb.Body = b;
        rb.MassDirty = true;
        BodyStep.Pose(rb, out Vector3 p, out Quaternion q);
        b.Position = p.ToJ();
        b.Orientation = q.ToJ();
        if (!rb.IsKinematic)
        {
            b.Velocity = rb.PendingVelocity.ToJ();
            b.AngularVelocity = rb.PendingAngularVelocity.ToJ();
        }
        PhysicsNode.Of(this, rb.Owner).Body = rb;
        rb.Depth = DepthOf(rb.Owner);
        bodies.Add(rb);
        orderDirty = true;
        // Colliders in its subtree that have no nearer body now belong to it.
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (c.Home != rb && NearestBody(c.Owner) == rb) Rehome(c);
        }
    }

    internal void RemoveBody(Rigidbody rb)
    {
        RigidBody? b = rb.Body;
        if (b == null) return;
        rb.Body = null;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].Home == rb) Rehome(colliders[i]);
        b.BeginCollide -= onBeginCollide;
        world.Remove(b);
        bodies.Remove(rb);
        rb.World = null;
        rb.ForceSum = Vector3.Zero;
        rb.TorqueSum = Vector3.Zero;
        if (rb.Owner.Transform.Listener is PhysicsNode n)
        {
            n.Body = null;
            n.ReleaseIfEmpty();
        }
    }

    internal void MotionChanged(Rigidbody rb)
    {
        if (rb.Body == null) return;
        rb.Body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.IsKinematic)
        {
            rb.Body.Velocity = JVector.Zero;
            rb.Body.AngularVelocity = JVector.Zero;
        }
        rb.MassDirty = true;
    }

    private static Rigidbody? NearestBody(SceneObject obj)
    {
        for (SceneObject? o = obj; o != null; o = o.Parent)
        {
            List<Component> comps = o.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.Body != null) return rb;
        }
        return null;
    }

    private static int DepthOf(SceneObject obj)
    {
        int d = 0;
        for (SceneObject? o = obj.Parent; o != null; o = o.Parent) d++;
        return d;
    }

    // ---- Colliders ----

    /// <summary>
    /// Makes the body of a collider that will be static (no body component on it or above it) at its scene's load,
    /// switched off: it stands in the world, but pairs and rays pass it by until the collider goes live.
    /// </summary>
    internal void Prepare(Collider c)
    {
        if (c.World != null || c.OffIn != null || HasBodyComponentAbove(c.Owner)) return;
        c.Id = ++nextColliderId;
        c.Home = null;
        PhysicsNode.Of(this, c.Owner).Colliders.Add(c);
        Attach(c);
        c.OffIn = this;
        off.Add(c);
    }

    // Room in the live lists for every collider and body of the scene, so switching one on in play allocates nothing.
    protected internal override void ScenePrepared(Scene scene)
    {
        int all = colliders.Count + scene.CountComponents<Collider>();
        if (colliders.Capacity < all) colliders.Capacity = all;
        if (dirtyShapes.Capacity < all) dirtyShapes.Capacity = all;
        int moving = bodies.Count + scene.CountComponents<Rigidbody>();
        if (bodies.Capacity < moving) bodies.Capacity = moving;
    }

    internal void AddCollider(Collider c)
    {
        if (c.World != null) return;
        if (c.OffIn == this && SwitchOn(c)) return;
        c.World = this;
        c.Id = ++nextColliderId;
        colliders.Add(c);
        PhysicsNode.Of(this, c.Owner).Colliders.Add(c);
        c.Home = NearestBody(c.Owner);
        Attach(c);
    }

    // A prepared static collider goes live: its body moves to where the object stands now and its shape is checked
    // before the next step. False when a body has since come above it: then it is made afresh the ordinary way.
    private bool SwitchOn(Collider c)
    {
        RemoveSame(off, c);
        c.OffIn = null;
        if (NearestBody(c.Owner) != null)
        {
            DropOff(c);
            return false;
        }
        c.World = this;
        colliders.Add(c);
        c.StaticBody!.Position = c.Transform.Position.ToJ();
        c.StaticBody.Orientation = c.Transform.Rotation.ToJ();
        c.ShapeDirty = false;
        MarkShapeDirty(c);
        return true;
    }

    // A live static collider switched off keeps its body, standing in the world unheard, for when it comes on again.
    private void SwitchOff(Collider c)
    {
        triggers.Drop(c, events);
        // What rests on it lets go now, as it would with the body gone; the filter keeps new contacts from coming.
        arbiters.Clear();
        // A static collider's body carries its shape alone, so every contact of the body is one of the collider's.
        foreach (Arbiter a in c.StaticBody!.Contacts) arbiters.Add(a);
        for (int i = 0; i < arbiters.Count; i++) world.Remove(arbiters[i]);
        arbiters.Clear();
        RemoveSame(colliders, c);
        RemoveSame(dirtyShapes, c);
        c.ShapeDirty = false;
        c.World = null;
        c.OffIn = this;
        off.Add(c);
    }

    /// <summary>The collider is gone for good (destroyed, or its scene unloaded): its switched-off body leaves the world.</summary>
    internal void Forget(Collider c)
    {
        if (c.OffIn != this) return;
        RemoveSame(off, c);
        c.OffIn = null;
        DropOff(c);
    }

    private void DropOff(Collider c)
    {
        Detach(c);
        if (c.Owner.Transform.Listener is PhysicsNode n)
        {
            n.Colliders.Remove(c);
            n.ReleaseIfEmpty();
        }
    }

    /// <summary>Whether a collider switched off stands in the world with its body kept (for tests).</summary>
    internal static bool IsKeptOff(Collider c) => c.OffIn != null;

    protected internal override void SceneUnloaded(Scene old)
    {
        // Colliders of the old scene that never went live get no destroy hook: their bodies go here.
        for (int i = off.Count - 1; i >= 0; i--)
            if (off[i].Owner.IsDestroyed) Forget(off[i]);
    }

    // By reference: a list's own Remove makes the type's equality comparer the first time, in the middle of play.
    private static void RemoveSame(List<Collider> list, Collider c)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], c)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    private static bool HasBodyComponentAbove(SceneObject obj)
    {
        for (SceneObject? o = obj; o != null; o = o.Parent)
            if (o.GetComponent<Rigidbody>() != null) return true;
        return false;
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        if (c.StaticBody != null && c.Home == null && !c.Destroyed && !c.Owner.IsDestroyed)
        {
            SwitchOff(c);
            return;
        }
        Detach(c);
        colliders.Remove(c);
        dirtyShapes.Remove(c);
        c.World = null;
        c.Home = null;
        if (c.Owner.Transform.Listener is PhysicsNode n)
        {
            n.Colliders.Remove(c);
            n.ReleaseIfEmpty();
        }
    }

    /// <summary>Size, centre or trigger flag changed: rebuilt before the next step (a changed trigger flag also leaves what it was in).</summary>
    internal void ColliderChanged(Collider c)
    {
        if (c.World != this) return;
        MarkShapeDirty(c);
    }

    private void Rehome(Collider c)
    {
        Detach(c);
        c.Home = NearestBody(c.Owner);
        Attach(c);
    }

    private void Attach(Collider c)
    {
        ColliderGeometry.Measure(c, out Vector3 offset, out Quaternion rot, out Vector3 size);
        c.BuiltOffset = offset;
        c.BuiltRotation = rot;
        c.BuiltSize = size;
        c.BuiltTrigger = c.IsTrigger;
        c.ShapeDirty = false;
        RigidBodyShape shape = ColliderGeometry.MakeShape(c, c.Home != null ? c.Home.BuiltCentre : Vector3.Zero);
        c.Shape = shape;
        byShape[shape.ShapeId] = c;
        if (c.Home != null)
        {
            c.Home.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Home.MassDirty = true;
        }
        else
        {
            RigidBody s = world.CreateRigidBody();
            s.Tag = c;
            s.MotionType = MotionType.Static;
            s.Friction = DefaultFriction;
            s.BeginCollide += onBeginCollide;
            s.AddShape(shape, MassInertiaUpdateMode.Preserve);
            s.Position = c.Transform.Position.ToJ();
            s.Orientation = c.Transform.Rotation.ToJ();
            c.StaticBody = s;
        }
    }

    private void Detach(Collider c)
    {
        if (c.Shape == null) return;
        triggers.Drop(c, events);
        byShape.Remove(c.Shape.ShapeId);
        if (c.StaticBody != null)
        {
            c.StaticBody.BeginCollide -= onBeginCollide;
            world.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        else if (c.Home?.Body != null)
        {
            c.Home.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            c.Home.MassDirty = true;
        }
        c.Shape = null;
    }

    private void MarkShapeDirty(Collider c)
    {
        if (c.ShapeDirty) return;
        c.ShapeDirty = true;
        dirtyShapes.Add(c);
    }

    // ---- Code moves ----

    /// <summary>Code moved the node's object or one of its parents.</summary>
    internal void MovedByCode(PhysicsNode node)
    {
        Rigidbody? rb = node.Body;
        if (rb?.Body != null)
        {
            int depth = DepthOf(rb.Owner);
            if (depth != rb.Depth) { rb.Depth = depth; orderDirty = true; }
            // Dynamic bodies jump at once; kinematic ones sweep there during the next step.
            if (!rb.IsKinematic)
            {
                BodyStep.Pose(rb, out Vector3 p, out Quaternion q);
                rb.Body.Position = p.ToJ();
                rb.Body.Orientation = q.ToJ();
            }
        }
        List<Collider> cs = node.Colliders;
        for (int i = 0; i < cs.Count; i++)
        {
            Collider c = cs[i];
            // Switched off: its pose is set when it comes on.
            if (c.OffIn != null) continue;
            if (NearestBody(c.Owner) != c.Home) { Rehome(c); continue; }
            if (c.StaticBody != null)
            {
                c.StaticBody.Position = c.Transform.Position.ToJ();
                c.StaticBody.Orientation = c.Transform.Rotation.ToJ();
            }
            // Its place on its body, or its scale, may have changed: checked before the next step.
            MarkShapeDirty(c);
        }
    }

    // ---- Bringing the world up to date ----

    /// <summary>Rebuilds changed shapes and mass properties and restores parent-first order; cheap when nothing changed.</summary>
    private void Sync()
    {
        for (int i = 0; i < dirtyShapes.Count; i++) RefreshShape(dirtyShapes[i]);
        dirtyShapes.Clear();
        for (int i = 0; i < bodies.Count; i++) if (bodies[i].MassDirty) RefreshMass(bodies[i]);
        if (orderDirty)
        {
            // Insertion sort: stable, and the list is nearly sorted.
            for (int i = 1; i < bodies.Count; i++)
            {
                Rigidbody x = bodies[i];
                int j = i - 1;
                while (j >= 0 && bodies[j].Depth > x.Depth) { bodies[j + 1] = bodies[j]; j--; }
                bodies[j + 1] = x;
            }
            orderDirty = false;
        }
    }

    private void RefreshShape(Collider c)
    {
        if (!c.ShapeDirty || c.World != this) return;
        c.ShapeDirty = false;
        ColliderGeometry.Measure(c, out Vector3 offset, out Quaternion rot, out Vector3 size);
        bool triggerFlagChanged = c.Shape != null && c.BuiltTrigger != c.IsTrigger;
        if (!triggerFlagChanged && Near(offset, c.BuiltOffset) && Near(size, c.BuiltSize) && MathF.Abs(Quaternion.Dot(rot, c.BuiltRotation)) > 0.999999f) return;
        if (triggerFlagChanged) triggers.Drop(c, events);
        Replace(c, offset, rot, size);
    }

    /// <summary>Swaps a collider's shape for a rebuilt one, keeping its trigger pairs.</summary>
    private void Replace(Collider c, Vector3 offset, Quaternion rot, Vector3 size)
    {
        if (c.Shape != null)
        {
            byShape.Remove(c.Shape.ShapeId);
            if (c.StaticBody != null) c.StaticBody.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            else c.Home?.Body?.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
        }
        c.BuiltOffset = offset;
        c.BuiltRotation = rot;
        c.BuiltSize = size;
        c.BuiltTrigger = c.IsTrigger;
        RigidBodyShape shape = ColliderGeometry.MakeShape(c, c.Home != null ? c.Home.BuiltCentre : Vector3.Zero);
        c.Shape = shape;
        byShape[shape.ShapeId] = c;
        if (c.StaticBody != null) c.StaticBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
        else if (c.Home?.Body != null)
        {
            c.Home.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Home.MassDirty = true;
        }
    }

    private void RefreshMass(Rigidbody rb)
    {
        rb.MassDirty = false;
        RigidBody b = rb.Body!;
        scratch.Clear();
        for (int i = 0; i < colliders.Count; i++) if (colliders[i].Home == rb) scratch.Add(colliders[i]);

        rb.AutoCenter = MassProperties.Centre(scratch);
        Vector3 centre = rb.CenterOfMass;
        if (!Near(centre, rb.BuiltCentre))
        {
            // The shapes hang from the centre of mass: shift them, and the body, so the object stays put.
            rb.BuiltCentre = centre;
            for (int i = 0; i < scratch.Count; i++) Replace(scratch[i], scratch[i].BuiltOffset, scratch[i].BuiltRotation, scratch[i].BuiltSize);
            rb.MassDirty = false;
            BodyStep.Pose(rb, out Vector3 p, out Quaternion q);
            b.Position = p.ToJ();
        }

        JSymmetricMatrix inertia = rb.InertiaTensor is Vector3 d
            ? JSymmetricMatrix.CreateScale(d.X, d.Y, d.Z)
            : MassProperties.Inertia(scratch, rb.Mass, centre);
        if (rb.UprightOnly)
        {
            // Only turning about up is allowed: infinite inertia about the two level axes.
            float iy = MathF.Max(inertia.M22, 1e-6f);
            b.SetMassInertia(JSymmetricMatrix.CreateScale(0f, 1f / iy, 0f), 1f / rb.Mass, setAsInverse: true);
        }
        else
        {
            b.SetMassInertia(inertia, rb.Mass);
        }
        scratch.Clear();
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
}
