/*
 * Checks that colliders and the centre of mass lie where the transforms put them, with offsets,
 * child objects and turns involved. Each test sets up its colliders by hand, since
 * PhysicsFixture.Box gives no offset, then steps the run and probes with rays, mostly straight
 * down from above. A ray that must miss is paired with one that must hit, so a collider left
 * behind or turned the wrong way fails the test.
 */
using System;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Xunit;

namespace Platform.Tests.Physics;

public class GeometryTests
{
    [Fact]
    public void TheCentreOfMassIsTheMiddleOfTheSolidBoxesUntilSet()
    {
        SceneObject cart = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            cart = scene.CreateObject("cart");
            cart.AddComponent<Rigidbody>(b => b.UseGravity = false);
            // Two solid boxes of equal size at z = 1 and z = 3 average to 2. Were the 5 m trigger
            // counted by volume, it would pull the centre to nearly z = 30.
            cart.AddComponent<BoxCollider>(c => c.Center = new Vector3(0f, 0f, 1f));
            cart.AddComponent<BoxCollider>(c => c.Center = new Vector3(0f, 0f, 3f));
            // A trigger weighs nothing.
            cart.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, 0f, 30f); c.Size = new Vector3(5f); c.IsTrigger = true; });
        });
        run.Step();
        var body = cart.GetComponent<Rigidbody>()!;
        Assert.Equal(new Vector3(0f, 0f, 2f), body.CenterOfMass);
        Assert.Equal(new Vector3(0f, 0f, 2f), body.WorldCenterOfMass);
        // The cart stands unturned at the origin, so the local value set here and the world value
        // read below are the same.
        body.CenterOfMass = new Vector3(0f, -1f, 0f);
        run.Step();
        Assert.Equal(new Vector3(0f, -1f, 0f), body.WorldCenterOfMass);
        // Moving the centre of mass does not move the object or its colliders.
        Assert.Equal(Vector3.Zero, cart.Transform.Position);
        Assert.True(run.Engine.System<PhysicsWorld>().Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, 10f, out RaycastHit hit));
        // Still the near face of the first box, 1 - 0.5.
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
            // Along its own X the box runs from -1 to 3, so the probe at 2.8 is just inside the
            // end. Its top is at y = 1 + 0.5 = 1.5.
            arm.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 1f, 0.5f); c.Center = new Vector3(1f, 0f, 0f); });
        });
        run.Step();
        var physics = run.Engine.System<PhysicsWorld>();
        // The arm's far end, 2.8 m out along its own X, as the transform places it.
        Vector3 end = arm.Transform.TransformPoint(new Vector3(2.8f, 0f, 0f));
        Assert.True(physics.Raycast(end + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out RaycastHit hit));
        Assert.Equal(1.5f, hit.Point.Y, 3);
        // The 30 degree turn about Y puts the end at z = -1.4. A collider turned the opposite way
        // would lie under this point at z = +1.4.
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
            // The bar runs from z = 0 to 6 with the object's origin at one end, so it swings like
            // a gate on a hinge.
            gate.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.2f, 1f, 6f); c.Center = new Vector3(0f, 0f, 3f); });
        });
        var physics = run.Engine.System<PhysicsWorld>();
        for (int i = 0; i < 50; i++)
        {
            // Rotate takes degrees: 50 turns of 1.8 make 90.
            gate.Transform.Rotate(Vector3.UnitY, 90f / 50f);
            run.Step();
        }
        run.Step();
        // Swung a quarter turn: the bar now lies along +X.
        Assert.True(physics.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, 10f, out RaycastHit hit));
        Assert.Same(gate.GetComponent<BoxCollider>(), hit.Collider);
        // The place where the bar lay before the swing must be empty.
        Assert.False(physics.Raycast(new Vector3(0f, 5f, 5f), -Vector3.UnitY, 10f, out _));
    }
}
