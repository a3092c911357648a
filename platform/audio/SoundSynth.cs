using System;

namespace Platform.Audio;

/// <summary>
/// Small building blocks for sounds made in code, mixing into a float buffer (-1..1) that
/// <see cref="ToClip"/> turns into 16-bit samples. Noise is seeded, so every run makes the same clips.
/// </summary>
internal static class SoundSynth
{
    public const float Tau = MathF.PI * 2f;

    /// <summary>No clip peaks above this share of full scale: -1 dBFS, headroom for the device's mixing.</summary>
    public const float PeakLimit = 0.891f;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * SoundClip.SampleRate)];

    public static int At(float seconds) => (int)MathF.Round(seconds * SoundClip.SampleRate);

    /// <summary>
    /// Adds a note: a tone of <paramref name="hz"/> with <paramref name="harmonics"/> overtones falling off as 1/n,
    /// a short attack and an exponential decay of <paramref name="decay"/> seconds (to about a third).
    /// </summary>
    public static void Note(float[] into, float start, float seconds, float hz, float level, int harmonics = 3, float decay = 0.25f, float attack = 0.005f)
    {
        int from = At(start), count = At(seconds);
        for (int i = 0; i < count && from + i < into.Length; i++)
        {
            float t = i / (float)SoundClip.SampleRate;
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-t / decay);
            // Fade the last 10 ms so no note ends on a click.
            float tail = (count - i) / (0.01f * SoundClip.SampleRate);
            if (tail < 1f) env *= tail;
            float v = 0f;
            for (int h = 1; h <= harmonics; h++) v += MathF.Sin(Tau * hz * h * t) / h;
            into[from + i] += v * env * level;
        }
    }

    /// <summary>Adds low-passed noise with an exponential decay of <paramref name="decay"/> seconds.</summary>
    public static void Noise(float[] into, float start, float seconds, float level, float decay, float smoothing, int seed)
    {
        var random = new Random(seed);
        int from = At(start), count = At(seconds);
        float y = 0f;
        for (int i = 0; i < count && from + i < into.Length; i++)
        {
            float t = i / (float)SoundClip.SampleRate;
            float x = (float)(random.NextDouble() * 2.0 - 1.0);
            y += (x - y) * smoothing;
            into[from + i] += y * level * MathF.Exp(-t / decay);
        }
    }

    /// <summary>
    /// Adds noise in a band: high-passed by subtracting a slow average, low-passed by <paramref name="smoothing"/>,
    /// shaped by <paramref name="envelope"/> (0..1 of the way through to a gain).
    /// </summary>
    public static void Band(float[] into, float start, float seconds, float level, float smoothing, float highPass, int seed, Func<float, float> envelope)
    {
        var random = new Random(seed);
        int from = At(start), count = At(seconds);
        float y = 0f, slow = 0f;
        for (int i = 0; i < count && from + i < into.Length; i++)
        {
            float x = (float)(random.NextDouble() * 2.0 - 1.0);
            y += (x - y) * smoothing;
            slow += (y - slow) * highPass;
            into[from + i] += (y - slow) * level * envelope(i / (float)count);
        }
    }

    /// <summary>Adds a sine sweep from <paramref name="fromHz"/> to <paramref name="toHz"/> under a sine-shaped swell.</summary>
    public static void Chirp(float[] into, float start, float seconds, float fromHz, float toHz, float level)
    {
        int from = At(start), count = At(seconds);
        float phase = 0f;
        for (int i = 0; i < count && from + i < into.Length; i++)
        {
            float k = i / (float)count;
            phase += Tau * (fromHz + (toHz - fromHz) * k) / SoundClip.SampleRate;
            into[from + i] += MathF.Sin(phase) * MathF.Sin(MathF.PI * k) * level;
        }
    }

    /// <summary>
    /// Makes a loop of <paramref name="loopSeconds"/> from a mix that runs <paramref name="fadeSeconds"/> longer:
    /// the extra tail is faded over the loop's start, so the end runs on into the start with no seam.
    /// </summary>
    public static float[] Loop(float[] longer, float loopSeconds, float fadeSeconds)
    {
        int n = At(loopSeconds), f = Math.Min(At(fadeSeconds), longer.Length - n);
        var loop = new float[n];
        Array.Copy(longer, loop, n);
        for (int i = 0; i < f; i++)
        {
            // Equal-power fade: the tail goes out as the start comes in.
            float k = (i + 0.5f) / f;
            loop[i] = loop[i] * MathF.Sin(k * MathF.PI / 2f) + longer[n + i] * MathF.Cos(k * MathF.PI / 2f);
        }
        return loop;
    }

    /// <summary>Scales the loudest sample to <paramref name="peak"/> (0..1, capped at <see cref="PeakLimit"/>) and rounds to 16 bits.</summary>
    public static SoundClip ToClip(string name, float[] mix, float peak = 0.8f)
    {
        peak = MathF.Min(peak, PeakLimit);
        float max = 1e-6f;
        for (int i = 0; i < mix.Length; i++) max = MathF.Max(max, MathF.Abs(mix[i]));
        float gain = peak / max * short.MaxValue;
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++) samples[i] = (short)Math.Clamp(MathF.Round(mix[i] * gain), short.MinValue, short.MaxValue);
        return new SoundClip(name, samples);
    }
}
