/*
 * Photographs one junction twice, first with north-south on green and then with east-west on
 * green. The signals run on their own clock: the test waits for the wanted state and draws at
 * once, since drawing does not advance the game. Find picks one signal per axis and Look sets up
 * the camera that both pictures share.
 */
using System.IO;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Platform.Tests.Render;
using Xunit;

namespace Game.Tests.Screens;

public class TrafficLightScreenshotTests
{
    [DisplayFact]
    public void AJunctionWithLightsShowsItsTwoAxesInTheirOwnStates()
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt("CurrentLevel", 7);
        run.Prefs.SetInt("CurrentVehicle", 0);
        run.Prefs.SetInt("UnlockLevels", 7);
        run.Load("GamePlay");
        using var window = new ShotWindow(run);
        TrafficLights lights = run.Get<TrafficLights>();
        RoadNode middle = global::City.Shared.Roads.NearestNode(new Vector2(200f, 0f));
        // Groups 0 and 1 at the same node are the two crossing axes, so one signal of each stands
        // for its whole axis.
        Signal northSouth = Find(middle, 0), eastWest = Find(middle, 1);
        // On to a moment when one axis has green and the other red.
        Assert.True(run.RunUntil(() => lights.StateOf(northSouth.Id) == SignalState.Green && lights.StateOf(eastWest.Id) == SignalState.Red, SignalPlan.Cycle));

        Look(run, new Vector3(177f, 7f, -23f), new Vector3(193f, 2.8f, -3f));
        string path = window.Shot("traffic-lights-01-junction");
        Assert.True(new FileInfo(path).Length > 10_000);
        // One full cycle is a sufficient limit, because every state of a repeating plan comes
        // round within it.
        Assert.True(run.RunUntil(() => lights.StateOf(eastWest.Id) == SignalState.Green, SignalPlan.Cycle));
        window.Shot("traffic-lights-02-other-axis");
    }

    /// <summary>
    /// Takes the first match, and throws with the group and node when there is none, so a changed
    /// road map fails here with a clear message.
    /// </summary>
    private static Signal Find(RoadNode node, int group)
    {
        foreach (Signal s in global::City.Shared.Lanes.Signals) if (s.Node == node && s.Group == group) return s;
        throw new Xunit.Sdk.XunitException($"no signal of group {group} at node {node.Id}");
    }

    private static void Look(HeadlessRunner run, Vector3 eye, Vector3 at)
    {
        // The picture is of the street: the HUD would cover a corner of it.
        run.Find("mainCanvas").SetActive(false);
        run.Find("characterControlles").SetActive(false);
        SceneObject o = run.Engine.Scenes.Active.CreateObject("LightsView");
        o.Transform.Position = eye;
        o.Transform.Rotation = Rotations.LookRotation(at - eye, Vector3.UnitY);
        // The higher depth puts this view over the game's own, and the narrow 30 degree angle
        // enlarges signals some 25 m away.
        o.AddComponent<Camera>(c => { c.Depth = 20f; c.FieldOfView = 30f; });
        run.Step();
    }
}
