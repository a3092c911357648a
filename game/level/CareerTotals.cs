using System;
using System.Globalization;
using Platform.Store;

/// <summary>The player's totals over every won level: how many, the coins they brought, the time they took.</summary>
public readonly record struct CareerTotals(int Wins, int Coins, int Seconds)
{
    /// <summary>The totals as saved; 0 where nothing was saved yet.</summary>
    public static CareerTotals Read(PreferenceStore prefs)
        => new(prefs.GetInt(CareerKeys.Wins, 0), prefs.GetInt(CareerKeys.Coins, 0), prefs.GetInt(CareerKeys.Seconds, 0));

    /// <summary>Adds one won level that awarded <paramref name="coins"/> and took <paramref name="secondsTaken"/> of its clock; one write to the disk.</summary>
    public static void AddWin(PreferenceStore prefs, int coins, float secondsTaken)
    {
        CareerTotals now = Read(prefs);
        int seconds = (int)MathF.Round(Math.Max(0f, secondsTaken));
        using (prefs.BeginBatch())
        {
            prefs.SetInt(CareerKeys.Wins, SavedCount.Add(now.Wins, 1));
            prefs.SetInt(CareerKeys.Coins, SavedCount.Add(now.Coins, coins));
            prefs.SetInt(CareerKeys.Seconds, SavedCount.Add(now.Seconds, seconds));
        }
    }

    /// <summary>A total time as "M:SS", or "H:MM:SS" from an hour on.</summary>
    public static string TimeText(int seconds)
    {
        if (seconds < 0) seconds = 0;
        int h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
        CultureInfo c = CultureInfo.InvariantCulture;
        return h > 0 ? h.ToString(c) + ":" + m.ToString("00", c) + ":" + s.ToString("00", c) : (seconds / 60).ToString(c) + ":" + s.ToString("00", c);
    }
}
