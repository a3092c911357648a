/// <summary>The scene tags the game's rules test, named once so a typo cannot make a second tag.</summary>
public static class Tags
{
    /// <summary>The bus.</summary>
    public const string Player = "Player";

    /// <summary>The volume at the bus door that the driver walks into.</summary>
    public const string BusDoor = "BusDoor";

    /// <summary>Fire hazards.</summary>
    public const string Fire = "Fire";

    /// <summary>Pedestrians.</summary>
    public const string Walker = "Walker";

    /// <summary>The driver figure, which the bus's collision rules ignore.</summary>
    public const string BusDriver = "BusDriver";

    /// <summary>Waypoint volumes.</summary>
    public const string WayPoint = "WayPoint";
}
