using System;
using Platform.Audio;
using Platform.Core;

namespace Platform.Kit;

/// <summary>
/// Everything a bus sounds like while it lives: two engine loops on one note, idle and pulling, whose
/// pitch follows <see cref="EngineNote"/>'s rpm and whose mix follows its load; a clunk at each gear change;
/// the air brakes' hiss when the bus comes to rest; the tyres when they slide; the indicator's tick while
/// it flashes; the horn while held. Door sounds are played by the doors. Needs a <see cref="VehicleDriver"/>
/// on its object; <see cref="BusSignals"/> there gives the indicators and the horn.
/// </summary>
public sealed class BusSounds : Component
{
    private VehicleDriver? driver;
    private BusSignals? signals;
    private int shiftsHeard;
    private bool rolling;

    /// <summary>The engine ticking over (a loop on the engine channel).</summary>
    public SoundSource? Idle { get; set; }

    /// <summary>The engine pulling, on the same note (a loop on the engine channel).</summary>
    public SoundSource? Pull { get; set; }

    /// <summary>Tyres sliding (a loop, silent while they grip).</summary>
    public SoundSource? TyreSound { get; set; }

    /// <summary>The indicator relay (a loop, playing while the indicators flash).</summary>
    public SoundSource? IndicatorSound { get; set; }

    /// <summary>The horn (a loop, playing while held).</summary>
    public SoundSource? HornSound { get; set; }

    /// <summary>One-shots: gear changes and the air brakes (the doors use it too).</summary>
    public SoundSource? Shots { get; set; }

    /// <summary>Loudness of the engine at full load and rpm, 0..1.</summary>
    public float EngineVolume { get; set; } = 0.55f;

    /// <summary>The engine's state, stepped every frame.</summary>
    public EngineNote Note { get; } = new();

    /// <summary>Air-brake hisses so far.</summary>
    public int BrakeHisses { get; private set; }

    // The clips are synthesized with the scene rather than at the first gear change or stop.
    protected internal override void Prepare() => VehicleClips.MakeAll();

    protected internal override void Awake()
    {
        driver = GetComponent<VehicleDriver>();
        signals = GetComponent<BusSignals>();
        if (driver != null) Note.WheelRadius = driver.WheelRadius;
    }

    protected internal override void OnEnable()
    {
        StartLoop(Idle);
        StartLoop(Pull);
        StartLoop(TyreSound);
    }

    protected internal override void OnDisable()
    {
        Idle?.Stop();
        Pull?.Stop();
        TyreSound?.Stop();
        IndicatorSound?.Stop();
        HornSound?.Stop();
    }

    protected internal override void Update()
    {
        if (driver == null) return;
        float dt = Time.DeltaTime;
        float speed = driver.ForwardSpeed;
        Note.Step(speed, driver.CurrentInput.Throttle, dt);
        float pitch = Note.Rpm / VehicleClips.EngineRpm;
        float rev = (Note.Rpm - EngineNote.IdleRpm) / (EngineNote.MaxRpm - EngineNote.IdleRpm);
        if (Idle != null)
        {
            Idle.Pitch = pitch;
            Idle.Volume = EngineVolume * (0.55f + 0.25f * rev) * (1f - 0.6f * Note.Load);
        }
        if (Pull != null)
        {
            Pull.Pitch = pitch;
            Pull.Volume = EngineVolume * (0.15f + 0.85f * Note.Load) * (0.6f + 0.4f * rev);
        }
        if (Note.Shifts != shiftsHeard)
        {
            shiftsHeard = Note.Shifts;
            Shots?.PlayOneShot(VehicleClips.GearChange, 0.7f);
        }

        // The brakes let their air go once the bus has come to rest from a run.
        float kmh = driver.SpeedKmh;
        if (kmh > 8f) rolling = true;
        else if (rolling && kmh < 1f)
        {
            rolling = false;
            BrakeHisses++;
            Shots?.PlayOneShot(VehicleClips.AirBrake, 0.8f);
        }

        if (TyreSound != null) TyreSound.Volume = TyreSlide(kmh);
        Keep(IndicatorSound, signals != null && signals.IndicatorSide != 0);
        Keep(HornSound, signals != null && signals.HornHeld);
    }

    /// <summary>How loud the tyres are, 0..1: how far the grounded tyres are past their grip, faded in with speed.</summary>
    private float TyreSlide(float kmh)
    {
        ReadOnlySpan<WheelState> wheels = driver!.Wheels;
        float least = 1f;
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i].Grounded) least = MathF.Min(least, wheels[i].GripShare);
        float slide = Math.Clamp((1f - least) * 3f, 0f, 1f);
        return slide * Math.Clamp((kmh - 10f) / 20f, 0f, 1f) * 0.7f;
    }

    private static void StartLoop(SoundSource? s)
    {
        if (s == null || s.IsPlaying) return;
        s.Loop = true;
        s.Play();
    }

    private static void Keep(SoundSource? s, bool on)
    {
        if (s == null) return;
        if (on && !s.IsPlaying) StartLoop(s);
        else if (!on && s.IsPlaying) s.Stop();
    }
}
