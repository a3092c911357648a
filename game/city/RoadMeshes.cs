using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using static RoadBands;

/// <summary>
/// The road surfaces as meshes, per square of ground: each road's asphalt, kerbs and pavements (grass verges on the
/// highway) and its median; each junction's asphalt out to its roads' surfaces, with the kerbs and pavements turning
/// its corners; the roundabout's ring and its raised island.
/// </summary>
public static class RoadMeshes
{
    /// <summary>Width of a kerb's top, metres.</summary>
    public const float KerbWidth = 0.25f;

    /// <summary>Gap between a median's nose and the end of its road's surface, metres.</summary>
    public const float NoseGap = 0.6f;

    public static void Add(GroundCells cells, RoadLayout layout)
    {
        foreach (RoadStretch s in layout.Stretches) Stretch(cells, s);
        foreach (RoadJunctionShape j in layout.Junctions)
        {
            if (j.Node.IsRoundabout) Ring(cells, j);
            else Fan(cells, j);
            for (int i = 0; i < j.Corners.Count; i++) Corner(cells, layout, j, i);
        }
    }

    /// <summary>Whether a road has raised pavements behind kerbs (the highway has grass verges instead).</summary>
    public static bool HasPavements(Road r) => r.Kind != RoadKind.Highway;

    private static void Stretch(GroundCells cells, RoadStretch s)
    {
        RoadProfile p = s.Road.Profile;
        float hw = p.HalfWidth;
        IReadOnlyList<Vector2> line = s.Points, right = s.Rights;
        Band(cells, line, right, -hw, hw, RoadLayers.Asphalt, RoadPalette.Asphalt);
        for (float side = -1f; side <= 1f; side += 2f)
        {
            if (HasPavements(s.Road)) Pavement(cells, line, right, side, hw, p.Pavement);
            else Band(cells, line, right, side * hw, side * p.OuterHalfWidth, RoadLayers.Asphalt, RoadPalette.Verge);
        }
        if (p.Median > 0f) Median(cells, s);
    }

    /// <summary>
    /// Kerb, kerb top, pavement and its back on one side of a road: <paramref name="side"/> +1 is the right of
    /// <paramref name="right"/>; the kerb stands <paramref name="kerb"/> metres out, the pavement is <paramref name="width"/> wide.
    /// </summary>
    private static void Pavement(GroundCells cells, IReadOnlyList<Vector2> line, IReadOnlyList<Vector2> right, float side, float kerb, float width)
    {
        Side(cells, line, right, side * kerb, RoadLayers.Asphalt - 0.01f, RoadLayers.Kerb, -side, RoadPalette.KerbFace);
        Band(cells, line, right, side * kerb, side * (kerb + KerbWidth), RoadLayers.Kerb, RoadPalette.KerbTop);
        Band(cells, line, right, side * (kerb + KerbWidth), side * (kerb + width), RoadLayers.Kerb, RoadPalette.Pavement);
        Side(cells, line, right, side * (kerb + width), RoadLayers.Ground, RoadLayers.Kerb, side, RoadPalette.KerbFace);
    }

    /// <summary>The planted median between the two ways, its ends rounded into noses short of each junction.</summary>
    private static void Median(GroundCells cells, RoadStretch s)
    {
        float half = s.Road.Profile.Median * 0.5f;
        float s0 = s.Start + (s.StartJoined ? 0f : NoseGap + half), s1 = s.End - (s.EndJoined ? 0f : NoseGap + half);
        (Vector2[] line, Vector2[] right) = s.Slice(s0, s1);
        if (line.Length < 2) return;
        bool highway = s.Road.Kind == RoadKind.Highway;
        float top = highway ? RoadLayers.Kerb : RoadLayers.Planted;
        for (float side = -1f; side <= 1f; side += 2f)
        {
            Side(cells, line, right, side * half, RoadLayers.Asphalt - 0.01f, top, side, RoadPalette.KerbFace);
            Band(cells, line, right, side * (half - KerbWidth), side * half, top, RoadPalette.KerbTop);
        }
        Band(cells, line, right, -(half - KerbWidth), half - KerbWidth, top, RoadPalette.MedianGrass);
        if (highway) Barrier(cells, line, right, top);
        if (!s.StartJoined) Nose(cells, line[0], -Vector2.Normalize(line[1] - line[0]), half, top);
        if (!s.EndJoined) Nose(cells, line[^1], Vector2.Normalize(line[^1] - line[^2]), half, top);
    }

    /// <summary>A half disc closing a median's end, pointing along <paramref name="dir"/>.</summary>
    private static void Nose(GroundCells cells, Vector2 centre, Vector2 dir, float radius, float top)
    {
        const int steps = 8;
        Vector2 r = Flat.Right(dir);
        Vector2 prev = centre + r * radius;
        for (int i = 1; i <= steps; i++)
        {
            float a = MathF.PI * i / steps;
            Vector2 p = centre + (r * MathF.Cos(a) + dir * MathF.Sin(a)) * radius;
            cells.Flat(centre, prev, p, top, RoadPalette.KerbTop);
            cells.Face(prev, p, RoadLayers.Asphalt - 0.01f, top, (prev + p) * 0.5f - centre, RoadPalette.KerbFace);
            prev = p;
        }
    }

    /// <summary>A steel crash barrier on posts down the middle of the highway's median.</summary>
    private static void Barrier(GroundCells cells, Vector2[] line, Vector2[] right, float foot)
    {
        float low = foot + 0.45f, high = foot + 0.8f;
        for (float side = -1f; side <= 1f; side += 2f) Side(cells, line, right, side * 0.08f, low, high, side, RoadPalette.Barrier);
        Band(cells, line, right, -0.08f, 0.08f, high, RoadPalette.Barrier);
        float[] along = Polyline.Lengths(line);
        for (float d = 2f; d < along[^1]; d += 4f)
        {
            Vector2 p = Polyline.PointAt(line, along, d);
            cells.At(p).Box(new Vector3(p.X, (foot + low) * 0.5f, p.Y), new Vector3(0.12f, low - foot, 0.12f), 0f, RoadPalette.Barrier);
        }
    }

    /// <summary>A junction's asphalt: a fan from its centre to its outline.</summary>
    private static void Fan(GroundCells cells, RoadJunctionShape j)
    {
        Vector2 c = j.Node.Position;
        Vector2[] o = j.Outline;
        for (int i = 0; i < o.Length; i++) cells.Flat(c, o[i], o[(i + 1) % o.Length], RoadLayers.Asphalt, RoadPalette.Asphalt);
    }

    /// <summary>A roundabout's asphalt from its island out to its outline, and the island itself.</summary>
    private static void Ring(GroundCells cells, RoadJunctionShape j)
    {
        Vector2 c = j.Node.Position;
        float ri = j.IslandRadius;
        List<Vector2> outer = Spread(j.Outline, c, 3f * MathF.PI / 180f);
        for (int i = 0; i < outer.Count; i++)
        {
            Vector2 a = outer[i], b = outer[(i + 1) % outer.Count];
            cells.Flat(c + ri * Vector2.Normalize(a - c), a, b, c + ri * Vector2.Normalize(b - c), RoadLayers.Asphalt, RoadPalette.Asphalt);
        }
        Island(cells, c, ri);
    }

    /// <summary>The outline with points added so that no edge spans more than <paramref name="step"/> radians round <paramref name="c"/>.</summary>
    private static List<Vector2> Spread(Vector2[] outline, Vector2 c, float step)
    {
        var o = new List<Vector2>();
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Length];
            float span = MathF.Abs(Flat.Turn(a - c, b - c)) * MathF.PI / 180f;
            int n = Math.Max(1, (int)MathF.Ceiling(span / step));
            for (int k = 0; k < n; k++) o.Add(Vector2.Lerp(a, b, k / (float)n));
        }
        return o;
    }

    /// <summary>The raised island: a kerb round a grass mound with a ring of flowers.</summary>
    private static void Island(GroundCells cells, Vector2 c, float radius)
    {
        const int steps = 48;
        // Rings of the mound from the kerb in: radius share and height above the kerb top.
        (float R, float H, Color Col)[] rings =
        {
            (1f, 0f, RoadPalette.KerbTop), (1f - 0.25f / radius, 0f, RoadPalette.IslandGrass), (0.8f, 0.08f, RoadPalette.IslandGrass),
            (0.76f, 0.1f, RoadPalette.Flowers), (0.7f, 0.16f, RoadPalette.IslandGrass), (0.4f, 0.7f, RoadPalette.IslandGrass), (0.15f, 1.1f, RoadPalette.IslandGrass),
        };
        for (int i = 0; i < steps; i++)
        {
            float a0 = 2f * MathF.PI * i / steps, a1 = 2f * MathF.PI * (i + 1) / steps;
            Vector2 u0 = new(MathF.Cos(a0), MathF.Sin(a0)), u1 = new(MathF.Cos(a1), MathF.Sin(a1));
            cells.Face(c + u0 * radius, c + u1 * radius, RoadLayers.Asphalt - 0.01f, RoadLayers.Planted, u0 + u1, RoadPalette.KerbFace);
            var m = cells.At(c);
            for (int k = 0; k + 1 < rings.Length; k++)
            {
                Vector3 p0 = Up(c + u0 * radius * rings[k].R, rings[k].H), p1 = Up(c + u1 * radius * rings[k].R, rings[k].H);
                Vector3 q0 = Up(c + u0 * radius * rings[k + 1].R, rings[k + 1].H), q1 = Up(c + u1 * radius * rings[k + 1].R, rings[k + 1].H);
                GroundShapes.Up(m, p0, p1, q1, rings[k].Col);
                GroundShapes.Up(m, p0, q1, q0, rings[k].Col);
            }
            (float r, float h, Color col) = rings[^1];
            GroundShapes.Up(m, Up(c + u0 * radius * r, h), Up(c + u1 * radius * r, h), Up(c, h + 0.15f), col);
        }
    }

    private static Vector3 Up(Vector2 p, float aboveKerb) => new(p.X, RoadLayers.Planted + aboveKerb, p.Y);

    /// <summary>
    /// The kerb and pavement round corner <paramref name="i"/> of <paramref name="j"/> (a verge where the highway meets it),
    /// from one end's kerb to the next's, as wide at each end as the road's own.
    /// </summary>
    private static void Corner(GroundCells cells, RoadLayout layout, RoadJunctionShape j, int i)
    {
        RoadEnd a = j.Ends[i], b = j.Next(i);
        Vector2[] kerb = layout.CornerLine(j, i, 0f, 0f);
        Vector2[] back = layout.CornerLine(j, i, a.Road.Profile.Pavement, b.Road.Profile.Pavement);
        if (!HasPavements(a.Road) || !HasPavements(b.Road))
        {
            Between(cells, kerb, back, RoadLayers.Asphalt, RoadPalette.Verge);
            return;
        }
        Vector2[] top = layout.CornerLine(j, i, KerbWidth, KerbWidth);
        Along(cells, kerb, RoadLayers.Asphalt - 0.01f, RoadLayers.Kerb, back, RoadPalette.KerbFace);
        Between(cells, kerb, top, RoadLayers.Kerb, RoadPalette.KerbTop);
        Between(cells, top, back, RoadLayers.Kerb, RoadPalette.Pavement);
        Along(cells, back, RoadLayers.Ground, RoadLayers.Kerb, kerb, RoadPalette.KerbFace);
    }

    /// <summary>A flat strip between two lines of as many points.</summary>
    private static void Between(GroundCells cells, Vector2[] a, Vector2[] b, float height, Color color)
    {
        for (int k = 0; k + 1 < a.Length; k++) cells.Flat(a[k], b[k], b[k + 1], a[k + 1], height, color);
    }

    /// <summary>Upright faces along <paramref name="line"/>, facing away from the matching points of <paramref name="other"/>.</summary>
    private static void Along(GroundCells cells, Vector2[] line, float bottom, float top, Vector2[] other, Color color)
    {
        for (int k = 0; k + 1 < line.Length; k++)
            cells.Face(line[k], line[k + 1], bottom, top, line[k] + line[k + 1] - other[k] - other[k + 1], color);
    }
}
