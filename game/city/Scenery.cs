using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>
/// Gathers the districts' pieces while they are laid out: coloured triangles into one mesh builder for each
/// square of ground the engine culls by (so a square's scenery costs a draw call or two), and solid boxes.
/// </summary>
public sealed class Scenery
{
    private readonly Dictionary<long, MeshBuilder> areas = new();
    private readonly Dictionary<long, string> names = new();
    private readonly List<long> order = new();
    private readonly List<Solid> solids = new();
    private readonly List<TreeCrown> crowns = new();

    public IReadOnlyList<Solid> Solids => solids;

    /// <summary>A tree's leaves (drawn by whoever adds it, not solid), kept for the views' checks.</summary>
    public void Crown(TreeCrown crown) => crowns.Add(crown);

    /// <summary>The builder for the square of ground holding <paramref name="p"/>.</summary>
    public MeshBuilder At(Vector2 p)
    {
        long x = (long)MathF.Floor(p.X / RenderWorld.CellSize), z = (long)MathF.Floor(p.Y / RenderWorld.CellSize);
        long key = (x << 32) ^ (z & 0xFFFFFFFFL);
        if (!areas.TryGetValue(key, out MeshBuilder? b))
        {
            b = new MeshBuilder(CityAtlas.Get());
            areas.Add(key, b);
            names.Add(key, "Districts " + x + "," + z);
            order.Add(key);
        }
        return b;
    }

    public MeshBuilder At(Vector3 p) => At(new Vector2(p.X, p.Z));

    /// <summary>A box in one colour, turned <paramref name="yaw"/> degrees.</summary>
    public void Box(Vector3 centre, Vector3 size, float yaw, Color color) => At(centre).Box(centre, size, yaw, color);

    /// <summary>A box the bus cannot pass (not drawn).</summary>
    public void Solid(string kind, Vector3 centre, Vector3 size, float yaw = 0f) => solids.Add(new Solid(kind, centre, size, yaw));

    /// <summary>A solid box on the ground over <paramref name="f"/>, <paramref name="height"/> metres tall.</summary>
    public void Solid(string kind, Footprint f, float height, float bottom = 0f)
        => Solid(kind, new Vector3(f.Centre.X, bottom + height * 0.5f, f.Centre.Y), new Vector3(2f * f.HalfX, height, 2f * f.HalfZ), f.Yaw);

    /// <summary>The meshes, solids and crowns gathered; the builders are left empty.</summary>
    public CityScenery Finish()
    {
        var meshes = new List<Mesh>();
        foreach (long key in order) meshes.AddRange(areas[key].Build(names[key]));
        return new CityScenery(meshes.ToArray(), solids.ToArray(), crowns.ToArray());
    }
}
