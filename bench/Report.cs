using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;

namespace Bench;

/// <summary>
/// Every figure the game is held to, in one run: what can share this process runs in it, one bench after another
/// in one window; what must start afresh runs as a child process (a software renderer limited to fewer threads
/// takes its limit when the process starts, the first GamePlay load is the process's first, a start is a start).
/// Prints each bench's own lines as it goes, then a table, then one <c>figure</c> line per figure.
/// <c>dotnet run -c Release --project bench -- report</c>. Needs a display (xvfb-run -a -s "-screen 0 1280x720x24").
/// </summary>
public sealed class Report : ICustomBench
{
    public string Name => "report";

    public string Description => "every figure (frame p99 on 4 and 2 renderer threads, the cockpit view with its mirrors, the settings screen, bytes allocated, CPU against a bare replay, start, GamePlay load, physics step, city views, noon and night at quality 2 and 5) in one table";

    public int Run(string[] args)
    {
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"Report on {Environment.ProcessorCount} cores, load {LoadAverage()}, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC");
        var figures = new List<Figure>();
        int failures = 0;
        DrawnFrames.KeepOpen = true;
        try
        {
            failures += Here("physics step, headless", new GamePlayDrawBench(), "--headless");
            failures += Here("GamePlay drawn, all renderer threads", new GamePlayDrawBench());
            failures += Here("CPU against a bare replay", new CpuBench());
            failures += Here("city views", new CityBench());
            failures += Here("settings screen drawn", new SettingsDrawBench());
        }
        finally
        {
            DrawnFrames.KeepOpen = false;
            DrawnFrames.CloseWindow();
        }
        figures.AddRange(Figure.Printed);
        failures += Child("GamePlay drawn, quality 2, LP_NUM_THREADS=4", "4", figures, "gameplay");
        failures += Child("GamePlay drawn, quality 1, LP_NUM_THREADS=2", "2", figures, "gameplay", "--quality", "1");
        failures += Child("GamePlay drawn from the cockpit with its mirrors, quality 2, LP_NUM_THREADS=4", "4", figures, "cockpit", "--quality", "2");
        failures += Child("GamePlay drawn from the cockpit with its mirrors, quality 5, LP_NUM_THREADS=4", "4", figures, "cockpit", "--quality", "5");
        failures += Child("GamePlay load from the level button, a fresh process", null, figures, "city", "load");
        failures += Child("start, fresh processes", null, figures, "start");
        failures += Child("city views at noon and night, quality 2 and 5, grade and shadows as each quality draws them", null, figures, "city", "look", "--views", "2");

        Console.WriteLine();
        Console.WriteLine($"Report: {figures.Count} figures in {clock.Elapsed.TotalMinutes:0.0} min{(failures > 0 ? $", {failures} bench(es) failed" : "")}");
        Console.WriteLine($"  {"figure",-34} {"median",9} {"p99",9} {"unit",4} {"ratio",6}  {"goal",-26} verdict");
        foreach (Figure f in figures)
        {
            string p99 = f.P99 is double p ? Figure.Num(p) : "";
            string ratio = f.Ratio is double r ? Figure.Num(r) : "";
            Console.WriteLine($"  {f.Name,-34} {Figure.Num(f.Median),9} {p99,9} {f.Unit,4} {ratio,6}  {f.Goal,-26} {(f.Ok ? "ok" : "OVER")}");
        }
        Console.WriteLine();
        foreach (Figure f in figures) Console.WriteLine(f.Line());
        bool allOk = failures == 0 && figures.TrueForAll(f => f.Ok);
        return allOk ? 0 : 1;
    }

    private static int Here(string what, ICustomBench bench, params string[] args)
    {
        Console.WriteLine();
        Console.WriteLine("== " + what);
        try
        {
            return bench.Run(args) == 0 ? 0 : 1;
        }
        catch (Exception e)
        {
            Console.WriteLine($"{what}: FAILED {e.Message}");
            return 1;
        }
    }

    /// <summary>Runs <c>bench ARGS</c> in a process of its own (with the renderer's threads limited when asked), echoing its lines and keeping its figures.</summary>
    private static int Child(string what, string? threads, List<Figure> figures, params string[] args)
    {
        Console.WriteLine();
        Console.WriteLine("== " + what);
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(Report).Assembly.Location);
        foreach (string a in args) info.ArgumentList.Add(a);
        if (threads != null) info.Environment["LP_NUM_THREADS"] = threads;
        info.Environment["BUSLINE_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "busline-report-" + Environment.ProcessId);
        using Process child = Process.Start(info)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            Console.WriteLine(line);
            if (Figure.Parse(line) is Figure f) figures.Add(f);
        }
        child.WaitForExit();
        return child.ExitCode == 0 ? 0 : 1;
    }

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }
}
