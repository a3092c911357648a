/*
 * Covers how a level ends: which completion wins it, what the win pays, and what a second or odd
 * ending does. Most tests board the bus through LevelFixture and then call updateObjective or
 * GameOver directly, so no driving is needed. Results are read from the panels, the saved
 * TotalAmount and the coins text.
 */
using Platform.Core;
using Platform.Physics;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Level;

public class GameManagerEndTests
{
    /// <summary>
    /// The rows carry no station, because these tests complete them by calling updateObjective
    /// themselves. Only level 1 is changed.
    /// </summary>
    private static LevelObjectives[] RowsOnLevelOne(SceneObject[] stations, int rows)
    {
        LevelObjectives[] defs = LevelFixture.DefaultLevels(stations);
        defs[0].Objectives = new LevelObjectives.rowData[rows];
        for (int i = 0; i < rows; i++) defs[0].Objectives[i] = new LevelObjectives.rowData(null, "row " + i);
        return defs;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void ALevelOfKRowsIsWonByTheKthStationCompletionAfterBoarding(int rows)
    {
        using var f = new LevelFixture(levels: s => RowsOnLevelOne(s, rows));
        f.Board();
        // Boarding already shows row 0, so the first completion brings up row 1. With 4 rows the
        // loop makes three calls and the one after it wins; with 0 rows boarding has won already.
        for (int done = 1; done < rows; done++)
        {
            Assert.False(f.WinPanel.ActiveSelf);
            f.Gm.updateObjective();
            Assert.Equal("row " + done, f.BarText);
        }
        Assert.Equal(rows == 0, f.WinPanel.ActiveSelf);
        if (rows > 0) f.Gm.updateObjective();

        Assert.True(f.WinPanel.ActiveSelf);
        Assert.True(f.Timer.stop);
        Assert.Equal(2000f, f.Gm.player.GetComponent<Rigidbody>()!.Drag);
        Assert.False(f.Gm.characterControlles.GetChild(0).GetComponent<Image>()!.Enabled);
    }

    /// <summary>
    /// The award falls in steps with the time left. 10.8 s still earns 3 coins and 10.79 s earns 1,
    /// so that edge belongs to the higher award. The saved 40 becomes 45 for an award of 5, while
    /// the text shows only the 5.
    /// </summary>
    [Theory]
    [InlineData(45f, 5, 5)]
    [InlineData(15f, 5, 5)]
    [InlineData(10.8f, 3, 3)]
    [InlineData(10.79f, 1, 1)]
    public void AWinAddsTheAwardToTheSavedBalanceAndShowsTheAwardAlone(float timeLeft, int coins, int shown)
    {
        using var f = new LevelFixture(levels: s => RowsOnLevelOne(s, 1));
        f.Run.Prefs.SetInt("TotalAmount", 40);
        f.Board();
        // The time left is put in by hand with the timer stopped, so the award depends on this
        // number and not on the frames run.
        f.Timer.stop = true;
        f.Timer.timeLeft = timeLeft;

        f.Gm.updateObjective();

        Assert.Equal(40 + coins, f.Run.Prefs.GetInt("TotalAmount"));
        Assert.Equal(shown.ToString(), f.Gm.coinsText!.Value);
    }

    /// <summary>
    /// The award here is 5. Three short of overflow is not enough room, so int.MaxValue − 2 stops
    /// at int.MaxValue, while −100 simply becomes −95.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 2, int.MaxValue)] // the old sum wrapped to a large negative balance
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-100, -95)] // a negative balance edited by hand keeps its meaning
    public void AWinNearTheLargestBalanceStopsThereAndANegativeBalanceIsUsedAsItStands(int balance, int after)
    {
        using var f = new LevelFixture(levels: s => RowsOnLevelOne(s, 1));
        f.Run.Prefs.SetInt("TotalAmount", balance);
        f.Board();
        f.Timer.stop = true;
        f.Timer.timeLeft = 45f;

        f.Gm.updateObjective();

        Assert.Equal(after, f.Run.Prefs.GetInt("TotalAmount"));
        Assert.Equal("5", f.Gm.coinsText!.Value);
    }

    [Fact]
    public void AnotherEnginesStepNeverSeesALevelControllerThatIsNotItsOwn()
    {
        // A level left running (a test that never disposed it, a scene never unloaded) once crashed another
        // engine's bus: its crash went to the old level's controller, half torn down.
        using var f = new LevelFixture(levels: s => RowsOnLevelOne(s, 1));
        f.Run.Step();
        Assert.Same(f.Gm, GameManager.Instance);
        using var other = new HeadlessRunner();
        // This scene has no controller, so Instance must read null after its step, and must come
        // back when the first engine steps again.
        other.Load(scene => scene.CreateObject("Empty"));
        other.Step();
        Assert.Null(GameManager.Instance);
        f.Run.Step();
        Assert.Same(f.Gm, GameManager.Instance);
    }

    [Fact]
    public void OnlyTheFirstGameOverCountsAndALossNeverAwardsCoins()
    {
        using var f = new LevelFixture(levels: s => RowsOnLevelOne(s, 1));
        f.Board();
        // The flag alone does not block an ending: the GameOver call below still shows the lose
        // panel. It is the later win, tried by both routes, that must do nothing.
        f.Gm.gameOver = true;
        f.Timer.stop = true;
        f.Gm.GameOver("lose");
        f.Gm.updateObjective();
        f.Gm.GameOver("win");

        Assert.True(f.LosePanel.ActiveSelf);
        Assert.False(f.WinPanel.ActiveSelf);
        Assert.Equal(0, f.Run.Prefs.GetInt("TotalAmount"));
        Assert.Equal("", f.Gm.coinsText!.Value);
    }

    [Fact]
    public void AStatusOtherThanWinEndsTheLevelAsALoss()
    {
        using var f = new LevelFixture();
        f.Run.Step();
        // The status is compared with its case, so "Win" with a capital is not a win.
        f.Gm.GameOver("Win");
        Assert.True(f.LosePanel.ActiveSelf);
        Assert.False(f.WinPanel.ActiveSelf);
    }
}
