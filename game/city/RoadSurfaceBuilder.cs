using Platform.Core;
using Platform.Render;

/// <summary>
/// The road surfaces, made from the same road data as the lane graph: asphalt, kerbs, pavements, medians,
/// junctions, the roundabout and the paint, merged per square of ground and made once per run.
/// </summary>
public static class RoadSurfaceBuilder
{
    public static void Build(SceneObject root, City city)
    {
        CityBuilder.Draw(root.Child("Roads"), "Roads", Meshes(city));
    }

    /// <summary>The road meshes, one or more per square of ground; the same arrays on every call in a run.</summary>
    public static Mesh[] Meshes(City city)
        => RoadMeshCache.Get("Roads", () =>
        {
            var cells = new GroundCells("Roads");
            RoadLayout layout = Layout(city);
            RoadMeshes.Add(cells, layout);
            MarkingMeshes.Add(cells, layout, city.Lanes);
            return cells.Build();
        });

    /// <summary>The plan the road meshes are made from.</summary>
    public static RoadLayout Layout(City city) => layout ??= RoadLayout.Of(city.Roads);

    private static RoadLayout? layout;
}
