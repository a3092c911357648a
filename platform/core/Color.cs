using System;

namespace Platform.Core;

/// <summary>An sRGB colour with alpha, 0..255 a channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white; also the neutral tint of a picture.</summary>
    public static readonly Color White = new(255, 255, 255);
    /// <summary>Opaque black.</summary>
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>Fully transparent: draws nothing.</summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    /// <summary>A plain red.</summary>
    public static readonly Color Red = new(220, 40, 40);
    /// <summary>A plain green.</summary>
    public static readonly Color Green = new(40, 180, 60);
    /// <summary>A plain blue.</summary>
    public static readonly Color Blue = new(40, 90, 220);
    /// <summary>A plain yellow.</summary>
    public static readonly Color Yellow = new(250, 210, 40);
    /// <summary>Middle grey.</summary>
    public static readonly Color Gray = new(128, 128, 128);

    /// <summary>From channels in 0..1.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f)
        => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>From a 0xRRGGBB number.</summary>
    public static Color FromHex(uint rgb, byte alpha = 255)
        => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>The same colour with alpha <paramref name="a"/> (0 transparent, 255 opaque).</summary>
    public Color WithAlpha(byte a) => this with { A = a };

    /// <summary>The colour a share <paramref name="t"/> (clamped to 0..1) of the way from <paramref name="a"/> to <paramref name="b"/>, per channel.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return new Color(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>This colour laid over <paramref name="background"/> by its alpha: the opaque colour the eye sees.</summary>
    public Color Over(Color background)
    {
        float a = A / 255f;
        Color under = background.A == 255 ? background : background.Over(Black);
        return new Color(Mix(under.R, R, a), Mix(under.G, G, a), Mix(under.B, B, a));
    }

    /// <summary>The relative luminance of the opaque colour, 0 (black) to 1 (white), as the WCAG contrast rule defines it.</summary>
    public float Luminance => 0.2126f * Linear(R) + 0.7152f * Linear(G) + 0.0722f * Linear(B);

    /// <summary>
    /// The WCAG contrast ratio of two opaque colours, 1 (none) to 21 (black on white); text wants 4.5 or more.
    /// Alpha is ignored: lay a see-through colour over what is behind it first (<see cref="Over"/>).
    /// </summary>
    public static float Contrast(Color a, Color b)
    {
        float la = a.Luminance, lb = b.Luminance;
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Linear(byte channel)
    {
        float c = channel / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static byte Mix(byte a, byte b, float t) => (byte)(a + (b - a) * t + 0.5f);

    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : v * 255f + 0.5f);
}
