using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Tests.City;

/// <summary>
/// The city's ground, water, bridge, edge and roads as the gameplay scene builds them (without the districts'
/// buildings and furniture, which are not what keeps a bus out of the water), the catalogue's buses parked
/// inactive, and a light: enough to drive a bus into the walls the ground has.
/// </summary>
internal sealed class GroundFixture
{
    public HeadlessRunner Run { get; } = new() { FrameTime = 1f / 50f };

    public GroundFixture()
    {
        Run.Load(scene =>
        {
            scene.Root("Light").With<SceneLighting>();
            SceneObject root = scene.Root("City").Static();
            GroundBuilder.Build(root, global::City.Shared);
            RoadSurfaceBuilder.Build(root, global::City.Shared);
            GamePlayBuses.Build(scene);
        }, "GroundFixture");
    }

    /// <summary>The first bus, standing at <paramref name="at"/> (plan view) facing <paramref name="heading"/> degrees, at rest, with a log of its contacts.</summary>
    public (SceneObject Bus, ContactLog Log) Place(Vector2 at, float heading)
    {
        SceneObject bus = Run.Find("busses").GetChild(0);
        bus.Transform.SetPositionAndRotation(new Vector3(at.X, 0.3f, at.Y), Rotations.Euler(0f, heading, 0f));
        bus.SetActive(true);
        ContactLog log = bus.GetComponent<ContactLog>() ?? bus.AddComponent<ContactLog>();
        // Let it settle on its wheels.
        Run.RunSeconds(1f);
        log.Contacts.Clear();
        return (bus, log);
    }

    /// <summary>The world boxes of every collider under the city's root, in plan view with their heights.</summary>
    public List<PlanBox> Solids()
    {
        var colliders = new List<BoxCollider>();
        Run.Find("City").GetComponentsInChildren(colliders);
        var boxes = new List<PlanBox>();
        foreach (BoxCollider c in colliders)
        {
            if (c.IsTrigger || !c.Enabled) continue;
            Transform t = c.Transform;
            Matrix4x4 m = t.LocalToWorld;
            var scale = new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
            Vector3 size = c.Size * scale;
            Vector3 centre = t.TransformPoint(c.Center);
            Vector3 along = Vector3.Transform(Vector3.UnitX, t.Rotation);
            boxes.Add(new PlanBox(c.Owner.Name, new Vector2(centre.X, centre.Z), Vector2.Normalize(new Vector2(along.X, along.Z)),
                new Vector2(size.X, size.Z) * 0.5f, centre.Y - size.Y * 0.5f, centre.Y + size.Y * 0.5f));
        }
        return boxes;
    }
}

/// <summary>A level box seen from above: centre, its own x axis in the plan, half its plan size, and its bottom and top heights.</summary>
internal readonly record struct PlanBox(string Name, Vector2 Centre, Vector2 AxisX, Vector2 Half, float Bottom, float Top)
{
    /// <summary>Whether <paramref name="p"/> lies within the box's plan grown by <paramref name="grow"/> metres each way.</summary>
    public bool Holds(Vector2 p, float grow = 0f)
    {
        Vector2 d = p - Centre, axisZ = new(-AxisX.Y, AxisX.X);
        return System.MathF.Abs(Vector2.Dot(d, AxisX)) <= Half.X + grow && System.MathF.Abs(Vector2.Dot(d, axisZ)) <= Half.Y + grow;
    }

    /// <summary>The corner-to-corner reach of the plan, for bounding boxes.</summary>
    public float Radius => Half.Length();
}

/// <summary>Every contact a bus began, with whom and how hard.</summary>
internal sealed class ContactLog : Component
{
    public List<(string Other, float ImpactSpeed)> Contacts { get; } = new();

    protected override void OnCollisionEnter(Collision collision) => Contacts.Add((collision.Other.Name, collision.ImpactSpeed));
}
