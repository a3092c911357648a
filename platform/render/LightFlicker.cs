using System;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Makes the <see cref="PointLight"/> on its object flicker like a fire: its strength wanders round
/// <see cref="BaseIntensity"/> by up to <see cref="Amount"/> of it, from a few waves of unrelated speeds, so it
/// never repeats in a way the eye would catch. Follows scaled time: a paused fire holds still.
/// </summary>
public sealed class LightFlicker : Component
{
    private PointLight? lamp;
    private float t;

    /// <summary>Strength the flicker wanders round (the lamp's own at the start when not set).</summary>
    public float BaseIntensity { get; set; }

    /// <summary>0..1: how far the strength wanders, as a share of <see cref="BaseIntensity"/>.</summary>
    public float Amount { get; set; } = 0.35f;

    /// <summary>Seconds into the flicker to start at, so two fires side by side do not flicker as one.</summary>
    public float Offset { get; set; }

    protected internal override void Awake()
    {
        lamp = GetComponent<PointLight>();
        if (lamp != null && BaseIntensity <= 0f) BaseIntensity = lamp.Intensity;
        t = Offset;
    }

    protected internal override void Update()
    {
        if (lamp == null) return;
        t += Time.DeltaTime;
        lamp.Intensity = BaseIntensity * (1f + Amount * Wave(t));
    }

    /// <summary>-1..1 at <paramref name="seconds"/>: three waves of speeds that share no beat.</summary>
    public static float Wave(float seconds)
        => 0.5f * MathF.Sin(seconds * 11.3f) + 0.3f * MathF.Sin(seconds * 17.9f + 1.3f) + 0.2f * MathF.Sin(seconds * 5.1f + 0.4f);
}
