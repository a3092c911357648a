using System;

namespace Platform.Audio;

/// <summary>The menus' music, made in code on first use.</summary>
public static class MusicClips
{
    private static readonly Lazy<SoundClip> menu = new(MakeMenu);

    /// <summary>An easy-going loop of four bars at 110 beats a minute, about 8.7 s: bass, chords and a little tune.</summary>
    public static SoundClip Menu => menu.Value;

    private static SoundClip MakeMenu()
    {
        const float beat = 60f / 110f;
        float[] m = SoundSynth.Buffer(16 * beat);
        // I - vi - IV - V in C: roots and triads, in Hz.
        float[][] chords =
        {
            new[] { 261.63f, 329.63f, 392.00f },
            new[] { 220.00f, 261.63f, 329.63f },
            new[] { 174.61f, 220.00f, 261.63f },
            new[] { 196.00f, 246.94f, 293.66f },
        };
        float[] tune = { 659.25f, 587.33f, 523.25f, 587.33f, 523.25f, 440f, 523.25f, 587.33f, 440f, 523.25f, 349.23f, 440f, 493.88f, 587.33f, 392f, 0f };
        for (int bar = 0; bar < 4; bar++)
        {
            float start = bar * 4 * beat;
            float[] chord = chords[bar];
            for (int n = 0; n < chord.Length; n++) SoundSynth.Note(m, start, 4 * beat - 0.02f, chord[n], 0.22f, harmonics: 3, decay: 1.6f, attack: 0.04f);
            for (int b = 0; b < 4; b++)
                SoundSynth.Note(m, start + b * beat, beat - 0.02f, chord[0] * 0.5f, 0.45f, harmonics: 4, decay: 0.25f, attack: 0.005f);
            for (int b = 0; b < 4; b++)
            {
                float hz = tune[bar * 4 + b];
                if (hz > 0f) SoundSynth.Note(m, start + b * beat, beat * 0.9f, hz, 0.3f, harmonics: 2, decay: 0.3f, attack: 0.01f);
            }
        }
        return SoundSynth.ToClip("menu music", m, 0.6f);
    }
}
