/*
 * Tests MainMenu on a small hand-built scene: the quit panel, the order of the steps behind Play,
 * the help, more-fun and rating buttons, and the address that StoreLink.Build makes. Menu builds
 * the scene with a host bridge object, a loading panel, a quit panel and the controller, then
 * steps one frame. Results are read from the panels, the click count and the app services, which
 * record quit requests and opened addresses. SnapshotHost notes the menu's state at the moment a
 * host message arrives.
 */
using System.Collections.Generic;
using Platform.Audio;
using Platform.Core;
using Platform.HostBridge;
using Platform.Ui;
using Xunit;

namespace Game.Tests.Frontend;

public class MainMenuTests
{
    /// <summary>
    /// The component is added first and its panels are assigned afterwards, still inside the load
    /// callback, so they are in place before the first frame is stepped.
    /// </summary>
    private static MainMenu Menu(HeadlessRunner run, bool withBar = true)
    {
        MainMenu? menu = null;
        run.Load(scene =>
        {
            HostBridgeObject.AddTo(scene);
            SceneObject loading = FrontFixture.LoadingPanel(scene, out Image bar);
            SceneObject quit = FrontFixture.Panel(scene, "Quit");
            menu = FrontFixture.Controller(scene).AddComponent<MainMenu>();
            menu.quitDailog = quit;
            menu.LoadingDailog = loading;
            menu.loadinBar = withBar ? bar : null;
        }, "MainMenu");
        run.Step();
        return menu!;
    }

    [Fact]
    public void TheBackKeyOnlyShowsTheQuitPanelAndNeverLeavesTheApp()
    {
        using HeadlessRunner run = FrontFixture.Runner("VehicleSelection");
        MainMenu menu = Menu(run);
        // The key is held for five frames and then released for two, so both repeated handling and
        // the release get a chance to quit or change scene, and neither may.
        run.Hold(Key.Escape).Step(5).Release(Key.Escape).Step(2);

        Assert.True(menu.quitDailog!.ActiveSelf);
        Assert.False(run.Engine.App.QuitRequested);
        Assert.Equal("MainMenu", run.Scenes.ActiveSceneName);
    }

    [Fact]
    public void TheQuitPanelsNoButtonReturnsToThePlainMenuWithNothingElseChanged()
    {
        using HeadlessRunner run = FrontFixture.Runner("VehicleSelection");
        MainMenu menu = Menu(run);
        // Held over several frames so that physics steps, where the menu polls the key, fall inside.
        run.Hold(Key.Escape).Step(3).Release(Key.Escape).Step();
        Assert.True(menu.quitDailog!.ActiveSelf);
        menu.QuitNoButton();
        run.Step(3);

        Assert.False(menu.quitDailog!.ActiveSelf);
        Assert.False(menu.LoadingDailog!.ActiveSelf);
        Assert.False(run.Engine.App.QuitRequested);
        // The only click comes from the No button; opening the panel with the back key makes no
        // sound.
        Assert.Equal(1, FrontFixture.Clicks(run));
    }

    [Fact]
    public void TheQuitPanelsYesButtonClicksThenQuits()
    {
        using HeadlessRunner run = FrontFixture.Runner("VehicleSelection");
        MainMenu menu = Menu(run);
        menu.QuitYesButton();
        Assert.True(run.Engine.App.QuitRequested);
        Assert.Equal(1, FrontFixture.Clicks(run));
    }

    /// <summary>
    /// Records the menu's state inside the call itself, because by the time PlayButton returns the
    /// click, the panel and the load have all happened and their order can no longer be seen.
    /// </summary>
    private sealed class SnapshotHost : IHostObject
    {
        /// <summary>
        /// Set by the test once the menu exists; it has to be assigned before any message arrives,
        /// since Call reads it without a null check.
        /// </summary>
        public MainMenu? Menu;
        public readonly List<string> Seen = new();

        public void Call(string methodName, string argument)
            => Seen.Add($"{argument} panel:{Menu!.LoadingDailog!.ActiveSelf} load:{Menu.asyncLevelLoad != null} clicks:{Menu.GetComponent<SoundSource>()!.PlayCount}");
    }

    [Fact]
    public void PlaySendsStartGameBeforeTheClickThePanelAndTheLoad()
    {
        using HeadlessRunner run = FrontFixture.Runner("VehicleSelection");
        var host = new SnapshotHost();
        // The host is registered before the scene with the bridge object is loaded, and the
        // factory hands out this one instance so that the test can read what it saw.
        run.Engine.System<HostBridgeSystem>().RegisterClass(SendMsgAndroidUtil.JavaClassStr, () => host);
        MainMenu menu = Menu(run);
        host.Menu = menu;

        menu.PlayButton();

        // One message, sent while the panel was still hidden, no load existed and no click had
        // played. The assertions after it show that the rest did follow.
        Assert.Equal(new[] { "StartGame panel:False load:False clicks:0" }, host.Seen);
        Assert.True(menu.LoadingDailog!.ActiveSelf);
        Assert.True(run.RunUntil(() => run.Scenes.ActiveSceneName == "VehicleSelection", 1f));
    }

    /// <summary>
    /// In this scene the two buttons have no panels of their own, so two clicks are the whole
    /// effect: no loading panel and no opened address.
    /// </summary>
    [Fact]
    public void HelpAndMoreFunOnlyClick()
    {
        using HeadlessRunner run = FrontFixture.Runner();
        MainMenu menu = Menu(run);
        menu.HelpButton();
        menu.MoreFunButton();
        run.Step();

        Assert.Equal(2, FrontFixture.Clicks(run));
        Assert.False(menu.LoadingDailog!.ActiveSelf);
        Assert.Empty(run.Engine.App.OpenedUrls);
    }

    [Fact]
    public void RateUsClicksThenOpensTheGamesStorePageOfThisBuild()
    {
        using HeadlessRunner run = FrontFixture.Runner();
        MainMenu menu = Menu(run);
        menu.RateUsButton();

        Assert.Equal(1, FrontFixture.Clicks(run));
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.busline.game" }, run.Engine.App.OpenedUrls);
    }

    [Fact]
    public void AStorePageThatCannotBeOpenedIsToldOnScreenByThePlatformNotByTheMenu()
    {
        using HeadlessRunner run = FrontFixture.Runner();
        MainMenu menu = Menu(run);
        // Switches to a real opener command and points it at a path that does not exist, so that
        // starting it fails in a predictable way.
        run.Engine.App.UseDesktopOpener = true;
        run.Engine.App.OpenerCommand = "/nonexistent/busline-opener";

        menu.RateUsButton();
        run.Step();

        // Exactly one notice must appear, with the platform's own text, so a second message added
        // by the menu would fail here; the details go to the error log.
        Assert.Equal(AppServices.OpenFailedNotice, Assert.Single(run.Engine.Notices.Shown).Text);
        Assert.Equal(1, FrontFixture.Clicks(run));
        Assert.Contains(run.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("could not be started"));
    }

    /// <summary>
    /// The identifier is escaped as a query value, so "a&amp;b=c" becomes "a%26b%3Dc" and cannot
    /// add parameters, and an empty one is allowed. The host must be a bare name or IP address: a
    /// path, a user part, a port or an empty string gives null instead of an address.
    /// </summary>
    [Theory]
    [InlineData("play.google.com", "com.busline.game", "https://play.google.com/store/apps/details?id=com.busline.game")]
    [InlineData("store.example", "a&b=c", "https://store.example/store/apps/details?id=a%26b%3Dc")]
    [InlineData("store.example", "x y#z/../w?q", "https://store.example/store/apps/details?id=x%20y%23z%2F..%2Fw%3Fq")]
    [InlineData("store.example", "", "https://store.example/store/apps/details?id=")]
    [InlineData("127.0.0.1", "id", "https://127.0.0.1/store/apps/details?id=id")]
    [InlineData("evil.example/path", "id", null)]
    [InlineData("user@evil.example", "id", null)]
    [InlineData("evil.example:8080", "id", null)]
    [InlineData("", "id", null)]
    public void TheStoreAddressEscapesTheIdentifierAndAcceptsOnlyAPlainHost(string host, string id, string? expected)
        => Assert.Equal(expected, StoreLink.Build(host, id));
}
