using System;
using System.Collections.Generic;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

public class LoadingScreenTests
{
    /// <summary>Builds one controller with its loading panel and returns the action that leaves the scene.</summary>
    public static TheoryData<string, string> Callers => new()
    {
        { "MainMenu.PlayButton", "VehicleSelection" },
        { "VehicleSelection.PlayGame", "LevelSelection" },
        { "VehicleSelection.BackButton", "MainMenu" },
        { "LevelSelection.SelectLevel", "GamePlay" },
        { "LevelSelection.BackButton", "VehicleSelection" },
        { "UIManager1.RestartGame", "GamePlay" },
        { "UIManager1.MainMenu", "MainMenu" },
        { "UIManager1.NextLevel", "GamePlay" },
    };

    /// <summary>
    /// Load is a delegate rather than a value because asyncLevelLoad is only set once Leave has
    /// run, and a second Leave replaces it.
    /// </summary>
    private static (Action Leave, Func<LoadOperation?> Load) Build(HeadlessRunner run, string caller, bool withBar)
    {
        Action leave = null!;
        Func<LoadOperation?> load = null!;
        run.Load(scene =>
        {
            SceneObject panel = FrontFixture.LoadingPanel(scene, out Image bar);
            // Without a bar the panel and its image still exist; only the controller's reference
            // is null.
            Image? b = withBar ? bar : null;
            SceneObject c = FrontFixture.Controller(scene);
            // The part before the dot picks the controller and the part after it picks the method,
            // so a new entry in Callers needs a matching branch here; an unknown controller name
            // falls through to UIManager1.
            switch (caller.Split('.')[0])
            {
                case "MainMenu":
                    var m = c.AddComponent<MainMenu>(x => { x.LoadingDailog = panel; x.loadinBar = b; });
                    leave = m.PlayButton; load = () => m.asyncLevelLoad;
                    break;
                case "VehicleSelection":
                    var v = VehicleSelectionTests.Showroom(scene, c);
                    v.LoadingDailog = panel; v.loadinBar = b;
                    leave = caller.EndsWith("PlayGame") ? v.PlayGame : v.BackButton; load = () => v.asyncLevelLoad;
                    break;
                case "LevelSelection":
                    var l = LevelSelectionTests.Pages(scene, c);
                    l.LoadingDailog = panel; l.loadinBar = b;
                    // SelectLevel needs a level number, so it is wrapped to fit the parameterless
                    // Leave; level 1 will do because only the scene change is checked.
                    leave = caller.EndsWith("SelectLevel") ? () => l.SelectLevel(1) : l.BackButton; load = () => l.asyncLevelLoad;
                    break;
                default:
                    var u = c.AddComponent<UIManager1>(x => { x.LoadingDailog = panel; x.loadinBar = b; });
                    leave = caller.EndsWith("RestartGame") ? u.RestartGame : caller.EndsWith("MainMenu") ? u.MainMenu : u.NextLevel;
                    load = () => u.asyncLevelLoad;
                    break;
            }
        }, "Here");
        run.Step();
        return (leave, load);
    }

    [Theory]
    [MemberData(nameof(Callers))]
    public void EveryLeavingActionClicksShowsThePanelAndLoadsItsSceneWithTheBarFollowingTheLoad(string caller, string scene)
    {
        using HeadlessRunner run = FrontFixture.Runner("MainMenu", "VehicleSelection", "LevelSelection", "GamePlay");
        var (leave, load) = Build(run, caller, withBar: true);
        // Clicks are compared with the count before leaving, so that only the leaving action
        // itself is measured.
        int clicksBefore = FrontFixture.Clicks(run);
        Image bar = run.Find("Bar").GetComponent<Image>()!;

        leave();
        Assert.Equal(clicksBefore + 1, FrontFixture.Clicks(run));
        Assert.True(run.Find("Loading").ActiveSelf);
        Assert.Equal(scene, load()!.SceneName);

        var fills = new List<float>();
        // The limit of 20 samples ends the loop if the load never finishes, and the scene
        // assertion below then fails instead of the test hanging.
        while (run.Scenes.ActiveSceneName == "Here" && fills.Count < 20)
        {
            run.Step();
            // The bar belongs to the old scene, so it is not sampled in the frame in which the new
            // scene takes over.
            if (run.Scenes.ActiveSceneName == "Here") fills.Add(bar.FillAmount);
        }

        Assert.Equal(scene, run.Scenes.ActiveSceneName);
        // At least one sample must lie strictly between empty and full; a bar that jumped from 0
        // to 1 would pass the rising check but not this one.
        Assert.Contains(fills, f => f > 0f && f < 1f);
        for (int i = 1; i < fills.Count; i++) Assert.True(fills[i] >= fills[i - 1]);
        Assert.All(fills, f => Assert.InRange(f, 0f, 1f));
    }

    [Theory]
    [MemberData(nameof(Callers))]
    public void AControllerWithoutABarLogsAsyncNotLoadedAndStillChangesScene(string caller, string scene)
    {
        using HeadlessRunner run = FrontFixture.Runner("MainMenu", "VehicleSelection", "LevelSelection", "GamePlay");
        var (leave, _) = Build(run, caller, withBar: false);

        leave();
        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == scene, 2f));
        // The message must appear at least twice, which shows it is repeated while the load runs
        // rather than logged once.
        Assert.True(run.LogCount(LogLevel.Info, "Async not loaded!") >= 2);
    }

    [Theory]
    [MemberData(nameof(Callers))]
    public void EveryLeavingActionLoadsItsSceneAtNormalSpeed(string caller, string scene)
    {
        using HeadlessRunner run = FrontFixture.Runner("MainMenu", "VehicleSelection", "LevelSelection", "GamePlay");
        var (leave, _) = Build(run, caller, withBar: true);
        // A time scale of 0 is the state a paused game leaves behind; the leaving action has to
        // set it back to 1 at once, before the next scene is active.
        run.Time.TimeScale = 0f;

        leave();

        Assert.Equal(1f, run.Time.TimeScale);
        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == scene, 2f));
    }

    [Fact]
    public void ASecondLoadReplacesTheFirstAndTheBarFollowsTheNewerOne()
    {
        using HeadlessRunner run = FrontFixture.Runner("MainMenu", "VehicleSelection", "LevelSelection", "GamePlay");
        // Fixing the frame length to the physics step makes the counts below exact, whichever of
        // the two the loading and the bar advance in.
        run.FrameTime = Clock.FixedStep;
        var (leave, load) = Build(run, "MainMenu.PlayButton", withBar: true);
        Image bar = run.Find("Bar").GetComponent<Image>()!;
        leave();
        run.Step(3);
        LoadOperation first = load()!;
        // Three frames complete three of the four slices, so progress is 3 / 4 = 0.75, while the
        // bar still shows the value from the frame before, 0.5.
        Assert.Equal(0.75f, first.Progress);
        Assert.Equal(0.5f, bar.FillAmount);

        leave();
        LoadOperation second = load()!;
        Assert.NotSame(first, second);
        Assert.True(first.Superseded);
        // The new load starts from zero: after two frames it has done two slices and the bar, one
        // frame behind, shows 0.25 instead of the 0.5 left by the first load.
        run.Step(2);
        Assert.Equal(0.25f, bar.FillAmount);
        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == "VehicleSelection", 1f));
    }

    /// <summary>
    /// The missing bar is only reported during a load, so ten idle frames must leave the log empty.
    /// </summary>
    [Fact]
    public void NoLoadUnderWayLeavesTheBarAndTheLogAlone()
    {
        using HeadlessRunner run = FrontFixture.Runner();
        Build(run, "MainMenu.PlayButton", withBar: false);
        run.Step(10);
        Assert.Empty(run.LogLines);
    }
}
