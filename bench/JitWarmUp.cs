using System;
using System.Diagnostics;
using System.Runtime;
using Game.Tests.Scenes;

namespace Bench;

/// <summary>
/// Brings the code a bench measures to the JIT's final tier before anything is timed, and says whether it stayed
/// there. The runtime compiles a method quickly first and again, optimised, once it has been called often and
/// the process has been quiet for a moment; a method compiled anew (a first compile or a tier-up) shows in the
/// runtime's count of compiled methods. So: play the whole bench drive headless, again and again, until the
/// frames of a whole play compile nothing (loading the level may still tier up code run once a load); then
/// count what the measured frames compile, which should be none.
/// </summary>
internal static class JitWarmUp
{
    /// <summary>Most headless plays of the drive spent on warming up.</summary>
    public const int MaxPlays = 12;

    private static readonly Stopwatch Wall = Stopwatch.StartNew();

    /// <summary>Real seconds since the process started benching: the clock the drawn benches give the engine, as the window gives it the library's.</summary>
    public static double WallSeconds() => Wall.Elapsed.TotalSeconds;

    /// <summary>Methods compiled so far in this process, first compiles and tier-ups alike.</summary>
    public static long Compiled => JitInfo.GetCompiledMethodCount(currentThread: false);

    /// <summary>The headless plays it took, and whether the last compiled nothing; the first call does the work.</summary>
    public static (int Plays, bool Quiet) Drive()
    {
        if (plays > 0) return (plays, quiet);
        long start = Stopwatch.GetTimestamp();
        while (plays < MaxPlays && !quiet)
        {
            using BenchDrive drive = BenchDrive.Start();
            // Timed as the measured plays are: by this thread's CPU clock, or by the wall clock, in turn.
            drive.Engine.RealSeconds = plays % 2 == 0 ? CpuClock.Thread : WallSeconds;
            // The tier-ups of what the load ran happen off the main thread, a little after the calls.
            System.Threading.Thread.Sleep(250);
            long before = Compiled;
            for (int f = 0; f < BenchDrive.Frames; f++) drive.Frame();
            System.Threading.Thread.Sleep(250);
            quiet = Compiled == before;
            plays++;
        }
        Console.WriteLine($"JIT warm-up: {plays} headless plays of the drive in {Stopwatch.GetElapsedTime(start).TotalSeconds:0.0} s, {(quiet ? "the last compiled nothing" : "still compiling")}");
        return (plays, quiet);
    }

    /// <summary>
    /// One more play of the drive with every third frame drawn by <paramref name="draw"/> (made for the play's
    /// engine), so the drawing's own code, the stop's boarding view included, is compiled before a drawn bench measures.
    /// <paramref name="view"/> is the view the bench will draw in.
    /// </summary>
    public static void Drawn(Func<Platform.Core.Engine, Platform.Render.ScreenRenderer> draw, Platform.Kit.CameraView view = Platform.Kit.CameraView.Chase)
    {
        long start = Stopwatch.GetTimestamp(), before = Compiled;
        int drawCalls = 0;
        using (BenchDrive drive = BenchDrive.Start(view: view))
        {
            drive.Engine.RealSeconds = WallSeconds;
            Platform.Render.ScreenRenderer renderer = draw(drive.Engine);
            for (int f = 0; f < BenchDrive.Frames; f++)
            {
                drive.Frame();
                if (f % 3 == 0) renderer.DrawFrame();
                drawCalls = Math.Max(drawCalls, renderer.DrawCalls);
            }
            renderer.Dispose();
        }
        System.Threading.Thread.Sleep(250);
        Console.WriteLine($"JIT warm-up: a drawn play ({drawCalls} draw calls at most) in {Stopwatch.GetElapsedTime(start).TotalSeconds:0.0} s compiled {Compiled - before} methods");
    }

    private static int plays;
    private static bool quiet;
}
