using Platform.Core;
using Platform.Ui;

namespace Showcase;

/// <summary>Shows whether the pedal button is held.</summary>
public sealed class GalleryPedalReadout : Component
{
    public Button? Pedal;
    public Text? Readout;

    protected override void Update()
    {
        if (Pedal != null && Readout != null) Readout.Value = Pedal.IsHeld ? "held" : "up";
    }
}
