/*
 * Checks the text on the lose panel for each way a level can end. The first two tests play level
 * one until the clock or the tank really runs out, and the theory calls GameManager.Lose directly
 * with time and fuel left. Shown reads the text and fails if the panel is not open.
 */
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

public class LoseReasonTests
{
    private static string Shown(HeadlessRunner run)
    {
        Assert.True(run.Find("GameLoseDailog").ActiveSelf);
        return run.Find("GameLoseDailog").FindInTree("Text")!.GetComponent<Text>()!.Value;
    }

    [Fact]
    public void ALevelLostToTheClockSaysTheTimeIsUp()
    {
        using HeadlessRunner run = GamePlayRun.LevelOneDriving();

        // The limit is in game seconds and well above level one's 1:30, so the clock ends the
        // level first.
        Assert.True(run.RunUntil(() => run.Find("GameLoseDailog").ActiveSelf, 200f));

        Assert.Equal(UIManager1.TimeUpReason, Shown(run));
    }

    [Fact]
    public void ALevelLostToAnEmptyTankSaysTheFuelRanOut()
    {
        using HeadlessRunner run = GamePlayRun.LevelOneDriving();
        SceneObject bus = run.Find("busses").GetChild(0);
        Assert.True(new ScriptedPlayer(run).Board(bus, 20f));
        run.RunSeconds(1.5f);
        // The tank is almost emptied only after boarding, so that holding the drive key uses up
        // the rest long before time runs out.
        run.Get<GameManager>().fuelOfBus = 0.0001f;

        run.Hold(Key.W);
        Assert.True(run.RunUntil(() => run.Find("GameLoseDailog").ActiveSelf, 10f));

        Assert.Equal(UIManager1.NoFuelReason, Shown(run));
    }

    [Theory]
    [InlineData(0, LoseReason.OutOfLives, UIManager1.NoLivesReason)]
    [InlineData(7, LoseReason.HitPedestrian, UIManager1.PedestrianReason)]
    [InlineData(7, LoseReason.BusInFire, UIManager1.BusFireReason)]
    [InlineData(10, LoseReason.DriverInFire, UIManager1.DriverFireReason)]
    public void ALossWithTimeAndFuelLeftSaysWhatEndedIt(int lives, LoseReason lost, string reason)
    {
        using HeadlessRunner run = GamePlayRun.LevelOneDriving();
        GameManager level = run.Get<GameManager>();
        // Lives are set to match each case: 0 goes with the out-of-lives reason, while the others
        // leave lives over so that their own reason must be shown.
        level.lives = lives;

        level.Lose(lost);
        run.Step();

        Assert.Equal(reason, Shown(run));
    }
}
