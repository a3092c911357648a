using System;

namespace Platform.Kit;

/// <summary>Engine pull and road resistance of a vehicle along its heading.</summary>
public static class Powertrain
{
    /// <summary>
    /// Pull at the driven wheels in newtons for a full throttle at <paramref name="speed"/> (m/s, along the
    /// heading, either sign): the gearbox's <paramref name="maxForce"/> (N) at low speed, then the engine's
    /// <paramref name="maxPower"/> (W) divided by speed, fading to nothing over the last
    /// <paramref name="governorBand"/> m/s below <paramref name="topSpeed"/> (m/s), where the governor cuts in.
    /// </summary>
    public static float DriveForce(float speed, float maxForce, float maxPower, float topSpeed, float governorBand)
    {
        float v = MathF.Abs(speed);
        if (v >= topSpeed) return 0f;
        float force = MathF.Min(maxForce, maxPower / MathF.Max(v, 0.01f));
        if (governorBand > 0f) force *= MathF.Min(1f, (topSpeed - v) / governorBand);
        return force;
    }

    /// <summary>
    /// Rolling resistance (<paramref name="rolling"/> N, constant while moving) plus air drag
    /// (<paramref name="airDrag"/> N per (m/s)²), in newtons, against the motion at <paramref name="speed"/> m/s:
    /// the result has the opposite sign of the speed.
    /// </summary>
    public static float Resistance(float speed, float rolling, float airDrag)
    {
        if (speed == 0f) return 0f;
        float magnitude = rolling + airDrag * speed * speed;
        return speed > 0f ? -magnitude : magnitude;
    }
}
