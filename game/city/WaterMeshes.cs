using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;

/// <summary>
/// The river and the lake: banks sloping from the ground down under the water, the water's surface well below
/// the ground (darker toward the middle), the park's grass round the lake, and the railings along the river's
/// banks and round the lake, where their colliders stand.
/// </summary>
public static class WaterMeshes
{
    /// <summary>Length of the banks' pieces along the river, metres.</summary>
    public const float Piece = 12f;

    /// <summary>Spacing of the railings' posts, metres.</summary>
    public const float PostSpacing = 3f;

    public static void Add(GroundCells cells, Road bridge)
    {
        River(cells);
        Lake(cells);
        RiverRailings(cells, bridge);
        LakeRailing(cells);
    }

    /// <summary>The banks' colours from the top down: grass, then wet mud below the waterline.</summary>
    private static readonly (float Run, float Height, Color Color)[] Bank =
    {
        (0f, 0f, GroundPalette.BankGrass), (3f, -1.3f, GroundPalette.Mud), (WaterPlan.BankRun, WaterPlan.BankFoot, GroundPalette.Mud),
    };

    private static void River(GroundCells cells)
    {
        float edge = EdgeBuilder.Inner;
        float waterNorth = CityMap.RiverNorth - WaterRun(), waterSouth = CityMap.RiverSouth + WaterRun();
        for (float x = -edge; x < edge - 1e-3f; x += Piece)
        {
            float x1 = MathF.Min(x + Piece, edge);
            foreach ((float top, float down) in new[] { (CityMap.RiverNorth, -1f), (CityMap.RiverSouth, 1f) })
            {
                for (int k = 0; k + 1 < Bank.Length; k++)
                {
                    float z0 = top + down * Bank[k].Run, z1 = top + down * Bank[k + 1].Run;
                    Slope(cells, new Vector3(x, Bank[k].Height, z0), new Vector3(x1, Bank[k].Height, z0),
                        new Vector3(x1, Bank[k + 1].Height, z1), new Vector3(x, Bank[k + 1].Height, z1), Bank[k].Color);
                }
            }
            // The surface in bands, darker toward the middle.
            const int bands = 6;
            for (int b = 0; b < bands; b++)
            {
                float z0 = waterNorth + (waterSouth - waterNorth) * b / bands, z1 = waterNorth + (waterSouth - waterNorth) * (b + 1) / bands;
                float middle = 1f - MathF.Abs((b + 0.5f) / bands * 2f - 1f);
                Color c = Color.Lerp(GroundPalette.Water, GroundPalette.DeepWater, middle);
                cells.Flat(new Vector2(x, z0), new Vector2(x1, z0), new Vector2(x1, z1), new Vector2(x, z1), RoadLayers.Water, c);
            }
        }
    }

    /// <summary>How far out from a bank's top the water's surface starts (just under the slope where they cross), metres.</summary>
    private static float WaterRun()
    {
        for (int k = 0; k + 1 < Bank.Length; k++)
        {
            if (Bank[k + 1].Height > RoadLayers.Water) continue;
            float t = (RoadLayers.Water - Bank[k].Height) / (Bank[k + 1].Height - Bank[k].Height);
            return Bank[k].Run + (Bank[k + 1].Run - Bank[k].Run) * t - 0.2f;
        }
        return WaterPlan.BankRun;
    }

    private static void Lake(GroundCells cells)
    {
        const int steps = 96;
        Vector2 c = CityMap.LakeCentre;
        // Round from the shore down the bank, and the grass out to the lake's box of ground.
        List<float> ts = LakeAngles(steps);
        for (int i = 0; i < ts.Count; i++)
        {
            float t0 = ts[i], t1 = ts[(i + 1) % ts.Count] + (i + 1 == ts.Count ? 2f * MathF.PI : 0f);
            for (int k = 0; k + 1 < Bank.Length; k++)
            {
                Vector2 a0 = WaterPlan.Lake(t0, -Bank[k].Run), a1 = WaterPlan.Lake(t1, -Bank[k].Run);
                Vector2 b0 = WaterPlan.Lake(t0, -Bank[k + 1].Run), b1 = WaterPlan.Lake(t1, -Bank[k + 1].Run);
                Slope(cells, G(a0, Bank[k].Height), G(a1, Bank[k].Height), G(b1, Bank[k + 1].Height), G(b0, Bank[k + 1].Height), Bank[k].Color);
            }
            Vector2 s0 = WaterPlan.Lake(t0, 0f), s1 = WaterPlan.Lake(t1, 0f);
            cells.Flat(s0, s1, ToBox(c, s1), ToBox(c, s0), RoadLayers.Ground, GroundPalette.ParkGrass);
            // The water in rings, darker toward the middle.
            float run = -WaterRun();
            float[] rings = { 1f, 0.7f, 0.4f };
            for (int k = 0; k < rings.Length; k++)
            {
                Vector2 o0 = Scaled(c, WaterPlan.Lake(t0, run), rings[k]), o1 = Scaled(c, WaterPlan.Lake(t1, run), rings[k]);
                Color col = Color.Lerp(GroundPalette.Water, GroundPalette.DeepWater, k / (float)(rings.Length - 1));
                if (k + 1 < rings.Length)
                {
                    Vector2 i0 = Scaled(c, WaterPlan.Lake(t0, run), rings[k + 1]), i1 = Scaled(c, WaterPlan.Lake(t1, run), rings[k + 1]);
                    cells.Flat(o0, o1, i1, i0, RoadLayers.Water, col);
                }
                else cells.Flat(c, o0, o1, RoadLayers.Water, col);
            }
        }
    }

    /// <summary>Parameters round the lake's ellipse, evenly spread, with those pointing at the lake box's corners added.</summary>
    private static List<float> LakeAngles(int steps)
    {
        var ts = new List<float>();
        for (int i = 0; i < steps; i++) ts.Add(2f * MathF.PI * i / steps);
        Vector2 lo = WaterPlan.LakeBoxMin - CityMap.LakeCentre, hi = WaterPlan.LakeBoxMax - CityMap.LakeCentre, r = CityMap.LakeRadii;
        foreach (Vector2 corner in new[] { lo, new Vector2(hi.X, lo.Y), hi, new Vector2(lo.X, hi.Y) })
        {
            float t = MathF.Atan2(corner.Y / r.Y, corner.X / r.X);
            ts.Add(t < 0f ? t + 2f * MathF.PI : t);
        }
        ts.Sort();
        return ts;
    }

    /// <summary>Where the ray from <paramref name="c"/> through <paramref name="p"/> leaves the lake's box of ground.</summary>
    private static Vector2 ToBox(Vector2 c, Vector2 p)
    {
        Vector2 d = p - c;
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (WaterPlan.LakeBoxMax.X - c.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, (WaterPlan.LakeBoxMin.X - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (WaterPlan.LakeBoxMax.Y - c.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, (WaterPlan.LakeBoxMin.Y - c.Y) / d.Y);
        return c + d * t;
    }

    private static Vector2 Scaled(Vector2 c, Vector2 p, float s) => c + (p - c) * s;

    /// <summary>A sloping quad a-b-c-d turned to face up.</summary>
    private static void Slope(GroundCells cells, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var m = cells.At(new Vector2(a.X + c.X, a.Z + c.Z) * 0.5f);
        GroundShapes.Up(m, a, b, c, color);
        GroundShapes.Up(m, a, c, d, color);
    }

    private static Vector3 G(Vector2 p, float h) => new(p.X, h, p.Y);

    private static void RiverRailings(GroundCells cells, Road bridge)
    {
        float west = GroundSolids.BridgeSide(bridge, -1f) + 1f, east = GroundSolids.BridgeSide(bridge, 1f) - 1f;
        float edge = CityMap.HalfSize;
        foreach (float z in new[] { WaterPlan.NorthFence, WaterPlan.SouthFence })
        {
            Railing(cells, new Vector2(-edge, z), new Vector2(west, z));
            Railing(cells, new Vector2(east, z), new Vector2(edge, z));
        }
    }

    private static void LakeRailing(GroundCells cells)
    {
        for (int i = 0; i < WaterPlan.LakeFenceSides; i++) Railing(cells, WaterPlan.LakeFence(i), WaterPlan.LakeFence(i + 1));
    }

    /// <summary>A railing of posts and two rails from <paramref name="a"/> to <paramref name="b"/>, its rails in runs of several posts.</summary>
    public static void Railing(GroundCells cells, Vector2 a, Vector2 b)
    {
        const int postsARun = 6;
        float length = Vector2.Distance(a, b);
        int n = Math.Max(1, (int)MathF.Round(length / PostSpacing));
        float yaw = Flat.Heading(b - a);
        for (int i = 0; i < n; i += postsARun)
        {
            int j = Math.Min(i + postsARun, n);
            Vector2 p = Vector2.Lerp(a, b, i / (float)n), q = Vector2.Lerp(a, b, j / (float)n), mid = (p + q) * 0.5f;
            var m = cells.At(mid);
            for (int k = i; k < j; k++)
            {
                Vector2 post = Vector2.Lerp(a, b, k / (float)n);
                m.Box(new Vector3(post.X, 0.55f, post.Y), new Vector3(0.12f, 1.1f, 0.12f), yaw, GroundPalette.Railing);
            }
            float len = Vector2.Distance(p, q) + 0.05f;
            m.Box(new Vector3(mid.X, 1.05f, mid.Y), new Vector3(0.07f, 0.09f, len), yaw, GroundPalette.Railing);
            m.Box(new Vector3(mid.X, 0.55f, mid.Y), new Vector3(0.06f, 0.07f, len), yaw, GroundPalette.Railing);
        }
    }
}
