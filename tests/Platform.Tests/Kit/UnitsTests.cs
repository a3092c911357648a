/*
 * Checks the text shown for speeds and distances and the whole figure on the speed readout, in
 * metric and imperial units. Speed and Distance wrap calls that write into a span and return the
 * length written. Negative input reads as zero throughout.
 */
using System;
using Platform.Kit;
using Xunit;

namespace Platform.Tests.Kit;

public class UnitsTests
{
    private static string Speed(float kmh, SpeedUnit unit)
    {
        // The buffer lives on the stack and ends with the method, so the written part is copied
        // into a new string.
        Span<char> buffer = stackalloc char[Units.LongestText];
        return new string(buffer[..Units.SpeedText(buffer, kmh, unit)]);
    }

    private static string Distance(float metres, SpeedUnit unit)
    {
        Span<char> buffer = stackalloc char[Units.LongestText];
        return new string(buffer[..Units.DistanceText(buffer, metres, unit)]);
    }

    [Theory]
    [InlineData(100f, SpeedUnit.Metric, "100 km/h")]
    [InlineData(100f, SpeedUnit.Imperial, "62 mph")]
    [InlineData(0f, SpeedUnit.Imperial, "0 mph")]
    [InlineData(81f, SpeedUnit.Metric, "81 km/h")]
    [InlineData(81f, SpeedUnit.Imperial, "50 mph")]
    [InlineData(95f, SpeedUnit.Imperial, "59 mph")]
    [InlineData(-3f, SpeedUnit.Metric, "0 km/h")]
    [InlineData(1609.344f, SpeedUnit.Imperial, "1000 mph")]
    public void SpeedsReadInThePlayersUnits(float kmh, SpeedUnit unit, string text) => Assert.Equal(text, Speed(kmh, unit));

    /// <summary>
    /// The unit is chosen after rounding: 999.6 m would round to 1000 m and so reads 1.0 km. Feet
    /// go in tens, 100 m being 328 ft and reading 330, and 161 m, 528 ft, already reads as 0.1 mi.
    /// </summary>
    [Theory]
    [InlineData(1609f, SpeedUnit.Metric, "1.6 km")]
    [InlineData(1609f, SpeedUnit.Imperial, "1.0 mi")]
    [InlineData(850f, SpeedUnit.Metric, "850 m")]
    [InlineData(999.4f, SpeedUnit.Metric, "999 m")]
    [InlineData(999.6f, SpeedUnit.Metric, "1.0 km")]
    [InlineData(12340f, SpeedUnit.Metric, "12.3 km")]
    [InlineData(0f, SpeedUnit.Metric, "0 m")]
    [InlineData(100f, SpeedUnit.Imperial, "330 ft")]
    [InlineData(140f, SpeedUnit.Imperial, "460 ft")]
    [InlineData(161f, SpeedUnit.Imperial, "0.1 mi")]
    [InlineData(8046.72f, SpeedUnit.Imperial, "5.0 mi")]
    [InlineData(-20f, SpeedUnit.Imperial, "0 ft")]
    [InlineData(float.NaN, SpeedUnit.Metric, "0 m")]
    public void DistancesReadInThePlayersUnitsWithSmallOnesInMetresOrFeet(float metres, SpeedUnit unit, string text)
        => Assert.Equal(text, Distance(metres, unit));

    /// <summary>
    /// 80.4 km/h is 49.96 mph and still reads 49.
    /// </summary>
    [Theory]
    // km/h, unit -> the dial's whole figure, rounded down as a needle reads
    [InlineData(49.9f, SpeedUnit.Metric, "49")]
    [InlineData(80.4f, SpeedUnit.Imperial, "49")]
    [InlineData(-1f, SpeedUnit.Metric, "0")]
    [InlineData(500f, SpeedUnit.Metric, "500")]
    public void TheReadoutsFigureIsTheWholeSpeedInTheUnit(float kmh, SpeedUnit unit, string figure)
        => Assert.Equal(figure, Units.SpeedFigure(kmh, unit));

    /// <summary>
    /// The two speeds are 40.1 and 40.9 mph, both figure 40. Same compares references, so the
    /// string must be reused and not built anew for each reading.
    /// </summary>
    [Fact]
    public void TheReadoutsFigureBelowTheTopOfTheScaleIsTheSameStringEachTime()
        => Assert.Same(Units.SpeedFigure(64.5f, SpeedUnit.Imperial), Units.SpeedFigure(65.9f, SpeedUnit.Imperial));
}
