using System;
using System.Collections.Generic;
using System.Threading;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// One texture made in code out of square tiles, each drawn by code and registered by name. Every
/// textured surface of a scene samples the same atlas, so static batching still merges them all into a
/// few draw calls; a surface repeats its tile as often as its tile coordinates say. Uploaded to the
/// screen on first draw (headless runs never upload); tiles added later are uploaded with the next draw.
/// Build it once a run and keep it in <see cref="RenderCache"/>.
/// </summary>
public sealed class TextureAtlas
{
    /// <summary>The tile every atlas starts with: plain white, for untinted parts of a textured mesh (they show their vertex colour).</summary>
    public const string WhiteTile = "white";

    private readonly Dictionary<string, AtlasTile> byName = new(StringComparer.Ordinal);
    private readonly Color[] scratch;

    /// <param name="name">Shown in logs and errors.</param>
    /// <param name="tilePixels">Side of a tile in pixels, a power of two from 8 to 1024 (mip levels stay inside a tile).</param>
    /// <param name="tilesPerSide">Tiles along each side; the atlas holds this many squared. 16 tiles of 128 pixels make a 2048-pixel atlas.</param>
    public TextureAtlas(string name, int tilePixels = 128, int tilesPerSide = 16)
    {
        if (tilePixels < 8 || tilePixels > 1024 || (tilePixels & (tilePixels - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(tilePixels), "A tile is a power of two from 8 to 1024 pixels a side.");
        if (tilesPerSide < 1 || tilesPerSide * tilePixels > 8192)
            throw new ArgumentOutOfRangeException(nameof(tilesPerSide), "An atlas holds at least one tile and is at most 8192 pixels a side.");
        Name = name;
        TilePixels = tilePixels;
        TilesPerSide = tilesPerSide;
        Pixels = new Color[SidePixels * SidePixels];
        scratch = new Color[tilePixels * tilePixels];
        Add(WhiteTile, static (px, _) => px.Fill(Color.White));
    }

    /// <summary>Shown in logs and errors.</summary>
    public string Name { get; }

    /// <summary>Side of one tile, pixels.</summary>
    public int TilePixels { get; }

    /// <summary>Tiles along each side of the atlas.</summary>
    public int TilesPerSide { get; }

    /// <summary>Side of the whole atlas picture, pixels.</summary>
    public int SidePixels => TilePixels * TilesPerSide;

    /// <summary>Side of one tile in atlas coordinates (the atlas is 1.0 a side).</summary>
    public float TileSize => 1f / TilesPerSide;

    /// <summary>Tiles it can hold, the white one included.</summary>
    public int Capacity => TilesPerSide * TilesPerSide;

    /// <summary>Tiles registered so far, the white one included.</summary>
    public int Count => byName.Count;

    /// <summary>The plain white tile.</summary>
    public AtlasTile White => byName[WhiteTile];

    /// <summary>The whole picture, rows from the top; what the screen is given.</summary>
    internal Color[] Pixels { get; }

    /// <summary>Goes up whenever a tile is added, so the screen knows to upload again.</summary>
    internal int Version { get; private set; }

    private static int made;

    /// <summary>A number of its own, so that draws can be grouped by texture.</summary>
    internal int Serial { get; } = Interlocked.Increment(ref made);

    /// <summary>Set by the renderer once uploaded.</summary>
    internal object? GpuHandle { get; set; }

    /// <summary>
    /// Registers a tile drawn by <paramref name="draw"/> into a square of <see cref="TilePixels"/> (rows
    /// from the top, starting opaque white). Only the colour channels show: surfaces are opaque.
    /// </summary>
    /// <exception cref="ArgumentException">The name is taken.</exception>
    /// <exception cref="InvalidOperationException">The atlas is full.</exception>
    public AtlasTile Add(string name, TileDrawing draw)
    {
        Array.Fill(scratch, Color.White);
        draw(scratch, TilePixels);
        return Add(name, scratch);
    }

    /// <summary>Registers a tile copied from <paramref name="pixels"/>: <see cref="TilePixels"/> squared, rows from the top.</summary>
    /// <exception cref="ArgumentException">The name is taken or the pixel count is not a tile's.</exception>
    /// <exception cref="InvalidOperationException">The atlas is full.</exception>
    public AtlasTile Add(string name, ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != TilePixels * TilePixels)
            throw new ArgumentException($"A tile of atlas '{Name}' is {TilePixels} x {TilePixels} pixels; got {pixels.Length}.", nameof(pixels));
        if (byName.ContainsKey(name)) throw new ArgumentException($"Atlas '{Name}' already has a tile '{name}'.", nameof(name));
        if (Count >= Capacity) throw new InvalidOperationException($"Atlas '{Name}' is full: it holds {Capacity} tiles.");
        var tile = new AtlasTile(this, name, Count);
        int x0 = tile.PixelX, y0 = tile.PixelY;
        for (int y = 0; y < TilePixels; y++)
            pixels.Slice(y * TilePixels, TilePixels).CopyTo(Pixels.AsSpan((y0 + y) * SidePixels + x0, TilePixels));
        byName.Add(name, tile);
        Version++;
        return tile;
    }

    /// <summary>
    /// Paints tile <paramref name="tile"/> anew with <paramref name="draw"/> (from opaque white, as when added);
    /// the screen uploads the atlas again before its next draw. For pictures that change rarely, such as a sign's text.
    /// </summary>
    /// <exception cref="ArgumentException">The tile belongs to another atlas.</exception>
    public void Redraw(AtlasTile tile, TileDrawing draw)
    {
        if (!ReferenceEquals(tile.Atlas, this)) throw new ArgumentException($"The tile is not one of atlas '{Name}'.", nameof(tile));
        Array.Fill(scratch, Color.White);
        draw(scratch, TilePixels);
        int x0 = tile.PixelX, y0 = tile.PixelY;
        for (int y = 0; y < TilePixels; y++)
            scratch.AsSpan(y * TilePixels, TilePixels).CopyTo(Pixels.AsSpan((y0 + y) * SidePixels + x0, TilePixels));
        Version++;
    }

    /// <summary>The tile registered as <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No tile has that name.</exception>
    public AtlasTile this[string name]
        => byName.TryGetValue(name, out AtlasTile tile) ? tile : throw new KeyNotFoundException($"Atlas '{Name}' has no tile '{name}'.");

    /// <summary>Looks a tile up by name without throwing.</summary>
    public bool TryGetTile(string name, out AtlasTile tile) => byName.TryGetValue(name, out tile);

    /// <summary>The colour of pixel (<paramref name="x"/>, <paramref name="y"/>) of a tile, from its top-left corner.</summary>
    public Color PixelOf(AtlasTile tile, int x, int y)
    {
        if (!ReferenceEquals(tile.Atlas, this)) throw new ArgumentException($"The tile is not one of atlas '{Name}'.", nameof(tile));
        if ((uint)x >= (uint)TilePixels || (uint)y >= (uint)TilePixels) throw new ArgumentOutOfRangeException(nameof(x), "The pixel lies outside the tile.");
        return Pixels[(tile.PixelY + y) * SidePixels + tile.PixelX + x];
    }
}
