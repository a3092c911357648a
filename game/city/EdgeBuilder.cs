using System;
using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>
/// The edge of the map: a tall fence all round at <see cref="CityMap.HalfSize"/> (its colliders are among
/// <see cref="GroundSolids"/>), low-poly hills rising beyond it to well past the fog, so that no edge of the ground
/// shows from anywhere in the city, and the culverts where the river runs on under the hills.
/// </summary>
public static class EdgeBuilder
{
    /// <summary>Where the ground ends and the hills begin, metres from the middle each way.</summary>
    public const float Inner = CityMap.HalfSize + 10f;

    /// <summary>The hills' grid, metres.</summary>
    public const float HillGrid = 40f;

    /// <summary>How far out the hills reach, metres from the middle each way: past the fog seen from anywhere inside the fence, on the grid from <see cref="Inner"/>.</summary>
    public const float Outer = Inner + 14f * HillGrid;

    /// <summary>Height of the edge fence, and its posts' spacing, metres.</summary>
    public const float FenceHeight = 2.6f, PostSpacing = 4f;

    public static void AddFence(GroundCells cells)
    {
        const float h = CityMap.HalfSize;
        // On the east and west sides the river's railings take over across the water.
        Fence(cells, new Vector2(-h, -h), new Vector2(h, -h));
        Fence(cells, new Vector2(-h, h), new Vector2(h, h));
        for (float x = -h; x <= h; x += 2f * h)
        {
            Fence(cells, new Vector2(x, -h), new Vector2(x, WaterPlan.SouthFence));
            Fence(cells, new Vector2(x, WaterPlan.NorthFence), new Vector2(x, h));
        }
    }

    /// <summary>Posts every few metres from <paramref name="a"/> to <paramref name="b"/>, a kick board and rails in runs of five posts.</summary>
    private static void Fence(GroundCells cells, Vector2 a, Vector2 b)
    {
        const float rail = 5f * PostSpacing;
        float length = Vector2.Distance(a, b), yaw = Flat.Heading(b - a);
        for (float d = 0f; d < length - 1e-3f; d += rail)
        {
            float d1 = MathF.Min(d + rail, length);
            Vector2 p = Vector2.Lerp(a, b, d / length), q = Vector2.Lerp(a, b, d1 / length), mid = (p + q) * 0.5f;
            MeshBuilder m = cells.At(mid);
            for (float e = d; e < d1 + 1e-3f; e += PostSpacing)
            {
                // The last post of a run is the first of the next.
                if (e > d1 - 1e-3f && d1 < length - 1e-3f) break;
                Vector2 post = Vector2.Lerp(a, b, MathF.Min(e, length) / length);
                m.Box(new Vector3(post.X, FenceHeight * 0.5f, post.Y), new Vector3(0.22f, FenceHeight, 0.22f), yaw, GroundPalette.FencePost);
            }
            float len = d1 - d;
            m.Box(new Vector3(mid.X, 0.3f, mid.Y), new Vector3(0.08f, 0.6f, len), yaw, GroundShapes.Shade(GroundPalette.FencePost, 0.8f));
            for (int r = 1; r < 4; r++)
                m.Box(new Vector3(mid.X, 0.6f + r * (FenceHeight - 0.7f) / 3f, mid.Y), new Vector3(0.08f, 0.12f, len), yaw, GroundPalette.FencePost);
        }
    }

    /// <summary>
    /// The hills all round, in four strips beyond the four sides (each strip's builder taken from <paramref name="side"/>
    /// by 0 south, 1 north, 2 west, 3 east): wide meshes, merged and drawn as one, whose footprints stay off the map's middle.
    /// </summary>
    public static void AddHills(Func<int, MeshBuilder> side)
    {
        int n = (int)MathF.Round(2f * Outer / HillGrid);
        for (int i = 0; i < n; i++)
        {
            for (int k = 0; k < n; k++)
            {
                float x0 = -Outer + i * HillGrid, z0 = -Outer + k * HillGrid, x1 = x0 + HillGrid, z1 = z0 + HillGrid;
                // Only the ring outside the ground.
                if (x0 >= -Inner - 1e-3f && x1 <= Inner + 1e-3f && z0 >= -Inner - 1e-3f && z1 <= Inner + 1e-3f) continue;
                MeshBuilder m = side(z1 <= -Inner + 1e-3f ? 0 : z0 >= Inner - 1e-3f ? 1 : x1 <= -Inner + 1e-3f ? 2 : 3);
                Vector3 a = Hill(x0, z0), b = Hill(x1, z0), c = Hill(x1, z1), d = Hill(x0, z1);
                // Split each square along alternate diagonals for a faceted, low-poly look.
                if (((i + k) & 1) == 0)
                {
                    GroundShapes.Up(m, a, b, c, HillColour(a, b, c));
                    GroundShapes.Up(m, a, c, d, HillColour(a, c, d));
                }
                else
                {
                    GroundShapes.Up(m, a, b, d, HillColour(a, b, d));
                    GroundShapes.Up(m, b, c, d, HillColour(b, c, d));
                }
            }
        }
    }

    /// <summary>The hills' height at a grid point: none at the ground's edge, rising with distance beyond it, lower where the river runs out.</summary>
    public static Vector3 Hill(float x, float z)
    {
        float d = MathF.Max(MathF.Abs(x), MathF.Abs(z)) - Inner;
        if (d <= 1e-3f) return new Vector3(x, RoadLayers.Ground, z);
        float rise = MathF.Pow(MathF.Min(d, 520f) / 520f, 0.75f);
        int gx = (int)MathF.Round(x / HillGrid), gz = (int)MathF.Round(z / HillGrid);
        float lumps = 0.55f + 0.3f * GroundMeshes.Hash(gx, gz) + 0.35f * Smooth(x / 230f, z / 230f);
        float valley = 1f - 0.6f * MathF.Exp(-MathF.Pow((z - (CityMap.RiverNorth + CityMap.RiverSouth) * 0.5f) / 90f, 2f));
        return new Vector3(x, 6f * MathF.Min(d / HillGrid, 1f) + 170f * rise * lumps * valley, z);
    }

    /// <summary>A smooth bumpy field in 0..1 from whole-number hashes, for the hills' larger shapes.</summary>
    private static float Smooth(float x, float z)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        fx = fx * fx * (3f - 2f * fx);
        fz = fz * fz * (3f - 2f * fz);
        float a = GroundMeshes.Hash(ix + 1000, iz), b = GroundMeshes.Hash(ix + 1001, iz), c = GroundMeshes.Hash(ix + 1000, iz + 1), e = GroundMeshes.Hash(ix + 1001, iz + 1);
        return a + (b - a) * fx + (c - a) * fz + (a - b - c + e) * fx * fz;
    }

    private static Color HillColour(Vector3 a, Vector3 b, Vector3 c)
    {
        float h = (a.Y + b.Y + c.Y) / 3f;
        Color[] bands = GroundPalette.Hills;
        float t = Math.Clamp(h / 150f, 0f, 0.999f) * (bands.Length - 1);
        int i = (int)t;
        Color col = Color.Lerp(bands[i], bands[Math.Min(i + 1, bands.Length - 1)], t - i);
        float jitter = 0.93f + 0.14f * GroundMeshes.Hash((int)(a.X + c.X), (int)(a.Z + b.Z));
        return GroundShapes.Shade(col, jitter);
    }

    /// <summary>Where the river runs on under the hills at each side: a stone headwall with a dark culvert over the water.</summary>
    public static void AddCulverts(GroundCells cells)
    {
        float north = CityMap.RiverNorth + 1f, south = CityMap.RiverSouth - 1f, mid = (north + south) * 0.5f;
        for (float side = -1f; side <= 1f; side += 2f)
        {
            float x = side * Inner;
            MeshBuilder m = cells.At(new Vector2(x - side * 1f, mid));
            m.Box(new Vector3(x + side * 0.5f, (RoadLayers.Bed + 2.5f) * 0.5f, mid), new Vector3(1f, 2.5f - RoadLayers.Bed, north - south + 4f), 0f, GroundPalette.Stone);
            m.Box(new Vector3(x + side * 0.5f, 2.6f, mid), new Vector3(1.4f, 0.2f, north - south + 4.4f), 0f, GroundShapes.Shade(GroundPalette.Stone, 0.85f));
            // The culvert's mouth just proud of the wall, from the water up.
            m.Box(new Vector3(x - side * 0.02f, (RoadLayers.Water + 0.6f) * 0.5f, mid), new Vector3(0.04f, 0.6f - RoadLayers.Water, north - south - 10f), 0f, GroundPalette.Tunnel);
        }
    }
}
