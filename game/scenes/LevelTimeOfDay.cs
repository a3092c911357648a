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
        SceneLighting? light = GetComponent<SceneLighting>();
        if (manager == null || light == null) return;
        int level = manager.selectLevel;
        if (level < 1 || level > GamePlayLevels.All.Length) return;
        LevelPlan plan = GamePlayLevels.All[level - 1];
        light.Apply(plan.Time);
        LevelWeather.Apply(light, plan.Weather);
        GetComponent<ColorGrade>()?.Apply(plan.Time);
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
