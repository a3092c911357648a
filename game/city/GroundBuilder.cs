using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

/// <summary>
/// The ground the city stands on, the river and the lake below it, the bridge's structure, and the edge the
/// bus cannot pass: meshes per square of ground made once per run, and the solid boxes of <see cref="GroundSolids"/>.
/// </summary>
public static class GroundBuilder
{
    public static void Build(SceneObject root, City city)
    {
        SceneObject ground = root.Child("Ground");
        CityBuilder.Draw(ground, "Ground", Meshes(city));
        CityBuilder.Draw(ground, "Hills", Hills());
        SceneObject solids = root.Child("GroundSolids");
        foreach (GroundSolid s in GroundSolids.All(city))
            solids.Child(s.Name, s.Centre, new Vector3(0f, s.Yaw, 0f)).Static().With<BoxCollider>(c => c.Size = s.Size);
    }

    /// <summary>The ground, water, bridge, fences and culverts, one or more meshes per square of ground; the same arrays on every call in a run.</summary>
    public static Mesh[] Meshes(City city)
        => RoadMeshCache.Get("Ground", () =>
        {
            var cells = new GroundCells("Ground");
            Road bridge = GroundSolids.BridgeOf(city);
            GroundMeshes.Add(cells);
            WaterMeshes.Add(cells, bridge);
            BridgeBuilder.Add(cells, bridge);
            EdgeBuilder.AddFence(cells);
            EdgeBuilder.AddCulverts(cells);
            return cells.Build();
        });

    /// <summary>The hills beyond the fence, a strip beyond each side: wide meshes, merged and drawn as one.</summary>
    public static Mesh[] Hills()
        => RoadMeshCache.Get("Hills", () =>
        {
            string[] names = { "Hills south", "Hills north", "Hills west", "Hills east" };
            MeshBuilder[] sides = { new(CityAtlas.Get()), new(CityAtlas.Get()), new(CityAtlas.Get()), new(CityAtlas.Get()) };
            EdgeBuilder.AddHills(i => sides[i]);
            var all = new List<Mesh>();
            for (int i = 0; i < sides.Length; i++) all.AddRange(sides[i].Build(names[i]));
            return all.ToArray();
        });
}
