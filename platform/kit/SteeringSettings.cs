using Platform.Core;

namespace Platform.Kit;

/// <summary>
/// The player's steering, engine-wide like the bindings: the game puts the saved shares here and every
/// <see cref="DrivingControls"/> reads them each frame.
/// </summary>
public sealed class SteeringSettings : EngineSystem
{
    /// <summary>Share of the tuned rates the keys wind the steering out at, and how little the stick's curve bends (1 as tuned).</summary>
    public float Sensitivity { get; set; } = 1f;

    /// <summary>Share of the tuned rates the steering comes back to the centre at, from keys and stick (1 as tuned).</summary>
    public float Centring { get; set; } = 1f;
}
