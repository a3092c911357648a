/*
 * Checks which body a collider belongs to as bodies are switched off and on and objects change
 * parents. Each test builds its own copy of the same hierarchy with Layout and looks objects up by
 * name. AttachedRigidbody is read right after a change, with no step between, so ownership has to
 * be up to date at once and not from the next step on.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Xunit;

namespace Platform.Tests.Physics;

public class OwnershipTests
{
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
            // The seat has neither body nor collider, so the search upwards from the hand has to
            // pass through plain objects; it stops at the driver although the bus is above him
            // too.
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
        // With the driver's body off, the search goes on past the seat and the door, which have no
        // body, to the bus.
        Assert.Equal("bus", hand.AttachedRigidbody?.Owner.Name);
        driver.Enabled = true;
        Assert.Same(driver, hand.AttachedRigidbody);
        run.Find("bus").GetComponent<Rigidbody>()!.Enabled = false;
        // Nothing above the bus has a body, so the door is left with none, while the hand keeps
        // its nearer owner.
        Assert.Null(run.Find("door").GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Same(driver, hand.AttachedRigidbody);
    }

    [Fact]
    public void AColliderMovedUnderABodyJoinsItAndMovedOutBecomesStaticAgain()
    {
        using var run = Layout();
        SceneObject lamp = run.Find("lamp");
        BoxCollider collider = lamp.GetComponent<BoxCollider>()!;
        lamp.SetParent(run.Find("bus"));
        Assert.Equal("bus", collider.AttachedRigidbody?.Owner.Name);
        run.Find("bus").GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 5f);
        run.RunSeconds(1f);
        // It rides with the bus, still 20 m to the side.
        Assert.InRange(lamp.Transform.Position.Z, 4.9f, 5.1f);
        // The lamp keeps its world position when it gets a parent, and an arm of 20 m would make
        // even a slight turn of the bus show here.
        Assert.InRange(lamp.Transform.Position.X, 19.99f, 20.01f);
        lamp.SetParent(null);
        Assert.Null(collider.AttachedRigidbody);
        run.RunSeconds(1f);
        // The bus drives on for another second, but the lamp stays at z = 5, where it was let go.
        Assert.InRange(lamp.Transform.Position.Z, 4.9f, 5.1f);
        // The static collider must stand where the lamp is now, not at its starting place.
        Assert.True(run.Engine.System<PhysicsWorld>().Raycast(lamp.Transform.Position + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out RaycastHit hit));
        Assert.Same(collider, hit.Collider);
    }
}
