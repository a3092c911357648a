/*
 * Checks a drop-off stop by moving a bus into its trigger box, letting scene time run and reading
 * what changed. Make lays out a level whose first objective is the stop, gives the stop three
 * passengers and boards the bus. The tests then move the bus, step physics so the trigger reacts,
 * and let the three-second wait run out or break it off. The level fixture owns the running scene,
 * so both tests dispose of it.
 */
using System.Numerics;
using Game.Tests.Level;
using Platform.Core;
using Platform.Physics;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Stations;

public class DropPassengerTests
{
    /// <summary>
    /// Gives back objects created inside the furnish callback; the null! locals are only
    /// placeholders until that callback has run.
    /// </summary>
    private static (LevelFixture f, DropPassenger drop, SceneObject near, SceneObject far, SceneObject outside) Make()
    {
        DropPassenger drop = null!;
        SceneObject near = null!, far = null!, outside = null!;
        var f = new LevelFixture(levels: st =>
        {
            LevelObjectives[] defs = LevelFixture.DefaultLevels(st);
            // The second row names no station; it gives the objective index and the bar text
            // somewhere to move to.
            defs[0].Objectives = new[] { new LevelObjectives.rowData(st[0], "drop off"), new LevelObjectives.rowData(null, "next") };
            return defs;
        }, furnish: (scene, fx) =>
        {
            SceneObject stop = fx.Stations[0];
            Image indicator = StationFixture.Furnish(scene, stop);
            SceneObject home = scene.CreateObject("home");
            // From its start at x +1, near has 4 m to walk to home, 2 s at 2 m/s. The distant
            // target is 40 m off, 20 s.
            home.Transform.Position = StationFixture.At + new Vector3(-3f, 0f, 0f);
            SceneObject distant = scene.CreateObject("distant");
            distant.Transform.Position = StationFixture.At + new Vector3(-40f, 0f, 0f);
            // Two figures inside the stop's child 0, one placed elsewhere in the scene.
            near = StationFixture.Passenger(stop.GetChild(0), "near", StationFixture.At + new Vector3(1f, 0f, 0f), 2f, home);
            far = StationFixture.Passenger(stop.GetChild(0), "far", StationFixture.At, 2f, distant);
            // Its parent is a separate street object, so hiding the stop does not hide this
            // passenger.
            outside = StationFixture.Passenger(scene.CreateObject("street"), "outside", StationFixture.At, 2f, distant);
            drop = stop.AddComponent<DropPassenger>(d => { d.passengers = new[] { near, far, outside }; d.fillImage = indicator; });
        });
        f.Board();
        return (f, drop, near, far, outside);
    }

    [Fact]
    public void AlightingPutsTheBusAtChildThreeShowsChildZeroAndWalksEachPassengerToItsOwnTarget()
    {
        var (f, drop, near, far, outside) = Make();
        using (f)
        {
            SceneObject home = f.Run.Find("home");
            f.MoveBusTo(StationFixture.At).StepPhysics();
            f.Run.RunUntil(() => !drop.startFill, 4f);

            // Child 3 stands 1 m along x from StandPoint, at (3, 0, 61), and is turned 180
            // degrees. Child 2, the spot used for picking up, would fail both checks.
            Assert.True(Vector3.Distance(StationFixture.StandPoint + new Vector3(1f, 0f, 0f), f.Gm.player.Transform.Position) < 1e-3f);
            Assert.True(Rotations.Angle(Rotations.Euler(0f, 180f, 0f), f.Gm.player.Transform.Rotation) < 0.5f);
            Assert.True(drop.Owner.GetChild(0).ActiveSelf);
            Assert.True(drop.Owner.GetChild(1).ActiveSelf);
            Assert.False(f.ChaseView.Enabled);
            Assert.True(near.GetComponent<PassengerTrigger>()!.move);
            Assert.Same(home, near.GetComponent<PassengerTrigger>()!.target);

            // near needed 2 s and is gone; far still has about 35 m to go.
            f.Run.RunSeconds(2.5f);
            Assert.False(near.ActiveSelf);
            Assert.True(far.ActiveSelf);

            // Now 4.6 s after the wait ended. far disappears with its parent, the stop, while
            // outside walks on.
            f.Run.RunSeconds(2.1f);
            Assert.False(drop.Owner.ActiveSelf);
            Assert.False(far.ActiveInHierarchy);
            Assert.True(outside.ActiveSelf);
            Assert.Equal(1, f.Gm.currentObjective);
            Assert.Equal("next", f.BarText);
            Assert.Equal(0.05f, f.Gm.player.GetComponent<Rigidbody>()!.Drag);

            // 21.6 s in all covers the 20 s walk, and a late arrival must not advance the
            // objective again.
            f.Run.RunSeconds(17f);
            Assert.False(outside.ActiveSelf);
            Assert.Equal(1, f.Gm.currentObjective);
        }
    }

    [Fact]
    public void LeavingBeforeThreeSecondsCancelsTheDropOff()
    {
        var (f, drop, near, _, _) = Make();
        using (f)
        {
            f.MoveBusTo(StationFixture.At).StepPhysics();
            f.Run.RunSeconds(2.5f);
            f.MoveBusTo(StationFixture.Away).StepPhysics();
            // Runs well past the moment the three-second wait would have ended, so a call left
            // pending would show.
            f.Run.RunSeconds(3f);

            Assert.True(drop.Owner.ActiveSelf);
            Assert.False(drop.Owner.GetChild(0).ActiveSelf);
            Assert.False(near.GetComponent<PassengerTrigger>()!.move);
            Assert.Equal(0f, drop.fillImage!.FillAmount);
            Assert.Equal(0, f.Gm.currentObjective);
        }
    }
}
