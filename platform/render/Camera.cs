namespace Platform;

/// <summary>
/// A camera on an object: it looks along its object's forward (+Z). The enabled camera of highest
/// depth on an active object draws the 3D view; with none, only the sky colour shows.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Among several enabled cameras the highest depth draws.</summary>
    public float Depth { get; set; }

    /// <summary>Near clip distance in metres.</summary>
    public float Near { get; set; } = 0.1f;

    /// <summary>Far clip distance in metres (the quality level may draw less).</summary>
    public float Far { get; set; } = 600f;

    /// <summary>Colour shown where nothing is drawn.</summary>
    public Color Sky { get; set; } = new(150, 200, 240);
}
