using System;
using System.Collections.Generic;
using System.Numerics;

namespace Game.Tests.Levels;

/// <summary>
/// A way along the town's road grid from one lane spot to another, as a player would plan it on the map:
/// straight on or turn at the crossings (no U-turns), in the right-hand lane, rounding each turn on an arc
/// and ending in the target's lane, facing its way. It carries a dense line of points and the speed to be
/// doing at each, so a driver slows for the turns and comes to a stand at the target.
/// </summary>
internal sealed class RoadRoute
{
    /// <summary>Cruising speed on the straights, m/s (about 43 km/h, a town speed).</summary>
    public const float Cruise = 12f;

    /// <summary>Speed round a right turn (the tight one), m/s.</summary>
    public const float RightTurnSpeed = 3f;

    /// <summary>Speed round a left turn (across the crossing, wider), m/s.</summary>
    public const float LeftTurnSpeed = 5f;

    /// <summary>Arc radii of the turns along the lanes, metres.</summary>
    public const float RightTurnRadius = 12f, LeftTurnRadius = 15f;

    /// <summary>Deceleration planned for, m/s² (gentle, well inside what the brakes give).</summary>
    public const float Deceleration = 1.5f;

    private const float Spacing = 1.5f;
    private static readonly float[] Grid = { -CityMap.Ring, 0f, CityMap.Ring };

    private readonly List<Vector3> points = new();
    private readonly List<float> speeds = new();

    /// <summary>The points of the way, about 1.5 m apart, on the ground.</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The planned speed at each point, m/s; zero from the stop on.</summary>
    public IReadOnlyList<float> Speeds => speeds;

    /// <summary>Index of the point where the bus is to stand (the target's middle).</summary>
    public int StopIndex { get; private set; }

    /// <summary>The crossings passed, each with "straight", "right" or "left", for messages.</summary>
    public List<string> Turns { get; } = new();

    /// <summary>Plans the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static RoadRoute Plan(RoadSpot from, RoadSpot to)
    {
        var route = new RoadRoute();
        List<(Vector2 Node, float In, float Out)> crossings = Crossings(from, to);
        Vector3 at = from.Lane;
        route.Add(at, Cruise);
        foreach ((Vector2 node, float din, float dout) in crossings)
        {
            if (din == dout) { route.Turns.Add("straight"); continue; }
            Vector3 fin = Forward(din), fout = Forward(dout);
            bool right = Vector3.Dot(fout, RightOf(din)) > 0.5f;
            route.Turns.Add(right ? "right" : "left");
            float r = right ? RightTurnRadius : LeftTurnRadius;
            Vector3 corner = new Vector3(node.X, 0f, node.Y) + RightOf(din) * RoadSpot.LaneOffset + RightOf(dout) * RoadSpot.LaneOffset;
            Vector3 p1 = corner - fin * r, centre = p1 + fout * r;
            route.Line(at, p1, Cruise);
            Vector3 a = p1 - centre, b = corner + fout * r - centre;
            int steps = (int)MathF.Ceiling(MathF.PI / 2f * r / Spacing);
            for (int i = 1; i <= steps; i++)
            {
                float t = i * MathF.PI / 2f / steps;
                route.Add(centre + a * MathF.Cos(t) + b * MathF.Sin(t), right ? RightTurnSpeed : LeftTurnSpeed);
            }
            at = corner + fout * r;
        }
        route.Line(at, to.Lane, Cruise);
        route.StopIndex = route.points.Count - 1;
        route.speeds[route.StopIndex] = 0f;
        // Road beyond the stop, so the look-ahead has something to aim at while the bus draws up.
        route.Line(to.Lane, to.Lane + to.Forward * 15f, 0f);
        route.Slow();
        return route;
    }

    private void Line(Vector3 a, Vector3 b, float speed)
    {
        float length = Vector3.Distance(a, b);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / Spacing));
        for (int i = 1; i <= steps; i++) Add(Vector3.Lerp(a, b, (float)i / steps), speed);
    }

    private void Add(Vector3 p, float speed)
    {
        points.Add(p);
        speeds.Add(speed);
    }

    // Working back from each slow point, no point asks for more speed than can be shed before it.
    private void Slow()
    {
        for (int i = StopIndex + 1; i < speeds.Count; i++) speeds[i] = 0f;
        for (int i = speeds.Count - 2; i >= 0; i--)
        {
            float ds = Vector3.Distance(points[i], points[i + 1]);
            speeds[i] = MathF.Min(speeds[i], MathF.Sqrt(speeds[i + 1] * speeds[i + 1] + 2f * Deceleration * ds));
        }
    }

    /// <summary>The crossings on the cheapest way (distance, and a little for each turn), with the headings in and out.</summary>
    private static List<(Vector2, float, float)> Crossings(RoadSpot from, RoadSpot to)
    {
        var result = new List<(Vector2, float, float)>();
        Vector2 ahead = NodeAhead(from), behind = NodeBehind(to);
        // The target lies ahead on the same stretch: straight there.
        if (from.Heading == to.Heading && NodeAhead(to) == ahead && (Along(to) - Along(from)) * Sign(from.Heading) > 0f) return result;

        var best = new Dictionary<(Vector2, float), float>();
        var came = new Dictionary<(Vector2, float), (Vector2, float)>();
        var open = new List<(Vector2 Node, float In)>();
        (Vector2, float) first = (ahead, from.Heading);
        best[first] = Vector2.Distance(ahead, Flat(from));
        open.Add(first);
        float bestEnd = float.MaxValue;
        (Vector2, float)? end = null;
        while (open.Count > 0)
        {
            int k = 0;
            for (int i = 1; i < open.Count; i++) if (best[open[i]] < best[open[k]]) k = i;
            (Vector2 node, float din) = open[k];
            open.RemoveAt(k);
            float cost = best[(node, din)];
            if (node == behind && Wrap(din + 180f) != to.Heading)
            {
                float total = cost + TurnCost(din, to.Heading) + Vector2.Distance(node, Flat(to));
                if (total < bestEnd) { bestEnd = total; end = (node, din); }
            }
            for (float dout = 0f; dout < 360f; dout += 90f)
            {
                if (Wrap(din + 180f) == dout) continue;
                Vector3 f = Forward(dout);
                Vector2 next = node + new Vector2(MathF.Round(f.X), MathF.Round(f.Z)) * CityMap.Ring;
                if (MathF.Abs(next.X) > CityMap.Ring || MathF.Abs(next.Y) > CityMap.Ring) continue;
                float c = cost + TurnCost(din, dout) + CityMap.Ring;
                if (best.TryGetValue((next, dout), out float old) && old <= c) continue;
                best[(next, dout)] = c;
                came[(next, dout)] = (node, din);
                open.Add((next, dout));
            }
        }
        if (end is null) throw new InvalidOperationException($"no way by road from {from} to {to}");
        // Back from the last crossing to the first, noting the heading out of each.
        (Vector2 n, float d) state = end.Value;
        float outHeading = to.Heading;
        while (true)
        {
            result.Insert(0, (state.n, state.d, outHeading));
            if (state == first) break;
            outHeading = state.d;
            state = came[state];
        }
        return result;
    }

    private static float TurnCost(float din, float dout) => din == dout ? 0f : Vector3.Dot(Forward(dout), RightOf(din)) > 0.5f ? 15f : 20f;

    private static Vector2 NodeAhead(RoadSpot s)
    {
        bool northSouth = s.Heading % 180f == 0f;
        float along = Along(s);
        float n = Sign(s.Heading) > 0 ? Array.Find(Grid, g => g > along) : Array.FindLast(Grid, g => g < along);
        return northSouth ? new Vector2(s.X, n) : new Vector2(n, s.Z);
    }

    /// <summary>+1 where travel runs up the world's axis (north, east), -1 where it runs down.</summary>
    private static float Sign(float heading) => heading is 0f or 90f ? 1f : -1f;

    private static Vector2 NodeBehind(RoadSpot s) => NodeAhead(new RoadSpot(s.X, s.Z, Wrap(s.Heading + 180f)));

    /// <summary>Position along the spot's way of travel (z for north-south roads, x for east-west), signed as the world's.</summary>
    private static float Along(RoadSpot s) => s.Heading % 180f == 0f ? s.Z : s.X;

    private static Vector2 Flat(RoadSpot s) => new(s.X, s.Z);

    private static float Wrap(float h) => ((h % 360f) + 360f) % 360f;

    private static Vector3 Forward(float h) => new RoadSpot(0f, 0f, h).Forward;

    private static Vector3 RightOf(float h) => new RoadSpot(0f, 0f, h).Right;
}
