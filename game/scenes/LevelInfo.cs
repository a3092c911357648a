using System.Globalization;

/// <summary>What level selection tells of a level before it is played, read from the level table: its time limit and its stops.</summary>
public static class LevelInfo
{
    /// <summary>"Time M:SS" for a time limit in seconds.</summary>
    public static string TimeText(int seconds)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        return "Time " + (seconds / 60).ToString(c) + ":" + (seconds % 60).ToString("00", c);
    }

    /// <summary>How many passenger stops the level's objectives hold.</summary>
    public static int Stops(LevelPlan plan)
    {
        int n = 0;
        foreach (StationPlan row in plan.Rows) if (row.Kind != StationKind.Fuel) n++;
        return n;
    }

    /// <summary>"1 stop", "3 stops", with " + fuel" where refuelling is one of the objectives.</summary>
    public static string StopsText(LevelPlan plan)
    {
        int n = Stops(plan);
        bool fuel = false;
        foreach (StationPlan row in plan.Rows) fuel |= row.Kind == StationKind.Fuel;
        string stops = n.ToString(CultureInfo.InvariantCulture) + (n == 1 ? " stop" : " stops");
        return fuel ? stops + " + fuel" : stops;
    }
}
