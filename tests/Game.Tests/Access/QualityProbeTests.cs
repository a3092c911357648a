/*
 * Drives the quality probe through the real settings screen and checks what it shows, what it
 * restores and what it saves. Menu opens the graphics section and hands the engine a clock that
 * reads the now field; Frame then advances that field by the cost of the current level and steps
 * the runner, so the probe's own changes of level alter the times it measures. The last test
 * leaves the clock out and relies on the runner's frame time.
 */
using System.Collections.Generic;
using Platform.Core;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Access;

/// <summary>The settings screen's quality finder on the real menu, with a fake wall clock whose frames cost more at better levels.</summary>
public class QualityProbeTests
{
    /// <summary>
    /// The clock goes in only after the menu has settled, and it reads the field at each call, so
    /// later changes to now are seen by the engine.
    /// </summary>
    private (HeadlessRunner Run, QualityProbe Probe) Menu()
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Load("MainMenu").Step(3);
        SettingsScreen screen = run.Get<SettingsScreen>();
        screen.OpenSettings();
        screen.ShowSection("Graphics");
        run.Step();
        run.Engine.RealSeconds = () => now;
        return (run, run.Get<QualityProbe>());
    }

    /// <summary>
    /// Wall time in seconds. xUnit makes a new instance of the class for each test, so it starts
    /// from zero.
    /// </summary>
    private double now;

    // One drawn frame on the wall clock: 8 ms plus 3 ms a level, so level 2 (14 ms) is the best under 16.7 ms.
    private void Frame(HeadlessRunner run, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // The time moves before the step, so the step sees the frame's full cost. Levels 5, 4
            // and 3 cost 23, 20 and 17 ms, all over the budget.
            now += (8.0 + 3.0 * run.Engine.Display.QualityLevel) / 1000.0;
            run.Step();
        }
    }

    [Fact]
    public void ItTimesTheLevelsFromTheBestDownShowsWhichAndOffersTheBestThatPasses()
    {
        (HeadlessRunner run, QualityProbe probe) = Menu();
        // Starts at level 1, which differs from the level 2 to be found, so restoring the old
        // level and applying the new one can't be confused.
        run.Engine.Display.SetQualityLevel(1);
        run.ClickOn(run.Find("FindQuality").GetComponent<Button>()!);
        Assert.True(probe.Running);
        Assert.False(run.Find("SettingsDailog").ActiveSelf);
        Assert.Equal(0, run.Engine.Display.TargetFrameRate);

        Text status = run.Find("QualityProbeStrip").FindChild("Status")!.GetComponent<Text>()!;
        var shown = new List<string>();
        var levels = new List<int>();
        while (probe.Running && shown.Count < 10_000)
        {
            // Sampled before the frame runs, so the first level is recorded too. Repeats are
            // skipped and order is kept, which makes the lists show the path down.
            if (!shown.Contains(status.Value)) shown.Add(status.Value);
            if (!levels.Contains(run.Engine.Display.QualityLevel)) levels.Add(run.Engine.Display.QualityLevel);
            Frame(run);
        }
        Assert.False(probe.Running);
        Assert.Equal(new[] { 5, 4, 3, 2 }, levels);
        Assert.Equal(new[] { QualityProbe.TestingText(5), QualityProbe.TestingText(4), QualityProbe.TestingText(3), QualityProbe.TestingText(2) }, shown);
        Assert.Equal("Testing quality 4\u2026   Esc: cancel", QualityProbe.TestingText(4));

        // The player's level and the frame cap are back; the level found is only offered.
        Assert.Equal(2, probe.Found);
        Assert.Equal(1, run.Engine.Display.QualityLevel);
        Assert.Equal(60, run.Engine.Display.TargetFrameRate);
        Assert.True(run.Find("SettingsDailog").ActiveSelf);
        // The key must be absent here: a result is stored only once the player accepts it.
        Assert.False(run.Engine.Settings.HasKey(SettingsKeys.Quality));
        Button accept = run.Find("AcceptQuality").GetComponent<Button>()!;
        Assert.True(accept.Interactable);
        Assert.Equal("Use quality 2", accept.Label);
        Assert.StartsWith("Best here: quality 2 (14.0 ms", run.Find("QualityResult").GetComponent<Text>()!.Value, System.StringComparison.Ordinal);

        run.ClickOn(accept);
        Assert.Equal(2, run.Engine.Settings.GetInt(SettingsKeys.Quality));
        // Accepting writes the setting and updates the row's value, while the display itself is
        // still at level 1 at this point.
        Assert.Equal(1, run.Engine.Display.QualityLevel);
        Assert.Equal("2", run.Find("GraphicsSection").FindInTree(SettingsKeys.Quality)!.FindChild("Value")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void EscapeStopsItPutsThePlayersLevelBackSavesNothingAndLeavesTheMenuAlone()
    {
        (HeadlessRunner run, QualityProbe probe) = Menu();
        probe.Begin();
        // Forty frames at 23 ms come to 0.92 s, and the probe must still be running for Escape to
        // have something to stop.
        Frame(run, 40);
        Assert.True(probe.Running);
        // The key stays down for several steps, so a press that also reached the menu would show
        // up as an open quit dialog below.
        run.Hold(Key.Escape).Step(6).Release(Key.Escape).Step(2);

        Assert.False(probe.Running);
        // -1 stands for no level found.
        Assert.Equal(-1, probe.Found);
        Assert.Equal(2, run.Engine.Display.QualityLevel);
        Assert.Equal(60, run.Engine.Display.TargetFrameRate);
        Assert.True(run.Find("SettingsDailog").ActiveSelf);
        Assert.False(run.Find("QuitDailog").ActiveSelf);
        Assert.False(run.Find("QualityProbeStrip").ActiveSelf);
        Assert.False(run.Engine.Settings.HasKey(SettingsKeys.Quality));
        Assert.False(run.Find("AcceptQuality").GetComponent<Button>()!.Interactable);
        Assert.Equal(QualityProbe.CancelledText, run.Find("QualityResult").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void WithoutAWallClockTheFramesAreTheRunnersOwn()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        run.Load("MainMenu").Step(3);
        QualityProbe probe = run.Get<QualityProbe>();
        probe.Begin();
        // A 60 Hz runner frame is just within the budget at the best level.
        run.FrameTime = 1f / 60f;
        // At 16.67 ms a frame the top level passes, so the probe ends without trying a lower one,
        // within the 10 second limit.
        Assert.True(run.RunUntil(() => !probe.Running, 10f));
        Assert.Equal(5, probe.Found);
    }
}
