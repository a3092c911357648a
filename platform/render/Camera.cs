using Platform.Core;

namespace Platform.Render;

/// <summary>
/// A camera on an object: it looks along its object's forward (+Z) with the object's up. The enabled
/// camera of highest depth on an active object draws the 3D view (on a tie, the one enabled last);
/// with none, only the sky colour shows.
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

    /// <summary>The sky of a new camera, also shown when no camera draws.</summary>
    public static readonly Color DefaultSky = new(150, 200, 240);

    /// <summary>Colour shown where nothing is drawn.</summary>
    public Color Sky { get; set; } = DefaultSky;

    /// <summary>
    /// How much of its 3D view shows over the sky colour, 0..1: between 0 and 1 the view is blended over it (to fade a
    /// view in); at 0 the frame shows the sky colour alone and nothing of the view is drawn, uploaded or compiled yet.
    /// </summary>
    public float Opacity { get; set; } = 1f;

    protected internal override void OnEnable() => Engine.System<RenderWorld>().AddCamera(this);

    protected internal override void OnDisable() => Engine.System<RenderWorld>().RemoveCamera(this);
}
