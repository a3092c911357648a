using System;
using System.Globalization;

namespace Platform.Kit;

/// <summary>
/// The one place speeds and distances become text. Speeds are kept in km/h and distances in metres everywhere
/// else; these write them in the player's <see cref="SpeedUnit"/> into a caller's buffer, without allocating.
/// </summary>
public static class Units
{
    /// <summary>Metres in a statute mile.</summary>
    public const float MetresPerMile = 1609.344f;

    /// <summary>Metres in a foot.</summary>
    public const float MetresPerFoot = 0.3048f;

    /// <summary>The longest text any of these writes: room enough for a buffer.</summary>
    public const int LongestText = 16;

    // Whole figures 0..249 in each unit, made once, for readouts that must not format in a frame.
    private static readonly string[] Figures = MakeFigures(250);

    /// <summary>A speed of <paramref name="kmh"/> in <paramref name="unit"/>'s own figure (km/h or mph).</summary>
    public static float Speed(float kmh, SpeedUnit unit) => unit == SpeedUnit.Imperial ? kmh * 1000f / MetresPerMile : kmh;

    /// <summary>The unit's speed label: "km/h" or "mph".</summary>
    public static string SpeedLabel(SpeedUnit unit) => unit == SpeedUnit.Imperial ? "mph" : "km/h";

    /// <summary>The whole figure of <paramref name="kmh"/> in <paramref name="unit"/>, rounded down as a dial reads ("62"), never negative.</summary>
    public static string SpeedFigure(float kmh, SpeedUnit unit)
    {
        int whole = Whole(Speed(kmh, unit));
        return whole < Figures.Length ? Figures[whole] : whole.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Writes "62 mph" or "100 km/h" (the nearest whole figure) into <paramref name="into"/>; returns the characters written.</summary>
    public static int SpeedText(Span<char> into, float kmh, SpeedUnit unit)
    {
        int n = WriteWhole(into, (int)MathF.Round(MathF.Max(0f, Speed(kmh, unit))));
        into[n++] = ' ';
        return n + Write(into[n..], SpeedLabel(unit));
    }

    /// <summary>
    /// Writes <paramref name="metres"/> into <paramref name="into"/>: in metric whole metres below 1 km ("850 m") and kilometres to a
    /// tenth above ("1.6 km"); in imperial feet to the nearest 10 below a tenth of a mile ("320 ft") and miles to a tenth above ("1.0 mi").
    /// Returns the characters written.
    /// </summary>
    public static int DistanceText(Span<char> into, float metres, SpeedUnit unit)
    {
        float m = MathF.Max(0f, float.IsNaN(metres) ? 0f : metres);
        int n;
        if (unit == SpeedUnit.Imperial)
        {
            float miles = m / MetresPerMile;
            if (miles < 0.095f)
            {
                n = WriteWhole(into, (int)MathF.Round(m / MetresPerFoot / 10f) * 10);
                return n + Write(into[n..], " ft");
            }
            n = WriteTenths(into, miles);
            return n + Write(into[n..], " mi");
        }
        if (m < 999.5f)
        {
            n = WriteWhole(into, (int)MathF.Round(m));
            return n + Write(into[n..], " m");
        }
        n = WriteTenths(into, m / 1000f);
        return n + Write(into[n..], " km");
    }

    private static int Whole(float v) => v > 0f ? (int)MathF.Min(v, int.MaxValue / 2) : 0;

    private static int WriteWhole(Span<char> into, int value)
    {
        value.TryFormat(into, out int written, default, CultureInfo.InvariantCulture);
        return written;
    }

    // One decimal place, rounded to the nearest tenth: "1.6", "12.0".
    private static int WriteTenths(Span<char> into, float value)
    {
        int tenths = (int)MathF.Round(MathF.Min(value, 1e6f) * 10f);
        int n = WriteWhole(into, tenths / 10);
        into[n++] = '.';
        into[n++] = (char)('0' + tenths % 10);
        return n;
    }

    private static int Write(Span<char> into, string text)
    {
        text.AsSpan().CopyTo(into);
        return text.Length;
    }

    private static string[] MakeFigures(int count)
    {
        var f = new string[count];
        for (int i = 0; i < count; i++) f[i] = i.ToString(CultureInfo.InvariantCulture);
        return f;
    }
}
