using System;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Xunit;

namespace Game.Tests.City;

/// <summary>
/// The ground is several boxes with the bridge's deck between them: a bus driven over their seams feels
/// nothing, because every top is at exactly the ground's level.
/// </summary>
public class GroundSeamTests
{
    [Fact]
    public void ABusDrivenOverTheBridgeAndTheGroundsSeamsRidesLevel()
    {
        var city = new GroundFixture();
        Road bridge = GroundSolids.BridgeOf(global::City.Shared);
        // Southbound on Park Avenue, in its lane, from north of the seam round the lake's ground to past the bridge.
        float x = bridge.Centre[0].X + RoadSpot.LaneOffset;
        (SceneObject bus, _) = city.Place(new Vector2(x, WaterPlan.LakeBoxMin.Y + 150f), 180f);
        Rigidbody body = bus.GetComponent<Rigidbody>()!;
        VehicleDriver driver = bus.GetComponent<VehicleDriver>()!;
        float cruise = 50f / 3.6f, worstLift = 0f, worstRock = 0f;
        var seams = new[] { WaterPlan.LakeBoxMin.Y, CityMap.RiverNorth + 1f, CityMap.RiverNorth, CityMap.RiverSouth, CityMap.RiverSouth - 1f };
        int crossed = 0;
        while (bus.Transform.Position.Z > CityMap.RiverSouth - 40f)
        {
            float speed = Vector3.Dot(body.Velocity, bus.Transform.Forward);
            driver.SetInput(speed < cruise ? 0.6f : 0f, 0f, Math.Clamp((bus.Transform.Position.X - x) * 0.3f, -0.3f, 0.3f), 0f);
            float before = bus.Transform.Position.Z;
            city.Run.Step();
            Assert.True(city.Run.Time.Time < 120f, "the bus never got past the bridge");
            if (speed < cruise * 0.8f) continue;
            foreach (float seam in seams) if (before > seam && bus.Transform.Position.Z <= seam) crossed++;
            worstLift = MathF.Max(worstLift, MathF.Abs(body.Velocity.Y));
            worstRock = MathF.Max(worstRock, MathF.Abs(body.AngularVelocity.X) + MathF.Abs(body.AngularVelocity.Z));
        }
        Assert.True(crossed == seams.Length, $"crossed {crossed} seams at speed; lift {worstLift:0.000}, rock {worstRock:0.000}");
        Assert.True(worstLift < 0.05f, $"the bus bounced at {worstLift:0.000} m/s");
        Assert.True(worstRock < 0.05f, $"the bus rocked at {worstRock:0.000} rad/s");
    }
}
