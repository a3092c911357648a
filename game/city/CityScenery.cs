using System.Collections.Generic;
using Platform.Render;

/// <summary>The districts as built once: merged meshes, a few for each square of ground, and the solid boxes.</summary>
public sealed class CityScenery
{
    public CityScenery(Mesh[] meshes, Solid[] solids, TreeCrown[]? crowns = null)
    {
        Meshes = meshes;
        Solids = solids;
        Crowns = crowns ?? System.Array.Empty<TreeCrown>();
    }

    public Mesh[] Meshes { get; }

    public IReadOnlyList<Solid> Solids { get; }

    /// <summary>The trees' crowns, which nothing collides with.</summary>
    public IReadOnlyList<TreeCrown> Crowns { get; }
}
