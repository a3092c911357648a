using System;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Render;
using Platform.Tests.Render;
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

    /// <summary>Bytes this thread allocates inside one engine step (what the test does around it is not counted).</summary>
    private static long Step(HeadlessRunner run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Engine.Step(run.FrameTime);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void WalkingToAndFroOnThePavementWithTheLevelsClockAllocatesNothingOverThousandsOfFrames()
    {
        // Once through the level's first seconds in another scene, so what the runtime makes the first time a
        // call is made in this process (types, not the game's objects) is made before anything is measured.
        using (HeadlessRunner first = GamePlayRun.Start(1)) first.RunSeconds(9f);
        using HeadlessRunner run = GamePlayRun.Start(1);
        run.RunSeconds(6f);
        SceneObject walker = run.Find("busses").GetChild(0).GetChild(0).GetChild(1);
        SceneObject view = run.Find("ChaseView");
        Vector3 near = walker.Transform.Position, far = near - run.Find("busses").GetChild(0).Transform.Forward * 6f;
        var player = new ScriptedPlayer(run);
        long allocated = 0;
        int legs = 0;
        // Measured from 7 s, after a second of walking: the gate's collider switching on at 8 s is among the 40 s.
        for (int f = 0, measured = -60; measured < 2400; f++, measured++)
        {
            Vector3 goal = legs % 2 == 0 ? far : near;
            Vector3 to = goal - walker.Transform.Position;
            to.Y = 0f;
            if (to.Length() < 0.5f) legs++;
            Vector3 ahead = view.Transform.Forward;
            ahead.Y = 0f;
            ahead = Vector3.Normalize(ahead);
            Vector3 right = Vector3.Cross(ahead, Vector3.UnitY);
            float a = Vector3.Dot(to, ahead), side = Vector3.Dot(to, right);
            player.Keys(a > 0.15f, side < -0.15f, a < -0.15f, side > 0.15f);
            long bytes = Step(run);
            if (measured >= 0) allocated += bytes;
        }
        Assert.Equal(0, allocated);
        // It walked the whole time, on the driver's own clock, and never reached the door.
        Assert.True(legs >= 4, $"only {legs} legs walked");
        Assert.False(run.Find("busControlles").ActiveSelf);
        Assert.InRange(run.Get<Timer>().timeLeft, 20f, 50f);
    }

    [Fact]
    public void DrivingTheBenchLoopThroughThePickUpStopWithTheLevelsClockAllocatesNothing()
    {
        using BenchDrive drive = BenchDrive.Start(benchClock: false);
        long allocated = 0;
        for (int f = 0; f < BenchDrive.Frames; f++)
        {
            drive.Steer();
            allocated += Step(drive.Run);
            drive.Check();
        }
        Assert.Equal(0, allocated);
        Assert.True(drive.Driver.OnTheRoad, drive.Driver.LeftTheRoad);
        // The stop held the bus, showed its boarding view, handed it back and made way for the drop-off.
        Assert.False(drive.Run.Find("L1Row0PickUp").ActiveSelf);
        Assert.True(drive.Run.Find("L1Row1DropOff").ActiveSelf);
        Assert.InRange(drive.Run.Get<Timer>().timeLeft, 20f, 50f);
    }

    [Fact]
    public void StandingThroughBothStopsAt240HzAllocatesNothing()
    {
        using HeadlessRunner run = GamePlayRun.Start(1);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Find("busses").GetChild(0);
        Rigidbody body = bus.GetComponent<Rigidbody>()!;
        run.RunSeconds(5.4f);
        Assert.True(player.Board(bus, 20f));
        run.RunSeconds(1.6f);

        SceneObject pick = run.Find("L1Row0PickUp"), drop = run.Find("L1Row1DropOff");
        PickUpPassenger stop = pick.GetComponent<PickUpPassenger>()!;
        // Into the stop, then on the handbrake: the rest is the stop's.
        Assert.True(player.DriveTo(bus, pick.Transform.Position, () => stop.startFill, 40f, out string trace), trace);
        run.Hold(Key.Space);
        run.FrameTime = 1f / 240f;
        long allocated = 0;
        int frames = 0;
        // The fill, the freeze, the boarding view with the passengers walking in, the hand-back.
        for (; pick.ActiveSelf && frames < 3000; frames++) allocated += Step(run);
        Assert.False(pick.ActiveSelf);

        run.FrameTime = 1f / 60f;
        run.Release(Key.Space);
        Assert.True(player.DriveTo(bus, drop.Transform.Position, () => drop.GetComponent<DropPassenger>()!.startFill, 40f, out trace), trace);
        run.Hold(Key.Space);
        run.FrameTime = 1f / 240f;
        // The fill and the alighting view, up to just before the hand-back that wins the level.
        int atDrop = 0;
        for (; !drop.GetChild(1).ActiveSelf && atDrop < 1000; atDrop++) allocated += Step(run);
        for (int i = 0; i < 4 * 240; i++, atDrop++) allocated += Step(run);

        Assert.Equal(0, allocated);
        Assert.True(frames + atDrop > 3000, $"{frames} + {atDrop} frames at the stops");
        Assert.Equal(0f, body.Velocity.Length(), 1);
        Assert.False(run.Find("GameWinDailog").ActiveSelf);
    }

    [DisplayFact]
    public void DrawnFramesOfPlayWithTheHudAndTheMinimapAllocateNothing()
    {
        using BenchDrive drive = BenchDrive.Start(benchClock: false);
        ScreenRenderer renderer = PictureWindow.Run(320, 180, () => new ScreenRenderer(drive.Engine));
        try
        {
            long allocated = PictureWindow.Run(320, 180, () =>
            {
                // The first frames upload meshes and pictures and load the fonts.
                for (int f = 0; f < 30; f++)
                {
                    drive.Frame();
                    renderer.DrawFrame();
                }
                // Every frame stepped, every fourth drawn: the drive to the stop, its boarding view, the drive on.
                long sum = 0;
                for (int f = 30; f < BenchDrive.Frames; f++)
                {
                    drive.Steer();
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    drive.Engine.Step(BenchDrive.FrameSeconds);
                    if (f % 4 == 0) renderer.DrawFrame();
                    sum += GC.GetAllocatedBytesForCurrentThread() - before;
                    drive.Check();
                }
                return sum;
            });
            Assert.Equal(0, allocated);
            Assert.True(drive.Run.Find("mainCanvas").ActiveInHierarchy);
            Assert.True(drive.Run.Find("Overlay").ActiveInHierarchy);
        }
        finally
        {
            PictureWindow.Run(320, 180, renderer.Dispose);
        }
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
