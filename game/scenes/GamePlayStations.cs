using System.Collections.Generic;
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Overlays;
using Platform.Physics;
using Platform.Render;
using Platform.Ui;

/// <summary>
/// Builds a level's stations on its road spots: pick-up and drop-off stops with their shelters, views and
/// passengers, fuel stations, and fire hazards. Every station stands in the right-hand lane, facing the
/// way of travel, with its kerb side on the bus's right where the door is.
/// </summary>
public static class GamePlayStations
{
    /// <summary>Length of a stop's volume along the road, metres; a 12 m bus fits with room to spare.</summary>
    public const float StopLength = 18f;

    /// <summary>Depth of the boarding and alighting views, above the chase view.</summary>
    public const float StopViewDepth = 5f;

    private static readonly Color StopMarking = new(250, 210, 40, 255);
    private static readonly Color Shelter = new(60, 110, 170);
    private static readonly Color[] Shirts = { new(200, 60, 60), new(60, 150, 80), new(230, 170, 40), new(90, 90, 200), new(160, 90, 170), new(40, 160, 170) };

    /// <summary>
    /// Where every level's start, stations and fire stand, with the room their shelters, forecourts, waiting
    /// passengers and walking driver need: the city keeps its own buildings and furniture out of these.
    /// </summary>
    public static IEnumerable<Footprint> KeepClear()
    {
        foreach (LevelPlan plan in GamePlayLevels.All)
        {
            // The bus, and the driver's walk from the back of the pavement to its door.
            yield return Around(plan.Start, -9f, 9f, -2f, 7.5f);
            foreach (StationPlan s in plan.Rows) yield return Around(s.At, -StopLength / 2f - 2.5f, StopLength / 2f + 2.5f, -2f, SiteDepth);
            if (plan.Fuel is RoadSpot fuel) yield return Around(fuel, -StopLength / 2f - 2.5f, StopLength / 2f + 2.5f, -2f, SiteDepth);
            yield return new Footprint(Flat.Of(plan.Fire), Vector2.UnitY, 2.5f, 2.5f);
        }
    }

    /// <summary>How far right of the lane's middle a station's shelter or forecourt reaches, with room to walk round it, metres.</summary>
    public const float SiteDepth = 9.3f;

    /// <summary>The plan rectangle from <paramref name="back"/> to <paramref name="ahead"/> metres along the spot's lane and from <paramref name="left"/> to <paramref name="right"/> metres right of its middle.</summary>
    private static Footprint Around(RoadSpot spot, float back, float ahead, float left, float right)
    {
        Vector2 f = Flat.Direction(spot.Heading), r = Flat.Right(f);
        Vector2 centre = Flat.Of(spot.Lane) + f * ((back + ahead) * 0.5f) + r * ((left + right) * 0.5f);
        return new Footprint(centre, f, (right - left) * 0.5f, (ahead - back) * 0.5f);
    }

    public static SceneObject PickUp(Scene scene, SceneObject content, string name, RoadSpot spot, Image indicator, int seed)
    {
        SceneObject stop = StopRoot(content, name, spot);
        SceneObject shelter = stop.Child("Shelter");
        ShelterModel(shelter, spot);
        View(stop.Child("BoardingView").Inactive(), spot);
        stop.Child("StandPoint");

        // Waiting on the pavement beside the shelter, facing the road.
        var passengers = new SceneObject[3];
        for (int i = 0; i < passengers.Length; i++)
        {
            Vector3 at = spot.Lane + spot.Right * (5.2f + (i % 2) * 0.8f) + spot.Forward * (-2.5f + i * 1.6f) + new Vector3(0f, 0.12f, 0f);
            passengers[i] = Passenger(content, name + "Passenger" + i, at, spot.Heading + 90f, Shirts[(seed + i) % Shirts.Length], 1.7f);
        }
        stop.AddComponent<PickUpPassenger>(p => { p.passengers = passengers; p.fillImage = indicator; });
        return stop;
    }

    public static SceneObject DropOff(Scene scene, SceneObject content, string name, RoadSpot spot, Image indicator, int seed)
    {
        SceneObject stop = StopRoot(content, name, spot);
        SceneObject alighting = stop.Child("Alighting").Inactive();
        View(stop.Child("AlightingView").Inactive(), spot);
        ShelterModel(stop.Child("Shelter"), spot);
        stop.Child("StandPoint");

        // They step out at the door and walk off to the houses behind the pavement.
        var passengers = new SceneObject[3];
        Vector3 door = spot.Lane + spot.Right * 2f + spot.Forward * 4.6f + new Vector3(0f, 0.12f, 0f);
        for (int i = 0; i < passengers.Length; i++)
        {
            SceneObject target = alighting.Child(name + "Target" + i);
            target.Transform.Position = door + spot.Right * 3.6f + spot.Forward * (-4f + i * 4f);
            passengers[i] = Passenger(alighting, name + "Passenger" + i, door - spot.Forward * (i * 0.7f), spot.Heading + 90f, Shirts[(seed + i + 3) % Shirts.Length], 1.5f);
            passengers[i].GetComponent<PassengerTrigger>()!.target = target;
        }
        stop.AddComponent<DropPassenger>(d => { d.passengers = passengers; d.fillImage = indicator; });
        return stop;
    }

    public static SceneObject FuelStation(SceneObject content, string name, RoadSpot spot, Image indicator)
    {
        SceneObject station = content.Child(name, spot.Lane, new Vector3(0f, spot.Heading, 0f));
        station.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(6f, 4f, StopLength); c.Center = new Vector3(0f, 2f, 0f); });
        station.AddComponent<MinimapMarker>(m => m.Color = new Color(60, 200, 90));
        station.AddComponent<PetrolRefill>(p => p.fillImage = indicator);
        SceneObject look = station.Child("Look");
        Vector3 kerb = new(-5.5f, 0f, 0f);
        look.Part("Mark", Meshes.Box, new Color(60, 200, 90), new Vector3(0f, 0.04f, 0f), new Vector3(5.6f, 0.02f, StopLength - 2f));
        for (int i = 0; i < 2; i++)
        {
            look.Part("Pump" + i, Meshes.Box, new Color(220, 50, 40), kerb + new Vector3(0f, 0.9f, -3f + i * 6f), new Vector3(0.8f, 1.8f, 1.0f));
            look.Part("PumpTop" + i, Meshes.Box, Color.White, kerb + new Vector3(0f, 1.9f, -3f + i * 6f), new Vector3(0.9f, 0.25f, 1.1f));
        }
        look.Part("CanopyPostA", Meshes.Box, new Color(210, 210, 215), kerb + new Vector3(-0.4f, 2.5f, -7f), new Vector3(0.3f, 5f, 0.3f));
        look.Part("CanopyPostB", Meshes.Box, new Color(210, 210, 215), kerb + new Vector3(-0.4f, 2.5f, 7f), new Vector3(0.3f, 5f, 0.3f));
        look.Part("Canopy", Meshes.Box, new Color(60, 200, 90), new Vector3(-2.4f, 5.1f, 0f), new Vector3(7.4f, 0.4f, 16f));
        return station;
    }

    public static SceneObject Fire(SceneObject content, string name, Vector3 at)
    {
        SceneObject fire = content.Child(name, at).Tagged(Tags.Fire);
        fire.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3f, 3f, 3f); c.Center = new Vector3(0f, 1.5f, 0f); });
        fire.AddComponent<MinimapMarker>(m => { m.Color = new Color(255, 110, 20); m.Size = 0.04f; });
        fire.Part("Barrel", Meshes.Cylinder, new Color(80, 80, 86), new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f));
        // The flames turn and tumble, so the hazard catches the eye.
        SceneObject flames = fire.Child("Flames", new Vector3(0f, 1.7f, 0f)).With<RotatableObject>(r => { r.angleY = 220f; r.angleX = 35f; });
        flames.Part("Outer", Meshes.Box, new Color(255, 120, 20), Vector3.Zero, new Vector3(1.3f, 1.4f, 1.3f));
        flames.Part("Inner", Meshes.Box, new Color(255, 220, 60), new Vector3(0f, 0.4f, 0f), new Vector3(0.8f, 1.2f, 0.8f));
        return fire;
    }

    private static SceneObject StopRoot(SceneObject content, string name, RoadSpot spot)
    {
        SceneObject stop = content.Child(name, spot.Lane, new Vector3(0f, spot.Heading, 0f));
        stop.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(5.6f, 4f, StopLength); c.Center = new Vector3(0f, 2f, 0f); });
        stop.AddComponent<MinimapMarker>(m => m.Color = new Color(250, 210, 40));
        return stop;
    }

    private static void ShelterModel(SceneObject shelter, RoadSpot spot)
    {
        // In the stop's own axes: forward +Z along the road, the kerb at -X (the bus's right).
        shelter.Part("Mark", Meshes.Box, StopMarking, new Vector3(-2.7f, 0.04f, 0f), new Vector3(0.3f, 0.02f, StopLength - 2f));
        shelter.Part("MarkFront", Meshes.Box, StopMarking, new Vector3(0f, 0.04f, StopLength / 2f - 1f), new Vector3(5.4f, 0.02f, 0.3f));
        shelter.Part("MarkBack", Meshes.Box, StopMarking, new Vector3(0f, 0.04f, -StopLength / 2f + 1f), new Vector3(5.4f, 0.02f, 0.3f));
        shelter.Part("Back", Meshes.Box, new Color(170, 200, 220, 200), new Vector3(-6.2f, 1.3f, 0f), new Vector3(0.1f, 2.2f, 4f));
        shelter.Part("Roof", Meshes.Box, Shelter, new Vector3(-5.6f, 2.5f, 0f), new Vector3(1.4f, 0.15f, 4.4f));
        shelter.Part("Pole", Meshes.Box, new Color(90, 90, 96), new Vector3(-3.6f, 1.4f, 4f), new Vector3(0.12f, 2.8f, 0.12f));
        shelter.Part("Sign", Meshes.Box, StopMarking, new Vector3(-3.6f, 2.8f, 4f), new Vector3(0.1f, 0.6f, 0.6f));
    }

    private static void View(SceneObject view, RoadSpot spot)
    {
        // From the pavement ahead of the bus, looking back at its door.
        var eye = new Vector3(-4.8f, 6.5f, 17f);
        view.Transform.LocalPosition = eye;
        view.Transform.LocalRotation = Rotations.LookRotation(new Vector3(-2f, 1.2f, 3.5f) - eye, Vector3.UnitY);
        view.AddComponent<Camera>(c => { c.Depth = StopViewDepth; c.FieldOfView = 55f; });
    }

    private static SceneObject Passenger(SceneObject parent, string name, Vector3 world, float heading, Color shirt, float speed)
    {
        SceneObject p = parent.Child(name);
        p.Transform.Position = world;
        p.Transform.Rotation = Rotations.Euler(0f, heading, 0f);
        Figure.Build(p, shirt);
        p.AddComponent<PassengerTrigger>(t => t.speed = speed);
        return p;
    }
}
