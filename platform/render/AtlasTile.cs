using System.Numerics;

namespace Platform.Render;

/// <summary>
/// One square of a <see cref="TextureAtlas"/>, found by name. Meshes point at it by its <see cref="Origin"/>;
/// the default value is no tile (an untextured surface).
/// </summary>
public readonly struct AtlasTile
{
    private readonly string? name;

    internal AtlasTile(TextureAtlas atlas, string name, int index)
    {
        Atlas = atlas;
        this.name = name;
        Index = index;
    }

    /// <summary>The atlas it belongs to; null for no tile.</summary>
    public TextureAtlas? Atlas { get; }

    /// <summary>The name it was registered by.</summary>
    public string Name => name ?? "";

    /// <summary>Slot in the atlas, row by row from the top-left.</summary>
    public int Index { get; }

    /// <summary>Whether this is no tile at all (the default value).</summary>
    public bool IsNone => Atlas == null;

    /// <summary>Left pixel column of the tile in the atlas picture.</summary>
    public int PixelX => Atlas == null ? 0 : Index % Atlas.TilesPerSide * Atlas.TilePixels;

    /// <summary>Top pixel row of the tile in the atlas picture.</summary>
    public int PixelY => Atlas == null ? 0 : Index / Atlas.TilesPerSide * Atlas.TilePixels;

    /// <summary>Top-left corner in atlas coordinates (0..1, rows from the top): what a mesh's tile origins hold.</summary>
    public Vector2 Origin => Atlas == null ? Vector2.Zero : new Vector2(PixelX, PixelY) / Atlas.SidePixels;
}
