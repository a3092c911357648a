using Platform.Core;
using Platform.Ui;

namespace Platform.Kit;

/// <summary>
/// The dashboard speed: <see cref="SpeedKmh"/> of <see cref="Vehicle"/>, or of the active vehicle in the scene
/// when none is set. With a <see cref="Readout"/> text it writes the whole figure there in the player's
/// <see cref="UnitSettings"/> (and the unit's name in <see cref="UnitLabel"/>), only when either changes.
/// The figure handed to games (<see cref="SpeedKmh"/>) stays in km/h whatever is shown.
/// </summary>
public sealed class SpeedReading : Component
{
    private VehicleDriver? found;
    private int shown = -1;
    private SpeedUnit shownUnit;
    private bool labelled;

    /// <summary>The vehicle read; when null, the first active vehicle of the scene.</summary>
    public VehicleDriver? Vehicle { get; set; }

    /// <summary>Text that shows the figure, when set.</summary>
    public Text? Readout { get; set; }

    /// <summary>Text that names the unit the figure is in ("km/h", "mph"), when set.</summary>
    public Text? UnitLabel { get; set; }

    /// <summary>Current speed in km/h, never negative; 0 with no vehicle.</summary>
    public float SpeedKmh
    {
        get
        {
            VehicleDriver? v = Read();
            return v == null ? 0f : v.SpeedKmh;
        }
    }

    protected internal override void Update()
    {
        if (Readout == null && UnitLabel == null) return;
        SpeedUnit unit = Engine.System<UnitSettings>().Unit;
        float kmh = SpeedKmh;
        int figure = (int)Units.Speed(kmh, unit);
        if (figure == shown && unit == shownUnit && labelled) return;
        shown = figure;
        shownUnit = unit;
        labelled = true;
        if (Readout != null) Readout.Value = Units.SpeedFigure(kmh, unit);
        if (UnitLabel != null) UnitLabel.Value = Units.SpeedLabel(unit);
    }

    private VehicleDriver? Read()
    {
        if (Vehicle != null) return Vehicle;
        if (found == null || found.Owner.IsDestroyed || !found.IsActiveAndEnabled)
            found = Owner.IsDestroyed ? null : Scenes.FindFirst<VehicleDriver>();
        return found;
    }
}
