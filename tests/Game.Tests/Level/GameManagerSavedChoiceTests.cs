/*
 * Checks that a saved level or bus outside the fixture's three levels and two buses falls back to
 * the first, each on its own. Levels count from 1 and buses from 0, so 4 and 1 play level 1 with
 * bus 1.
 */
using Xunit;

namespace Game.Tests.Level;

public class GameManagerSavedChoiceTests
{
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(4, 1, 1, 1)]
    [InlineData(-2, 5, 1, 0)]
    [InlineData(3, -1, 3, 0)]
    public void ASavedLevelOrBusTheSceneDoesNotHavePlaysTheFirstInstead(int savedLevel, int savedBus, int level, int bus)
    {
        using var f = new LevelFixture(savedLevel, savedBus);
        f.Run.Step();
        Assert.Equal(level, f.Gm.selectLevel);
        Assert.Equal(bus, f.Gm.selectbus);
        Assert.True(f.Gm.allLevels.GetChild(level - 1).ActiveSelf);
        Assert.Same(f.Bus(bus), f.Gm.player);
        Assert.False(f.Timer.stop);
    }
}
