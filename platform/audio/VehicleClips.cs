using System;

namespace Platform.Audio;

/// <summary>
/// A bus's sounds, made in code on first use: two engine loops (idle and under load) tuned to the same
/// note, the gearbox's shift, the air brakes' hiss, the doors, the indicator relay, the horn, tyres on a
/// hard turn and a hard crash. The engine loops sound <see cref="EngineHz"/> at pitch 1, the firing note of
/// a six-cylinder four-stroke at <see cref="EngineRpm"/>: play them at pitch rpm / <see cref="EngineRpm"/>.
/// </summary>
public static class VehicleClips
{
    /// <summary>Engine speed the engine loops are recorded at, revolutions a minute.</summary>
    public const float EngineRpm = 700f;

    /// <summary>The engine loops' fundamental at pitch 1, Hz: three firings a turn at <see cref="EngineRpm"/>.</summary>
    public const float EngineHz = EngineRpm / 60f * 3f;

    private static readonly Lazy<SoundClip> idle = new(() => Engine("engine idle", 5, 0.35f, 0.05f));
    private static readonly Lazy<SoundClip> load = new(() => Engine("engine load", 12, 0.9f, 0.22f));
    private static readonly Lazy<SoundClip> gear = new(MakeGear);
    private static readonly Lazy<SoundClip> airBrake = new(MakeAirBrake);
    private static readonly Lazy<SoundClip> doorOpen = new(() => MakeDoor("door open", 0.55f, 23));
    private static readonly Lazy<SoundClip> doorClose = new(() => MakeDoor("door close", 0.45f, 29));
    private static readonly Lazy<SoundClip> indicator = new(MakeIndicator);
    private static readonly Lazy<SoundClip> horn = new(MakeHorn);
    private static readonly Lazy<SoundClip> tyres = new(MakeTyres);
    private static readonly Lazy<SoundClip> crashHard = new(MakeCrashHard);

    /// <summary>Synthesizes every clip now, so none is made the first time a bus needs it in play.</summary>
    public static void MakeAll()
    {
        foreach (Lazy<SoundClip> clip in new[] { idle, load, gear, airBrake, doorOpen, doorClose, indicator, horn, tyres, crashHard }) _ = clip.Value;
    }

    /// <summary>The engine ticking over, 1 s loop: few harmonics, a soft throb.</summary>
    public static SoundClip EngineIdle => idle.Value;

    /// <summary>The engine pulling, 1 s loop on the same note as <see cref="EngineIdle"/>: rich in harmonics, with intake roar.</summary>
    public static SoundClip EngineLoad => load.Value;

    /// <summary>An automatic gearbox shifting: a dull clunk, 0.3 s.</summary>
    public static SoundClip GearChange => gear.Value;

    /// <summary>Air let out of the brakes at a stop: a sharp hiss fading, 1.1 s.</summary>
    public static SoundClip AirBrake => airBrake.Value;

    /// <summary>The doors folding open: an air hiss ending on a soft bump, 0.55 s.</summary>
    public static SoundClip DoorOpen => doorOpen.Value;

    /// <summary>The doors folding shut: an air hiss ending on a firmer bump, 0.45 s.</summary>
    public static SoundClip DoorClose => doorClose.Value;

    /// <summary>The indicator relay, 0.8 s loop: a tick as the lamps come on, a tock as they go off 0.4 s later.</summary>
    public static SoundClip Indicator => indicator.Value;

    /// <summary>A two-tone bus horn, 0.5 s loop: hold it for as long as the horn sounds.</summary>
    public static SoundClip Horn => horn.Value;

    /// <summary>Tyres scrubbing in a hard turn, 1 s loop; its volume follows how hard they slide.</summary>
    public static SoundClip Tyres => tyres.Value;

    /// <summary>A hard crash: a deep thud under crunching metal and glass, 0.9 s.</summary>
    public static SoundClip CrashHard => crashHard.Value;

    private static SoundClip Engine(string name, int harmonics, float roar, float rasp)
    {
        float hz = EngineHz;
        float[] m = SoundSynth.Buffer(1.1f);
        // Whole cycles of every partial and of the 5 Hz throb in 1 s; the roar is noise, crossfaded into the loop.
        for (int i = 0; i < m.Length; i++)
        {
            float t = i / (float)SoundClip.SampleRate;
            float v = 0f;
            for (int h = 1; h <= harmonics; h++) v += MathF.Sin(SoundSynth.Tau * hz * h * t + h * 0.7f) / (h * 0.7f + 0.3f);
            // Under load the middle harmonics come up: the note hardens.
            for (int h = 3; h <= 6; h++) v += rasp * MathF.Sin(SoundSynth.Tau * hz * h * t + h);
            m[i] = v * (0.85f + 0.15f * MathF.Sin(SoundSynth.Tau * 5f * t));
        }
        SoundSynth.Band(m, 0f, 1.1f, roar, 0.35f, 0.02f, 31, _ => 1f);
        return SoundSynth.ToClip(name, SoundSynth.Loop(m, 1f, 0.1f), 0.6f);
    }

    private static SoundClip MakeGear()
    {
        float[] m = SoundSynth.Buffer(0.3f);
        SoundSynth.Note(m, 0f, 0.3f, 70f, 0.9f, harmonics: 4, decay: 0.06f, attack: 0.002f);
        SoundSynth.Noise(m, 0f, 0.12f, 0.5f, decay: 0.03f, smoothing: 0.25f, seed: 17);
        SoundSynth.Note(m, 0.02f, 0.1f, 620f, 0.15f, harmonics: 2, decay: 0.02f, attack: 0.001f);
        return SoundSynth.ToClip("gear", m, 0.5f);
    }

    private static SoundClip MakeAirBrake()
    {
        float[] m = SoundSynth.Buffer(1.1f);
        // A bright hiss with a quick rise and a long tail; the valve's pop at the start.
        SoundSynth.Band(m, 0f, 1.1f, 1f, 0.8f, 0.25f, 41, k => MathF.Min(1f, k * 40f) * MathF.Exp(-k * 3.2f) * (1f - k));
        SoundSynth.Note(m, 0f, 0.08f, 160f, 0.6f, harmonics: 2, decay: 0.02f, attack: 0.001f);
        return SoundSynth.ToClip("air brake", m, 0.7f);
    }

    private static SoundClip MakeDoor(string name, float seconds, int seed)
    {
        float[] m = SoundSynth.Buffer(seconds);
        float hiss = seconds - 0.12f;
        SoundSynth.Band(m, 0f, hiss, 0.7f, 0.6f, 0.2f, seed, k => MathF.Min(1f, k * 12f) * (1f - k));
        SoundSynth.Note(m, hiss - 0.02f, 0.14f, 95f, 0.9f, harmonics: 3, decay: 0.04f, attack: 0.002f);
        SoundSynth.Noise(m, hiss - 0.02f, 0.06f, 0.4f, decay: 0.015f, smoothing: 0.3f, seed: seed + 1);
        return SoundSynth.ToClip(name, m, 0.6f);
    }

    private static SoundClip MakeIndicator()
    {
        float[] m = SoundSynth.Buffer(0.8f);
        // The relay clicks in (higher) and out (lower); both die away long before the loop turns.
        SoundSynth.Note(m, 0f, 0.05f, 2300f, 0.8f, harmonics: 2, decay: 0.006f, attack: 0.0005f);
        SoundSynth.Note(m, 0f, 0.05f, 900f, 0.5f, harmonics: 1, decay: 0.01f, attack: 0.0005f);
        SoundSynth.Note(m, 0.4f, 0.05f, 1700f, 0.6f, harmonics: 2, decay: 0.006f, attack: 0.0005f);
        SoundSynth.Note(m, 0.4f, 0.05f, 700f, 0.4f, harmonics: 1, decay: 0.01f, attack: 0.0005f);
        return SoundSynth.ToClip("indicator", m, 0.45f);
    }

    private static SoundClip MakeHorn()
    {
        float[] m = SoundSynth.Buffer(0.5f);
        // Two reeds a major third apart; both complete whole cycles in the 0.5 s loop.
        for (int i = 0; i < m.Length; i++)
        {
            float t = i / (float)SoundClip.SampleRate;
            float v = 0f;
            for (int h = 1; h <= 7; h++)
            {
                float weight = 1f / h;
                v += weight * MathF.Sin(SoundSynth.Tau * 370f * h * t) + weight * 0.9f * MathF.Sin(SoundSynth.Tau * 466f * h * t);
            }
            m[i] = MathF.Tanh(v * 1.4f);
        }
        return SoundSynth.ToClip("horn", m, 0.7f);
    }

    private static SoundClip MakeTyres()
    {
        float[] m = SoundSynth.Buffer(1.15f);
        // A squeal wandering round 800 Hz over scrubbing noise.
        float phase = 0f;
        for (int i = 0; i < m.Length; i++)
        {
            float t = i / (float)SoundClip.SampleRate;
            float hz = 800f + 60f * MathF.Sin(SoundSynth.Tau * 3f * t) + 25f * MathF.Sin(SoundSynth.Tau * 7.3f * t);
            phase += SoundSynth.Tau * hz / SoundClip.SampleRate;
            m[i] = 0.5f * MathF.Sin(phase) + 0.15f * MathF.Sin(2f * phase);
        }
        SoundSynth.Band(m, 0f, 1.15f, 0.9f, 0.5f, 0.1f, 47, _ => 1f);
        return SoundSynth.ToClip("tyres", SoundSynth.Loop(m, 1f, 0.15f), 0.55f);
    }

    private static SoundClip MakeCrashHard()
    {
        float[] m = SoundSynth.Buffer(0.9f);
        for (int i = 0; i < m.Length; i++)
        {
            float t = i / (float)SoundClip.SampleRate;
            float phase = SoundSynth.Tau * (38f * t + 38f * 0.1f * (1f - MathF.Exp(-t / 0.1f)));
            m[i] += 1.2f * MathF.Sin(phase) * MathF.Exp(-t / 0.18f) * MathF.Min(1f, t / 0.002f);
        }
        SoundSynth.Noise(m, 0f, 0.9f, 1f, decay: 0.12f, smoothing: 0.2f, seed: 53);
        // Crunching metal: clusters of bright ringing partials; glass: a shower of short high ticks.
        float[] ring = { 1230f, 1710f, 2390f, 3170f };
        for (int r = 0; r < ring.Length; r++) SoundSynth.Note(m, 0.01f * r, 0.6f, ring[r], 0.18f, harmonics: 1, decay: 0.12f, attack: 0.001f);
        var random = new Random(59);
        for (int k = 0; k < 14; k++)
        {
            float at = 0.05f + (float)random.NextDouble() * 0.6f;
            SoundSynth.Note(m, at, 0.04f, 3000f + (float)random.NextDouble() * 3000f, 0.12f, harmonics: 1, decay: 0.008f, attack: 0.0005f);
        }
        return SoundSynth.ToClip("crash hard", m, 0.89f);
    }
}
