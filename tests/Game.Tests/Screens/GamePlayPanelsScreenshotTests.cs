/*
 * Pictures the panels that cover a level, reaching the results by calling GameOver directly
 * instead of playing the level through. Each of the three blocks builds a fresh runner through
 * Level, because an ended level cannot serve for another outcome. Level 1 gives the pause, the win
 * and the loading bar, level 15 the game-complete title, and level 2 the loss.
 */
using Game.Tests.Scenes;
using Platform.Core;
using Platform.HostBridge;
using Platform.Tests.Render;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Screens;

public class GamePlayPanelsScreenshotTests
{
    private static HeadlessRunner Level(int level)
    {
        var run = new HeadlessRunner(GameScenes.Register);
        RecordingHost.RegisterIn(run.Engine, SendMsgAndroidUtil.JavaClassStr);
        // The choice must be stored before GamePlay loads, as that scene is built for the chosen
        // level.
        run.Choose(level, open: level);
        // The bridge object goes into a small scene of its own first, so it exists before GamePlay
        // starts.
        run.Load(scene => HostBridgeObject.AddTo(scene), "Boot");
        run.Load("GamePlay").RunSeconds(6f);
        return run;
    }

    [DisplayFact]
    public void ThePausePanelTheResultPanelsAndTheLevelLoadingBarAreDrawnOverTheLevel()
    {
        using (HeadlessRunner run = Level(1))
        using (var window = new ShotWindow(run))
        {
            window.Shot("20-gameplay");
            run.ClickOn(run.Find("PauseButton").GetComponent<Button>()!);
            Assert.Equal(0f, run.Time.TimeScale);
            window.Shot("21-gameplay-pause");
            // Time stands still while paused, so the level has to be resumed before it can go on
            // to its end.
            run.ClickOn(run.Find("PauseDailog").FindInTree("Resume")!.GetComponent<Button>()!);

            run.Get<GameManager>().GameOver("win");
            run.Step(2);
            window.Shot("22-gameplay-win");

            run.FrameTime = Clock.FixedStep;
            UIManager1 ui = run.Get<UIManager1>();
            run.ClickOn(run.Find("NextButton").GetComponent<Button>()!);
            // Waiting past 0.2 puts the fill's edge about 127 px along a 634 px bar, well clear of
            // the probe at x 330.
            Assert.True(run.RunUntil(() => ui.loadinBar!.FillAmount > 0.2f, 2f));
            Assert.InRange(ui.loadinBar!.FillAmount, 0.01f, 0.99f);
            string loading = window.Shot("23-gameplay-loading-next-level");
            Assert.True(ShotWindow.Near(ShotWindow.PixelOf(loading, 330, 380), FrontUi.Accent, 30));
            Assert.False(ShotWindow.Near(ShotWindow.PixelOf(loading, 950, 380), FrontUi.Accent, 30));
        }

        using (HeadlessRunner run = Level(15))
        using (var window = new ShotWindow(run))
        {
            run.Get<GameManager>().GameOver("win");
            run.Step(2);
            // Winning level 15 has to change the dialog's heading, which is its first child.
            Assert.Equal(UIManager1.GameCompleteTitle, run.Find("GameWinDailog").GetChild(0).GetComponent<Text>()!.Value);
            window.Shot("24-gameplay-game-complete");
        }

        using (HeadlessRunner run = Level(2))
        using (var window = new ShotWindow(run))
        {
            GameManager gm = run.Get<GameManager>();
            // The flag is set by hand before the loss is reported, unlike in the two wins above.
            gm.gameOver = true;
            gm.GameOver("lose");
            run.Step(2);
            window.Shot("25-gameplay-lose");
        }
    }
}
