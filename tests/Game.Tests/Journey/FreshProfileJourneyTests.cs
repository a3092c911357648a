/*
 * Plays a new profile by pointer from the start-up screen through the menus, a win on level 1 and
 * the load of level 2. After each step it compares the saved keys and the messages new since the
 * previous read, so a key written or a message sent too early fails at that step. NewMessages
 * moves its mark forward on each call, which makes the order of the checks part of the test.
 * WinLevelOne plays the level itself and is shared with the keys-only journey.
 */
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Journey;

public class FreshProfileJourneyTests
{
    [Fact]
    public void AFreshProfilePlaysFromStartUpThroughTheMenusWinsLevelOneAndTakesTheNextLevelWithEachKeyAndMessageInTurn()
    {
        using var j = new Journey();
        j.Run.Load("StartUp").Step();
        Assert.Equal((60, 1280, 720, true, 2), (j.Run.Engine.Display.TargetFrameRate, j.Run.Engine.Display.Width, j.Run.Engine.Display.Height, j.Run.Engine.Display.FullScreen, j.Run.Engine.Display.QualityLevel));
        // Brackets the start-up wait: the scene must still be there after 5.8 seconds and must
        // have changed within about one more.
        j.Run.RunSeconds(5.8f);
        Assert.Equal("StartUp", j.Scene);

        j.ArriveAt("MainMenu", 1f);
        Assert.Empty(j.NewMessages());
        // All keys are still absent, so reaching the main menu writes no defaults.
        Assert.Equal("CurrentLevel=- CurrentVehicle=- UnlockLevels=- TotalAmount=- Bus2=- Bus3=-", j.SavedKeys());

        j.Click("PlayButton");
        Assert.Equal(new[] { "StartGame" }, j.NewMessages());
        j.ArriveAt("VehicleSelection");
        Assert.Equal(new[] { "OpenOpenBusSelection" }, j.NewMessages());
        Assert.Equal("0", j.Run.Find("CashText").GetComponent<Text>()!.Value);
        Assert.False(j.Run.Find("UnlockButton").ActiveSelf);

        j.Click("RightButton");
        Assert.True(j.Run.Find("UnlockButton").ActiveSelf);
        // A locked bus can be looked at but not played; going back to the first bus makes the
        // button usable again for the click below.
        Assert.False(j.ButtonNamed("PlayButton").Interactable);
        j.Click("LeftButton");
        Assert.Equal(new[] { "OpenOnClickBusSelection_Right", "OpenOnClickBusSelection_Left" }, j.NewMessages());

        j.Click("PlayButton");
        Assert.Equal(new[] { "OpenLoad_GameScene" }, j.NewMessages());
        Assert.Equal("CurrentLevel=- CurrentVehicle=0 UnlockLevels=- TotalAmount=- Bus2=- Bus3=-", j.SavedKeys());
        j.ArriveAt("LevelSelection");
        // UnlockLevels first appears on arrival here; the comparison before the scene change still
        // had it absent.
        Assert.Equal("CurrentLevel=- CurrentVehicle=0 UnlockLevels=1 TotalAmount=- Bus2=- Bus3=-", j.SavedKeys());
        Assert.True(j.ButtonNamed("Level1").Interactable);
        for (int level = 2; level <= 5; level++) Assert.False(j.ButtonNamed("Level" + level).Interactable);

        j.Click("Level1");
        Assert.Equal("CurrentLevel=1 CurrentVehicle=0 UnlockLevels=1 TotalAmount=- Bus2=- Bus3=-", j.SavedKeys());
        Assert.Empty(j.NewMessages());
        // The bridge object is the single root carried across scenes; another entry would mean
        // that a scene visit had left a duplicate.
        Assert.Equal(HostBridgeObject.Name, Assert.Single(j.Run.Scenes.Kept.Roots).Name);

        Image levelBar = j.Run.Get<LevelSelection>().loadinBar!;
        // A value strictly between 0 and 1 proves that progress is shown, as a bar jumping from
        // empty to full would never match.
        Assert.True(j.Run.RunUntil(() => levelBar.FillAmount > 0f && levelBar.FillAmount < 1f, 2f), "the loading bar never showed a part load");
        j.ArriveAt("GamePlay");
        WinLevelOne(j);
        // The award may be 1, 3 or 5, so it is read back once and used in the later key
        // comparisons.
        int award = j.Run.Prefs.GetInt("TotalAmount");
        Assert.Contains(award, new[] { 1, 3, 5 });
        Assert.Equal($"CurrentLevel=1 CurrentVehicle=0 UnlockLevels=2 TotalAmount={award} Bus2=- Bus3=-", j.SavedKeys());
        Assert.Equal(new[] { "OpenGameOver", "OpenUnlockNextLevel" }, j.NewMessages());
        Assert.True(j.Run.Find("GameWinDailog").ActiveSelf);
        Assert.Equal(GamePlayPanels.WinTitle, j.Run.Find("GameWinDailog").GetChild(0).GetComponent<Text>()!.Value);

        // Both are fetched before the click, because the next level loads a scene of the same name
        // and a later lookup could find the new objects.
        GameManager first = j.Run.Get<GameManager>();
        Image resultsBar = first.GetComponent<UIManager1>()!.loadinBar!;
        j.Click("NextButton");
        Assert.True(j.Run.RunUntil(() => resultsBar.FillAmount > 0f && resultsBar.FillAmount < 1f, 2f), "the loading bar never showed a part load");
        Assert.Equal(new[] { "OpenNextLevel" }, j.NewMessages());
        Assert.Equal($"CurrentLevel=2 CurrentVehicle=0 UnlockLevels=2 TotalAmount={award} Bus2=- Bus3=-", j.SavedKeys());
        Assert.Equal(1f, j.Run.Time.TimeScale);
        // The scene name is "GamePlay" before and after the reload, so the old manager's
        // destruction is what marks the change.
        Assert.True(j.Run.RunUntil(() => first.Owner.IsDestroyed && j.Scene == "GamePlay", 10f));
        j.Run.Step(2);
        GameManager second = j.Run.Get<GameManager>();
        Assert.Equal(2, second.selectLevel);
        Assert.True(j.Run.Find("Level2").ActiveSelf);
        Assert.False(j.Run.Find("GameWinDailog").ActiveSelf);
        Assert.Empty(j.NewMessages());
        // Starting level 2 must leave the saved keys as the button left them, with the award paid
        // once.
        Assert.Equal($"CurrentLevel=2 CurrentVehicle=0 UnlockLevels=2 TotalAmount={award} Bus2=- Bus3=-", j.SavedKeys());
        Assert.Equal(HostBridgeObject.Name, Assert.Single(j.Run.Scenes.Kept.Roots).Name);
    }

    /// <summary>Plays level 1 with keys alone: the driver walks to the door, the bus drives to the pick-up and then the drop-off stop.</summary>
    internal static void WinLevelOne(Journey j)
    {
        var player = new ScriptedPlayer(j.Run);
        // The first child is the first bus, which matches CurrentVehicle=0 in both journeys that
        // call this.
        SceneObject bus = j.Run.Find("busses").GetChild(0);
        SceneObject driver = bus.GetChild(0).GetChild(1);
        SceneObject door = bus.FindChild(GamePlayBuses.DoorVolumeName)!;
        SceneObject view = j.Run.Find("ChaseView");
        j.Run.RunSeconds(5.4f);
        // Boarding is recognised by the bus controls becoming active, with 20 seconds allowed.
        Assert.True(player.WalkTo(driver, () => door.Transform.Position, view, () => j.Run.Find("busControlles").ActiveSelf, 20f), "the driver did not board");

        SceneObject pick = j.Run.Find("L1Row0PickUp");
        // A stop counts as served once its object turns inactive. The pick-up has to be finished
        // before the drop-off is tried, and the trace explains a drive that fails.
        Assert.True(player.DriveTo(bus, pick.Transform.Position, () => !pick.ActiveSelf, 60f, out string trace), "pick-up: " + trace);
        SceneObject drop = j.Run.Find("L1Row1DropOff");
        Assert.True(player.DriveTo(bus, drop.Transform.Position, () => !drop.ActiveSelf, 60f, out trace), "drop-off: " + trace);
    }
}
