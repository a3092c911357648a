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
}
