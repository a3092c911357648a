using Platform.Core;

namespace Platform.Kit;

/// <summary>
/// A vehicle's own chase-camera framing. A chase camera taking up a target that carries one uses
/// these instead of the distance and height it was given.
/// </summary>
public sealed class ChaseSettings : Component
{
    /// <summary>Follow distance behind the target, metres.</summary>
    public float Distance { get; set; } = 15f;

    /// <summary>Follow height above the target, metres.</summary>
    public float Height { get; set; } = 9f;

    /// <summary>Height above the vehicle's origin of the boom's pivot, metres: clear of its roof.</summary>
    public float PivotHeight { get; set; } = 4f;

    /// <summary>How far from the vehicle's origin a pivot beside it stands, metres: clear of its body on every side.</summary>
    public float SideReach { get; set; } = 7.5f;
}
