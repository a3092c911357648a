using System.Collections.Generic;

namespace Platform;

/// <summary>What one view draws this frame, after culling: merged scenery, then objects one by one.</summary>
internal sealed class DrawList
{
    /// <summary>Merged static meshes, already in world space.</summary>
    public readonly List<Mesh> Scenery = new();

    /// <summary>Opaque moving objects.</summary>
    public readonly List<MeshRenderer> Solid = new();

    /// <summary>See-through objects, drawn last.</summary>
    public readonly List<MeshRenderer> SeeThrough = new();

    public int Count => Scenery.Count + Solid.Count + SeeThrough.Count;

    public void Clear()
    {
        Scenery.Clear();
        Solid.Clear();
        SeeThrough.Clear();
    }
}
