using System;
using System.Diagnostics;
using Platform.Core;
using Platform.Render;
using Rl = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// Frame time of the "GamePlay" scene drawn in a 1280 x 720 window: engine step plus drawing, while the
/// bus drives level 1 to its first stop and boards. Needs a display (xvfb-run -a -s "-screen 0 1280x720x24").
/// </summary>
public sealed class GamePlayDrawBench : ICustomBench
{
    public string Name => "gameplay";

    public string Description => "frame time of GamePlay level 1 drawn at 1280x720 while driving (median, p99 of 600 frames), and the minimap drawn alone; --headless: steps alone, 6,000 frames";

    public int Run(string[] args)
    {
        if (Array.IndexOf(args, "--headless") >= 0) return Headless();
        using HeadlessRunner run = GamePlayBenchScene.Driving();
        Engine engine = run.Engine;
        DrawnFrames.OpenWindow("gameplay bench", QualitySettings.For(engine.Display.QualityLevel).Msaa);
        var renderer = new ScreenRenderer(engine);
        DrawnTiming timing = DrawnFrames.Time(engine, renderer);
        int drawCalls = renderer.DrawCalls;
        var (minimap, empty) = MinimapAlone(engine, new Stopwatch());
        renderer.Dispose();
        Rl.CloseWindow();
        double[] times = timing.Frames, stepTimes = timing.Steps;
        Console.WriteLine($"GamePlay drawn, level 1, quality {engine.Display.QualityLevel}, {DrawnFrames.Frames} frames after {DrawnFrames.WarmUp} warm-up");
        Console.WriteLine($"  frame (step + draw) median {DrawnFrames.Percentile(times, 0.5):0.00} ms   p99 {DrawnFrames.Percentile(times, 0.99):0.00} ms   max {DrawnFrames.Percentile(times, 1.0):0.00} ms");
        Console.WriteLine($"  step alone          median {DrawnFrames.Percentile(stepTimes, 0.5):0.00} ms   p99 {DrawnFrames.Percentile(stepTimes, 0.99):0.00} ms");
        Console.WriteLine($"  {drawCalls} draw calls in the last frame; {timing.Allocated} bytes allocated over the measured frames");
        Console.WriteLine($"  minimap alone       median {DrawnFrames.Percentile(minimap, 0.5):0.00} ms   p99 {DrawnFrames.Percentile(minimap, 0.99):0.00} ms   (an empty frame {DrawnFrames.Percentile(empty, 0.5):0.00} ms)");
        return 0;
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
        const int frames = 6000;
        using HeadlessRunner run = GamePlayBenchScene.Driving();
        var times = new double[frames];
        var clock = new Stopwatch();
        for (int f = -600; f < frames; f++)
        {
            clock.Restart();
            run.Engine.Step(DrawnFrames.FrameSeconds);
            if (f >= 0) times[f] = clock.Elapsed.TotalMilliseconds;
        }
        Console.WriteLine($"GamePlay headless, level 1 driving, {frames} frames after 600 warm-up");
        Console.WriteLine($"  step median {DrawnFrames.Percentile(times, 0.5) * 1000:0} us   p99 {DrawnFrames.Percentile(times, 0.99) * 1000:0} us   max {DrawnFrames.Percentile(times, 1.0) * 1000:0} us");
        return 0;
    }
}
