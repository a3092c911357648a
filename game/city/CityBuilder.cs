using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

/// <summary>
/// Builds the city into the gameplay scene: the ground and its edge, the road surfaces, the districts'
/// buildings and furniture, the traffic lights, the people on the pavements, and the depot's gate, whose
/// collider the level controller switches on 8 s into a level.
/// </summary>
public static class CityBuilder
{
    /// <summary>Where the depot's gate bar stands, across the yard's driveway off Mill Road.</summary>
    public static readonly Vector3 GatePosition = new(CityMap.DepotMin.X, 1.5f, 80f);

    public static void Build(Scene scene, out SceneObject gate)
    {
        City city = City.Shared;
        SceneObject root = scene.Root("City").Static();
        GroundBuilder.Build(root, city);
        RoadSurfaceBuilder.Build(root, city);
        DistrictBuilder.Build(root, city);
        TrafficLightBuilder.Build(scene, city);
        CityLife.Build(scene);

        gate = scene.Root("Gate", GatePosition);
        gate.Child("Bar").Static().Scaled(new Vector3(0.6f, 0.6f, CityMap.StreetWidth)).Painted(Meshes.Box, new Color(220, 60, 50));
        gate.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1f, 3f, CityMap.StreetWidth); c.Enabled = false; });
    }

    /// <summary>A static piece painted in one colour, optionally solid.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 centre, Vector3 size, Color color, bool collide, Mesh? mesh = null)
    {
        SceneObject o = parent.Part(name, mesh ?? Meshes.Box, color, centre, size).Static();
        if (collide) o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>Static drawings of merged meshes under <paramref name="parent"/>, one child each.</summary>
    public static void Draw(SceneObject parent, string name, Mesh[] meshes)
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            SceneObject o = parent.Child(name + i).Static();
            // Textured meshes draw from the city's one atlas, so they still merge with each other.
            if (meshes[i].IsTextured) o.Painted(meshes[i], Color.White, CityAtlas.Get());
            else o.Painted(meshes[i], Color.White);
        }
    }
}
