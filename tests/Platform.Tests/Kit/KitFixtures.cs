using System;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Render;

namespace Platform.Tests.Kit;

/// <summary>Small scenes for the kit's tests: flat ground, the real bus, walls, pads.</summary>
internal static class KitFixtures
{
    /// <summary>A 2.4 km square of flat ground whose top is y = 0.</summary>
    public static SceneObject Ground(Scene scene)
    {
        SceneObject g = scene.CreateObject("Ground");
        g.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        g.IsStatic = true;
        g.AddComponent<BoxCollider>(c => c.Size = new Vector3(2400f, 1f, 2400f));
        return g;
    }

    /// <summary>A static wall: a box of <paramref name="size"/> m centred at <paramref name="centre"/>.</summary>
    public static SceneObject Wall(Scene scene, Vector3 centre, Vector3 size, string name = "Wall")
    {
        SceneObject w = scene.CreateObject(name);
        w.Transform.LocalPosition = centre;
        w.IsStatic = true;
        w.AddComponent<BoxCollider>(c => c.Size = size);
        return w;
    }

    /// <summary>The real bus, of driving component <typeparamref name="T"/>, at road level at <paramref name="at"/> facing +Z.</summary>
    public static T Bus<T>(Scene scene, Vector3 at, string name = "Bus") where T : VehicleDriver, new()
    {
        SceneObject bus = scene.CreateObject(name);
        bus.Transform.LocalPosition = at;
        return BusBuilder.Equip<T>(bus, new Color(230, 180, 30));
    }

    /// <summary>A chase rig: the chase camera on the root, the view camera on child 0 of child 0.</summary>
    public static ChaseCamera Rig(Scene scene)
    {
        SceneObject rig = scene.CreateObject("CameraRig");
        ChaseCamera chase = rig.AddComponent<ChaseCamera>();
        rig.CreateChild("Pivot").CreateChild("View").AddComponent<Camera>();
        return chase;
    }

    /// <summary>Steps until the bus has settled on its springs (the first second after it is dropped in).</summary>
    public static void Settle(HeadlessRunner run) => run.RunSeconds(1.5f);

    public static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
