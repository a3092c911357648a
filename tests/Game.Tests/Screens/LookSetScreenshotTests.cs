using System;
using System.Collections.Generic;
using System.Numerics;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Render;
using Platform.Tests.Render;
using Xunit;

namespace Game.Tests.Screens;

/// <summary>
/// Level 1's look at noon, in the evening and at night, at quality 2 and 5: the bus boarding at the first stop,
/// its driver's side, the fire, a crash's sparks and the people waiting, each a set of six pictures of one moment.
/// </summary>
public class LookSetScreenshotTests
{
    private static readonly TimeOfDay[] Hours = { TimeOfDay.Noon, TimeOfDay.Evening, TimeOfDay.Night };

    private static readonly int[] Qualities = { 2, 5 };

    /// <summary>
    /// Holds the game still and saves look-VIEW-HOUR-qN.png for every hour and quality, checking the moment before
    /// each picture; at each quality the picture darkens from noon to evening to night.
    /// </summary>
    private static void EveryLook(HeadlessRunner run, ShotWindow window, string view, Action check)
    {
        float scale = run.Engine.Time.TimeScale;
        run.Engine.Time.TimeScale = 0f;
        foreach (int quality in Qualities)
        {
            window.Quality(quality);
            var brightness = new float[Hours.Length];
            for (int i = 0; i < Hours.Length; i++)
            {
                GradeScreenshotTests.Light(run, Hours[i]);
                check();
                string path = window.Shot($"look-{view}-{Hours[i].ToString().ToLowerInvariant()}-q{quality}");
                brightness[i] = ShotWindow.Mean(path).Brightness;
            }
            Assert.True(brightness[2] < brightness[1] && brightness[1] < brightness[0],
                $"{view} at quality {quality}: noon {brightness[0]}, evening {brightness[1]}, night {brightness[2]}");
        }
        GradeScreenshotTests.Light(run, TimeOfDay.Noon);
        run.Engine.Time.TimeScale = scale;
    }

    private static SceneObject Looking(SceneObject near, string name, Vector3 eye, Vector3 at)
    {
        SceneObject view = near.Scene.CreateObject(name);
        view.Transform.Position = eye;
        view.Transform.Rotation = Rotations.LookRotation(at - eye, Vector3.UnitY);
        view.AddComponent<Camera>(c => { c.Depth = 50f; c.FieldOfView = 50f; });
        return view;
    }

    /// <summary>How many of the stop's passengers are walking to the bus and not yet through its door.</summary>
    private static int Walking(SceneObject stop)
    {
        int n = 0;
        foreach (SceneObject p in stop.GetComponent<PickUpPassenger>()!.passengers)
            if (p.ActiveInHierarchy && p.GetComponent<PassengerTrigger>()!.move) n++;
        return n;
    }

    [DisplayFact]
    public void LevelOneIsDrawnAtEachHourAtQualityTwoAndFive()
    {
        using HeadlessRunner run = GamePlayRun.Start(1, open: 1);
        using var window = new ShotWindow(run);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Get<GameManager>().player;
        SceneObject pick = run.Find("L1Row0PickUp");
        run.RunSeconds(5.6f);

        // The first stop's people from the road in front of them, a little above their heads.
        SceneObject first = run.Find("L1Row0PickUpPassenger0"), last = run.Find("L1Row0PickUpPassenger2");
        Vector3 middle = (first.Transform.Position + last.Transform.Position) * 0.5f;
        SceneObject people = Looking(first, "PeopleView", middle + first.Transform.Forward * 4.2f + new Vector3(0f, 1.7f, 0f), middle + new Vector3(0f, 1f, 0f));
        run.RunSeconds(1.3f);
        EveryLook(run, window, "waiting", () =>
        {
            Assert.True(first.ActiveInHierarchy && last.ActiveInHierarchy);
            Assert.Equal(0, Walking(pick));
        });
        people.SetActive(false);
        // The middle one's shirt in his own colour: once, after the shadow map's copies, people were drawn see-through to the sky.
        foreach (int quality in Qualities)
        {
            Color shirt = ShotWindow.PixelOf($"{window.Folder}/look-waiting-noon-q{quality}.png", 676, 320);
            Assert.True(shirt.B > shirt.G + 60, $"shirt at quality {quality}: {shirt.R} {shirt.G} {shirt.B}");
        }

        // From the kerb by the door as the first passengers step in.
        Assert.True(player.Board(bus, 20f));
        run.RunSeconds(1.6f);
        Assert.True(player.DriveTo(bus, pick.Transform.Position, () => pick.GetChild(1).ActiveSelf, 40f, out string trace), trace);
        SceneObject kerb = PassengersScreenshotTests.Beside(bus, "KerbView", new Vector3(-4.8f, 1.8f, 10f), new Vector3(-1.1f, 1.4f, 3.2f));
        run.RunSeconds(1.9f);
        BusDoors doors = bus.FindChild(BusBuilder.ModelName)!.GetComponent<BusDoors>()!;
        EveryLook(run, window, "boarding", () =>
        {
            Assert.True(doors.Opening > 0.99f);
            Assert.True(Walking(pick) > 0);
        });
        kerb.SetActive(false);

        // The driver's side close by the cab, once everybody is aboard.
        Assert.True(run.RunUntil(() => !pick.ActiveSelf, 4f));
        SceneObject seated = bus.FindChild(BusBuilder.ModelName)!.FindInTree(SeatedDriver.FigureName)!;
        SceneObject cab = PassengersScreenshotTests.Beside(bus, "CabView", new Vector3(3.6f, 2.1f, 6.6f), new Vector3(0.6f, 1.6f, 3.4f));
        run.Step();
        EveryLook(run, window, "driver-side", () => Assert.True(seated.ActiveInHierarchy));
        cab.SetActive(false);

        // Level 1's fire on the kerb, the bus stopped in the lane short of it.
        SceneObject fire = run.Find("L1Fire");
        EffectsScreenshotTests.Place(bus, new Vector3(44f, 0.2f, -73f), 90f);
        SceneObject flames = Looking(fire, "FireView", new Vector3(52.5f, 2.2f, -71f), fire.Transform.Position + new Vector3(0f, 1.5f, 0f));
        run.RunSeconds(1.5f);
        var fireEmitters = new List<ParticleEmitter>();
        fire.GetComponentsInChildren(fireEmitters);
        Assert.NotEmpty(fireEmitters);
        EveryLook(run, window, "fire", () =>
        {
            foreach (ParticleEmitter e in fireEmitters) Assert.True(e.AliveCount > 0);
        });
        flames.SetActive(false);

        // A wall beside the bus, and the bus thrown sideways into it; held still just after the hit.
        SceneObject wall = bus.Scene.CreateObject("TestWall");
        wall.Transform.Position = new Vector3(30f, 1.5f, -70.1f);
        wall.Transform.LocalScale = new Vector3(8f, 3f, 1f);
        wall.Painted(Meshes.Box, new Color(150, 150, 150)).AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        EffectsScreenshotTests.Place(bus, new Vector3(30f, 0.2f, -72.4f), 90f);
        // From ahead of the wall's end, back along the flank that scrapes it.
        SceneObject hit = Looking(bus, "CrashView", new Vector3(40f, 3.2f, -68.8f), new Vector3(31f, 1.2f, -70.8f));
        run.RunSeconds(0.5f);
        VehicleDriver driver = bus.GetComponent<VehicleDriver>()!;
        int crashes = driver.CrashCount;
        bus.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 11f);
        Assert.True(run.RunUntil(() => driver.CrashCount > crashes, 1f));
        run.RunSeconds(0.06f);
        EveryLook(run, window, "crash", () => Assert.True(driver.SparkEmitter!.AliveCount > 0));
        hit.SetActive(false);
    }
}
