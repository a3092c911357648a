using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// The city while its districts are laid out: the road data, the plan of what takes each square metre, the
/// scenery gathered so far, and the rules every district builder keeps (how far back from a road, what a
/// plot may not cover). Seeded, so the city comes out the same every run.
/// </summary>
public sealed class DistrictPlan
{
    /// <summary>What no building plot may cover.</summary>
    public const PlanUse NotForBuildings = PlanUse.Road | PlanUse.Kerbside | PlanUse.Junction | PlanUse.Water | PlanUse.Reserved | PlanUse.Built | PlanUse.Furniture;

    /// <summary>What no piece of furniture or tree may stand on.</summary>
    public const PlanUse NotForFurniture = PlanUse.Road | PlanUse.Junction | PlanUse.Water | PlanUse.Reserved | PlanUse.Built | PlanUse.Furniture;

    /// <summary>How far inside the fence the districts stop, metres from the middle.</summary>
    public const float Inside = CityMap.HalfSize - 4f;

    /// <summary>Room kept past a lane's width from its middle, metres.</summary>
    public const float LaneMargin = 0.6f;

    /// <summary>Bank kept clear beside the lake and the river, metres.</summary>
    public const float Bank = 10f;

    public DistrictPlan(City city, IEnumerable<Footprint> keepClear)
    {
        City = city;
        foreach (Road r in city.Roads.Roads)
        {
            Grid.MarkAlong(r.Centre, r.Profile.OuterHalfWidth, PlanUse.Road);
            Grid.MarkAlong(r.Centre, r.Profile.OuterHalfWidth + StripOf(r), PlanUse.Kerbside);
        }
        foreach (RoadNode n in city.Roads.Nodes) Grid.MarkDisc(n.Position, JunctionReach(n), PlanUse.Junction);
        // Nothing solid within a lane's width of its middle, where roads bend and lanes cut across corners too.
        foreach (Lane lane in city.Lanes.Lanes) Grid.MarkAlong(lane.Points, lane.Width + LaneMargin, PlanUse.Road);
        Grid.MarkEllipse(CityMap.LakeCentre, CityMap.LakeRadii, Bank, PlanUse.Water);
        Grid.Mark(Footprint.Between(new Vector2(-PlanGrid.Extent, CityMap.RiverSouth - Bank), new Vector2(PlanGrid.Extent, CityMap.RiverNorth + Bank)), PlanUse.Water);
        foreach (Footprint f in keepClear) Grid.Mark(f, PlanUse.Reserved);
        // Past the fence, and the band just inside it, are no one's.
        for (int side = 0; side < 4; side++)
        {
            float e = PlanGrid.Extent, i = Inside;
            Footprint band = side switch
            {
                0 => Footprint.Between(new Vector2(-e, i), new Vector2(e, e)),
                1 => Footprint.Between(new Vector2(-e, -e), new Vector2(e, -i)),
                2 => Footprint.Between(new Vector2(i, -e), new Vector2(e, e)),
                _ => Footprint.Between(new Vector2(-e, -e), new Vector2(-i, e)),
            };
            Grid.Mark(band, PlanUse.Reserved);
        }
    }

    public City City { get; }

    public PlanGrid Grid { get; } = new();

    public Scenery Scenery { get; } = new();

    /// <summary>The old town: the ring's four blocks and the streets round and through them.</summary>
    public static bool InOldTown(Vector2 p) => MathF.Abs(p.X) <= CityMap.Ring + 0.5f && MathF.Abs(p.Y) <= CityMap.Ring + 0.5f;

    /// <summary>Whether the road runs along the old town's ring or through it, where the levels' stops stand.</summary>
    public static bool IsOldTownStreet(Road r) => InOldTown(r.From.Position) && InOldTown(r.To.Position);

    /// <summary>Width of the strip behind the road's pavement kept for furniture and trees, metres.</summary>
    public static float StripOf(Road r)
    {
        // The old town's stops, forecourts and waiting passengers stand in a wide strip behind the pavement.
        if (IsOldTownStreet(r)) return 3.5f;
        return r.Kind switch
        {
            RoadKind.Avenue => 2.5f,
            RoadKind.Highway => 4f,
            _ => 2f,
        };
    }

    /// <summary>How far from a node its lanes may turn across corners: nothing solid stands nearer, metres.</summary>
    public static float JunctionReach(RoadNode n)
    {
        float widest = 0f, pavement = 0f;
        foreach (Road r in n.Roads)
        {
            widest = MathF.Max(widest, r.Profile.HalfWidth);
            pavement = MathF.Max(pavement, r.Profile.Pavement);
        }
        if (n.IsRoundabout) return n.Clearance + 3f;
        return MathF.Max(n.Clearance, widest) + pavement + 2.5f;
    }

    /// <summary>Whether <paramref name="f"/> may be built on, and marks it built if so.</summary>
    public bool Claim(Footprint f, PlanUse blocked = NotForBuildings, float grow = 0.5f)
    {
        if (!Grid.IsFree(f, blocked, grow)) return false;
        Grid.Mark(f, PlanUse.Built);
        return true;
    }

    /// <summary>Whether a piece of furniture <paramref name="radius"/> metres round may stand at <paramref name="p"/>, and marks it if so.</summary>
    public bool ClaimSpot(Vector2 p, float radius, PlanUse blocked = NotForFurniture)
    {
        if (!Grid.IsFree(p, radius, blocked)) return false;
        Grid.MarkDisc(p, radius + 0.5f, PlanUse.Furniture);
        return true;
    }
}
