using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Render;

namespace Showcase;

/// <summary>A test-track trigger pad: lit green while a vehicle's body is inside it, grey otherwise.</summary>
public sealed class TestTrackPad : Component
{
    private int inside;

    public MeshRenderer? Plate { get; set; }

    public Color Idle { get; set; } = new(120, 120, 130);

    public Color Occupied { get; set; } = new(40, 200, 70);

    /// <summary>How many vehicle colliders are inside now.</summary>
    public int Inside => inside;

    protected override void Start() => Show();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.GetComponentInParent<VehicleDriver>() == null) return;
        inside++;
        Show();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.GetComponentInParent<VehicleDriver>() == null) return;
        if (inside > 0) inside--;
        Show();
    }

    private void Show()
    {
        if (Plate != null) Plate.Color = inside > 0 ? Occupied : Idle;
    }
}
