using System.Collections.Generic;

namespace Platform.Render;

/// <summary>What one view draws this frame, after culling: merged scenery, then objects one by one.</summary>
internal sealed class DrawList
{
    /// <summary>Merged static meshes, already in world space.</summary>
    public readonly List<Mesh> Scenery = new();

    /// <summary>Merged static meshes wider than a merging square (grounds), drawn after the rest of the scenery.</summary>
    public readonly List<Mesh> WideScenery = new();

    /// <summary>Opaque moving objects.</summary>
    public readonly List<MeshRenderer> Solid = new();

    /// <summary>See-through objects, drawn last.</summary>
    public readonly List<MeshRenderer> SeeThrough = new();

    public int Count => Scenery.Count + WideScenery.Count + Solid.Count + SeeThrough.Count;

    /// <summary>Makes room for <paramref name="meshes"/> merged meshes and <paramref name="renderers"/> moving ones in each list.</summary>
    public void Reserve(int meshes, int renderers)
    {
        if (Scenery.Capacity < meshes) Scenery.Capacity = meshes;
        if (WideScenery.Capacity < meshes) WideScenery.Capacity = meshes;
        if (Solid.Capacity < renderers) Solid.Capacity = renderers;
        if (SeeThrough.Capacity < renderers) SeeThrough.Capacity = renderers;
    }

    public void Clear()
    {
        Scenery.Clear();
        WideScenery.Clear();
        Solid.Clear();
        SeeThrough.Clear();
    }
}
