using System.Numerics;
using Platform.Core;

namespace Platform.Kit;

/// <summary>
/// A vehicle's driver's seat, for the cockpit view: where the eyes are, where a look back is taken from,
/// and the interior (dashboard, pillars, mirrors) that shows only while the cockpit view is on.
/// </summary>
public sealed class CockpitSettings : Component
{
    /// <summary>The driver's eyes in the vehicle's own axes, metres.</summary>
    public Vector3 Seat { get; set; } = new(0.6f, 2.3f, 4.6f);

    /// <summary>Where a look back sees from, in the vehicle's own axes (the rear window), metres.</summary>
    public Vector3 RearEye { get; set; } = new(0f, 2.6f, -5.6f);

    /// <summary>How far the seat's view is pitched down, degrees.</summary>
    public float Pitch { get; set; } = 7f;

    /// <summary>Drawn only from the seat; kept inactive otherwise, so no other view pays for it.</summary>
    public SceneObject? Interior { get; set; }

    /// <summary>Parts hidden while the seat's view shows: panes that would stand opaque before the driver's eyes.</summary>
    public SceneObject[] HiddenFromSeat { get; set; } = System.Array.Empty<SceneObject>();

    /// <summary>Shows the interior and hides the panes, or the other way round.</summary>
    public void ShowInterior(bool on)
    {
        Interior?.SetActive(on);
        for (int i = 0; i < HiddenFromSeat.Length; i++) HiddenFromSeat[i].SetActive(!on);
    }
}
