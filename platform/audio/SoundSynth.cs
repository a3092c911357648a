using System;

namespace Platform.Audio;

/// <summary>
/// Small building blocks for sounds made in code, mixing into a float buffer (-1..1) that
/// <see cref="ToClip"/> turns into 16-bit samples. Noise is seeded, so every run makes the same clips.
/// </summary>
internal static class SoundSynth
{
    public const float Tau = MathF.PI * 2f;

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

    /// <summary>Scales the loudest sample to <paramref name="peak"/> (0..1) and rounds to 16 bits.</summary>
    public static SoundClip ToClip(string name, float[] mix, float peak = 0.8f)
    {
        float max = 1e-6f;
        for (int i = 0; i < mix.Length; i++) max = MathF.Max(max, MathF.Abs(mix[i]));
        float gain = peak / max * short.MaxValue;
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++) samples[i] = (short)Math.Clamp(MathF.Round(mix[i] * gain), short.MinValue, short.MaxValue);
        return new SoundClip(name, samples);
    }
}
