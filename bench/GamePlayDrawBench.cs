using System;
using System.Diagnostics;
using System.Globalization;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Kit;
using Rl = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// The GamePlay frame while playing: the <see cref="BenchDrive"/> (level 1 boarded, the bus driven round a loop
/// through the level's stops, held at the pick-up stop on the way) drawn at 1280 x 720, after the JIT warm-up
/// (<see cref="JitWarmUp"/>). Times step plus drawing of each of the measured frames against the 16.7 ms of a
/// 60 Hz display, at the start-up quality (2) or another (<c>--quality N</c>), with whatever threads the software
/// renderer has (<c>LP_NUM_THREADS</c>); counts the bytes they allocate (goal: none). Fails if the bus leaves the road.
/// <c>--headless</c>: the step alone and the physics step in it (thread CPU time, one core) against 0.3 ms.
/// Needs a display (xvfb-run -a -s "-screen 0 1280x720x24").
/// </summary>
public sealed class GamePlayDrawBench : ICustomBench
{
    /// <summary>Goal for a frame's 99th percentile, milliseconds (a 60 Hz display).</summary>
    public const double FrameGoal = 16.7;

    /// <summary>Goal for the physics step's median with the bus and the level's stations, milliseconds of one core.</summary>
    public const double PhysicsGoal = 0.3;

    public string Name => "gameplay";

    public string Description => "GamePlay frame while driving the bench loop at 1280x720 (p99 vs 16.7 ms, bytes allocated vs 0; --quality N); --headless: step and physics step (median vs 0.3 ms, one core)";

    public int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--quality");
        int? quality = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : null;
        return Array.IndexOf(args, "--headless") >= 0 ? Headless() : Drawn(quality);
    }

    /// <summary>The software renderer's thread count as the figures name it: "lp4" for LP_NUM_THREADS=4, "lpall" when unset.</summary>
    public static string Threads => Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { Length: > 0 } n ? "lp" + n : "lpall";

    private static int Drawn(int? quality)
    {
        using DrivenFrames d = DrivenFrames.Measure(quality, CameraView.Chase, "gameplay bench");
        string config = $"q{d.Quality}-{Threads}";
        d.PrintLines("GamePlay");
        Figure.AtMost("gameplay-frame-" + config, d.Median, d.P99, "ms", null, "p99", FrameGoal).Print();
        new Figure("gameplay-alloc-" + config, d.Allocated, null, "B", null, "=0", d.Allocated == 0).Print();
        return Verdict(d.Drive);
    }

    // The map drawn on its own in a cleared frame, against the same frame without it, while the bus drives on.
    private static (double[] Map, double[] Empty) MinimapAlone(Engine engine, Stopwatch clock)
    {
        const int frames = 300;
        Platform.Overlays.MinimapLayer layer = engine.System<Platform.Overlays.MinimapLayer>();
        var map = new double[frames];
        var empty = new double[frames];
        for (int f = 0; f < frames; f++)
        {
            engine.Step(1f / 60f);
            clock.Restart();
            Rl.BeginDrawing();
            Rl.ClearBackground(Raylib_cs.Color.Black);
            layer.DrawScreen();
            Rl.EndDrawing();
            map[f] = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            Rl.BeginDrawing();
            Rl.ClearBackground(Raylib_cs.Color.Black);
            Rl.EndDrawing();
            empty[f] = clock.Elapsed.TotalMilliseconds;
        }
        return (map, empty);
    }

    private static int Headless()
    {
        JitWarmUp.Drive();
        using BenchDrive drive = BenchDrive.Start();
        Engine engine = drive.Engine;
        // The engine times its physics steps by this clock: CPU time of this thread, which the steps run on.
        engine.RealSeconds = CpuClock.Thread;
        for (int f = 0; f < BenchDrive.Lead; f++) drive.Frame();
        var frames = new double[BenchDrive.Measured];
        var physics = new double[BenchDrive.Measured];
        int stepped = 0;
        long compiled = JitWarmUp.Compiled;
        for (int f = 0; f < BenchDrive.Measured; f++)
        {
            drive.Steer();
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(BenchDrive.FrameSeconds);
            frames[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (engine.StepsLastFrame > 0) physics[stepped++] = engine.StepSecondsLastFrame * 1000.0 / engine.StepsLastFrame;
            drive.Check();
        }
        compiled = JitWarmUp.Compiled - compiled;
        double[] steps = physics[..stepped];
        Console.WriteLine($"GamePlay headless, the bench drive: {BenchDrive.Measured} frames after {BenchDrive.Lead}, {stepped} with physics steps, {compiled} methods compiled during them (the bench's own reads of the engine's figures, called there alone)");
        Console.WriteLine($"  step            median {DrawnFrames.Percentile(frames, 0.5) * 1000:0} us   p99 {DrawnFrames.Percentile(frames, 0.99) * 1000:0} us   max {DrawnFrames.Percentile(frames, 1.0) * 1000:0} us");
        Console.WriteLine($"  physics step    median {DrawnFrames.Percentile(steps, 0.5) * 1000:0} us   p99 {DrawnFrames.Percentile(steps, 0.99) * 1000:0} us (CPU time of the main thread, which steps alone)");
        Platform.Physics.PhysicsWorld world = engine.System<Platform.Physics.PhysicsWorld>();
        Figure.AtMost("physics-step", DrawnFrames.Percentile(steps, 0.5), DrawnFrames.Percentile(steps, 0.99), "ms", null, "median", PhysicsGoal,
            $"{world.BodyCount} bodies, {world.ColliderCount} colliders").Print();
        return Verdict(drive);
    }

    /// <summary>The bench fails when the bus did not keep to the road: what it measured was not play.</summary>
    internal static int Verdict(BenchDrive drive)
    {
        if (drive.Driver.OnTheRoad) return 0;
        Console.WriteLine("FAILED: " + drive.Driver.LeftTheRoad);
        return 1;
    }
}
