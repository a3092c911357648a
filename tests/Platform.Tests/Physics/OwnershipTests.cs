using System;
using System.Collections.Generic;
using System.Numerics;
using Platform;
using Xunit;

namespace Platform.Tests.Physics;

public class OwnershipTests
{
    private sealed class Counter : Component
    {
        public int Enters, Exits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>bus (body) / door (collider) / seat / driver (body) / hand (collider); a lamp (collider) with no body above it.</summary>
    private static HeadlessRunner Layout()
        => PhysicsFixture.Runner(scene =>
        {
            SceneObject bus = scene.CreateObject("bus");
            // The collider comes before the body on the same object: the body still takes it.
            bus.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.5f, 3f, 11f));
            bus.AddComponent<Rigidbody>(b => { b.Mass = 10000f; b.UseGravity = false; });
            SceneObject door = bus.CreateChild("door");
            door.AddComponent<BoxCollider>(c => c.IsTrigger = true);
            SceneObject driver = door.CreateChild("seat").CreateChild("driver");
            driver.AddComponent<Rigidbody>(b => b.UseGravity = false);
            driver.CreateChild("hand").AddComponent<BoxCollider>();
            SceneObject lamp = scene.CreateObject("lamp");
            lamp.Transform.Position = new Vector3(20f, 0f, 0f);
            lamp.AddComponent<BoxCollider>();
        });

    [Theory]
    [InlineData("bus", "bus")]
    [InlineData("door", "bus")]
    [InlineData("hand", "driver")]
    [InlineData("lamp", null)]
    public void AColliderBelongsToTheNearestBodyAboveIt(string collider, string? body)
    {
        using var run = Layout();
        Rigidbody? owner = run.Find(collider).GetComponent<BoxCollider>()!.AttachedRigidbody;
        Assert.Equal(body, owner?.Owner.Name);
    }

    [Fact]
    public void SwitchingABodyOffHandsItsCollidersToTheNextBodyUpAndBack()
    {
        using var run = Layout();
        BoxCollider hand = run.Find("hand").GetComponent<BoxCollider>()!;
        Rigidbody driver = run.Find("driver").GetComponent<Rigidbody>()!;
        driver.Enabled = false;
        Assert.Equal("bus", hand.AttachedRigidbody?.Owner.Name);
        driver.Enabled = true;
        Assert.Same(driver, hand.AttachedRigidbody);
        run.Find("bus").GetComponent<Rigidbody>()!.Enabled = false;
        Assert.Null(run.Find("door").GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Same(driver, hand.AttachedRigidbody);
    }

    [Fact]
    public void TheCentreOfMassIsTheMiddleOfTheSolidBoxesUntilSet()
    {
        SceneObject cart = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            cart = scene.CreateObject("cart");
            cart.AddComponent<Rigidbody>(b => b.UseGravity = false);
            cart.AddComponent<BoxCollider>(c => c.Center = new Vector3(0f, 0f, 1f));
            cart.AddComponent<BoxCollider>(c => c.Center = new Vector3(0f, 0f, 3f));
            // A trigger weighs nothing.
            cart.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, 0f, 30f); c.Size = new Vector3(5f); c.IsTrigger = true; });
        });
        run.Step();
        var body = cart.GetComponent<Rigidbody>()!;
        Assert.Equal(new Vector3(0f, 0f, 2f), body.CenterOfMass);
        Assert.Equal(new Vector3(0f, 0f, 2f), body.WorldCenterOfMass);
        body.CenterOfMass = new Vector3(0f, -1f, 0f);
        run.Step();
        Assert.Equal(new Vector3(0f, -1f, 0f), body.WorldCenterOfMass);
        // Moving the centre of mass does not move the object or its colliders.
        Assert.Equal(Vector3.Zero, cart.Transform.Position);
        Assert.True(run.Engine.System<PhysicsWorld>().Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, 10f, out RaycastHit hit));
        Assert.Equal(0.5f, hit.Point.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATurnedColliderIsFoundWhereItIsDrawnOnABodyOrStatic(bool onBody)
    {
        SceneObject arm = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            SceneObject root = scene.CreateObject("root");
            root.Transform.Position = new Vector3(10f, 0f, 0f);
            if (onBody) root.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.IsKinematic = true; });
            arm = root.CreateChild("arm");
            arm.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * MathF.PI / 180f);
            arm.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 1f, 0.5f); c.Center = new Vector3(1f, 0f, 0f); });
        });
        run.Step();
        var physics = run.Engine.System<PhysicsWorld>();
        // The arm's far end, 2.8 m out along its own X, as the transform places it.
        Vector3 end = arm.Transform.TransformPoint(new Vector3(2.8f, 0f, 0f));
        Assert.True(physics.Raycast(end + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out RaycastHit hit));
        Assert.Equal(1.5f, hit.Point.Y, 3);
        Vector3 mirrored = arm.Transform.TransformPoint(new Vector3(2.8f, 0f, 0f)) with { Z = -end.Z };
        Assert.False(physics.Raycast(mirrored + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));
    }

    [Fact]
    public void AKinematicBodyTurnedByCodeTurnsItsCollidersWithIt()
    {
        SceneObject gate = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            gate = scene.CreateObject("gate");
            gate.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            gate.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.2f, 1f, 6f); c.Center = new Vector3(0f, 0f, 3f); });
        });
        var physics = run.Engine.System<PhysicsWorld>();
        for (int i = 0; i < 50; i++)
        {
            gate.Transform.Rotate(Vector3.UnitY, 90f / 50f);
            run.Step();
        }
        run.Step();
        // Swung a quarter turn: the bar now lies along +X.
        Assert.True(physics.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, 10f, out RaycastHit hit));
        Assert.Same(gate.GetComponent<BoxCollider>(), hit.Collider);
        Assert.False(physics.Raycast(new Vector3(0f, 5f, 5f), -Vector3.UnitY, 10f, out _));
    }

    [Fact]
    public void SteadyStepsWithContactsTriggersAndWalkersAllocateNothing()
    {
        SceneObject walker = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            PhysicsFixture.Ground(scene);
            for (int i = 0; i < 10; i++) PhysicsFixture.Box(scene, "crate" + i, new Vector3(i * 2f, 0.5f, 5f));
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
        void Walk(int frames)
        {
            // Back and forth through the waypoint pad, one pass every 60 frames.
            for (int i = 0; i < frames; i++)
            {
                float x = (run.Time.FrameCount / 60 % 2 == 0) ? 3f : -3f;
                walker.Transform.MoveTowards(new Vector3(x, 1f, -10f), 0.1f);
                run.Step();
            }
        }
        Walk(300);
        Assert.True(physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));
        var walks = walker.GetComponent<Counter>()!;
        int enters = walks.Enters, exits = walks.Exits;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Walk(600);
        physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(10, walks.Enters - enters);
        Assert.Equal(10, walks.Exits - exits);
        Assert.Equal(1, run.Find("stop").GetComponent<Counter>()!.Enters);
    }
}
