/*
 * Checks that Image.FillAmount reads back limited to 0 to 1, with NaN read as 0 and each infinity
 * as the nearer end, and that a new image starts at 1.
 */
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Ui;

public class ImageFillTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void FillAmountIsKeptWithinZeroToOne(float written, float read)
    {
        var image = new Image { Fill = FillMethod.Radial, FillAmount = written };
        Assert.Equal(read, image.FillAmount);
    }

    [Fact]
    public void AFreshImageIsFull()
        => Assert.Equal(1f, new Image().FillAmount);
}
