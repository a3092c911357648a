using System;

namespace Platform.Kit;

/// <summary>
/// What a bus's diesel is doing, for its sound: an automatic four-speed gearbox behind a torque converter
/// turns road speed and throttle into engine speed (rpm), the gear in use and the load (0 coasting .. 1 pulling
/// hard). Pure arithmetic, stepped once a frame; the driving physics never reads it.
/// </summary>
public sealed class EngineNote
{
    /// <summary>Engine speed ticking over, rpm.</summary>
    public const float IdleRpm = 700f;

    /// <summary>Engine speed at the governor, rpm.</summary>
    public const float MaxRpm = 2300f;

    /// <summary>Engine speed the converter lets the engine rise to before the wheels turn at full throttle, rpm.</summary>
    public const float StallRpm = 1450f;

    // Overall ratios (gearbox times axle) of the four gears: top gear is at about 2150 rpm at 81 km/h on 0.5 m tyres.
    private static readonly float[] Ratios = { 18f, 10.5f, 7f, 5f };

    private float shiftDip;

    /// <summary>Tyre radius the road speed is turned into wheel turns with, metres.</summary>
    public float WheelRadius { get; set; } = 0.5f;

    /// <summary>Engine speed, rpm, never below <see cref="IdleRpm"/>.</summary>
    public float Rpm { get; private set; } = IdleRpm;

    /// <summary>Gear in use, 1 to 4.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>0 coasting or standing .. 1 pulling at full throttle; follows the pedal with a short lag.</summary>
    public float Load { get; private set; }

    /// <summary>Gear changes so far (the sound plays a shift for each new one).</summary>
    public int Shifts { get; private set; }

    /// <summary>Number of gears.</summary>
    public static int GearCount => Ratios.Length;

    /// <summary>Engine speed, rpm, that the wheels would turn the engine at in <paramref name="gear"/> (1-based) at <paramref name="speed"/> m/s.</summary>
    public float CoupledRpm(float speed, int gear)
        => MathF.Abs(speed) / (2f * MathF.PI * WheelRadius) * 60f * Ratios[Math.Clamp(gear, 1, Ratios.Length) - 1];

    /// <summary>Advances by <paramref name="dt"/> seconds at <paramref name="speed"/> m/s along the heading with the throttle at 0..1.</summary>
    public void Step(float speed, float throttle, float dt)
    {
        throttle = Math.Clamp(float.IsNaN(throttle) ? 0f : throttle, 0f, 1f);
        // Up early when the pedal is light, late when it is down, and never into a gear that would labour;
        // down only when the engine would labour: the gap between the two keeps the box from hunting.
        float upAt = 1350f + 550f * throttle;
        if (Gear < Ratios.Length && CoupledRpm(speed, Gear) > upAt && CoupledRpm(speed, Gear + 1) > 1000f) Shift(Gear + 1);
        else if (Gear > 1 && CoupledRpm(speed, Gear) < 850f) Shift(Gear - 1);

        float coupled = CoupledRpm(speed, Gear);
        // The converter lets the engine run ahead of the wheels under throttle; off the pedal the wheels drive it.
        float slip = IdleRpm + (StallRpm - IdleRpm) * throttle;
        float target = MathF.Max(MathF.Max(coupled, slip), IdleRpm);
        target = MathF.Min(target, MaxRpm);
        shiftDip = MathF.Max(0f, shiftDip - dt);
        if (shiftDip > 0f) target *= 0.88f;
        float rate = target > Rpm ? 2600f : 1800f;
        Rpm = Approach(Rpm, target, rate * dt);
        Load = Approach(Load, shiftDip > 0f ? throttle * 0.3f : throttle, 4f * dt);
    }

    private void Shift(int gear)
    {
        Gear = gear;
        Shifts++;
        shiftDip = 0.25f;
    }

    private static float Approach(float from, float to, float step)
        => from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
