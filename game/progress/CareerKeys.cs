/// <summary>
/// The player's running totals, saved beside the six progress keys and read only by the game's ending screen.
/// No rule reads them; a profile from before they were kept simply starts them at 0.
/// </summary>
public static class CareerKeys
{
    /// <summary>Levels won, every win counted (a level won twice counts twice).</summary>
    public const string Wins = "CareerWins";

    /// <summary>Coins awarded by all those wins together, before anything was spent.</summary>
    public const string Coins = "CareerCoins";

    /// <summary>Whole seconds on the clock that all those wins took together.</summary>
    public const string Seconds = "CareerSeconds";
}
