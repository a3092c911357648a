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
    private const float Step = PhysicsStepScene.FrameSeconds;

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
            PhysicsStepScene.BuildWorld(scene, kinematic);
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
        List<PhysicsStepScene.RingDriver> rings = PhysicsStepScene.RingDrivers(run);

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
