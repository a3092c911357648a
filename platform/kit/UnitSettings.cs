using Platform.Core;

namespace Platform.Kit;

/// <summary>The player's units, engine-wide: every reading that shows a speed or a distance asks here each frame.</summary>
public sealed class UnitSettings : EngineSystem
{
    public SpeedUnit Unit { get; set; } = SpeedUnit.Metric;
}
