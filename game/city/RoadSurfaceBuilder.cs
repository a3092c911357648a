using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;

/// <summary>The road surfaces, made from the same road data as the lane graph.</summary>
public static class RoadSurfaceBuilder
{
    public static readonly Color Asphalt = new(66, 68, 74);

    public static void Build(SceneObject root, City city)
    {
        var b = new MeshBuilder();
        foreach (Road r in city.Roads.Roads) b.Ribbon(r.Centre, -r.Profile.HalfWidth, r.Profile.HalfWidth, 0.02f, Asphalt);
        foreach (RoadNode n in city.Roads.Nodes)
        {
            if (!n.IsJunction) continue;
            float radius = n.Clearance + 1f;
            var disc = new List<Vector2>();
            for (int i = 0; i < 24; i++)
            {
                float a = i * MathF.PI * 2f / 24f;
                disc.Add(n.Position + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
            b.Fan(disc.ToArray(), 0.021f, Asphalt);
        }
        CityBuilder.Draw(root.Child("Roads"), "Roads", b.Build("Roads"));
    }
}
