/*
 * Walks a single runner through the menus in a player's order, from StartUp through MainMenu and
 * VehicleSelection to LevelSelection, saving a numbered picture at each stop. After the first load
 * the scenes change by the game's own timing and button clicks, so each step depends on the one
 * before it having left the right screen open. Dialogs are closed through their own buttons before
 * the walk goes on.
 */
using System.IO;
using Platform.Core;
using Platform.HostBridge;
using Platform.Tests.Render;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Screens;

public class FrontEndScreenshotTests
{
    /// <summary>
    /// Suits names that can be found from the scene alone; a button such as Close, which both
    /// HelpPanel and MoreFunPanel have, is looked up beneath its panel instead.
    /// </summary>
    private static Button ButtonNamed(HeadlessRunner run, string name) => run.Find(name).GetComponent<Button>()!;

    [DisplayFact]
    public void EveryFrontEndScreenAndPanelIsDrawnAndTheLoadingBarShowsAPartLoad()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        // Registered ahead of the first load, so the recording host is already there when scene
        // code starts.
        RecordingHost.RegisterIn(run.Engine, SendMsgAndroidUtil.JavaClassStr);
        using var window = new ShotWindow(run);

        // Past the street's fade-in.
        run.Load("StartUp").Step(30);
        window.Shot("01-startup");
        // Nothing is clicked here: the start-up scene has to move on by itself within the limit.
        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == "MainMenu", 7f));
        run.Step(5);
        window.Shot("02-main-menu");

        run.ClickOn(ButtonNamed(run, "HelpButton"));
        window.Shot("03-main-menu-help");
        run.ClickOn(run.Find("HelpPanel").FindInTree("Close")!.GetComponent<Button>()!);
        run.ClickOn(ButtonNamed(run, "MoreFunButton"));
        window.Shot("04-main-menu-more-fun");
        run.ClickOn(run.Find("MoreFunPanel").FindInTree("Close")!.GetComponent<Button>()!);
        // The menu polls the key in physics steps: hold it long enough for a few.
        run.Hold(Key.Escape).Step(4).Release(Key.Escape).Step();
        Assert.True(run.Find("QuitDailog").ActiveSelf);
        window.Shot("05-main-menu-quit");
        run.ClickOn(run.Find("QuitDailog").FindInTree("No")!.GetComponent<Button>()!);

        // Frames of one physics step let the wait below stop while the bar is part filled; longer
        // ones could carry it further between two checks.
        run.FrameTime = Clock.FixedStep;
        MainMenu menu = run.Get<MainMenu>();
        run.ClickOn(ButtonNamed(run, "PlayButton"));
        Assert.True(run.RunUntil(() => menu.loadinBar!.FillAmount > 0f, 1f));
        float fill = menu.loadinBar!.FillAmount;
        // These bounds fit the pixels probed below: x 330 lies 7 px into the 634 px bar, about 1.1
        // %, and x 950 lies 627 px in, about 98.9 %.
        Assert.InRange(fill, 0.01f, 0.99f);
        string loading = window.Shot("06-loading-part-filled");
        // The bar runs from x 323 to 957 on a 1280-wide window; left of the fill is lit, the far end is not yet.
        Assert.True(ShotWindow.Near(ShotWindow.PixelOf(loading, 330, 380), FrontUi.Accent, 30));
        Assert.False(ShotWindow.Near(ShotWindow.PixelOf(loading, 950, 380), FrontUi.Accent, 30));

        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == "VehicleSelection", 2f));
        run.RunSeconds(1f);
        window.Shot("07-vehicle-selection-bus-1");
        run.ClickOn(ButtonNamed(run, "RightButton"));
        run.RunSeconds(3f);
        window.Shot("08-vehicle-selection-bus-2");
        run.ClickOn(ButtonNamed(run, "UnlockButton"));
        window.Shot("09-vehicle-selection-unlock-dialog");
        run.ClickOn(run.Find("BuyDailog").FindInTree("Coins")!.GetComponent<Button>()!);
        window.Shot("10-vehicle-selection-not-enough-coins");
        run.ClickOn(run.Find("LowCashDailog").FindInTree("Ok")!.GetComponent<Button>()!);
        // Shown directly with a callback that does nothing, so closing it grants no reward and
        // BuyDailog is still there to be left by Back.
        RewardScreen.Show(run.Engine, "Reward video", 3f, () => { });
        run.Step(2);
        window.Shot("11-reward-screen");
        run.ClickOn(RewardScreen.Showing(run.Engine)!.CloseButton);
        run.ClickOn(run.Find("BuyDailog").FindInTree("Back")!.GetComponent<Button>()!);
        // The second bus was not bought, so the walk returns to the first before Play.
        run.ClickOn(ButtonNamed(run, "LeftButton"));
        run.RunSeconds(2f);
        run.ClickOn(ButtonNamed(run, "PlayButton"));

        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == "LevelSelection", 2f));
        run.Step(5);
        window.Shot("12-level-selection-page-1");
        run.ClickOn(ButtonNamed(run, "RightButton"));
        window.Shot("13-level-selection-page-2");

        // One picture from each of the four scenes; a blank one would compress to far fewer bytes
        // than this.
        foreach (string name in new[] { "01-startup", "02-main-menu", "07-vehicle-selection-bus-1", "12-level-selection-page-1" })
            Assert.True(new FileInfo(Path.Combine(window.Folder, name + ".png")).Length > 10_000);
    }
}
