/*
 * Assembles the gameplay scene as an iterator, so the work runs in slices as the caller advances
 * it, and each yielded number is the fraction done so far. The order matters: the city hands out
 * the gate, and the HUD and buses supply references that the levels and the controller store
 * later. Each level plan becomes an inactive content object, a start marker and a LevelObjectives
 * record, kept in the same order. The controller is wired last, so enumeration must run to the end
 * for the scene to have a GameManager.
 */
using System.Collections.Generic;
using System.Numerics;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Kit;
using Platform.Render;
using Platform.Ui;

/// <summary>
/// The gameplay scene: the town, the fifteen levels' contents and start points, the three buses, the
/// chase-camera rig, the HUD and panels, and the controller that plays the saved level with the saved bus.
/// </summary>
public static class GamePlayScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        SceneObject light = scene.Root("Light").With<SceneLighting>().With<ColorGrade>().With<LevelColorGrade>();
        SceneObject ambience = scene.Root("Ambience");
        ambience.Child("Traffic").With<SoundSource>(s => { s.Clip = AmbienceClips.Traffic; s.Loop = true; s.PlayOnStart = true; s.Volume = 0.35f; });
        ambience.Child("Birds").With<SoundSource>(s => { s.Clip = AmbienceClips.Birds; s.Loop = true; s.PlayOnStart = true; s.Volume = 0.25f; });
        CityBuilder.Build(scene, out SceneObject gate);
        yield return 0.3f;

        GamePlayHud.Parts hud = GamePlayHud.Build(scene);
        SceneObject busses = GamePlayBuses.Build(scene);
        // Added here rather than with the other light components because it needs the buses, which
        // have only just been built.
        light.AddComponent<LevelTimeOfDay>(l => l.busses = busses);
        yield return 0.5f;

        SceneObject allLevels = scene.Root("allLevels");
        SceneObject busPositions = scene.Root("busPositions");
        var levels = new LevelObjectives[GamePlayLevels.All.Length];
        for (int i = 0; i < GamePlayLevels.All.Length; i++)
        {
            // All levels share the one HUD indicator image, so the HUD has to be built before this
            // loop.
            levels[i] = Level(scene, allLevels, GamePlayLevels.All[i], hud.stopIndicator);
            RoadSpot start = GamePlayLevels.All[i].Start;
            // Child i of busPositions belongs to levels[i], though its name counts from 1. The
            // marker sits 0.2 above the lane and is turned to its heading.
            busPositions.Child("Start" + (i + 1), start.Lane + new Vector3(0f, 0.2f, 0f), new Vector3(0f, start.Heading, 0f));
            // Yields after every fifth level. With fifteen levels the values are about 0.63, 0.77
            // and 0.9.
            if (i % 5 == 4) yield return 0.5f + 0.4f * (i + 1) / GamePlayLevels.All.Length;
        }

        SceneObject rig = scene.Root("mainCam");
        rig.AddComponent<BusChaseCamera>();
        rig.AddComponent<OrbitCamera>();
        // Depth 1 is below the stops' StopViewDepth of 5, so a boarding or alighting view draws
        // over this one while it is active.
        rig.Child("Pivot").Child("ChaseView").With<Camera>(c => { c.FieldOfView = 55f; c.Depth = 1f; });

        SceneObject controller = scene.Root("GameManager");
        controller.AddComponent<SoundSource>(s => s.Clip = SoundClips.Click);
        controller.AddComponent<Timer>(t => t.text = hud.timerText);
        controller.AddComponent<GameManager>(g =>
        {
            g.busses = busses;
            g.busControlles = hud.busControlles;
            g.characterControlles = hud.characterControlles;
            g.gameUI = hud.gameUI;
            g.mainCanvas = hud.mainCanvas;
            g.mainCam = rig;
            g.miniMap = hud.miniMap;
            g.instructionBar = hud.instructionBar;
            // Despite the field's name, this is the gate object returned by the city builder.
            g.mapSprite = gate;
            g.animeName = FigureClips.IntroNames;
            g.livesText = hud.livesText;
            g.fuelImage = hud.fuelImage;
            g.allLevels = allLevels;
            g.busPositions = busPositions;
            g.Levels = levels;
        });
        controller.AddComponent<PlayerControlsLink>(l => { l.drivingControls = hud.driving; l.walkingControls = hud.walking; l.speedReading = hud.speed; });
        GamePlayPanels.AddTo(scene, controller);
        yield return 1f;
    }

    /// <summary>One level's content (inactive until chosen) and its definition record.</summary>
    private static LevelObjectives Level(Scene scene, SceneObject allLevels, LevelPlan plan, Image indicator)
    {
        SceneObject content = allLevels.Child("Level" + plan.Number).Inactive();
        var rows = new LevelObjectives.rowData[plan.Rows.Length];
        for (int r = 0; r < plan.Rows.Length; r++)
        {
            StationPlan s = plan.Rows[r];
            string name = "L" + plan.Number + "Row" + r;
            // Every stop of every level its own people.
            int people = plan.Number * 100 + r;
            // Level 3, row 2 gives seed 302: a pick-up then uses figure seeds 2416 to 2418 and a
            // drop-off 2420 to 2422. Kinds other than these two become fuel stations.
            SceneObject station = s.Kind switch
            {
                StationKind.PickUp => GamePlayStations.PickUp(scene, content, name + "PickUp", s.At, indicator, people),
                StationKind.DropOff => GamePlayStations.DropOff(scene, content, name + "DropOff", s.At, indicator, people),
                _ => GamePlayStations.FuelStation(content, name + "Fuel", s.At, indicator),
            };
            // A row's station comes into force when the controller reaches the row.
            station.SetActive(false);
            // Only the station object was switched off. Its shelter or forecourt, and a pick-up's
            // waiting passengers, are children of the level content and show as soon as the level
            // does.
            rows[r] = new LevelObjectives.rowData(station, s.HelpText);
        }
        // This optional station belongs to no row and is not switched off, so it works from the
        // moment the level's content is activated.
        if (plan.Fuel is RoadSpot fuel) GamePlayStations.FuelStation(content, "L" + plan.Number + "Fuel", fuel, indicator);
        GamePlayStations.Fire(content, "L" + plan.Number + "Fire", plan.Fire);
        return new LevelObjectives { Objectives = rows, levelTime = plan.TimeLimit, driverSlogan = plan.Slogan };
    }
}
