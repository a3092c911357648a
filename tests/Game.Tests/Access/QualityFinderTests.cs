using System;
using Xunit;

namespace Game.Tests.Access;

/// <summary>The quality finder fed frame times: it picks the best level within a 60 Hz frame, stops there, and ignores each level's warm-up.</summary>
public class QualityFinderTests
{
    /// <summary>Feeds <paramref name="ms"/>(level) milliseconds a frame until the finder is done; returns the levels it timed, best first.</summary>
    private static (QualityFinder Finder, string Timed) Run(Func<int, double> ms, int top = 5)
    {
        var finder = new QualityFinder(top);
        string timed = "";
        for (int frame = 0; frame < 100_000 && !finder.Done; frame++)
        {
            if (!timed.EndsWith(finder.Testing.ToString(), StringComparison.Ordinal)) timed += finder.Testing;
            finder.Add(ms(finder.Testing) / 1000.0);
        }
        Assert.True(finder.Done);
        return (finder, timed);
    }

    [Theory]
    // Frame time at each level 0..5, in ms: the best level under 16.7 ms is suggested, and nothing below it is timed.
    [InlineData(new[] { 5.0, 6, 7, 8, 9, 10 }, 5, "5")]
    [InlineData(new[] { 5.0, 8, 12, 16.6, 20, 30 }, 3, "543")]
    [InlineData(new[] { 5.0, 8, 16.7, 17, 20, 30 }, 1, "54321")]
    [InlineData(new[] { 14.0, 20, 25, 30, 35, 40 }, 0, "543210")]
    // Nothing is fast enough: the fastest level is still the best this machine has.
    [InlineData(new[] { 30.0, 40, 50, 60, 70, 80 }, 0, "543210")]
    public void ItSuggestsTheBestLevelWithinAFrameAndStopsOnceOnePasses(double[] msAtLevel, int suggested, string timed)
    {
        (QualityFinder finder, string order) = Run(level => msAtLevel[level]);
        Assert.Equal(suggested, finder.Suggested);
        Assert.Equal(timed, order);
    }

    [Fact]
    public void SlowFramesOfTheWarmUpAreNotCounted()
    {
        var finder = new QualityFinder(5);
        // Half a second of very slow frames right after the switch, then quick ones.
        double warm = 0.0;
        while (warm < QualityFinder.WarmUpSecondsDefault || finder.WarmingUp)
        {
            Assert.True(finder.WarmingUp);
            finder.Add(0.1);
            warm += 0.1;
        }
        while (!finder.Done) finder.Add(0.008);
        Assert.Equal(5, finder.Suggested);
        Assert.Equal(0.008, finder.LastP99, 6);
    }

    [Fact]
    public void TheWarmUpTakesAFewFramesEvenWhenEachIsLongerThanItsTime()
    {
        var finder = new QualityFinder(5);
        for (int i = 0; i < QualityFinder.LeastWarmUpFrames; i++)
        {
            Assert.True(finder.WarmingUp);
            finder.Add(1.0);
        }
        Assert.False(finder.WarmingUp);
    }

    [Theory]
    // Of about a thousand counted frames at the best level, ten slow ones are within the 99th percentile; twenty are not.
    [InlineData(10, 5)]
    [InlineData(20, 4)]
    public void OneSlowFrameInAHundredPassesAndTwoDoNot(int slow, int suggested)
    {
        var finder = new QualityFinder(5, warmUpSeconds: 0.0, measureSeconds: 10.4 - 1e-9);
        for (int i = 0; i < QualityFinder.LeastWarmUpFrames; i++) finder.Add(0.01);
        for (int i = 0; finder.Testing == 5 && !finder.Done; i++) finder.Add(i < slow ? 0.05 : 0.01);
        while (!finder.Done) finder.Add(0.01);
        Assert.Equal(suggested, finder.Suggested);
    }

    [Fact]
    public void EachLevelIsTimedForAboutTwoSecondsWithItsWarmUp()
    {
        var finder = new QualityFinder(5);
        double spent = 0.0;
        while (finder.Testing == 5 && !finder.Done)
        {
            finder.Add(0.02);
            spent += 0.02;
        }
        Assert.InRange(spent, 1.9, 2.1);
    }

    [Fact]
    public void ANegativeOrMissingFrameTimeIsIgnored()
    {
        var finder = new QualityFinder(5);
        Assert.False(finder.Add(-1.0));
        Assert.False(finder.Add(double.NaN));
        Assert.Equal(0f, finder.LevelProgress);
    }
}
