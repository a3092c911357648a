using System;
using Platform.Core;
using Platform.Kit;
using Xunit;

namespace Game.Tests.Scenes;

public class GamePlayFrameAllocationTests
{
    [Fact]
    public void DrivingFramesOfTheRealSceneAllocateNothing()
    {
        using HeadlessRunner run = GamePlayRun.LevelOneDriving();
        GameManager gm = run.Get<GameManager>();
        Timer timer = run.Get<Timer>();
        gm.ChangeCamToBus();
        // Standing first, so each countdown text of the measured stretch has been shown once already.
        float left = timer.timeLeft;
        run.RunSeconds(3f);
        timer.timeLeft = left;
        run.Hold(Key.W).RunSeconds(0.8f);

        // Still short of the first stop: no station event falls in the measured frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.RunSeconds(1.4f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(gm.player.GetComponent<VehicleDriver>()!.SpeedKmh > 6f);
        Assert.False(run.Find("L1Row0PickUp").GetComponent<PickUpPassenger>()!.startFill);
    }

    [Fact]
    public void SecondsOfTheRealCountdownAllocateNothing()
    {
        using HeadlessRunner run = GamePlayRun.Start(1);
        // Past the intro and the gate's closing, walking: the clock, the fuel ticks and the HUD all run.
        run.RunSeconds(9f);
        run.Hold(Key.W);
        run.RunSeconds(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.RunSeconds(5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void CreepingRoundATurnAndStandingAtTheStopWithTheGuidesUpAllocateNothing()
    {
        using HeadlessRunner run = DrivingAids.Driving();
        GameManager gm = run.Get<GameManager>();
        SceneObject stop = run.Find("L1Row0PickUp");
        StopGuide stopGuide = run.Get<StopGuide>();
        SweptPathGuide pathGuide = gm.player.FindChild("SweptPath")!.GetComponent<SweptPathGuide>()!;
        VehicleDriver driver = gm.player.GetComponent<VehicleDriver>()!;

        // Short of the stop, creeping with the wheel hard over: the gauge, the glowing box and the lines all change every frame.
        DrivingAids.PlaceBus(run, stop, 0.5f, -30f);
        run.Hold(Key.D).RunSeconds(0.5f);
        run.Hold(Key.W).RunSeconds(0.3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.RunSeconds(1f);
        long creeping = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(pathGuide.IsShowing && stopGuide.IsShowing);
        Assert.InRange(driver.SpeedKmh, 0.5f, SweptPathGuide.MaxKmh);

        // Standing inside the box while the stop's wait runs, short of its boarding.
        run.ReleaseAll();
        DrivingAids.PlaceBus(run, stop, 0f, 0.3f);
        run.RunSeconds(0.5f);
        before = GC.GetAllocatedBytesForCurrentThread();
        run.RunSeconds(1.5f);
        long standing = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(stopGuide.Alignment.Inside);
        Assert.True(stop.GetComponent<PickUpPassenger>()!.startFill);

        Assert.Equal(0, creeping);
        Assert.Equal(0, standing);
    }
}
