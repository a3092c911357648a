/*
 * Builds a small scene by hand in which GameManager can run a whole level, and gives tests short
 * ways to read and drive it. The constructor saves the chosen level and bus, then loads the scene.
 * Build creates the objects first and the controller last, because the controller sets the level
 * up during the load. Afterwards tests advance time through Run, use Board to get past the intro,
 * and read the state through the properties. Several of these find objects by child position, so
 * the order in which Build creates children matters.
 */
using System;
using System.Numerics;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Kit;
using Platform.Overlays;
using Platform.Physics;
using Platform.Render;
using Platform.Ui;

namespace Game.Tests.Level;

/// <summary>
/// The smallest gameplay layout the controller expects: a controller object (controller, timer, sound,
/// results with win and lose panels), two buses with their driver groups, three levels with a station
/// object each, both control panels, the camera rig, the minimap, the bar, the map collider, the fade.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    /// <summary>
    /// Handed to the controller as its intro clips, and used by tests to recognise the one it
    /// picked.
    /// </summary>
    public static readonly string[] Clips = FigureClips.IntroNames;

    public HeadlessRunner Run { get; } = new();
    public GameManager Gm = null!;
    /// <summary>
    /// Filled by Build, and indexed from 0: level 3's station is Stations[2].
    /// </summary>
    public SceneObject[] Stations = new SceneObject[3];
    public SceneObject WinPanel = null!, LosePanel = null!;

    /// <summary>
    /// The levels come as a function because their rows point at stations that exist only once
    /// Build has made them.
    /// </summary>
    public LevelFixture(int level = 1, int vehicle = 0, Func<SceneObject[], LevelObjectives[]>? levels = null, int lives = 10,
        Action<Scene, LevelFixture>? furnish = null)
    {
        // Both choices must be saved before the load, since the controller reads them while the
        // scene is being set up.
        Run.Prefs.SetInt("CurrentLevel", level);
        Run.Prefs.SetInt("CurrentVehicle", vehicle);
        Run.Load(scene =>
        {
            Build(scene, levels ?? DefaultLevels, lives);
            // Runs after Build but still inside the load, so it can use Gm and Stations and add to
            // the scene before the first frame.
            furnish?.Invoke(scene, this);
        }, "GamePlay");
    }

    public static LevelObjectives[] DefaultLevels(SceneObject[] stations)
    {
        var defs = new LevelObjectives[3];
        for (int i = 0; i < 3; i++)
        {
            // Each level has 60 seconds and a single row, so completing its one station wins it.
            // The texts carry the level's number so that tests can tell which level they came
            // from.
            defs[i] = new LevelObjectives
            {
                levelTime = 60,
                driverSlogan = "Slogan " + (i + 1),
                Objectives = new[] { new LevelObjectives.rowData(stations[i], "Go to stop " + (i + 1)) },
            };
        }
        return defs;
    }

    /// <summary>The default levels, but level 1 has no stops: boarding the bus wins it at once.</summary>
    public static LevelObjectives[] LevelOneWonOnBoarding(SceneObject[] stations)
    {
        // DefaultLevels makes new objects on each call, so emptying level 1 here does not touch
        // another fixture.
        LevelObjectives[] defs = DefaultLevels(stations);
        defs[0].Objectives = new LevelObjectives.rowData[0];
        return defs;
    }

    private void Build(Scene scene, Func<SceneObject[], LevelObjectives[]> levels, int lives)
    {
        scene.CreateObject("Fade").AddComponent<FadeOverlay>();
        SceneObject busses = scene.CreateObject("busses");
        for (int b = 0; b < 2; b++)
        {
            SceneObject bus = busses.CreateChild("bus " + b);
            bus.Tag = "Player";
            // The layout has no ground, so with gravity on the bus would fall away.
            bus.AddComponent<Rigidbody>(r => r.UseGravity = false);
            bus.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.5f, 3f, 10f));
            // The group must stay the bus's first child, with the intro figure before the walking
            // driver: IntroFigure and WalkingDriver look them up by these positions.
            SceneObject group = bus.CreateChild("driver group");
            group.CreateChild("intro figure").AddComponent<ClipPlayer>();
            group.CreateChild("walking driver");
            bus.CreateChild("boarding point").Transform.LocalPosition = new Vector3(1.5f, 0f, 2f);
            bus.AddComponent<BusController>();
            // Both buses start switched off, and the controller switches on only the chosen one.
            bus.SetActive(false);
        }
        SceneObject all = scene.CreateObject("allLevels");
        SceneObject positions = scene.CreateObject("busPositions");
        for (int i = 0; i < 3; i++)
        {
            SceneObject content = all.CreateChild("level " + (i + 1));
            Stations[i] = content.CreateChild("station " + (i + 1));
            // Stations and level contents start inactive too, so a test that finds one active
            // knows the controller did it.
            Stations[i].SetActive(false);
            content.SetActive(false);
            // Every level gets its own place and turn, so a bus put at the wrong start is noticed.
            // Level 1 is at (10, 0, 5) turned 30 degrees, level 3 at (30, 0, 5) turned 90.
            positions.CreateChild("start " + (i + 1)).Transform.SetPositionAndRotation(new Vector3(10f * (i + 1), 0f, 5f), Rotations.Euler(0f, 30f * (i + 1), 0f));
        }
        SceneObject busControls = scene.CreateObject("busControlles");
        busControls.SetActive(false);
        SceneObject walkControls = scene.CreateObject("characterControlles");
        // The image starts disabled because the controller enables it at the end of the intro and
        // disables it again on a win.
        walkControls.CreateChild("stick").AddComponent<Image>(i => i.Enabled = false);
        SceneObject gameUI = scene.CreateObject("gameUI");
        gameUI.SetActive(false);
        SceneObject rig = scene.CreateObject("mainCam");
        rig.AddComponent<BusChaseCamera>();
        rig.CreateChild("pivot").CreateChild("view").AddComponent<Camera>();
        SceneObject map = scene.CreateObject("miniMap");
        map.CreateChild("overlay").AddComponent<MinimapOverlay>();
        SceneObject bar = scene.CreateObject("instructionBar");
        bar.CreateChild("text").AddComponent<Text>();
        SceneObject mapSprite = scene.CreateObject("mapSprite");
        // Starts disabled so that the switch-on at 8 s can be seen.
        mapSprite.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Enabled = false; });
        SceneObject canvas = scene.CreateObject("mainCanvas");
        canvas.AddComponent<SpeedReading>();

        WinPanel = scene.CreateObject("Win");
        WinPanel.SetActive(false);
        LosePanel = scene.CreateObject("Lose");
        LosePanel.SetActive(false);

        SceneObject controller = scene.CreateObject("GameManager");
        controller.AddComponent<SoundSource>();
        // The timer, sound and results sit on the same object as the controller; the Timer
        // property relies on that.
        controller.AddComponent<Timer>(t => t.text = scene.CreateObject("timer").AddComponent<Text>());
        controller.AddComponent<UIManager1>(u => { u.gameWinDailog = WinPanel; u.gameLoseDailog = LosePanel; });
        // Called only now, when the loop above has filled Stations.
        LevelObjectives[] defs = levels(Stations);
        // The references are set in the callback so that the controller has them when it sets up
        // the level during the load. Wiring them after AddComponent would be too late for that.
        Gm = controller.AddComponent<GameManager>(g =>
        {
            g.busses = busses;
            g.busControlles = busControls;
            g.characterControlles = walkControls;
            g.gameUI = gameUI;
            g.mainCanvas = canvas;
            g.mainCam = rig;
            g.miniMap = map;
            g.instructionBar = bar;
            g.mapSprite = mapSprite;
            g.animeName = Clips;
            g.allLevels = all;
            g.busPositions = positions;
            g.Levels = defs;
            g.lives = lives;
            g.livesText = scene.CreateObject("lives").AddComponent<Text>();
            g.coinsText = scene.CreateObject("coins").AddComponent<Text>();
            g.fuelImage = scene.CreateObject("fuel").AddComponent<Image>();
        });
    }

    public Timer Timer => Gm.GetComponent<Timer>()!;

    /// <summary>
    /// Read from the Text each time, so it gives what the timer shows now.
    /// </summary>
    public string TimerText => Timer.text!.Value;

    public SceneObject Bus(int index) => Gm.busses.GetChild(index);

    /// <summary>
    /// Goes through Gm.player, so it follows whichever bus was chosen.
    /// </summary>
    public SceneObject WalkingDriver => Gm.player.GetChild(0).GetChild(1);

    public SceneObject IntroFigure => Gm.player.GetChild(0).GetChild(0);

    public Camera ChaseView => Gm.ChaseViewCamera!;

    public BusChaseCamera Chase => Gm.mainCam.GetComponent<BusChaseCamera>()!;

    public string BarText => Gm.instructionBar.GetChild(0).GetComponent<Text>()!.Value;

    /// <summary>Runs the intro out and boards the bus the way the boarding trigger does, at 6 s.</summary>
    public LevelFixture Board()
    {
        // Meant for a fresh fixture: 6 s is past the end of the intro at 5.2 s, so the bus's
        // hand-over comes after the walking one and is not overwritten by it.
        Run.RunSeconds(6f);
        Gm.ChangeCamToBus();
        return this;
    }

    /// <summary>Puts the bus in play at a world position; the physics step after it reports what it entered and left.</summary>
    public LevelFixture MoveBusTo(Vector3 world)
    {
        Gm.player.Transform.Position = world;
        // Stops the bus so that it does not carry its old speed away from the new place.
        Gm.player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        return this;
    }

    /// <summary>Runs frames until one of them has run a physics step, so trigger entries and exits are reported.</summary>
    public LevelFixture StepPhysics()
    {
        // A frame may be too short to include a physics step. At least one frame runs, even if the
        // previous one had a step, because the bus may have been moved since.
        do Run.Step(); while (Run.Engine.StepsLastFrame == 0);
        return this;
    }

    /// <summary>
    /// Ends the runner along with the engine and scene it holds, so tests take the fixture in a
    /// using declaration.
    /// </summary>
    public void Dispose() => Run.Dispose();
}
