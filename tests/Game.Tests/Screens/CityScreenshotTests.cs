using System.IO;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Platform.Tests.Render;
using Xunit;

namespace Game.Tests.Screens;

/// <summary>
/// The city's roads, water and edge drawn from cameras placed round the map: a street junction with its zebras,
/// the avenue and its median, the roundabout, the bridge over the river, the loop road in the fields and the
/// hills beyond the fence. Each view is saved for a person to look at, and must not be empty sky.
/// </summary>
public class CityScreenshotTests
{
    public static TheoryData<string, Vector3, Vector3> Views => new()
    {
        { "city-01-street-junction", new(-22f, 9f, -92f), new(0f, 0f, -70f) },
        { "city-02-avenue-median", new(-140f, 7f, 158f), new(-70f, 0f, 170f) },
        { "city-03-roundabout", new(-42f, 26f, 128f), new(0f, 0f, 170f) },
        { "city-04-bridge-river", new(-248f, 12f, -262f), new(-200f, -1f, -300f) },
        { "city-05-loop-road-fields", new(40f, 14f, -372f), new(160f, 0f, -405f) },
        { "city-06-edge-hills", new(545f, 5f, 240f), new(640f, 22f, 330f) },
        { "city-07-lake-park", new(-300f, 10f, 30f), new(-380f, -1f, -60f) },
        { "city-08-bend-corner", new(-520f, 10f, 515f), new(-540f, 0f, 540f) },
        { "city-09-river-culvert", new(555f, 7f, -262f), new(600f, -1f, -300f) },
        { "city-10-bridge-piers", new(-168f, -1.2f, -296f), new(-200f, -1.2f, -301f) },
        { "city-11-lit-junction", new(0f, 26f, -42f), new(0f, 0f, -4f) },
        { "city-12-crescent-curve", new(-140f, 16f, 405f), new(-100f, 0f, 440f) },
    };

    [DisplayTheory]
    [MemberData(nameof(Views))]
    public void APartOfTheCityIsDrawnFromWhereAPersonWouldLook(string name, Vector3 eye, Vector3 target)
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt("CurrentLevel", 1);
        run.Prefs.SetInt("CurrentVehicle", 0);
        run.Load("GamePlay");
        run.Find("mainCanvas").SetActive(false);
        SceneObject look = run.Scenes.Active.Root("Look", eye);
        look.Transform.Rotation = Rotations.LookRotation(target - eye, Vector3.UnitY);
        look.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Depth = 10f; c.Far = 1200f; });
        run.Step(2);
        using var window = new ShotWindow(run);
        string path = window.Shot(name);
        Assert.True(new FileInfo(path).Length > 20_000, path + " is nearly empty");
        Color below = ShotWindow.PixelOf(path, 640, 600);
        Assert.False(ShotWindow.Near(below, new Color(150, 200, 240), 12), $"{name}: the lower middle of the picture is sky-coloured ({below})");
    }
}
