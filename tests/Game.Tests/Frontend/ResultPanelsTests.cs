/*
 * Ends real GamePlay levels headless and compares the result panels with the game's own state and
 * the saved career totals. Level writes the preferences, loads the scene and plays six seconds;
 * Win or GameManager.Lose then ends the level, and TextOf reads a panel's text by object name. The
 * preferences must be in place before the load, because they choose the level, the bus and the
 * opening balance. Steps after the ending let the panels update before most checks.
 */
using System.Collections.Generic;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

/// <summary>What the real result panels show when a level ends: the win's figures and count, the ending's totals, the loss's standing.</summary>
public class ResultPanelsTests
{
    /// <summary>
    /// Returns a level already six seconds into play, so a test that ends it at once has used about
    /// six seconds of its clock. The caller owns the runner and disposes it.
    /// </summary>
    private static HeadlessRunner Level(int level, int balance = 0)
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt("CurrentLevel", level);
        run.Prefs.SetInt("CurrentVehicle", 0);
        run.Prefs.SetInt("UnlockLevels", level);
        run.Prefs.SetInt("TotalAmount", balance);
        run.Load("GamePlay").RunSeconds(6f);
        return run;
    }

    /// <summary>
    /// The object and its Text must both exist; a missing one fails the test here instead of giving
    /// an empty string.
    /// </summary>
    private static string TextOf(HeadlessRunner run, string name) => run.Find(name).GetComponent<Text>()!.Value;

    /// <summary>Wins the level in play the way its last station does: the countdown stops, then the level ends as a win.</summary>
    private static GameManager Win(HeadlessRunner run)
    {
        GameManager gm = run.Get<GameManager>();
        // The countdown is stopped first so that timeLeft keeps the value the panel and the career
        // totals are checked against.
        gm.TimerRef.stop = true;
        gm.GameOver("win");
        return gm;
    }

    /// <summary>
    /// A balance of 20 and an award of 5 must end at 25. The first reading is taken before any
    /// step, so it catches a panel that would open on the new balance or with empty coins.
    /// </summary>
    [Fact]
    public void TheBalanceCountsUpFromTheOldBalanceToTheNewWhileTheCoinsShowTheAwardFromTheFirstFrame()
    {
        using HeadlessRunner run = Level(1, balance: 20);
        GameManager gm = Win(run);
        int award = gm.CoinsAwarded;
        Assert.Equal(5, award);

        var balances = new List<int> { int.Parse(TextOf(run, "BalanceText")) };
        Assert.Equal("5", TextOf(run, "CoinsText"));
        for (int i = 0; i < 90; i++)
        {
            run.Step();
            Assert.Equal("5", TextOf(run, "CoinsText"));
            balances.Add(int.Parse(TextOf(run, "BalanceText")));
        }

        Assert.Equal(20, balances[0]);
        for (int i = 1; i < balances.Count; i++) Assert.True(balances[i] >= balances[i - 1], string.Join(",", balances));
        // 22 lies strictly between 20 and 25, so finding it rules out a jump straight to the end.
        Assert.Contains(22, balances);
        Assert.Equal(25, balances[^1]);
        Assert.Equal(25, run.Prefs.GetInt("TotalAmount"));
    }

    [Fact]
    public void TheWinPanelShowsTheTimeThatWasLeftOnTheClock()
    {
        using HeadlessRunner run = Level(2);
        GameManager gm = Win(run);
        run.Step();

        Assert.Equal(TimerDisplay.Format(gm.TimerRef.timeLeft), TextOf(run, "TimeLeftText"));
        // The panel must also match the text on the level's own clock, so the two cannot round the
        // same time differently.
        Assert.Equal(gm.TimerRef.text!.Value, TextOf(run, "TimeLeftText"));
    }

    [Fact]
    public void EachWinAddsToTheCareerItsCoinsAndTheSecondsItTook()
    {
        using HeadlessRunner run = Level(1);
        // The earlier totals are stored after the load but before the win, so the win has to add
        // to what the preferences hold at that moment.
        run.Prefs.SetInt(CareerKeys.Wins, 4);
        run.Prefs.SetInt(CareerKeys.Coins, 12);
        run.Prefs.SetInt(CareerKeys.Seconds, 300);
        GameManager gm = Win(run);

        // Level 1 is Levels[0]. The time taken is the level's full time less what is left, rounded
        // to whole seconds; with six seconds played it must come to between 5 and 7.
        int taken = (int)System.MathF.Round(gm.Levels[0].levelTime - gm.TimerRef.timeLeft);
        Assert.InRange(taken, 5, 7);
        Assert.Equal(new CareerTotals(5, 12 + gm.CoinsAwarded, 300 + taken), CareerTotals.Read(run.Prefs));
    }

    [Fact]
    public void ALossAddsNothingToTheCareer()
    {
        using HeadlessRunner run = Level(1);
        run.Get<GameManager>().Lose(LoseReason.OutOfFuel);
        run.Step();

        Assert.Equal(new CareerTotals(0, 0, 0), CareerTotals.Read(run.Prefs));
    }

    [Fact]
    public void AfterTheLastLevelThePanelShowsTheCareersTotalsAndConfettiFalls()
    {
        using HeadlessRunner run = Level(15, balance: 40);
        run.Prefs.SetInt(CareerKeys.Wins, 17);
        run.Prefs.SetInt(CareerKeys.Coins, 61);
        // 10,862 seconds read as 3:01:02. The win adds roughly six more, which changes only the
        // seconds, so the check further down fixes just the start, 3:01:.
        run.Prefs.SetInt(CareerKeys.Seconds, 3 * 3600 + 62);
        Assert.False(run.Find("Career").ActiveSelf);
        GameManager gm = Win(run);
        run.Step(2);

        WinTally tally = run.Get<WinTally>();
        Assert.True(tally.ShowsEnding);
        Assert.Equal(UIManager1.GameCompleteTitle, run.Find("GameWinDailog").GetChild(0).GetComponent<Text>()!.Value);
        Assert.True(run.Find("Career").ActiveSelf);
        CareerTotals totals = CareerTotals.Read(run.Prefs);
        Assert.Equal(18, totals.Wins);
        Assert.Equal("18", TextOf(run, "LevelsWonText"));
        Assert.Equal((61 + gm.CoinsAwarded).ToString(), TextOf(run, "CareerCoinsText"));
        Assert.Equal(CareerTotals.TimeText(totals.Seconds), TextOf(run, "TotalTimeText"));
        Assert.StartsWith("3:01:", TextOf(run, "TotalTimeText"));

        Confetti confetti = run.Find("GameWinDailog").GetComponent<Confetti>()!;
        Assert.True(confetti.IsActiveAndEnabled);
        float y = confetti.PieceAt(0).Y;
        run.Step(10);
        // A changed height after ten steps shows that the pieces move, which the enabled flag
        // alone would not.
        Assert.NotEqual(y, confetti.PieceAt(0).Y);

        // The rule's next-level button cannot be pressed; with no level after this one it gives its place to the last word.
        Button next = run.Get<UIManager1>().nextButton!;
        Assert.False(next.Interactable);
        Assert.False(next.Owner.ActiveSelf);
    }

    [Fact]
    public void AWinBeforeTheLastLevelIsNoEnding()
    {
        using HeadlessRunner run = Level(14);
        // Level 14 is the last one that still has a level after it, so it tests the edge of the
        // ending rule: no career totals, no confetti and a next button that works.
        Win(run);
        run.Step(2);

        Assert.False(run.Get<WinTally>().ShowsEnding);
        Assert.False(run.Find("Career").ActiveSelf);
        Assert.False(run.Find("GameWinDailog").GetComponent<Confetti>()!.Enabled);
        Assert.True(run.Get<UIManager1>().nextButton!.Interactable);
    }

    [Fact]
    public void TheLossPanelShowsTheLevelAndWhatWasLeftOfItsClockLivesAndFuel()
    {
        using HeadlessRunner run = Level(4);
        GameManager gm = run.Get<GameManager>();
        // Lives and fuel are set to known figures just before the loss. Fuel is a fraction of a
        // full tank, so 0.42 must read as 42%.
        gm.lives = 3;
        gm.fuelOfBus = 0.42f;
        gm.Lose(LoseReason.HitPedestrian);
        run.Step();

        Assert.Equal(UIManager1.PedestrianReason, run.Find("GameLoseDailog").FindInTree("Text")!.GetComponent<Text>()!.Value);
        Assert.Equal("Level 4   \u00b7   Time " + TimerDisplay.Format(gm.TimerRef.timeLeft) + "   \u00b7   Lives 3   \u00b7   Fuel 42%", TextOf(run, "Standing"));
    }

    /// <summary>
    /// The rows sit on both sides of each change of form: 3599 is the last time without hours and
    /// 3600 the first with them. 36,125 is 10 hours, 2 minutes and 5 seconds, with minutes and
    /// seconds padded to two digits, and a negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59, "0:59")]
    [InlineData(61, "1:01")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(36_125, "10:02:05")]
    [InlineData(-5, "0:00")]
    public void ACareersTimeReadsInMinutesAndSecondsAndFromAnHourOnInHours(int seconds, string shown)
    {
        Assert.Equal(shown, CareerTotals.TimeText(seconds));
    }
}
