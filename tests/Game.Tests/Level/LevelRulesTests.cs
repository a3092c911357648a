/*
 * Pins the number rules of a level by calling them as plain functions, with no scene or physics
 * running: fuel per tick, coins for the time left, saved counts and the countdown text, plus the
 * defaults of a new LevelObjectives. Rows sit on and just beside the limits, so a moved limit or a
 * >= turned into > fails a row. The tests share no state and need no order.
 */
using Xunit;

namespace Game.Tests.Level;

public class LevelRulesTests
{
    /// <summary>
    /// The limit itself drains: 5.99 km/h leaves 1, while 6.0 leaves 1 - 0.006 = 0.994. The row at
    /// 80 km/h costs the same, so the drain does not grow with speed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5.9f, 1f)]
    [InlineData(5.99f, 1f)]
    [InlineData(6.0f, 0.994f)]
    [InlineData(80f, 0.994f)]
    public void AFuelTickDrainsOnlyFromSixKilometresAnHour(float speedKmh, float after)
    {
        Assert.Equal(after, FuelDrain.Tick(1f, speedKmh), 6);
    }

    [Fact]
    public void AFullTankLastsOneHundredSixtySixDrainingTicksAndTheNextEmptiesIt()
    {
        float fuel = 1f;
        // 166 ticks take 166 × 0.006 = 0.996 and leave about 0.004, less than one tick needs. The
        // next would reach -0.002, so it has to stop at exactly 0.
        for (int i = 0; i < 166; i++) fuel = FuelDrain.Tick(fuel, 6f);
        Assert.True(fuel > 0f);
        Assert.Equal(0.004f, fuel, 3);
        Assert.Equal(0f, FuelDrain.Tick(fuel, 6f));
    }

    /// <summary>
    /// The share of levelTime decides, not the seconds: 15/60 = 0.25 still pays 5, 10.8/60 = 0.18
    /// still pays 3, and less pays 1, even at 0. 45 of 180 is 0.25 again.
    /// </summary>
    [Theory]
    [InlineData(60f, 60, 5)]
    [InlineData(15f, 60, 5)]
    [InlineData(14.99f, 60, 3)]
    [InlineData(10.8f, 60, 3)]
    [InlineData(10.79f, 60, 1)]
    [InlineData(0f, 60, 1)]
    [InlineData(45f, 180, 5)]
    public void CoinsGoByTheShareOfTimeLeft(float timeLeft, int levelTime, int coins)
    {
        Assert.Equal(coins, CoinAward.For(timeLeft, levelTime));
    }

    [Theory]
    [InlineData(40, 5, 45)]
    [InlineData(int.MaxValue - 2, 5, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-7, 3, -4)] // a hand-edited negative balance is used as it stands
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void AddingToASavedCountStopsAtTheEndsOfTheRangeInsteadOfWrapping(int count, int amount, int sum)
    {
        Assert.Equal(sum, SavedCount.Add(count, amount));
    }

    /// <summary>
    /// Plain int arithmetic would turn int.MinValue + 1 - 2 into int.MaxValue. Taking away a
    /// negative amount counts upward, so it meets the upper end instead.
    /// </summary>
    [Theory]
    [InlineData(500, 500, 0)]
    [InlineData(int.MinValue + 1, 2, int.MinValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue)]
    [InlineData(-3, 4, -7)]
    public void SubtractingFromASavedCountStopsAtTheEndsOfTheRangeInsteadOfWrapping(int count, int amount, int difference)
    {
        Assert.Equal(difference, SavedCount.Subtract(count, amount));
    }

    /// <summary>
    /// Part seconds are dropped, not rounded, so 59.98 reads 00:59. Minutes run on past 59 without
    /// hours, and a time below zero reads as zero.
    /// </summary>
    [Theory]
    [InlineData(59.98f, "00:59")]
    [InlineData(125.5f, "02:05")]
    [InlineData(600f, "10:00")]
    [InlineData(6000f, "100:00")]
    [InlineData(9f, "00:09")]
    [InlineData(0.99f, "00:00")]
    [InlineData(0f, "00:00")]
    [InlineData(-0.01f, "00:00")]
    public void TheCountdownReadsWholeMinutesAndSeconds(float timeLeft, string shown)
    {
        Assert.Equal(shown, TimerDisplay.Format(timeLeft));
    }

    [Fact]
    public void ADefinitionMadeWithDefaultsHasSixtySecondsTheHelloSloganAndTwoEmptyRows()
    {
        var def = new LevelObjectives();
        Assert.Equal(60, def.levelTime);
        Assert.Equal("Hello", def.driverSlogan);
        Assert.Equal(2, def.Objectives.Length);
        Assert.All(def.Objectives, r => { Assert.Null(r.currentObjective); Assert.Null(r.helpText); });
    }
}
