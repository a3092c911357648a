using System.Numerics;
using Platform.Core;
using Platform.Overlays;
using Xunit;

namespace Game.Tests.City;

public class CityPlanTests
{
    private static readonly global::City City = global::City.Shared;

    [Fact]
    public void TheMinimapIsHandedEveryRoadWithItsWidthAndADiscAtEveryNode()
    {
        MinimapRoads roads = CityPlan.Minimap(City);
        Assert.Equal(City.Roads.Roads.Count, roads.LineCount);
        Assert.Equal(City.Roads.Nodes.Count, roads.DiscCount);
        int points = 0;
        foreach (Road r in City.Roads.Roads) points += r.Centre.Length;
        // Straight streets are a point every few metres in the data and one segment on the map.
        Assert.InRange(roads.SegmentCount, City.Roads.Roads.Count, points / 3);
    }

    [Fact]
    public void AJunctionsDiscIsItsPavedSurfaceAndABendsTheWidestRoadThere()
    {
        foreach (RoadNode n in City.Roads.Nodes)
        {
            float widest = 0f;
            foreach (Road r in n.Roads) widest = System.MathF.Max(widest, r.Profile.HalfWidth);
            Assert.Equal(n.IsJunction ? n.Clearance + 1f : widest, CityPlan.DiscRadius(n));
            Assert.True(CityPlan.DiscRadius(n) >= widest);
        }
    }

    [Fact]
    public void TheGameplayMinimapDrawsTheCityRoadsTurnedWithTheBus()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt("CurrentLevel", 1);
        run.Prefs.SetInt("CurrentVehicle", 0);
        run.Load("GamePlay");
        // The map belongs to the in-level display, which the intro keeps hidden.
        MinimapOverlay map = run.Find("miniMap").GetChild(0).GetComponent<MinimapOverlay>()!;
        Assert.NotNull(map.Roads);
        Assert.Equal(City.Roads.Roads.Count, map.Roads!.LineCount);
        Assert.True(map.RotateWithTarget);

        // Level 1 starts eastbound on Station Road: the road runs up the map, the block north of it lies to the right.
        SceneObject bus = run.Get<GameManager>().player;
        Assert.Same(bus, map.Target);
        Vector2 ahead = map.ToMap(bus.Transform.Position + new Vector3(40f, 0f, 0f));
        Vector2 north = map.ToMap(bus.Transform.Position + new Vector3(0f, 0f, 40f));
        Assert.True(ahead.Y > 0.5f && System.MathF.Abs(ahead.X) < 0.01f, $"ahead is {ahead}");
        Assert.True(north.X > 0.5f && System.MathF.Abs(north.Y) < 0.01f, $"north is {north}");
    }
}
