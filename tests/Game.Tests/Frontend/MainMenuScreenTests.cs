/*
 * Loads the real MainMenu scene and checks what a player sees there: the side panel's place at
 * several window sizes, the help and more-fun panels opening by taps, and the progress text of the
 * challenges. Menu sets the window size before loading and steps two frames so that the layout is
 * in place. The challenge tests write preferences or call FunChallenges.ProgressText directly and
 * compare the resulting text.
 */
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

/// <summary>The real main menu's panels: the side panel against the window's edge, the more-fun panel's challenges.</summary>
public class MainMenuScreenTests
{
    private static HeadlessRunner Menu(int width = 1280, int height = 720)
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Engine.Display.ScreenWidth = width;
        run.Engine.Display.ScreenHeight = height;
        run.Load("MainMenu").Step(2);
        return run;
    }

    /// <summary>
    /// The sizes cover a 16:9 window, a wider one and a 4:3 one, so the panel has to follow the
    /// real window edges and not those of a single layout size.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    [InlineData(1024, 768)]
    public void TheSidePanelSitsFlushWithTheWindowsLeftTopAndBottomEdges(int width, int height)
    {
        using HeadlessRunner run = Menu(width, height);
        UiRect side = UiSystem.ScreenRect(run.Find("Side").GetComponent<Image>()!);

        // Positions are compared to two decimals, since scaling the layout to the window can leave
        // small rounding differences.
        Assert.Equal(0f, side.X, 2);
        Assert.Equal(0f, side.Y, 2);
        Assert.Equal(height, side.Y + side.Height, 2);
        // The buttons stay on it.
        UiRect play = UiSystem.ScreenRect(run.Find("PlayButton").GetComponent<Button>()!);
        Assert.True(play.X > side.X && play.X + play.Width < side.X + side.Width);
    }

    [Fact]
    public void MoreFunOpensChallengesWithHowFarTheSavedProgressHasCome()
    {
        using HeadlessRunner run = Menu();
        // Progress is stored after the menu has loaded, so the panel must read it when it opens
        // rather than keep what was there at load time.
        run.Prefs.SetInt("UnlockLevels", 7);
        run.Prefs.SetInt("Bus2", 1);
        run.Prefs.SetInt("TotalAmount", 140);
        run.Prefs.SetInt(CareerKeys.Wins, 12);
        run.Prefs.SetInt(CareerKeys.Seconds, 1500);

        run.TapOn(run.Find("MoreFunButton").GetComponent<Button>()!);

        Assert.True(run.Find("MoreFunPanel").ActiveSelf);
        string Progress(int i) => run.Find("Progress" + i).GetComponent<Text>()!.Value;
        // Bus2 adds one to the bus that a new profile already has, giving "2 / 3", and 1500
        // seconds are shown as 1500 / 60 = 25 minutes. The third goal is reached with 140 and so
        // shows the done text instead of a count.
        Assert.Equal(new[] { "7 / 15", "2 / 3", FunChallenges.Done, "12 / 30", "25 / 60 min" }, new[] { Progress(1), Progress(2), Progress(3), Progress(4), Progress(5) });
        Assert.Equal(FunChallenges.Goals[0].Text, run.Find("Goal1").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void QuickTapsOnHelpCloseAndMoreFunEachTakeEffect()
    {
        using HeadlessRunner run = Menu();
        Button Named(string name) => run.Find(name).GetComponent<Button>()!;

        run.TapOn(Named("HelpButton"));
        Assert.True(run.Find("HelpPanel").ActiveSelf);
        run.TapOn(run.Find("HelpPanel").FindInTree("Close")!.GetComponent<Button>()!);
        Assert.False(run.Find("HelpPanel").ActiveSelf);
        run.TapOn(Named("MoreFunButton"));
        Assert.True(run.Find("MoreFunPanel").ActiveSelf);
        // Three taps give two plays on the menu's sound source: the help and more-fun buttons
        // click there, and the panel's Close button adds none.
        Assert.Equal(2, run.Find("MainMenu").GetComponent<Platform.Audio.SoundSource>()!.PlayCount);
    }

    /// <summary>
    /// The first goal's target is 15. Values below zero are shown as 0, and from 15 upwards the
    /// done text replaces the count, so 40 never reads "40 / 15".
    /// </summary>
    [Theory]
    [InlineData(0, "0 / 15")]
    [InlineData(14, "14 / 15")]
    [InlineData(15, FunChallenges.Done)]
    [InlineData(40, FunChallenges.Done)]
    [InlineData(-3, "0 / 15")]
    public void AGoalsCountNeverPassesItsTargetAndReadsDoneOnceReached(int reached, string shown)
    {
        Assert.Equal(shown, FunChallenges.ProgressText(FunChallenges.Goals[0], reached));
    }

    /// <summary>
    /// No preferences are stored here, so both counts of 1 come from the defaults: the first level
    /// is open and one bus is owned from the start.
    /// </summary>
    [Fact]
    public void AFreshProfileHasOneLevelAndOneBusAlready()
    {
        using HeadlessRunner run = Menu();
        run.TapOn(run.Find("MoreFunButton").GetComponent<Button>()!);

        Assert.Equal("1 / 15", run.Find("Progress1").GetComponent<Text>()!.Value);
        Assert.Equal("1 / 3", run.Find("Progress2").GetComponent<Text>()!.Value);
    }
}
