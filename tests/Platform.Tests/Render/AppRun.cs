using System;
using System.Diagnostics;
using System.IO;

namespace Platform.Tests.Render;

/// <summary>Runs the real executable (copied next to the tests) as its own process.</summary>
internal static class AppRun
{
    public static (int ExitCode, string Output, string Errors) Start(params string[] args)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "Busline.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(app);
        foreach (string a in args) info.ArgumentList.Add(a);
        // Progress stays in a throw-away folder, never in the user's data.
        info.Environment["BUSLINE_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "busline-render-tests-" + Environment.ProcessId);
        using Process p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        string errors = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit within two minutes: " + errors);
        }
        return (p.ExitCode, output.Result, errors);
    }
}
