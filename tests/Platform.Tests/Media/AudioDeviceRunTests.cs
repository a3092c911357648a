using System;
using System.Diagnostics;
using System.IO;
using Platform.Tests.Render;
using Xunit;

namespace Platform.Tests.Media;

/// <summary>
/// The real game with a sound card that swallows everything (ALSA's null device), so the device's
/// loading, one-shots, looping streams and pitch changes run for real without speakers.
/// </summary>
public class AudioDeviceRunTests
{
    [DisplayFact]
    public void TheMediaScenePlaysItsSoundsOnADeviceAndExitsCleanly()
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = Path.Combine(Path.GetTempPath(), "busline-audio-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        string config = Path.Combine(dir, "asound.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");

        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Showcase.dll"));
        foreach (string a in new[] { "--windowed", "--scene", "MediaTest", "--frames", "200" }) info.ArgumentList.Add(a);
        info.Environment["ALSA_CONFIG_PATH"] = config;
        info.Environment["BUSLINE_DATA_DIR"] = dir;
        using Process p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        string errors = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the game did not exit");
        output.Wait();
        Directory.Delete(dir, true);

        // Without ALSA there is no device to exercise; the silent path has its own tests.
        if (errors.Contains("No audio device", StringComparison.Ordinal)) return;
        Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + ": " + errors);
        Assert.DoesNotContain("[error]", errors);
    }
}
