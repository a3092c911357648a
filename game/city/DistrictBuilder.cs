using System;
using System.Numerics;
using Platform.Core;
using Platform.Physics;

/// <summary>
/// The districts' buildings, gardens, furniture and landmarks, placed along the city's roads. Laid out once a
/// run into merged meshes and solid boxes (<see cref="SceneryCache"/>); each gameplay load only places them.
/// </summary>
public static class DistrictBuilder
{
    /// <summary>The name the laid-out districts are kept under in the scenery cache.</summary>
    public const string CacheKey = "Districts";

    /// <summary>Name of the object under the city's root that holds the districts.</summary>
    public const string RootName = "Districts";

    public static void Build(SceneObject root, City city)
    {
        CityScenery scenery = SceneryCache.Get(CacheKey, () => Lay(city));
        SceneObject districts = root.Child(RootName).Static();
        CityBuilder.Draw(districts.Child("Scenery").Static(), "Area", scenery.Meshes);
        SceneObject solids = districts.Child("Solids").Static();
        for (int i = 0; i < scenery.Solids.Count; i++)
        {
            Solid s = scenery.Solids[i];
            solids.Child(s.Kind + i, s.Centre, new Vector3(0f, s.Yaw, 0f)).Static().With<BoxCollider>(c => c.Size = s.Size);
        }
    }

    /// <summary>Lays the districts out on <paramref name="city"/>'s roads, the same every time.</summary>
    public static CityScenery Lay(City city)
    {
        var plan = new DistrictPlan(city, GamePlayStations.KeepClear());
        var rng = new Random(1907);
        // What is placed by hand comes first, then the frontages fill up, then the furniture and the open ground.
        LandmarkBuilder.Build(plan, rng);
        IndustrialBuilder.Depot(plan, rng);
        DowntownBuilder.Landmarks(plan, rng);
        ParkBuilder.Landmarks(plan, rng);
        OutskirtsBuilder.Landmarks(plan, rng);
        Frontage.Walk(city.Roads, (f, s, d) => d switch
        {
            District.Downtown => DowntownBuilder.Lot(plan, rng, f, s),
            District.Housing => HousingBuilder.Lot(plan, rng, f, s),
            District.Industrial => IndustrialBuilder.Lot(plan, rng, f, s),
            _ => 4f,
        });
        FurnitureBuilder.DowntownPaving(plan);
        HighwayBuilder.Build(plan);
        FurnitureBuilder.Streets(plan, rng);
        ParkBuilder.Woods(plan, rng);
        OutskirtsBuilder.Fields(plan, rng);
        return plan.Scenery.Finish();
    }
}
