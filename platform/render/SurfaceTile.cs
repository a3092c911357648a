using System;

namespace Platform.Render;

/// <summary>
/// How a surface of a <see cref="MeshBuilder"/> shape is textured: which atlas tile, and how many metres
/// of the surface one repeat of the tile's picture covers. The default value is untextured (the
/// shape's colour alone).
/// </summary>
public readonly struct SurfaceTile
{
    /// <param name="tile">The atlas tile shown.</param>
    /// <param name="width">Metres of surface one repeat of the picture's width covers (along a wall, across a ribbon).</param>
    /// <param name="height">Metres one repeat of the picture's height covers (up a wall, along a ribbon).</param>
    /// <param name="wholeRepeats">Stretch the repeat a little so that each face (a box's side, a wall's segment, a ribbon's length) shows a whole number of them, at least one: windows are then never cut at a corner.</param>
    public SurfaceTile(AtlasTile tile, float width, float height, bool wholeRepeats = false)
    {
        if (!tile.IsNone && (!(width > 0f) || !(height > 0f)))
            throw new ArgumentOutOfRangeException(nameof(width), "A tile repeats over a positive number of metres.");
        Tile = tile;
        Width = width;
        Height = height;
        WholeRepeats = wholeRepeats;
    }

    /// <summary>A square repeat of <paramref name="metres"/> a side.</summary>
    public SurfaceTile(AtlasTile tile, float metres, bool wholeRepeats = false) : this(tile, metres, metres, wholeRepeats) { }

    /// <summary>The atlas tile; none for an untextured surface.</summary>
    public AtlasTile Tile { get; }

    /// <summary>Metres one repeat of the picture's width covers.</summary>
    public float Width { get; }

    /// <summary>Metres one repeat of the picture's height covers.</summary>
    public float Height { get; }

    /// <summary>Whether each face shows a whole number of repeats.</summary>
    public bool WholeRepeats { get; }

    /// <summary>Whether the surface is untextured.</summary>
    public bool IsNone => Tile.IsNone;

    /// <summary>The repeat length along a face <paramref name="extent"/> metres long, for a repeat of <paramref name="metres"/>.</summary>
    internal float Fit(float metres, float extent)
        => WholeRepeats && extent > 0f ? extent / MathF.Max(1f, MathF.Round(extent / metres)) : metres;
}
