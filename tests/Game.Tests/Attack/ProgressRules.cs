using System.Collections.Generic;
using Platform.Core;

namespace Game.Tests.Attack;

/// <summary>
/// What may happen to the saved progress, and to the time scale, from one frame to the next, whatever the
/// input: coins only rise by a level's award when a level is won and only fall by a bus's price as that bus
/// opens; a bus opens only so (or by a reward the host grants); a level opens only when the highest level
/// reached is won; the choices take only values a screen offers; the game is paused only behind the pause panel.
/// </summary>
internal static class ProgressRules
{
    private static readonly int[] Awards = { 1, 3, 5 };

    /// <summary>
    /// What was wrong between <paramref name="before"/> and <paramref name="after"/> in <paramref name="engine"/>,
    /// or null; <paramref name="rewardedBus"/> is the bus whose rewarded unlock the host granted in that frame, or 0.
    /// </summary>
    public static string? Check(Engine engine, SavedProgress before, SavedProgress after, int rewardedBus = 0)
    {
        string scene = engine.Scenes.ActiveSceneName;
        bool playing = scene == SceneNames.GamePlay;
        if (after.TotalAmount < 0 && before.TotalAmount >= 0) return "the balance went below 0";

        int coins = after.TotalAmount - before.TotalAmount;
        bool bus2Opened = before.Bus2 != 1 && after.Bus2 == 1;
        bool bus3Opened = before.Bus3 != 1 && after.Bus3 == 1;
        if (after.Bus2 != before.Bus2 && !bus2Opened) return "Bus2 changed to " + after.Bus2;
        if (after.Bus3 != before.Bus3 && !bus3Opened) return "Bus3 changed to " + after.Bus3;
        if (coins > 0 && !(playing && Won(engine) && Contains(Awards, coins))) return "coins rose by " + coins + " without a won level";
        if (coins < 0)
        {
            int price = bus2Opened && !bus3Opened ? BusCatalogue.Bus(2).Price : bus3Opened && !bus2Opened ? BusCatalogue.Bus(3).Price : -1;
            if (price < 0 || coins != -price || before.TotalAmount < price) return "coins fell by " + -coins + " without a bus bought at its price";
        }
        if (bus2Opened && coins == 0 && rewardedBus != 2) return "bus 2 opened without coins or a reward";
        if (bus3Opened && coins == 0 && rewardedBus != 3) return "bus 3 opened without coins or a reward";

        if (after.UnlockLevels != before.UnlockLevels)
        {
            bool firstVisit = before.UnlockLevels == 0 && after.UnlockLevels == 1 && scene == SceneNames.LevelSelection;
            bool nextOpened = playing && Won(engine) && after.UnlockLevels == before.UnlockLevels + 1
                && before.UnlockLevels == before.CurrentLevel && before.CurrentLevel < UIManager1.LastLevel;
            if (!firstVisit && !nextOpened) return $"levels unlocked went from {before.UnlockLevels} to {after.UnlockLevels}";
        }
        if (after.CurrentLevel != before.CurrentLevel)
        {
            bool chosen = after.CurrentLevel >= 1 && after.CurrentLevel <= System.Math.Max(1, before.UnlockLevels) && scene == SceneNames.LevelSelection;
            bool next = after.CurrentLevel == before.CurrentLevel + 1 && playing;
            if (!chosen && !next) return $"the chosen level went from {before.CurrentLevel} to {after.CurrentLevel} on {scene}";
        }
        if (after.CurrentVehicle != before.CurrentVehicle && (after.CurrentVehicle < 0 || after.CurrentVehicle >= BusCatalogue.Count))
            return "the chosen bus became index " + after.CurrentVehicle;

        return CheckTimeScale(engine);
    }

    /// <summary>The game stands still only while the level's pause panel is up; everywhere else it runs at 1.</summary>
    public static string? CheckTimeScale(Engine engine)
    {
        float scale = engine.Time.TimeScale;
        if (scale == 1f) return null;
        if (scale != 0f) return "the time scale is " + scale;
        if (engine.Scenes.ActiveSceneName != SceneNames.GamePlay) return "the time scale is 0 on " + engine.Scenes.ActiveSceneName;
        SceneObject? pause = engine.Scenes.FindFirst<UIManager1>()?.pauseDailog;
        return pause != null && pause.ActiveSelf ? null : "the game is paused with no pause panel up";
    }

    private static bool Won(Engine engine)
    {
        SceneObject? win = engine.Scenes.FindFirst<UIManager1>()?.gameWinDailog;
        return win != null && win.ActiveSelf;
    }

    private static bool Contains(IReadOnlyList<int> values, int v)
    {
        for (int i = 0; i < values.Count; i++) if (values[i] == v) return true;
        return false;
    }
}
