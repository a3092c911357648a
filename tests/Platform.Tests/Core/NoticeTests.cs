/*
 * Checks the notices the platform itself shows on screen, and the log lines that go with them. The
 * opener tests give the engine a command to start for a web address, call OpenUrl, and then read
 * the recorded addresses, the log and the shown notices. A command that cannot start is reported
 * at once, while one that starts and then fails is reported at the next stepped frame. The last
 * test opens one preference file twice and expects a notice only in the engine that holds the
 * second store.
 */
using System;
using Platform.Core;
using Platform.Store;
using Platform.Tests.Store;
using Xunit;

namespace Platform.Tests.Core;

/// <summary>The platform's own lines on screen: a page that did not open, progress another copy keeps.</summary>
public class NoticeTests
{
    private const string Page = "https://store.example/store/apps/details?id=x";

    /// <summary>
    /// Loads a scene with one plain object so that frames can be stepped. The caller owns the
    /// returned runner and disposes it.
    /// </summary>
    private static HeadlessRunner WithOpener(string command)
    {
        var run = new HeadlessRunner();
        run.Engine.App.UseDesktopOpener = true;
        run.Engine.App.OpenerCommand = command;
        run.Load(scene => scene.CreateObject("Empty"));
        return run;
    }

    [Fact]
    public void AnOpenerThatCannotBeStartedIsLoggedAndShownOnScreenForSixRealSeconds()
    {
        using HeadlessRunner run = WithOpener("/nonexistent/busline-opener");
        run.Time.TimeScale = 0f; // a paused game does not hold the line up

        run.Engine.App.OpenUrl(Page, run.Log);

        Assert.Equal(new[] { Page }, run.Engine.App.OpenedUrls);
        LogLine line = Assert.Single(run.LogLines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("/nonexistent/busline-opener could not be started", line.Text);
        Assert.Contains(Page, line.Text);
        Notice shown = Assert.Single(run.Engine.Notices.Shown);
        Assert.Equal(AppServices.OpenFailedNotice, shown.Text);

        // The notice lasts DefaultSeconds, so it is still there half a second before the end. One
        // more second goes half a second past it. TimeScale is 0 throughout, so the countdown
        // cannot be using scaled time.
        run.RunSeconds(Notices.DefaultSeconds - 0.5f);
        Assert.Single(run.Engine.Notices.Shown);
        run.RunSeconds(1f);
        Assert.Empty(run.Engine.Notices.Shown);
    }

    [Theory]
    [InlineData("false", true)] // starts, then fails: no browser behind the opener
    [InlineData("true", false)]
    public void AnOpenerThatEndsWithAFailureIsToldAtTheNextFrameAndOneThatSucceedsSaysNothing(string command, bool fails)
    {
        if (OperatingSystem.IsWindows()) return; // explorer.exe's code means nothing, and these commands are POSIX ones
        using HeadlessRunner run = WithOpener(command);

        run.Engine.App.OpenUrl(Page, run.Log);
        Assert.Equal(1, run.Engine.App.OpenersRunning);
        // Waiting for the process to end removes the race with its exit. The result is still
        // reported by the Step that follows, not by the wait.
        Assert.True(run.Engine.App.WaitForOpeners(TimeSpan.FromSeconds(60)));
        run.Step();

        Assert.Equal(0, run.Engine.App.OpenersRunning);
        Assert.Equal(fails ? 1 : 0, run.LogLines.Count);
        Assert.Equal(fails ? 1 : 0, run.Engine.Notices.Shown.Count);
        if (!fails) return;
        Assert.Contains("false ended with code 1", run.LogLines[0].Text);
        Assert.Equal(AppServices.OpenFailedNotice, run.Engine.Notices.Shown[0].Text);
    }

    [Fact]
    public void WithoutTheDesktopOpenerAnAddressIsOnlyRecorded()
    {
        var run = new HeadlessRunner();
        // This command would log an error if it were started, so an empty log shows that OpenUrl
        // did not try it. UseDesktopOpener is left at its default here.
        run.Engine.App.OpenerCommand = "/nonexistent/busline-opener";
        run.Engine.App.OpenUrl(Page, run.Log);

        Assert.Equal(new[] { Page }, run.Engine.App.OpenedUrls);
        Assert.Empty(run.LogLines);
        Assert.Empty(run.Engine.Notices.Shown);
    }

    [Fact]
    public void AGameWhoseProgressAnotherCopyKeepsSaysSoOnScreen()
    {
        // Using declarations are disposed in reverse order, so both stores are closed before the
        // folder goes.
        using var folder = new TempFolder();
        using PreferenceStore owner = StoreFixture.OpenLocked(folder.PrefsFile, StoreFixture.NewLog());
        var log = StoreFixture.NewLog();
        using PreferenceStore second = StoreFixture.OpenLocked(folder.PrefsFile, log);

        // This engine gets the store opened while owner already held the same file, so it is the
        // one that must tell the player.
        var guest = new Engine(new EngineOptions { Log = log, Prefs = second, EchoLog = false });
        var first = new Engine(new EngineOptions { Log = StoreFixture.NewLog(), Prefs = owner, EchoLog = false });

        Notice shown = Assert.Single(guest.Notices.Shown);
        Assert.Equal(Engine.KeptByAnotherCopyNotice, shown.Text);
        Assert.Empty(first.Notices.Shown);
        Assert.Single(log.Lines); // the store's one line; the screen says the same in the player's words
    }
}
