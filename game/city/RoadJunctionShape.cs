using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// The surface of one junction, bend or roundabout: the road ends round it in order of angle, and between each
/// end and the next the kerb line round that corner, from the first end's kerb where its own surface begins to
/// the next end's. Walked in order, corners and road mouths make the junction's outline, which every ray from
/// the node's centre crosses once.
/// </summary>
public sealed class RoadJunctionShape
{
    internal RoadJunctionShape(RoadNode node, List<RoadEnd> ends, List<Vector2[]> corners)
    {
        Node = node;
        Ends = ends;
        Corners = corners;
        var outline = new List<Vector2>();
        foreach (Vector2[] c in corners) outline.AddRange(c);
        Outline = outline.ToArray();
    }

    public RoadNode Node { get; }

    /// <summary>The road ends, by rising angle round the node.</summary>
    public IReadOnlyList<RoadEnd> Ends { get; }

    /// <summary>Corner <c>i</c>: the kerb from end <c>i</c>'s kerb on its right (leaving) to end <c>i + 1</c>'s on its left.</summary>
    public IReadOnlyList<Vector2[]> Corners { get; }

    /// <summary>The closed outline: every corner in turn (each road's mouth joins one corner to the next).</summary>
    public Vector2[] Outline { get; }

    /// <summary>The end after end <paramref name="i"/> round the node.</summary>
    public RoadEnd Next(int i) => Ends[(i + 1) % Ends.Count];

    /// <summary>Radius of a roundabout's raised island, metres.</summary>
    public float IslandRadius => Node.RoundaboutRadius - RoadNetwork.RingHalfWidth - 0.5f;
}
