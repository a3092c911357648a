using System.Collections.Generic;
using Platform.Core;
using Platform.Kit;
using Platform.Render;

/// <summary>
/// Lights the gameplay scene for the level in play: when the scene begins it applies the level's time of
/// day and weather from <see cref="GamePlayLevels"/> to the scene's light and colour grade on its own object, gives every camera of the
/// scene the sky's horizon as its background (what shows where the dome is not drawn), and lights the
/// buses' lamps where it is dark.
/// </summary>
public sealed class LevelTimeOfDay : Component
{
    /// <summary>The buses' root, whose children's lamps follow the light.</summary>
    public SceneObject? busses;

    protected override void Start()
    {
        GameManager? manager = GameManager.Instance;
        int level = manager?.selectLevel ?? 0;
        if (level < 1 || level > GamePlayLevels.All.Length) return;
        LevelPlan plan = GamePlayLevels.All[level - 1];
        Light(plan.Time, plan.Weather);
    }

    /// <summary>
    /// Lights the scene for <paramref name="time"/> and <paramref name="weather"/>: the light, the grade, every camera's
    /// background and the buses' lamps together, so no part keeps another hour's look. Rain adds its drops each time,
    /// so a scene takes rain once.
    /// </summary>
    public void Light(TimeOfDay time, Weather weather = Weather.Clear)
    {
        SceneLighting? light = GetComponent<SceneLighting>();
        if (light == null) return;
        light.Apply(time);
        LevelWeather.Apply(light, weather);
        GetComponent<ColorGrade>()?.Apply(time);
        var cameras = new List<Camera>();
        foreach (SceneObject root in Owner.Scene.Roots) root.GetComponentsInChildren(cameras, includeInactive: true);
        foreach (Camera c in cameras) c.Sky = light.SkyHorizon;
        if (busses == null) return;
        for (int i = 0; i < busses.ChildCount; i++)
        {
            BusSignals? signals = busses.GetChild(i).GetComponent<BusSignals>();
            if (signals != null) signals.LampsOn = light.LampsLit;
        }
    }
}
