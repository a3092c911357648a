namespace Platform.Render;

/// <summary>What the lit shader needs to sample an uploaded atlas; <see cref="None"/> draws untextured.</summary>
internal readonly struct TileSampling
{
    public static readonly TileSampling None = new(default, 0f, 1f, 0f, null);

    /// <param name="texture">The uploaded atlas.</param>
    /// <param name="tileSize">Side of a tile in atlas units (the atlas is 1.0 a side); 0 for untextured.</param>
    /// <param name="atlasPixels">Side of the atlas, texels.</param>
    /// <param name="deepestLevel">Smallest mip level sampled: a tile keeps a few texels a side there.</param>
    /// <param name="atlas">The atlas uploaded as <paramref name="texture"/> (for a recorder), null for none.</param>
    public TileSampling(Raylib_cs.Texture2D texture, float tileSize, float atlasPixels, float deepestLevel, TextureAtlas? atlas)
    {
        Atlas = atlas;
        Texture = texture;
        TileSize = tileSize;
        AtlasPixels = atlasPixels;
        DeepestLevel = deepestLevel;
    }

    public Raylib_cs.Texture2D Texture { get; }

    public TextureAtlas? Atlas { get; }

    public float TileSize { get; }

    public float AtlasPixels { get; }

    public float DeepestLevel { get; }

    public bool IsNone => TileSize <= 0f;

    // Compared field by field: the default struct equality would box.
    public bool Same(in TileSampling other)
        => Texture.Id == other.Texture.Id && TileSize == other.TileSize && AtlasPixels == other.AtlasPixels && DeepestLevel == other.DeepestLevel;
}
