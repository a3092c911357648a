using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;

namespace Bench;

/// <summary>
/// The physics step benchmark's world (<see cref="PhysicsStepScene"/>: a 400 m ground, 60 buildings, 20 trigger
/// pads, 200 one-metre boxes going round a ring, kinematic or dynamic) with the real bus in place of the 10 t box,
/// driving a circle on its four ray-cast wheels. Times, per 0.02 s step, the bus's own
/// work (four wheel rays, suspension, tyre and engine forces) and the physics step after it: median, 95th percentile,
/// bytes allocated. <c>dotnet run -c Release --project bench -- kit-step [steps]</c>.
/// </summary>
public sealed class KitStepBench : ICustomBench
{
    private const float Step = 0.02f;

    public string Name => "kit-step";

    public string Description => "the real bus's wheel work plus one physics step among 200 moving boxes, 60 buildings and 20 pads";

    public int Run(string[] args)
    {
        int steps = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5_000;
        Measure("kinematic boxes", kinematic: true, steps);
        Measure("dynamic boxes", kinematic: false, steps);
        return 0;
    }

    private static HeadlessRunner Make(bool kinematic, out VehicleDriver bus)
    {
        var run = new HeadlessRunner { FrameTime = Step };
        VehicleDriver? made = null;
        run.Load(scene =>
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
                b.Transform.SetPositionAndRotation(new Vector3(MathF.Cos(a) * 90f, 5f, MathF.Sin(a) * 90f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
                b.AddComponent<BoxCollider>(c => c.Size = new Vector3(8f, 10f, 8f));
            }
            for (int i = 0; i < 20; i++)
            {
                float a = i * MathF.Tau / 20f;
                SceneObject pad = scene.CreateObject("pad" + i);
                pad.Transform.Position = new Vector3(MathF.Cos(a) * 60f, 1f, MathF.Sin(a) * 60f);
                pad.AddComponent<BoxCollider>(c => { c.Size = new Vector3(6f, 2f, 6f); c.IsTrigger = true; });
            }
            for (int i = 0; i < 200; i++)
            {
                float a = i * MathF.Tau / 200f;
                float r = 56f + (i % 5) * 2f;
                SceneObject box = scene.CreateObject("box" + i);
                box.Transform.Position = new Vector3(MathF.Cos(a) * r, 0.5f + (i % 3) * 0.01f, MathF.Sin(a) * r);
                box.AddComponent<BoxCollider>();
                box.AddComponent<Rigidbody>(b => { b.Mass = 50f; b.Drag = 0.05f; b.IsKinematic = kinematic; });
                box.AddComponent<PhysicsStepScene.RingDriver>(d => { d.Radius = r; d.Speed = 6f + (i % 5); });
            }
            SceneObject busObject = scene.CreateObject("bus");
            busObject.Tag = "Player";
            busObject.Transform.Position = new Vector3(0f, 0.2f, -20f);
            made = BusBuilder.Equip<VehicleDriver>(busObject, new Color(230, 180, 30));
        });
        bus = made!;
        return run;
    }

    private static void Measure(string label, bool kinematic, int steps)
    {
        using HeadlessRunner run = Make(kinematic, out VehicleDriver bus);
        PhysicsWorld physics = run.Engine.System<PhysicsWorld>();
        // A steady circle of about 25 m radius inside the ring of boxes.
        bus.SetInput(0.35f, 0f, 0.6f, 0f);
        run.Step(1_500);
        var rings = new List<PhysicsStepScene.RingDriver>();
        foreach (SceneObject root in run.Engine.Scenes.Active.Roots)
        {
            PhysicsStepScene.RingDriver? d = root.GetComponent<PhysicsStepScene.RingDriver>();
            if (d != null) rings.Add(d);
        }

        var wheelTicks = new long[steps];
        var stepTicks = new long[steps];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long busBytes = 0;
        for (int i = 0; i < steps; i++)
        {
            for (int k = 0; k < rings.Count; k++) rings[k].Push();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            bus.FixedUpdate();
            long t1 = Stopwatch.GetTimestamp();
            busBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            physics.PhysicsStep(Step);
            long t2 = Stopwatch.GetTimestamp();
            wheelTicks[i] = t1 - t0;
            stepTicks[i] = t2 - t1;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: {physics.BodyCount} bodies, {steps} steps; bus wheels {Figures(wheelTicks)}; physics step {Figures(stepTicks)}; " +
            $"{(double)bytes / steps:F1} bytes a step ({busBytes} by the bus in all); bus at {bus.SpeedKmh:F0} km/h, upright {bus.Transform.Up.Y:F3}"));
    }

    private static string Figures(long[] ticks)
    {
        Array.Sort(ticks);
        double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
        return string.Create(CultureInfo.InvariantCulture, $"median {Ms(ticks[ticks.Length / 2]):F3} ms, p95 {Ms(ticks[(int)(ticks.Length * 0.95)]):F3} ms");
    }
}
