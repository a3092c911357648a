/*
 * Checks which methods a host can call by naming an object and a method, first by listing them
 * through reflection, then by sending calls that must be refused. Calls go through the bridge
 * system, which delivers or refuses them at the next frame and counts both outcomes. The last test
 * follows a genuine reward through the same route, and then a key for which no action is
 * registered.
 */
using System;
using System.Collections.Generic;
using Platform.Core;
using Platform.HostBridge;
using Xunit;

namespace Game.Tests.Host;

/// <summary>What a host can reach by naming an object and a method: the receiver's two callbacks, nothing else.</summary>
public class HostEntryPointTests
{
    [Fact]
    public void TheReceiversTwoCallbacksAreTheGamesOnlyHostEntryPoints()
    {
        var found = new List<string>();
        // Walks the types of the game's assembly, so an entry point added to another component
        // makes this test fail until the list is changed on purpose.
        foreach (Type t in typeof(GameManager).Assembly.GetTypes())
        {
            if (!typeof(Component).IsAssignableFrom(t)) continue;
            foreach (string name in HostCallRouting.EntryPointNames(t)) found.Add(t.Name + "." + name);
        }
        // Reflection promises no order for types, so the names are sorted before they are
        // compared.
        found.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "ReciveAndroidMsgUtil.CustomReward", "ReciveAndroidMsgUtil.GetAndroidMsg" }, found);
    }

    /// <summary>
    /// Progress is saved before any scene loads, so the level opens as level 1 with bus 1. With 1
    /// level unlocked, a win that got through would raise the count to 2.
    /// </summary>
    private static HeadlessRunner LevelOne(int coins)
    {
        var run = new HeadlessRunner(GameScenes.Register);
        RecordingHost.RegisterIn(run.Engine, SendMsgAndroidUtil.JavaClassStr);
        run.Prefs.SetInt(ProgressKeys.CurrentLevel, 1);
        run.Prefs.SetInt(ProgressKeys.CurrentVehicle, 0);
        run.Prefs.SetInt(ProgressKeys.UnlockLevels, 1);
        run.Prefs.SetInt(ProgressKeys.TotalAmount, coins);
        run.Load(SceneNames.StartUp).Step();
        run.Load(SceneNames.GamePlay);
        return run;
    }

    [Theory]
    [InlineData("GameOver", "win")]
    [InlineData("GameOverUI", "win")]
    [InlineData("GameOver", "lose")]
    public void AHostCallCannotEndALevelNorPayCoinsNorOpenTheNextLevel(string method, string status)
    {
        using HeadlessRunner run = LevelOne(coins: 40);
        run.RunSeconds(6f);
        GameManager level = run.Get<GameManager>();
        var bridge = run.Engine.System<HostBridgeSystem>();
        int linesBefore = run.LogLines.Count;

        bridge.SendToScene(level.Owner.Name, method, status);
        // The same call goes to the level's own object and to the bridge object, so neither
        // address may work. That accounts for the two refusals and the two error lines expected
        // below.
        bridge.SendToScene(HostBridgeObject.Name, method, status);
        run.Step();

        Assert.False(level.LevelEnded);
        Assert.False(run.Find("GameWinDailog").ActiveSelf);
        Assert.False(run.Find("GameLoseDailog").ActiveSelf);
        Assert.Equal(40, run.Prefs.GetInt(ProgressKeys.TotalAmount));
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.UnlockLevels));
        Assert.Equal(2, bridge.RefusedCalls);
        Assert.Equal(0, bridge.DeliveredCalls);
        Assert.Equal(linesBefore + 2, run.LogLines.Count);
        for (int i = linesBefore; i < run.LogLines.Count; i++)
        {
            Assert.Equal(LogLevel.Error, run.LogLines[i].Level);
            // The refused method is named in the log line, so a mistyped call can be traced.
            Assert.Contains(method, run.LogLines[i].Text);
        }
    }

    [Fact]
    public void TheHostsRewardStillReachesTheReceiverAndItsErrorLineQuotesTheWholeKey()
    {
        using var f = new BridgeFixture();
        int grants = 0;
        // The callback is registered under "Bus_2", and the host answers with "Reward" put in
        // front of it.
        SendMsgAndroidUtil.Instance!.ClickWatchAdBtn("Bus_2", () => grants++);
        f.HostCalls("GetAndroidMsg", "RewardBus_2");
        Assert.Equal(1, grants);

        // The receiver's own line is the game's text, letter for letter: the host's key is never cut there.
        string longKey = "Reward" + new string('x', 5_000);
        // Nothing is registered under this key of 5,006 characters, so the receiver reports it as
        // an error.
        f.HostCalls("GetAndroidMsg", longKey);
        Assert.Equal(1, f.Run.LogCount(LogLevel.Error, "参数异常或未注册Action:" + longKey));
    }
}
