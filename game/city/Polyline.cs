using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>Plan-view polylines: points with the distance along them, and look-ups by distance.</summary>
public static class Polyline
{
    /// <summary>The distance along the line at each point.</summary>
    public static float[] Lengths(IReadOnlyList<Vector2> points)
    {
        var c = new float[points.Count];
        for (int i = 1; i < points.Count; i++) c[i] = c[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        return c;
    }

    /// <summary>The segment holding distance <paramref name="s"/>: its first point's index.</summary>
    public static int SegmentAt(float[] cumulative, float s)
    {
        int lo = 0, hi = cumulative.Length - 2;
        if (hi < 0) return 0;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (cumulative[mid] <= s) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    public static Vector2 PointAt(Vector2[] points, float[] cumulative, float s)
    {
        if (points.Length == 1) return points[0];
        s = Math.Clamp(s, 0f, cumulative[^1]);
        int i = SegmentAt(cumulative, s);
        float len = cumulative[i + 1] - cumulative[i];
        float t = len > 0f ? (s - cumulative[i]) / len : 0f;
        return Vector2.Lerp(points[i], points[i + 1], t);
    }

    public static Vector2 DirectionAt(Vector2[] points, float[] cumulative, float s)
    {
        if (points.Length == 1) return Vector2.UnitY;
        int i = SegmentAt(cumulative, Math.Clamp(s, 0f, cumulative[^1]));
        Vector2 d = points[i + 1] - points[i];
        return d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.UnitY;
    }

    /// <summary>The nearest point of the line to <paramref name="p"/>: its distance along the line, and how far off it is.</summary>
    public static float Project(Vector2[] points, float[] cumulative, Vector2 p, out float offLine)
    {
        offLine = float.MaxValue;
        float best = 0f;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            float d = Flat.ToSegment(p, points[i], points[i + 1], out float t);
            if (d < offLine)
            {
                offLine = d;
                best = cumulative[i] + t * (cumulative[i + 1] - cumulative[i]);
            }
        }
        return best;
    }

    /// <summary>
    /// The line through <paramref name="corners"/> with each inner corner rounded on a circular arc of
    /// <paramref name="radius"/> metres (smaller where the legs are short), sampled about every <paramref name="step"/> metres.
    /// </summary>
    public static Vector2[] Rounded(IReadOnlyList<Vector2> corners, float radius, float step = 3f)
    {
        var pts = new List<Vector2> { corners[0] };
        for (int i = 1; i + 1 < corners.Count; i++)
        {
            Vector2 a = corners[i - 1], b = corners[i], c = corners[i + 1];
            Vector2 d0 = Vector2.Normalize(b - a), d1 = Vector2.Normalize(c - b);
            float turn = MathF.Acos(Math.Clamp(Vector2.Dot(d0, d1), -1f, 1f));
            if (turn < 0.01f) { pts.Add(b); continue; }
            // Tangent length for this radius, kept inside half of each leg.
            float r = radius;
            float tangent = r * MathF.Tan(turn * 0.5f);
            float room = MathF.Min(Vector2.Distance(a, b), Vector2.Distance(b, c)) * 0.5f;
            if (tangent > room) { tangent = room; r = tangent / MathF.Tan(turn * 0.5f); }
            Vector2 p0 = b - d0 * tangent;
            float arc = r * turn;
            int n = Math.Max(2, (int)MathF.Ceiling(arc / step));
            float side = d0.X * d1.Y - d0.Y * d1.X;
            Vector2 normal = side > 0f ? Flat.Right(d0) : -Flat.Right(d0);
            Vector2 centre = p0 + normal * r;
            Vector2 start = p0 - centre;
            for (int k = 0; k <= n; k++)
            {
                float ang = turn * k / n * (side > 0f ? 1f : -1f);
                pts.Add(centre + Rotate(start, ang));
            }
        }
        pts.Add(corners[^1]);
        return Densify(pts, step);
    }

    /// <summary>The same line with extra points so no segment is longer than <paramref name="step"/> metres.</summary>
    public static Vector2[] Densify(IReadOnlyList<Vector2> points, float step)
    {
        var o = new List<Vector2> { points[0] };
        for (int i = 1; i < points.Count; i++)
        {
            Vector2 a = points[i - 1], b = points[i];
            float d = Vector2.Distance(a, b);
            if (d < 1e-3f) continue;
            int n = Math.Max(1, (int)MathF.Ceiling(d / step));
            for (int k = 1; k <= n; k++) o.Add(Vector2.Lerp(a, b, k / (float)n));
        }
        return o.ToArray();
    }

    /// <summary>Rotates <paramref name="v"/> by <paramref name="radians"/> in the plan, positive from +X toward +Z.</summary>
    public static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Points of the line offset <paramref name="offset"/> metres to the right of travel (negative: left).</summary>
    public static Vector2[] Offset(Vector2[] points, float offset)
    {
        var o = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 d = i == 0 ? points[1] - points[0]
                : i == points.Length - 1 ? points[i] - points[i - 1]
                : Vector2.Normalize(points[i + 1] - points[i]) + Vector2.Normalize(points[i] - points[i - 1]);
            d = Vector2.Normalize(d);
            // Keep the lateral distance at corners by stretching the mitre.
            float stretch = 1f;
            if (i > 0 && i < points.Length - 1)
            {
                Vector2 seg = Vector2.Normalize(points[i + 1] - points[i]);
                stretch = 1f / MathF.Max(0.5f, Vector2.Dot(d, seg));
            }
            o[i] = points[i] + Flat.Right(d) * offset * stretch;
        }
        return o;
    }
}
