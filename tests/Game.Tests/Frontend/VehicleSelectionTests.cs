/*
 * Exercises the bus showroom: browsing, buying with coins, unlocking through a host reward,
 * playing on, the camera's movement and the back key. Showroom assembles the screen from three
 * buses, and Screen loads it and steps one frame so that it has opened. Saved keys must be written
 * before Screen is called, since the opening display and the locks are checked straight after it.
 * A rewarded unlock takes two stages: MoneyBus sends a key to the host, and the bus is unlocked
 * only when the host sends that key back through the bridge object, which outlives scene loads.
 */
using System.Numerics;
using Game.Tests.Host;
using Platform.Core;
using Platform.HostBridge;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

public class VehicleSelectionTests
{
    /// <summary>
    /// The prices are constants because the InlineData attributes below build their balances from
    /// them, and attributes accept only constant values.
    /// </summary>
    public const int Bus2Price = 500;
    public const int Bus3Price = 900;

    /// <summary>Three buses 10 m apart with their camera spots, the dialogs hidden, left off and right on.</summary>
    public static VehicleSelection Showroom(Scene scene, SceneObject controller)
    {
        // MessageOrderTests builds its showroom here too, so a change to the names, prices or
        // starting states also affects the message order it expects.
        var buses = new SceneObject[3];
        var spots = new SceneObject[3];
        int[] prices = { 0, Bus2Price, Bus3Price };
        for (int i = 0; i < 3; i++)
        {
            // A fresh copy per pass, so the lambda below captures this bus's number and not the
            // shared loop variable.
            int n = i + 1;
            buses[i] = scene.Root("Bus " + n, new Vector3(10f * i, 0f, 0f));
            // Ratings grow with the bus number, and the three ratings of one bus differ, so a
            // swapped bar would show. Bus 1 has 0.2, 0.25 and 0.3, while bus 2 has 0.4, 0.5 and
            // 0.6.
            buses[i].AddComponent<VehicleSpecs>(v => { v.vehicleNumber = n; v.control = 0.2f * n; v.acceleration = 0.25f * n; v.speed = 0.3f * n; v.price = prices[n - 1]; });
            spots[i] = scene.Root("Spot " + n, new Vector3(10f * i, 2f, -6f));
        }
        // The camera begins away from the three spots, so finding it on the first spot after
        // opening means the screen put it there.
        SceneObject cam = scene.Root("Camera", new Vector3(0f, 5f, -20f));
        var v = controller.AddComponent<VehicleSelection>();
        v.vehicles = buses;
        v.camPositions = spots;
        v.vehicleCamera = cam;
        v.leftButton = FrontFixture.Button(scene, "Left", interactable: false);
        v.rightButton = FrontFixture.Button(scene, "Right");
        v.BuyDailog = FrontFixture.Panel(scene, "Buy");
        v.LowCashDailog = FrontFixture.Panel(scene, "LowCash");
        v.unlockButton = FrontFixture.Panel(scene, "Unlock", visible: true);
        v.playButton = FrontFixture.Button(scene, "Play");
        v.yourCashText = scene.CreateObject("Cash").AddComponent<Text>();
        v.priceText = scene.CreateObject("Price").AddComponent<Text>();
        v.controlBar = scene.CreateObject("Control").AddComponent<Image>();
        v.accelerationBar = scene.CreateObject("Acceleration").AddComponent<Image>();
        v.speedBar = scene.CreateObject("Speed").AddComponent<Image>();
        v.LoadingDailog = FrontFixture.LoadingPanel(scene, out Image bar);
        v.loadinBar = bar;
        return v;
    }

    /// <summary>
    /// Each call loads a new screen in place of the last one, while the runner's saved keys and
    /// bridge object stay. Calling it twice therefore stands for leaving the showroom and coming
    /// back.
    /// </summary>
    private static VehicleSelection Screen(HeadlessRunner run)
    {
        VehicleSelection? screen = null;
        run.Load(scene => screen = Showroom(scene, FrontFixture.Controller(scene)), "VehicleSelection");
        run.Step();
        return screen!;
    }

    /// <summary>
    /// Puts the shown bus, lock state and texts in one string, so one assert catches a display that
    /// was only partly refreshed. The cash is what the text shows, not the saved balance.
    /// </summary>
    private static string Display(VehicleSelection v)
        => $"bus {v.CurrentVehicle} unlock:{v.unlockButton!.ActiveSelf} play:{v.playButton!.Interactable} price:{v.priceText!.Value} cash:{v.yourCashText!.Value}";

    /// <summary>
    /// Buses are numbered from 1 and the array from 0, so bus 2 is vehicles[1].
    /// </summary>
    private static bool Locked(VehicleSelection v, int bus) => v.vehicles[bus - 1].GetComponent<VehicleSpecs>()!.locked;

    [Fact]
    public void TheScreenOpensOnBusOneUnlockedWithItsRatingsAndTheBalance()
    {
        using var f = new BridgeFixture();
        f.Run.Prefs.SetInt("TotalAmount", 37);
        VehicleSelection v = Screen(f.Run);

        Assert.Equal("bus 1 unlock:False play:True price:0 Coins cash:37", Display(v));
        Assert.Equal((0.2f, 0.25f, 0.3f), (v.controlBar!.FillAmount, v.accelerationBar!.FillAmount, v.speedBar!.FillAmount));
        Assert.Equal(new[] { "OpenOpenBusSelection" }, f.Host!.Messages);
        // Opening the screen refreshes the display once, and that refresh plays the click counted
        // here.
        Assert.Equal(1, FrontFixture.Clicks(f.Run));
    }

    [Fact]
    public void BrowsingGoesToBothEndsReportsEachStepAndShowsEachBus()
    {
        using var f = new BridgeFixture();
        VehicleSelection v = Screen(f.Run);

        v.RightButton();
        Assert.Equal($"bus 2 unlock:True play:False price:{Bus2Price} Coins cash:0", Display(v));
        v.RightButton();
        Assert.Equal($"bus 3 unlock:True play:False price:{Bus3Price} Coins cash:0", Display(v));
        // At bus 3, the last, only the left button can be pressed; back at bus 1 it is the other
        // way round.
        Assert.Equal((true, false), (v.leftButton!.Interactable, v.rightButton!.Interactable));
        v.LeftButton();
        v.LeftButton();
        Assert.Equal("bus 1 unlock:False play:True price:0 Coins cash:0", Display(v));
        Assert.Equal((false, true), (v.leftButton.Interactable, v.rightButton.Interactable));
        Assert.Equal(new[]
        {
            "OpenOpenBusSelection", "OpenOnClickBusSelection_Right", "OpenOnClickBusSelection_Right",
            "OpenOnClickBusSelection_Left", "OpenOnClickBusSelection_Left",
        }, f.Host!.Messages);
    }

    /// <summary>
    /// The price itself is enough: 500 leaves 0 and 620 leaves 120, but 499 is refused and stays
    /// 499.
    /// </summary>
    [Theory]
    [InlineData(Bus2Price, true, 0)]
    [InlineData(Bus2Price + 120, true, 120)]
    [InlineData(Bus2Price - 1, false, Bus2Price - 1)]
    [InlineData(0, false, 0)]
    public void ACoinUnlockNeedsABalanceOfAtLeastThePrice(int balance, bool unlocks, int balanceAfter)
    {
        using var f = new BridgeFixture();
        f.Run.Prefs.SetInt("TotalAmount", balance);
        VehicleSelection v = Screen(f.Run);
        v.RightButton();
        v.BuyButton();

        v.UnlockVehicleViaCoins();

        Assert.Equal(balanceAfter, f.Run.Prefs.GetInt("TotalAmount"));
        Assert.Equal(unlocks ? 1 : 0, f.Run.Prefs.GetInt("Bus2"));
        Assert.Equal(!unlocks, Locked(v, 2));
        // A refusal opens the low-cash dialog and keeps the buy dialog open under it, while a
        // purchase leaves both closed.
        Assert.Equal(!unlocks, v.LowCashDailog!.ActiveSelf);
        Assert.Equal(!unlocks, v.BuyDailog!.ActiveSelf);
        Assert.Equal($"bus 2 unlock:{!unlocks} play:{unlocks} price:{Bus2Price} Coins cash:{(unlocks ? balanceAfter : balance)}", Display(v));
        // The purchase saves a key for the bus on display only.
        Assert.False(f.Run.Prefs.HasKey("Bus3"));
    }

    [Fact]
    public void ClosingTheDialogsOnlyHidesThem()
    {
        using var f = new BridgeFixture();
        VehicleSelection v = Screen(f.Run);
        v.RightButton();
        v.BuyButton();
        // No balance was saved, so it reads as 0 and the purchase is refused, which opens the
        // low-cash dialog.
        v.UnlockVehicleViaCoins();
        v.LowCashBackButton();
        Assert.Equal((true, false), (v.BuyDailog!.ActiveSelf, v.LowCashDailog!.ActiveSelf));
        v.BuyBackButton();
        Assert.False(v.BuyDailog.ActiveSelf);
        // Backing out of both dialogs must not unlock the bus as a side effect.
        Assert.True(Locked(v, 2));
    }

    [Fact]
    public void UnlockingWhileBusOneIsShownDoesNothing()
    {
        using var f = new BridgeFixture();
        // 5000 covers either price, so a lack of coins cannot be why nothing happens.
        f.Run.Prefs.SetInt("TotalAmount", 5000);
        VehicleSelection v = Screen(f.Run);
        v.UnlockVehicleViaCoins();
        v.MoneyBus();

        Assert.Equal(5000, f.Run.Prefs.GetInt("TotalAmount"));
        Assert.Equal(new[] { "OpenOpenBusSelection" }, f.Host!.Messages);
        // The sender's dictionary is still null, so no reward callback was registered for the free
        // bus.
        Assert.Null(f.Sender.actDict);
    }

    [Theory]
    [InlineData(2, "RewardBus_2", "Bus2")]
    [InlineData(3, "RewardBus_3", "Bus3")]
    public void ARewardedUnlockAsksTheHostAndTheGrantUnlocksTheBusOnDisplay(int bus, string key, string saved)
    {
        using var f = new BridgeFixture();
        VehicleSelection v = Screen(f.Run);
        // The screen opens on bus 1, so bus 3 takes two presses.
        for (int i = 1; i < bus; i++) v.RightButton();
        v.BuyButton();
        int clicks = FrontFixture.Clicks(f.Run);

        // This only asks. The bus stays locked and no click is added until the host answers.
        v.MoneyBus();
        Assert.Equal(key, f.Host!.Messages[^1]);
        Assert.Equal(clicks, FrontFixture.Clicks(f.Run));
        Assert.True(Locked(v, bus));

        // The host's answer is the very key it was sent. HostCalls also steps a frame, since the
        // bridge delivers at the next one.
        f.HostCalls("GetAndroidMsg", key);

        Assert.Equal(1, f.Run.Prefs.GetInt(saved));
        Assert.False(Locked(v, bus));
        Assert.False(v.BuyDailog!.ActiveSelf);
        Assert.Equal((false, true), (v.unlockButton!.ActiveSelf, v.playButton!.Interactable));
        // A rewarded unlock costs no coins: the balance is still 0 and has not gone below it.
        Assert.Equal(0, f.Run.Prefs.GetInt("TotalAmount"));
    }

    [Fact]
    public void AGrantArrivingWhileAnotherBusIsShownUnlocksTheRewardedBusAndLeavesTheDisplay()
    {
        using var f = new BridgeFixture();
        VehicleSelection v = Screen(f.Run);
        v.RightButton();
        v.MoneyBus();
        v.RightButton();
        // Taken with bus 3 on display, while the reward asked for belongs to bus 2.
        string before = Display(v);

        f.HostCalls("GetAndroidMsg", "RewardBus_2");

        Assert.Equal(1, f.Run.Prefs.GetInt("Bus2"));
        Assert.False(f.Run.Prefs.HasKey("Bus3"));
        Assert.False(Locked(v, 2));
        Assert.True(Locked(v, 3));
        // The grant must follow the bus it was requested for. Unlocking whichever bus is on
        // display would hand out bus 3 and change this string.
        Assert.Equal(before, Display(v));
        // Going back redraws bus 2, and only then does its new lock state reach the display.
        v.LeftButton();
        Assert.Equal($"bus 2 unlock:False play:True price:{Bus2Price} Coins cash:0", Display(v));
    }

    [Fact]
    public void AGrantForAClosedScreenStillSavesTheBusAndRefreshesTheScreenOpenedSince()
    {
        using var f = new BridgeFixture();
        VehicleSelection first = Screen(f.Run);
        first.RightButton();
        first.MoneyBus();
        // Loading the second screen closes the first, yet the pending reward was requested by the
        // first. The grant therefore has to save the key and reach the screen that is open now.
        VehicleSelection second = Screen(f.Run);
        second.RightButton();
        Assert.True(Locked(second, 2));

        f.HostCalls("GetAndroidMsg", "RewardBus_2");

        Assert.Equal(1, f.Run.Prefs.GetInt("Bus2"));
        Assert.False(Locked(second, 2));
        Assert.Equal($"bus 2 unlock:False play:True price:{Bus2Price} Coins cash:0", Display(second));
    }

    /// <summary>
    /// Locks come from an exact comparison with 1, so 2, 3 and -1 leave a bus locked just as 0
    /// does. Bus 1 stays unlocked whatever the other keys hold.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 0, false, true)]
    [InlineData(2, 1, true, false)]
    [InlineData(-1, 3, true, true)]
    [InlineData(1, 1, false, false)]
    public void EachBusIsUnlockedOnlyByAKeyOfExactlyOne(int bus2, int bus3, bool locked2, bool locked3)
    {
        using var f = new BridgeFixture();
        f.Run.Prefs.SetInt("Bus2", bus2);
        f.Run.Prefs.SetInt("Bus3", bus3);
        VehicleSelection v = Screen(f.Run);
        Assert.Equal((false, locked2, locked3), (Locked(v, 1), Locked(v, 2), Locked(v, 3)));
    }

    [Fact]
    public void AnUnlockHoldsOnTheNextVisit()
    {
        using var f = new BridgeFixture();
        f.Run.Prefs.SetInt("TotalAmount", Bus3Price);
        VehicleSelection v = Screen(f.Run);
        v.RightButton();
        v.RightButton();
        v.UnlockVehicleViaCoins();

        // The new screen has new bus objects, so the unlock can only come from the saved key. The
        // balance matched the price, which is why the cash reads 0.
        VehicleSelection again = Screen(f.Run);
        again.RightButton();
        again.RightButton();
        Assert.Equal($"bus 3 unlock:False play:True price:{Bus3Price} Coins cash:0", Display(again));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void PlayStoresTheBusNumberMinusOneThenLoadsLevelSelection(int bus, int stored)
    {
        using var f = new BridgeFixture();
        f.Run.Scenes.Register("LevelSelection", FrontFixture.StandIn);
        // Buses 2 and 3 start out unlocked so that Play is available on them.
        f.Run.Prefs.SetInt("Bus2", 1);
        f.Run.Prefs.SetInt("Bus3", 1);
        VehicleSelection v = Screen(f.Run);
        for (int i = 1; i < bus; i++) v.RightButton();

        v.PlayGame();

        // The saved number counts from zero: bus 3 is stored as 2.
        Assert.Equal(stored, f.Run.Prefs.GetInt("CurrentVehicle"));
        Assert.Equal("OpenLoad_GameScene", f.Host!.Messages[^1]);
        Assert.True(v.LoadingDailog!.ActiveSelf);
        Assert.True(f.Run.RunUntil(() => f.Run.Scenes.ActiveSceneName == "LevelSelection", 1f));
    }

    [Fact]
    public void TheCameraEasesToTheNewSpotOverManyStepsAlwaysLookingAtTheBusShown()
    {
        using var f = new BridgeFixture();
        // Makes a frame exactly as long as one fixed step, so the movement measured after one Step
        // is that of a single fixed step.
        f.Run.FrameTime = Clock.FixedStep;
        VehicleSelection v = Screen(f.Run);
        Transform cam = v.vehicleCamera!.Transform;
        // On opening, the camera is placed on the first spot at once and does not ease towards it.
        Assert.Equal(v.camPositions[0].Transform.Position, cam.Position);

        v.RightButton();
        Vector3 spot = v.camPositions[1].Transform.Position;
        float before = Vector3.Distance(cam.Position, spot);
        f.Run.Step();
        float after = Vector3.Distance(cam.Position, spot);
        // One step covers 2.4 % of the remaining way. The spots are 10 m apart, so 10 m becomes
        // 9.76 m.
        Assert.Equal(before * (1f - 0.024f), after, 3);

        float last = after;
        for (int i = 0; i < 200; i++)
        {
            // The viewing direction is compared with the line to the bus from where the camera
            // stood before this step.
            Vector3 camPos = cam.Position;
            f.Run.Step();
            float d = Vector3.Distance(cam.Position, spot);
            Assert.True(d < last);
            last = d;
            Vector3 toBus = Vector3.Normalize(v.vehicles[1].Transform.Position - camPos);
            // A dot product above 0.999 allows the view to be about 2.5 degrees off the bus.
            Assert.True(Vector3.Dot(cam.Forward, toBus) > 0.999f);
        }
        // At 2.4 % a step, 201 steps would leave under 1 % of the distance, well inside the 10 %
        // allowed.
        Assert.True(last < 0.1f * before);
    }
    [Fact]
    public void TheBackKeyGoesBackToTheMainMenu()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        VehicleSelection v = Screen(run);

        // The key is held over several frames and then let go, so the test does not depend on
        // which of those frames the screen reacts to.
        run.Hold(Key.Escape).Step(3).Release(Key.Escape).Step();

        Assert.True(v.LoadingDailog!.ActiveSelf);
        // A load has been started; the test does not wait for the scene to change.
        Assert.NotNull(v.asyncLevelLoad);
    }

    [Fact]
    public void TheBackKeyIsTheRewardVideosWhileItCoversTheShowroom()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        VehicleSelection v = Screen(run);
        // The video covers the showroom for three seconds, longer than the few frames for which
        // the key is held below.
        RewardScreen shown = RewardScreen.Show(run.Engine, "Reward video", 3f, () => { })!;

        run.Hold(Key.Escape).Step(10).Release(Key.Escape).Step();

        Assert.False(v.LoadingDailog!.ActiveSelf);
        Assert.Null(v.asyncLevelLoad);
        Assert.Equal("VehicleSelection", run.Scenes.ActiveSceneName);

        run.ClickOn(shown.CloseButton);
        // Two frames let the close take effect before the key is pressed again.
        run.Step(2);
        run.Hold(Key.Escape).Step(3).Release(Key.Escape).Step();
        // The same key now works, so it was the video and nothing else that held it back.
        Assert.True(v.LoadingDailog.ActiveSelf);
    }
}
