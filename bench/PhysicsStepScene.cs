using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Bench;

/// <summary>
/// A test-track-like world for timing physics: a 400 m ground, 60 static buildings, 20 trigger pads,
/// 200 one-metre boxes going round a ring (and through the pads), and a 10 t box standing in for the bus,
/// driven round an inner ring by forces. The boxes are either dynamic, pushed by forces and sliding on the
/// ground (the heavy case: 200 resting contacts), or kinematic and moved by code as the game's traffic and
/// walkers are. One physics step per 0.02 s frame.
/// </summary>
public static class PhysicsStepScene
{
    public const float FrameSeconds = 0.02f;
    public const int MovingBoxes = 200;

    /// <summary>Takes its body round the ring at a set speed: with a force each step, or for a kinematic body by moving its transform.</summary>
    public sealed class RingDriver : Component
    {
        public float Radius = 60f;
        public float Speed = 8f;
        public float Gain = 2f;
        private Rigidbody body = null!;

        protected internal override void Awake() => body = GetComponent<Rigidbody>()!;

        protected internal override void FixedUpdate() => Push();

        public void Push()
        {
            if (body.IsKinematic)
            {
                Vector3 at = Transform.Position;
                float angle = MathF.Atan2(at.Z, at.X) + Speed * FrameSeconds / Radius;
                Transform.SetPositionAndRotation(new Vector3(MathF.Cos(angle) * Radius, at.Y, MathF.Sin(angle) * Radius),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
                return;
            }
            Vector3 p = body.WorldCenterOfMass;
            Vector3 radial = new(p.X, 0f, p.Z);
            float r = radial.Length();
            if (r < 1e-3f) return;
            Vector3 tangent = new(-radial.Z / r, 0f, radial.X / r);
            // Tangential speed plus a pull back onto the ring.
            Vector3 wanted = tangent * Speed + radial / r * (Radius - r) * 0.5f;
            Vector3 v = body.Velocity;
            Vector3 error = new(wanted.X - v.X, 0f, wanted.Z - v.Z);
            body.AddForce(error * (Gain * body.Mass));
        }
    }

    public static HeadlessRunner Make(bool kinematicBoxes)
    {
        var run = new HeadlessRunner { FrameTime = FrameSeconds };
        run.Load(scene => Build(scene, kinematicBoxes));
        return run;
    }

    /// <summary>The bodies that <see cref="BuildWorld"/> sends round the ring, found once so a bench can push them each step.</summary>
    public static List<RingDriver> RingDrivers(HeadlessRunner run)
    {
        var drivers = new List<RingDriver>();
        foreach (SceneObject root in run.Engine.Scenes.Active.Roots)
        {
            RingDriver? d = root.GetComponent<RingDriver>();
            if (d != null) drivers.Add(d);
        }
        return drivers;
    }

    /// <summary>Everything but the bus: the ground, the buildings, the trigger pads and the moving boxes.</summary>
    public static void BuildWorld(Scene scene, bool kinematicBoxes)
    {
        SceneObject ground = scene.CreateObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.IsStatic = true;
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));

        for (int i = 0; i < 60; i++)
        {
            float a = i * MathF.Tau / 60f;
            SceneObject b = scene.CreateObject("building" + i);
            b.IsStatic = true;
            b.Transform.Position = new Vector3(MathF.Cos(a) * 90f, 5f, MathF.Sin(a) * 90f);
            b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
            b.AddComponent<BoxCollider>(c => c.Size = new Vector3(8f, 10f, 8f));
        }

        for (int i = 0; i < 20; i++)
        {
            float a = i * MathF.Tau / 20f;
            SceneObject pad = scene.CreateObject("pad" + i);
            pad.Transform.Position = new Vector3(MathF.Cos(a) * 60f, 1f, MathF.Sin(a) * 60f);
            pad.AddComponent<BoxCollider>(c => { c.Size = new Vector3(6f, 2f, 6f); c.IsTrigger = true; });
        }

        for (int i = 0; i < MovingBoxes; i++)
        {
            float a = i * MathF.Tau / MovingBoxes;
            // Five lanes, each at its own speed, so boxes keep their spacing as traffic does.
            float r = 56f + (i % 5) * 2f;
            SceneObject box = scene.CreateObject("box" + i);
            box.Transform.Position = new Vector3(MathF.Cos(a) * r, 0.5f + (i % 3) * 0.01f, MathF.Sin(a) * r);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>(b => { b.Mass = 50f; b.Drag = 0.05f; b.IsKinematic = kinematicBoxes; });
            box.AddComponent<RingDriver>(d => { d.Radius = r; d.Speed = 6f + (i % 5); });
        }
    }

    private static void Build(Scene scene, bool kinematicBoxes)
    {
        BuildWorld(scene, kinematicBoxes);
        SceneObject bus = scene.CreateObject("bus");
        bus.Tag = "Player";
        bus.Transform.Position = new Vector3(30f, 1.6f, 0f);
        bus.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.5f, 3f, 11f); c.Center = new Vector3(0f, 0f, 0f); });
        SceneObject door = bus.CreateChild("door");
        door.Transform.LocalPosition = new Vector3(-1.5f, 0f, 3f);
        door.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1f, 2f, 1.5f); c.IsTrigger = true; });
        bus.AddComponent<Rigidbody>(b => { b.Mass = 10000f; b.Drag = 0.05f; b.CenterOfMass = new Vector3(0f, -0.8f, 0f); });
        bus.AddComponent<RingDriver>(d => { d.Radius = 30f; d.Speed = 12f; });
    }
}
