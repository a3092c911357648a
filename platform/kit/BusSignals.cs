using System;
using Platform.Core;

namespace Platform.Kit;

/// <summary>
/// A bus's signals, read by its lamps and its sounds: the indicators (on by themselves while the driver
/// steers into a turn at town speed, and a little after), the brake lights, the horn, and whether the lamps
/// are lit for the dark. The indicators flash at 1.25 Hz: lit for the first half of each 0.8 s.
/// </summary>
public sealed class BusSignals : Component
{
    /// <summary>One flash of the indicators, on and off, seconds.</summary>
    public const float FlashSeconds = 0.8f;

    private VehicleDriver? driver;
    private float hold, flash;

    /// <summary>-1 indicating left, 1 right, 0 not indicating.</summary>
    public int IndicatorSide { get; private set; }

    /// <summary>Whether the indicator lamps on <see cref="IndicatorSide"/> are lit at this moment of their flash.</summary>
    public bool IndicatorLit => IndicatorSide != 0 && flash < FlashSeconds * 0.5f;

    /// <summary>Whether the brake lights are lit: the brake pedal or the handbrake is down.</summary>
    public bool Braking { get; private set; }

    /// <summary>Whether the horn sounds; the controls hold it (a key, a button).</summary>
    public bool HornHeld { get; set; }

    /// <summary>Whether the head and tail lamps burn (the scene turns them on for the night).</summary>
    public bool LampsOn { get; set; }

    protected internal override void Awake() => driver = GetComponent<VehicleDriver>();

    protected internal override void Update()
    {
        if (driver == null) return;
        DriveInput input = driver.CurrentInput;
        Braking = input.Brake > 0.05f || input.Handbrake > 0.05f;
        float kmh = driver.SpeedKmh;
        int asked = MathF.Abs(input.Steer) > 0.35f && kmh < 40f ? Math.Sign(input.Steer) : 0;
        if (asked != 0)
        {
            if (IndicatorSide != asked) flash = 0f;
            IndicatorSide = asked;
            hold = 1.2f;
        }
        else if (IndicatorSide != 0)
        {
            hold -= Time.DeltaTime;
            if (hold <= 0f) IndicatorSide = 0;
        }
        if (IndicatorSide != 0)
        {
            flash += Time.DeltaTime;
            if (flash >= FlashSeconds) flash -= FlashSeconds;
        }
    }
}
