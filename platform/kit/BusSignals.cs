using System;
using Platform.Core;

namespace Platform.Kit;

/// <summary>
/// A bus's signals, read by its lamps and its sounds: the indicators (on by themselves while the driver
/// steers into a turn at town speed, and a little after; or set by the driver, when they cancel themselves once
/// the wheel has turned into the indicated side and come back, as a real column switch does), the brake lights
/// (the brake pedal, the handbrake, or rolling backwards), the horn, and whether the lamps are lit for the dark.
/// The indicators flash at 1.25 Hz: lit for the first half of each 0.8 s.
/// </summary>
public sealed class BusSignals : Component
{
    /// <summary>One flash of the indicators, on and off, seconds.</summary>
    public const float FlashSeconds = 0.8f;

    /// <summary>Share of lock the wheel must turn into the indicated side before the driver's indicator can cancel itself.</summary>
    public const float CancelArmedAt = 0.4f;

    /// <summary>Share of lock the wheel must come back within, after turning, for the driver's indicator to cancel.</summary>
    public const float CancelAt = 0.1f;

    private VehicleDriver? driver;
    private float hold, flash;
    private int chosen;
    private bool cancelArmed;

    /// <summary>-1 indicating left, 1 right, 0 not indicating.</summary>
    public int IndicatorSide { get; private set; }

    /// <summary>Whether the indicator lamps on <see cref="IndicatorSide"/> are lit at this moment of their flash.</summary>
    public bool IndicatorLit => IndicatorSide != 0 && flash < FlashSeconds * 0.5f;

    /// <summary>The side the driver set the indicators to (-1 left, 1 right), 0 when they did not or it cancelled.</summary>
    public int ChosenSide => chosen;

    /// <summary>Whether the brake lights are lit: the brake pedal (which also reverses) or the handbrake is down, or the bus rolls backwards.</summary>
    public bool Braking { get; private set; }

    /// <summary>Whether the horn sounds; the controls hold it (a key, a button).</summary>
    public bool HornHeld { get; set; }

    /// <summary>Whether the head and tail lamps burn (the scene turns them on for the night).</summary>
    public bool LampsOn { get; set; }

    protected internal override void Awake() => driver = GetComponent<VehicleDriver>();

    /// <summary>
    /// The driver flicks the indicator stalk to <paramref name="side"/> (-1 left, 1 right): on that side, or off when it
    /// already was; from then it stays until flicked again or the turn is done.
    /// </summary>
    public void ToggleIndicator(int side)
    {
        side = Math.Sign(side);
        if (side == 0) return;
        if (chosen == side)
        {
            chosen = 0;
            IndicatorSide = 0;
            return;
        }
        chosen = side;
        cancelArmed = false;
        if (IndicatorSide != side) flash = 0f;
        IndicatorSide = side;
    }

    protected internal override void Update()
    {
        if (driver == null) return;
        DriveInput input = driver.CurrentInput;
        Braking = input.Brake > 0.05f || input.Handbrake > 0.05f || driver.ForwardSpeed < -0.3f;
        float kmh = driver.SpeedKmh;
        if (chosen != 0)
        {
            StepChosen();
            return;
        }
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
        Flash();
    }

    // The driver's indicator: armed once the wheel turns into its side, cancelled when the wheel comes back.
    private void StepChosen()
    {
        float into = driver!.SteerPosition * chosen;
        if (into >= CancelArmedAt) cancelArmed = true;
        else if (cancelArmed && into <= CancelAt)
        {
            chosen = 0;
            IndicatorSide = 0;
            return;
        }
        IndicatorSide = chosen;
        Flash();
    }

    private void Flash()
    {
        if (IndicatorSide == 0) return;
        flash += Time.DeltaTime;
        if (flash >= FlashSeconds) flash -= FlashSeconds;
    }
}
