/*
 * Checks what happens when the host calls into the game with a text, either the key of an earned
 * reward or a custom amount. Rewards start on the sending side: ClickWatchAdBtn registers an
 * action under a key, and a later GetAndroidMsg with the same key runs it. CustomReward needs no
 * request and passes its parsed number to rewardAct. The last two tests drive a HeadlessRunner
 * directly, because they load several scenes to see which bridge object stays alive.
 */
using System.Collections.Generic;
using Platform.Core;
using Platform.HostBridge;
using Xunit;

namespace Game.Tests.Host;

public class ReciveAndroidMsgUtilTests
{
    [Fact]
    public void ARegisteredRewardRunsOnEachCallbackWithItsKey()
    {
        using var f = new BridgeFixture();
        int grants = 0;
        // The action is stored under "Reward" plus the type, so a request for "Bus_2" is answered
        // by "RewardBus_2".
        SendMsgAndroidUtil.Instance!.ClickWatchAdBtn("Bus_2", () => grants++);

        f.HostCalls("GetAndroidMsg", "RewardBus_2");
        Assert.Equal(1, grants);
        // Running the action does not unregister it, so a repeated callback pays again and the
        // count goes from 1 to 2.
        f.HostCalls("GetAndroidMsg", "RewardBus_2");
        Assert.Equal(2, grants);
        Assert.Equal(2, f.Run.LogCount(LogLevel.Info, "有参奖励发放!"));
    }

    /// <summary>
    /// The rows miss the stored key by letter case, by another type, by the missing prefix and,
    /// with a null request, by nothing being registered at all.
    /// </summary>
    [Theory]
    [InlineData("Bus_2", "rewardbus_2")]
    [InlineData("Bus_2", "RewardBus_3")]
    [InlineData("Bus_2", "Bus_2")]
    [InlineData(null, "RewardBus_2")]
    public void AnUnregisteredKeyIsRejectedWithTheErrorLine(string? requested, string callback)
    {
        using var f = new BridgeFixture();
        int grants = 0;
        if (requested != null) SendMsgAndroidUtil.Instance!.ClickWatchAdBtn(requested, () => grants++);

        f.HostCalls("GetAndroidMsg", callback);

        Assert.Equal(0, grants);
        Assert.Equal(1, f.Run.LogCount(LogLevel.Error, "参数异常或未注册Action:" + callback));
        Assert.Equal(0, f.Run.LogCount(LogLevel.Info, "有参奖励发放!"));
    }

    /// <summary>
    /// With no "m" the whole text is the number, as in "12". "gem" ends in its last "m" and so has
    /// no amount, while "am0" parses but neither grants nor logs. Surrounding spaces and a leading
    /// sign are accepted, and the last row is the largest int.
    /// </summary>
    [Theory]
    [InlineData("", null, LogLevel.Error, "未添加数量")]
    [InlineData("m", null, LogLevel.Error, "未添加数量")]
    [InlineData("gem", null, LogLevel.Error, "未添加数量")]
    [InlineData("am0", null, null, null)]
    [InlineData("am-3", -3, LogLevel.Info, "自定义:-3")]
    [InlineData("12", 12, LogLevel.Info, "自定义:12")]
    [InlineData("m 7 ", 7, LogLevel.Info, "自定义:7")]
    [InlineData("mm+40", 40, LogLevel.Info, "自定义:40")]
    [InlineData("Gem m2147483647", 2147483647, LogLevel.Info, "自定义:2147483647")]
    public void ACustomRewardGrantsTheAmountAfterTheLastM(string text, int? granted, LogLevel? level, string? line)
    {
        using var f = new BridgeFixture();
        var got = new List<int>();
        f.Receiver.rewardAct = got.Add;

        f.HostCalls("CustomReward", text);

        Assert.Equal(granted.HasValue ? new[] { granted.Value } : new int[0], got);
        if (line == null) Assert.Empty(f.Run.LogLines);
        else Assert.Equal(new[] { new LogLine(level!.Value, line) }, f.Run.LogLines);
    }

    /// <summary>
    /// The first two rows lie one beyond the int range at either end; the others have a trailing
    /// letter and a space between digits.
    /// </summary>
    [Theory]
    [InlineData("m2147483648")]
    [InlineData("am-2147483649")]
    [InlineData("m12x")]
    [InlineData("m 1 2")]
    public void ACustomRewardThatDoesNotParseGrantsNothingAndLogsTheFailure(string text)
    {
        using var f = new BridgeFixture();
        var got = new List<int>();
        f.Receiver.rewardAct = got.Add;

        f.HostCalls("CustomReward", text);

        Assert.Empty(got);
        LogLine only = Assert.Single(f.Run.LogLines);
        Assert.Equal(LogLevel.Error, only.Level);
    }

    [Fact]
    public void ACustomRewardWithoutAListenerStillLogsTheAmount()
    {
        using var f = new BridgeFixture();
        // rewardAct is left unset here, so the amount must be parsed and logged without anything
        // to receive it.
        f.HostCalls("CustomReward", "m5");
        Assert.Equal(1, f.Run.LogCount(LogLevel.Info, "自定义:5"));
    }

    [Fact]
    public void AReceiverMadeAgainInTheSceneThatMadeTheSurvivorRemovesItsWholeObject()
    {
        using var run = new HeadlessRunner();
        RecordingHost.RegisterIn(run.Engine, SendMsgAndroidUtil.JavaClassStr);
        run.Load(scene => HostBridgeObject.AddTo(scene), "Menu");
        ReciveAndroidMsgUtil survivor = run.Get<ReciveAndroidMsgUtil>();
        SendMsgAndroidUtil survivingSender = run.Get<SendMsgAndroidUtil>();
        run.Load(scene => scene.CreateObject("Elsewhere"), "Other");
        run.Load(scene => HostBridgeObject.AddTo(scene), "Menu");
        // The reference is taken before the step, since the duplicate is destroyed during it and
        // could not be found in the scene afterwards.
        SceneObject copy = run.Scenes.Active.Roots[0];
        run.Step();

        Assert.True(copy.IsDestroyed);
        Assert.False(survivor.Owner.IsDestroyed);
        Assert.Same(survivor, ReciveAndroidMsgUtil.Instance);
        Assert.Same(survivingSender, SendMsgAndroidUtil.Instance);

        int grants = 0;
        SendMsgAndroidUtil.Instance!.ClickWatchAdBtn("Bus_3", () => grants++);
        // The message is addressed by object name, which both bridge objects shared, so the grant
        // shows that the survivor still answers to it.
        run.Engine.System<HostBridgeSystem>().SendToScene(HostBridgeObject.Name, "GetAndroidMsg", "RewardBus_3");
        run.Step();
        Assert.Equal(1, grants);
    }

    [Fact]
    public void AReceiverInAnotherSceneSurvivesTooAndMovesTheMark()
    {
        using var run = new HeadlessRunner();
        run.Load(scene => HostBridgeObject.AddTo(scene), "A");
        run.Load(scene => HostBridgeObject.AddTo(scene), "B");
        run.Step();

        // Unlike a reload of the same scene, a second scene name leaves both objects in the kept
        // scene.
        Assert.Equal(2, run.Scenes.Kept.Roots.Count);
    }
}
