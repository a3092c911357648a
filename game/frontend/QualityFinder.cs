using System;

/// <summary>
/// Finds the best quality level this machine draws smoothly: fed the real time of each drawn frame, it tries the
/// levels from the best down, throws away each level's first frames (the switch and the caches refilling show
/// there, not the level's cost), and stops at the first level whose 99th percentile frame stays within the
/// budget of a 60 Hz frame. If none does, the fastest level is the suggestion. It only measures: the caller
/// sets the level under test, and the player decides whether to keep the suggestion.
/// </summary>
public sealed class QualityFinder
{
    /// <summary>A 60 Hz frame, seconds: the 99th percentile frame must stay under it.</summary>
    public const double BudgetSeconds = 0.0167;

    /// <summary>Real seconds at the start of each level whose frames are not counted.</summary>
    public const double WarmUpSecondsDefault = 0.5;

    /// <summary>Real seconds of counted frames per level.</summary>
    public const double MeasureSecondsDefault = 1.5;

    /// <summary>Fewest counted frames a level is judged on, however slow they are.</summary>
    public const int LeastFrames = 30;

    /// <summary>Fewest warm-up frames, however slow they are.</summary>
    public const int LeastWarmUpFrames = 5;

    private readonly double[] counted;
    private readonly double[] sorted;
    private int count;
    private int warmUpFrames;
    private double warmedFor;
    private double measuredFor;

    /// <param name="top">The level tried first.</param>
    /// <param name="warmUpSeconds">Real seconds per level not counted.</param>
    /// <param name="measureSeconds">Real seconds per level counted.</param>
    /// <param name="capacity">Most frames counted per level (a very fast machine fills it early and is judged on those).</param>
    public QualityFinder(int top, double warmUpSeconds = WarmUpSecondsDefault, double measureSeconds = MeasureSecondsDefault, int capacity = 4096)
    {
        Top = top;
        Testing = top;
        WarmUpSeconds = warmUpSeconds;
        MeasureSeconds = measureSeconds;
        counted = new double[capacity];
        sorted = new double[capacity];
    }

    public int Top { get; }

    public double WarmUpSeconds { get; }

    public double MeasureSeconds { get; }

    /// <summary>The level being timed now; the caller draws at it.</summary>
    public int Testing { get; private set; }

    /// <summary>Whether a level has been chosen.</summary>
    public bool Done { get; private set; }

    /// <summary>The level suggested, once <see cref="Done"/>: the best that passed, or 0 when none did.</summary>
    public int Suggested { get; private set; } = -1;

    /// <summary>The 99th percentile frame of the last level judged, seconds.</summary>
    public double LastP99 { get; private set; }

    /// <summary>Whether the level being timed is still in its warm-up.</summary>
    public bool WarmingUp => warmUpFrames < LeastWarmUpFrames || warmedFor < WarmUpSeconds;

    /// <summary>How far through the level under test, 0 to 1.</summary>
    public float LevelProgress => (float)Math.Clamp((warmedFor + measuredFor) / (WarmUpSeconds + MeasureSeconds), 0.0, 1.0);

    /// <summary>
    /// Takes one drawn frame at <see cref="Testing"/>, <paramref name="frameSeconds"/> of real time. Returns true
    /// when it ended the level: then either <see cref="Done"/>, or <see cref="Testing"/> is the next level down.
    /// </summary>
    public bool Add(double frameSeconds)
    {
        if (Done || !(frameSeconds >= 0.0)) return false;
        if (WarmingUp)
        {
            warmUpFrames++;
            warmedFor += frameSeconds;
            return false;
        }
        if (count < counted.Length) counted[count++] = frameSeconds;
        measuredFor += frameSeconds;
        if (measuredFor < MeasureSeconds || count < LeastFrames) return false;
        Judge();
        return true;
    }

    /// <summary>The 99th percentile of <paramref name="frames"/> (the nearest rank: the smallest frame with 99 % at or below it).</summary>
    public static double P99(double[] frames, int count, double[] scratch)
    {
        if (count == 0) return 0.0;
        Array.Copy(frames, scratch, count);
        Array.Sort(scratch, 0, count);
        return scratch[Math.Clamp((int)Math.Ceiling(0.99 * count) - 1, 0, count - 1)];
    }

    private void Judge()
    {
        LastP99 = P99(counted, count, sorted);
        if (LastP99 < BudgetSeconds || Testing == 0)
        {
            Suggested = LastP99 < BudgetSeconds ? Testing : 0;
            Done = true;
            return;
        }
        Testing--;
        count = 0;
        warmUpFrames = 0;
        warmedFor = 0.0;
        measuredFor = 0.0;
    }
}
