using System;
using System.Globalization;

/// <summary>The countdown's arithmetic and text: whole minutes, whole seconds within the minute, "MM:SS".</summary>
public static class TimerDisplay
{
    // Two-digit texts built once, so the countdown's text changes without number formatting.
    private static readonly string[] Padded = BuildPadded();

    /// <summary>Whole minutes left; below 0 once the time has run out.</summary>
    public static float Minutes(float timeLeft) => MathF.Floor(timeLeft / 60f);

    /// <summary>Whole seconds within the current minute, at most 59.</summary>
    public static float Seconds(float timeLeft) => MathF.Min(MathF.Floor(timeLeft % 60f), 59f);

    /// <summary>"0" before a number below 10, else the number alone ("05", "59", "100").</summary>
    public static string Part(float wholeValue)
    {
        if (wholeValue >= 0f && wholeValue < 100f) return Padded[(int)wholeValue];
        string n = wholeValue.ToString("R", CultureInfo.InvariantCulture);
        return wholeValue < 10f ? "0" + n : n;
    }

    // Every "MM:SS" below 100 minutes, made the first time it is shown, so a running countdown stops allocating.
    private static readonly string?[] Shown = new string?[100 * 60];

    /// <summary>"MM:SS" for whole minutes and seconds; the same string object each time for the same pair below 100 minutes.</summary>
    public static string Text(float wholeMinutes, float wholeSeconds)
    {
        if (wholeMinutes < 0f || wholeMinutes >= 100f || wholeSeconds < 0f || wholeSeconds > 59f) return Part(wholeMinutes) + ":" + Part(wholeSeconds);
        int i = (int)wholeMinutes * 60 + (int)wholeSeconds;
        return Shown[i] ??= Part(wholeMinutes) + ":" + Part(wholeSeconds);
    }

    /// <summary>
    /// Makes every "MM:SS" from <paramref name="fromSeconds"/> down to zero now, at a level's start, so the
    /// running countdown only hands out strings already made.
    /// </summary>
    public static void Prepare(float fromSeconds)
    {
        int last = (int)MathF.Min(MathF.Max(fromSeconds, 0f), Shown.Length - 1);
        for (int i = 0; i <= last; i++) Text(i / 60, i % 60);
    }

    /// <summary>The display for a number of seconds left, as the running countdown shows it.</summary>
    public static string Format(float timeLeft)
    {
        float m = Minutes(timeLeft), s = Seconds(timeLeft);
        if (m < 0f) { m = 0f; s = 0f; }
        return Text(m, s);
    }

    private static string[] BuildPadded()
    {
        var texts = new string[100];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = i < 10 ? "0" + i.ToString(CultureInfo.InvariantCulture) : i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
