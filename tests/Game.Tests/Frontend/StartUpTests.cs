/*
 * Runs small start-up scenes in a headless runner and steps game time to just before and just
 * after the moment something should change. Scenes are registered first, then loaded, then time is
 * advanced, because a timed advance can only open a scene the runner already knows. The other
 * tests check the display settings one component applies and the opacity of the camera's picture
 * in the game's own first scene.
 */
using Platform.Core;
using Platform.Render;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

public class StartUpTests
{
    [Fact]
    public void WithTheDefaultsTheStartUpSceneGivesWayToListPositionOneAfterSixSeconds()
    {
        using var run = new HeadlessRunner();
        // The component is added with no settings, so both the wait and the destination are its
        // defaults. Positions count from zero in registration order, which makes "Second" position
        // one.
        run.Scenes.Register("Start", scene => scene.CreateObject("Advance").AddComponent<StartNextScene>());
        run.Scenes.Register("Second", scene => scene.CreateObject("Here"));
        run.Load("Start");

        run.RunSeconds(5.9f);
        Assert.Equal("Start", run.Scenes.ActiveSceneName);
        // 5.9 s and 0.15 s add up to 6.05 s, so the change must fall inside a narrow window around
        // six seconds.
        run.RunSeconds(0.15f);
        Assert.Equal("Second", run.Scenes.ActiveSceneName);
    }

    [Fact]
    public void TheWaitFollowsGameTime()
    {
        using var run = new HeadlessRunner();
        run.Scenes.Register("Start", scene => scene.CreateObject("Advance").AddComponent<StartNextScene>(s => s.mPlaySceneInSeconds = 1f));
        run.Scenes.Register("Second", scene => scene.CreateObject("Here"));
        // One frame at normal speed lets the component begin its wait before time is stopped.
        run.Load("Start").Step();
        run.Time.TimeScale = 0f;
        // Three stopped seconds are well beyond the one-second wait, so a wait on real time would
        // already have changed the scene.
        run.RunSeconds(3f);
        Assert.Equal("Start", run.Scenes.ActiveSceneName);
        run.Time.TimeScale = 1f;
        run.RunSeconds(1.05f);
        Assert.Equal("Second", run.Scenes.ActiveSceneName);
    }

    [Fact]
    public void TheStartUpSceneSetsSixtyFramesAHundredAndTwentyEightyBySevenTwentyFullScreenAndQualityTwo()
    {
        using var run = new HeadlessRunner();
        // Quality 5 and 30 frames differ from the expected 2 and 60, so the asserts cannot pass on
        // values that were there before.
        run.Engine.Display.SetQualityLevel(5);
        run.Engine.Display.SetTargetFrameRate(30);
        run.Load(scene => scene.CreateObject("Settings").AddComponent<Splash1>()).Step();

        DisplaySettings d = run.Engine.Display;
        Assert.Equal(60, d.TargetFrameRate);
        Assert.Equal((1280, 720, true), (d.Width, d.Height, d.FullScreen));
        Assert.Equal(2, d.QualityLevel);
    }

    [Fact]
    public void TheFirstFrameShowsTheTitleOverTheSkyAndTheStreetFadesInOverTheNextThirdOfASecond()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        run.Load(SceneNames.StartUp);
        Camera view = run.Find("Camera").GetComponent<Camera>()!;

        // As the window's first frame finds it: the screen's widgets up, none of the street.
        Assert.Equal(0f, view.Opacity);
        Assert.Equal(StartUpScene.Title, run.Find("Title").GetComponent<Text>()!.Value);
        run.Step();
        Assert.InRange(view.Opacity, 0.01f, 0.2f);
        // The fade ends at exactly 1 rather than running past it.
        run.RunSeconds(0.3f);
        Assert.Equal(1f, view.Opacity);
    }

    [Fact]
    public void TheNamedAdvanceLoadsSampleAfterTwelveSeconds()
    {
        using var run = new HeadlessRunner();
        run.Scenes.Register("Sample", scene => scene.CreateObject("Sample"));
        run.Load(scene => scene.CreateObject("Splash").AddComponent<Splash>());

        run.RunSeconds(11.9f);
        // A scene loaded from a builder without a name is active as "Fixture".
        Assert.Equal("Fixture", run.Scenes.ActiveSceneName);
        run.RunSeconds(0.15f);
        Assert.Equal("Sample", run.Scenes.ActiveSceneName);
    }
}
