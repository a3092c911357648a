using System;

namespace Platform.Kit;

/// <summary>Speed-sensitive steering: full lock when parking, a few degrees at speed.</summary>
public static class Steering
{
    /// <summary>
    /// Steering lock in degrees at <paramref name="speed"/> m/s: <paramref name="lowSpeedLock"/> at a standstill,
    /// easing to <paramref name="highSpeedLock"/> at <paramref name="topSpeed"/> (m/s) and staying there above it.
    /// The lock falls fastest at low speeds, where a bus turns tightest and slides least.
    /// </summary>
    public static float Lock(float speed, float lowSpeedLock, float highSpeedLock, float topSpeed)
    {
        float t = topSpeed > 0f ? Math.Clamp(MathF.Abs(speed) / topSpeed, 0f, 1f) : 1f;
        float eased = t * (2f - t);
        return lowSpeedLock + (highSpeedLock - lowSpeedLock) * eased;
    }

    /// <summary>
    /// Steering lock in degrees at <paramref name="speed"/> m/s, holding the full <paramref name="lowSpeedLock"/> up to
    /// <paramref name="fullLockSpeed"/> m/s (walking pace, where a bus is swung round tight corners and into stands),
    /// then easing to <paramref name="highSpeedLock"/> at <paramref name="topSpeed"/> as <see cref="Lock(float, float, float, float)"/> does from rest.
    /// </summary>
    public static float Lock(float speed, float lowSpeedLock, float highSpeedLock, float topSpeed, float fullLockSpeed)
    {
        float v = MathF.Abs(speed);
        if (v <= fullLockSpeed) return lowSpeedLock;
        return Lock(v - fullLockSpeed, lowSpeedLock, highSpeedLock, topSpeed - fullLockSpeed);
    }

    /// <summary>
    /// Moves the steering position (-1..1 of lock) toward the asked <paramref name="target"/>: at most
    /// <paramref name="turnRate"/> of full lock per second while turning away from the centre and
    /// <paramref name="returnRate"/> per second on the way back, so a driver cannot flick a 10 t bus.
    /// </summary>
    public static float Approach(float current, float target, float dt, float turnRate, float returnRate)
    {
        // No time, no change: a paused frame would otherwise make an unlimited rate times nothing.
        if (!(dt > 0f)) return current;
        bool towardCentre = MathF.Abs(target) < MathF.Abs(current) || MathF.Sign(target) != MathF.Sign(current) && current != 0f;
        float step = (towardCentre ? returnRate : turnRate) * dt;
        float d = target - current;
        if (MathF.Abs(d) <= step) return target;
        return current + MathF.Sign(d) * step;
    }
}
