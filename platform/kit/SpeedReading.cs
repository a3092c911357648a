using Platform.Core;
using Platform.Ui;

namespace Platform.Kit;

/// <summary>
/// The dashboard speed: <see cref="SpeedKmh"/> of <see cref="Vehicle"/>, or of the active vehicle in the scene
/// when none is set. With a <see cref="Readout"/> text it writes the whole km/h there, only when the figure changes.
/// </summary>
public sealed class SpeedReading : Component
{
    private static readonly string[] Figures = MakeFigures(250);
    private VehicleDriver? found;
    private int shown = -1;

    /// <summary>The vehicle read; when null, the first active vehicle of the scene.</summary>
    public VehicleDriver? Vehicle { get; set; }

    /// <summary>Text that shows the figure, when set.</summary>
    public Text? Readout { get; set; }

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
        if (Readout == null) return;
        int kmh = (int)SpeedKmh;
        if (kmh == shown) return;
        shown = kmh;
        Readout.Value = kmh < Figures.Length ? Figures[kmh] : kmh.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private VehicleDriver? Read()
    {
        if (Vehicle != null) return Vehicle;
        if (found == null || found.Owner.IsDestroyed || !found.IsActiveAndEnabled)
            found = Owner.IsDestroyed ? null : Scenes.FindFirst<VehicleDriver>();
        return found;
    }

    private static string[] MakeFigures(int count)
    {
        var f = new string[count];
        for (int i = 0; i < count; i++) f[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return f;
    }
}
