using System;
using Platform;

/// <summary>The front end's short sounds, made in code: a button click and the win and loss jingles.</summary>
public static class FrontSounds
{
    public static readonly SoundClip Click = Tones("click", 0.05f, 1400f);
    public static readonly SoundClip Win = Tones("win", 0.16f, 523f, 659f, 784f, 1047f);
    public static readonly SoundClip Lose = Tones("lose", 0.22f, 392f, 330f, 262f);

    /// <summary>Notes of <paramref name="noteSeconds"/> each, one after another, each fading out.</summary>
    private static SoundClip Tones(string name, float noteSeconds, params float[] hertz)
    {
        int perNote = (int)(noteSeconds * SoundClip.SampleRate);
        var samples = new short[perNote * hertz.Length];
        for (int n = 0; n < hertz.Length; n++)
        {
            for (int i = 0; i < perNote; i++)
            {
                float t = i / (float)SoundClip.SampleRate;
                float fade = 1f - i / (float)perNote;
                samples[n * perNote + i] = (short)(MathF.Sin(2f * MathF.PI * hertz[n] * t) * fade * fade * 9000f);
            }
        }
        return new SoundClip(name, samples);
    }
}
