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

    private static int plays;
    private static bool quiet;
}
