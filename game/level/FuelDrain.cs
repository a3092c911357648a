using System;

/// <summary>The fuel rule of one tick: a bus below 6 km/h burns nothing, otherwise 0.006 of a tank.</summary>
public static class FuelDrain
{
    /// <summary>Share of a full tank burnt per tick while moving.</summary>
    public const float PerTick = 0.006f;

    /// <summary>Whole km/h at or below which a tick burns nothing.</summary>
    public const int IdleKmh = 5;

    /// <summary>Fuel (0..1) after one tick at <paramref name="speedKmh"/>.</summary>
    public static float Tick(float fuel, float speedKmh)
    {
        if (MathF.Floor(speedKmh) <= IdleKmh) return fuel;
        return Math.Clamp(fuel - PerTick, 0f, 1f);
    }
}
