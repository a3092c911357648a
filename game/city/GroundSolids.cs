using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// Every solid box of the ground, water, bridge and edge. The ground is a few level boxes (tops all exactly at
/// ground level, so wheels roll over their seams) that leave the river and the lake out, with a floor under the
/// water; fences along the banks and round the lake, the bridge's deck and parapets, and the walls at the map's
/// edge keep every vehicle out of the water and in the city.
/// </summary>
public static class GroundSolids
{
    /// <summary>How far the ground's boxes reach each way, metres: well under the hills past the edge.</summary>
    public const float Reach = CityMap.HalfSize + 110f;

    /// <summary>Height of the fences' colliders, metres: above a bus's wheels and bumpers, so none rides over.</summary>
    public const float FenceHeight = 2f;

    /// <summary>Thickness of the fences' colliders, metres, on the water's side of the visible fence.</summary>
    public const float FenceThickness = 1f;

    /// <summary>Height and thickness of the walls at the map's edge, metres, outside the visible fence.</summary>
    public const float EdgeHeight = 5f, EdgeThickness = 2f;

    /// <summary>Rows the ground round the lake is cut into, metres deep.</summary>
    public const float LakeRow = 3f;

    public static List<GroundSolid> All(City city)
    {
        var all = new List<GroundSolid>();
        Ground(all);
        Floors(all);
        River(all, BridgeOf(city));
        Lake(all);
        Bridge(all, BridgeOf(city));
        Edge(all);
        return all;
    }

    /// <summary>The road carried over the river.</summary>
    public static Road BridgeOf(City city)
    {
        foreach (Road r in city.Roads.Roads)
        {
            if (!r.IsBridge) continue;
            // The river runs east to west, so the bridge is laid north to south across it.
            if (MathF.Abs(r.Centre[0].X - r.Centre[^1].X) > 0.01f) throw new InvalidOperationException("The bridge must cross the river square on.");
            return r;
        }
        throw new InvalidOperationException("The city has no bridge over its river.");
    }

    private static GroundSolid Slab(string name, float x0, float z0, float x1, float z1, float top)
        => GroundSolid.Between(name, new Vector2(x0, z0), new Vector2(x1, z1), top - 1f, top);

    private static void Ground(List<GroundSolid> all)
    {
        Vector2 lo = WaterPlan.LakeBoxMin, hi = WaterPlan.LakeBoxMax;
        all.Add(Slab("GroundSouth", -Reach, -Reach, Reach, CityMap.RiverSouth, RoadLayers.Ground));
        all.Add(Slab("GroundRiverside", -Reach, CityMap.RiverNorth, Reach, lo.Y, RoadLayers.Ground));
        all.Add(Slab("GroundNorth", -Reach, hi.Y, Reach, Reach, RoadLayers.Ground));
        all.Add(Slab("GroundWest", -Reach, lo.Y, lo.X, hi.Y, RoadLayers.Ground));
        all.Add(Slab("GroundEast", hi.X, lo.Y, Reach, hi.Y, RoadLayers.Ground));
        // Round the lake in rows, each leaving out all of the lake that the row holds.
        Vector2 c = CityMap.LakeCentre, r = CityMap.LakeRadii;
        int row = 0;
        for (float z0 = lo.Y; z0 < hi.Y - 1e-3f; z0 += LakeRow, row++)
        {
            float z1 = MathF.Min(z0 + LakeRow, hi.Y);
            float nearest = Math.Clamp(c.Y, z0, z1);
            float u = (nearest - c.Y) / r.Y;
            if (u * u >= 1f)
            {
                all.Add(Slab("GroundLake" + row, lo.X, z0, hi.X, z1, RoadLayers.Ground));
                continue;
            }
            float half = r.X * MathF.Sqrt(1f - u * u);
            all.Add(Slab("GroundLake" + row + "W", lo.X, z0, c.X - half, z1, RoadLayers.Ground));
            all.Add(Slab("GroundLake" + row + "E", c.X + half, z0, hi.X, z1, RoadLayers.Ground));
        }
    }

    private static void Floors(List<GroundSolid> all)
    {
        all.Add(Slab("RiverBed", -Reach, CityMap.RiverSouth, Reach, CityMap.RiverNorth, RoadLayers.Bed));
        all.Add(Slab("LakeBed", WaterPlan.LakeBoxMin.X, WaterPlan.LakeBoxMin.Y, WaterPlan.LakeBoxMax.X, WaterPlan.LakeBoxMax.Y, RoadLayers.Bed));
    }

    /// <summary>A fence along each bank from the edge to the bridge's parapets, both sides of the bridge.</summary>
    private static void River(List<GroundSolid> all, Road bridge)
    {
        // Into the parapets' colliders, so no gap is left at the bridge.
        float west = BridgeSide(bridge, -1f) + 0.5f, east = BridgeSide(bridge, 1f) - 0.5f;
        foreach ((string name, float z, float water) in new[] { ("North", WaterPlan.NorthFence, -1f), ("South", WaterPlan.SouthFence, 1f) })
        {
            var toward = new Vector2(0f, water);
            all.Add(GroundSolid.Wall("RiverFence" + name + "W", new Vector2(-Reach, z), new Vector2(west, z), toward, FenceThickness, FenceHeight, 0f));
            all.Add(GroundSolid.Wall("RiverFence" + name + "E", new Vector2(east, z), new Vector2(Reach, z), toward, FenceThickness, FenceHeight, 0f));
        }
    }

    /// <summary>The outer face of the bridge's parapet on one side (-1 west, +1 east of its line), as an x, metres.</summary>
    public static float BridgeSide(Road bridge, float side)
        => bridge.Centre[0].X + side * (bridge.Profile.OuterHalfWidth + BridgeBuilder.ParapetThickness + FenceThickness);

    private static void Lake(List<GroundSolid> all)
    {
        for (int i = 0; i < WaterPlan.LakeFenceSides; i++)
        {
            Vector2 a = WaterPlan.LakeFence(i), b = WaterPlan.LakeFence(i + 1);
            all.Add(GroundSolid.Wall("LakeFence" + i, a, b, CityMap.LakeCentre - (a + b) * 0.5f, FenceThickness, FenceHeight, 0.6f));
        }
    }

    /// <summary>The deck over the river (its top level with the ground) and a parapet along each side of the bridge.</summary>
    private static void Bridge(List<GroundSolid> all, Road bridge)
    {
        Vector2 a = bridge.Centre[0], b = bridge.Centre[^1];
        float half = bridge.Profile.OuterHalfWidth + BridgeBuilder.ParapetThickness;
        float x = a.X;
        all.Add(Slab("BridgeDeck", x - half, CityMap.RiverSouth - 1f, x + half, CityMap.RiverNorth + 1f, RoadLayers.Ground));
        Vector2 along = Vector2.Normalize(b - a), right = Flat.Right(along);
        for (float side = -1f; side <= 1f; side += 2f)
        {
            Vector2 o = right * side * bridge.Profile.OuterHalfWidth;
            all.Add(GroundSolid.Wall("BridgeParapet" + (side < 0f ? "L" : "R"), a + o, b + o, o, BridgeBuilder.ParapetThickness + FenceThickness, FenceHeight, 0f));
        }
    }

    private static void Edge(List<GroundSolid> all)
    {
        const float h = CityMap.HalfSize;
        all.Add(GroundSolid.Wall("EdgeNorth", new Vector2(-h, h), new Vector2(h, h), Vector2.UnitY, EdgeThickness, EdgeHeight, EdgeThickness));
        all.Add(GroundSolid.Wall("EdgeSouth", new Vector2(-h, -h), new Vector2(h, -h), -Vector2.UnitY, EdgeThickness, EdgeHeight, EdgeThickness));
        all.Add(GroundSolid.Wall("EdgeEast", new Vector2(h, -h), new Vector2(h, h), Vector2.UnitX, EdgeThickness, EdgeHeight, EdgeThickness));
        all.Add(GroundSolid.Wall("EdgeWest", new Vector2(-h, -h), new Vector2(-h, h), -Vector2.UnitX, EdgeThickness, EdgeHeight, EdgeThickness));
    }
}
