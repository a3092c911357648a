using System;
using System.Globalization;
using Platform.Kit;

/// <summary>
/// How the HUD writes a short distance ("2.4 m", "8 ft"): the one place the player's choice of units changes it.
/// Every tenth of a metre and every foot up to <see cref="Longest"/> is made once, the first time the class is used,
/// so a gauge that changes its figures every frame only hands out strings already made.
/// </summary>
public static class DistanceText
{
    /// <summary>The longest distance written as it is, metres; longer ones read as this.</summary>
    public const float Longest = 99.9f;

    private const float FeetPerMetre = 3.28084f;

    private static readonly string[] Tenths = Build(Longest * 10f, i => (i / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " m");
    private static readonly string[] Feet = Build(Longest * FeetPerMetre, i => i.ToString(CultureInfo.InvariantCulture) + " ft");

    /// <summary>The distance, never negative, to the nearest tenth of a metre: "0.0 m" to "99.9 m"; the same string object each time.</summary>
    public static string Of(float metres) => Of(metres, SpeedUnit.Metric);

    /// <summary>The distance, never negative, in <paramref name="unit"/>'s short measure: tenths of a metre, or whole feet.</summary>
    public static string Of(float metres, SpeedUnit unit)
    {
        float m = MathF.Min(MathF.Abs(metres), Longest);
        if (float.IsNaN(m)) m = 0f;
        return unit == SpeedUnit.Imperial
            ? Feet[Math.Min((int)MathF.Round(m * FeetPerMetre), Feet.Length - 1)]
            : Tenths[Math.Min((int)MathF.Round(m * 10f), Tenths.Length - 1)];
    }

    private static string[] Build(float last, Func<int, string> text)
    {
        var texts = new string[(int)MathF.Round(last) + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = text(i);
        return texts;
    }
}
