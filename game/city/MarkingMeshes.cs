using System;
using System.Numerics;
using static RoadBands;

/// <summary>
/// The paint on the roads: centre and lane lines (solid on a street's approach to a junction), the highway's
/// edge lines, zebra crossings across the roads into junctions that have them, stop lines where lanes enter
/// junctions with lights, and give-way lines and triangles at the roundabout's entries.
/// </summary>
public static class MarkingMeshes
{
    /// <summary>Width of painted lines, metres.</summary>
    public const float LineWidth = 0.15f;

    /// <summary>How far back from a junction a street's centre line is solid, metres.</summary>
    public const float SolidApproach = 12f;

    /// <summary>Depth of a stop line along its lane, metres.</summary>
    public const float StopLineDepth = 0.4f;

    /// <summary>Width of a zebra's stripes and of the gaps between them, metres.</summary>
    public const float ZebraStripe = 0.5f;

    public static void Add(GroundCells cells, RoadLayout layout, LaneGraph lanes)
    {
        foreach (RoadStretch s in layout.Stretches) Lines(cells, s);
        foreach (RoadJunctionShape j in layout.Junctions)
            foreach (RoadEnd e in j.Ends)
                if (e.HasCrossing) Zebra(cells, e);
        foreach (Lane lane in lanes.Lanes)
        {
            if (lane.Kind != LaneKind.Road) continue;
            if (lane.Signal >= 0) StopLine(cells, lane);
            else if (lane.Node!.IsRoundabout) GiveWay(cells, lane);
        }
    }

    private static void Lines(GroundCells cells, RoadStretch s)
    {
        RoadProfile p = s.Road.Profile;
        float begin = s.Start + (s.StartJoined ? 0f : StopLineDepth + 0.6f), end = s.End - (s.EndJoined ? 0f : StopLineDepth + 0.6f);
        if (p.Median <= 0f)
        {
            // A street's two ways: dashed between, solid on the approach to each junction.
            float solidFrom = s.StartJoined ? begin : MathF.Min(begin + SolidApproach, (begin + end) * 0.5f);
            float solidTo = s.EndJoined ? end : MathF.Max(end - SolidApproach, (begin + end) * 0.5f);
            Solid(cells, s, begin, solidFrom, 0f, LineWidth);
            Dashes(cells, s, solidFrom, solidTo, 0f, LineWidth, 3f, 5f);
            Solid(cells, s, solidTo, end, 0f, LineWidth);
        }
        bool highway = s.Road.Kind == RoadKind.Highway;
        float half = p.Median * 0.5f;
        for (float side = -1f; side <= 1f; side += 2f)
        {
            for (int k = 1; k < p.LanesEachWay; k++)
            {
                float o = side * (half + k * p.LaneWidth);
                if (highway) Dashes(cells, s, begin, end, o, LineWidth, 4.5f, 7.5f);
                else Dashes(cells, s, begin, end, o, LineWidth, 3f, 5f);
            }
            if (p.Median > 0f) Solid(cells, s, begin, end, side * (half + 0.35f), LineWidth);
            if (highway) Solid(cells, s, begin, end, side * (p.HalfWidth - 0.35f), 0.2f);
        }
    }

    private static void Solid(GroundCells cells, RoadStretch s, float s0, float s1, float offset, float width)
    {
        (Vector2[] line, Vector2[] right) = s.Slice(s0, s1);
        if (line.Length >= 2) Band(cells, line, right, offset - width * 0.5f, offset + width * 0.5f, RoadLayers.Marking, RoadPalette.Paint);
    }

    private static void Dashes(GroundCells cells, RoadStretch s, float s0, float s1, float offset, float width, float dash, float gap)
    {
        float period = dash + gap;
        // Centred on the stretch, so both ends look alike.
        int count = (int)MathF.Floor((s1 - s0 + gap) / period);
        if (count <= 0) return;
        float first = s0 + (s1 - s0 - (count * period - gap)) * 0.5f;
        for (int i = 0; i < count; i++) Solid(cells, s, first + i * period, first + i * period + dash, offset, width);
    }

    /// <summary>Stripes along the road across its whole carriageway, between the stop line and the junction.</summary>
    private static void Zebra(GroundCells cells, RoadEnd e)
    {
        (float inner, float outer) = e.Zebra;
        float span = 2f * e.HalfWidth - 0.8f;
        int n = (int)MathF.Floor((span + ZebraStripe) / (2f * ZebraStripe));
        float first = -(n * 2f * ZebraStripe - ZebraStripe) * 0.5f;
        for (int i = 0; i < n; i++)
        {
            float o0 = first + i * 2f * ZebraStripe, o1 = o0 + ZebraStripe;
            cells.Flat(e.Straight(inner, o0), e.Straight(inner, o1), e.Straight(outer, o1), e.Straight(outer, o0), RoadLayers.Marking, RoadPalette.Paint);
        }
    }

    /// <summary>A bar across the lane just short of its end, where traffic waits for the lights.</summary>
    private static void StopLine(GroundCells cells, Lane lane)
    {
        Vector2 end = lane.End, dir = lane.DirectionAt(lane.Length), across = Flat.Right(dir) * (lane.Width * 0.5f);
        Vector2 near = end - dir * 0.05f, far = end - dir * (0.05f + StopLineDepth);
        cells.Flat(far - across, far + across, near + across, near - across, RoadLayers.Marking, RoadPalette.Paint);
    }

    /// <summary>Two rows of short dashes across the lane where it meets the ring, and a triangle before them.</summary>
    private static void GiveWay(GroundCells cells, Lane lane)
    {
        Vector2 end = lane.End, dir = lane.DirectionAt(lane.Length), right = Flat.Right(dir);
        float half = lane.Width * 0.5f - 0.1f;
        for (int row = 0; row < 2; row++)
        {
            float d0 = 0.05f + row * 0.6f, d1 = d0 + 0.3f;
            for (float o = -half; o + 0.6f <= half + 1e-3f; o += 0.9f)
            {
                Vector2 a = end - dir * d0 + right * o, b = end - dir * d0 + right * (o + 0.6f);
                cells.Flat(a, b, b - dir * (d1 - d0), a - dir * (d1 - d0), RoadLayers.Marking, RoadPalette.Paint);
            }
        }
        // The triangle's point faces the driver coming up to it.
        Vector2 baseMid = end - dir * 5f, tip = end - dir * 8.5f;
        cells.Flat(baseMid - right * 0.8f, baseMid + right * 0.8f, tip, RoadLayers.Marking, RoadPalette.Paint);
    }
}
