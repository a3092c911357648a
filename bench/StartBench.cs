using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Platform.Core;
using Platform.Render;
using Rl = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// The start: fresh processes, timed from their launch. The game's first frame on screen against a bare Raylib-cs
/// window's (the same runtime, the same window flags, one cleared frame), as a ratio (goal: at most 1.5); and how
/// long after the start-up screen's 6 s wait the main menu is on screen and takes input (goal: 100 ms).
/// <c>dotnet run -c Release --project bench -- start [runs]</c>. Needs a display.
/// </summary>
public sealed class StartBench : ICustomBench
{
    public const double FirstFrameRatioGoal = 1.5;
    public const double MenuGoalMs = 100.0;

    public string Name => "start";

    public string Description => "first frame of the game vs a bare Raylib-cs window from process launch (ratio goal 1.5); main menu on screen after the 6 s wait (goal 100 ms)";

    public int Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        var bare = new List<double>();
        var game = new List<double>();
        var menu = new List<double>();
        var wait = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            bare.Add(Child("bare", out _));
            game.Add(Child("game", out Dictionary<string, double> marks));
            menu.Add(marks.GetValueOrDefault("menu", double.NaN));
            wait.Add(marks.GetValueOrDefault("wait", double.NaN));
        }
        double bareMedian = Median(bare), gameMedian = Median(game);
        Console.WriteLine($"Start, {runs} fresh processes each: first frame on screen from launch, bare Raylib-cs window {string.Join(" ", bare.ConvertAll(Ms))} ms, game {string.Join(" ", game.ConvertAll(Ms))} ms");
        Console.WriteLine($"  the start-up screen's wait ended {string.Join(" ", wait.ConvertAll(w => (w / 1000).ToString("0.00", CultureInfo.InvariantCulture)))} s after launch; the main menu was on screen {string.Join(" ", menu.ConvertAll(Ms))} ms after that");
        Figure.AtMost("start-first-frame", gameMedian, null, "ms", gameMedian / bareMedian, "ratio", FirstFrameRatioGoal, $"bare window {bareMedian:0} ms").Print();
        Figure.AtMost("start-menu-after-wait", Median(menu), null, "ms", null, "median", MenuGoalMs).Print();
        return 0;
    }

    private static string Ms(double ms) => ms.ToString("0", CultureInfo.InvariantCulture);

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted.Count == 0 ? double.NaN : sorted[(sorted.Count - 1) / 2];
    }

    /// <summary>Starts <c>bench -- start-child KIND</c>; milliseconds from launch to its first frame, and its other marks.</summary>
    private static double Child(string kind, out Dictionary<string, double> marks)
    {
        marks = new Dictionary<string, double>();
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(StartBench).Assembly.Location);
        info.ArgumentList.Add(StartChild.Word);
        info.ArgumentList.Add(kind);
        // Progress in a folder of its own, kept by this child alone.
        info.Environment["BUSLINE_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "busline-start-bench-" + Environment.ProcessId);
        long launched = Stopwatch.GetTimestamp();
        using Process child = Process.Start(info)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        double first = double.NaN;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            double at = Stopwatch.GetElapsedTime(launched).TotalMilliseconds;
            string[] w = line.Split(' ');
            if (w[0] == "first-frame") first = at;
            else if (w.Length == 2 && double.TryParse(w[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) marks[w[0]] = w[0] == "wait" ? at : v;
        }
        child.WaitForExit();
        if (double.IsNaN(first)) throw new InvalidOperationException($"start-child {kind} showed no frame (exit code {child.ExitCode})");
        return first;
    }
}

/// <summary>
/// The process the start bench times: <c>game</c> runs the game as its executable does and reports its first frame,
/// the frame in which the start-up screen's wait ended, and how long after that the main menu's first frame was on
/// screen, then quits; <c>bare</c> opens a Raylib-cs window as the game's is opened, shows one cleared frame, and closes.
/// </summary>
public sealed class StartChild : ICustomBench
{
    public const string Word = "start-child";

    public string Name => Word;

    public string Description => "(started by start) the game or a bare window, reporting when its frames are shown";

    public int Run(string[] args) => args.Length > 0 && args[0] == "bare" ? Bare() : Game();

    private static int Bare()
    {
        Rl.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.InitWindow(1280, 720, "bare");
        Rl.SetTargetFPS(60);
        Rl.BeginDrawing();
        Rl.ClearBackground(new Raylib_cs.Color(150, 200, 240, 255));
        Rl.EndDrawing();
        Mark("first-frame", 0);
        Rl.CloseWindow();
        return 0;
    }

    private static int Game()
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        double lastShown = 0, waitEnded = -1;
        string scene = "";
        GameWindow.FrameShown = engine =>
        {
            double now = clock.Elapsed.TotalMilliseconds;
            if (++frames == 1) Mark("first-frame", now);
            string active = engine.Scenes.ActiveSceneName;
            // The frame that swapped the start-up screen for the menu began when the one before it was shown.
            if (active == SceneNames.MainMenu && scene != SceneNames.MainMenu && waitEnded < 0)
            {
                waitEnded = lastShown;
                Mark("wait", waitEnded);
                Mark("menu", now - waitEnded);
                engine.App.Quit();
            }
            scene = active;
            lastShown = now;
        };
        return DesktopApp.Run(new[] { "--windowed" }, "Busline", SetUp);
    }

    // As the executable sets itself up: its desktop host and the game's scenes.
    private static void SetUp(Engine engine)
    {
        Busline.DesktopHost.Register(engine);
        GameScenes.Register(engine.Scenes);
    }

    private static void Mark(string what, double ms)
    {
        Console.Out.WriteLine(what + " " + ms.ToString("0.0", CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }
}
