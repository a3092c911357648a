using System.Numerics;

/// <summary>One road's end at a node: which way it leaves, and where its own surface begins.</summary>
public sealed class RoadEnd
{
    internal RoadEnd(Road road, RoadNode node, bool atFrom)
    {
        Road = road;
        Node = node;
        AtFrom = atFrom;
        Out = road.DirectionOutOf(node);
        Angle = System.MathF.Atan2(Out.Y, Out.X);
    }

    public Road Road { get; }

    public RoadNode Node { get; }

    /// <summary>Whether this is the road's From end.</summary>
    public bool AtFrom { get; }

    /// <summary>The unit direction the road leaves the node in.</summary>
    public Vector2 Out { get; }

    /// <summary>Angle of <see cref="Out"/> in the plan, radians (atan2 of z over x).</summary>
    public float Angle { get; }

    /// <summary>Half the carriageway, metres.</summary>
    public float HalfWidth => Road.Profile.HalfWidth;

    /// <summary>Where the lanes end, metres from the node's centre: the road's stop and give-way lines stand here.</summary>
    public float Mouth => Node.Clearance;

    /// <summary>Where the road's own surface begins, metres from the node's centre (at or beyond the mouth).</summary>
    public float Cut { get; internal set; }

    /// <summary>Whether a zebra crossing is painted across this end.</summary>
    public bool HasCrossing => Node.HasCrossings;

    /// <summary>The zebra's inner and outer edges, metres from the node's centre along the road.</summary>
    public (float Inner, float Outer) Zebra => (Mouth - RoadLayout.ZebraGap - RoadLayout.ZebraDepth, Mouth - RoadLayout.ZebraGap);

    /// <summary>The point on the straight line out of the node <paramref name="s"/> metres out and <paramref name="offset"/> metres to the right of leaving.</summary>
    public Vector2 Straight(float s, float offset) => Node.Position + Out * s + Flat.Right(Out) * offset;

    public override string ToString() => $"{Road.Name} at node {Node.Id}";
}
