using System.Collections.Generic;
using System.Numerics;
using Platform.Core;

namespace Platform.Overlays;

/// <summary>
/// A map in a screen corner, seen from above, that follows a target object: the scene's static
/// scenery as footprints, the roads it is handed, the markers of the scene, and an arrow for the target at the centre.
/// With <see cref="RotateWithTarget"/> the target's heading points up. Drawn by <see cref="MinimapLayer"/>.
/// </summary>
public sealed class MinimapOverlay : Component
{
    /// <summary>The object the map centres on, or null (then the map centres on its own object, north up).</summary>
    public SceneObject? Target { get; private set; }

    /// <summary>Metres shown across the map, edge to edge.</summary>
    public float Span { get; set; } = 160f;

    /// <summary>Whether the map turns so that the target's heading points up (otherwise north is up).</summary>
    public bool RotateWithTarget { get; set; } = true;

    /// <summary>The screen corner the map sits in.</summary>
    public MinimapCorner Corner { get; set; } = MinimapCorner.TopRight;

    /// <summary>Side of the square map as a share of the screen height.</summary>
    public float Size { get; set; } = 0.3f;

    /// <summary>Gap between the map and the screen edges as a share of the screen height.</summary>
    public float Margin { get; set; } = 0.025f;

    /// <summary>Colour under the footprints, where the scene has no static scenery.</summary>
    public Color Background { get; set; } = new(38, 44, 52, 230);

    /// <summary>The roads drawn over the ground and under everything taller, or null; handed over once per scene.</summary>
    public MinimapRoads? Roads { get; set; }

    /// <summary>Colour of the roads.</summary>
    public Color RoadColor { get; set; } = new(214, 214, 206, 255);

    /// <summary>Colour of the frame around the map.</summary>
    public Color Border { get; set; } = new(240, 240, 240, 255);

    /// <summary>Colour of the target's arrow.</summary>
    public Color TargetColor { get; set; } = new(60, 200, 255, 255);

    /// <summary>The markers that show now: enabled, on active objects, not removed; shared by every minimap of the scene.</summary>
    public IReadOnlyList<MinimapMarker> Markers => Engine.System<MinimapLayer>().Markers;

    /// <summary>Makes the map follow <paramref name="target"/>.</summary>
    public void SetTarget(SceneObject target) => Target = target;

    /// <summary>The view of this frame: centred on the target, turned with its heading when asked.</summary>
    public MinimapView View
    {
        get
        {
            Transform centre = Target != null && !Target.IsDestroyed ? Target.Transform : Transform;
            Vector3 heading = RotateWithTarget && Target != null && !Target.IsDestroyed ? centre.Forward : Vector3.Zero;
            return new MinimapView(centre.Position, heading, Span);
        }
    }

    /// <summary>Where a world point shows on the map, in map units (-1..1, x right, y up).</summary>
    public Vector2 ToMap(Vector3 world) => View.Project(world);

    // The layer is there before the scene goes live, so it makes room for a map shown later.
    protected internal override void Prepare() => Engine.System<MinimapLayer>();

    protected internal override void OnEnable() => Engine.System<MinimapLayer>().Register(this);

    protected internal override void OnDisable() => Engine.FindSystem<MinimapLayer>()?.Unregister(this);

    protected internal override void OnDestroy() => Engine.FindSystem<MinimapLayer>()?.Unregister(this);
}
