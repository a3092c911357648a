using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// The plan of every road surface, made from the road network: where each road's own surface ends and its
/// junction's begins, and the kerb line round every corner. Junction surfaces reach out past the lanes' ends
/// (far enough for the zebra crossings and for corners rounded clear of the turning lanes); two roads that
/// meet end to end nearly straight share one cross-section and need no junction surface.
/// </summary>
public sealed class RoadLayout
{
    /// <summary>How far along each road a corner's curve reaches from where the kerbs would meet, metres: room for a bus turning on the lanes.</summary>
    public const float CornerLeg = 6f;

    /// <summary>The reach of the outer corner of a bend: kept tight so the lanes across it stay on the asphalt.</summary>
    public const float OuterCornerLeg = 1.5f;

    /// <summary>A zebra crossing's depth along the road, and its gap from the stop line, metres.</summary>
    public const float ZebraDepth = 3f, ZebraGap = 0.5f;

    /// <summary>How far a roundabout's entries flare out past the lanes' ends, metres.</summary>
    public const float RoundaboutFlare = 4f;

    /// <summary>Below this turn (degrees) two roads meeting end to end share a cross-section instead of a junction surface.</summary>
    public const float JointTurn = 6f;

    private RoadLayout(RoadStretch[] stretches, List<RoadJunctionShape> junctions)
    {
        Stretches = stretches;
        Junctions = junctions;
    }

    /// <summary>Each road's own surface, by road id.</summary>
    public IReadOnlyList<RoadStretch> Stretches { get; }

    /// <summary>The junction, bend and roundabout surfaces.</summary>
    public IReadOnlyList<RoadJunctionShape> Junctions { get; }

    public static RoadLayout Of(RoadNetwork network)
    {
        var endsAt = new List<RoadEnd>[network.Nodes.Count];
        var startOf = new RoadEnd[network.Roads.Count];
        var endOf = new RoadEnd[network.Roads.Count];
        foreach (RoadNode n in network.Nodes)
        {
            var ends = new List<RoadEnd>();
            foreach (Road r in n.Roads)
            {
                var e = new RoadEnd(r, n, r.From == n);
                ends.Add(e);
                if (e.AtFrom) startOf[r.Id] = e;
                else endOf[r.Id] = e;
            }
            ends.Sort((a, b) => a.Angle.CompareTo(b.Angle));
            endsAt[n.Id] = ends;
        }

        // The cuts first: the road surfaces' end sections depend on them, and the corners on those.
        var joints = new bool[network.Nodes.Count];
        foreach (RoadNode n in network.Nodes)
        {
            List<RoadEnd> ends = endsAt[n.Id];
            joints[n.Id] = IsJoint(n, ends);
            if (ends.Count < 2 || joints[n.Id]) continue;
            if (n.IsRoundabout)
            {
                foreach (RoadEnd e in ends) e.Cut = e.Mouth + RoundaboutFlare;
                continue;
            }
            foreach (RoadEnd e in ends) e.Cut = e.Mouth;
            for (int i = 0; i < ends.Count; i++)
            {
                RoadEnd a = ends[i], b = ends[(i + 1) % ends.Count];
                if (KindOf(Wedge(a, b)) != CornerKind.Inner) continue;
                Meet(a, b, a.HalfWidth, b.HalfWidth, out float sa, out float sb);
                // Out to where the curve leaves each kerb, and past where the pavements' backs meet, so their corner never folds.
                Meet(a, b, a.Road.Profile.OuterHalfWidth, b.Road.Profile.OuterHalfWidth, out float ba, out float bb);
                a.Cut = MathF.Max(a.Cut, MathF.Max(sa + CornerLeg, ba + 0.5f));
                b.Cut = MathF.Max(b.Cut, MathF.Max(sb + CornerLeg, bb + 0.5f));
            }
        }

        var stretches = new RoadStretch[network.Roads.Count];
        foreach (Road r in network.Roads)
        {
            RoadEnd s = startOf[r.Id], e = endOf[r.Id];
            Vector2 rs = joints[s.Node.Id] ? JointRight(s, endsAt[s.Node.Id]) : Flat.Right(r.DirectionAt(s.Cut));
            Vector2 re = joints[e.Node.Id] ? JointRight(e, endsAt[e.Node.Id]) : Flat.Right(r.DirectionAt(r.Length - e.Cut));
            stretches[r.Id] = new RoadStretch(r, s.Cut, e.Cut, rs, re, joints[s.Node.Id], joints[e.Node.Id]);
        }

        var junctions = new List<RoadJunctionShape>();
        foreach (RoadNode n in network.Nodes)
        {
            List<RoadEnd> ends = endsAt[n.Id];
            if (ends.Count < 2 || joints[n.Id]) continue;
            var corners = new List<Vector2[]>();
            for (int i = 0; i < ends.Count; i++) corners.Add(Distinct(CornerLine(ends[i], ends[(i + 1) % ends.Count], 0f, 0f, stretches)));
            junctions.Add(new RoadJunctionShape(n, ends, corners));
        }
        return new RoadLayout(stretches, junctions);
    }

    /// <summary>Radius of a roundabout's outer kerb between its roads, metres: a metre outside its ring.</summary>
    public static float RingOuterRadius(RoadNode n) => n.RoundaboutRadius + RoadNetwork.RingHalfWidth + 1f;

    /// <summary>The point <paramref name="offset"/> metres right of leaving, across the end's first cross-section.</summary>
    public static Vector2 AtCut(RoadEnd e, float offset, IReadOnlyList<RoadStretch> stretches)
    {
        (Vector2 centre, Vector2 right) = stretches[e.Road.Id].EndFrame(e.AtFrom);
        // The road's right is the right of leaving at its From end and the left of leaving at its To end.
        return centre + right * (e.AtFrom ? offset : -offset);
    }

    private enum CornerKind { Inner, Straight, Outer }

    private static float Wedge(RoadEnd a, RoadEnd b)
    {
        float w = b.Angle - a.Angle;
        while (w <= 1e-4f) w += 2f * MathF.PI;
        return w;
    }

    private static CornerKind KindOf(float wedge)
    {
        float margin = 5f * MathF.PI / 180f;
        return wedge < MathF.PI - margin ? CornerKind.Inner : wedge > MathF.PI + margin ? CornerKind.Outer : CornerKind.Straight;
    }

    private static bool IsJoint(RoadNode n, List<RoadEnd> ends)
        => ends.Count == 2 && !n.IsJunction && MathF.Abs(Wedge(ends[0], ends[1]) - MathF.PI) < JointTurn * MathF.PI / 180f;

    /// <summary>The shared cross-section's right where two roads meet end to end, in the road of <paramref name="e"/>'s own sense.</summary>
    private static Vector2 JointRight(RoadEnd e, List<RoadEnd> ends)
    {
        RoadEnd other = ends[0] == e ? ends[1] : ends[0];
        // Travel through the node from the other road into this one.
        Vector2 through = Vector2.Normalize(e.Out - other.Out);
        Vector2 right = Flat.Right(through) / MathF.Max(0.5f, Vector2.Dot(through, e.Out));
        Vector2 roadDir = e.AtFrom ? e.Out : -e.Out;
        return Vector2.Dot(roadDir, through) > 0f ? right : -right;
    }

    /// <summary>Where the line <paramref name="ha"/> metres right of <paramref name="a"/> meets the line <paramref name="hb"/> metres left of <paramref name="b"/>: metres out along each.</summary>
    private static void Meet(RoadEnd a, RoadEnd b, float ha, float hb, out float sa, out float sb)
    {
        // a.Straight(sa, ha) = b.Straight(sb, -hb), two lines in the plan.
        Vector2 rhs = Flat.Right(b.Out) * -hb - Flat.Right(a.Out) * ha;
        Vector2 da = a.Out, db = -b.Out;
        float det = da.X * db.Y - da.Y * db.X;
        sa = (rhs.X * db.Y - rhs.Y * db.X) / det;
        sb = (da.X * rhs.Y - da.Y * rhs.X) / det;
    }

    /// <summary>
    /// The line round corner <paramref name="i"/> of <paramref name="j"/> standing <paramref name="extraA"/> metres behind the
    /// first end's kerb and <paramref name="extraB"/> behind the next end's (0 for the kerb itself, a pavement's width for
    /// its back). Lines of one corner have the same number of points whatever the distances, so strips can join them.
    /// </summary>
    public Vector2[] CornerLine(RoadJunctionShape j, int i, float extraA, float extraB)
        => CornerLine(j.Ends[i], j.Next(i), extraA, extraB, Stretches);

    private static Vector2[] CornerLine(RoadEnd a, RoadEnd b, float extraA, float extraB, IReadOnlyList<RoadStretch> stretches)
    {
        float ha = a.HalfWidth + extraA, hb = b.HalfWidth + extraB;
        var pts = new List<Vector2> { AtCut(a, ha, stretches) };
        float wedge = Wedge(a, b);
        CornerKind kind = KindOf(wedge);
        if (a.Node.IsRoundabout) RoundaboutCorner(a, b, wedge, ha, hb, (extraA + extraB) * 0.5f, pts);
        else if (kind != CornerKind.Straight)
        {
            // The curve meets each kerb where the kerb's own corner does, so lines behind it run alongside.
            Meet(a, b, a.HalfWidth, b.HalfWidth, out float sa, out float sb);
            float ta = sa + (kind == CornerKind.Inner ? CornerLeg : OuterCornerLeg), tb = sb + (kind == CornerKind.Inner ? CornerLeg : OuterCornerLeg);
            Meet(a, b, ha, hb, out float xa, out float xb);
            if (kind == CornerKind.Inner)
            {
                ta = Math.Clamp(ta, xa + 0.1f, a.Cut);
                tb = Math.Clamp(tb, xb + 0.1f, b.Cut);
            }
            pts.Add(a.Straight(ta, ha));
            Curve(pts, a.Straight(ta, ha), a.Straight(xa, ha), b.Straight(tb, -hb));
        }
        pts.Add(AtCut(b, -hb, stretches));
        return pts.ToArray();
    }

    /// <summary>The kerb (or a line behind it) from one roundabout entry's flare round the ring's outer edge to the next entry's.</summary>
    private static void RoundaboutCorner(RoadEnd a, RoadEnd b, float wedge, float ha, float hb, float extra, List<Vector2> pts)
    {
        RoadNode n = a.Node;
        float ro = RingOuterRadius(n), flare = 6f / ro;
        float from = a.Angle + MathF.Asin(MathF.Min(1f, a.HalfWidth / ro)) + flare;
        float to = a.Angle + wedge - MathF.Asin(MathF.Min(1f, b.HalfWidth / ro)) - flare;
        if (to < from) from = to = (from + to) * 0.5f;
        float r = ro + extra;
        Vector2 ea = n.Position + r * new Vector2(MathF.Cos(from), MathF.Sin(from));
        Vector2 eb = n.Position + r * new Vector2(MathF.Cos(to), MathF.Sin(to));
        Curve(pts, pts[0], TangentMeet(a, r, from, ha), ea);
        int steps = Math.Max(1, (int)MathF.Ceiling((to - from) / (3f * MathF.PI / 180f)));
        for (int i = 1; i < steps; i++)
        {
            float t = from + (to - from) * i / steps;
            pts.Add(n.Position + r * new Vector2(MathF.Cos(t), MathF.Sin(t)));
        }
        pts.Add(eb);
        // The curve's last point is the next end's kerb at its cut, which the caller adds exactly.
        Curve(pts, eb, TangentMeet(b, r, to, -hb), b.Straight(b.Cut, -hb));
        pts.RemoveAt(pts.Count - 1);
    }

    /// <summary>Where the end's kerb line (<paramref name="h"/> metres right of leaving) meets the tangent to the ring's outer edge at <paramref name="angle"/>.</summary>
    private static Vector2 TangentMeet(RoadEnd e, float ro, float angle, float h)
    {
        var u = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float s = (ro - h * Vector2.Dot(Flat.Right(e.Out), u)) / Vector2.Dot(e.Out, u);
        return e.Straight(s, h);
    }

    /// <summary>The points of a quadratic curve after <paramref name="p0"/> up to <paramref name="p2"/>, pulled toward <paramref name="control"/>.</summary>
    private static void Curve(List<Vector2> pts, Vector2 p0, Vector2 control, Vector2 p2)
    {
        const int steps = 8;
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1f - t;
            pts.Add(u * u * p0 + 2f * u * t * control + t * t * p2);
        }
    }

    /// <summary>The line without points that repeat the one before.</summary>
    private static Vector2[] Distinct(Vector2[] line)
    {
        var o = new List<Vector2>();
        foreach (Vector2 p in line) if (o.Count == 0 || Vector2.DistanceSquared(o[^1], p) > 1e-4f) o.Add(p);
        return o.ToArray();
    }
}
