using System.Numerics;

namespace Platform.Render;

/// <summary>
/// The lit variants one view is drawn with: textured or untextured, single or in copies. Each is made ready for the
/// view (light, eye, fog, lamps, the sun's shadow map) at its first draw in it, so a view with nothing untextured, or
/// nothing in copies, sets up no variant for it.
/// </summary>
internal sealed class ViewShaders
{
    private readonly LitShaders shaders;
    private readonly LitShader?[] ready = new LitShader?[4];
    private LitShading shading;
    private int lampCount;
    private bool wet, fog;
    private SceneLighting light = null!;
    private Vector3 eye;
    private float far;
    private PointLight[] lamps = System.Array.Empty<PointLight>();
    private SunShadow? shadow;

    public ViewShaders(LitShaders shaders) => this.shaders = shaders;

    /// <summary>
    /// Starts a view: what every variant it draws with is set to at its first draw (see <see cref="LitShader.SetFrame"/>),
    /// and the sun's <paramref name="shadow"/> map when <paramref name="shading"/> is <see cref="LitShading.Shadowed"/>.
    /// </summary>
    public void Begin(LitShading shading, SceneLighting light, Vector3 eye, bool fog, float far, PointLight[] lamps, int lampCount, SunShadow? shadow)
    {
        (this.shading, this.light, this.eye, this.fog, this.far, this.lamps, this.lampCount, this.shadow) = (shading, light, eye, fog, far, lamps, lampCount, shadow);
        wet = light.Wetness > 0f;
        System.Array.Clear(ready);
    }

    /// <summary>The variant for a draw of <paramref name="tiles"/>, one mesh at a time or in copies.</summary>
    public LitShader For(bool copies, in TileSampling tiles)
    {
        int form = (copies ? 1 : 0) + (tiles.IsNone ? 2 : 0);
        if (ready[form] is LitShader made) return made;
        LitShader shader = shaders.Get(shading, copies, lampCount, wet, textured: !tiles.IsNone);
        shader.SetFrame(light, eye, fog, far, lamps, lampCount);
        if (shadow != null) shader.SetShadow(shadow, light.SunShadow);
        ready[form] = shader;
        return shader;
    }
}
