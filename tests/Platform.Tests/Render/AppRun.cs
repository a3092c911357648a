using System;
using System.Diagnostics;
using System.IO;

namespace Platform.Tests.Render;

/// <summary>Runs an executable of ours (copied next to the tests, such as Busline.dll or Showcase.dll) as its own process.</summary>
internal static class AppRun
{
    public static (int ExitCode, string Output, string Errors) Start(string program, params string[] args)
        => Start(program, null, args);

    /// <param name="program">The executable's file name beside the tests.</param>
    /// <param name="environment">Variables set for the process only (a null value removes one).</param>
    /// <param name="args">The command line.</param>
    public static (int ExitCode, string Output, string Errors) Start(string program, (string Name, string? Value)[]? environment, params string[] args)
    {
        string app = Path.Combine(AppContext.BaseDirectory, program);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(app);
        foreach (string a in args) info.ArgumentList.Add(a);
        // Progress stays in a throw-away folder, never in the user's data.
        info.Environment["BUSLINE_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "busline-app-tests-" + Environment.ProcessId);
        if (environment != null)
            foreach (var (name, value) in environment)
                if (value == null) info.Environment.Remove(name);
                else info.Environment[name] = value;
        using Process p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        string errors = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not exit within two minutes: " + errors);
        }
        return (p.ExitCode, output.Result, errors);
    }
}
