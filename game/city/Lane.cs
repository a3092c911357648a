using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// One directed lane: its centre line as a plan-view polyline in the direction of travel, its width and
/// speed limit, and the lanes that may follow it. Road lanes that end at a junction with lights carry
/// the signal that governs their entry.
/// </summary>
public sealed class Lane
{
    internal Lane(int id, LaneKind kind, Vector2[] points, float width, float speedLimit)
    {
        Id = id;
        Kind = kind;
        Points = points;
        Cumulative = Polyline.Lengths(points);
        Width = width;
        SpeedLimit = speedLimit;
    }

    public int Id { get; }

    public LaneKind Kind { get; }

    /// <summary>The road a road lane runs along; null for junction and ring lanes.</summary>
    public Road? Road { get; internal init; }

    /// <summary>For a road lane: whether it runs from the road's From node to its To node.</summary>
    public bool AlongRoad { get; internal init; }

    /// <summary>For a road lane: 0 is the kerb-side lane, higher is nearer the middle.</summary>
    public int Index { get; internal init; }

    /// <summary>The node a road lane leads into, or the junction a junction or ring lane crosses.</summary>
    public RoadNode? Node { get; internal init; }

    /// <summary>Centre line in the direction of travel, plan-view metres.</summary>
    public Vector2[] Points { get; }

    /// <summary>Distance along the lane at each point, metres.</summary>
    public float[] Cumulative { get; }

    public float Length => Cumulative[^1];

    /// <summary>Width of the lane, metres.</summary>
    public float Width { get; }

    /// <summary>Speed limit, metres per second.</summary>
    public float SpeedLimit { get; }

    /// <summary>The signal governing the entry at this lane's end (see <see cref="LaneGraph.Signals"/>), or -1 where none does.</summary>
    public int Signal { get; internal set; } = -1;

    /// <summary>Lanes that may follow this one, by id.</summary>
    public List<int> Next { get; } = new();

    /// <summary>Lanes this one may follow, by id.</summary>
    public List<int> Previous { get; } = new();

    /// <summary>The lanes beside this one on the same road and way, by id, that a driver may change into.</summary>
    public List<int> Beside { get; } = new();

    /// <summary>Seconds to drive the whole lane at its limit.</summary>
    public float Seconds => Length / SpeedLimit;

    public Vector2 Start => Points[0];

    public Vector2 End => Points[^1];

    public Vector2 PointAt(float s) => Polyline.PointAt(Points, Cumulative, s);

    public Vector2 DirectionAt(float s) => Polyline.DirectionAt(Points, Cumulative, s);

    /// <summary>How far along the lane the point nearest <paramref name="p"/> is, metres, and how far off the centre line <paramref name="p"/> is.</summary>
    public float DistanceAlong(Vector2 p, out float offCentre) => Polyline.Project(Points, Cumulative, p, out offCentre);

    public override string ToString() => Kind == LaneKind.Road ? $"lane {Id} on {Road!.Name} #{Index} ({Length:0} m)" : $"{Kind} lane {Id} at node {Node?.Id} ({Length:0} m)";
}
