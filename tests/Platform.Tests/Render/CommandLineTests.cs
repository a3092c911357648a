/*
 * Checks how CommandLine.Parse turns arguments into settings. A mistake is reported through Error
 * and not thrown, so callers must look at Error first.
 */
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

public class CommandLineTests
{
    [Fact]
    public void NoOptionsRunTheGameInFullFromTheFirstScene()
    {
        CommandLine c = CommandLine.Parse(new string[0]);
        Assert.Null(c.Error);
        Assert.False(c.Windowed);
        // Null means that the option was not given, which keeps a missing frame count apart from
        // any number.
        Assert.Null(c.Scene);
        Assert.Null(c.Frames);
        Assert.Null(c.Screenshot);
    }

    [Fact]
    public void AllOptionsTogetherAreTakenUp()
    {
        CommandLine c = CommandLine.Parse(new[] { "--windowed", "--scene", "GamePlay", "--frames", "30", "--screenshot", "out/shot.png" });
        Assert.Null(c.Error);
        Assert.True(c.Windowed);
        Assert.Equal("GamePlay", c.Scene);
        Assert.Equal(30, c.Frames);
        Assert.Equal("out/shot.png", c.Screenshot);
    }

    /// <summary>
    /// Each row is one whole command line. Besides unknown words and missing values, it covers
    /// frame counts that are zero, negative or not a number, an option standing where a value
    /// belongs, a screenshot without a frame count, and a picture that is not a PNG.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--scene")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-4")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "--windowed")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--frames", "3", "--screenshot", "a.bmp")]
    [InlineData("scene")]
    public void MistakenArgumentsAreRefusedWithAReason(params string[] args)
    {
        Assert.NotNull(CommandLine.Parse(args).Error);
    }
}
