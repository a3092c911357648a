using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// The scene's light: a sun (one directional light), hemisphere ambient light (one colour from the sky
/// above, another from the ground below), distance fog, and optionally a sky dome with the sun's disc and
/// a few clouds. <see cref="Apply"/> sets all of it for a time of day. Put one on any object of a scene;
/// when several are live, the one enabled last counts. A scene without one is lit by the defaults of a
/// fresh instance (no dome: the camera's sky colour shows behind).
/// </summary>
public sealed class SceneLighting : Component
{
    /// <summary>The light most scenes want: afternoon sun from behind the left shoulder, light haze.</summary>
    internal static readonly SceneLighting Defaults = new();

    /// <summary>Direction the light travels in the world (towards the ground for a sun); need not be unit length.</summary>
    public Vector3 Direction { get; set; } = new(0.35f, -1f, 0.55f);

    /// <summary>Colour of the directional light on a surface facing it.</summary>
    public Color LightColor { get; set; } = new(255, 246, 228);

    /// <summary>Colour of the light from the sky: all of it reaches a surface facing up, half a wall.</summary>
    public Color Ambient { get; set; } = new(112, 118, 132);

    private Color? groundAmbient;

    /// <summary>Colour of the light from the ground, reaching surfaces facing down; <see cref="Ambient"/> until set (flat ambient).</summary>
    public Color GroundAmbient
    {
        get => groundAmbient ?? Ambient;
        set => groundAmbient = value;
    }

    /// <summary>Whether distance fog is drawn.</summary>
    public bool Fog { get; set; } = true;

    /// <summary>Colour things fade to with distance; usually the sky's horizon.</summary>
    public Color FogColor { get; set; } = new(150, 200, 240);

    /// <summary>Distance in metres from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 90f;

    /// <summary>Distance in metres where fog hides everything (the quality level's draw distance caps it).</summary>
    public float FogEnd { get; set; } = 450f;

    /// <summary>Whether a sky dome is drawn behind everything (the quality level may leave it out).</summary>
    public bool DrawSky { get; set; }

    /// <summary>The dome's colour straight up.</summary>
    public Color SkyTop { get; set; } = new(70, 135, 215);

    /// <summary>The dome's colour at the horizon (and the fog's, as the presets set it).</summary>
    public Color SkyHorizon { get; set; } = new(175, 210, 240);

    /// <summary>Colour of the sun's (or the moon's) disc in the sky.</summary>
    public Color SunDisc { get; set; } = new(255, 250, 230);

    /// <summary>Colour of the clouds' lit side.</summary>
    public Color CloudColor { get; set; } = new(250, 250, 252);

    /// <summary>Whether lamps that burn only in the dark (<see cref="PointLight.NightOnly"/>) are lit.</summary>
    public bool LampsLit { get; set; }

    /// <summary>How brightly lit windows glow, 0 (dark) .. 1 (night): facade texels painted as lit glass (<see cref="TilePainter.LitWindow"/>).</summary>
    public float WindowGlow { get; set; }

    /// <summary>0 (dry) .. 1 (soaked): surfaces facing up darken and catch the sky and the sun's glint, as wet roads do (per-pixel lighting only).</summary>
    public float Wetness { get; set; }

    /// <summary>How dark the sun's shadows are where the quality level casts them, 0 (none: the night's moon casts none) .. 1 (black).</summary>
    public float SunShadow { get; set; } = 0.7f;

    /// <summary>The time of day last applied, or null for light set by hand.</summary>
    public TimeOfDay? AppliedTime { get; private set; }

    /// <summary>Sets the sun and its shadows, the sky, ambient light, fog and lamps for <paramref name="time"/>; turns the sky dome on.</summary>
    public void Apply(TimeOfDay time)
    {
        AppliedTime = time;
        DrawSky = true;
        Fog = true;
        switch (time)
        {
            case TimeOfDay.Morning:
                Set(new Vector3(-0.75f, -0.42f, 0.35f), new Color(255, 232, 200), new Color(120, 132, 156), new Color(92, 86, 78),
                    new Color(100, 150, 215), new Color(232, 214, 196), new Color(255, 244, 214), new Color(255, 236, 222), false, 0f);
                SunShadow = 0.6f;
                break;
            case TimeOfDay.Noon:
                Set(new Vector3(0.25f, -1f, 0.35f), new Color(255, 250, 238), new Color(122, 130, 146), new Color(96, 92, 84),
                    new Color(62, 126, 212), new Color(172, 206, 238), new Color(255, 252, 236), new Color(252, 252, 255), false, 0f);
                SunShadow = 0.7f;
                break;
            case TimeOfDay.Evening:
                Set(new Vector3(0.85f, -0.3f, -0.3f), new Color(255, 168, 98), new Color(112, 98, 112), new Color(72, 56, 52),
                    new Color(66, 82, 142), new Color(244, 158, 104), new Color(255, 214, 150), new Color(255, 190, 160), true, 0.45f);
                SunShadow = 0.55f;
                break;
            case TimeOfDay.Night:
                Set(new Vector3(0.3f, -0.8f, -0.5f), new Color(70, 86, 124), new Color(34, 42, 64), new Color(18, 20, 28),
                    new Color(6, 10, 26), new Color(28, 36, 60), new Color(220, 228, 245), new Color(70, 78, 100), true, 1f);
                SunShadow = 0f;
                break;
        }
    }

    private void Set(Vector3 sun, Color light, Color skyAmbient, Color groundAmbient, Color top, Color horizon, Color disc, Color clouds, bool lamps, float windows)
    {
        Direction = sun;
        LightColor = light;
        Ambient = skyAmbient;
        GroundAmbient = groundAmbient;
        SkyTop = top;
        SkyHorizon = horizon;
        FogColor = horizon;
        SunDisc = disc;
        CloudColor = clouds;
        LampsLit = lamps;
        WindowGlow = windows;
    }

    protected internal override void OnEnable() => Engine.System<RenderWorld>().AddLighting(this);

    protected internal override void OnDisable() => Engine.System<RenderWorld>().RemoveLighting(this);
}
