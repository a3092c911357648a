using Platform.Core;
using Platform.Render;

/// <summary>
/// A level's weather on the scene's light: rain soaks the roads (their sheen shows at every quality that lights
/// per pixel), greys the sky and the sun, draws the fog in, and puts the falling drops round the camera.
/// </summary>
public static class LevelWeather
{
    private static readonly Color Overcast = new(128, 134, 146);

    /// <summary>Sets <paramref name="weather"/> on <paramref name="light"/> after its time of day; rain adds a <see cref="Rain"/> to its object.</summary>
    public static void Apply(SceneLighting light, Weather weather)
    {
        light.Wetness = weather == Weather.Rain ? 1f : 0f;
        if (weather != Weather.Rain) return;
        // The sun behind cloud: less of it, and a grey sky that still keeps the hour's own tint.
        light.LightColor = Color.Lerp(light.LightColor, Dim(light.LightColor), 0.5f);
        light.SkyTop = Color.Lerp(light.SkyTop, Dim(Overcast), 0.6f);
        light.SkyHorizon = Color.Lerp(light.SkyHorizon, Overcast, 0.55f);
        light.FogColor = light.SkyHorizon;
        light.CloudColor = Color.Lerp(light.CloudColor, Dim(Overcast), 0.5f);
        light.FogStart *= 0.5f;
        light.FogEnd *= 0.65f;
        light.Owner.AddComponent<Rain>();
    }

    private static Color Dim(Color c) => new((byte)(c.R * 0.55f), (byte)(c.G * 0.55f), (byte)(c.B * 0.55f), c.A);
}
