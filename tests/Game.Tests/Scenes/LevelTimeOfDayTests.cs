/*
 * Ties each level's planned time of day to the light its scene really applies. One test makes sure
 * no time goes unused in the table; the other loads four levels and reads the scene's lighting and
 * the buses' lamps after one frame.
 */
using System;
using Platform.Core;
using Platform.Kit;
using Platform.Render;
using Xunit;

namespace Game.Tests.Scenes;

public class LevelTimeOfDayTests
{
    [Fact]
    public void EveryTimeOfDayIsPlayedBySomeLevel()
    {
        foreach (TimeOfDay t in Enum.GetValues<TimeOfDay>())
            Assert.Contains(GamePlayLevels.All, p => p.Time == t);
    }

    [Theory]
    [InlineData(1, TimeOfDay.Noon, false)]
    [InlineData(2, TimeOfDay.Morning, false)]
    [InlineData(11, TimeOfDay.Evening, true)]
    [InlineData(12, TimeOfDay.Night, true)]
    public void TheLevelInPlayIsLitForItsTimeOfDayAndTheBusesLampsBurnInTheDark(int level, TimeOfDay time, bool lamps)
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt("CurrentLevel", level);
        run.Load("GamePlay");
        run.Step();
        SceneLighting light = run.Find("Light").GetComponent<SceneLighting>()!;
        Assert.Equal(GamePlayLevels.All[level - 1].Time, light.AppliedTime);
        // The line above compares scene with plan; this one pins the plan itself to the expected
        // time.
        Assert.Equal(time, light.AppliedTime);
        Assert.Equal(lamps, light.LampsLit);
        SceneObject busses = run.Find("busses");
        // Buses the player did not choose are checked too.
        for (int i = 0; i < busses.ChildCount; i++)
            Assert.Equal(lamps, busses.GetChild(i).GetComponent<BusSignals>()!.LampsOn);
    }
}
