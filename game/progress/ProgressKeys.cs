/// <summary>
/// The six saved keys, the game's whole save format. Every reader asks the preference store with the
/// default 0; these names keep the literal texts in one place so a typo cannot start a second key.
/// </summary>
public static class ProgressKeys
{
    /// <summary>The level chosen for play, 1 to 15.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>The bus chosen for play, as bus number minus 1 (the child index under the bus container).</summary>
    public const string CurrentVehicle = "CurrentVehicle";

    /// <summary>How many levels are open, counting from level 1.</summary>
    public const string UnlockLevels = "UnlockLevels";

    /// <summary>The coin balance.</summary>
    public const string TotalAmount = "TotalAmount";

    /// <summary>Bus 2 is open when this reads exactly 1.</summary>
    public const string Bus2 = "Bus2";

    /// <summary>Bus 3 is open when this reads exactly 1.</summary>
    public const string Bus3 = "Bus3";
}
