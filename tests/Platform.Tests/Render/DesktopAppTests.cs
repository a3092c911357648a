/*
 * Runs the showcase as a separate process and checks what a user at the command line gets. Exit
 * code 0 stands for help given, 1 for no display and 2 for refused arguments, with the reason on
 * the error stream. Tests about a missing display take the display variables away from the child
 * process only, by passing null values to AppRun. Just the picture test needs a real display.
 */
using System;
using System.IO;
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Platform.Tests.Render;

/// <summary>A desktop executable from its command line: the showcase, on the engine alone.</summary>
public class DesktopAppTests
{
    [DisplayFact]
    public void TheStreetSceneShowsSkyAboveRoadAndItsRedBox()
    {
        Picture p = ShowcaseShot.Take("RenderTest", frames: 5);
        Assert.Equal(1280, p.Width);
        Assert.Equal(720, p.Height);
        // A count of colours catches an empty or single-coloured picture before the checks of
        // single points, which say less about the cause.
        Assert.True(p.DistinctColours() > 50, "the picture is nearly blank");
        Assert.True(Picture.Near(p[640, 10], Camera.DefaultSky, 12), $"sky at the top is {p[640, 10]}");
        Color road = p[640, 650];
        Assert.True(road.R < 110 && Math.Abs(road.R - road.B) < 20, $"road below is {road}");
        Color box = p[725, 380];
        Assert.True(box.R > 150 && box.G < 80 && box.B < 80, $"the red box is {box}");
    }

    [Fact]
    public void AnUnknownSceneIsRefusedWithTheListOfScenes()
    {
        var (code, _, errors) = AppRun.Start("Showcase.dll", "--windowed", "--scene", "NoSuchScene", "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("NoSuchScene", errors);
        Assert.Contains("RenderTest", errors);
    }

    [Fact]
    public void AnUnknownOptionPrintsUsageAndExitsWithTwo()
    {
        var (code, _, errors) = AppRun.Start("Showcase.dll", "--fly");
        Assert.Equal(2, code);
        Assert.Contains("--fly", errors);
        Assert.Contains("--screenshot FILE", errors);
    }

    [Fact]
    public void HelpListsTheOptionsAndTheScenesAndExitsWithZero()
    {
        var (code, output, _) = AppRun.Start("Showcase.dll", "--help");
        Assert.Equal(0, code);
        foreach (string option in new[] { "--windowed", "--scene NAME", "--frames N", "--screenshot FILE" }) Assert.Contains(option, output);
        // The whole list is matched as one string, so adding, renaming or reordering a scene means
        // changing this line too.
        Assert.Contains("Scenes: Gallery, TestTrack, RenderTest, MediaTest, TestTrackTour", output);
    }

    [Fact]
    public void WithoutADisplayItSaysSoInOneLineAndExitsWithOne()
    {
        // Both variables are removed, because either one could still lead to a display on Linux.
        // Elsewhere they do not decide whether there is a screen, so the result is not judged
        // there.
        var (code, output, errors) = AppRun.Start("Showcase.dll", new (string, string?)[] { ("DISPLAY", null), ("WAYLAND_DISPLAY", null) }, "--frames", "1");
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(1, code);
        Assert.StartsWith("no display: ", errors);
        // TrimEnd drops the closing line break, which would otherwise split off as a second, empty
        // line.
        Assert.Single(errors.TrimEnd().Split('\n'));
        Assert.Equal("", output);
    }

    [Fact]
    public void HelpNeedsNoDisplay()
    {
        // Help has to be answered before a display is looked for, so it also works over a plain
        // terminal.
        var (code, output, _) = AppRun.Start("Showcase.dll", new (string, string?)[] { ("DISPLAY", null) }, "--help");
        Assert.Equal(0, code);
        Assert.Contains("Scenes: ", output);
    }

    [Fact]
    public void AScreenshotIntoAMissingFolderIsRefusedBeforeAnyFrameRuns()
    {
        // The process id makes the folder name unlikely to exist, and nothing here creates it.
        string missing = Path.Combine(Path.GetTempPath(), "busline-no-such-folder-" + Environment.ProcessId, "shot.png");
        // No display either: the folder is checked first, so the reason is the folder, not the screen.
        var (code, _, errors) = AppRun.Start("Showcase.dll", new (string, string?)[] { ("DISPLAY", null) }, "--scene", "Gallery", "--frames", "3", "--screenshot", missing);
        Assert.Equal(2, code);
        Assert.Contains("does not exist", errors);
        Assert.Contains(Path.GetDirectoryName(missing)!, errors);
    }

    [Fact]
    public void AScreenshotOverAFolderIsRefusedWithTheReason()
    {
        // The folder's name ends in .png, so the path passes as a picture name and the refusal has
        // to come from finding a folder there.
        string folder = Path.Combine(Path.GetTempPath(), "busline-shot-folder-" + Environment.ProcessId + ".png");
        Directory.CreateDirectory(folder);
        try
        {
            var (code, _, errors) = AppRun.Start("Showcase.dll", "--frames", "3", "--screenshot", folder);
            Assert.Equal(2, code);
            Assert.Contains("a folder of that name", errors);
        }
        finally
        {
            // Runs even when a check fails. Without the recursive option it deletes only an empty
            // folder, so it would throw if the program had written something inside.
            Directory.Delete(folder);
        }
    }
}
