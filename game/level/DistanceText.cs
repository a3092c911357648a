using System;
using System.Globalization;

/// <summary>
/// How the HUD writes a distance ("2.4 m"): the one place a choice of units would change. Every tenth of a metre
/// up to <see cref="Longest"/> is made once, the first time the class is used, so a gauge that changes its figures
/// every frame only hands out strings already made.
/// </summary>
public static class DistanceText
{
    /// <summary>The longest distance written as it is, metres; longer ones read as this.</summary>
    public const float Longest = 99.9f;

    private static readonly string[] Tenths = Build();

    /// <summary>The distance, never negative, to the nearest tenth of a metre: "0.0 m" to "99.9 m"; the same string object each time.</summary>
    public static string Of(float metres)
    {
        float tenths = MathF.Round(MathF.Min(MathF.Abs(metres), Longest) * 10f);
        return float.IsNaN(tenths) ? Tenths[0] : Tenths[(int)tenths];
    }

    private static string[] Build()
    {
        int last = (int)MathF.Round(Longest * 10f);
        var texts = new string[last + 1];
        for (int i = 0; i <= last; i++) texts[i] = (i / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " m";
        return texts;
    }
}
