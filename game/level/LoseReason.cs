/// <summary>Why a level was lost, as the level controller records it at the level's end.</summary>
public enum LoseReason
{
    /// <summary>The level was not lost, or was ended by a bare loss that named no reason.</summary>
    None,

    /// <summary>The countdown went below zero.</summary>
    TimeUp,

    /// <summary>The tank ran empty.</summary>
    OutOfFuel,

    /// <summary>The last life went in a counted collision.</summary>
    OutOfLives,

    /// <summary>The bus hit a pedestrian.</summary>
    HitPedestrian,

    /// <summary>The bus drove into fire.</summary>
    BusInFire,

    /// <summary>The walking driver walked into fire.</summary>
    DriverInFire,
}
