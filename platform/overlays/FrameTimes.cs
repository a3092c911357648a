using System;

namespace Platform.Overlays;

/// <summary>
/// The frame times of the last few seconds in a ring, and their median and 99th percentile. Sorting happens only
/// when asked, into a buffer kept for it, so recording and reading allocate nothing.
/// </summary>
public sealed class FrameTimes
{
    private readonly double[] seconds;
    private readonly double[] at;
    private readonly double[] sorted;
    private int next;
    private int count;
    private double clock;

    /// <param name="capacity">Most frames kept, whatever their length (a fast frame rate fills it in under the window).</param>
    /// <param name="windowSeconds">How far back the figures look, in real seconds.</param>
    public FrameTimes(int capacity = 1024, double windowSeconds = 3.0)
    {
        seconds = new double[capacity];
        at = new double[capacity];
        sorted = new double[capacity];
        WindowSeconds = windowSeconds;
    }

    /// <summary>How far back the figures look, real seconds.</summary>
    public double WindowSeconds { get; }

    /// <summary>Frames inside the window now.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < count; i++) if (clock - at[i] < WindowSeconds) n++;
            return n;
        }
    }

    /// <summary>Adds a frame of <paramref name="frameSeconds"/>; the window moves on by as much.</summary>
    public void Add(double frameSeconds)
    {
        clock += frameSeconds;
        seconds[next] = frameSeconds;
        at[next] = clock;
        next = (next + 1) % seconds.Length;
        count = Math.Min(count + 1, seconds.Length);
    }

    /// <summary>The median and the 99th percentile of the frames inside the window, seconds; 0 with no frames.</summary>
    public (double Median, double P99) Figures()
    {
        int n = 0;
        for (int i = 0; i < count; i++) if (clock - at[i] < WindowSeconds) sorted[n++] = seconds[i];
        if (n == 0) return (0.0, 0.0);
        Array.Sort(sorted, 0, n);
        return (sorted[Rank(0.5, n)], sorted[Rank(0.99, n)]);
    }

    // The nearest-rank percentile: the smallest value with at least that share of the frames at or below it.
    private static int Rank(double share, int n) => Math.Clamp((int)Math.Ceiling(share * n) - 1, 0, n - 1);
}
