/*
 * Plays levels with a scripted player and takes pictures along the way, waiting on game state
 * wherever the moment depends on driving. The first test follows level 1 from the intro through
 * pick-up and drop-off to the win; the second drives level 3 to its fuel stop and then forces a
 * loss. Order matters in both, since each objective must be finished before the next is driven to.
 */
using System.IO;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Overlays;
using Platform.Physics;
using Platform.Tests.Render;
using Xunit;

namespace Game.Tests.Screens;

public class GamePlayScreenshotTests
{
    /// <summary>
    /// Expects the player on foot and the opening over; it fails the test if the bus is not boarded
    /// in time, then waits for the view to settle.
    /// </summary>
    private static void Board(HeadlessRunner run, ScriptedPlayer player)
    {
        SceneObject bus = run.Find("busses").GetChild(0);
        Assert.True(player.Board(bus, 20f));
        run.RunSeconds(1.6f);
    }

    [DisplayFact]
    public void ALevelIsDrawnFromItsIntroThroughTheStopsToItsEnd()
    {
        using HeadlessRunner run = GamePlayRun.Start(1, open: 1);
        using var window = new ShotWindow(run);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Find("busses").GetChild(0);

        run.RunSeconds(2f);
        window.Shot("gameplay-01-intro");
        // With the 2 s above, this is 5.5 s into the level, when the opening has given way to
        // walking.
        run.RunSeconds(3.5f);
        window.Shot("gameplay-02-walk-slogan");
        player.Keys(true, false, false, false);
        run.RunSeconds(1.2f);
        window.Shot("gameplay-03-walking");
        player.Keys(false, false, false, false);
        Board(run, player);
        window.Shot("gameplay-04-driving-hud");

        SceneObject pick = run.Find("L1Row0PickUp");
        // The drive ends on the condition, not on arrival, so the picture catches the stop's ring
        // part filled.
        Assert.True(player.DriveTo(bus, pick.Transform.Position, () => pick.GetComponent<PickUpPassenger>()!.fillImage!.FillAmount > 0.3f, 40f, out _));
        window.Shot("gameplay-05-stop-filling");
        // The stop's second child becoming active marks the start of the boarding view; the extra
        // time lets passengers get under way.
        Assert.True(run.RunUntil(() => pick.GetChild(1).ActiveSelf, 3f));
        run.RunSeconds(1.2f);
        window.Shot("gameplay-06-boarding-view");

        // The stop switches itself off once boarding is done, and only then is the drop-off driven
        // to.
        Assert.True(run.RunUntil(() => !pick.ActiveSelf, 5f));
        SceneObject drop = run.Find("L1Row1DropOff");
        Assert.True(player.DriveTo(bus, drop.Transform.Position, () => drop.GetChild(1).ActiveSelf, 40f, out _));
        run.RunSeconds(1.5f);
        window.Shot("gameplay-07-alighting-view");
        Assert.True(run.RunUntil(() => run.Find("GameWinDailog").ActiveSelf, 6f));
        run.RunSeconds(0.5f);
        window.Shot("gameplay-08-win");

        Assert.True(new FileInfo(Path.Combine(window.Folder, "gameplay-04-driving-hud.png")).Length > 10_000);
    }

    [DisplayFact]
    public void TheRefuelOfLevelThreeIsDrawnBehindTheFade()
    {
        using HeadlessRunner run = GamePlayRun.Start(3, open: 3);
        using var window = new ShotWindow(run);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Find("busses").GetChild(0);
        run.RunSeconds(5.6f);
        Board(run, player);
        SceneObject fuel = run.Find("L3Row0Fuel");
        // Past half coverage the fade is plainly visible in the picture. The trace of the drive
        // becomes the failure message.
        Assert.True(player.DriveTo(bus, fuel.Transform.Position, () => FadeOverlay.Instance!.Coverage > 0.5f, 40f, out string trace), trace);
        window.Shot("gameplay-09-refuel-fade");
        Assert.True(run.RunUntil(() => !fuel.ActiveSelf, 3f));
        run.RunSeconds(0.5f);
        window.Shot("gameplay-10-refuelled");
        Assert.Equal(1f, run.Get<GameManager>().fuelOfBus);
        // Refuelling counts as an objective: the index has moved from 0 to 1, and the tank is
        // full.
        Assert.Equal(1, run.Get<GameManager>().currentObjective);

        bus.GetComponent<Rigidbody>()!.Drag = 0.05f;
        // The loss is forced here, so the panel can be pictured without running out of fuel or
        // lives.
        run.Get<GameManager>().gameOver = true;
        run.Get<GameManager>().GameOver("lose");
        run.RunSeconds(0.5f);
        window.Shot("gameplay-11-lose");
    }
}
