/*
 * Checks refuelling at a pump: the three-second wait, the screen fade that covers the fill, and
 * what happens when the bus leaves early or the level is lost midway. Make gives the first three
 * levels the same refuel objective, furnishes one station as the pump and boards the bus. The
 * tests set a fuel level, move the bus into the box and look at the state at chosen moments.
 */
using Game.Tests.Level;
using Platform.Overlays;
using Platform.Physics;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Stations;

public class PetrolRefillTests
{
    private static (LevelFixture f, PetrolRefill pump) Make(int level)
    {
        PetrolRefill pump = null!;
        var f = new LevelFixture(level: level, levels: st =>
        {
            LevelObjectives[] defs = LevelFixture.DefaultLevels(st);
            for (int i = 0; i < 3; i++) defs[i].Objectives = new[] { new LevelObjectives.rowData(st[0], "refuel"), new LevelObjectives.rowData(null, "after") };
            return defs;
        }, furnish: (scene, fx) =>
        {
            // The pump stands in level 1's content; every level of this fixture brings it into force.
            Image indicator = StationFixture.Furnish(scene, fx.Stations[0]);
            // Without a parent the pump's active state no longer hangs on the level content it
            // came from.
            fx.Stations[0].SetParent(null);
            pump = fx.Stations[0].AddComponent<PetrolRefill>(p => p.fillImage = indicator);
        });
        f.Board();
        return (f, pump);
    }

    /// <summary>
    /// The tank fills on the three levels alike, but the objective index moves on level 3 alone.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void ARefuelFillsTheTankToExactlyOneAndIsAnObjectiveOnLevelThreeOnly(int level, int objectiveAfter)
    {
        var (f, pump) = Make(level);
        using (f)
        {
            f.Gm.fuelOfBus = 0.0123f;
            f.Gm.fuelImage!.FillAmount = 0.0123f;
            f.MoveBusTo(StationFixture.At).StepPhysics();
            // startFill drops when the wait completes; the times below count from that moment.
            f.Run.RunUntil(() => !pump.startFill, 4f);

            Assert.False(f.Gm.busControlles.ActiveSelf);
            Assert.Equal(2000f, f.Gm.player.GetComponent<Rigidbody>()!.Drag);
            // About a second in, the screen is fully covered and the fuel still has its old value,
            // so the jump to full happens out of sight.
            f.Run.RunSeconds(1.05f);
            Assert.Equal(1f, FadeOverlay.Instance!.Coverage);
            Assert.Equal(0.0123f, f.Gm.fuelOfBus);

            f.Run.RunSeconds(1f);

            // Compared without tolerance: the tank must hold exactly 1, not 1 plus the 0.0123 it
            // started with.
            Assert.Equal(1.0f, f.Gm.fuelOfBus);
            Assert.Equal(1.0f, f.Gm.fuelImage.FillAmount);
            Assert.True(f.Gm.busControlles.ActiveSelf);
            Assert.Equal(0.05f, f.Gm.player.GetComponent<Rigidbody>()!.Drag);
            Assert.Equal(objectiveAfter, f.Gm.currentObjective);
            Assert.True(pump.GetComponent<MinimapMarker>()!.Removed);
            Assert.False(pump.Owner.ActiveSelf);
            f.Run.RunSeconds(1.1f);
            Assert.Equal(0f, FadeOverlay.Instance.Coverage);
        }
    }

    [Fact]
    public void LeavingBeforeThreeSecondsLeavesTheFuelAloneAndRearmsThePump()
    {
        var (f, pump) = Make(3);
        using (f)
        {
            f.Gm.fuelOfBus = 0.4f;
            f.MoveBusTo(StationFixture.At).StepPhysics();
            // Leaves a tenth of a second short of the full wait; the 4 s that follow would expose
            // a refuel left pending.
            f.Run.RunSeconds(2.9f);
            f.MoveBusTo(StationFixture.Away).StepPhysics();
            f.Run.RunSeconds(4f);

            Assert.Equal(0.4f, f.Gm.fuelOfBus);
            Assert.Equal(0f, pump.fillImage!.FillAmount);
            Assert.True(f.Gm.busControlles.ActiveSelf);

            f.MoveBusTo(StationFixture.At).StepPhysics();
            // A fresh three-second wait and about two seconds of refuelling fit into 5.1 s.
            f.Run.RunSeconds(5.1f);
            Assert.Equal(1f, f.Gm.fuelOfBus);
        }
    }

    [Fact]
    public void ALevelLostDuringTheRefuelKeepsTheBusHeldAndTheTankAsItWas()
    {
        var (f, pump) = Make(3);
        using (f)
        {
            f.Gm.fuelOfBus = 0.4f;
            f.MoveBusTo(StationFixture.At).StepPhysics();
            f.Run.RunUntil(() => !pump.startFill, 4f);
            // The level is lost after the bus is held but before the fuel is set, the stretch
            // where the pump's remaining work is still to come.
            f.Gm.gameOver = true;
            f.Gm.TimerRef.stop = true;
            f.Gm.GameOver("lose");
            // Longer than the 2.05 s in which an undisturbed refuel finishes and frees the bus.
            f.Run.RunSeconds(2.5f);

            Assert.Equal(0.4f, f.Gm.fuelOfBus);
            Assert.False(f.Gm.busControlles.ActiveSelf);
            Assert.Equal(2000f, f.Gm.player.GetComponent<Rigidbody>()!.Drag);
            Assert.Equal(0, f.Gm.currentObjective);
        }
    }
}
