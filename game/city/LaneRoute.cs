using System.Collections.Generic;

/// <summary>
/// A way through the lane graph: the lanes in order (each one a successor of the one before, or the lane beside it), where on the
/// first it starts and where on the last it ends (metres along each), and the drive time at the limits.
/// </summary>
public sealed class LaneRoute
{
    internal LaneRoute(List<Lane> lanes, float startAlong, float endAlong, float seconds)
    {
        Lanes = lanes;
        StartAlong = startAlong;
        EndAlong = endAlong;
        Seconds = seconds;
    }

    public IReadOnlyList<Lane> Lanes { get; }

    public float StartAlong { get; }

    public float EndAlong { get; }

    /// <summary>Drive time at every lane's speed limit, seconds.</summary>
    public float Seconds { get; }

    /// <summary>Length of the way, metres.</summary>
    public float Length
    {
        get
        {
            if (Lanes.Count == 1) return EndAlong - StartAlong;
            float m = Lanes[0].Length - StartAlong + EndAlong;
            for (int i = 1; i + 1 < Lanes.Count; i++) m += Lanes[i].Length;
            return m;
        }
    }
}
