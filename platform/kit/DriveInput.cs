using System;

namespace Platform.Kit;

/// <summary>
/// What a driver asks of a vehicle in one frame. Throttle, brake and handbrake are 0..1, steer is
/// -1 (full left) .. 1 (full right). Keys, pad and on-screen buttons each give one, and they are mixed.
/// </summary>
public readonly struct DriveInput : IEquatable<DriveInput>
{
    /// <summary>Each value is clamped to its range (NaN reads 0), so no device can ask for more than full.</summary>
    public DriveInput(float throttle, float brake, float steer, float handbrake)
    {
        Throttle = Clamp01(throttle);
        Brake = Clamp01(brake);
        Steer = Math.Clamp(float.IsNaN(steer) ? 0f : steer, -1f, 1f);
        Handbrake = Clamp01(handbrake);
    }

    /// <summary>0..1: share of the engine's pull asked for.</summary>
    public float Throttle { get; }

    /// <summary>0..1: share of the service brake (also reverse once stopped).</summary>
    public float Brake { get; }

    /// <summary>-1 full left .. 1 full right: share of the steering lock available at the current speed.</summary>
    public float Steer { get; }

    /// <summary>0..1: locks the rear wheels and loosens their side grip.</summary>
    public float Handbrake { get; }

    /// <summary>Nothing asked: what a vehicle gets when its controls let go.</summary>
    public static DriveInput None => default;

    /// <summary>True when nothing at all is asked.</summary>
    public bool IsIdle => Throttle == 0f && Brake == 0f && Steer == 0f && Handbrake == 0f;

    /// <summary>
    /// Several controls used at once: pedals take the stronger press, steering adds up (a key and the
    /// stick together still give at most full lock), so no device can cancel another's pedal.
    /// </summary>
    public static DriveInput Mix(DriveInput a, DriveInput b)
        => new(MathF.Max(a.Throttle, b.Throttle), MathF.Max(a.Brake, b.Brake), a.Steer + b.Steer, MathF.Max(a.Handbrake, b.Handbrake));

    /// <summary>Digital controls (keys, on-screen buttons): held is full, left and right together cancel.</summary>
    public static DriveInput FromButtons(bool throttle, bool brake, bool left, bool right, bool handbrake)
        => new(throttle ? 1f : 0f, brake ? 1f : 0f, (right ? 1f : 0f) - (left ? 1f : 0f), handbrake ? 1f : 0f);

    /// <summary>
    /// A gamepad: triggers as pedals, the left stick's x for steering with a dead zone
    /// (<paramref name="deadZone"/> of full travel), rescaled so that steering starts from 0 past it.
    /// </summary>
    public static DriveInput FromPad(float rightTrigger, float leftTrigger, float stickX, bool handbrake, float deadZone = 0.15f)
        => new(DeadZone(rightTrigger, deadZone), DeadZone(leftTrigger, deadZone), DeadZone(stickX, deadZone), handbrake ? 1f : 0f);

    /// <summary>Values within the dead zone read 0; beyond it the rest of the travel maps onto 0..1 (sign kept).</summary>
    public static float DeadZone(float value, float deadZone)
    {
        float a = MathF.Abs(value);
        if (!(a > deadZone)) return 0f;
        float scaled = MathF.Min((a - deadZone) / (1f - deadZone), 1f);
        return value < 0f ? -scaled : scaled;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    public bool Equals(DriveInput other)
        => Throttle == other.Throttle && Brake == other.Brake && Steer == other.Steer && Handbrake == other.Handbrake;

    public override bool Equals(object? obj) => obj is DriveInput d && Equals(d);

    public override int GetHashCode() => HashCode.Combine(Throttle, Brake, Steer, Handbrake);

    public override string ToString() => $"throttle {Throttle:0.##} brake {Brake:0.##} steer {Steer:0.##} handbrake {Handbrake:0.##}";
}
