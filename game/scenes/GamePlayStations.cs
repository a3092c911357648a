using System.Collections.Generic;
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Overlays;
using Platform.Physics;
using Platform.Render;
using Platform.Ui;

/// <summary>
/// Builds a level's stations on its road spots: pick-up and drop-off stops with their kerb boxes, views and
/// passengers, fuel stations, and fire hazards. Every station stands in the right-hand lane, facing the
/// way of travel, with its kerb side on the bus's right where the door is. Each station's trigger volume is
/// its kerb box painted on the road; the shelter or forecourt beside it stands behind the pavement and stays
/// there when the station has been used.
/// </summary>
public static class GamePlayStations
{
    /// <summary>Depth of the boarding and alighting views, above the chase view.</summary>
    public const float StopViewDepth = 5f;

    /// <summary>Name of the child that carries a station's kerb box painted on the road.</summary>
    public const string KerbBoxName = "KerbBox";

    /// <summary>How high a station's volume reaches above the road, metres: over the whole bus.</summary>
    public const float VolumeHeight = 4f;

    /// <summary>Name given after a station's own to its shelter or forecourt beside it.</summary>
    public const string ShelterSuffix = "Shelter", ForecourtSuffix = "Forecourt";

    /// <summary>
    /// Where every level's start, stations and fire stand, with the room their shelters, forecourts, waiting
    /// passengers and walking driver need: the city keeps its own buildings and furniture out of these.
    /// </summary>
    public static IEnumerable<Footprint> KeepClear()
    {
        const float reach = FurnitureStops.BoxLength / 2f + 2.5f;
        // Ahead of a stop, the boarding view looks back from the pavement: nothing stands in its way.
        const float view = 19f;
        foreach (LevelPlan plan in GamePlayLevels.All)
        {
            // The bus, and the driver's walk from the back of the pavement to its door.
            yield return Around(plan.Start, -9f, 9f, -2f, 7.5f);
            foreach (StationPlan s in plan.Rows) yield return Around(s.At, -reach, s.Kind == StationKind.Fuel ? reach : view, -2f, SiteDepth);
            if (plan.Fuel is RoadSpot fuel) yield return Around(fuel, -reach, reach, -2f, SiteDepth);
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

    /// <summary>The name of the street a spot's lane runs along, as its stop's sign shows it.</summary>
    public static string StopName(RoadSpot spot)
        => City.Shared.Lanes.NearestFacing(Flat.Of(spot.Lane), spot.Heading, 8f)?.Lane.Road?.Name ?? "Bus Stop";

    public static SceneObject PickUp(Scene scene, SceneObject content, string name, RoadSpot spot, Image indicator, int seed)
    {
        SceneObject stop = StopRoot(content, name, spot);
        KerbBox(stop, fuel: false);
        View(stop.Child("BoardingView").Inactive(), spot);
        stop.Child("StandPoint");
        Shelter(content, name, spot);

        // Waiting on the pavement in front of the shelter, facing the road, clear of the walkers' way at its back;
        // each a little off the line and half turned their own way, as people stand.
        var passengers = new SceneObject[3];
        for (int i = 0; i < passengers.Length; i++)
        {
            float lean = Jitter(seed, i);
            Vector3 at = spot.Lane + spot.Right * (4.0f + (i % 2) * 0.8f + lean * 0.3f) + spot.Forward * (0.2f + i * 1.3f - lean * 0.2f) + new Vector3(0f, 0.12f, 0f);
            passengers[i] = Passenger(content, name + "Passenger" + i, at, spot.Heading + 90f + lean * 40f, FigureLook.FromSeed(seed * 8 + i), 1.7f);
            int way = seed + i;
            passengers[i].AddComponent<PassengerPose>(w =>
            {
                w.idleClip = FigureClips.Waiting[way % FigureClips.Waiting.Length];
                w.phase = way * 2.3f;
                w.pace = 0.9f + 0.1f * (way % 3);
            });
        }
        stop.AddComponent<PickUpPassenger>(p => { p.passengers = passengers; p.fillImage = indicator; });
        return stop;
    }

    public static SceneObject DropOff(Scene scene, SceneObject content, string name, RoadSpot spot, Image indicator, int seed)
    {
        SceneObject stop = StopRoot(content, name, spot);
        SceneObject alighting = stop.Child("Alighting").Inactive();
        View(stop.Child("AlightingView").Inactive(), spot);
        KerbBox(stop, fuel: false);
        stop.Child("StandPoint");
        Shelter(content, name, spot);

        // They step out at the door and walk off to the houses behind the pavement.
        var passengers = new SceneObject[3];
        Vector3 door = spot.Lane + spot.Right * 2f + spot.Forward * 4.6f + new Vector3(0f, 0.12f, 0f);
        for (int i = 0; i < passengers.Length; i++)
        {
            SceneObject target = alighting.Child(name + "Target" + i);
            target.Transform.Position = door + spot.Right * 3.6f + spot.Forward * (-4f + i * 4f);
            passengers[i] = Passenger(alighting, name + "Passenger" + i, door - spot.Forward * (i * 0.7f), spot.Heading + 90f, FigureLook.FromSeed(seed * 8 + 4 + i), 1.5f);
            passengers[i].GetComponent<PassengerTrigger>()!.target = target;
        }
        stop.AddComponent<DropPassenger>(d => { d.passengers = passengers; d.fillImage = indicator; });
        return stop;
    }

    public static SceneObject FuelStation(SceneObject content, string name, RoadSpot spot, Image indicator)
    {
        SceneObject station = content.Child(name, spot.Lane, new Vector3(0f, spot.Heading, 0f));
        Volume(station);
        GamePalette palette = GamePalette.For(content.Scene.Engine);
        station.AddComponent<MinimapMarker>(m => { m.Color = palette.FuelMarker; m.Shape = palette.FuelShape; });
        station.AddComponent<PetrolRefill>(p => p.fillImage = indicator);
        KerbBox(station, fuel: true);
        SceneObject forecourt = content.Child(name + ForecourtSuffix, spot.Lane, new Vector3(0f, spot.Heading, 0f)).Static();
        Draw(forecourt, FurnitureStops.Forecourt());
        Solids(forecourt, FurnitureStops.ForecourtSolids());
        return station;
    }

    public static SceneObject Fire(SceneObject content, string name, Vector3 at)
    {
        SceneObject fire = content.Child(name, at).Tagged(Tags.Fire);
        fire.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3f, 3f, 3f); c.Center = new Vector3(0f, 1.5f, 0f); });
        GamePalette palette = GamePalette.For(content.Scene.Engine);
        fire.AddComponent<MinimapMarker>(m => { m.Color = palette.FireMarker; m.Shape = palette.FireShape; m.Size = 0.04f; });
        fire.Part("Barrel", Meshes.Cylinder, new Color(80, 80, 86), new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f));
        // Glowing embers at the barrel's mouth, under flames that show at every quality and smoke above them.
        SceneObject embers = fire.Part("Embers", Meshes.Cylinder, new Color(255, 130, 30), new Vector3(0f, 1.21f, 0f), new Vector3(1.05f, 0.02f, 1.05f));
        embers.GetComponent<MeshRenderer>()!.Glow = 1f;
        uint seed = (uint)(int)(at.X * 7f + at.Z * 13f) | 1u;
        ParticleLooks.Flames(fire, new Vector3(0f, 1.25f, 0f), 1.1f, seed);
        ParticleLooks.FireSmoke(fire, new Vector3(0f, 2.6f, 0f), seed + 1u);
        // Its light on the road and the bus nearby, day and night, wavering with the flames.
        fire.Child("Glow", new Vector3(0f, 2f, 0f))
            .With<PointLight>(l => { l.Color = new Color(255, 140, 50); l.Intensity = 2f; l.Range = 11f; l.NightOnly = false; l.BulbRadius = 0f; })
            .With<LightFlicker>(f => { f.Amount = 0.3f; f.Offset = seed % 97u; });
        return fire;
    }

    private static SceneObject StopRoot(SceneObject content, string name, RoadSpot spot)
    {
        SceneObject stop = content.Child(name, spot.Lane, new Vector3(0f, spot.Heading, 0f));
        Volume(stop);
        GamePalette palette = GamePalette.For(content.Scene.Engine);
        stop.AddComponent<MinimapMarker>(m => { m.Color = palette.StopMarker; m.Shape = palette.StopShape; });
        return stop;
    }

    /// <summary>The station's trigger volume: exactly its kerb box on the road, reaching up over the bus; a bus rolling through is out of it again long before the wait is over.</summary>
    private static void Volume(SceneObject station)
        => station.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(FurnitureStops.BoxWidth, VolumeHeight, FurnitureStops.BoxLength);
            c.Center = new Vector3(FurnitureStops.BoxMiddle, VolumeHeight * 0.5f, 0f);
        });

    /// <summary>
    /// The kerb box painted on the road, shown while the station is in force. Drawn on its own rather than merged
    /// with the street, so the stop guide can make it glow: only the stations in force are out at a time.
    /// </summary>
    private static void KerbBox(SceneObject station, bool fuel)
    {
        GamePalette palette = GamePalette.For(station.Scene.Engine);
        Mesh[] meshes = FurnitureStops.KerbBox(fuel, fuel ? palette.KerbFuel : palette.KerbStop);
        SceneObject box = station.Child(KerbBoxName);
        if (meshes.Length == 1) box.Painted(meshes[0], Color.White);
        else for (int i = 0; i < meshes.Length; i++) box.Child("Look" + i).Painted(meshes[i], Color.White);
    }

    /// <summary>The shelter behind the pavement beside a stop, named after the street, solid where the bus could hit it.</summary>
    private static void Shelter(SceneObject content, string stopName, RoadSpot spot)
    {
        SceneObject shelter = content.Child(stopName + ShelterSuffix, spot.Lane, new Vector3(0f, spot.Heading, 0f)).Static();
        Draw(shelter, FurnitureStops.Shelter(StopName(spot)));
        Solids(shelter, FurnitureStops.ShelterSolids());
    }

    private static void Draw(SceneObject parent, Mesh[] meshes)
    {
        if (meshes.Length == 1)
        {
            parent.Painted(meshes[0], Color.White);
            return;
        }
        for (int i = 0; i < meshes.Length; i++) parent.Child("Look" + i).Static().Painted(meshes[i], Color.White);
    }

    private static void Solids(SceneObject parent, Solid[] solids)
    {
        foreach (Solid s in solids) parent.Child(s.Kind, s.Centre).Static().With<BoxCollider>(c => c.Size = s.Size);
    }

    private static void View(SceneObject view, RoadSpot spot)
    {
        // From the pavement ahead of the bus, looking back at its door.
        var eye = new Vector3(-4.8f, 6.5f, 17f);
        view.Transform.LocalPosition = eye;
        view.Transform.LocalRotation = Rotations.LookRotation(new Vector3(-2f, 1.2f, 3.5f) - eye, Vector3.UnitY);
        view.AddComponent<Camera>(c => { c.Depth = StopViewDepth; c.FieldOfView = 55f; });
    }

    /// <summary>-0.5..0.5, the same for the same stop and person: how far one waiting passenger stands off the line.</summary>
    private static float Jitter(int seed, int i) => (((seed * 7 + i * 13) % 11 + 11) % 11) / 10f - 0.5f;

    private static SceneObject Passenger(SceneObject parent, string name, Vector3 world, float heading, FigureLook look, float speed)
    {
        SceneObject p = parent.Child(name);
        p.Transform.Position = world;
        p.Transform.Rotation = Rotations.Euler(0f, heading, 0f);
        Figure.Build(p, look);
        p.AddComponent<PassengerTrigger>(t => t.speed = speed);
        return p;
    }
}
