/*
 * Checks what the game sends to the host: the exact text of each operation, and how the bridge
 * behaves when the host or the bridge object is missing. One table of operations feeds two
 * theories, once with a recording host and once without any host. The remaining tests cover the
 * Instance lookup, which creates the host object when no live bridge is cached, and the
 * registration of ad rewards in actDict. Each test builds its own fixture, and the last one checks
 * that no host is carried over from one to the next.
 */
using System;
using System.Collections.Generic;
using Platform.Core;
using Platform.HostBridge;
using Xunit;

namespace Game.Tests.Host;

public class SendMsgAndroidUtilTests
{
    /// <summary>
    /// Each row holds a label, the operation and the text expected from it. On/off operations
    /// choose between two texts by their flag, and ClickPauseBtn(false) sends the same
    /// "ContinueGame" as ClickContinueGameBtn. Operations with a name append it to a fixed prefix,
    /// so ClickOpenUIBtn("OpenBusSelection", true) gives "OpenOpenBusSelection" and an empty name
    /// leaves the bare prefix.
    /// </summary>
    public static TheoryData<string, Action<SendMsgAndroidUtil>, string> Messages => new()
    {
        { "open setting", s => s.ClickOpenSettingBtn(true), "OpenSetting" },
        { "close setting", s => s.ClickOpenSettingBtn(false), "CloseSetting" },
        { "start", s => s.ClickStartGameBtn(), "StartGame" },
        { "pause", s => s.ClickPauseBtn(true), "PauseGame" },
        { "pause off", s => s.ClickPauseBtn(false), "ContinueGame" },
        { "continue", s => s.ClickContinueGameBtn(), "ContinueGame" },
        { "quit current", s => s.ClickQuitCurrentGameBtn(), "QuitCurrentGame" },
        { "game over", s => s.GameOver(), "GameOver" },
        { "restart", s => s.ClickRestartGameBtn(), "RestartGame" },
        { "exit", s => s.ClickExitGameBtn(), "ExitGame" },
        { "return", s => s.ClickReturnBtn(), "ReturnBtn" },
        { "home", s => s.ClickHomeBtn(), "HomeBtn" },
        { "music on", s => s.ClickBgMusicBtn(true), "OpenBgMusic" },
        { "music off", s => s.ClickBgMusicBtn(false), "CloseBgMusic" },
        { "audio on", s => s.ClickAudioBtn(true), "OpenAudio" },
        { "audio off", s => s.ClickAudioBtn(false), "CloseAudio" },
        { "vibrate on", s => s.ClickVibrateBtn(true), "OpenVibrate" },
        { "vibrate off", s => s.ClickVibrateBtn(false), "CloseVibrate" },
        { "rank on", s => s.ClickRankBtn(true), "OpenRank" },
        { "rank off", s => s.ClickRankBtn(false), "CloseRank" },
        { "skin on", s => s.ClickOpenSkinBtn(true), "OpenSelectSkin" },
        { "skin off", s => s.ClickOpenSkinBtn(false), "CloseSelectSkin" },
        { "select", s => s.ClickSelectBtn("Bus"), "ClickBus" },
        { "select empty", s => s.ClickSelectBtn(""), "Click" },
        { "confirm", s => s.ClickConfirmBtn(), "ConfirmBtn" },
        { "cancel", s => s.ClickCancleBtn(), "CancleBtn" },
        { "buy", s => s.ClickBuyBtn(), "BuyBtn" },
        { "store", s => s.ClickStoreBtn(), "StoreBtn" },
        { "skill up", s => s.ClickSkillUpBtn("Turbo"), "SkillUpTurbo" },
        { "use skill", s => s.ClickUseSkillBtn(), "UseSkillBtn" },
        { "open ui", s => s.ClickOpenUIBtn("OpenBusSelection", true), "OpenOpenBusSelection" },
        { "close ui", s => s.ClickOpenUIBtn("GameOver", false), "CloseGameOver" },
        { "watch ad", s => s.ClickWatchAdBtn("Bus_2", () => { }), "RewardBus_2" },
        { "load", s => s.LoadScene("GamePlay"), "LoadGamePlay" },
        { "load empty", s => s.LoadScene(""), "Load" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void EachOperationSendsItsTextThroughInvoke(string what, Action<SendMsgAndroidUtil> send, string expected)
    {
        using var f = new BridgeFixture();
        send(SendMsgAndroidUtil.Instance!);

        // Comparing the whole call list also proves that an operation makes a single host call,
        // through "invoke".
        Assert.Equal(new[] { ("invoke", expected) }, f.Host!.Calls);
        Assert.Empty(f.Run.LogLines);
    }

    [Theory]
    [MemberData(nameof(Messages))]
    public void WithoutAHostEveryOperationIsSilentAfterTheOneLookupError(string what, Action<SendMsgAndroidUtil> send, string expected)
    {
        using var f = new BridgeFixture(withHost: false);
        SendMsgAndroidUtil bridge = SendMsgAndroidUtil.Instance!;
        send(bridge);

        // This matters for the watch-ad row, the one that would otherwise register an action:
        // without a host it must leave the dictionary uncreated.
        Assert.Null(bridge.actDict);
        // The log must hold this one line and nothing else, so the operation itself adds no error
        // of its own.
        Assert.Equal(new[] { new LogLine(LogLevel.Error, "JavaObject异常") }, f.Run.LogLines);
    }

    [Fact]
    public void TheHostObjectIsMadeOnceWhileTheCachedBridgeLivesAndAgainOnceItIsGone()
    {
        using var f = new BridgeFixture();
        Assert.Same(f.Sender, SendMsgAndroidUtil.Instance);
        Assert.Same(f.Sender, SendMsgAndroidUtil.Instance);
        Assert.Equal(1, f.Host!.Constructions);

        f.Run.Scenes.Destroy(f.Sender.Owner);
        // The step lets the destruction take effect before the lookup is tried again.
        f.Run.Step();
        Assert.Null(SendMsgAndroidUtil.Instance);
        Assert.Null(SendMsgAndroidUtil.Instance);
        // One construction came from the live bridge and one from each of the two lookups that
        // returned null, as a failed lookup is not remembered: 1 + 2 = 3.
        Assert.Equal(3, f.Host.Constructions);
    }

    [Fact]
    public void EveryLookupWithoutABridgeOrHostLogsTheHostErrorAgain()
    {
        using var run = new HeadlessRunner();
        // The scene has an object but no bridge on it, so both the bridge and the host are
        // missing.
        run.Load(scene => scene.CreateObject("Empty"));

        Assert.Null(SendMsgAndroidUtil.Instance);
        Assert.Null(SendMsgAndroidUtil.Instance);
        Assert.Equal(2, run.LogCount(LogLevel.Error, "JavaObject异常"));
    }

    [Fact]
    public void AWatchAdRequestWithAnEmptyTypeIsRefusedAndRegistersNothing()
    {
        using var f = new BridgeFixture();
        SendMsgAndroidUtil.Instance!.ClickWatchAdBtn("", () => { });

        // Null rather than empty: the dictionary does not exist until a request is accepted. The
        // host is present here, so the empty type alone causes the refusal.
        Assert.Null(f.Sender.actDict);
        Assert.Empty(f.Host!.Messages);
        Assert.Equal(new[] { new LogLine(LogLevel.Error, "广告类型为空!") }, f.Run.LogLines);
    }

    [Fact]
    public void AWatchAdRequestWithoutAHostRegistersNothingAndSendsNothing()
    {
        using var f = new BridgeFixture(withHost: false);
        SendMsgAndroidUtil.Instance!.ClickWatchAdBtn("Bus_2", () => { });

        // A request that cannot reach the host must not leave an action behind under its key.
        Assert.Null(f.Sender.actDict);
        Assert.Equal(1, f.Run.LogCount(LogLevel.Error, "JavaObject异常"));
        Assert.Single(f.Run.LogLines);
    }

    [Fact]
    public void TheSameAdTypeTwiceSendsTheKeyTwiceAndKeepsTheFirstAction()
    {
        using var f = new BridgeFixture();
        var ran = new List<string>();
        SendMsgAndroidUtil.Instance!.ClickWatchAdBtn("Bus_3", () => ran.Add("first"));
        SendMsgAndroidUtil.Instance!.ClickWatchAdBtn("Bus_3", () => ran.Add("second"));

        // The second request still reaches the host, although its action is dropped because the
        // key is already taken.
        Assert.Equal(new[] { "RewardBus_3", "RewardBus_3" }, f.Host!.Messages);
        Assert.Single(f.Sender.actDict!);
        // Invoking the stored entry directly shows which of the two actions was kept, which the
        // entry count cannot tell.
        f.Sender.actDict!["RewardBus_3"]();
        Assert.Equal(new[] { "first" }, ran);
    }

    [Fact]
    public void ANewGameStartsWithoutTheHostOfAnEarlierOne()
    {
        RecordingHost earlier;
        // The first fixture must be disposed before the second is made, so the block ends here;
        // its recording host is kept to be read afterwards.
        using (var first = new BridgeFixture())
        {
            SendMsgAndroidUtil.Instance!.ClickStartGameBtn();
            earlier = first.Host!;
        }
        using var second = new BridgeFixture(withHost: false);
        SendMsgAndroidUtil.Instance!.ClickStartGameBtn();

        // Had the second game reached the earlier host, its list would hold "StartGame" twice.
        Assert.Equal(new[] { "StartGame" }, earlier.Messages);
    }
}
