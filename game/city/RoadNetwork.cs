using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// The city's roads as data: nodes and the roads between them, with their centre lines and
/// cross-sections. The road meshes, the lane graph and the map are all made from this one description,
/// so they cannot disagree.
/// </summary>
public sealed class RoadNetwork
{
    /// <summary>Extra room past the widest road at a junction before lanes begin, metres.</summary>
    public const float JunctionMargin = 2f;

    /// <summary>Half the width of a roundabout's one-lane ring, metres.</summary>
    public const float RingHalfWidth = 4f;

    /// <summary>Extra room at a junction with zebra crossings, metres: the crossing lies between the lanes' ends and the crossing road, so traffic waits before it.</summary>
    public const float CrossingRoom = 4f;

    private readonly List<RoadNode> nodes;
    private readonly List<Road> roads;

    private RoadNetwork(List<RoadNode> nodes, List<Road> roads)
    {
        this.nodes = nodes;
        this.roads = roads;
        foreach (RoadNode n in nodes) n.Clearance = ClearanceOf(n);
    }

    public IReadOnlyList<RoadNode> Nodes => nodes;

    public IReadOnlyList<Road> Roads => roads;

    /// <summary>The junctions proper (three or more roads, or a roundabout).</summary>
    public int JunctionCount
    {
        get
        {
            int n = 0;
            foreach (RoadNode node in nodes) if (node.IsJunction) n++;
            return n;
        }
    }

    /// <summary>The node nearest <paramref name="p"/>.</summary>
    public RoadNode NearestNode(Vector2 p)
    {
        RoadNode best = nodes[0];
        foreach (RoadNode n in nodes) if (Vector2.DistanceSquared(n.Position, p) < Vector2.DistanceSquared(best.Position, p)) best = n;
        return best;
    }

    private static float ClearanceOf(RoadNode n)
    {
        if (n.IsRoundabout) return n.RoundaboutRadius + RingHalfWidth + JunctionMargin;
        if (n.Roads.Count <= 2) return 0f;
        float widest = 0f;
        foreach (Road r in n.Roads) widest = MathF.Max(widest, r.Profile.HalfWidth);
        return widest + JunctionMargin + (n.HasCrossings ? CrossingRoom : 0f);
    }

    /// <summary>Lays a network out road by road; nodes are found or made by position.</summary>
    public sealed class Builder
    {
        private readonly List<RoadNode> nodes = new();
        private readonly List<Road> roads = new();

        /// <summary>Corner radius of roads laid through via points, metres.</summary>
        public float CornerRadius { get; set; } = 40f;

        /// <summary>The node at (<paramref name="x"/>, <paramref name="z"/>), made if none is within a metre.</summary>
        public RoadNode Node(float x, float z)
        {
            var p = new Vector2(x, z);
            foreach (RoadNode n in nodes) if (Vector2.DistanceSquared(n.Position, p) < 1f) return n;
            var made = new RoadNode(nodes.Count, p);
            nodes.Add(made);
            return made;
        }

        /// <summary>A road from one node to another, through <paramref name="via"/> points rounded at <see cref="CornerRadius"/>.</summary>
        public Road Road(string name, RoadKind kind, Vector2 from, Vector2 to, params Vector2[] via)
            => Lay(name, kind, from, to, via, bridge: false);

        /// <summary>A straight road on a deck with parapets.</summary>
        public Road Bridge(string name, RoadKind kind, Vector2 from, Vector2 to) => Lay(name, kind, from, to, Array.Empty<Vector2>(), bridge: true);

        /// <summary>Roads along a row of points, one road between each neighbouring pair, all named <paramref name="name"/>.</summary>
        public void Chain(string name, RoadKind kind, params Vector2[] stops)
        {
            for (int i = 0; i + 1 < stops.Length; i++) Road(name, kind, stops[i], stops[i + 1]);
        }

        /// <summary>Makes the node at <paramref name="at"/> a roundabout with its ring's centre line at <paramref name="radius"/> metres.</summary>
        public void Roundabout(Vector2 at, float radius) => Node(at.X, at.Y).RoundaboutRadius = radius;

        /// <summary>Puts traffic lights and zebra crossings at each node given.</summary>
        public void Lights(params Vector2[] at)
        {
            foreach (Vector2 p in at)
            {
                RoadNode n = Node(p.X, p.Y);
                n.HasLights = true;
                n.HasCrossings = true;
            }
        }

        /// <summary>Paints zebra crossings across the roads entering each node given.</summary>
        public void Crossings(params Vector2[] at)
        {
            foreach (Vector2 p in at) Node(p.X, p.Y).HasCrossings = true;
        }

        public RoadNetwork Build()
        {
            foreach (RoadNode n in nodes)
            {
                if (n.Roads.Count == 0) throw new InvalidOperationException($"Node {n.Id} at {n.Position} has no road.");
                if (n.HasLights && !n.IsJunction) throw new InvalidOperationException($"Lights at node {n.Id} ({n.Position}), which is no junction.");
            }
            return new RoadNetwork(nodes, roads);
        }

        private Road Lay(string name, RoadKind kind, Vector2 from, Vector2 to, Vector2[] via, bool bridge)
        {
            RoadNode a = Node(from.X, from.Y), b = Node(to.X, to.Y);
            if (a == b) throw new ArgumentException($"Road '{name}' starts and ends at one node; split it with a node on the way.");
            var corners = new List<Vector2> { a.Position };
            corners.AddRange(via);
            corners.Add(b.Position);
            Vector2[] centre = Polyline.Rounded(corners, CornerRadius);
            global::Road.Check(centre);
            var road = new Road(roads.Count, name, kind, a, b, centre, bridge);
            roads.Add(road);
            a.Roads.Add(road);
            b.Roads.Add(road);
            return road;
        }
    }
}
