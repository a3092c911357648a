using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Xunit;

namespace Game.Tests.Level;

public class PullAwayTests
{
    /// <summary>
    /// Seconds from a standstill to 30 km/h at full throttle on flat ground for bus <paramref name="number"/> as the level
    /// builds it, its body carrying <paramref name="drag"/> (none as it leaves the depot, the stops' running drag after).
    /// </summary>
    private static float ZeroToThirty(int number, float drag)
    {
        using HeadlessRunner run = OnFlatGround(number, drag, out VehicleDriver driver);
        int frames = 0;
        while (driver.SpeedKmh < 30f && frames < 20 * 60)
        {
            run.Step();
            frames++;
        }
        return frames * run.FrameTime;
    }

    // Bus `number` on a wide flat floor, settled on its wheels, its body carrying `drag`, the throttle held down.
    private static HeadlessRunner OnFlatGround(int number, float drag, out VehicleDriver driver)
    {
        var run = new HeadlessRunner { FrameTime = 1f / 60f };
        VehicleDriver? made = null;
        run.Load(scene =>
        {
            SceneObject ground = scene.CreateObject("Ground");
            ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(4000f, 1f, 4000f));
            SceneObject bus = scene.CreateObject("Bus");
            BusRow row = BusCatalogue.Bus(number);
            made = BusBuilder.Equip<VehicleDriver>(bus, Color.White, row.Shape);
            row.Driving.ApplyTo(made);
            bus.GetComponent<Rigidbody>()!.Drag = drag;
        });
        run.RunSeconds(1.5f);
        driver = made!;
        driver.SetInput(1f, 0f, 0f, 0f);
        return run;
    }

    [Theory]
    [InlineData(1, 0f, 3.5f, 4.5f)]
    [InlineData(1, FillAndWait.RunningDrag, 3.5f, 4.5f)]
    [InlineData(2, 0f, 3.8f, 4.8f)]
    [InlineData(2, FillAndWait.RunningDrag, 3.8f, 4.8f)]
    [InlineData(3, 0f, 4.1f, 5.1f)]
    [InlineData(3, FillAndWait.RunningDrag, 4.1f, 5.1f)]
    public void EachBusPullsAwayToThirtyWithinItsBand(int number, float drag, float fastest, float slowest)
        => Assert.InRange(ZeroToThirty(number, drag), fastest, slowest);

    [Fact]
    public void TheHeavierBusesAreEachABitSlowerOffTheLine()
    {
        float one = ZeroToThirty(1, 0f), two = ZeroToThirty(2, 0f), three = ZeroToThirty(3, 0f);
        Assert.True(one < two && two < three, $"0-30 km/h: {one:0.00}, {two:0.00}, {three:0.00} s");
        Assert.True(three - one < 1f, $"bus 3 lags bus 1 by {three - one:0.00} s");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheRunningDragAStopWritesBackLeavesTheBusAsFastAsBefore(int number)
    {
        float Top(float drag)
        {
            using HeadlessRunner run = OnFlatGround(number, drag, out VehicleDriver driver);
            run.RunSeconds(25f);
            return driver.SpeedKmh;
        }
        float free = Top(0f), running = Top(FillAndWait.RunningDrag);
        Assert.True(free > 70f, $"{free:0.0} km/h after 25 s");
        Assert.InRange(running, free - 1f, free + 1f);
    }
}
