/*
 * Tests the GamePlay scene's overlay panels as GamePlayPanels.AddTo builds them, mostly through
 * simulated pointer clicks rather than direct calls. Panels loads the scene and hands back the
 * UIManager1 that AddTo returned, and the tests then read its panels, the run's time scale and the
 * stored preferences. A BridgeFixture supplies the runner and a host object that records the
 * messages sent to it. Preferences that the scene reads must be set before Panels is called.
 */
using Game.Tests.Host;
using Platform.Audio;
using Platform.Core;
using Platform.Overlays;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

public class GamePlayPanelsTests
{
    /// <summary>
    /// The load callback captures the UIManager1, and one frame is stepped so that the components
    /// have run before a test looks at them.
    /// </summary>
    private static UIManager1 Panels(BridgeFixture f)
    {
        UIManager1? ui = null;
        f.Run.Load(scene => ui = GamePlayPanels.AddTo(scene, scene.Root("GameManager")), "GamePlay");
        f.Run.Step();
        return ui!;
    }

    private static Button ButtonIn(SceneObject panel, string name) => panel.FindInTree(name)!.GetComponent<Button>()!;

    [Fact]
    public void EveryPanelIsWiredHiddenAndTheWinTitleIsChildZero()
    {
        using var f = new BridgeFixture();
        UIManager1 ui = Panels(f);

        // The four dialogs must start hidden, because nothing else in the scene load is expected
        // to close them before play begins.
        Assert.All(new[] { ui.pauseDailog, ui.gameWinDailog, ui.gameLoseDailog, ui.LoadingDailog }, p => Assert.False(p!.ActiveSelf));
        Assert.Equal(GamePlayPanels.WinTitle, ui.gameWinDailog!.GetChild(0).GetComponent<Text>()!.Value);
        Assert.NotNull(ui.loadinBar);
        Assert.Equal(0f, ui.loadinBar!.FillAmount);
        Assert.Same(SoundClips.Click, ui.GetComponent<SoundSource>()!.Clip);
        Assert.Same(SoundClips.Win, ui.gameWin);
        Assert.Same(SoundClips.Lose, ui.gameLose);
    }

    /// <summary>
    /// Pausing shows up in three places that must agree: time scale 0 with the panel open, then 1
    /// with it closed, and one host message for each change, in that order.
    /// </summary>
    [Fact]
    public void ThePauseButtonAndThePausePanelsButtonsWorkThroughThePointer()
    {
        using var f = new BridgeFixture();
        UIManager1 ui = Panels(f);

        f.Run.ClickOn(f.Run.Find("PauseButton").GetComponent<Button>()!);
        Assert.Equal(0f, f.Run.Time.TimeScale);
        Assert.True(ui.pauseDailog!.ActiveSelf);

        f.Run.ClickOn(ButtonIn(ui.pauseDailog, "Resume"));
        Assert.Equal(1f, f.Run.Time.TimeScale);
        Assert.False(ui.pauseDailog.ActiveSelf);
        Assert.Equal(new[] { "PauseGame", "ContinueGame" }, f.Host!.Messages);
    }

    [Fact]
    public void AfterTheLastLevelTheWinPanelSaysGameCompleteAndItsNextButtonTakesNoClick()
    {
        using var f = new BridgeFixture();
        // Level 15 is the last one, and it is stored before the scene loads so that the win is
        // judged as the final level.
        f.Run.Prefs.SetInt("CurrentLevel", 15);
        UIManager1 ui = Panels(f);
        ui.GameOverUI("win");
        f.Run.Step();

        Assert.Equal(UIManager1.GameCompleteTitle, ui.gameWinDailog!.GetChild(0).GetComponent<Text>()!.Value);
        // The click must change nothing: CurrentLevel stays at 15 instead of going to 16, and no
        // load operation is created.
        f.Run.ClickOn(ui.nextButton!);
        Assert.Equal(15, f.Run.Prefs.GetInt("CurrentLevel"));
        Assert.Null(ui.asyncLevelLoad);
    }
    [Fact]
    public void ThePauseButtonRestsWhileAFadeHidesTheScreenAndWorksAgainOnceItHasCleared()
    {
        using var f = new BridgeFixture();
        UIManager1? ui = null;
        FadeOverlay? fade = null;
        f.Run.Load(scene =>
        {
            // The fade overlay is added before the panels, so it is already in the scene when
            // AddTo runs.
            fade = scene.Root("Fade").AddComponent<FadeOverlay>();
            ui = GamePlayPanels.AddTo(scene, scene.Root("GameManager"));
        }, "GamePlay");
        f.Run.Step();
        Button pause = f.Run.Find("PauseButton").GetComponent<Button>()!;
        Assert.True(pause.Interactable);

        fade!.Cover(1f);
        // The button must already be off 0.3 seconds after Cover(1f), and the click that follows
        // must neither stop time nor open the panel.
        f.Run.RunSeconds(0.3f);
        Assert.False(pause.Interactable);
        f.Run.ClickOn(pause);
        Assert.Equal(1f, f.Run.Time.TimeScale);
        Assert.False(ui!.pauseDailog!.ActiveSelf);

        fade.Uncover(1f);
        f.Run.RunSeconds(1.2f);
        Assert.True(pause.Interactable);
        f.Run.ClickOn(pause);
        Assert.Equal(0f, f.Run.Time.TimeScale);
        Assert.True(ui.pauseDailog.ActiveSelf);
    }
}
