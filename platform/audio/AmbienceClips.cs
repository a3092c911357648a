using System;

namespace Platform.Audio;

/// <summary>The city's background loops, made in code on first use: distant traffic, birds in the trees, rain.</summary>
public static class AmbienceClips
{
    private static readonly Lazy<SoundClip> traffic = new(MakeTraffic);
    private static readonly Lazy<SoundClip> birds = new(MakeBirds);
    private static readonly Lazy<SoundClip> rain = new(MakeRain);

    /// <summary>A town's distant traffic, 6 s loop: a low rumble with cars swelling past.</summary>
    public static SoundClip Traffic => traffic.Value;

    /// <summary>Birdsong in a park, 5 s loop: scattered chirps and trills.</summary>
    public static SoundClip Birds => birds.Value;

    /// <summary>Steady rain, 3 s loop: a soft hiss with drops.</summary>
    public static SoundClip Rain => rain.Value;

    private static SoundClip MakeTraffic()
    {
        const float loop = 6f, fade = 0.5f;
        float[] m = SoundSynth.Buffer(loop + fade);
        SoundSynth.Band(m, 0f, loop + fade, 0.5f, 0.04f, 0.004f, 61, _ => 1f);
        // Cars going by: a swell of rumble with a tyre hiss on top.
        float[] passes = { 0.3f, 1.9f, 3.1f, 4.6f };
        for (int i = 0; i < passes.Length; i++)
        {
            SoundSynth.Band(m, passes[i], 1.6f, 0.8f, 0.08f, 0.01f, 67 + i, k => MathF.Sin(MathF.PI * k) * MathF.Sin(MathF.PI * k));
            SoundSynth.Band(m, passes[i] + 0.3f, 1.0f, 0.12f, 0.7f, 0.3f, 71 + i, k => MathF.Sin(MathF.PI * k));
        }
        return SoundSynth.ToClip("traffic", SoundSynth.Loop(m, loop, fade), 0.5f);
    }

    private static SoundClip MakeBirds()
    {
        const float loop = 5f;
        float[] m = SoundSynth.Buffer(loop);
        var random = new Random(73);
        // Every chirp ends before the loop does, so the turn is silent.
        for (int i = 0; i < 11; i++)
        {
            float at = 0.1f + (float)random.NextDouble() * 4.4f;
            float pitch = 2600f + (float)random.NextDouble() * 1800f;
            int notes = 1 + random.Next(4);
            for (int n = 0; n < notes; n++)
                SoundSynth.Chirp(m, at + n * 0.09f, 0.07f, pitch * 1.15f, pitch * 0.85f, 0.5f + 0.3f * (float)random.NextDouble());
        }
        return SoundSynth.ToClip("birds", m, 0.4f);
    }

    private static SoundClip MakeRain()
    {
        const float loop = 3f, fade = 0.3f;
        float[] m = SoundSynth.Buffer(loop + fade);
        SoundSynth.Band(m, 0f, loop + fade, 0.6f, 0.55f, 0.08f, 79, _ => 1f);
        var random = new Random(83);
        for (int i = 0; i < 60; i++)
        {
            float at = (float)random.NextDouble() * (loop - 0.05f);
            SoundSynth.Note(m, at, 0.03f, 1200f + (float)random.NextDouble() * 2500f, 0.15f, harmonics: 1, decay: 0.006f, attack: 0.0005f);
        }
        return SoundSynth.ToClip("rain", SoundSynth.Loop(m, loop, fade), 0.5f);
    }
}
