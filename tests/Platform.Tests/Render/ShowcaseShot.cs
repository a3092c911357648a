using System;
using System.Globalization;
using System.IO;
using Xunit;

namespace Platform.Tests.Render;

/// <summary>A showcase scene run as its own windowed process, read back from the screenshot it saves.</summary>
internal static class ShowcaseShot
{
    /// <summary>
    /// Runs <paramref name="scene"/> of the showcase in a window for <paramref name="frames"/> frames and returns the
    /// screenshot it saves at the end; the program must exit cleanly.
    /// </summary>
    public static Picture Take(string scene, int frames)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"busline-{scene}-{Environment.ProcessId}.png");
        File.Delete(shot);
        var (code, _, errors) = AppRun.Start("Showcase.dll", "--windowed", "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot);
        Assert.True(code == 0, "exit " + code + ": " + errors);
        Picture p = Picture.Load(shot);
        File.Delete(shot);
        return p;
    }
}
