/*
 * Checks which enter and exit messages trigger colliders give, to whom and in what order. Each
 * test builds its scene in the callback handed to PhysicsFixture.Runner, puts a PhysicsJournal on
 * the objects it wants to listen to, then moves time on and reads the journal's Lines. The lists
 * are compared whole, so a repeated, missing or misplaced message fails as surely as a wrong one.
 * Scene and clock belong to the test's own runner, which is disposed at the end, so no state
 * passes between tests.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Xunit;

namespace Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// DrivesOut moves the body away; the other three leave it standing in the pad and take away
    /// its collider, its object or its body instead. A new value needs both an InlineData row and a
    /// case in the switch below: without the case the mover stays inside and the expected exit
    /// never comes.
    /// </summary>
    public enum Leaving { DrivesOut, ColliderSwitchedOff, ObjectMadeInactive, BodySwitchedOff }

    [Theory]
    [InlineData(Leaving.DrivesOut)]
    [InlineData(Leaving.ColliderSwitchedOff)]
    [InlineData(Leaving.ObjectMadeInactive)]
    [InlineData(Leaving.BodySwitchedOff)]
    public void ABodyEntersAPadOnceAndLeavesItOnceHoweverItGoes(Leaving how)
    {
        // Filled in by the scene callback, which has to run before Runner returns, since the lines
        // after it already use both objects.
        SceneObject mover = null!, pad = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            pad = PhysicsFixture.Pad(scene, "pad", new Vector3(0f, 0f, 0f), new Vector3(4f, 4f, 4f));
            pad.AddComponent<PhysicsJournal>();
            mover = PhysicsFixture.Box(scene, "mover", new Vector3(-6f, 0f, 0f), gravity: false);
            mover.AddComponent<PhysicsJournal>();
        });
        var body = mover.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(5f, 0f, 0f);
        // The lists are fetched once and read again after later steps, so this relies on Lines
        // being the journal's live list. The RunUntil condition below would otherwise never see an
        // entry arrive.
        var padLog = pad.GetComponent<PhysicsJournal>()!.Lines;
        var moverLog = mover.GetComponent<PhysicsJournal>()!.Lines;

        // The mover's centre starts 4 units from the pad's near face at x = -2, which takes 0.8 s
        // at speed 5, and its own width shortens that. Two seconds is therefore only an upper
        // limit that keeps a failure from running on.
        Assert.True(run.RunUntil(() => padLog.Count > 0, 2f));
        Assert.Equal(new[] { "enter mover" }, padLog);
        Assert.Equal(new[] { "enter pad" }, moverLog);
        // Stopping right after the entry leaves the mover overlapping the pad. The half second at
        // rest gives a repeated enter the chance to show up in the final lists.
        body.Velocity = Vector3.Zero;
        run.RunSeconds(0.5f);

        switch (how)
        {
            // Three seconds at speed 5 carry it 15 units, well past the pad's far face at x = 2.
            case Leaving.DrivesOut: body.Velocity = new Vector3(5f, 0f, 0f); break;
            case Leaving.ColliderSwitchedOff: mover.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Leaving.ObjectMadeInactive: mover.SetActive(false); break;
            case Leaving.BodySwitchedOff: body.Enabled = false; break;
        }
        run.RunSeconds(3f);

        Assert.Equal(new[] { "enter mover", "exit mover" }, padLog);
        // An inactive object hears nothing; every other way, the mover hears its own exit.
        Assert.Equal(how == Leaving.ObjectMadeInactive ? new[] { "enter pad" } : new[] { "enter pad", "exit pad" }, moverLog);
    }

    /// <summary>
    /// Exit and enter are treated differently while time stands still: an exit is delivered within
    /// one frame, but an enter waits until time runs again.
    /// </summary>
    [Fact]
    public void WhilePausedAColliderSwitchedOffLeavesByTheEndOfTheFrameAndSwitchedOnEntersOnceTimeRuns()
    {
        SceneObject pad = null!, box = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            pad = PhysicsFixture.Pad(scene, "pad", Vector3.Zero, new Vector3(4f, 4f, 4f));
            pad.AddComponent<PhysicsJournal>();
            box = PhysicsFixture.Box(scene, "box", Vector3.Zero, gravity: false);
        });
        var log = pad.GetComponent<PhysicsJournal>()!.Lines;
        // The box starts at the pad's own centre, so no movement is needed for the first enter.
        run.Step(2);
        Assert.Equal(new[] { "enter box" }, log);

        // With a scale of zero frames still go by but game time does not, so the exit expected
        // after the next single step cannot depend on time advancing.
        run.Time.TimeScale = 0f;
        box.GetComponent<BoxCollider>()!.Enabled = false;
        run.Step();
        Assert.Equal(new[] { "enter box", "exit box" }, log);
        box.GetComponent<BoxCollider>()!.Enabled = true;
        // Ten paused frames with the collider back on must add nothing, so the count stays at the
        // two earlier messages.
        run.Step(10);
        Assert.Equal(2, log.Count);
        run.Time.TimeScale = 1f;
        run.Step(2);
        Assert.Equal(new[] { "enter box", "exit box", "enter box" }, log);
    }

    /// <summary>
    /// Guards against an overlap that flickers while a body rests: any exit and re-entry during the
    /// ten seconds would lengthen the list.
    /// </summary>
    [Fact]
    public void ABodyRestingInATriggerForTenSecondsNeverLeavesIt()
    {
        SceneObject pad = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            PhysicsFixture.Ground(scene);
            // The volume reaches from y = 0 to y = 2 and the bus starts at y = 0.6, so it is
            // inside from the start and stays inside while it settles on the ground.
            pad = PhysicsFixture.Pad(scene, "stop", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f));
            pad.AddComponent<PhysicsJournal>();
            PhysicsFixture.Box(scene, "bus", new Vector3(0f, 0.6f, 0f), mass: 10000f);
        });
        run.RunSeconds(10f);
        Assert.Equal(new[] { "enter bus" }, pad.GetComponent<PhysicsJournal>()!.Lines);
        // The journal shows only changes, so the world is also asked directly whether the pair
        // still touches after the long rest.
        Assert.True(run.Engine.System<PhysicsWorld>().AreTouching(pad.GetComponent<BoxCollider>()!, run.Find("bus").GetComponent<BoxCollider>()!));
    }

    /// <summary>
    /// A kinematic body is moved through its transform and has no velocity set, yet pads without a
    /// body must still notice it.
    /// </summary>
    [Fact]
    public void AKinematicMoverWalkingThroughStaticPadsEntersEachInTurn()
    {
        SceneObject walker = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            PhysicsFixture.Pad(scene, "wp0", new Vector3(3f, 0f, 0f), Vector3.One);
            PhysicsFixture.Pad(scene, "wp1", new Vector3(6f, 0f, 0f), Vector3.One);
            walker = scene.CreateObject("walker");
            // With a half width of 0.25 the walker overlaps wp0 from x = 2.25 to 3.75 and wp1 from
            // 5.25 to 6.75. The gap between these spans is what makes the expected order certain:
            // it has left the first pad before it reaches the second.
            walker.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 1.8f, 0.5f));
            walker.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            walker.AddComponent<PhysicsJournal>();
        });
        // At 0.1 a step the 8 units take about 80 steps; the rest are spent standing at the goal,
        // beyond both pads, and must add no message.
        for (int i = 0; i < 100; i++)
        {
            walker.Transform.MoveTowards(new Vector3(8f, 0f, 0f), 0.1f);
            run.Step();
        }
        Assert.Equal(new[] { "enter wp0", "exit wp0", "enter wp1", "exit wp1" }, walker.GetComponent<PhysicsJournal>()!.Lines);
    }

    [Fact]
    public void StaticCollidersAndTwoTriggersDoNotMeet()
    {
        SceneObject a = null!, door = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            a = PhysicsFixture.Pad(scene, "stop", Vector3.Zero, new Vector3(4f, 4f, 4f));
            a.AddComponent<PhysicsJournal>();
            // A static solid crate inside a static trigger, above the door's path: no body, no pair.
            SceneObject crate = scene.CreateObject("crate");
            crate.Transform.Position = new Vector3(0f, 1.5f, 0f);
            crate.AddComponent<BoxCollider>();
            // A trigger on a body, drifting through the stop: trigger meets trigger, unheard by default.
            door = scene.CreateObject("door");
            door.Transform.Position = new Vector3(-5f, 0f, 0f);
            door.AddComponent<BoxCollider>(c => c.IsTrigger = true);
            door.AddComponent<Rigidbody>(b => b.UseGravity = false);
            door.AddComponent<PhysicsJournal>();
        });
        door.GetComponent<Rigidbody>()!.Velocity = new Vector3(5f, 0f, 0f);
        run.RunSeconds(1.2f);
        // Starting at x = -5, the door covers 6 units in 1.2 s and ends near x = 1, inside the
        // stop. Without this check the empty journals could simply mean that the two never met.
        Assert.True(door.Transform.Position.X > 0f);
        Assert.Empty(a.GetComponent<PhysicsJournal>()!.Lines);
        Assert.Empty(door.GetComponent<PhysicsJournal>()!.Lines);
    }

    /// <summary>
    /// The trigger sits on a child without a Rigidbody of its own, so its messages go both to the
    /// child and to the parent that carries the body.
    /// </summary>
    [Fact]
    public void AChildTriggerOfABodyIsHeardOnItsOwnObjectAndOnTheBodysObject()
    {
        SceneObject bus = null!, doorVolume = null!, driver = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            bus = PhysicsFixture.Box(scene, "bus", new Vector3(0f, 0f, 0f), mass: 10000f, gravity: false);
            bus.AddComponent<PhysicsJournal>();
            doorVolume = bus.CreateChild("door");
            doorVolume.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            doorVolume.AddComponent<BoxCollider>(c => c.IsTrigger = true);
            doorVolume.AddComponent<PhysicsJournal>();
            driver = PhysicsFixture.Box(scene, "driver", new Vector3(6f, 0f, 0f), mass: 80f, gravity: false);
            driver.AddComponent<PhysicsJournal>();
        });
        // From x = 6 at speed 2, two seconds bring the driver to about x = 2, the middle of the
        // door volume, so it has entered and not yet left.
        driver.GetComponent<Rigidbody>()!.Velocity = new Vector3(-2f, 0f, 0f);
        run.RunSeconds(2f);
        // The driver is told the name of the collider's object, door, and not that of the bus
        // whose body the collider belongs to.
        Assert.Equal(new[] { "enter door" }, driver.GetComponent<PhysicsJournal>()!.Lines);
        Assert.Equal(new[] { "enter driver" }, doorVolume.GetComponent<PhysicsJournal>()!.Lines);
        Assert.Equal(new[] { "enter driver" }, bus.GetComponent<PhysicsJournal>()!.Lines);
        Assert.Same(bus.GetComponent<Rigidbody>(), doorVolume.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }
}
