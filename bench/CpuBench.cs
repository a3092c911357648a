using System;
using System.Diagnostics;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Render;
using Rl = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// CPU per frame at the 60 fps cap: the whole process's CPU time (every thread, the software renderer's among
/// them) over the GamePlay frames of the bench drive, against a bare Raylib-cs program replaying those very frames'
/// drawing calls (<see cref="BareReplay"/>: the same meshes in the same order with the same shader, the same
/// widgets' rectangles, pictures and texts) at the same cap, in the same window. Ratio = game / bare, goal 1.5.
/// <c>dotnet run -c Release --project bench -- cpu [frames]</c>. Needs a display.
/// </summary>
public sealed class CpuBench : ICustomBench
{
    public const double RatioGoal = 1.5;

    public string Name => "cpu";

    public string Description => "process CPU per GamePlay frame at the 60 fps cap against a bare Raylib-cs replay of the same frames' drawing calls (ratio goal 1.5)";

    public int Run(string[] args)
    {
        int count = args.Length > 0 && args[0] != "--shots" ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 600;
        int shotsAt = Array.IndexOf(args, "--shots");
        string? shots = shotsAt >= 0 && shotsAt + 1 < args.Length ? args[shotsAt + 1] : null;
        if (!CpuClock.Available)
        {
            Console.WriteLine("cpu: no CPU clock on this system");
            return 2;
        }
        JitWarmUp.Drive();
        using BenchDrive drive = BenchDrive.Start();
        Engine engine = drive.Engine;
        var clock = Stopwatch.StartNew();
        engine.RealSeconds = JitWarmUp.WallSeconds;
        DrawnFrames.OpenWindow("cpu bench", QualitySettings.For(engine.Display.QualityLevel).Msaa);
        var renderer = new ScreenRenderer(engine);
        for (int f = 0; f < BenchDrive.Lead; f++)
        {
            drive.Frame();
            renderer.DrawFrame();
        }

        // The game, as the window runs it at the display's rate, with every call of its frames recorded.
        var recorded = new RecordedFrames();
        Rl.SetTargetFPS(60);
        ScreenRecording.Recorder = recorded;
        double cpu0 = CpuClock.Process(), wall0 = clock.Elapsed.TotalSeconds;
        for (int f = 0; f < count; f++)
        {
            recorded.NextFrame();
            drive.Frame();
            renderer.DrawFrame();
        }
        double gameCpu = CpuClock.Process() - cpu0, gameWall = clock.Elapsed.TotalSeconds - wall0;
        ScreenRecording.Recorder = null;
        // The last frame as the game drew it, to hold against the replay's (not timed).
        if (shots != null) renderer.DrawFrame(System.IO.Path.Combine(shots, "cpu-game.png"));
        renderer.Dispose();

        // The same frames replayed: once unmeasured and uncapped (uploads, compiling), then at the cap.
        var bare = new BareReplay(recorded);
        Rl.SetTargetFPS(0);
        for (int f = 0; f < count; f++) bare.Frame(f);
        Rl.SetTargetFPS(60);
        cpu0 = CpuClock.Process();
        wall0 = clock.Elapsed.TotalSeconds;
        for (int f = 0; f < count; f++) bare.Frame(f);
        double bareCpu = CpuClock.Process() - cpu0, bareWall = clock.Elapsed.TotalSeconds - wall0;
        if (shots != null) bare.Shot(count - 1, System.IO.Path.Combine(shots, "cpu-bare.png"));
        Rl.SetTargetFPS(0);
        bare.Dispose();
        DrawnFrames.CloseWindow();

        double gameMs = gameCpu * 1000 / count, bareMs = bareCpu * 1000 / count;
        Console.WriteLine($"CPU per frame at 60 fps, {count} GamePlay frames of the bench drive ({recorded.Calls.Count / count} drawing calls a frame on average):");
        Console.WriteLine($"  game {gameMs:0.00} ms of CPU a frame over {gameWall:0.0} s; bare replay {bareMs:0.00} ms over {bareWall:0.0} s; ratio {gameMs / bareMs:0.00}");
        Figure.AtMost("gameplay-cpu", gameMs, null, "ms", gameMs / bareMs, "ratio", RatioGoal, $"bare replay {bareMs:0.00} ms").Print();
        return drive.Driver.OnTheRoad ? 0 : 1;
    }
}
