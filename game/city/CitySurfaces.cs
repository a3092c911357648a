using System;
using System.Collections.Generic;
using Platform.Core;
using Platform.Render;

/// <summary>
/// What the city's flat colours are made of: each palette colour of the roads and the ground names a
/// material, and the textured ones draw their atlas tile tinted back to the palette's hue, so a builder
/// keeps choosing colours while the surfaces get asphalt, paving, grass and fields.
/// </summary>
public static class CitySurfaces
{
    private static readonly Dictionary<Color, (string Tile, float Metres)> Materials = new()
    {
        [RoadPalette.Asphalt] = (CityAtlas.Asphalt, 4f),
        [RoadPalette.Pavement] = (CityAtlas.Paving, 2f),
        [RoadPalette.KerbTop] = (CityAtlas.Kerb, 1f),
        [RoadPalette.Verge] = (CityAtlas.Grass, 5f),
        [RoadPalette.MedianGrass] = (CityAtlas.Grass, 5f),
        [RoadPalette.IslandGrass] = (CityAtlas.Grass, 5f),
        [GroundPalette.Grass] = (CityAtlas.Grass, 6f),
        [GroundPalette.ParkGrass] = (CityAtlas.Grass, 6f),
        [GroundPalette.BankGrass] = (CityAtlas.Grass, 6f),
        [GroundPalette.Yard] = (CityAtlas.Paving, 3f),
        [GroundPalette.Concrete] = (CityAtlas.Paving, 3f),
    };

    private static readonly Dictionary<string, Color> Means = new();
    private static readonly object Gate = new();

    static CitySurfaces()
    {
        // The fields' crops are drawn on the field tile in their own colours; hills stay plain.
        foreach (Color c in GroundPalette.Fields) Materials[c] = (CityAtlas.Field, 8f);
    }

    /// <summary>The tile a surface of <paramref name="palette"/> shows (none for plain colours) and the vertex colour to draw it with.</summary>
    public static (SurfaceTile Surface, Color Tint) For(Color palette)
    {
        if (!Materials.TryGetValue(palette, out var m)) return (default, palette);
        return (CityAtlas.Tile(m.Tile, m.Metres, m.Metres), TintFor(palette, m.Tile));
    }

    /// <summary>The vertex colour that brings tile <paramref name="tile"/>'s average colour to <paramref name="palette"/>'s, per channel.</summary>
    public static Color TintFor(Color palette, string tile)
    {
        Color mean = MeanOf(tile);
        return new Color(Channel(palette.R, mean.R), Channel(palette.G, mean.G), Channel(palette.B, mean.B), palette.A);
    }

    private static byte Channel(byte want, byte mean) => (byte)Math.Clamp(mean == 0 ? 255 : want * 255 / mean, 0, 255);

    private static Color MeanOf(string name)
    {
        lock (Gate)
        {
            if (Means.TryGetValue(name, out Color c)) return c;
            TextureAtlas atlas = CityAtlas.Get();
            AtlasTile tile = atlas[name];
            long r = 0, g = 0, b = 0, n = 0;
            for (int y = 0; y < atlas.TilePixels; y += 2)
            {
                for (int x = 0; x < atlas.TilePixels; x += 2)
                {
                    Color p = atlas.PixelOf(tile, x, y);
                    r += p.R;
                    g += p.G;
                    b += p.B;
                    n++;
                }
            }
            c = new Color((byte)(r / n), (byte)(g / n), (byte)(b / n));
            Means[name] = c;
            return c;
        }
    }
}
