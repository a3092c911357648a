using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Overlays;
using Platform.Physics;
using Platform.Ui;

namespace Game.Tests.Stations;

/// <summary>Furnishes level 1's station object as a stop: a trigger box at <see cref="At"/>, its four children, a marker, an indicator, passengers.</summary>
internal static class StationFixture
{
    public static readonly Vector3 At = new(0f, 0f, 60f);
    public static readonly Vector3 Away = new(0f, 0f, 120f);
    public static readonly Vector3 StandPoint = new(2f, 0f, 61f);

    /// <summary>A station's trigger volume, marker and indicator on level 1's station object, with the four children a drop-off stop needs.</summary>
    public static Image Furnish(Scene scene, SceneObject station)
    {
        station.Transform.Position = At;
        station.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(8f, 4f, 14f); });
        station.AddComponent<MinimapMarker>();
        station.CreateChild("shown at alighting").SetActive(false);
        station.CreateChild("boarding view").SetActive(false);
        station.CreateChild("stand point").Transform.SetPositionAndRotation(StandPoint, Rotations.Euler(0f, 90f, 0f));
        station.CreateChild("drop stand point").Transform.SetPositionAndRotation(StandPoint + new Vector3(1f, 0f, 0f), Rotations.Euler(0f, 180f, 0f));
        return scene.CreateObject("indicator").AddComponent<Image>(i => { i.Fill = FillMethod.Radial; i.FillAmount = 0f; });
    }

    public static SceneObject Passenger(SceneObject parent, string name, Vector3 world, float speed, SceneObject? target = null)
    {
        SceneObject p = parent.CreateChild(name);
        p.Transform.Position = world;
        p.AddComponent<ClipPlayer>();
        p.AddComponent<PassengerTrigger>(t => { t.speed = speed; t.target = target; });
        return p;
    }
}
