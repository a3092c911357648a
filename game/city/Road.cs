using System;
using System.Numerics;

/// <summary>
/// One road between two nodes: its kind and cross-section, and its centre line as a polyline from
/// <see cref="From"/> to <see cref="To"/> (plan-view metres, a point every few metres along curves).
/// </summary>
public sealed class Road
{
    internal Road(int id, string name, RoadKind kind, RoadNode from, RoadNode to, Vector2[] centre, bool bridge)
    {
        Id = id;
        Name = name;
        Kind = kind;
        Profile = RoadProfile.For(kind);
        From = from;
        To = to;
        Centre = centre;
        IsBridge = bridge;
        Cumulative = new float[centre.Length];
        for (int i = 1; i < centre.Length; i++) Cumulative[i] = Cumulative[i - 1] + Vector2.Distance(centre[i - 1], centre[i]);
    }

    public int Id { get; }

    /// <summary>The street's name, as signs and stops show it.</summary>
    public string Name { get; }

    public RoadKind Kind { get; }

    public RoadProfile Profile { get; }

    public RoadNode From { get; }

    public RoadNode To { get; }

    /// <summary>Centre line from <see cref="From"/>'s centre to <see cref="To"/>'s centre.</summary>
    public Vector2[] Centre { get; }

    /// <summary>Distance along the centre line at each of its points, metres.</summary>
    public float[] Cumulative { get; }

    public float Length => Cumulative[^1];

    /// <summary>Whether the road crosses water on a deck with parapets.</summary>
    public bool IsBridge { get; }

    /// <summary>The other end from <paramref name="node"/>.</summary>
    public RoadNode Other(RoadNode node) => node == From ? To : From;

    /// <summary>The point <paramref name="s"/> metres along the centre line (clamped to its ends).</summary>
    public Vector2 PointAt(float s) => Polyline.PointAt(Centre, Cumulative, s);

    /// <summary>The unit direction of travel from <see cref="From"/> to <see cref="To"/> at <paramref name="s"/> metres.</summary>
    public Vector2 DirectionAt(float s) => Polyline.DirectionAt(Centre, Cumulative, s);

    /// <summary>The unit direction leaving <paramref name="node"/> along this road.</summary>
    public Vector2 DirectionOutOf(RoadNode node)
        => node == From ? DirectionAt(0f) : -DirectionAt(Length);

    public override string ToString() => $"{Name} ({From.Id}->{To.Id}, {Kind}, {Length:0} m)";

    internal static void Check(Vector2[] centre)
    {
        if (centre.Length < 2) throw new ArgumentException("A road needs at least two points.");
    }
}
