namespace Platform.Kit;

/// <summary>How speeds and distances are shown to the player.</summary>
public enum SpeedUnit
{
    /// <summary>km/h, metres and kilometres.</summary>
    Metric = 0,

    /// <summary>mph, feet and miles.</summary>
    Imperial = 1,
}
