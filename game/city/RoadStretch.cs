using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// One road's own surface: its centre line between the distances where the junctions' surfaces take over
/// at each end, sampled with the right of travel at every point (stretched at corners so that offsets keep
/// their width). Ends that meet another road's end straight on share one cross-section with it.
/// </summary>
public sealed class RoadStretch
{
    private readonly Vector2[] points;
    private readonly Vector2[] rights;
    private readonly float[] along;

    /// <summary>Longest run of a straight centre line between two kept points, metres: enough points for light and fog per vertex.</summary>
    private const float LongestRun = 12f;

    internal RoadStretch(Road road, float startCut, float endCut, Vector2 startRight, Vector2 endRight, bool startJoined, bool endJoined)
    {
        Road = road;
        StartJoined = startJoined;
        EndJoined = endJoined;
        float s0 = startCut, s1 = road.Length - endCut;
        var p = new List<Vector2> { road.PointAt(s0) };
        var r = new List<Vector2> { startRight };
        var a = new List<float> { s0 };
        Vector2[] c = road.Centre;
        for (int i = 1; i + 1 < c.Length; i++)
        {
            float s = road.Cumulative[i];
            if (s <= s0 + 0.05f || s >= s1 - 0.05f) continue;
            // Straight on: the point adds nothing but vertices, unless the run grows long.
            bool straight = MathF.Abs(Flat.Turn(c[i] - c[i - 1], c[i + 1] - c[i])) < 0.05f;
            if (straight && s - a[^1] < LongestRun) continue;
            p.Add(c[i]);
            r.Add(Mitre(c[i - 1], c[i], c[i + 1]));
            a.Add(s);
        }
        p.Add(road.PointAt(s1));
        r.Add(endRight);
        a.Add(s1);
        points = p.ToArray();
        rights = r.ToArray();
        along = a.ToArray();
    }

    public Road Road { get; }

    /// <summary>Whether the start meets another road's end straight on (no junction surface between).</summary>
    public bool StartJoined { get; }

    /// <summary>Whether the end meets another road's end straight on.</summary>
    public bool EndJoined { get; }

    /// <summary>Distance along the road of the surface's first point, metres.</summary>
    public float Start => along[0];

    /// <summary>Distance along the road of the surface's last point, metres.</summary>
    public float End => along[^1];

    /// <summary>The centre line's points from <see cref="Start"/> to <see cref="End"/>.</summary>
    public IReadOnlyList<Vector2> Points => points;

    /// <summary>The right of travel (From to To) at each point, longer than a unit where the line bends.</summary>
    public IReadOnlyList<Vector2> Rights => rights;

    /// <summary>The cross-section at the start (true) or end: its centre and its right of travel.</summary>
    public (Vector2 Centre, Vector2 Right) EndFrame(bool start) => start ? (points[0], rights[0]) : (points[^1], rights[^1]);

    /// <summary>
    /// The centre line between distances <paramref name="s0"/> and <paramref name="s1"/> along the road (clamped to the
    /// surface), with the right of travel at each point; an empty pair when the range is empty.
    /// </summary>
    public (Vector2[] Points, Vector2[] Rights) Slice(float s0, float s1)
    {
        s0 = MathF.Max(s0, along[0]);
        s1 = MathF.Min(s1, along[^1]);
        if (s1 - s0 < 1e-3f) return (Array.Empty<Vector2>(), Array.Empty<Vector2>());
        var p = new List<Vector2>();
        var r = new List<Vector2>();
        Add(s0, p, r);
        for (int i = 0; i < along.Length; i++)
        {
            if (along[i] <= s0 + 0.01f || along[i] >= s1 - 0.01f) continue;
            p.Add(points[i]);
            r.Add(rights[i]);
        }
        Add(s1, p, r);
        return (p.ToArray(), r.ToArray());
    }

    private void Add(float s, List<Vector2> p, List<Vector2> r)
    {
        if (s <= along[0] + 1e-4f) { p.Add(points[0]); r.Add(rights[0]); return; }
        if (s >= along[^1] - 1e-4f) { p.Add(points[^1]); r.Add(rights[^1]); return; }
        int i = Polyline.SegmentAt(along, s);
        float t = (s - along[i]) / MathF.Max(along[i + 1] - along[i], 1e-6f);
        p.Add(Vector2.Lerp(points[i], points[i + 1], t));
        r.Add(Flat.Right(Vector2.Normalize(points[i + 1] - points[i])));
    }

    /// <summary>The right of travel at <paramref name="b"/> between its neighbours, stretched to keep offsets' width round the bend.</summary>
    internal static Vector2 Mitre(Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2 d0 = Vector2.Normalize(b - a), d1 = Vector2.Normalize(c - b);
        Vector2 d = Vector2.Normalize(d0 + d1);
        return Flat.Right(d) / MathF.Max(0.5f, Vector2.Dot(d, d1));
    }
}
