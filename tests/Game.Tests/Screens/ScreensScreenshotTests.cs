/*
 * Puts the game's screens into chosen states, saves a picture of each and asserts the values or
 * colours that can be checked by code. Level supplies a booted, running level for the HUD, loss
 * and win tests, while the showroom and level selection tests load their scenes directly. State is
 * set through preferences before loading and through the game's objects or clicks afterwards.
 * Drawing never advances the game, so a change is followed by steps before its shot.
 */
using System;
using Platform.Core;
using Platform.HostBridge;
using Platform.Render;
using Platform.Tests.Render;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Screens;

/// <summary>The screens a player reads, drawn and saved: the HUD over bright backgrounds and in play, every loss, the win's count, the showroom's owned bus.</summary>
public class ScreensScreenshotTests
{
    /// <summary>
    /// Starts a level with the given balance and runs it for 6 seconds. The recording host is
    /// registered before the Boot scene adds its bridge object, and the preferences are written
    /// before either scene loads. The caller disposes the runner returned.
    /// </summary>
    private static HeadlessRunner Level(int level, int balance = 0)
    {
        var run = new HeadlessRunner(GameScenes.Register);
        RecordingHost.RegisterIn(run.Engine, SendMsgAndroidUtil.JavaClassStr);
        run.Prefs.SetInt("CurrentLevel", level);
        run.Prefs.SetInt("CurrentVehicle", 0);
        run.Prefs.SetInt("UnlockLevels", level);
        run.Prefs.SetInt("TotalAmount", balance);
        run.Load(scene => HostBridgeObject.AddTo(scene), "Boot");
        run.Load("GamePlay").RunSeconds(6f);
        return run;
    }

    /// <summary>
    /// Samples the panel at a blank spot and works out how the text colour would read on it,
    /// blending the text over that pixel first in case it is translucent. The point must not touch
    /// a letter: the ink would then be compared with itself, at about 1:1, and fail. The limit of
    /// 4.5:1 is the usual accessibility minimum for body text.
    /// </summary>
    private static Color Contrasting(string shot, int x, int y, Color text)
    {
        Color back = ShotWindow.PixelOf(shot, x, y);
        float ratio = Color.Contrast(text.Over(back), back);
        Assert.True(ratio >= 4.5f, $"text of {text} over the panel pixel {back} at ({x}, {y}) of {shot} reads at {ratio:0.00}:1");
        return back;
    }

    [DisplayFact]
    public void TheHudReadsOverAWhiteAndASkyBackgroundWithEveryReadoutOnItsPanel()
    {
        using HeadlessRunner run = Level(1);
        using var window = new ShotWindow(run);
        GameManager gm = run.Get<GameManager>();
        gm.ChangeCamToBus();
        run.RunSeconds(2f);
        // A view that reaches no further than its lens shows only its sky: the brightest pavement there can be, then the sky.
        Camera view = gm.ChaseViewCamera!;
        // The far plane lies 1% beyond the near one, for example 0.101 for a near of 0.1, so
        // practically no scenery can fall between them.
        view.Far = view.Near * 1.01f;

        foreach ((string name, Color world) in new[] { ("hud-over-white", Color.White), ("hud-over-sky", Camera.DefaultSky) })
        {
            view.Sky = world;
            // The new sky is set before this step and the shot, so both the game and the picture
            // have it.
            run.Step();
            string shot = window.Shot(name);
            // A blank spot of each panel: the status panel's left margin, the speed panel's left end, the stop bar's label end.
            Contrasting(shot, 27, 240, UiStyle.Ink);
            Contrasting(shot, 27, 300, UiStyle.Muted);
            Contrasting(shot, 548, 690, UiStyle.Ink);
            Contrasting(shot, 520, 605, UiStyle.Muted);
            // A point away from the panels must show the chosen colour; otherwise the contrast
            // checks above would have passed over some other background.
            Assert.True(ShotWindow.Near(ShotWindow.PixelOf(shot, 900, 400), world, 12), "the background is the test's");
        }
    }

    [DisplayFact]
    public void TheHudWhileDrivingWithThePedalsAndItsFeedbackIsDrawn()
    {
        using HeadlessRunner run = Level(1);
        using var window = new ShotWindow(run);
        GameManager gm = run.Get<GameManager>();
        window.Shot("hud-walking-with-stick");
        gm.ChangeCamToBus();
        run.RunSeconds(2f);
        window.Shot("hud-driving-with-pedals");

        // What a counted collision writes, and a tank below a quarter.
        gm.lives = 9;
        gm.livesText!.Value = "9";
        // 0.2 is under a quarter and the 0.4 set later lies between a quarter and a half, so the
        // two shots cover both low ranges of the gauge.
        gm.fuelImage!.FillAmount = 0.2f;
        run.Step(3);
        // Nothing here starts the flash directly: it has to follow from the changed lives within
        // the three steps.
        Assert.True(run.Get<LivesFlash>().Flashing);
        window.Shot("hud-lost-a-life-fuel-low");
        gm.fuelImage.FillAmount = 0.4f;
        run.RunSeconds(1.5f);
        window.Shot("hud-fuel-below-half");
    }

    [DisplayFact]
    public void EveryLossReasonIsDrawnOnTheLossPanel()
    {
        // A fresh level is started for each reason, because a loss ends the one it happens in.
        // Going through the enum's values means a newly added reason is drawn and checked without
        // editing this test.
        foreach (LoseReason reason in Enum.GetValues<LoseReason>())
        {
            using HeadlessRunner run = Level(2);
            using var window = new ShotWindow(run);
            GameManager gm = run.Get<GameManager>();
            // None stands for a loss without a stated reason, so it takes the general route, and
            // the panel must still show the text for None.
            if (reason == LoseReason.None) gm.GameOver("lose");
            else gm.Lose(reason);
            run.Step(2);
            Assert.Equal(UIManager1.LoseReasonText(reason), gm.GetComponent<UIManager1>()!.loseReasonText!.Value);
            window.Shot("lose-" + reason);
        }
    }

    [DisplayFact]
    public void TheWinPanelIsDrawnAsItsBalanceCountsUpAndWhenItHasEnded()
    {
        using HeadlessRunner run = Level(3, balance: 31);
        using var window = new ShotWindow(run);
        GameManager gm = run.Get<GameManager>();
        gm.TimerRef.stop = true;
        gm.GameOver("win");
        // A single step leaves the count barely begun, so this shot differs from the one taken
        // after it has ended.
        run.Step();
        window.Shot("win-counting");
        run.RunSeconds(1.2f);
        // The final figure is the opening balance plus the award: an award of 50 would have to
        // read 81. The odd opening balance shows that the count does not simply end on the award.
        Assert.Equal((31 + gm.CoinsAwarded).ToString(), run.Find("BalanceText").GetComponent<Text>()!.Value);
        window.Shot("win-counted");
    }

    [DisplayFact]
    public void TheShowroomMarksAnOwnedBusAndAFreshUnlock()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        RecordingHost.RegisterIn(run.Engine, SendMsgAndroidUtil.JavaClassStr);
        // Marks the second bus as owned before the showroom loads, and the balance of 80 is what
        // the third is bought with.
        run.Prefs.SetInt("Bus2", 1);
        run.Prefs.SetInt("TotalAmount", 80);
        run.Load(scene => HostBridgeObject.AddTo(scene), "Boot");
        run.Load("VehicleSelection").Step(2);
        using var window = new ShotWindow(run);
        VehicleSelection v = run.Get<VehicleSelection>();

        // The first click moves from bus 1 to the owned bus 2 and the later one to bus 3, which is
        // still locked; the waits give the showroom time between clicks.
        run.ClickOn(v.rightButton!);
        run.RunSeconds(3f);
        window.Shot("showroom-owned-bus-2");
        run.ClickOn(v.rightButton!);
        run.RunSeconds(3f);
        run.ClickOn(v.unlockButton!.GetComponent<Button>()!);
        // The unlock button leads to the purchase dialog, so the coins button is looked for inside
        // that dialog after the first click.
        run.ClickOn(run.Find("BuyDailog").FindInTree("Coins")!.GetComponent<Button>()!);
        run.Step(2);
        Assert.Equal(VehicleSelection.JustUnlockedLabel, v.ownedText!.Value);
        window.Shot("showroom-unlocked-bus-3");
    }

    [DisplayFact]
    public void TheShowroomGivesTheTopSpeedInThePlayersUnits()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        run.Engine.Settings.SetInt(SettingsKeys.Units, (int)Platform.Kit.SpeedUnit.Imperial);
        run.Load("VehicleSelection").Step(2);
        using var window = new ShotWindow(run);
        VehicleSelection v = run.Get<VehicleSelection>();
        // The whole label is compared, so a wrong conversion, rounding or unit name would fail; 50
        // mph is about 80 km/h.
        Assert.Equal("Top speed 50 mph", v.topSpeedText!.Value);
        window.Shot("showroom-top-speed-mph");
    }

    [DisplayFact]
    public void LevelSelectionWithEveryLevelOpenHasNoPadlocksAndNoHint()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        // Written before the scene loads, so the pages are built with all the levels already open.
        run.Prefs.SetInt("UnlockLevels", 15);
        run.Load("LevelSelection").Step(3);
        using var window = new ShotWindow(run);
        // Two clicks go from page 1 to page 3.
        run.ClickOn(run.Find("RightButton").GetComponent<Button>()!);
        run.ClickOn(run.Find("RightButton").GetComponent<Button>()!);
        window.Shot("level-selection-all-open-page-3");
        Assert.False(run.Find("Hint").ActiveSelf);
    }
}
