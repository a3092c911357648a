using System;
using CsCheck;

namespace Game.Tests.Attack;

/// <summary>
/// Runs a property over cases drawn from fixed seeds, one seed a case, so a test run draws the same cases
/// every time; a failing case is shrunk by CsCheck and reported with its seed. The long run (bench's soak)
/// draws from fresh seeds instead.
/// </summary>
internal static class SeededSample
{
    private const int ShrinkTries = 5_000;
    private const int ShrinkSeconds = 30;

    /// <summary>Plays <paramref name="count"/> cases of <paramref name="gen"/>; returns what <paramref name="play"/> counted, summed.</summary>
    public static long Run<T>(Gen<T> gen, Func<T, int> play, int count, uint stream, Func<T, string> print)
    {
        long total = 0;
        for (int i = 0; i < count; i++)
        {
            string seed = new PCG(stream, (ulong)i).ToString();
            try
            {
                gen.Sample(c => { total += play(c); }, iter: 1, threads: 1, seed: seed, print: print);
            }
            catch (CsCheckException)
            {
                // The seed's case failed: let CsCheck look for a smaller failing case from it before reporting.
                gen.Sample(c => { play(c); }, iter: ShrinkTries, time: ShrinkSeconds, threads: 1, seed: seed, print: print);
                throw;
            }
        }
        return total;
    }
}
