/*
 * Checks that steps in play allocate no managed memory, and that static colliders can be switched
 * off, moved and switched on again. The allocation tests first run the scene for a while, then
 * compare the thread's allocated bytes before and after the measured part, so everything between
 * the two readings has to be free of allocation, the test's own code included. Counter records
 * trigger callbacks, which proves that the measured steps did real work.
 */
using System;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Xunit;

namespace Platform.Tests.Physics;

public class SteadyStateTests
{
    /// <summary>
    /// Counts in plain integers because PhysicsJournal builds a string for each callback, which
    /// would itself break the zero.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Enters, Exits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void SteadyStepsWithContactsTriggersAndWalkersAllocateNothing()
    {
        SceneObject walker = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            PhysicsFixture.Ground(scene);
            for (int i = 0; i < 10; i++) PhysicsFixture.Box(scene, "crate" + i, new Vector3(i * 2f, 0.5f, 5f));
            // The pad reaches from z = -3 to 3, so the crates at z = 5 and the walker at z = -10
            // stay outside and only the bus enters it.
            PhysicsFixture.Pad(scene, "stop", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f)).AddComponent<Counter>();
            PhysicsFixture.Box(scene, "bus", new Vector3(0f, 0.5f, 0f), mass: 10000f).AddComponent<Counter>();
            PhysicsFixture.Pad(scene, "wp", new Vector3(0f, 1f, -10f), Vector3.One);
            walker = scene.CreateObject("walker");
            walker.Transform.Position = new Vector3(-3f, 1f, -10f);
            walker.AddComponent<BoxCollider>();
            walker.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            walker.AddComponent<Counter>();
        });
        var physics = run.Engine.System<PhysicsWorld>();
        // Called directly as a local function, so no delegate is created while measuring.
        void Walk(int frames)
        {
            // Back and forth through the waypoint pad, one pass every 60 frames.
            for (int i = 0; i < frames; i++)
            {
                // The target changes sides every 60 frames, and 60 moves of 0.1 m cover the 6 m
                // between -3 and 3. Each pass therefore crosses the pad once and ends clear of it.
                float x = (run.Time.FrameCount / 60 % 2 == 0) ? 3f : -3f;
                walker.Transform.MoveTowards(new Vector3(x, 1f, -10f), 0.1f);
                run.Step();
            }
        }
        // Warm-up: first calls and growing buffers may allocate, so the steps and the ray below
        // are run once before the first reading.
        Walk(300);
        Assert.True(physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));
        var walks = walker.GetComponent<Counter>()!;
        int enters = walks.Enters, exits = walks.Exits;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Walk(600);
        physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _);
        // The difference is worked out before Assert.Equal runs, so what the assertion allocates
        // is not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 600 frames at 60 a pass make ten passes, each with one enter and one exit.
        Assert.Equal(10, walks.Enters - enters);
        Assert.Equal(10, walks.Exits - exits);
        // The bus has stood in the pad through all 900 frames and must have entered just once.
        Assert.Equal(1, run.Find("stop").GetComponent<Counter>()!.Enters);
    }

    [Fact]
    public void AStationSwitchedOnInPlayAllocatesNothingAndIsEnteredOnTheNextStep()
    {
        SceneObject pad = null!, gate = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            PhysicsFixture.Ground(scene);
            PhysicsFixture.Box(scene, "bus", new Vector3(0f, 0.5f, 0f), mass: 10000f);
            pad = PhysicsFixture.Pad(scene, "stop", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f));
            pad.AddComponent<Counter>();
            pad.SetActive(false);
            // A solid bar whose collider the scene leaves off, as a gate switched on later.
            gate = scene.CreateObject("gate");
            gate.Transform.Position = new Vector3(0f, 1f, 20f);
            gate.AddComponent<BoxCollider>(c => { c.Size = new Vector3(8f, 2f, 1f); c.Enabled = false; });
        });
        var physics = run.Engine.System<PhysicsWorld>();
        run.Step(30);
        // The ray runs from z = 30 down to z = 10, so the gate at z = 20 is the only thing it
        // could meet. Casting it here also warms it up.
        Assert.False(physics.Raycast(new Vector3(0f, 1f, 30f), -Vector3.UnitZ, 20f, out _));

        long before = GC.GetAllocatedBytesForCurrentThread();
        pad.SetActive(true);
        // Inside the measured part, so the lookup and both switches have to be free of allocation
        // as well.
        gate.GetComponent<BoxCollider>()!.Enabled = true;
        run.Step(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The bus was already standing there, so switching the pad on must count as an enter, and
        // the second step must not add another.
        Assert.Equal(1, pad.GetComponent<Counter>()!.Enters);
        Assert.True(physics.Raycast(new Vector3(0f, 1f, 30f), -Vector3.UnitZ, 20f, out RaycastHit hit));
        Assert.Same(gate, hit.Collider!.Owner);
    }

    [Fact]
    public void AStaticFloorSwitchedOffDropsWhatStandsOnItAndHoldsItAgainWhenSwitchedOn()
    {
        SceneObject floor = null!, box = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            PhysicsFixture.Ground(scene);
            floor = scene.CreateObject("floor");
            floor.Transform.Position = new Vector3(0f, 4.5f, 0f);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 1f, 4f));
            box = PhysicsFixture.Box(scene, "box", new Vector3(0f, 5.5f, 0f));
        });
        run.Step(50);
        Assert.InRange(box.Transform.Position.Y, 5.4f, 5.6f);

        floor.GetComponent<BoxCollider>()!.Enabled = false;
        // The box has to notice that its support is gone, fall 5 m and stand on the ground, all
        // within this one second.
        run.Step(50);
        Assert.InRange(box.Transform.Position.Y, 0.4f, 0.6f);
        // The ray passes beside the box, at x = 1.5, and ends at y = 4. It can reach the floor's
        // top at y = 5 but not the ground, so a hit could only be the floor.
        Assert.False(run.Engine.System<PhysicsWorld>().Raycast(new Vector3(1.5f, 10f, 0f), -Vector3.UnitY, 6f, out _));

        // On again, and the box set back on top of it: it stands there, and a ray finds the floor.
        floor.GetComponent<BoxCollider>()!.Enabled = true;
        box.Transform.Position = new Vector3(0f, 5.5f, 0f);
        // Cleared along with the move, so no speed is carried over to the new place.
        box.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        run.Step(50);
        Assert.InRange(box.Transform.Position.Y, 5.4f, 5.6f);
        Assert.True(run.Engine.System<PhysicsWorld>().Raycast(new Vector3(1.5f, 10f, 0f), -Vector3.UnitY, 6f, out RaycastHit hit));
        Assert.Same(floor, hit.Collider!.Owner);
    }

    [Fact]
    public void AStationMovedWhileSwitchedOffIsFoundWhereItStandsWhenSwitchedOn()
    {
        SceneObject pad = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            PhysicsFixture.Ground(scene);
            PhysicsFixture.Box(scene, "bus", new Vector3(10f, 0.5f, 0f), mass: 10000f);
            pad = PhysicsFixture.Pad(scene, "stop", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
            pad.AddComponent<Counter>();
            pad.SetActive(false);
        });
        run.Step(5);
        // Moved while off. If the collider came back at its old place around x = 0, it would be
        // far from the bus at x = 10 and the count would stay at zero.
        pad.Transform.Position = new Vector3(10f, 1f, 0f);
        pad.SetActive(true);
        run.Step(2);
        Assert.Equal(1, pad.GetComponent<Counter>()!.Enters);
    }
}
