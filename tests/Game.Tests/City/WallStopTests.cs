using System;
using System.Linq;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Xunit;

namespace Game.Tests.City;

/// <summary>
/// The walls that keep a bus out of the water and inside the map hold: a bus slid sideways into each at
/// 30 km/h, or driven into one at 30 km/h and then held on full throttle against it, is stopped by a contact
/// with that wall and never gets through it.
/// </summary>
public class WallStopTests
{
    private const float Speed = 30f / 3.6f;

    /// <summary>How far into a wall's face the bus's body may press while the contact pushes it back, metres.</summary>
    private const float Give = 0.25f;

    private static readonly float Half = BusBuilder.Width * 0.5f;

    /// <summary>Each wall: its name's start, a point of its face on the bus's side, and the way into it (plan view).</summary>
    public static TheoryData<string, float, float, float, float> Walls => new()
    {
        { "BridgeParapet", -191f, -300f, 1f, 0f },
        { "BridgeParapet", -209f, -300f, -1f, 0f },
        { "RiverFenceNorth", -100f, WaterPlan.NorthFence, 0f, -1f },
        { "RiverFenceSouth", 60f, WaterPlan.SouthFence, 0f, 1f },
        { "LakeFence", -380f, CityMap.LakeCentre.Y + CityMap.LakeRadii.Y + WaterPlan.LakeFenceOut, 0f, -1f },
        { "EdgeNorth", 100f, CityMap.HalfSize, 0f, 1f },
        { "EdgeEast", CityMap.HalfSize, -100f, 1f, 0f },
        { "EdgeSouth", -150f, -CityMap.HalfSize, 0f, -1f },
        { "EdgeWest", -CityMap.HalfSize, 250f, -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void ABusSlidSidewaysIntoTheWallAtThirtyIsStoppedByIt(string wall, float x, float z, float intoX, float intoZ)
    {
        var into = new Vector2(intoX, intoZ);
        var face = new Vector2(x, z);
        var city = new GroundFixture();
        // Side on to the wall, 0.6 m off it.
        (SceneObject bus, ContactLog log) = city.Place(face - into * (Half + 0.6f), Flat.Heading(Flat.Right(into)));
        Rigidbody body = bus.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(into.X, 0f, into.Y) * Speed;
        float deepest = Deepest(city, bus, face, into, 2f);
        Assert.Contains(log.Contacts, c => c.Other.StartsWith(wall, StringComparison.Ordinal) && c.ImpactSpeed > 5f);
        Assert.True(deepest < Give, $"{wall}: the bus got {deepest:0.00} m into it (contacts: {string.Join(", ", log.Contacts)})");
        Assert.True(Vector3.Dot(body.Velocity, new Vector3(into.X, 0f, into.Y)) < 0.5f, $"{wall}: still moving into it at {body.Velocity}");
    }

    [Theory]
    [InlineData("RiverFenceNorth", 150f, 0f, -1f)]
    [InlineData("RiverFenceSouth", -400f, 0f, 1f)]
    [InlineData("EdgeNorth", 300f, 0f, 1f)]
    [InlineData("EdgeWest", 100f, -1f, 0f)]
    public void ABusDrivenIntoTheWallAtThirtyAndHeldOnFullThrottleDoesNotGetThrough(string wall, float along, float intoX, float intoZ)
    {
        var into = new Vector2(intoX, intoZ);
        Vector2 face = FaceOf(wall, along, into);
        var city = new GroundFixture();
        // Forty metres off, heading in at sixty degrees to the wall.
        Vector2 heading = Vector2.Normalize(into + Flat.Right(into) * 0.577f);
        (SceneObject bus, ContactLog log) = city.Place(face - heading * 40f, Flat.Heading(heading));
        Rigidbody body = bus.GetComponent<Rigidbody>()!;
        VehicleDriver driver = bus.GetComponent<VehicleDriver>()!;
        float atContact = -1f;
        for (int f = 0; f < 30 * 50 && atContact < 0f; f++)
        {
            float speed = body.Velocity.Length();
            driver.SetInput(speed < Speed ? 1f : 0f, 0f, 0f, 0f);
            city.Run.Step();
            if (log.Contacts.Any(c => c.Other.StartsWith(wall, StringComparison.Ordinal))) atContact = speed;
        }
        Assert.True(atContact > Speed * 0.85f, $"{wall}: reached the wall at {atContact * 3.6f:0} km/h (contacts: {string.Join(", ", log.Contacts)})");
        float deepest = Deepest(city, bus, face, into, 3f, driver);
        Assert.True(deepest < Give, $"{wall}: pushed on full throttle, the bus got {deepest:0.00} m into it");
    }

    private static Vector2 FaceOf(string wall, float along, Vector2 into) => wall switch
    {
        "RiverFenceNorth" => new Vector2(along, WaterPlan.NorthFence),
        "RiverFenceSouth" => new Vector2(along, WaterPlan.SouthFence),
        "EdgeNorth" => new Vector2(along, CityMap.HalfSize),
        _ => new Vector2(-CityMap.HalfSize, along),
    };

    /// <summary>Runs <paramref name="seconds"/> (on full throttle with <paramref name="flatOut"/>) and returns how far past the face the body's farthest corner got, metres.</summary>
    private static float Deepest(GroundFixture city, SceneObject bus, Vector2 face, Vector2 into, float seconds, VehicleDriver? flatOut = null)
    {
        float deepest = float.MinValue;
        int frames = (int)(seconds / city.Run.FrameTime);
        for (int f = 0; f < frames; f++)
        {
            flatOut?.SetInput(1f, 0f, 0f, 0f);
            city.Run.Step();
            for (int corner = 0; corner < 4; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -Half : Half, 1.9f, (corner & 2) == 0 ? -BusBuilder.Length * 0.5f : BusBuilder.Length * 0.5f);
                deepest = MathF.Max(deepest, Vector2.Dot(Flat.Of(bus.Transform.TransformPoint(local)) - face, into));
            }
        }
        return deepest;
    }
}
