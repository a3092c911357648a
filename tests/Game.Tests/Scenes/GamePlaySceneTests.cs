/*
 * Plays the gameplay scene as a player meets it. One test wins level 1 with keys alone, from the
 * intro through boarding and both stops to the award; the other loads the scene asynchronously and
 * watches its progress. The steps of the first depend on each other: the bus can be driven only
 * once the driver has boarded, and the drop-off is expected in force only after the pick-up has
 * gone.
 */
using Platform.Core;
using Platform.Ui;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Scenes;

public class GamePlaySceneTests
{
    private readonly ITestOutputHelper output;

    public GamePlaySceneTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Saves the choices and coins before loading. Opening just the levels up to this one lets a
    /// win show as a higher unlock count.
    /// </summary>
    private static HeadlessRunner Start(int level, int vehicle, int coins = 0)
    {
        HeadlessRunner run = new HeadlessRunner(GameScenes.Register).Choose(level, vehicle, open: level);
        run.Prefs.SetInt("TotalAmount", coins);
        run.Load("GamePlay");
        return run;
    }

    [Fact]
    public void LevelOneIsWonWithKeysAloneFromTheIntroToTheLastStop()
    {
        using HeadlessRunner run = Start(1, 0, coins: 7);
        var player = new ScriptedPlayer(run);
        SceneObject bus = run.Find("busses").GetChild(0);
        SceneObject driver = bus.GetChild(0).GetChild(1);
        SceneObject door = bus.FindChild(GamePlayBuses.DoorVolumeName)!;
        SceneObject view = run.Find("ChaseView");
        SceneObject win = run.Find("GameWinDailog");

        run.RunSeconds(5.4f);
        Assert.False(bus.GetChild(0).GetChild(0).ActiveSelf);
        Assert.True(run.Find("gameUI").ActiveSelf);

        // Boarding is judged by busControlles turning active, not by distance to the door.
        Assert.True(player.WalkTo(driver, () => door.Transform.Position, view, () => run.Find("busControlles").ActiveSelf, 20f),
            $"the driver did not board; at {driver.Transform.Position}, door at {door.Transform.Position}");
        Assert.False(driver.ActiveSelf);

        SceneObject pick = run.Find("L1Row0PickUp");
        Assert.True(pick.ActiveSelf);
        // The drive ends when the station goes inactive, so arriving without completing the stop
        // is not enough.
        Assert.True(player.DriveTo(bus, pick.Transform.Position, () => !pick.ActiveSelf, 60f, out string trace), "pick-up: " + trace);
        output.WriteLine(trace);

        SceneObject drop = run.Find("L1Row1DropOff");
        Assert.True(drop.ActiveSelf);
        Assert.True(player.DriveTo(bus, drop.Transform.Position, () => !drop.ActiveSelf, 60f, out trace), "drop-off: " + trace);
        output.WriteLine(trace);

        Assert.True(win.ActiveSelf);
        // The run began with 7 coins, so a total of 12 means an award of 5. CoinsText must show
        // the award, not the total.
        int award = run.Prefs.GetInt("TotalAmount") - 7;
        Assert.Contains(award, new[] { 1, 3, 5 });
        Assert.Equal(award.ToString(), run.Find("CoinsText").GetComponent<Text>()!.Value);
        Assert.Equal(2, run.Prefs.GetInt("UnlockLevels"));
        Assert.False(run.Find("GameLoseDailog").ActiveSelf);
    }

    [Fact]
    public void TheSceneBuildsInSlicesSoALoadingBarCanRise()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt("CurrentLevel", 5);
        run.Prefs.SetInt("CurrentVehicle", 2);
        LoadOperation load = run.Scenes.LoadAsync("GamePlay");
        var seen = new System.Collections.Generic.List<float>();
        // The condition also records the progress each time it is evaluated, which gives the
        // samples checked below.
        Assert.True(run.RunUntil(() => { seen.Add(load.Progress); return load.IsDone; }, 2f));
        run.Step(2);

        Assert.True(seen.Count >= 4, string.Join(", ", seen));
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        Assert.Equal("GamePlay", run.Scenes.ActiveSceneName);
        Assert.Equal(5, run.Get<GameManager>().selectLevel);
        // CurrentVehicle is a child index, so 2 is the third bus.
        Assert.True(run.Find("busses").GetChild(2).ActiveSelf);
        Assert.True(run.Find("Level5").ActiveSelf);
    }
}
