using System;
using System.Runtime.InteropServices;

namespace Bench;

/// <summary>
/// CPU time, as Linux counts it: of the calling thread (on a shared machine it leaves out the time the thread
/// waited for a core), and of the whole process (every thread, the software renderer's among them). Zero where
/// the clocks cannot be read.
/// </summary>
internal static class CpuClock
{
    private const int ProcessClock = 2, ThreadClock = 3;
    private static bool missing;

    /// <summary>CPU seconds of the calling thread.</summary>
    public static double Thread() => Read(ThreadClock);

    /// <summary>CPU seconds of the whole process.</summary>
    public static double Process() => Read(ProcessClock);

    /// <summary>The CPU clocks can be read here.</summary>
    public static bool Available => OperatingSystem.IsLinux() && (Thread() > 0.0 || !missing);

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out Timespec time);

    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private static double Read(int clock)
    {
        if (missing || !OperatingSystem.IsLinux()) return 0.0;
        try
        {
            return ClockGetTime(clock, out Timespec t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : 0.0;
        }
        catch (DllNotFoundException) { missing = true; return 0.0; }
        catch (EntryPointNotFoundException) { missing = true; return 0.0; }
    }
}
