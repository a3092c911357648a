using System;
using Platform.Overlays;

/// <summary>
/// The city's roads as the maps draw them, the minimap and the level pictures alike: each road's centre
/// line and half width, and a disc at each node, as wide as the junction's surface or the widest road at a bend.
/// </summary>
public static class CityPlan
{
    /// <summary>Radius of the patch of road at <paramref name="node"/>, metres.</summary>
    public static float DiscRadius(RoadNode node)
    {
        // Junctions are paved a metre past their clearance, as the road surfaces are.
        if (node.IsJunction) return node.Clearance + 1f;
        float widest = 0f;
        foreach (Road r in node.Roads) widest = MathF.Max(widest, r.Profile.HalfWidth);
        return widest;
    }

    /// <summary>The roads of <paramref name="city"/> for a minimap, made once per scene.</summary>
    public static MinimapRoads Minimap(City city)
    {
        var roads = new MinimapRoads();
        foreach (Road r in city.Roads.Roads) roads.AddLine(r.Centre, r.Profile.HalfWidth);
        foreach (RoadNode n in city.Roads.Nodes) roads.AddDisc(n.Position, DiscRadius(n));
        return roads;
    }
}
