namespace Platform.Kit;

/// <summary>Where a chase camera shows its target from; the player cycles through them.</summary>
public enum CameraView
{
    /// <summary>Behind and above, swinging round after the target.</summary>
    Chase = 0,

    /// <summary>From the driver's seat of a vehicle that carries <see cref="CockpitSettings"/>.</summary>
    Cockpit = 1,

    /// <summary>Round the target at angles the player drags (<see cref="OrbitCamera"/>).</summary>
    Orbit = 2,
}
