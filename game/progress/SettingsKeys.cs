/// <summary>
/// The player's settings, kept in the settings file beside the progress (never among the six saved keys).
/// Each reader passes the default written here, so a missing key reads as the game's own choice.
/// </summary>
public static class SettingsKeys
{
    /// <summary>The view the bus is shown in: 0 chase, 1 cockpit, 2 orbit.</summary>
    public const string View = "View";
}
