using System;
using System.Diagnostics;
using Platform.Core;
using Platform.Render;
using Rl = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// What the drawn benches share: a 1280 x 720 window with no frame cap, 600 frames timed after 60 warm-up
/// frames (engine step plus drawing, and the step alone), and the percentiles they report.
/// </summary>
internal static class DrawnFrames
{
    public const int Width = 1280;
    public const int Height = 720;
    public const int Frames = 600;
    public const int WarmUp = 60;

    /// <summary>Frame time every drawn frame is stepped by, seconds: a 60 fps display.</summary>
    public const float FrameSeconds = 1f / 60f;

    private static bool open;
    private static bool openMsaa;

    /// <summary>While set (the report), benches leave the window open for the next one: a window library opened and closed again and again is not reliable.</summary>
    public static bool KeepOpen { get; set; }

    /// <summary>Opens the window to draw in (or takes up the one left open): Raylib's log down to warnings, multisampling as asked, no frame cap.</summary>
    public static void OpenWindow(string title, bool msaa)
    {
        if (open && openMsaa != msaa) Close();
        if (!open)
        {
            Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            Rl.SetConfigFlags(msaa ? Raylib_cs.ConfigFlags.Msaa4xHint : 0);
            Rl.InitWindow(Width, Height, title);
            open = true;
            openMsaa = msaa;
        }
        Rl.SetWindowTitle(title);
        Rl.SetTargetFPS(0);
    }

    /// <summary>Closes the window, unless <see cref="KeepOpen"/> holds it for the next bench.</summary>
    public static void CloseWindow()
    {
        if (!KeepOpen) Close();
    }

    private static void Close()
    {
        if (!open) return;
        Rl.CloseWindow();
        open = false;
    }

    /// <summary>Steps and draws the warm-up and then the measured frames, timing each.</summary>
    public static DrawnTiming Time(Engine engine, ScreenRenderer renderer) => Time(engine, renderer, WarmUp, Frames);

    /// <summary>As <see cref="Time(Engine, ScreenRenderer)"/> with <paramref name="warmUp"/> frames untimed, then <paramref name="count"/> timed.</summary>
    public static DrawnTiming Time(Engine engine, ScreenRenderer renderer, int warmUp, int count)
    {
        var frames = new double[count];
        var steps = new double[count];
        var clock = new Stopwatch();
        long allocatedBefore = 0;
        int collectionsBefore = 0;
        for (int f = -warmUp; f < count; f++)
        {
            if (f == 0)
            {
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                collectionsBefore = GC.CollectionCount(0);
            }
            clock.Restart();
            engine.Step(FrameSeconds);
            double step = clock.Elapsed.TotalMilliseconds;
            renderer.DrawFrame();
            if (f >= 0)
            {
                frames[f] = clock.Elapsed.TotalMilliseconds;
                steps[f] = step;
            }
        }
        return new DrawnTiming(frames, steps, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, GC.CollectionCount(0) - collectionsBefore);
    }

    /// <summary>The time below which <paramref name="share"/> (0 to 1) of <paramref name="times"/> fall, milliseconds.</summary>
    public static double Percentile(double[] times, double share)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        int i = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}
