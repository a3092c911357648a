using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;

/// <summary>
/// The ground's surface out to the hills, in tiles per square of ground, leaving out the river's channel and the
/// lake's box of ground (those are the water's own): grass through the town, lusher in the park, gravel round the
/// industrial quarter, and a patchwork of fields in the outskirts.
/// </summary>
public static class GroundMeshes
{
    /// <summary>Largest tile, metres: enough points for light and fog per vertex.</summary>
    public const float Tile = 24f;

    /// <summary>Size of one field of the outskirts, metres.</summary>
    public static readonly Vector2 Field = new(72f, 48f);

    public static void Add(GroundCells cells)
    {
        float edge = EdgeBuilder.Inner;
        var holes = new[]
        {
            (new Vector2(-edge - 1f, CityMap.RiverSouth), new Vector2(edge + 1f, CityMap.RiverNorth)),
            (WaterPlan.LakeBoxMin, WaterPlan.LakeBoxMax),
        };
        var pieces = new List<(Vector2 Min, Vector2 Max)> { (new Vector2(-edge), new Vector2(edge)) };
        foreach ((Vector2 lo, Vector2 hi) in holes) pieces = Subtract(pieces, lo, hi);
        // Cut on the tile grid, so tiles line up from piece to piece and no tile straddles a square of ground.
        foreach ((Vector2 min, Vector2 max) in pieces)
        {
            for (float x = Snap(min.X); x < max.X - 1e-3f; x += Tile)
            {
                for (float z = Snap(min.Y); z < max.Y - 1e-3f; z += Tile)
                {
                    Vector2 a = Vector2.Max(min, new Vector2(x, z)), b = Vector2.Min(max, new Vector2(x + Tile, z + Tile));
                    if (b.X - a.X < 1e-3f || b.Y - a.Y < 1e-3f) continue;
                    cells.Flat(a, new Vector2(b.X, a.Y), b, new Vector2(a.X, b.Y), RoadLayers.Ground, ColourAt((a + b) * 0.5f));
                }
            }
        }
    }

    private static float Snap(float v) => MathF.Floor(v / Tile) * Tile;

    /// <summary>The ground's colour at a tile's middle: by district, with a little variation so it reads as a surface.</summary>
    public static Color ColourAt(Vector2 p)
    {
        float jitter = 0.96f + 0.08f * Hash((int)MathF.Floor(p.X / Tile), (int)MathF.Floor(p.Y / Tile));
        Color c = CityMap.DistrictAt(p) switch
        {
            District.Park => GroundPalette.ParkGrass,
            District.Industrial => GroundPalette.Yard,
            District.Outskirts => GroundPalette.Fields[(int)(Hash((int)MathF.Floor(p.X / Field.X), (int)MathF.Floor(p.Y / Field.Y)) * 997f) % GroundPalette.Fields.Length],
            _ => GroundPalette.Grass,
        };
        return GroundShapes.Shade(c, jitter);
    }

    /// <summary>A number in 0..1 fixed for each pair of whole numbers.</summary>
    public static float Hash(int x, int z)
    {
        uint h = (uint)(x * 73856093) ^ (uint)(z * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>The rectangles of <paramref name="pieces"/> with the rectangle <paramref name="lo"/>-<paramref name="hi"/> taken out.</summary>
    private static List<(Vector2, Vector2)> Subtract(List<(Vector2 Min, Vector2 Max)> pieces, Vector2 lo, Vector2 hi)
    {
        var o = new List<(Vector2, Vector2)>();
        foreach ((Vector2 min, Vector2 max) in pieces)
        {
            if (hi.X <= min.X || lo.X >= max.X || hi.Y <= min.Y || lo.Y >= max.Y)
            {
                o.Add((min, max));
                continue;
            }
            // Below and above the hole across the whole piece; left and right of it between.
            if (lo.Y > min.Y) o.Add((min, new Vector2(max.X, lo.Y)));
            if (hi.Y < max.Y) o.Add((new Vector2(min.X, hi.Y), max));
            float y0 = MathF.Max(min.Y, lo.Y), y1 = MathF.Min(max.Y, hi.Y);
            if (lo.X > min.X) o.Add((new Vector2(min.X, y0), new Vector2(lo.X, y1)));
            if (hi.X < max.X) o.Add((new Vector2(hi.X, y0), new Vector2(max.X, y1)));
        }
        return o;
    }
}
