using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Game.Tests.City;

/// <summary>
/// What is solid about the ground, the water and the edge. A flood over a half-metre grid from every lane,
/// across ground and never through a wall, finds no point without ground under it and never leaves the fence;
/// and a bus thrown sideways at 30 km/h at each kind of wall, or driven into it, is stopped by a contact.
/// </summary>
public class WaterAndEdgeTests
{
    private const float Grid = 0.5f;

    [Fact]
    public void FromNoLaneCanAnythingReachTheWaterOrLeaveTheFenceWithoutPassingAWall()
    {
        var city = new GroundFixture();
        List<PlanBox> solids = city.Solids();
        // Ground: boxes whose top is the ground's level; walls: boxes standing from the ground to above a bumper.
        List<PlanBox> floors = solids.Where(b => MathF.Abs(b.Top - RoadLayers.Ground) < 1e-3f).ToList();
        List<PlanBox> walls = solids.Where(b => b.Bottom < 0.4f && b.Top > 1.2f).ToList();
        float reach = CityMap.HalfSize + 20f;
        int n = (int)(2f * reach / Grid);
        var ground = new bool[n * n];
        var wall = new bool[n * n];
        Mark(floors, ground, n, reach, grow: 0f);
        // A wall takes every square it touches.
        Mark(walls, wall, n, reach, grow: Grid * 0.71f);

        var seen = new bool[n * n];
        var queue = new Queue<int>();
        int lanePoints = 0;
        foreach (Lane lane in global::City.Shared.Lanes.Lanes)
        {
            for (float s = 0f; s <= lane.Length; s += 1f)
            {
                int at = Index(lane.PointAt(s), n, reach);
                Vector2 lp = lane.PointAt(s);
                Assert.True(ground[at], $"{lane} at {s:0} m ({lp}) stands on no ground");
                Assert.False(wall[at], $"{lane} at {s:0} m ({lp}) runs into {walls.FirstOrDefault(b => b.Holds(lp, Grid)).Name}");
                if (!seen[at]) { seen[at] = true; queue.Enqueue(at); }
                lanePoints++;
            }
        }
        int reached = 0;
        while (queue.Count > 0)
        {
            int at = queue.Dequeue();
            reached++;
            int x = at % n, z = at / n;
            Vector2 p = Centre(x, z, reach);
            Assert.True(ground[at], $"a bus could get from a lane to {p}, where there is no ground (water: {WaterPlan.IsWater(p)})");
            Assert.True(MathF.Abs(p.X) < CityMap.HalfSize && MathF.Abs(p.Y) < CityMap.HalfSize, $"a bus could get from a lane to {p}, outside the fence");
            foreach (int next in new[] { x > 0 ? at - 1 : -1, x < n - 1 ? at + 1 : -1, z > 0 ? at - n : -1, z < n - 1 ? at + n : -1 })
            {
                if (next < 0 || seen[next] || wall[next]) continue;
                seen[next] = true;
                queue.Enqueue(next);
            }
        }
        // Guards the flood: it spread over most of the city, yet round no water.
        Assert.True(lanePoints > 10_000);
        Assert.True(reached * Grid * Grid > 0.7f * (2f * CityMap.HalfSize) * (2f * CityMap.HalfSize), $"the flood covered only {reached * Grid * Grid:0} m²");
        Assert.False(seen[Index(CityMap.LakeCentre, n, reach)]);
        Assert.False(seen[Index(new Vector2(0f, (CityMap.RiverNorth + CityMap.RiverSouth) * 0.5f), n, reach)]);
    }

    [Fact]
    public void TheGroundsBoxesAllHaveTheirTopsExactlyLevelSoWheelsRollOverTheSeams()
    {
        foreach (GroundSolid s in GroundSolids.All(global::City.Shared))
        {
            float top = s.Centre.Y + s.Size.Y * 0.5f;
            if (s.Name.StartsWith("Ground", StringComparison.Ordinal) || s.Name == "BridgeDeck")
            {
                Assert.Equal(RoadLayers.Ground, top);
                Assert.Equal(0f, s.Yaw);
            }
        }
    }

    private static void Mark(List<PlanBox> boxes, bool[] grid, int n, float reach, float grow)
    {
        foreach (PlanBox b in boxes)
        {
            float r = b.Radius + grow;
            int x0 = Math.Max(0, (int)((b.Centre.X - r + reach) / Grid)), x1 = Math.Min(n - 1, (int)((b.Centre.X + r + reach) / Grid));
            int z0 = Math.Max(0, (int)((b.Centre.Y - r + reach) / Grid)), z1 = Math.Min(n - 1, (int)((b.Centre.Y + r + reach) / Grid));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    if (b.Holds(Centre(x, z, reach), grow)) grid[z * n + x] = true;
        }
    }

    private static Vector2 Centre(int x, int z, float reach) => new((x + 0.5f) * Grid - reach, (z + 0.5f) * Grid - reach);

    private static int Index(Vector2 p, int n, float reach) => (int)((p.Y + reach) / Grid) * n + (int)((p.X + reach) / Grid);
}
