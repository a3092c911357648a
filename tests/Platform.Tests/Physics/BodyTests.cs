/*
 * Checks how rigid bodies move, collide and answer rays by running small scenes in the headless
 * engine. Each test builds its scene in a callback handed to PhysicsFixture.Runner, which loads it
 * before returning, so the objects captured in locals can be used straight after. A frame lasts
 * 0.02 s, so 50 steps make one second. The tests set velocities, forces or transforms, step the
 * run, and read the outcome from a transform, a body, a raycast or the PhysicsJournal on an
 * object. Expected positions count with half sizes: a Box is one metre wide, so its faces lie 0.5
 * m from its centre.
 */
using System;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Xunit;

namespace Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// A static wall 1 m thick and 4 m high, <paramref name="wallLength"/> m long along Z, its middle 3 m along +X;
    /// and at the origin a floating box of <paramref name="mass"/> kg that keeps a journal of its hits.
    /// </summary>
    private static HeadlessRunner BeforeAWall(string name, float mass, float wallLength, out SceneObject box)
    {
        // A lambda cannot capture an out parameter, so the box goes through this local and is
        // handed out once the scene is loaded.
        SceneObject made = null!;
        HeadlessRunner run = PhysicsFixture.Runner(scene =>
        {
            SceneObject wall = scene.CreateObject("wall");
            wall.Transform.Position = new Vector3(3f, 0f, 0f);
            // The near face is at x = 2.5 and the box reaches 0.5 m ahead of its centre, so they
            // touch when the box has moved 2 m.
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 4f, wallLength));
            made = PhysicsFixture.Box(scene, name, Vector3.Zero, mass: mass, gravity: false);
            made.AddComponent<PhysicsJournal>();
        });
        box = made;
        return run;
    }

    [Fact]
    public void ADragOf2000StopsAMovingBodyWithinTwoTenthsOfASecond()
    {
        SceneObject bus = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            PhysicsFixture.Ground(scene);
            bus = PhysicsFixture.Box(scene, "bus", new Vector3(0f, 0.5f, 0f), mass: 10000f);
        });
        var body = bus.GetComponent<Rigidbody>()!;
        run.RunSeconds(0.5f);
        body.Velocity = new Vector3(0f, 0f, 20f);
        run.Step();
        // Drag times step is 2000 * 0.02 = 40. A plain factor of 1 - 40 would throw the body
        // backwards at 39 times its speed; here it has to come to rest within ten steps.
        body.Drag = 2000f;
        run.RunSeconds(0.2f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.05f);
        // Taken after the braking, so the last check measures only creep during the following
        // second.
        float z = bus.Transform.Position.Z;
        run.RunSeconds(1f);
        Assert.InRange(bus.Transform.Position.Z - z, -0.01f, 0.01f);
    }

    /// <summary>
    /// Closing speeds of 10, 12 and 18 m/s: both sides equally fast, one side at rest, and b the
    /// faster.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(12f, 0f)]
    [InlineData(3f, 15f)]
    public void AHeadOnHitReportsTheClosingSpeedToBothSides(float speedA, float speedB)
    {
        SceneObject a = null!, b = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            a = PhysicsFixture.Box(scene, "a", new Vector3(-3f, 0f, 0f), mass: 1000f, gravity: false);
            a.AddComponent<PhysicsJournal>();
            b = PhysicsFixture.Box(scene, "b", new Vector3(3f, 0f, 0f), mass: 1000f, gravity: false);
            b.AddComponent<PhysicsJournal>();
        });
        a.GetComponent<Rigidbody>()!.Velocity = new Vector3(speedA, 0f, 0f);
        b.GetComponent<Rigidbody>()!.Velocity = new Vector3(-speedB, 0f, 0f);
        var hitsA = a.GetComponent<PhysicsJournal>()!.Hits;
        var hitsB = b.GetComponent<PhysicsJournal>()!.Hits;
        // The faces start 5 m apart, so the slowest case, 10 m/s, meets after about half a second.
        Assert.True(run.RunUntil(() => hitsA.Count > 0, 3f));
        // Five more steps give a repeated report of the same contact time to appear, which
        // Assert.Single would then catch.
        run.Step(5);

        float closing = speedA + speedB;
        Collision hitA = Assert.Single(hitsA);
        Collision hitB = Assert.Single(hitsB);
        Assert.InRange(hitA.RelativeSpeed, 0.9f * closing, 1.1f * closing);
        Assert.Equal(hitA.RelativeSpeed, hitB.RelativeSpeed);
        Assert.Same(b, hitA.Other);
        Assert.Same(a, hitB.Other);
        // The normal points from the other side towards the one that hears it; head on, all the speed is impact.
        Assert.True(hitA.Normal.X < -0.9f);
        Assert.True(hitB.Normal.X > 0.9f);
        Assert.InRange(hitA.ImpactSpeed, 0.9f * closing, 1.1f * closing);
        Assert.Equal(hitA.ImpactSpeed, hitB.ImpactSpeed, 3);
    }

    /// <summary>
    /// The angle is between the path and the wall's plane, so 90 is straight on. Only the X part,
    /// 10 * sin(angle), goes into the wall: at 20 degrees the impact is about 3.4 m/s while the
    /// relative speed stays 10.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(45f)]
    [InlineData(20f)]
    public void AGlancingHitTellsTheWholeSpeedAndTheImpactPartApart(float angleDegrees)
    {
        using HeadlessRunner run = BeforeAWall("box", mass: 1000f, wallLength: 200f, out SceneObject box);
        float a = angleDegrees * MathF.PI / 180f;
        // At 20 degrees the box takes about 0.58 s to cross the 2 m gap and drifts 5.5 m along Z
        // meanwhile, so it would miss a 4 m wall; the long one keeps every angle a hit.
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 10f;
        var hits = box.GetComponent<PhysicsJournal>()!.Hits;
        Assert.True(run.RunUntil(() => hits.Count > 0, 3f));
        Assert.InRange(hits[0].RelativeSpeed, 9f, 11f);
        Assert.InRange(hits[0].ImpactSpeed, 10f * MathF.Sin(a) - 0.5f, 10f * MathF.Sin(a) + 0.5f);
    }

    [Fact]
    public void BackingOffAWallAndHittingItAgainIsASecondContact()
    {
        using HeadlessRunner run = BeforeAWall("bus", mass: 10000f, wallLength: 4f, out SceneObject bus);
        var body = bus.GetComponent<Rigidbody>()!;
        var hits = bus.GetComponent<PhysicsJournal>()!.Hits;
        body.Velocity = new Vector3(8f, 0f, 0f);
        Assert.True(run.RunUntil(() => hits.Count == 1, 2f));
        run.RunSeconds(0.5f);
        // Resting against the wall is one contact, however long it lasts.
        Assert.Single(hits);
        // Half a second at 2 m/s opens a gap of about 1 m, which ends the first contact before the
        // bus drives in again.
        body.Velocity = new Vector3(-2f, 0f, 0f);
        run.RunSeconds(0.5f);
        body.Velocity = new Vector3(6f, 0f, 0f);
        Assert.True(run.RunUntil(() => hits.Count == 2, 2f));
        // Within a tenth of 6 m/s: the second hit has to carry its own speed, not the 8 m/s of the
        // first.
        Assert.InRange(hits[1].RelativeSpeed, 5.4f, 6.6f);
        Assert.Equal("wall", hits[1].Other.Name);
        Assert.Null(hits[1].OtherRigidbody);
    }

    [Fact]
    public void AChildColliderMovesWithItsParentsBody()
    {
        SceneObject cart = null!, bumper = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            cart = PhysicsFixture.Box(scene, "cart", Vector3.Zero, mass: 500f, gravity: false);
            bumper = cart.CreateChild("bumper");
            // The bumper has no body of its own. Its front face lies 2 + 0.25 = 2.25 m ahead of
            // the cart's centre.
            bumper.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
            bumper.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1f, 0.5f));
        });
        var body = cart.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(0f, 0f, 3f);
        run.RunSeconds(1f);
        var physics = run.Engine.System<PhysicsWorld>();
        // The bumper is found where the cart has carried it, and it belongs to the cart's body.
        Assert.True(physics.Raycast(new Vector3(0f, 0f, 20f), -Vector3.UnitZ, 30f, out RaycastHit hit));
        Assert.Same(bumper.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(body, hit.Rigidbody);
        // 3 m of travel plus 2.25 m to the front face; the transform below is at the bumper's
        // centre, 3 + 2 = 5.
        Assert.InRange(hit.Point.Z, 5.25f - 0.1f, 5.25f + 0.1f);
        Assert.InRange(bumper.Transform.Position.Z, 5f - 0.1f, 5f + 0.1f);
    }

    [Fact]
    public void ACodeMoveOfAParentCarriesAChildBodyAlongButSimulatedMotionDoesNot()
    {
        SceneObject bus = null!, driver = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            SceneObject buses = scene.CreateObject("buses");
            bus = PhysicsFixture.Box(scene, "bus", Vector3.Zero, mass: 10000f, gravity: false, parent: buses);
            driver = PhysicsFixture.Box(scene, "driver", new Vector3(0f, 0f, 3f), mass: 80f, gravity: false, parent: bus);
        });
        run.Step();
        // Placing the buses at a level's start point takes everything under them along at once.
        run.Find("buses").Transform.Position = new Vector3(100f, 0f, 50f);
        // Read before any step: the body must already have followed the move, 3 + 50 = 53 along Z.
        Assert.Equal(new Vector3(100f, 0f, 53f), driver.GetComponent<Rigidbody>()!.WorldCenterOfMass);
        // The step must keep the driver there and not write an older body position back over the
        // transform.
        run.Step();
        Assert.InRange(Vector3.Distance(driver.Transform.Position, new Vector3(100f, 0f, 53f)), 0f, 1e-3f);

        // The bus driving off leaves the walking driver where his own body is.
        bus.GetComponent<Rigidbody>()!.Velocity = new Vector3(10f, 0f, 0f);
        run.RunSeconds(1f);
        // 10 m/s for one second from x = 100. The driver is still a child of the bus, so his local
        // position has to change for his world position to stay put.
        Assert.InRange(bus.Transform.Position.X, 109.5f, 110.5f);
        Assert.InRange(Vector3.Distance(driver.Transform.Position, new Vector3(100f, 0f, 53f)), 0f, 1e-3f);
    }

    [Fact]
    public void AKinematicBodyMovedByCodePushesADynamicOne()
    {
        SceneObject walker = null!, crate = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            PhysicsFixture.Ground(scene);
            walker = scene.CreateObject("walker");
            walker.Transform.Position = new Vector3(0f, 0.9f, 0f);
            walker.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1.8f, 1f));
            walker.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            crate = PhysicsFixture.Box(scene, "crate", new Vector3(2f, 0.5f, 0f), mass: 20f);
            crate.AddComponent<PhysicsJournal>();
        });
        run.RunSeconds(0.3f);
        // 100 moves of 0.04 m make 4 m at 2 m/s, so the walker ends at x = 4, short of the target
        // at 6.
        for (int i = 0; i < 100; i++)
        {
            walker.Transform.MoveTowards(new Vector3(6f, 0.9f, 0f), 0.04f);
            run.Step();
        }
        Assert.InRange(Vector3.Distance(new Vector3(4f, 0.9f, 0f), walker.Transform.Position), 0f, 1e-4f);
        // The walker's front ends at x = 4.5 and the crate's centre is 0.5 m past its near face,
        // so a crate pushed all the way is at about 5 or beyond.
        Assert.True(crate.Transform.Position.X > 4.9f, $"crate at {crate.Transform.Position}");
        Assert.Contains("hit walker", crate.GetComponent<PhysicsJournal>()!.Lines);
    }

    [Fact]
    public void ForcesAtAPointPushAndTurnABody()
    {
        SceneObject box = null!;
        using var run = PhysicsFixture.Runner(scene => box = PhysicsFixture.Box(scene, "box", Vector3.Zero, mass: 2f, gravity: false));
        var body = box.GetComponent<Rigidbody>()!;
        run.Step();
        // 10 N for 1 s on 2 kg: 5 m/s. Off the centre, it also spins about up.
        for (int i = 0; i < 50; i++)
        {
            // The force is given again before each step, at a point worked out from the current
            // centre of mass, so the 0.5 m arm stays the same while the body moves and turns. The
            // torque is 0.5 * 10 = 5 N m about +Y.
            body.AddForceAtPosition(new Vector3(10f, 0f, 0f), body.WorldCenterOfMass + new Vector3(0f, 0f, 0.5f));
            run.Step();
        }
        Assert.InRange(body.Velocity.X, 4.9f, 5.1f);
        Assert.True(body.AngularVelocity.Y > 1f, $"spin {body.AngularVelocity}");
        Vector3 p = body.WorldCenterOfMass + new Vector3(0f, 0f, 1f);
        // The velocity of a point on a turning body is that of the centre of mass plus the spin
        // crossed with the arm to the point.
        Assert.Equal(body.Velocity + Vector3.Cross(body.AngularVelocity, new Vector3(0f, 0f, 1f)), body.GetPointVelocity(p));
    }

    [Fact]
    public void ANumberThatIsNotFiniteIsRefusedAtTheCallThatGaveIt()
    {
        SceneObject box = null!;
        using var run = PhysicsFixture.Runner(scene => box = PhysicsFixture.Box(scene, "box", Vector3.Zero, gravity: false));
        var body = box.GetComponent<Rigidbody>()!;
        var nan = new Vector3(float.NaN, 0f, 0f);
        Assert.Throws<ArgumentException>(() => body.AddForce(nan));
        Assert.Throws<ArgumentException>(() => body.AddForceAtPosition(Vector3.UnitX, new Vector3(0f, float.PositiveInfinity, 0f)));
        Assert.Throws<ArgumentException>(() => body.Velocity = nan);
        // Unlike the setters and forces, a ray with a NaN origin does not throw; it finds nothing.
        Assert.False(run.Engine.System<PhysicsWorld>().Raycast(nan, Vector3.UnitX, 10f, out _));
        // The refused values must have left no trace: 1 m/s for 50 steps brings the box to x = 1,
        // which a NaN in its state would spoil.
        body.Velocity = Vector3.UnitX;
        run.Step(50);
        Assert.InRange(box.Transform.Position.X, 0.99f, 1.01f);
    }

    /// <summary>
    /// A hit on the near face at 5 - 0.5 = 4.5, a range too short to reach it, and a ray at y = 2
    /// over the wall's top at y = 1. Both misses still cross the pad, so they would fail if a
    /// trigger were reported.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, true, 4.5f)]
    [InlineData(0f, 3f, false, 0f)]
    [InlineData(2f, 10f, false, 0f)]
    public void ARayReportsTheDistanceToTheFirstSolidColliderInRange(float offsetY, float maxDistance, bool hits, float distance)
    {
        using var run = PhysicsFixture.Runner(scene =>
        {
            SceneObject wall = scene.CreateObject("wall");
            wall.Transform.Position = new Vector3(5f, 0f, 0f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 2f, 2f));
            // A trigger in the way is not seen by rays.
            PhysicsFixture.Pad(scene, "pad", new Vector3(2f, 0f, 0f), new Vector3(1f, 5f, 5f));
        });
        var physics = run.Engine.System<PhysicsWorld>();
        // The direction is 2 long, yet distances count in metres: the hit is at 4.5, not 2.25.
        bool hit = physics.Raycast(new Vector3(0f, offsetY, 0f), new Vector3(2f, 0f, 0f), maxDistance, out RaycastHit h);
        Assert.Equal(hits, hit);
        if (!hits) return;
        Assert.Equal("wall", h.Collider.Owner.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(4.5f, 0f, 0f), h.Point);
        Assert.Equal(-Vector3.UnitX, h.Normal);
    }

    [Fact]
    public void ARayPassesThroughWhatItStartsInAndSkipsTheBodyItIsToldToIgnore()
    {
        SceneObject car = null!;
        using var run = PhysicsFixture.Runner(scene =>
        {
            PhysicsFixture.Ground(scene);
            car = PhysicsFixture.Box(scene, "car", new Vector3(0f, 2f, 0f), gravity: false);
            PhysicsFixture.Box(scene, "crate", new Vector3(0f, 2f, 3f), gravity: false);
        });
        var physics = run.Engine.System<PhysicsWorld>();
        // From inside the car: the car has no surface to report, the ground does.
        Assert.True(physics.Raycast(new Vector3(0f, 2f, 0f), -Vector3.UnitY, 10f, out RaycastHit wheel));
        Assert.Equal("ground", wheel.Collider.Owner.Name);
        Assert.Equal(2f, wheel.Distance, 3);
        Assert.Equal(Vector3.UnitY, wheel.Normal);
        // From above the car, told to ignore it.
        Assert.True(physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out RaycastHit roof));
        Assert.Equal("car", roof.Collider.Owner.Name);
        // The same ray that just found the car's roof; only the ignore argument differs.
        Assert.True(physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out RaycastHit past, ignore: car.GetComponent<Rigidbody>()));
        Assert.Equal("ground", past.Collider.Owner.Name);
        // Only the ignored body's colliders are skipped.
        Assert.True(physics.Raycast(new Vector3(0f, 2f, 0f), Vector3.UnitZ, 10f, out RaycastHit ahead, ignore: car.GetComponent<Rigidbody>()));
        Assert.Equal("crate", ahead.Collider.Owner.Name);
        // The crate's near face is at z = 3 - 0.5.
        Assert.Equal(2.5f, ahead.Distance, 3);
    }
}
