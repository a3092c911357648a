using System;
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Small scenes for the physics tests: a flat ground, boxes with bodies, trigger pads. One step per frame.</summary>
internal static class PhysicsFixture
{
    public static HeadlessRunner Runner(Action<Scene> build)
    {
        var run = new HeadlessRunner { FrameTime = 0.02f };
        run.Load(build);
        return run;
    }

    /// <summary>A static ground slab whose top is at y = 0.</summary>
    public static SceneObject Ground(Scene scene, float halfExtent = 100f)
    {
        SceneObject g = scene.CreateObject("ground");
        g.Transform.Position = new Vector3(0f, -0.5f, 0f);
        g.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f * halfExtent, 1f, 2f * halfExtent));
        return g;
    }

    /// <summary>A one-metre box with a dynamic body, optionally without gravity.</summary>
    public static SceneObject Box(Scene scene, string name, Vector3 position, float mass = 1f, bool gravity = true, SceneObject? parent = null)
    {
        SceneObject o = parent != null ? parent.CreateChild(name) : scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>();
        o.AddComponent<Rigidbody>(b => { b.Mass = mass; b.UseGravity = gravity; });
        return o;
    }

    /// <summary>A static trigger box.</summary>
    public static SceneObject Pad(Scene scene, string name, Vector3 position, Vector3 size)
    {
        SceneObject o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        return o;
    }
}
