using System;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Xunit;

namespace Platform.Tests.Kit;

public class BusFiguresTests
{
    /// <summary>Runs the real bus on flat ground with the pedals and steering given, reporting what a test needs.</summary>
    private static (HeadlessRunner run, VehicleDriver bus) OnFlatGround()
    {
        var run = new HeadlessRunner { FrameTime = 0.02f };
        VehicleDriver? bus = null;
        run.Load(scene =>
        {
            KitFixtures.Ground(scene);
            bus = KitFixtures.Bus<VehicleDriver>(scene, new Vector3(0f, 0.3f, -1000f));
        });
        KitFixtures.Settle(run);
        return (run, bus!);
    }

    private static float SecondsTo(HeadlessRunner run, VehicleDriver bus, float kmh, float maxSeconds)
    {
        double start = run.Time.Time;
        Assert.True(run.RunUntil(() => bus.SpeedKmh >= kmh, maxSeconds), $"never reached {kmh} km/h; {bus.SpeedKmh:0.0} after {maxSeconds} s");
        return (float)(run.Time.Time - start);
    }

    [Theory]
    // figure, lowest, highest
    [InlineData("seconds from 0 to 50 km/h", 8f, 12f)]
    [InlineData("top speed in km/h", 75f, 85f)]
    [InlineData("metres to stop from 50 km/h", 12f, 30f)]
    [InlineData("seconds to stop from 50 km/h", 2f, 5f)]
    [InlineData("metres to stop from 50 km/h on the handbrake", 15f, 45f)]
    [InlineData("reverse km/h after 8 s on the brake pedal from rest", 10f, 15f)]
    public void TheBusOnFlatGroundMakesCityBusFigures(string figure, float lowest, float highest)
    {
        var (run, bus) = OnFlatGround();
        bus.SetInput(1f, 0f, 0f, 0f);
        float value;
        switch (figure)
        {
            case "reverse km/h after 8 s on the brake pedal from rest":
                bus.SetInput(0f, 1f, 0f, 0f);
                run.RunSeconds(8f);
                Assert.True(bus.ForwardSpeed < 0f, "it backs up");
                value = bus.SpeedKmh;
                break;
            case "seconds from 0 to 50 km/h":
                value = SecondsTo(run, bus, 50f, 20f);
                break;
            case "top speed in km/h":
                run.RunSeconds(70f);
                value = bus.SpeedKmh;
                break;
            default:
                SecondsTo(run, bus, 50f, 20f);
                bus.SetInput(0f, figure.Contains("handbrake", StringComparison.Ordinal) ? 0f : 1f, 0f,
                    figure.Contains("handbrake", StringComparison.Ordinal) ? 1f : 0f);
                Vector3 from = bus.Transform.Position;
                double start = run.Time.Time;
                Assert.True(run.RunUntil(() => bus.ForwardSpeed < 0.3f, 10f));
                value = figure.StartsWith("metres", StringComparison.Ordinal)
                    ? Vector3.Distance(from, bus.Transform.Position)
                    : (float)(run.Time.Time - start);
                break;
        }
        Assert.InRange(value, lowest, highest);
    }

    [Theory]
    // steady speed km/h, steer share
    [InlineData(20f, 1f)]
    [InlineData(30f, -1f)]
    [InlineData(45f, 1f)]
    public void FullLockAtCitySpeedsTurnsTheWayAskedUprightWithoutSpinning(float kmh, float steer)
    {
        var (run, bus) = OnFlatGround();
        bus.SetInput(1f, 0f, 0f, 0f);
        SecondsTo(run, bus, kmh, 20f);
        float minUp = 1f, maxYawRate = 0f, minSpeed = float.MaxValue;
        for (int frame = 0; frame < 600; frame++)
        {
            // Hold the speed like a driver would: a little throttle below it, none above.
            bus.SetInput(bus.SpeedKmh < kmh ? 0.6f : 0f, 0f, steer, 0f);
            run.Step();
            if (frame < 100) continue;
            minUp = MathF.Min(minUp, bus.Transform.Up.Y);
            maxYawRate = MathF.Max(maxYawRate, MathF.Abs(bus.Body!.AngularVelocity.Y));
            minSpeed = MathF.Min(minSpeed, bus.SpeedKmh);
        }
        Assert.True(minUp > 0.97f, $"rolled to up.y {minUp:0.000}");
        Assert.True(minSpeed > kmh * 0.5f, $"scrubbed down to {minSpeed:0.0} km/h");
        // A bus turning on its wheels: yaw rate is about speed over radius; a spin would be far above it.
        float turning = kmh / 3.6f / 8f;
        Assert.True(maxYawRate < turning * 1.3f + 0.05f, $"yaw rate {maxYawRate:0.00} rad/s");
        // Right lock turns right: clockwise seen from above, which is negative about +Y.
        Assert.Equal(-MathF.Sign(steer), MathF.Sign(bus.Body!.AngularVelocity.Y));
    }

    [Fact]
    public void StandingWithNoInputTheBusRestsOnItsSpringsAndStaysPut()
    {
        var (run, bus) = OnFlatGround();
        Vector3 at = bus.Transform.Position;
        run.RunSeconds(10f);
        Assert.True(Vector3.Distance(at, bus.Transform.Position) < 0.05f, $"crept {Vector3.Distance(at, bus.Transform.Position):0.000} m");
        foreach (WheelState w in bus.Wheels)
        {
            Assert.True(w.Grounded);
            Assert.InRange(w.Load, 0.75f * 24525f, 1.25f * 24525f); // a quarter of 10 t each, more on the rear axle under the centre of mass
            Assert.InRange(w.Compression, 0.05f, 0.3f);
        }
    }

    [Theory]
    // slope in degrees, seconds parked
    [InlineData(6f, 10f)]
    [InlineData(-6f, 10f)]
    public void ParkedOnASlopeWithNoInputTheBusHolds(float slope, float seconds)
    {
        var run = new HeadlessRunner { FrameTime = 0.02f };
        VehicleDriver? bus = null;
        run.Load(scene =>
        {
            // A hill rising along +Z (or falling, for a negative slope) with its surface through the origin.
            SceneObject hill = scene.CreateObject("Hill");
            hill.IsStatic = true;
            hill.Transform.LocalEulerAngles = new Vector3(-slope, 0f, 0f);
            hill.AddComponent<BoxCollider>(c => { c.Size = new Vector3(60f, 1f, 200f); c.Center = new Vector3(0f, -0.5f, 0f); });
            bus = KitFixtures.Bus<VehicleDriver>(scene, new Vector3(0f, 0.4f, 0f));
            bus.Transform.LocalEulerAngles = new Vector3(-slope, 0f, 0f);
        });
        KitFixtures.Settle(run);
        Vector3 parked = bus!.Transform.Position;
        run.RunSeconds(seconds);
        Assert.True(Vector3.Distance(parked, bus.Transform.Position) < 0.05f, $"rolled {Vector3.Distance(parked, bus.Transform.Position):0.000} m");

        // Let off the hold with a touch of throttle uphill and it climbs away.
        bus.SetInput(slope > 0f ? 1f : 0f, slope > 0f ? 0f : 1f, 0f, 0f);
        run.RunSeconds(3f);
        Assert.True(bus.Transform.Position.Y > parked.Y + 0.3f, "it drives up the hill from rest");
    }
}
