/*
 * Drives the in-level results and pause screen through its public handlers, over a headless game
 * whose recording host keeps the messages it is sent. A test writes the progress keys, builds the
 * screen with Results, calls a handler, then compares the host messages, saved keys, panels and
 * sounds. The handlers share the runner's time scale and the CurrentLevel and UnlockLevels keys,
 * so those are checked along with the visible panels. Tests of leaving handlers also register the
 * destination scenes first and wait for the load to finish.
 */
using Game.Tests.Host;
using Platform.Audio;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

public class UIManager1Tests
{
    /// <summary>
    /// Loads the screen under the name "GamePlay" and steps one frame so its components have
    /// started before a handler is called. The builder lambda hands the component out through the
    /// captured variable, which is why it is null until Load has run.
    /// </summary>
    private static UIManager1 Results(BridgeFixture f)
    {
        UIManager1? ui = null;
        f.Run.Load(scene =>
        {
            SceneObject win = FrontFixture.Panel(scene, "Win");
            // The title has to be the first child of the win panel, ahead of the Next button,
            // because the win test reads it with GetChild(0).
            win.CreateChild("Title").AddComponent<Text>(t => t.Value = "Level Complete");
            ui = FrontFixture.Controller(scene).AddComponent<UIManager1>(u =>
            {
                u.pauseDailog = FrontFixture.Panel(scene, "Pause");
                u.gameLoseDailog = FrontFixture.Panel(scene, "Lose");
                u.gameWinDailog = win;
                u.nextButton = win.CreateChild("Next").AddComponent<Button>();
                u.LoadingDailog = FrontFixture.LoadingPanel(scene, out Image bar);
                u.loadinBar = bar;
                u.gameWin = FrontFixture.Win;
                u.gameLose = FrontFixture.Lose;
            });
        }, "GamePlay");
        f.Run.Step();
        return ui!;
    }

    /// <summary>
    /// The unlock count rises only when the level won equals it and is below 15. Winning 5 with 5
    /// unlocked gives 6, while winning 3 with 5 unlocked, or 1 with 0, changes nothing. Level 15 is
    /// the last: it sends the game-complete message, retitles the panel and disables Next, whatever
    /// the unlock count is.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 5, "OpenUnlockNextLevel", "Level Complete", true)]
    [InlineData(5, 5, 6, "OpenUnlockNextLevel", "Level Complete", true)]
    [InlineData(1, 0, 0, "OpenUnlockNextLevel", "Level Complete", true)]
    [InlineData(14, 14, 15, "OpenUnlockNextLevel", "Level Complete", true)]
    [InlineData(15, 15, 15, "OpenGameComplete", "Game Complete", false)]
    [InlineData(15, 12, 12, "OpenGameComplete", "Game Complete", false)]
    public void AWinOpensTheWinPanelAndUnlocksOnlyAfterTheHighestLevelReached(int level, int unlocked, int unlockedAfter, string second, string title, bool nextUsable)
    {
        using var f = new BridgeFixture();
        f.Run.Prefs.SetInt("CurrentLevel", level);
        f.Run.Prefs.SetInt("UnlockLevels", unlocked);
        UIManager1 ui = Results(f);

        ui.GameOverUI("win");

        Assert.Equal(new[] { "OpenGameOver", second }, f.Host!.Messages);
        Assert.Equal(unlockedAfter, f.Run.Prefs.GetInt("UnlockLevels"));
        Assert.Equal(level, f.Run.Prefs.GetInt("CurrentLevel"));
        Assert.True(ui.gameWinDailog!.ActiveSelf);
        Assert.False(ui.gameLoseDailog!.ActiveSelf);
        Assert.Equal(title, ui.gameWinDailog.GetChild(0).GetComponent<Text>()!.Value);
        Assert.Equal(nextUsable, ui.nextButton!.Interactable);
        Assert.Equal("win", ui.GetComponent<SoundSource>()!.LastPlayed);
    }

    /// <summary>
    /// The comparison is exact and case-sensitive: "Win" and the empty string count as losses just
    /// as "lose" does.
    /// </summary>
    [Theory]
    [InlineData("lose")]
    [InlineData("Win")]
    [InlineData("")]
    public void AnyOtherOutcomeOpensTheLossPanelAndSavesNothing(string status)
    {
        using var f = new BridgeFixture();
        // Level 5 with 5 unlocked is the state in which a win would save 6, so an unchanged pair
        // shows that a loss skips the unlock.
        f.Run.Prefs.SetInt("CurrentLevel", 5);
        f.Run.Prefs.SetInt("UnlockLevels", 5);
        UIManager1 ui = Results(f);

        ui.GameOverUI(status);

        Assert.Equal(new[] { "OpenGameOver" }, f.Host!.Messages);
        Assert.Equal((5, 5), (f.Run.Prefs.GetInt("CurrentLevel"), f.Run.Prefs.GetInt("UnlockLevels")));
        Assert.True(ui.gameLoseDailog!.ActiveSelf);
        Assert.False(ui.gameWinDailog!.ActiveSelf);
        Assert.Equal("lose", ui.GetComponent<SoundSource>()!.LastPlayed);
    }

    /// <summary>
    /// Measures the two clocks a pause must stop: Calls counts a delayed call repeated every half
    /// second, and Scaled sums the scaled frame times.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Calls;
        public float Scaled;
        protected override void Start() => InvokeRepeating(nameof(Tick), 0.5f, 0.5f);
        protected override void Update() => Scaled += Time.DeltaTime;
        private void Tick() => Calls++;
    }

    [Fact]
    public void PauseStopsScaledTimeAndDelayedCallsUntilResume()
    {
        using var f = new BridgeFixture();
        UIManager1 ui = Results(f);
        Ticker ticker = ui.Owner.AddComponent<Ticker>();
        // After 1.1 s the ticker has fired at 0.5 and 1.0, and the next call is due at 1.5.
        f.Run.RunSeconds(1.1f);
        int calls = ticker.Calls;
        float scaled = ticker.Scaled;

        ui.PauseGame();
        f.Run.RunSeconds(3f);
        // Exact float equality is right here, because a time scale of 0 must add exactly nothing
        // to the sum.
        Assert.Equal((calls, scaled), (ticker.Calls, ticker.Scaled));
        Assert.Equal(0f, f.Run.Time.TimeScale);
        Assert.True(ui.pauseDailog!.ActiveSelf);

        ui.ResumeGame();
        f.Run.RunSeconds(1.05f);
        // Running from 1.1 to 2.15 s passes the calls due at 1.5 and 2.0, hence two more. Calls
        // missed during the three paused seconds are not made up, or there would be six extra.
        Assert.Equal(calls + 2, ticker.Calls);
        Assert.False(ui.pauseDailog.ActiveSelf);
        Assert.Equal(new[] { "PauseGame", "ContinueGame" }, f.Host!.Messages);
        // Pause and resume play one click apiece.
        Assert.Equal(2, FrontFixture.Clicks(f.Run));
    }

    [Theory]
    [InlineData("RestartGame", "RestartGame", "GamePlay", 7)]
    [InlineData("MainMenu", "HomeBtn", "MainMenu", 7)]
    [InlineData("NextLevel", "OpenNextLevel", "GamePlay", 8)]
    public void EveryLeavingHandlerReportsResetsTheTimeScaleAndLoadsItsScene(string handler, string message, string scene, int levelAfter)
    {
        using var f = new BridgeFixture();
        f.Run.Scenes.Register("GamePlay", FrontFixture.StandIn);
        f.Run.Scenes.Register("MainMenu", FrontFixture.StandIn);
        f.Run.Prefs.SetInt("CurrentLevel", 7);
        UIManager1 ui = Results(f);
        // Next level is reached from the win panel, the other two from a paused game, so there is
        // an open panel for the handler to close. The paused cases also start from a time scale of
        // 0.
        if (handler == "NextLevel") ui.GameOverUI("win");
        else ui.PauseGame();
        // Drops the messages sent while setting up, leaving only what the leaving handler reports.
        f.Host!.Clear();

        switch (handler)
        {
            case "RestartGame": ui.RestartGame(); break;
            case "MainMenu": ui.MainMenu(); break;
            default: ui.NextLevel(); break;
        }

        Assert.Equal(new[] { message }, f.Host.Messages);
        Assert.Equal(1f, f.Run.Time.TimeScale);
        Assert.False(ui.pauseDailog!.ActiveSelf);
        Assert.False(ui.gameWinDailog!.ActiveSelf);
        Assert.True(ui.LoadingDailog!.ActiveSelf);
        Assert.Equal(levelAfter, f.Run.Prefs.GetInt("CurrentLevel"));
        Assert.Equal(scene, ui.asyncLevelLoad!.SceneName);
        // The fixture scene is itself called "GamePlay", so for a restart the name matches before
        // anything has loaded. The old screen's owner being destroyed is what proves that the new
        // scene has replaced it.
        Assert.True(f.Run.RunUntil(() => f.Run.Scenes.ActiveSceneName == scene && ui.Owner.IsDestroyed, 1f));
        Assert.Equal(1f, f.Run.Time.TimeScale);
    }

    [Fact]
    public void ThePanelsAHandlerDoesNotCloseStayBeneathTheLoadingPanel()
    {
        using var f = new BridgeFixture();
        f.Run.Scenes.Register("GamePlay", FrontFixture.StandIn);
        UIManager1 ui = Results(f);
        ui.GameOverUI("lose");
        ui.RestartGame();
        // Restart leaves the loss panel open and the loading panel opens as well, so both are
        // active together.
        Assert.True(ui.gameLoseDailog!.ActiveSelf);
        Assert.True(ui.LoadingDailog!.ActiveSelf);
    }
}
