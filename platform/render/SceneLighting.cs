using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// The scene's light: one directional light, ambient light and distance fog. Put one on any object
/// of a scene; when several are live, the one enabled last counts. A scene without one is lit by
/// the defaults of a fresh instance.
/// </summary>
public sealed class SceneLighting : Component
{
    /// <summary>The light most scenes want: afternoon sun from behind the left shoulder, light haze.</summary>
    internal static readonly SceneLighting Defaults = new();

    /// <summary>Direction the light travels in the world (towards the ground for a sun); need not be unit length.</summary>
    public Vector3 Direction { get; set; } = new(0.35f, -1f, 0.55f);

    /// <summary>Colour of the directional light on a surface facing it.</summary>
    public Color LightColor { get; set; } = new(255, 246, 228);

    /// <summary>Colour of the light that reaches every surface, facing the light or not.</summary>
    public Color Ambient { get; set; } = new(112, 118, 132);

    /// <summary>Whether distance fog is drawn.</summary>
    public bool Fog { get; set; } = true;

    /// <summary>Colour things fade to with distance; usually the camera's sky.</summary>
    public Color FogColor { get; set; } = new(150, 200, 240);

    /// <summary>Distance in metres from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 90f;

    /// <summary>Distance in metres where fog hides everything (the quality level's draw distance caps it).</summary>
    public float FogEnd { get; set; } = 450f;

    protected internal override void OnEnable() => Engine.System<RenderWorld>().AddLighting(this);

    protected internal override void OnDisable() => Engine.System<RenderWorld>().RemoveLighting(this);
}
