using System.Numerics;
using Platform.Core;
using Platform.Physics;

/// <summary>The ground the city stands on, and the edge the bus cannot pass.</summary>
public static class GroundBuilder
{
    public static readonly Color Grass = new(104, 150, 84);

    public static void Build(SceneObject root, City city)
    {
        const float size = 2f * CityMap.HalfSize + 220f;
        CityBuilder.Block(root, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size), Grass, collide: true);
        // Solid all round, so no bus leaves the map.
        SceneObject edge = root.Child("Edge");
        for (int side = 0; side < 4; side++)
        {
            float along = side < 2 ? 1f : 0f;
            float sign = side % 2 == 0 ? 1f : -1f;
            Vector3 at = along > 0f ? new Vector3(0f, 3f, sign * CityMap.HalfSize) : new Vector3(sign * CityMap.HalfSize, 3f, 0f);
            Vector3 extent = along > 0f ? new Vector3(2f * CityMap.HalfSize, 6f, 1f) : new Vector3(1f, 6f, 2f * CityMap.HalfSize);
            edge.Child("Fence" + side, at).Static().Scaled(extent).With<BoxCollider>();
        }
    }
}
