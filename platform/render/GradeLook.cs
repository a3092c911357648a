using System;
using System.Numerics;

namespace Platform.Render;

/// <summary>
/// One colour grade of the finished 3D picture, applied per channel to colours 0..1:
/// out = pow(max(c x gain + lift x (1 - c), 0), 1 / gamma), then pulled towards grey by saturation, then darkened at the corners.
/// </summary>
/// <param name="Lift">Raises the blacks per channel (0: none; 0.03 is a visible haze).</param>
/// <param name="Gamma">Brightens (above 1) or darkens (below 1) the middle tones per channel, leaving black and white.</param>
/// <param name="Gain">Scales the whites per channel (1: none).</param>
/// <param name="Saturation">1 keeps the colours, 0 is grey, above 1 richer.</param>
/// <param name="Vignette">How much the corners darken, 0..1.</param>
public readonly record struct GradeLook(Vector3 Lift, Vector3 Gamma, Vector3 Gain, float Saturation, float Vignette)
{
    /// <summary>The picture as drawn.</summary>
    public static readonly GradeLook Neutral = new(Vector3.Zero, Vector3.One, Vector3.One, 1f, 0f);

    /// <summary>The grade that goes with a time of day's light: soft morning, neutral noon, warm evening, cool dark night.</summary>
    public static GradeLook For(TimeOfDay time) => time switch
    {
        // Raised blacks and a touch less colour: a hazy, soft start of the day.
        TimeOfDay.Morning => new(new Vector3(0.035f, 0.03f, 0.03f), new Vector3(1.04f, 1.02f, 1f), new Vector3(1.02f, 1f, 0.97f), 0.9f, 0.15f),
        TimeOfDay.Evening => new(new Vector3(0.02f, 0.008f, 0f), new Vector3(1.02f, 0.98f, 0.92f), new Vector3(1.1f, 0.97f, 0.82f), 1.1f, 0.3f),
        // Darker, bluer and greyer, as eyes see in the dark; the blacks keep a little blue.
        TimeOfDay.Night => new(new Vector3(0f, 0.006f, 0.03f), new Vector3(0.92f, 0.95f, 1.02f), new Vector3(0.8f, 0.9f, 1.1f), 0.75f, 0.4f),
        _ => new(Vector3.Zero, Vector3.One, Vector3.One, 1.04f, 0.12f),
    };

    /// <summary>The grade <paramref name="t"/> (0..1) of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static GradeLook Lerp(in GradeLook a, in GradeLook b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(Vector3.Lerp(a.Lift, b.Lift, t), Vector3.Lerp(a.Gamma, b.Gamma, t), Vector3.Lerp(a.Gain, b.Gain, t),
            a.Saturation + (b.Saturation - a.Saturation) * t, a.Vignette + (b.Vignette - a.Vignette) * t);
    }
}
