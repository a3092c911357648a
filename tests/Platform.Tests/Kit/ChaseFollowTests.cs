using System;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Xunit;

namespace Platform.Tests.Kit;

public class ChaseFollowTests
{
    private static (HeadlessRunner Run, VehicleDriver Bus, ChaseCamera Chase) Fixture()
    {
        var run = new HeadlessRunner { FrameTime = 1f / 60f };
        VehicleDriver bus = null!;
        ChaseCamera chase = null!;
        run.Load(scene =>
        {
            KitFixtures.Ground(scene);
            bus = KitFixtures.Bus<VehicleDriver>(scene, new Vector3(0f, 0.3f, 0f));
            // The game's framing: 15 m behind, 9 m up, the boom hung above the roof.
            bus.Owner.AddComponent<ChaseSettings>();
            chase = KitFixtures.Rig(scene);
            chase.ReadsViewKeys = false;
        });
        KitFixtures.Settle(run);
        chase.Target = bus.Owner;
        chase.TakeUpTarget();
        run.Step();
        return (run, bus, chase);
    }

    /// <summary>How far ahead of the bus's middle the view stands along the bus's heading, metres (negative: behind).</summary>
    private static float ViewAhead(VehicleDriver bus, ChaseCamera chase)
        => Vector3.Dot(chase.View!.Transform.Position - bus.Transform.Position, bus.Transform.Forward);

    /// <summary>How much the view looks along the bus's heading, -1 (straight back at it from ahead) .. 1 (along it).</summary>
    private static float ViewAlong(VehicleDriver bus, ChaseCamera chase)
    {
        Vector3 f = chase.View!.Transform.Forward, b = bus.Transform.Forward;
        f.Y = 0f;
        b.Y = 0f;
        return Vector3.Dot(Vector3.Normalize(f), Vector3.Normalize(b));
    }

    [Fact]
    public void ReversingForAMomentSwingsTheViewRoundAndDrivingOnSwingsItBack()
    {
        (HeadlessRunner run, VehicleDriver bus, ChaseCamera chase) = Fixture();
        using (run)
        {
            Assert.True(ViewAhead(bus, chase) < -10f);
            bus.SetInput(0f, 1f, 0f, 0f);
            run.RunSeconds(0.3f);
            // A touch of reverse is not enough to swing round.
            Assert.False(chase.FacesReverse);
            run.RunSeconds(1.7f);
            Assert.True(bus.ForwardSpeed < -1f, $"reversing at {bus.ForwardSpeed:0.0} m/s");
            Assert.True(chase.FacesReverse);
            run.RunSeconds(1.5f);
            Assert.True(ViewAhead(bus, chase) > 8f, $"view {ViewAhead(bus, chase):0.0} m ahead of the bus");
            Assert.True(ViewAlong(bus, chase) < -0.8f, $"view looks {ViewAlong(bus, chase):0.00} along the bus");

            bus.SetInput(1f, 0f, 0f, 0f);
            run.RunSeconds(4f);
            Assert.True(bus.ForwardSpeed > 1f);
            Assert.False(chase.FacesReverse);
            Assert.True(ViewAhead(bus, chase) < -8f, $"view {ViewAhead(bus, chase):0.0} m ahead of the bus");
            Assert.True(ViewAlong(bus, chase) > 0.8f);
        }
    }

    [Fact]
    public void AVehicleThatDoesNotReverseKeepsTheViewBehindWhenItStops()
    {
        (HeadlessRunner run, VehicleDriver bus, ChaseCamera chase) = Fixture();
        using (run)
        {
            bus.SetInput(1f, 0f, 0f, 0f);
            run.RunSeconds(3f);
            bus.SetInput(0f, 1f, 0f, 0f);
            // Braking to a stand and standing on the brake: no swing until it truly backs.
            run.RunUntil(() => bus.ForwardSpeed < 0.1f, 10f);
            Assert.False(chase.FacesReverse);
            Assert.True(ViewAhead(bus, chase) < -8f);
        }
    }

    [Fact]
    public void InASteadyTurnTheViewFollowsTheBusHeadingCloselyBehind()
    {
        (HeadlessRunner run, VehicleDriver bus, ChaseCamera chase) = Fixture();
        using (run)
        {
            float worst = 0f;
            for (int frame = 0; frame < 60 * 12; frame++)
            {
                float kmh = bus.ForwardSpeed * 3.6f;
                bus.SetInput(Math.Clamp((30f - kmh) * 0.2f, 0f, 1f), 0f, frame > 60 * 4 ? 1f : 0f, 0f);
                run.Step();
                if (frame < 60 * 8) continue;
                float lag = MathF.Abs(Rotations.Wrap180(ChaseMath.Heading(bus.Transform.Forward) - ChaseMath.Heading(chase.Transform.Forward)));
                worst = MathF.Max(worst, lag);
            }
            // Round a 30 km/h full-lock circle (about 34° a second).
            Assert.InRange(worst, 2f, 8f);
        }
    }
}
