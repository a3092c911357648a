using System;
using System.Diagnostics;
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Bench;

/// <summary>
/// The settings screen's frame as the player has it: the main menu with the settings open and the pointer moving
/// over its rows (as <see cref="SettingsFrameBench"/> steps it), stepped and drawn at 1280 x 720 at the start-up
/// quality. Times step plus drawing against the 16.7 ms of a 60 Hz display and counts the bytes the frames
/// allocate (goal: none). Needs a display (xvfb-run -a -s "-screen 0 1280x720x24").
/// </summary>
public sealed class SettingsDrawBench : ICustomBench
{
    // Headless frames first, so what the measured frames run is at the JIT's final tier; then some drawn.
    private const int HeadlessWarmUp = 3000;

    public string Name => "settings";

    public string Description => "the settings screen (main menu, settings open, pointer moving) stepped and drawn at 1280x720 (p99 vs 16.7 ms, bytes allocated vs 0)";

    public int Run(string[] args)
    {
        using var run = new HeadlessRunner(GameScenes.Register, new EngineOptions { EchoLog = false }) { FrameTime = DrawnFrames.FrameSeconds };
        run.Load(SceneNames.MainMenu).RunSeconds(1f);
        run.Get<SettingsScreen>().OpenSettings();
        int frame = 0;
        for (int f = 0; f < HeadlessWarmUp; f++) Frame(run, ref frame);
        System.Threading.Thread.Sleep(250);

        DrawnFrames.OpenWindow("settings bench", QualitySettings.For(run.Engine.Display.QualityLevel).Msaa);
        run.Engine.RealSeconds = JitWarmUp.WallSeconds;
        var renderer = new ScreenRenderer(run.Engine);
        var clock = new Stopwatch();
        var frames = new double[DrawnFrames.Frames];
        long allocated = 0, compiled = 0;
        for (int f = -DrawnFrames.WarmUp; f < DrawnFrames.Frames; f++)
        {
            if (f == 0) compiled = JitWarmUp.Compiled;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            Frame(run, ref frame);
            renderer.DrawFrame();
            if (f < 0) continue;
            frames[f] = clock.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        compiled = JitWarmUp.Compiled - compiled;
        renderer.Dispose();
        DrawnFrames.CloseWindow();

        double median = DrawnFrames.Percentile(frames, 0.5), p99 = DrawnFrames.Percentile(frames, 0.99);
        Console.WriteLine($"Settings screen drawn at {DrawnFrames.Width}x{DrawnFrames.Height}, quality {run.Engine.Display.QualityLevel}: {DrawnFrames.Frames} frames after {DrawnFrames.WarmUp}");
        Console.WriteLine($"  frame (step + draw) median {median:0.00} ms   p99 {p99:0.00} ms   max {DrawnFrames.Percentile(frames, 1.0):0.00} ms; {allocated} bytes allocated, {compiled} methods compiled during the measured frames");
        Figure.AtMost("settings-frame", median, p99, "ms", null, "p99", GamePlayDrawBench.FrameGoal).Print();
        new Figure("settings-alloc", allocated, null, "B", null, "=0", allocated == 0).Print();
        return 0;
    }

    // The pointer moves over the rows as in the step bench, then a frame is stepped.
    private static void Frame(HeadlessRunner run, ref int frame)
    {
        frame++;
        run.PointerAt(new Vector2(600f + (frame % 300), 250f + (frame % 240)));
        run.Engine.Step(DrawnFrames.FrameSeconds);
    }
}
