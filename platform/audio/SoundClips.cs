using System;

namespace Platform.Audio;

/// <summary>
/// The game's shared sounds, made in code on first use: a button click, a win jingle, a loss sting,
/// a crash thud and an engine loop whose pitch follows the vehicle's speed.
/// </summary>
public static class SoundClips
{
    private static readonly Lazy<SoundClip> click = new(MakeClick);
    private static readonly Lazy<SoundClip> win = new(MakeWin);
    private static readonly Lazy<SoundClip> lose = new(MakeLose);
    private static readonly Lazy<SoundClip> crash = new(MakeCrash);
    private static readonly Lazy<SoundClip> engine = new(MakeEngineLoop);

    /// <summary>A short bright tick for buttons, 0.06 s.</summary>
    public static SoundClip Click => click.Value;

    /// <summary>A rising major arpeggio ending on a held chord, about 1 s.</summary>
    public static SoundClip Win => win.Value;

    /// <summary>A falling minor figure ending low, about 1.2 s.</summary>
    public static SoundClip Lose => lose.Value;

    /// <summary>A low thud with a burst of rumble, 0.5 s.</summary>
    public static SoundClip Crash => crash.Value;

    /// <summary>
    /// One second of engine note that loops without a seam (every partial fits a whole number of times).
    /// Play it looping and raise <see cref="SoundSource.Pitch"/> with speed.
    /// </summary>
    public static SoundClip EngineLoop => engine.Value;

    /// <summary>A fresh array of the five basic clips, for galleries and tools (take it once, not every frame).</summary>
    public static SoundClip[] All => new[] { Click, Win, Lose, Crash, EngineLoop };

    /// <summary>A fresh array of every clip the engine makes: the basic ones, the vehicles', the city's and the music.</summary>
    public static SoundClip[] Library => new[]
    {
        Click, Win, Lose, Crash, EngineLoop,
        VehicleClips.EngineIdle, VehicleClips.EngineLoad, VehicleClips.GearChange, VehicleClips.AirBrake,
        VehicleClips.DoorOpen, VehicleClips.DoorClose, VehicleClips.Indicator, VehicleClips.Horn, VehicleClips.Tyres,
        VehicleClips.CrashHard, AmbienceClips.Traffic, AmbienceClips.Birds, AmbienceClips.Rain, MusicClips.Menu,
    };

    /// <summary>Whether the clip is made to be played looping (its end runs on into its start).</summary>
    public static bool Loops(SoundClip clip)
        => clip == EngineLoop || clip == VehicleClips.EngineIdle || clip == VehicleClips.EngineLoad || clip == VehicleClips.Indicator
           || clip == VehicleClips.Horn || clip == VehicleClips.Tyres || clip == AmbienceClips.Traffic || clip == AmbienceClips.Birds
           || clip == AmbienceClips.Rain || clip == MusicClips.Menu;

    private static SoundClip MakeClick()
    {
        float[] m = SoundSynth.Buffer(0.06f);
        SoundSynth.Note(m, 0f, 0.06f, 1760f, 1f, harmonics: 2, decay: 0.012f, attack: 0.001f);
        SoundSynth.Noise(m, 0f, 0.01f, 0.3f, decay: 0.003f, smoothing: 0.6f, seed: 7);
        return SoundSynth.ToClip("click", m, 0.6f);
    }

    private static SoundClip MakeWin()
    {
        float[] m = SoundSynth.Buffer(1.05f);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < notes.Length; i++) SoundSynth.Note(m, i * 0.11f, 0.3f, notes[i], 0.8f, harmonics: 4, decay: 0.15f);
        // The closing chord rings longer.
        SoundSynth.Note(m, 0.44f, 0.6f, 523.25f, 0.5f, harmonics: 3, decay: 0.3f);
        SoundSynth.Note(m, 0.44f, 0.6f, 659.25f, 0.5f, harmonics: 3, decay: 0.3f);
        SoundSynth.Note(m, 0.44f, 0.6f, 783.99f, 0.5f, harmonics: 3, decay: 0.3f);
        return SoundSynth.ToClip("win", m);
    }

    private static SoundClip MakeLose()
    {
        float[] m = SoundSynth.Buffer(1.2f);
        SoundSynth.Note(m, 0f, 0.3f, 392f, 0.8f, harmonics: 5, decay: 0.2f);
        SoundSynth.Note(m, 0.22f, 0.3f, 311.13f, 0.8f, harmonics: 5, decay: 0.2f);
        SoundSynth.Note(m, 0.44f, 0.76f, 261.63f, 0.9f, harmonics: 5, decay: 0.35f);
        SoundSynth.Note(m, 0.44f, 0.76f, 246.94f, 0.35f, harmonics: 3, decay: 0.35f);
        return SoundSynth.ToClip("lose", m);
    }

    private static SoundClip MakeCrash()
    {
        float[] m = SoundSynth.Buffer(0.5f);
        // A body falling in pitch from 90 Hz to 45 Hz.
        for (int i = 0; i < m.Length; i++)
        {
            float t = i / (float)SoundClip.SampleRate;
            float phase = SoundSynth.Tau * (45f * t + 45f * 0.08f * (1f - MathF.Exp(-t / 0.08f)));
            m[i] += MathF.Sin(phase) * MathF.Exp(-t / 0.12f) * MathF.Min(1f, t / 0.002f);
        }
        SoundSynth.Noise(m, 0f, 0.5f, 0.9f, decay: 0.07f, smoothing: 0.15f, seed: 11);
        SoundSynth.Noise(m, 0f, 0.05f, 0.4f, decay: 0.01f, smoothing: 0.7f, seed: 13);
        return SoundSynth.ToClip("crash", m, 0.9f);
    }

    private static SoundClip MakeEngineLoop()
    {
        float[] m = SoundSynth.Buffer(1f);
        // 40 firings a second with a falling series of harmonics, and a slow 4 Hz throb; all whole cycles in 1 s.
        for (int i = 0; i < m.Length; i++)
        {
            float t = i / (float)SoundClip.SampleRate;
            float v = 0f;
            for (int h = 1; h <= 8; h++) v += MathF.Sin(SoundSynth.Tau * 40f * h * t + h) / (h * 0.8f + 0.2f);
            v *= 0.85f + 0.15f * MathF.Sin(SoundSynth.Tau * 4f * t);
            m[i] = v;
        }
        return SoundSynth.ToClip("engine", m, 0.5f);
    }
}
