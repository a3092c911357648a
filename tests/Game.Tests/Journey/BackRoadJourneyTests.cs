/*
 * Walks forward to the level selection, buying bus 2 on the way, then returns to the main menu by
 * the back button and Escape. Saved keys are compared after the purchase and after the vehicle is
 * chosen, and the host messages are read once at the end for the whole trip.
 */
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Journey;

public class BackRoadJourneyTests
{
    [Fact]
    public void TheBackActionsWalkTheRoadInReverseAndAnUnlockBoughtOnTheWayHolds()
    {
        using var j = new Journey();
        // The purchase takes 25 of these 30 coins, which leaves the 5 checked below.
        j.Run.Prefs.SetInt("TotalAmount", 30);
        j.Run.Load("StartUp");
        j.ArriveAt("MainMenu", 7f);
        j.Click("PlayButton");
        j.ArriveAt("VehicleSelection");

        j.Click("RightButton");
        j.Click("UnlockButton");
        j.Run.ClickOn(j.Run.Find("BuyDailog").FindInTree("Coins")!.GetComponent<Button>()!);
        Assert.Equal("CurrentLevel=- CurrentVehicle=- UnlockLevels=- TotalAmount=5 Bus2=1 Bus3=-", j.SavedKeys());
        Assert.Equal("5", j.Run.Find("CashText").GetComponent<Text>()!.Value);
        j.Click("PlayButton");
        j.ArriveAt("LevelSelection");
        // CurrentVehicle counts from zero, so 1 is the second bus.
        Assert.Equal("CurrentLevel=- CurrentVehicle=1 UnlockLevels=1 TotalAmount=5 Bus2=1 Bus3=-", j.SavedKeys());

        j.Click("BackButton");
        j.ArriveAt("VehicleSelection");
        // The screen opens on bus 1 again; bus 2 stays unlocked.
        Assert.Equal("0 Coins", j.Run.Find("PriceText").GetComponent<Text>()!.Value);
        j.Click("RightButton");
        Assert.False(j.Run.Find("UnlockButton").ActiveSelf);

        j.Run.Hold(Key.Escape).Step(3).Release(Key.Escape);
        j.ArriveAt("MainMenu");
        // The Escape that led back here must not also open the menu's quit dialog.
        Assert.False(j.Run.Find("QuitDailog").ActiveSelf);
        // This is the first read, so it covers everything since start-up. Buying and going back
        // send nothing themselves; the second "OpenOpenBusSelection" comes from entering the
        // vehicle screen again.
        Assert.Equal(new[]
        {
            "StartGame", "OpenOpenBusSelection", "OpenOnClickBusSelection_Right", "OpenLoad_GameScene",
            "OpenOpenBusSelection", "OpenOnClickBusSelection_Right",
        }, j.NewMessages());
        Assert.Single(j.Run.Scenes.Kept.Roots);
    }
}
