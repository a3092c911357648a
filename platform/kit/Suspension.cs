using System;

namespace Platform.Kit;

/// <summary>The spring-damper between a wheel and the body.</summary>
public static class Suspension
{
    /// <summary>
    /// Push of one wheel's spring and damper in newtons: <paramref name="springRate"/> (N/m) times the
    /// compression (m) plus <paramref name="damperRate"/> (N·s/m) times the rate it is compressing (m/s).
    /// Never negative: a suspension pushes the body up, it never pulls it onto the road.
    /// </summary>
    public static float Force(float compression, float compressionRate, float springRate, float damperRate)
    {
        if (compression <= 0f) return 0f;
        return MathF.Max(0f, springRate * compression + damperRate * compressionRate);
    }

    /// <summary>
    /// Spring rate (N/m) that makes a <paramref name="sprungMass"/> (kg, the share one wheel carries)
    /// bounce at <paramref name="frequencyHz"/>: k = m (2 pi f)^2.
    /// </summary>
    public static float RateForFrequency(float sprungMass, float frequencyHz)
    {
        float w = 2f * MathF.PI * frequencyHz;
        return sprungMass * w * w;
    }

    /// <summary>Damper rate (N·s/m) for a damping ratio (0 none, 1 critical): c = 2 zeta sqrt(k m).</summary>
    public static float DamperForRatio(float sprungMass, float springRate, float dampingRatio)
        => 2f * dampingRatio * MathF.Sqrt(springRate * sprungMass);
}
