/*
 * Plays level 1 with each of three vehicles, using held keys to board and drive, and saves three
 * pictures per bus. Each stage waits on the scene's state, so a bus that fails to board or reach
 * the stop fails the test.
 */
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Kit;
using Platform.Tests.Render;
using Xunit;

namespace Game.Tests.Screens;

public class BusLooksScreenshotTests
{
    [DisplayTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachBusIsDrawnDrivingBoardingWithItsDoorsOpenAndFromItsSeat(int vehicle)
    {
        using HeadlessRunner run = GamePlayRun.Start(1, vehicle, open: 1);
        using var window = new ShotWindow(run);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Get<GameManager>().player;
        run.RunSeconds(5.6f);
        Assert.True(player.Board(bus, 20f));
        run.RunSeconds(1.6f);
        SceneObject pick = run.Find("L1Row0PickUp");
        // Driving ends once the stop's fill image passes 0.3, which puts the first picture partway
        // through the wait.
        Assert.True(player.DriveTo(bus, pick.Transform.Position, () => pick.GetComponent<PickUpPassenger>()!.fillImage!.FillAmount > 0.3f, 40f, out _));
        window.Shot("bus" + (vehicle + 1) + "-01-at-the-stop");
        Assert.True(run.RunUntil(() => pick.GetChild(1).ActiveSelf, 3f));
        run.RunSeconds(1.4f);
        window.Shot("bus" + (vehicle + 1) + "-02-doors-open-boarding");
        // The cockpit view is taken only after the pick-up object has gone inactive.
        Assert.True(run.RunUntil(() => !pick.ActiveSelf, 5f));
        run.Find("mainCam").GetComponent<BusChaseCamera>()!.Viewpoint = CameraView.Cockpit;
        run.Step(3);
        window.Shot("bus" + (vehicle + 1) + "-03-cockpit");
    }
}
