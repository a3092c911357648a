using System.IO;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Render;
using Platform.Tests.Render;
using Xunit;

namespace Game.Tests.Screens;

/// <summary>The city's districts, a stop and a forecourt, drawn from the chase view as a player sees them, and the city from above.</summary>
public class DistrictScreenshotTests
{
    /// <summary>Where the bus is put for each picture: a point near a road and the heading to drive.</summary>
    private static readonly (string Name, Vector2 Near, float Heading)[] Views =
    {
        ("district-downtown-old-town", new Vector2(67f, -45f), 0f),
        ("district-downtown-square", new Vector2(-110f, 73f), 90f),
        ("district-housing", new Vector2(-120f, 303f), 90f),
        ("district-industrial", new Vector2(240f, 3f), 90f),
        ("district-park", new Vector2(-260f, 30f), 270f),
        ("district-outskirts", new Vector2(0f, -397f), 90f),
    };

    private static HeadlessRunner Driving(int level)
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt("CurrentLevel", level);
        run.Prefs.SetInt("CurrentVehicle", 0);
        run.Prefs.SetInt("UnlockLevels", level);
        run.Load("GamePlay");
        run.RunSeconds(5.6f);
        GameManager gm = run.Get<GameManager>();
        gm.ChangeCamToBus();
        gm.TimerRef.timeLeft = 1e6f;
        run.RunSeconds(2.2f);
        return run;
    }

    /// <summary>Stands the bus in the lane nearest <paramref name="near"/> facing <paramref name="heading"/>, and lets the chase view settle.</summary>
    private static void Place(HeadlessRunner run, Vector2 near, float heading)
    {
        SceneObject bus = run.Get<GameManager>().player;
        LanePoint lane = global::City.Shared.Lanes.NearestFacing(near, heading)!.Value;
        Vector2 at = lane.Lane.PointAt(lane.Along), f = lane.Lane.DirectionAt(lane.Along);
        bus.Transform.SetPositionAndRotation(Flat.Ground(at, 0.3f), Rotations.Euler(0f, Flat.Heading(f), 0f));
        bus.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        run.RunSeconds(2f);
    }

    [DisplayFact]
    public void EachDistrictIsDrawnFromTheChaseView()
    {
        using HeadlessRunner run = Driving(1);
        using var window = new ShotWindow(run);
        foreach ((string name, Vector2 near, float heading) in Views)
        {
            Place(run, near, heading);
            window.Shot(name);
        }
        Assert.True(new FileInfo(Path.Combine(window.Folder, "district-housing.png")).Length > 10_000);
    }

    [DisplayFact]
    public void AStopAndAForecourtAreDrawnAsTheBusComesUpToThem()
    {
        using HeadlessRunner run = Driving(1);
        using var window = new ShotWindow(run);
        // Level 1's pick-up stop on Station Road, seen from 30 m back; its fuel station on East Lane.
        Place(run, new Vector2(-55f, -67f), 90f);
        window.Shot("stop-approach");
        Place(run, new Vector2(67f, 12f), 0f);
        window.Shot("forecourt-approach");
        Assert.True(new FileInfo(Path.Combine(window.Folder, "stop-approach.png")).Length > 10_000);
    }

    [DisplayFact]
    public void TheCityIsDrawnFromAbove()
    {
        using HeadlessRunner run = Driving(1);
        run.Engine.Display.SetQualityLevel(5);
        // From this far the fog would hide the whole city.
        run.Find("Light").GetComponent<SceneLighting>()!.Fog = false;
        using var window = new ShotWindow(run);
        SceneObject eye = run.Engine.Scenes.Active.Root("Overview", new Vector3(420f, 380f, -520f));
        eye.Transform.LookAt(new Vector3(-40f, 0f, 60f));
        eye.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Depth = 50f; c.Far = 2000f; });
        run.Step();
        window.Shot("city-overview");
        eye.Transform.Position = new Vector3(-160f, 140f, -160f);
        eye.Transform.LookAt(new Vector3(20f, 0f, 30f));
        run.Step();
        string downtown = window.Shot("city-overview-downtown");
        Assert.True(new FileInfo(downtown).Length > 10_000);
    }
}
