using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Overlays;

/// <summary>
/// Roads for a minimap, handed over once per scene: plan-view centre lines (world x and z, metres) with
/// their half widths, and discs where roads meet. Straight runs are merged as a line is added, and each
/// line keeps its bounds, so a frame only visits the segments near the map's window.
/// </summary>
public sealed class MinimapRoads
{
    /// <summary>How far a point merged away may lie off the line that replaces it, metres: a third of a pixel on a 150 m map.</summary>
    public const float Tolerance = 0.25f;

    private readonly List<Vector2> points = new();
    private readonly List<Line> lines = new();
    private readonly List<Disc> discs = new();

    /// <summary>Lines added, each a run of segments.</summary>
    public int LineCount => lines.Count;

    /// <summary>Segments kept after merging straight runs.</summary>
    public int SegmentCount { get; private set; }

    /// <summary>Discs added.</summary>
    public int DiscCount => discs.Count;

    /// <summary>Adds a road along <paramref name="centre"/> (at least two points, world x and z in metres), <paramref name="halfWidth"/> metres either side.</summary>
    /// <exception cref="ArgumentException">Fewer than two points, or a width that is not positive.</exception>
    public void AddLine(IReadOnlyList<Vector2> centre, float halfWidth)
    {
        if (centre.Count < 2) throw new ArgumentException("A road on the map needs at least two points.", nameof(centre));
        if (!(halfWidth > 0f)) throw new ArgumentException("A road on the map needs a width above 0.", nameof(halfWidth));
        int first = points.Count;
        points.Add(centre[0]);
        int kept = 0;
        for (int i = 1; i < centre.Count; i++)
        {
            // Keep a point only where the line bends: everything since the last one kept must lie near the chord to the next.
            if (i < centre.Count - 1 && Straight(centre, kept, i + 1)) continue;
            points.Add(centre[i]);
            kept = i;
        }
        Vector2 min = points[first], max = min;
        for (int i = first; i < points.Count; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        lines.Add(new Line(first, points.Count - first, halfWidth, min - new Vector2(halfWidth), max + new Vector2(halfWidth)));
        SegmentCount += points.Count - first - 1;
    }

    /// <summary>Adds a round patch of road (a junction or a bend) of <paramref name="radius"/> metres at <paramref name="centre"/> (world x and z).</summary>
    public void AddDisc(Vector2 centre, float radius)
    {
        if (!(radius > 0f)) throw new ArgumentException("A disc on the map needs a radius above 0.", nameof(radius));
        discs.Add(new Disc(centre, radius));
    }

    /// <summary>The points of every line, one run after another.</summary>
    internal List<Vector2> Points => points;

    internal List<Line> Lines => lines;

    internal List<Disc> Discs => discs;

    /// <summary>A run of <see cref="Count"/> points from <see cref="First"/>, and its bounds widened by the half width (world x, z).</summary>
    internal readonly record struct Line(int First, int Count, float HalfWidth, Vector2 Min, Vector2 Max);

    internal readonly record struct Disc(Vector2 Centre, float Radius);

    private static bool Straight(IReadOnlyList<Vector2> line, int from, int to)
    {
        Vector2 a = line[from], ab = line[to] - a;
        float len2 = ab.LengthSquared();
        for (int k = from + 1; k < to; k++)
        {
            Vector2 ap = line[k] - a;
            // Off the chord, and not behind either end of it.
            float along = len2 > 0f ? Vector2.Dot(ap, ab) / len2 : 0f;
            if (along < 0f || along > 1f) return false;
            float cross = ab.X * ap.Y - ab.Y * ap.X;
            if (cross * cross > Tolerance * Tolerance * len2) return false;
        }
        return true;
    }
}
