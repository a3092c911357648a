using Platform;
using Xunit;

namespace Game.Tests.Journey;

public class FreshProfileJourneyTests
{
    [Fact]
    public void AFreshProfileGoesFromStartUpThroughTheMenusToTheGameplaySceneWithEachKeyAndMessageInTurn()
    {
        using var j = new Journey();
        j.Run.Load("StartUp").Step();
        Assert.Equal((60, 1280, 720, true, 2), (j.Run.Engine.Display.TargetFrameRate, j.Run.Engine.Display.Width, j.Run.Engine.Display.Height, j.Run.Engine.Display.FullScreen, j.Run.Engine.Display.QualityLevel));
        j.Run.RunSeconds(5.8f);
        Assert.Equal("StartUp", j.Scene);

        j.ArriveAt("MainMenu", 1f);
        Assert.Empty(j.NewMessages());
        Assert.Equal("CurrentLevel=- CurrentVehicle=- UnlockLevels=- TotalAmount=- Bus2=- Bus3=-", j.SavedKeys());

        j.Click("PlayButton");
        Assert.Equal(new[] { "StartGame" }, j.NewMessages());
        j.ArriveAt("VehicleSelection");
        Assert.Equal(new[] { "OpenOpenBusSelection" }, j.NewMessages());
        Assert.Equal("0", j.Run.Find("CashText").GetComponent<Text>()!.Value);
        Assert.False(j.Run.Find("UnlockButton").ActiveSelf);

        j.Click("RightButton");
        Assert.True(j.Run.Find("UnlockButton").ActiveSelf);
        Assert.False(j.ButtonNamed("PlayButton").Interactable);
        j.Click("LeftButton");
        Assert.Equal(new[] { "OpenOnClickBusSelection_Right", "OpenOnClickBusSelection_Left" }, j.NewMessages());

        j.Click("PlayButton");
        Assert.Equal(new[] { "OpenLoad_GameScene" }, j.NewMessages());
        Assert.Equal("CurrentLevel=- CurrentVehicle=0 UnlockLevels=- TotalAmount=- Bus2=- Bus3=-", j.SavedKeys());
        j.ArriveAt("LevelSelection");
        Assert.Equal("CurrentLevel=- CurrentVehicle=0 UnlockLevels=1 TotalAmount=- Bus2=- Bus3=-", j.SavedKeys());
        Assert.True(j.ButtonNamed("Level1").Interactable);
        for (int level = 2; level <= 5; level++) Assert.False(j.ButtonNamed("Level" + level).Interactable);

        j.Click("Level1");
        Assert.Equal("CurrentLevel=1 CurrentVehicle=0 UnlockLevels=1 TotalAmount=- Bus2=- Bus3=-", j.SavedKeys());
        Assert.Empty(j.NewMessages());
        Assert.Equal(HostBridgeObject.Name, Assert.Single(j.Run.Scenes.Kept.Roots).Name);
    }
}
