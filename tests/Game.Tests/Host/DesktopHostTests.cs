/*
 * Plays the rewarded unlock from button press to saved key, with the desktop host standing where a
 * phone's host would be. The host logs a message and, for a reward, shows a timed video whose
 * completion calls back into the game by object name. The tests click real buttons in the
 * registered showroom scene, then either let the video run out or close it early.
 */
using Busline;
using Platform.Core;
using Platform.HostBridge;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Host;

public class DesktopHostTests
{
    private static HeadlessRunner ShowroomWithDesktopHost()
    {
        // The host is registered before the boot scene creates the bridge object. That object then
        // survives the load of the showroom, where it is needed to receive the reward.
        var run = new HeadlessRunner(GameScenes.Register);
        DesktopHost.Register(run.Engine);
        run.Load(scene => HostBridgeObject.AddTo(scene), "Boot");
        run.Load("VehicleSelection").Step();
        return run;
    }

    [Fact]
    public void EveryMessageIsLogged()
    {
        using HeadlessRunner run = ShowroomWithDesktopHost();
        Assert.True(run.LogContains("Host invoke: OpenOpenBusSelection"));
        Assert.Null(RewardScreen.Showing(run.Engine));
    }

    [Fact]
    public void AWatchedRewardVideoUnlocksTheBusThroughTheReceiversObjectByName()
    {
        using HeadlessRunner run = ShowroomWithDesktopHost();
        VehicleSelection v = run.Get<VehicleSelection>();
        run.ClickOn(run.Find("RightButton").GetComponent<Button>()!);
        run.ClickOn(run.Find("UnlockButton").GetComponent<Button>()!);
        // The video button is looked up inside the buy dialog's own tree, so a "Video" elsewhere
        // in the scene cannot be clicked by mistake.
        run.ClickOn(run.Find("BuyDailog").FindInTree("Video")!.GetComponent<Button>()!);

        Assert.NotNull(RewardScreen.Showing(run.Engine));
        Assert.True(run.LogContains("Host invoke: RewardBus_2"));
        // Stops half a second short of the full length, when nothing may be saved yet; the further
        // second below passes the end.
        run.RunSeconds(DesktopHost.RewardSeconds - 0.5f);
        Assert.Equal(0, run.Prefs.GetInt("Bus2"));

        run.RunSeconds(1f);
        Assert.Null(RewardScreen.Showing(run.Engine));
        Assert.Equal(1, run.Prefs.GetInt("Bus2"));
        Assert.False(v.vehicles[1].GetComponent<VehicleSpecs>()!.locked);
        Assert.True(run.Find("PlayButton").GetComponent<Button>()!.Interactable);
        Assert.False(v.BuyDailog!.ActiveSelf);
        // The line appears exactly once, so one viewing gives one grant.
        Assert.Equal(1, run.LogCount(LogLevel.Info, "有参奖励发放!"));
    }

    [Fact]
    public void ClosingTheRewardVideoEarlyUnlocksNothing()
    {
        using HeadlessRunner run = ShowroomWithDesktopHost();
        run.ClickOn(run.Find("RightButton").GetComponent<Button>()!);
        run.ClickOn(run.Find("UnlockButton").GetComponent<Button>()!);
        run.ClickOn(run.Find("BuyDailog").FindInTree("Video")!.GetComponent<Button>()!);
        run.ClickOn(RewardScreen.Showing(run.Engine)!.CloseButton);
        // Runs beyond the full length, so a grant that was only delayed by the early close would
        // still be caught.
        run.RunSeconds(DesktopHost.RewardSeconds + 1f);

        Assert.Equal(0, run.Prefs.GetInt("Bus2"));
        Assert.True(run.Get<VehicleSelection>().vehicles[1].GetComponent<VehicleSpecs>()!.locked);
        // With no reward the player is left at the buy dialog.
        Assert.True(run.Find("BuyDailog").ActiveSelf);
        Assert.Equal(0, run.LogCount(LogLevel.Info, "有参奖励发放!"));
    }
}
