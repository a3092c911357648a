/*
 * Judges a program from outside its process, by its exit code, the text it prints and the picture
 * it saves. Each test makes its own run through AppRun and shares nothing with the others. The
 * picture test needs a display and is skipped where none can be had.
 */
using System;
using System.IO;
using Platform.Core;
using Platform.Render;
using Platform.Ui;
using Xunit;

namespace Platform.Tests.Render;

public class AppScreenshotTests
{
    [DisplayFact]
    public void TheStreetSceneShowsSkyAboveRoadAndItsRedBox()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"busline-street-{Environment.ProcessId}.png");
        // A picture left by an earlier run must not pass for a new one; File.Delete accepts a file
        // that is not there.
        File.Delete(shot);
        var (code, _, errors) = AppRun.Start("--windowed", "--scene", "RenderTest", "--frames", "5", "--screenshot", shot);
        Assert.True(code == 0, "exit " + code + ": " + errors);

        Picture p = Picture.Load(shot);
        Assert.Equal(1280, p.Width);
        Assert.Equal(720, p.Height);
        Assert.True(p.DistinctColours() > 50, "the picture is nearly blank");
        Assert.True(Picture.Near(p[640, 10], Camera.DefaultSky, 12), $"sky at the top is {p[640, 10]}");
        // The road is tested as dark and nearly grey, with red and blue less than 20 apart, so
        // small shifts in lighting do not fail it.
        Color road = p[640, 650];
        Assert.True(road.R < 110 && Math.Abs(road.R - road.B) < 20, $"road below is {road}");
        Color box = p[725, 380];
        Assert.True(box.R > 150 && box.G < 80 && box.B < 80, $"the red box is {box}");
        // Reached only when every check has passed, so a failed run leaves its picture behind to
        // look at.
        File.Delete(shot);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedWithTheListOfScenes()
    {
        var (code, _, errors) = AppRun.Start("--windowed", "--scene", "NoSuchScene", "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("NoSuchScene", errors);
        Assert.Contains("RenderTest", errors);
    }

    [Fact]
    public void AnUnknownOptionPrintsUsageAndExitsWithTwo()
    {
        var (code, _, errors) = AppRun.Start("--fly");
        Assert.Equal(2, code);
        Assert.Contains("--fly", errors);
        Assert.Contains("--screenshot FILE", errors);
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsWithZero()
    {
        var (code, output, _) = AppRun.Start("--help");
        Assert.Equal(0, code);
        foreach (string option in new[] { "--windowed", "--scene NAME", "--frames N", "--screenshot FILE" }) Assert.Contains(option, output);
    }
}
