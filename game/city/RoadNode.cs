using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// A place where roads meet (a junction, three or more roads or a roundabout) or bend into one another
/// (two roads). Positions are plan-view metres.
/// </summary>
public sealed class RoadNode
{
    internal RoadNode(int id, Vector2 position)
    {
        Id = id;
        Position = position;
    }

    public int Id { get; }

    public Vector2 Position { get; }

    /// <summary>The roads that start or end here, in the order they were laid.</summary>
    public List<Road> Roads { get; } = new();

    /// <summary>Radius of the roundabout's ring centre line, metres; 0 for a plain junction.</summary>
    public float RoundaboutRadius { get; internal set; }

    public bool IsRoundabout => RoundaboutRadius > 0f;

    /// <summary>Whether traffic lights govern the roads entering here.</summary>
    public bool HasLights { get; internal set; }

    /// <summary>Whether zebra crossings are painted across the roads entering here.</summary>
    public bool HasCrossings { get; internal set; }

    /// <summary>A junction proper: three or more roads, or a roundabout.</summary>
    public bool IsJunction => Roads.Count >= 3 || IsRoundabout;

    /// <summary>
    /// How far from the node's centre the roads' lanes stop and the junction's own surface begins, metres:
    /// clear of the widest crossing road and of any zebra crossing, or outside a roundabout's ring.
    /// </summary>
    public float Clearance { get; internal set; }
}
