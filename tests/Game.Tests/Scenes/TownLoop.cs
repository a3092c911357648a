using System;
using System.Collections.Generic;
using System.Numerics;

namespace Game.Tests.Scenes;

/// <summary>
/// A closed drive round the south of downtown, planned on the city's lane graph and turning left at each
/// corner: east along Station Road through level 1's stops, south down Mill Road, west along River Road, north
/// up West Lane and back. Straight on it keeps to the lanes' middles; each corner is a circular arc a bus can
/// drive, laid tangent to the lanes in and out (the junctions' own lanes turn tighter than a 12 m bus can).
/// The long straight after the stops lets the bus pass the drop-off at speed, so the level never ends.
/// A dense line of points about a metre apart with the speed to be doing at each, wrapping round from the last point to the first.
/// </summary>
internal sealed class TownLoop
{
    /// <summary>Cruising speed on the straights, m/s (about 47 km/h): through an 18 m stop in well under its 3 s wait.</summary>
    public const float Cruise = 13f;

    /// <summary>Radius of the corners' arcs, metres: wider than the bus's tightest turn, inside the junction's surface.</summary>
    public const float CornerRadius = 12f;

    /// <summary>Sideways acceleration allowed in the corners, m/s².</summary>
    public const float CornerGrip = 1.2f;

    /// <summary>Deceleration planned for before a corner, m/s².</summary>
    public const float Deceleration = 1.5f;

    private const float Spacing = 1f;

    // A spot on each stretch between crossings, in the lane running the loop's way: (x, z, heading).
    private static readonly (float X, float Z, float Heading)[] Spots =
    {
        (-35f, -67f, 90f), (120f, -67f, 90f), (203f, -135f, 180f), (135f, -203f, 270f),
        (35f, -203f, 270f), (-35f, -203f, 270f), (-73f, -135f, 0f),
    };

    private readonly Vector2[] points;
    private readonly float[] speeds;

    private TownLoop(List<Vector2> line)
    {
        points = line.ToArray();
        speeds = new float[points.Length];
        for (int i = 0; i < points.Length; i++) Length += Vector2.Distance(points[i], points[(i + 1) % points.Length]);
        PlanSpeeds();
    }

    /// <summary>The loop, the same every run (the lane graph is).</summary>
    public static TownLoop Shared { get; } = Plan();

    /// <summary>Length of one lap, metres.</summary>
    public float Length { get; }

    public int Count => points.Length;

    /// <summary>Point <paramref name="i"/> in plan view (x, z), any index: the loop wraps round.</summary>
    public Vector2 this[int i] => points[Wrap(i)];

    /// <summary>The planned speed at point <paramref name="i"/>, m/s.</summary>
    public float SpeedAt(int i) => speeds[Wrap(i)];

    public int Wrap(int i) => ((i % points.Length) + points.Length) % points.Length;

    /// <summary>Metres along the loop from point <paramref name="from"/> forward to point <paramref name="to"/>.</summary>
    public float Ahead(int from, int to)
    {
        float metres = 0f;
        for (int i = Wrap(from), end = Wrap(to); i != end; i = Wrap(i + 1)) metres += Vector2.Distance(points[i], points[Wrap(i + 1)]);
        return metres;
    }

    /// <summary>The point nearest <paramref name="p"/> over the whole loop.</summary>
    public int Nearest(Vector2 p)
    {
        int best = 0;
        for (int i = 1; i < points.Length; i++)
            if (Vector2.DistanceSquared(points[i], p) < Vector2.DistanceSquared(points[best], p)) best = i;
        return best;
    }

    /// <summary>How far <paramref name="p"/> lies off the loop's line on the two segments at point <paramref name="near"/>, metres.</summary>
    public float Offset(Vector2 p, int near)
        => MathF.Min(Flat.ToSegment(p, this[near - 1], this[near], out _), Flat.ToSegment(p, this[near], this[near + 1], out _));

    private static TownLoop Plan()
    {
        LaneGraph lanes = global::City.Shared.Lanes;
        var pieces = new List<(Lane Lane, float From, float To)>();
        for (int s = 0; s < Spots.Length; s++)
        {
            var (x0, z0, h0) = Spots[s];
            var (x1, z1, h1) = Spots[(s + 1) % Spots.Length];
            LanePoint from = lanes.NearestFacing(new Vector2(x0, z0), h0, 4f) ?? throw new InvalidOperationException($"no lane at {x0}, {z0} heading {h0}");
            LanePoint to = lanes.NearestFacing(new Vector2(x1, z1), h1, 4f) ?? throw new InvalidOperationException($"no lane at {x1}, {z1} heading {h1}");
            LaneRoute route = lanes.Route(from, to) ?? throw new InvalidOperationException($"no way from {x0}, {z0} to {x1}, {z1}");
            for (int i = 0; i < route.Lanes.Count; i++)
            {
                float a = i == 0 ? route.StartAlong : 0f, b = i == route.Lanes.Count - 1 ? route.EndAlong : route.Lanes[i].Length;
                // Each leg's end is the next leg's start, on the same lane: one piece.
                if (pieces.Count > 0 && pieces[^1].Lane == route.Lanes[i] && i == 0) pieces[^1] = (pieces[^1].Lane, pieces[^1].From, b);
                else pieces.Add((route.Lanes[i], a, b));
            }
        }
        if (pieces.Count > 1 && pieces[^1].Lane == pieces[0].Lane)
        {
            pieces[0] = (pieces[0].Lane, pieces[^1].From, pieces[0].To);
            pieces.RemoveAt(pieces.Count - 1);
        }
        return new TownLoop(Lay(pieces));
    }

    // The pieces a point about every metre, each turning junction lane swapped for an arc between the lanes either side.
    private static List<Vector2> Lay(List<(Lane Lane, float From, float To)> pieces)
    {
        int n = pieces.Count;
        var arcs = new List<Vector2>?[n];
        for (int i = 0; i < n; i++)
        {
            (Lane lane, _, _) = pieces[i];
            if (lane.Kind != LaneKind.Junction || MathF.Abs(Flat.Turn(lane.DirectionAt(0f), lane.DirectionAt(lane.Length))) < 35f) continue;
            int before = (i - 1 + n) % n, after = (i + 1) % n;
            Lane into = pieces[before].Lane, outOf = pieces[after].Lane;
            Vector2 p0 = into.End, d0 = into.DirectionAt(into.Length), p3 = outOf.Start, d3 = outOf.DirectionAt(0f);
            // Where the two lanes' lines cross, and how far from there the arc meets each.
            float cross = d0.X * d3.Y - d0.Y * d3.X;
            float t = ((p3.X - p0.X) * d3.Y - (p3.Y - p0.Y) * d3.X) / cross;
            Vector2 corner = p0 + d0 * t;
            float turn = MathF.Atan2(cross, Vector2.Dot(d0, d3));
            float tangent = CornerRadius * MathF.Tan(MathF.Abs(turn) * 0.5f);
            pieces[before] = (into, pieces[before].From, pieces[before].To - (tangent - Vector2.Distance(corner, p0)));
            pieces[after] = (outOf, pieces[after].From + (tangent - Vector2.Distance(corner, p3)), pieces[after].To);
            arcs[i] = Arc(corner - d0 * tangent, d0, turn);
        }
        var line = new List<Vector2>();
        for (int i = 0; i < n; i++)
        {
            if (arcs[i] is List<Vector2> arc) { line.AddRange(arc); continue; }
            (Lane lane, float from, float to) = pieces[i];
            int steps = Math.Max(1, (int)MathF.Ceiling((to - from) / Spacing));
            for (int k = 0; k < steps; k++) line.Add(lane.PointAt(from + (to - from) * k / steps));
        }
        return line;
    }

    /// <summary>An arc of <see cref="CornerRadius"/> from <paramref name="start"/>, leaving along <paramref name="along"/> and turning by <paramref name="turn"/> radians (positive to the right).</summary>
    private static List<Vector2> Arc(Vector2 start, Vector2 along, float turn)
    {
        Vector2 side = turn > 0f ? Flat.Right(along) : -Flat.Right(along);
        Vector2 centre = start + side * CornerRadius;
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(turn) * CornerRadius / Spacing));
        var arc = new List<Vector2>();
        for (int k = 0; k < steps; k++)
        {
            float a = turn * k / steps;
            // Turning right is a positive rotation in (x, z): the right of travel is (-z, x).
            Vector2 d = new(along.X * MathF.Cos(a) - along.Y * MathF.Sin(a), along.X * MathF.Sin(a) + along.Y * MathF.Cos(a));
            Vector2 towardCentre = turn > 0f ? Flat.Right(d) : -Flat.Right(d);
            arc.Add(centre - towardCentre * CornerRadius);
        }
        return arc;
    }

    // The speed a bend allows over a few metres, then no more than can be shed before each slower point.
    private void PlanSpeeds()
    {
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = this[i - 3], b = this[i], c = this[i + 3];
            float turn = MathF.Abs(Flat.Turn(Vector2.Normalize(b - a), Vector2.Normalize(c - b))) * (MathF.PI / 180f);
            float curvature = turn / MathF.Max((Vector2.Distance(a, b) + Vector2.Distance(b, c)) * 0.5f, 0.1f);
            speeds[i] = curvature > 1e-4f ? MathF.Min(Cruise, MathF.Sqrt(CornerGrip / curvature)) : Cruise;
        }
        // Twice round backwards, so the slowing for the first corner reaches back past the loop's seam.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = n - 1; i >= 0; i--)
            {
                float next = speeds[(i + 1) % n], ds = Vector2.Distance(points[i], points[(i + 1) % n]);
                speeds[i] = MathF.Min(speeds[i], MathF.Sqrt(next * next + 2f * Deceleration * ds));
            }
        }
    }
}
