/*
 * Pins down the text DistanceText makes from a distance in metres or feet, including negative,
 * oversized and NaN input, and that equal readings share one string.
 */
using Platform.Kit;
using Xunit;

namespace Game.Tests.Level;

public class DistanceTextTests
{
    [Theory]
    [InlineData(0f, "0.0 m")]
    [InlineData(2.44f, "2.4 m")]
    [InlineData(2.46f, "2.5 m")]
    [InlineData(-3.2f, "3.2 m")]
    [InlineData(0.04f, "0.0 m")]
    [InlineData(39.95f, "40.0 m")]
    [InlineData(99.9f, "99.9 m")]
    [InlineData(250f, "99.9 m")]
    [InlineData(float.NaN, "0.0 m")]
    public void DistancesReadInMetresToATenth(float metres, string shown) => Assert.Equal(shown, DistanceText.Of(metres));

    /// <summary>
    /// Metres are converted and rounded to whole feet after the same 99.9 m cap: 99.9 m is 327.8 ft
    /// and shows 328, and so does 250 m.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 ft")]
    [InlineData(2.44f, "8 ft")]
    [InlineData(-3.2f, "10 ft")]
    [InlineData(99.9f, "328 ft")]
    [InlineData(250f, "328 ft")]
    [InlineData(float.NaN, "0 ft")]
    public void WithImperialUnitsDistancesReadInWholeFeet(float metres, string shown) => Assert.Equal(shown, DistanceText.Of(metres, SpeedUnit.Imperial));

    [Fact]
    public void TheSameDistanceIsTheSameStringSoAGaugeNeverMakesOne()
    {
        // Same compares references, not characters: 1.23 rounds to 1.2 and must give the very same
        // object.
        Assert.Same(DistanceText.Of(1.23f), DistanceText.Of(1.2f));
        Assert.Same(DistanceText.Of(-7f), DistanceText.Of(7f));
    }
}
