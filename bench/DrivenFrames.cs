using System;
using System.Diagnostics;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Kit;
using Platform.Render;

namespace Bench;

/// <summary>
/// The bench drive drawn at 1280 x 720 and timed frame by frame, in one view and at one quality: what the
/// GamePlay and cockpit benches share. The drawn warm-up plays the drive in the same view, so the code of
/// that view's drawing (the cockpit's mirrors, say) is compiled before anything is timed.
/// </summary>
internal sealed class DrivenFrames : IDisposable
{
    private DrivenFrames(BenchDrive drive, int quality, CameraView view)
    {
        Drive = drive;
        Quality = quality;
        View = view;
    }

    public BenchDrive Drive { get; }

    public int Quality { get; }

    public CameraView View { get; }

    /// <summary>Step plus drawing of each measured frame, milliseconds.</summary>
    public double[] Frames { get; } = new double[BenchDrive.Measured];

    /// <summary>The step alone of each measured frame, milliseconds.</summary>
    public double[] Steps { get; } = new double[BenchDrive.Measured];

    public long Allocated { get; private set; }

    public long Compiled { get; private set; }

    public int Collections { get; private set; }

    /// <summary>The 3D view's draw calls in the busiest measured frame (mirrors not counted).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Fewest and most mirrors shown in a measured frame.</summary>
    public (int Fewest, int Most) Mirrors { get; private set; }

    /// <summary>Measured frames that showed the most mirrors (the stop's boarding view, for one, shows none).</summary>
    public int FramesWithMostMirrors { get; private set; }

    /// <summary>Mirror pictures drawn over the measured frames (several mirrors are drawn again in turn).</summary>
    public int MirrorPictures { get; private set; }

    public double Median => DrawnFrames.Percentile(Frames, 0.5);

    public double P99 => DrawnFrames.Percentile(Frames, 0.99);

    /// <summary>Warms up, opens the window, drives the lead frames and then times the measured ones.</summary>
    /// <param name="quality">The quality level to draw at; null keeps the start-up one.</param>
    /// <param name="view">The view the bus is driven in, warm-up included.</param>
    /// <param name="title">The window's title while it measures.</param>
    public static DrivenFrames Measure(int? quality, CameraView view, string title)
    {
        JitWarmUp.Drive();
        int level = quality ?? new DisplaySettings().QualityLevel;
        DrawnFrames.OpenWindow(title, QualitySettings.For(level).Msaa);
        JitWarmUp.Drawn(e => new ScreenRenderer(e), view);
        var d = new DrivenFrames(BenchDrive.Start(view: view), level, view);
        Engine engine = d.Drive.Engine;
        if (quality is int q) engine.Display.SetQualityLevel(q);
        engine.RealSeconds = JitWarmUp.WallSeconds;
        var clock = Stopwatch.StartNew();
        var renderer = new ScreenRenderer(engine);
        for (int f = 0; f < BenchDrive.Lead; f++)
        {
            d.Drive.Frame();
            renderer.DrawFrame();
        }
        long allocated = 0, compiled = JitWarmUp.Compiled;
        int collections = GC.CollectionCount(0), drawCalls = 0, fewest = int.MaxValue, most = 0, withMost = 0, mirrorPictures = 0;
        for (int f = 0; f < BenchDrive.Measured; f++)
        {
            d.Drive.Steer();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            double t0 = clock.Elapsed.TotalMilliseconds;
            engine.Step(BenchDrive.FrameSeconds);
            double t1 = clock.Elapsed.TotalMilliseconds;
            renderer.DrawFrame();
            d.Frames[f] = clock.Elapsed.TotalMilliseconds - t0;
            d.Steps[f] = t1 - t0;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            drawCalls = Math.Max(drawCalls, renderer.DrawCalls);
            fewest = Math.Min(fewest, renderer.MirrorsShown);
            if (renderer.MirrorsShown > most) (most, withMost) = (renderer.MirrorsShown, 0);
            if (renderer.MirrorsShown == most) withMost++;
            mirrorPictures += renderer.MirrorsDrawn;
            d.Drive.Check();
        }
        d.Compiled = JitWarmUp.Compiled - compiled;
        d.Collections = GC.CollectionCount(0) - collections;
        d.Allocated = allocated;
        d.DrawCalls = drawCalls;
        d.Mirrors = (fewest, most);
        d.FramesWithMostMirrors = withMost;
        d.MirrorPictures = mirrorPictures;
        renderer.Dispose();
        DrawnFrames.CloseWindow();
        return d;
    }

    /// <summary>The bench's own lines: what was driven, the frame and step times, draw calls and what was allocated.</summary>
    public void PrintLines(string what)
    {
        Console.WriteLine($"{what} drawn at {DrawnFrames.Width}x{DrawnFrames.Height}, {View} view, quality {Quality}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(all cores)"}: " +
            $"{BenchDrive.Measured} frames after {BenchDrive.Lead}, {Drive.Driver.Driven:0} m driven, off the lane's middle at most {Drive.Driver.LargestOffset:0.00} m");
        Console.WriteLine($"  frame (step + draw) median {Median:0.00} ms   p99 {P99:0.00} ms   max {DrawnFrames.Percentile(Frames, 1.0):0.00} ms");
        Console.WriteLine($"  step alone          median {DrawnFrames.Percentile(Steps, 0.5):0.00} ms   p99 {DrawnFrames.Percentile(Steps, 0.99):0.00} ms");
        Console.WriteLine($"  at most {DrawCalls} draw calls a frame in the 3D view, {Mirrors.Fewest} to {Mirrors.Most} mirrors shown a frame ({Mirrors.Most} in {FramesWithMostMirrors} frames), {MirrorPictures} mirror pictures drawn; {Allocated} bytes allocated, {Collections} collections and {Compiled} methods compiled during the measured frames (the bench's own reads of its figures, called there alone)");
    }

    public void Dispose() => Drive.Dispose();
}
