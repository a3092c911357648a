/*
 * Plays the same road as the pointer journey, from start-up to a level 1 win and on to the next
 * level, but with key presses alone. PressByKeys moves the UI focus to a named button and confirms
 * it with Enter, while WinLevelOne plays the driving part. Messages and saved keys are checked
 * between steps, and a pause and resume is added in the level.
 */
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Journey;

public class KeysOnlyJourneyTests
{
    /// <summary>Moves the focus with the arrows (Tab when no arrow gets there) to the named button and presses Enter.</summary>
    private static void PressByKeys(Journey j, string name)
    {
        UiFocus focus = j.Run.Engine.System<UiSystem>().Focus;
        Key[] ways = { Key.Down, Key.Right, Key.Up, Key.Left };
        // The focus is tested before any key is sent, so a button that already has it gets Enter
        // at once.
        for (int tries = 0; focus.Focused?.Owner.Name != name; tries++)
        {
            Assert.True(tries < 40, $"the keys never reached '{name}' (focus on '{focus.Focused?.Owner.Name}')");
            // Each arrow gets five tries in turn: 0 to 4 Down, 5 to 9 Right, 10 to 14 Up, 15 to 19
            // Left. Tries 20 to 39 use Tab, and then the assertion above gives up.
            j.Run.Press(tries < 20 ? ways[tries / 5 % 4] : Key.Tab);
        }
        j.Run.Press(Key.Enter);
    }

    [Fact]
    public void AFreshProfilePlaysFromStartUpToALevelOneWinAndOnWithTheKeysAloneAndNoPointer()
    {
        using var j = new Journey();
        j.Run.Load("StartUp").Step();
        j.Run.RunSeconds(6.2f);
        j.ArriveAt("MainMenu", 1f);

        PressByKeys(j, "PlayButton");
        Assert.Equal(new[] { "StartGame" }, j.NewMessages());
        j.ArriveAt("VehicleSelection");
        Assert.Equal(new[] { "OpenOpenBusSelection" }, j.NewMessages());
        PressByKeys(j, "PlayButton");
        Assert.Equal(new[] { "OpenLoad_GameScene" }, j.NewMessages());
        j.ArriveAt("LevelSelection");
        PressByKeys(j, "Level1");
        Assert.Equal("CurrentLevel=1 CurrentVehicle=0 UnlockLevels=1 TotalAmount=- Bus2=- Bus3=-", j.SavedKeys());
        j.ArriveAt("GamePlay");

        // Escape pauses and the focus rests on resume: Enter carries on.
        j.Run.Press(Key.Escape);
        Assert.Equal(0f, j.Run.Time.TimeScale);
        // Focus movement and Enter have to work while the time scale is 0, or the game could not
        // be resumed by keys.
        PressByKeys(j, "Resume");
        Assert.Equal(1f, j.Run.Time.TimeScale);
        Assert.Equal(new[] { "PauseGame", "ContinueGame" }, j.NewMessages());

        FreshProfileJourneyTests.WinLevelOne(j);
        Assert.True(j.Run.Find("GameWinDailog").ActiveSelf);
        Assert.Equal(new[] { "OpenGameOver", "OpenUnlockNextLevel" }, j.NewMessages());
        int award = j.Run.Prefs.GetInt("TotalAmount");
        Assert.Equal($"CurrentLevel=1 CurrentVehicle=0 UnlockLevels=2 TotalAmount={award} Bus2=- Bus3=-", j.SavedKeys());

        // The win dialog must place the focus on this button itself, so a bare Enter follows
        // instead of a search with PressByKeys.
        Assert.Equal("NextButton", j.Run.Engine.System<UiSystem>().Focus.Focused?.Owner.Name);
        j.Run.Press(Key.Enter);
        Assert.Equal(new[] { "OpenNextLevel" }, j.NewMessages());
        Assert.Equal($"CurrentLevel=2 CurrentVehicle=0 UnlockLevels=2 TotalAmount={award} Bus2=- Bus3=-", j.SavedKeys());
    }
}
