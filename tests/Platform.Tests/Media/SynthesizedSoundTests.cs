/*
 * Examines the samples of the clips in SoundClips.Library, with no scene or device. The theories
 * are fed with clip names, which Named turns back into clips, so names must be unique; one test
 * checks that. For the engine loops, Resample imitates playback at a given pitch and Fundamental
 * measures the resulting note, which is compared with the firing rate at that engine speed.
 */
using System;
using System.Collections.Generic;
using Platform.Audio;
using Xunit;

namespace Platform.Tests.Media;

/// <summary>The made-in-code clips themselves: loud enough, never clipping, looping without a seam, and the engine's note.</summary>
public class SynthesizedSoundTests
{
    /// <summary>-1 dBFS as a 16-bit sample.</summary>
    private static readonly int MinusOneDb = (int)MathF.Floor(short.MaxValue * MathF.Pow(10f, -1f / 20f));

    /// <summary>
    /// Lists names and not clips, so a failing case is reported by its name and a clip added to the
    /// library is tested without a change here.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var names = new TheoryData<string>();
        foreach (SoundClip c in SoundClips.Library) names.Add(c.Name);
        return names;
    }

    public static TheoryData<string> LoopNames()
    {
        var names = new TheoryData<string>();
        foreach (SoundClip c in SoundClips.Library) if (SoundClips.Loops(c)) names.Add(c.Name);
        return names;
    }

    /// <summary>
    /// Returns the first match and throws on an unknown name, so a misspelt name fails with a clear
    /// message and not with a null further on.
    /// </summary>
    private static SoundClip Named(string name)
    {
        foreach (SoundClip c in SoundClips.Library) if (c.Name == name) return c;
        throw new ArgumentException("no clip " + name);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EveryClipPeaksAtOrBelowMinusOneDecibelAndIsClearlyAudible(string name)
    {
        int peak = 0;
        foreach (short s in Named(name).Samples) peak = Math.Max(peak, Math.Abs((int)s));
        // The upper limit comes to 29203 of 32767, the lower to 3276, about a tenth of full scale.
        Assert.InRange(peak, short.MaxValue / 10, MinusOneDb);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void AtTheLoopPointTheJumpIsNoBiggerThanTheLargestInsideTheClip(string name)
    {
        short[] s = Named(name).Samples;
        int largest = 0;
        for (int i = 1; i < s.Length; i++) largest = Math.Max(largest, Math.Abs(s[i] - s[i - 1]));
        // A looping player goes from the last sample straight to the first, so this difference is
        // heard as one more step of the waveform.
        int seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= largest, $"{name}: seam {seam}, largest step inside {largest}");
    }

    [Fact]
    public void TheClipsThatLoopAreTheOnesMadeToAndNoneIsNamedTwice()
    {
        var seen = new HashSet<string>();
        foreach (SoundClip c in SoundClips.Library) Assert.True(seen.Add(c.Name), c.Name);
        Assert.True(SoundClips.Loops(VehicleClips.EngineIdle));
        Assert.True(SoundClips.Loops(MusicClips.Menu));
        Assert.False(SoundClips.Loops(VehicleClips.AirBrake));
        Assert.False(SoundClips.Loops(VehicleClips.CrashHard));
    }

    [Theory]
    [InlineData("engine idle")]
    [InlineData("engine load")]
    public void TheEnginesFundamentalRisesWithEngineSpeedAndIsItsFiringNote(string name)
    {
        short[] loop = Named(name).Samples;
        float last = 0f;
        foreach (float rpm in new[] { 700f, 1000f, 1400f, 1900f, 2300f })
        {
            // What the device plays: the loop read at pitch rpm / the rpm it was made at.
            float[] heard = Resample(loop, rpm / VehicleClips.EngineRpm, 8192);
            float hz = Fundamental(heard, 20f, 200f);
            // Three firings per revolution: 700 rpm gives 35 Hz and 2300 rpm gives 115 Hz, both
            // well inside the 20 to 200 Hz searched. The measured note may be off by 5 percent.
            float firing = rpm / 60f * 3f;
            Assert.InRange(hz, firing * 0.95f, firing * 1.05f);
            Assert.True(hz > last, $"{rpm} rpm: {hz} Hz, not above {last} Hz");
            last = hz;
        }
    }

    /// <summary>
    /// Reads the loop at a fractional position and blends the two nearest samples, wrapping at the
    /// end. At pitch 1.5 the second output sample is read at 1.5, halfway between samples 1 and 2.
    /// The pitch must not be negative, or the index would be too.
    /// </summary>
    private static float[] Resample(short[] loop, float pitch, int count)
    {
        var o = new float[count];
        for (int i = 0; i < count; i++)
        {
            float at = i * pitch;
            int a = (int)at % loop.Length, b = (a + 1) % loop.Length;
            float k = at - MathF.Floor(at);
            o[i] = loop[a] + (loop[b] - loop[a]) * k;
        }
        return o;
    }

    /// <summary>The strongest repetition between <paramref name="lowHz"/> and <paramref name="highHz"/>, by normalised autocorrelation.</summary>
    private static float Fundamental(float[] x, float lowHz, float highHz)
    {
        // A lag is a period in samples, so the highest frequency gives the shortest lag and the
        // lowest gives the longest.
        int minLag = (int)(SoundClip.SampleRate / highHz), maxLag = (int)(SoundClip.SampleRate / lowHz);
        // The same number of products is summed for all lags, and i + lag then stays within the
        // array. The input must therefore be longer than the longest lag.
        int n = x.Length - maxLag;
        double best = double.MinValue;
        int bestLag = minLag;
        var score = new double[maxLag + 1];
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            double sum = 0, ea = 0, eb = 0;
            for (int i = 0; i < n; i++) { sum += x[i] * x[i + lag]; ea += x[i] * x[i]; eb += x[i + lag] * x[i + lag]; }
            // Dividing by the energy of both stretches makes scores comparable whatever the
            // loudness. The small constant prevents 0 / 0 on silence.
            score[lag] = sum / Math.Sqrt(ea * eb + 1e-9);
        }
        // The shortest lag that repeats almost as well as the best one is the period (not a multiple of it).
        for (int lag = minLag; lag <= maxLag; lag++) best = Math.Max(best, score[lag]);
        // Stops one short of either end, because the test inside compares a score with both of its
        // neighbours.
        for (int lag = minLag + 1; lag < maxLag; lag++)
        {
            if (score[lag] < best * 0.9 || score[lag] < score[lag - 1] || score[lag] < score[lag + 1]) continue;
            bestLag = lag;
            break;
        }
        // Parabolic refinement between neighbouring lags.
        double l = score[bestLag - 1], c = score[bestLag], r = score[bestLag + 1];
        // Finds the top of the parabola through the three scores, which gives a period between
        // whole samples. Equal neighbours give no shift; scores 0.8, 1 and 0.9 give 0.5 x -0.1 /
        // -0.3, about 0.17 towards the higher side.
        double shift = 0.5 * (l - r) / (l - 2 * c + r);
        return (float)(SoundClip.SampleRate / (bestLag + shift));
    }
}
