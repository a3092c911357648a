/*
 * Checks Color.Contrast against known ratios and Color.Over against hand-worked mixes.
 */
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

/// <summary>What a colour looks like over another, and how far apart two colours read, by the WCAG rule.</summary>
public class ColorContrastTests
{
    /// <summary>
    /// Black on white gives (1 + 0.05) / (0 + 0.05) = 21, and equal colours give 1. Each pair is
    /// tried both ways round, since the order must not matter.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 255, 255, 255, 21f)]
    [InlineData(255, 255, 255, 255, 255, 255, 1f)]
    [InlineData(118, 118, 118, 255, 255, 255, 4.54f)]
    [InlineData(255, 255, 255, 0, 0, 255, 8.59f)]
    public void TheContrastRatioMatchesTheWcagFigures(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2, float ratio)
    {
        Assert.Equal(ratio, Color.Contrast(new Color(r1, g1, b1), new Color(r2, g2, b2)), 2);
        Assert.Equal(ratio, Color.Contrast(new Color(r2, g2, b2), new Color(r1, g1, b1)), 2);
    }

    [Fact]
    public void ASeeThroughColourOverAnotherMixesByItsAlphaAndComesOutOpaque()
    {
        // White at alpha 128 over black gives 255 * 128 / 255 = 128 in each channel.
        Assert.Equal(new Color(128, 128, 128), new Color(255, 255, 255, 128).Over(Color.Black));
        Assert.Equal(new Color(10, 20, 30), new Color(10, 20, 30).Over(Color.White));
        Assert.Equal(Color.White, Color.Clear.Over(Color.White));
    }
}
