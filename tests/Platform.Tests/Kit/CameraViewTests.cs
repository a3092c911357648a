/*
 * Runs a bus, its cockpit and a chase rig in a headless scene and checks where the camera ends up
 * in the chase, cockpit and orbit views. Make builds and settles that scene, hands the bus to the
 * rig and returns the pieces in a Fixture. The tests then set a Viewpoint, step the runner and
 * read the view's position through ViewAt, because a change of view shows in the picture only once
 * a frame has run. One test leaves the camera out and checks the physics queries, a swept ball and
 * a point inside a box, directly.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Kit;

public class CameraViewTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// Run exists from construction, while the null! members are filled by the scene callback
        /// in Make. That callback has to have run by the time Load returns, since Make uses them
        /// straight afterwards.
        /// </summary>
        public HeadlessRunner Run = new();
        public ChaseCamera Chase = null!;
        public VehicleDriver Bus = null!;
        public OrbitCamera Orbit = null!;
        public CockpitSettings Seat = null!;
        public List<BoxCollider> Walls = new();
    }

    private static Fixture Make(params (Vector3 Centre, Vector3 Size)[] walls)
    {
        var f = new Fixture();
        f.Run.Load(scene =>
        {
            KitFixtures.Ground(scene);
            // Walls keeps the order of the arguments, so Walls[0] is the first box passed to Make.
            foreach ((Vector3 c, Vector3 s) in walls) f.Walls.Add(KitFixtures.Wall(scene, c, s).GetComponent<BoxCollider>()!);
            f.Bus = KitFixtures.Bus<VehicleDriver>(scene, new Vector3(0f, 0.2f, 0f));
            // The settings must be on the bus before TakeUpTarget, which copies distance and
            // height from the target's ChaseSettings; 15 m back is what the orbit and scenery
            // tests rely on to put the view well clear of the bus.
            f.Bus.Owner.With<ChaseSettings>(s => { s.Distance = 15f; s.Height = 9f; });
            f.Seat = CockpitBuilder.Build(f.Bus.Owner, f.Bus);
            f.Chase = KitFixtures.Rig(scene);
            f.Orbit = f.Chase.AddComponent<OrbitCamera>();
        });
        KitFixtures.Settle(f.Run);
        // Target comes first because TakeUpTarget acts on whatever Target holds. The bus has
        // settled by then, so the view starts from a bus at rest.
        f.Chase.Target = f.Bus.Owner;
        f.Chase.TakeUpTarget();
        f.Run.Step();
        return f;
    }

    /// <summary>
    /// Reads the View's own transform, not the rig's: the rig sits on the target while the view
    /// hangs at the end of the boom.
    /// </summary>
    private static Vector3 ViewAt(Fixture f) => f.Chase.View!.Transform.Position;

    [Fact]
    public void ABallSweptAtAWallStopsShortOfItAndAPointInsideABoxIsFound()
    {
        var run = new HeadlessRunner();
        run.Load(scene => KitFixtures.Wall(scene, new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 2f)));
        PhysicsWorld physics = run.Engine.System<PhysicsWorld>();
        Assert.True(physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 30f, out RaycastHit hit));
        // The wall is 2 m deep around z = 10, so its near face is at z = 9. A ball of radius 0.5
        // touches it when its centre has gone 8.5 m.
        Assert.Equal(8.5f, hit.Distance, 2);
        // The wall's top is at y = 2 and the ball's underside at 3 - 0.5 = 2.5, so it passes over.
        Assert.False(physics.SphereCast(new Vector3(0f, 3f, 0f), 0.5f, Vector3.UnitZ, 30f, out _));
        Assert.True(physics.Overlaps(new Vector3(1.9f, 1.9f, 10.9f)));
        // The point is 0.3 m above the top face: outside the bare box, but inside once the margin
        // of 0.35 is added.
        Assert.False(physics.Overlaps(new Vector3(0f, 2.3f, 10f)));
        Assert.True(physics.Overlaps(new Vector3(0f, 2.3f, 10f), margin: 0.35f));
    }

    [Fact]
    public void TakingUpATargetReturnsToTheChaseViewAndCyclingVisitsEveryViewInTurn()
    {
        Fixture f = Make();
        f.Chase.CycleView();
        Assert.Equal(CameraView.Cockpit, f.Chase.Viewpoint);
        f.Chase.CycleView();
        Assert.Equal(CameraView.Orbit, f.Chase.Viewpoint);
        f.Chase.TakeUpTarget();
        Assert.Equal(CameraView.Chase, f.Chase.Viewpoint);

        // The key and the pad button both move on; a figure without a seat skips the cockpit.
        f.Run.Press(Key.V);
        // Press needs no Step after it, whereas pad buttons are written to the next input and
        // count only once a frame runs.
        Assert.Equal(CameraView.Cockpit, f.Chase.Viewpoint);
        f.Run.Engine.Input.Next.SetPadButton(PadButton.North, true);
        f.Run.Step();
        // The button is let go and another frame run before the check, so one push must move on by
        // exactly one view, from Cockpit to Orbit.
        f.Run.Engine.Input.Next.SetPadButton(PadButton.North, false);
        f.Run.Step();
        Assert.Equal(CameraView.Orbit, f.Chase.Viewpoint);
        // The rig's own child serves as a target without a cockpit seat. Viewpoint is put back to
        // Chase so that a single cycle shows whether Cockpit is passed over.
        f.Chase.Target = f.Chase.Owner.GetChild(0);
        f.Chase.Viewpoint = CameraView.Chase;
        f.Chase.CycleView();
        Assert.Equal(CameraView.Orbit, f.Chase.Viewpoint);
    }

    [Fact]
    public void TheCockpitViewSitsInTheDriversSeatShowsItsInteriorAndLooksBackFromTheRearWindow()
    {
        Fixture f = Make();
        SceneObject inside = f.Seat.Interior!;
        Assert.False(inside.ActiveSelf);
        f.Chase.Viewpoint = CameraView.Cockpit;
        f.Run.Step();
        Transform bus = f.Bus.Transform;
        Assert.True(Vector3.Distance(bus.TransformPoint(f.Seat.Seat), ViewAt(f)) < 1e-3f);
        Assert.True(Vector3.Dot(f.Chase.View!.Transform.Forward, bus.Forward) > 0.99f);
        Assert.True(inside.ActiveSelf);
        Assert.Equal(2, f.Run.Engine.System<RenderWorld>().Mirrors.Count);
        // The windscreen is hidden only while the view is in the cockpit; leaving it must undo
        // this together with the interior and the two mirrors, as the end of the test checks.
        Assert.False(f.Bus.Owner.FindChild(BusBuilder.ModelName)!.FindChild("Windscreen")!.ActiveSelf);

        // Hold only sets the key; the step after it is what moves the eye from Seat to RearEye and
        // turns it round.
        f.Run.Hold(Key.B);
        f.Run.Step();
        Assert.True(Vector3.Distance(bus.TransformPoint(f.Seat.RearEye), ViewAt(f)) < 1e-3f);
        Assert.True(Vector3.Dot(f.Chase.View!.Transform.Forward, bus.Forward) < -0.99f);
        f.Run.Release(Key.B);

        f.Chase.Viewpoint = CameraView.Chase;
        f.Run.Step();
        Assert.False(inside.ActiveSelf);
        Assert.Empty(f.Run.Engine.System<RenderWorld>().Mirrors);
        Assert.True(f.Bus.Owner.FindChild(BusBuilder.ModelName)!.FindChild("Windscreen")!.ActiveSelf);
    }

    [Fact]
    public void DraggingTheOrbitViewTurnsItRoundTheBusAndKeepsItsPitchInRange()
    {
        Fixture f = Make();
        f.Chase.Viewpoint = CameraView.Orbit;
        f.Orbit.Yaw = 0f;
        f.Orbit.Pitch = 20f;
        f.Run.Step();
        Vector3 behind = ViewAt(f) - f.Bus.Transform.Position;
        Assert.True(Vector3.Dot(behind, f.Bus.Transform.Forward) < -10f, "with no yaw the orbit starts behind the bus");

        // A drag of -300 turns the yaw from 0 to +90, so dragging left counts as positive yaw at
        // 0.3 degrees a unit.
        f.Orbit.Drag(-300f, 0f);
        f.Run.Step();
        Vector3 aside = ViewAt(f) - f.Bus.Transform.Position;
        Assert.Equal(90f, f.Orbit.Yaw, 2);
        Assert.True(System.MathF.Abs(Vector3.Dot(aside, f.Bus.Transform.Forward)) < 1f, "a quarter turn brings the view level with the bus's side");

        // Far more than the whole range, so the pitch must stop exactly at its limit, first the
        // upper and then the lower.
        f.Orbit.Drag(0f, 10_000f);
        Assert.Equal(f.Orbit.MaxPitch, f.Orbit.Pitch);
        f.Orbit.Drag(0f, -10_000f);
        Assert.Equal(f.Orbit.MinPitch, f.Orbit.Pitch);
    }

    /// <summary>
    /// The wall behind fills z -9 to -8, across the 15 m boom. The roof fills y 5.25 to 5.75, the
    /// wall beside has its near face at x = -2.1, and the crown begins at y = 3.5.
    /// </summary>
    public static IEnumerable<object[]> Boxes() => new[]
    {
        // A wall just behind the bus, a low roof over the road behind it, a wall along its right side, a crown over its roof.
        new object[] { "wall behind", new Vector3(0f, 3f, -8.5f), new Vector3(20f, 6f, 1f) },
        new object[] { "roof behind", new Vector3(0f, 5.5f, -14f), new Vector3(20f, 0.5f, 12f) },
        new object[] { "wall beside", new Vector3(-2.6f, 4f, 0f), new Vector3(1f, 8f, 40f) },
        new object[] { "crown over", new Vector3(0f, 5f, 0f), new Vector3(6f, 3f, 6f) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void NoViewEndsInsideSceneryOrTheBusWhateverTheAngle(string what, Vector3 centre, Vector3 size)
    {
        Fixture f = Make((centre, size));
        BoxCollider body = f.Bus.GetComponent<BoxCollider>()!;
        foreach (CameraView view in new[] { CameraView.Chase, CameraView.Orbit })
        {
            f.Chase.Viewpoint = view;
            // Covers 24 yaws from -180 to 165 for both views, 48 frames a box, which is why the
            // messages name the box, view and yaw.
            for (int yaw = -180; yaw < 180; yaw += 15)
            {
                f.Orbit.Yaw = yaw;
                // Looking back is on for the single frame at yaw 0 and cleared at 15, so the jumps
                // into and out of it are checked too.
                f.Chase.LookBack = yaw == 0;
                f.Run.Step();
                Vector3 at = ViewAt(f);
                Assert.False(f.Walls[0].Contains(at, 0.1f), $"{what}, {view} at yaw {yaw}: the view is in the box at {at}");
                Assert.False(body.Contains(at, 0.1f), $"{what}, {view} at yaw {yaw}: the view is in the bus at {at}");
            }
        }
    }
}
