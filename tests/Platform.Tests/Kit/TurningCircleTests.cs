using System;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Xunit;

namespace Platform.Tests.Kit;

public class TurningCircleTests
{
    /// <summary>
    /// Radius in metres of the circle the middle of the bus drives on full right lock, held at
    /// <paramref name="kmh"/> by a gentle throttle: the distance run over the heading turned, once it has settled.
    /// </summary>
    private static float CircleRadius(float kmh)
    {
        using var run = new HeadlessRunner { FrameTime = 0.02f };
        VehicleDriver bus = null!;
        run.Load(scene =>
        {
            KitFixtures.Ground(scene);
            bus = KitFixtures.Bus<VehicleDriver>(scene, new Vector3(0f, 0.3f, 0f));
        });
        KitFixtures.Settle(run);
        float wanted = kmh / 3.6f, run1 = 0f, turned = 0f;
        float lastHeading = ChaseMath.Heading(bus.Transform.Forward);
        for (int frame = 0; frame < 600; frame++)
        {
            bus.SetInput(Math.Clamp((wanted - bus.ForwardSpeed) * 0.8f + 0.15f, 0f, 1f), 0f, 1f, 0f);
            run.Step();
            float heading = ChaseMath.Heading(bus.Transform.Forward);
            if (frame < 300) { lastHeading = heading; continue; }
            run1 += bus.ForwardSpeed * run.FrameTime;
            turned += MathF.Abs(Rotations.Wrap180(heading - lastHeading)) * Rotations.Deg2Rad;
            lastHeading = heading;
        }
        return run1 / turned;
    }

    [Theory]
    // km/h -> widest radius of the middle's circle, metres (a 12 m bus: about the kerbs of a side-street corner)
    [InlineData(3f, 7.5f)]
    [InlineData(5f, 7.5f)]
    [InlineData(8f, 7.8f)]
    public void AtWalkingPaceFullLockSwingsTheBusRoundATightCircle(float kmh, float widest)
        => Assert.InRange(CircleRadius(kmh), 5f, widest);

    [Fact]
    public void TheCircleWidensWithSpeedSoTheLockCannotTipTheBusAtTownSpeed()
    {
        float walking = CircleRadius(5f), town = CircleRadius(20f), quick = CircleRadius(30f);
        Assert.True(walking < town && town < quick, $"radii {walking:0.0}, {town:0.0}, {quick:0.0} m");
        // Side pull on full lock at 30 km/h stays under half a g.
        float v = 30f / 3.6f;
        Assert.True(v * v / quick < 5f, $"{v * v / quick:0.0} m/s² at 30 km/h");
    }
}
