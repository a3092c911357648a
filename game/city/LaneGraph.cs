using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// The city's lanes as a directed graph, made from the <see cref="RoadNetwork"/>: road lanes in both
/// directions, lanes across each junction from an arriving lane to the lanes it may turn into, one-way
/// ring lanes round a roundabout, and the lights governing each entry. Answers where the nearest lane is,
/// how far along a lane a point is, and the quickest way between two points.
/// Traffic, guides and an autopilot all drive on this one graph.
/// </summary>
public sealed class LaneGraph
{
    /// <summary>Speed limit across a junction when turning, metres per second.</summary>
    public const float TurnSpeed = 25f / 3.6f;

    /// <summary>Speed limit round a roundabout, metres per second.</summary>
    public const float RingSpeed = 30f / 3.6f;

    /// <summary>What a change into the lane beside costs a route, seconds: worth it to reach a turn, not for nothing.</summary>
    public const float LaneChangeSeconds = 3f;

    /// <summary>Side of the cells that index lane segments for look-ups, metres.</summary>
    private const float Cell = 25f;

    private readonly List<Lane> lanes = new();
    private readonly List<Signal> signals = new();
    private readonly Dictionary<long, List<(int Lane, int Segment)>> cells = new();

    private LaneGraph(RoadNetwork network)
    {
        Network = network;
    }

    public RoadNetwork Network { get; }

    public IReadOnlyList<Lane> Lanes => lanes;

    /// <summary>Every junction's light groups; a road lane's <see cref="Lane.Signal"/> indexes this list.</summary>
    public IReadOnlyList<Signal> Signals => signals;

    /// <summary>Lays the lanes of <paramref name="network"/> and connects them through its nodes.</summary>
    public static LaneGraph Build(RoadNetwork network)
    {
        var g = new LaneGraph(network);
        var arriving = new Dictionary<int, List<Lane>>();
        var leaving = new Dictionary<int, List<Lane>>();
        foreach (RoadNode n in network.Nodes)
        {
            arriving[n.Id] = new List<Lane>();
            leaving[n.Id] = new List<Lane>();
        }
        foreach (Road r in network.Roads) g.AddRoadLanes(r, arriving, leaving);
        foreach (RoadNode n in network.Nodes)
        {
            if (n.IsRoundabout) g.ConnectRoundabout(n, arriving[n.Id], leaving[n.Id]);
            else if (n.Roads.Count <= 2 && !n.IsJunction) g.ConnectBend(n, arriving[n.Id], leaving[n.Id]);
            else g.ConnectJunction(n, arriving[n.Id], leaving[n.Id]);
        }
        g.Index();
        return g;
    }

    // ---- Look-ups ----

    /// <summary>The lane whose centre line passes nearest <paramref name="p"/>, searching out to <paramref name="within"/> metres; null if none is that near.</summary>
    /// <param name="p">The point, plan-view metres.</param>
    /// <param name="within">How far to look, metres.</param>
    /// <param name="roadLanesOnly">Leave out the lanes across junctions and round roundabouts.</param>
    public LanePoint? Nearest(Vector2 p, float within = 60f, bool roadLanesOnly = false)
    {
        int reach = (int)MathF.Ceiling(within / Cell);
        int cx = (int)MathF.Floor(p.X / Cell), cz = (int)MathF.Floor(p.Y / Cell);
        int bestLane = -1;
        float bestD = within, bestAlong = 0f;
        for (int dx = -reach; dx <= reach; dx++)
        {
            for (int dz = -reach; dz <= reach; dz++)
            {
                if (!cells.TryGetValue(Key(cx + dx, cz + dz), out List<(int Lane, int Segment)>? list)) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    Lane lane = lanes[list[i].Lane];
                    if (roadLanesOnly && lane.Kind != LaneKind.Road) continue;
                    int s = list[i].Segment;
                    float d = Flat.ToSegment(p, lane.Points[s], lane.Points[s + 1], out float t);
                    if (d < bestD)
                    {
                        bestD = d;
                        bestLane = lane.Id;
                        bestAlong = lane.Cumulative[s] + t * (lane.Cumulative[s + 1] - lane.Cumulative[s]);
                    }
                }
            }
        }
        return bestLane < 0 ? null : new LanePoint(lanes[bestLane], bestAlong, bestD);
    }

    /// <summary>
    /// The nearest lane to <paramref name="p"/> whose direction there is within 60 degrees of
    /// <paramref name="heading"/> (degrees), as a driver facing that way would take it.
    /// </summary>
    public LanePoint? NearestFacing(Vector2 p, float heading, float within = 60f)
    {
        Vector2 want = Flat.Direction(heading);
        LanePoint? best = null;
        foreach (Lane lane in lanes)
        {
            if (lane.Kind == LaneKind.Junction) continue;
            float along = lane.DistanceAlong(p, out float off);
            if (off > within || (best is LanePoint b && off >= b.OffCentre)) continue;
            if (Vector2.Dot(lane.DirectionAt(along), want) < 0.5f) continue;
            best = new LanePoint(lane, along, off);
        }
        return best;
    }

    /// <summary>
    /// The quickest way at the speed limits from <paramref name="from"/> to <paramref name="to"/> (each on a lane
    /// as <see cref="Nearest"/> or <see cref="NearestFacing"/> gives it), or null where none exists.
    /// </summary>
    public LaneRoute? Route(LanePoint from, LanePoint to)
    {
        int n = lanes.Count;
        var cost = new float[n];
        var back = new int[n];
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(back, -1);
        var open = new PriorityQueue<int, float>();
        Lane first = from.Lane, last = to.Lane;
        // Already there: the target lies ahead on the same lane.
        if (first == last && to.Along >= from.Along)
            return new LaneRoute(new List<Lane> { first }, from.Along, to.Along, (to.Along - from.Along) / first.SpeedLimit);

        // A lane's cost is the time at which it would be entered at its start; the first lane is entered
        // already part way along, and a lane beside it as if driven from its start to the same place.
        float entered = -from.Along / first.SpeedLimit;
        foreach (int next in first.Next) Relax(next, entered + first.Seconds, first.Id);
        foreach (int side in first.Beside) Relax(side, entered + LaneChangeSeconds, first.Id);
        while (open.TryDequeue(out int at, out float c))
        {
            if (c > cost[at]) continue;
            if (at == last.Id) break;
            foreach (int next in lanes[at].Next) Relax(next, c + lanes[at].Seconds, at);
            foreach (int side in lanes[at].Beside) Relax(side, c + LaneChangeSeconds, at);
        }
        if (float.IsPositiveInfinity(cost[last.Id])) return null;
        // Lane changes happen alongside; a route's lanes each follow or lie beside the one before.
        // Walk back from the last lane; when the way loops round onto its own first lane, that lane ends it too.
        var path = new List<Lane> { last };
        for (int at = back[last.Id]; at != first.Id; at = back[at]) path.Add(lanes[at]);
        path.Add(first);
        path.Reverse();
        return new LaneRoute(path, from.Along, to.Along, cost[last.Id] + to.Along / last.SpeedLimit);

        void Relax(int lane, float c, int from)
        {
            if (c >= cost[lane]) return;
            cost[lane] = c;
            back[lane] = from;
            open.Enqueue(lane, c);
        }
    }

    /// <summary>Whether every lane can be reached from every other.</summary>
    public bool IsStronglyConnected(out Lane? stranded)
    {
        stranded = null;
        if (lanes.Count == 0) return true;
        bool[] ahead = Reach(0, forward: true), behind = Reach(0, forward: false);
        for (int i = 0; i < lanes.Count; i++)
        {
            if (ahead[i] && behind[i]) continue;
            stranded = lanes[i];
            return false;
        }
        return true;
    }

    private bool[] Reach(int start, bool forward)
    {
        var seen = new bool[lanes.Count];
        var stack = new Stack<int>();
        stack.Push(start);
        seen[start] = true;
        while (stack.Count > 0)
        {
            int at = stack.Pop();
            foreach (int next in forward ? lanes[at].Next : lanes[at].Previous)
            {
                if (seen[next]) continue;
                seen[next] = true;
                stack.Push(next);
            }
            // Lanes beside each other can be changed between both ways.
            foreach (int side in lanes[at].Beside)
            {
                if (seen[side]) continue;
                seen[side] = true;
                stack.Push(side);
            }
        }
        return seen;
    }

    // ---- Laying the lanes ----

    private void AddRoadLanes(Road r, Dictionary<int, List<Lane>> arriving, Dictionary<int, List<Lane>> leaving)
    {
        RoadProfile p = r.Profile;
        float speed = p.SpeedKmh / 3.6f;
        for (int dir = 0; dir < 2; dir++)
        {
            bool along = dir == 0;
            Vector2[] centre = along ? r.Centre : Reversed(r.Centre);
            RoadNode start = along ? r.From : r.To, end = along ? r.To : r.From;
            int first = lanes.Count;
            for (int i = 0; i < p.LanesEachWay; i++)
            {
                Vector2[] line = Polyline.Offset(centre, p.LaneOffset(i));
                float[] len = Polyline.Lengths(line);
                float s0 = Math.Min(start.Clearance, len[^1] * 0.45f), s1 = Math.Max(len[^1] - end.Clearance, len[^1] * 0.55f);
                Vector2[] cut = Cut(line, len, s0, s1);
                var lane = new Lane(lanes.Count, LaneKind.Road, cut, p.LaneWidth, speed) { Road = r, AlongRoad = along, Index = i, Node = end };
                lanes.Add(lane);
                arriving[end.Id].Add(lane);
                leaving[start.Id].Add(lane);
                if (i > 0)
                {
                    lanes[first + i - 1].Beside.Add(lane.Id);
                    lane.Beside.Add(first + i - 1);
                }
            }
        }
    }

    /// <summary>Two roads meeting end to end: each arriving lane runs straight on into the matching leaving one.</summary>
    private void ConnectBend(RoadNode n, List<Lane> inLanes, List<Lane> outLanes)
    {
        foreach (Lane a in inLanes)
        {
            foreach (Lane b in outLanes)
            {
                if (b.Road == a.Road && n.Roads.Count > 1) continue;
                // Lane for lane; where the count changes, the outer lanes merge or split.
                int lanesIn = a.Road!.Profile.LanesEachWay, lanesOut = b.Road!.Profile.LanesEachWay;
                if (b.Index != Math.Min(a.Index, lanesOut - 1) && a.Index != Math.Min(b.Index, lanesIn - 1)) continue;
                if (Vector2.Distance(a.End, b.Start) < 0.5f) Link(a, b);
                else Link(a, Across(n, a, b, LaneKind.Junction, a.SpeedLimit), b);
            }
        }
    }

    private void ConnectJunction(RoadNode n, List<Lane> inLanes, List<Lane> outLanes)
    {
        int[] groupOf = LightGroups(n);
        var signalOfGroup = new int[] { -1, -1 };
        if (n.HasLights)
        {
            for (int gidx = 0; gidx < 2; gidx++)
            {
                signalOfGroup[gidx] = signals.Count;
                signals.Add(new Signal(signals.Count, n, gidx));
            }
        }
        foreach (Lane a in inLanes)
        {
            if (n.HasLights) a.Signal = signalOfGroup[groupOf[n.Roads.IndexOf(a.Road!)]];
            Vector2 din = a.DirectionAt(a.Length);
            int lanesIn = a.Road!.Profile.LanesEachWay;
            foreach (Lane b in outLanes)
            {
                // No U-turns except at a dead end.
                if (b.Road == a.Road && n.Roads.Count > 1) continue;
                float turn = Flat.Turn(din, b.DirectionAt(0f));
                int lanesOut = b.Road!.Profile.LanesEachWay;
                bool right = turn > 35f, left = turn < -35f;
                bool ok = right ? a.Index == 0 && b.Index == 0
                    : left ? a.Index == lanesIn - 1 && b.Index == lanesOut - 1
                    : b.Index == Math.Min(a.Index, lanesOut - 1);
                if (!ok) continue;
                float speed = right || left ? TurnSpeed : MathF.Min(a.SpeedLimit, b.SpeedLimit);
                Link(a, Across(n, a, b, LaneKind.Junction, speed), b);
            }
        }
    }

    /// <summary>
    /// A roundabout: entries join the ring a little after their road and exits leave it a little before,
    /// so the ring is cut into arcs between those points, driven with the island on the left.
    /// </summary>
    private void ConnectRoundabout(RoadNode n, List<Lane> inLanes, List<Lane> outLanes)
    {
        float radius = n.RoundaboutRadius;
        int roadsHere = n.Roads.Count;
        // Each road's angle round the centre, and the order the ring passes them in.
        var angle = new float[roadsHere];
        for (int i = 0; i < roadsHere; i++)
        {
            Vector2 d = n.Roads[i].DirectionOutOf(n);
            angle[i] = MathF.Atan2(d.Y, d.X);
        }
        // Travel with the island on the left: the angle falls (the right of travel points outward).
        float sense = RingSense();
        var order = new int[roadsHere];
        for (int i = 0; i < roadsHere; i++) order[i] = i;
        Array.Sort(order, (x, y) => (sense * angle[x]).CompareTo(sense * angle[y]));
        const float gap = 0.32f;
        var entry = new Vector2[roadsHere];
        var exit = new Vector2[roadsHere];
        var entryAngle = new float[roadsHere];
        var exitAngle = new float[roadsHere];
        for (int k = 0; k < roadsHere; k++)
        {
            int r = order[k];
            entryAngle[k] = angle[r] + sense * gap;
            exitAngle[k] = angle[r] - sense * gap;
            entry[k] = n.Position + radius * new Vector2(MathF.Cos(entryAngle[k]), MathF.Sin(entryAngle[k]));
            exit[k] = n.Position + radius * new Vector2(MathF.Cos(exitAngle[k]), MathF.Sin(exitAngle[k]));
        }
        var main = new Lane[roadsHere];
        var front = new Lane[roadsHere];
        for (int k = 0; k < roadsHere; k++)
        {
            int k1 = (k + 1) % roadsHere;
            main[k] = AddLane(new Lane(lanes.Count, LaneKind.Ring, Arc(n.Position, radius, entryAngle[k], exitAngle[k1], sense), RingHalfWidthTimesTwo, RingSpeed) { Node = n });
            front[k] = AddLane(new Lane(lanes.Count, LaneKind.Ring, Arc(n.Position, radius, exitAngle[k], entryAngle[k], sense), RingHalfWidthTimesTwo, RingSpeed) { Node = n });
        }
        for (int k = 0; k < roadsHere; k++)
        {
            int k1 = (k + 1) % roadsHere;
            Link(main[k], front[k1]);
            Link(front[k], main[k]);
            Road road = n.Roads[order[k]];
            foreach (Lane a in inLanes)
                if (a.Road == road) Link(a, Curve(n, a.End, a.DirectionAt(a.Length), main[k].Start, main[k].DirectionAt(0f), RingSpeed), main[k]);
            foreach (Lane b in outLanes)
            {
                if (b.Road != road) continue;
                Lane before = main[(k - 1 + roadsHere) % roadsHere];
                Link(before, Curve(n, before.End, before.DirectionAt(before.Length), b.Start, b.DirectionAt(0f), RingSpeed), b);
            }
        }
    }

    private const float RingHalfWidthTimesTwo = RoadNetwork.RingHalfWidth * 2f;

    /// <summary>+1 if the ring is driven with rising angle (atan2 in x, z), -1 if falling: the island must be on the left.</summary>
    private static float RingSense()
    {
        // At angle 0 the point is (r, 0); rising angle moves toward +Z, direction (0, 1). Its right is (-1, 0),
        // which points at the centre: so the island would be on the right. Drive with falling angle.
        Vector2 rising = new(0f, 1f);
        Vector2 toCentre = new(-1f, 0f);
        return Vector2.Dot(Flat.Right(rising), toCentre) > 0f ? -1f : 1f;
    }

    private static Vector2[] Arc(Vector2 centre, float radius, float from, float to, float sense)
    {
        // Walk from 'from' to 'to' in the sense of travel, the short way round never below a sliver.
        float span = (to - from) * sense;
        while (span <= 0.01f) span += 2f * MathF.PI;
        while (span > 2f * MathF.PI) span -= 2f * MathF.PI;
        int steps = Math.Max(2, (int)MathF.Ceiling(span * radius / 3f));
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = from + sense * span * i / steps;
            pts[i] = centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return pts;
    }

    private Lane Across(RoadNode n, Lane a, Lane b, LaneKind kind, float speed)
        => Curve(n, a.End, a.DirectionAt(a.Length), b.Start, b.DirectionAt(0f), speed, kind);

    /// <summary>A lane across a node on a cubic curve from the end of one lane to the start of another.</summary>
    private Lane Curve(RoadNode n, Vector2 p0, Vector2 d0, Vector2 p3, Vector2 d3, float speed, LaneKind kind = LaneKind.Junction)
    {
        float reach = Vector2.Distance(p0, p3) * 0.4f;
        Vector2 p1 = p0 + d0 * reach, p2 = p3 - d3 * reach;
        int steps = Math.Max(2, (int)MathF.Ceiling(Vector2.Distance(p0, p3) / 2.5f));
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1f - t;
            pts[i] = u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
        }
        return AddLane(new Lane(lanes.Count, kind, pts, 4f, speed) { Node = n });
    }

    private Lane AddLane(Lane lane)
    {
        lanes.Add(lane);
        return lane;
    }

    private static void Link(Lane a, Lane b)
    {
        a.Next.Add(b.Id);
        b.Previous.Add(a.Id);
    }

    private static void Link(Lane a, Lane across, Lane b)
    {
        Link(a, across);
        Link(across, b);
    }

    /// <summary>The light group (0 or 1) of each road at a junction: roads nearer the north-south axis share group 0.</summary>
    private static int[] LightGroups(RoadNode n)
    {
        var groups = new int[n.Roads.Count];
        for (int i = 0; i < groups.Length; i++)
        {
            Vector2 d = n.Roads[i].DirectionOutOf(n);
            groups[i] = SignalPlan.Check(MathF.Abs(d.Y) >= MathF.Abs(d.X) ? 0 : 1);
        }
        return groups;
    }

    private static Vector2[] Reversed(Vector2[] points)
    {
        var r = (Vector2[])points.Clone();
        Array.Reverse(r);
        return r;
    }

    /// <summary>The part of a polyline between distances <paramref name="s0"/> and <paramref name="s1"/>.</summary>
    private static Vector2[] Cut(Vector2[] line, float[] len, float s0, float s1)
    {
        var o = new List<Vector2> { Polyline.PointAt(line, len, s0) };
        for (int i = 0; i < line.Length; i++) if (len[i] > s0 + 0.05f && len[i] < s1 - 0.05f) o.Add(line[i]);
        o.Add(Polyline.PointAt(line, len, s1));
        return o.ToArray();
    }

    private void Index()
    {
        foreach (Lane lane in lanes)
        {
            for (int s = 0; s + 1 < lane.Points.Length; s++)
            {
                Vector2 a = lane.Points[s], b = lane.Points[s + 1];
                int x0 = (int)MathF.Floor(MathF.Min(a.X, b.X) / Cell), x1 = (int)MathF.Floor(MathF.Max(a.X, b.X) / Cell);
                int z0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y) / Cell), z1 = (int)MathF.Floor(MathF.Max(a.Y, b.Y) / Cell);
                for (int x = x0; x <= x1; x++)
                {
                    for (int z = z0; z <= z1; z++)
                    {
                        long key = Key(x, z);
                        if (!cells.TryGetValue(key, out List<(int, int)>? list)) cells[key] = list = new List<(int, int)>();
                        list.Add((lane.Id, s));
                    }
                }
            }
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}
