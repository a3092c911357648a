using System.Collections.Generic;
using Platform.Render;

/// <summary>The districts as built once: merged meshes, a few for each square of ground, and the solid boxes.</summary>
public sealed class CityScenery
{
    public CityScenery(Mesh[] meshes, Solid[] solids)
    {
        Meshes = meshes;
        Solids = solids;
    }

    public Mesh[] Meshes { get; }

    public IReadOnlyList<Solid> Solids { get; }
}
