using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Platform.Core;
using Platform.Physics;

namespace Bench;

/// <summary>
/// Time of one physics step (<see cref="PhysicsWorld"/> alone, the drivers' forces and moves made before it) of
/// <see cref="PhysicsStepScene"/>, with dynamic boxes and with kinematic ones: median, 95th percentile and bytes
/// allocated per step. <c>dotnet run -c Release --project bench -- physics-step [steps]</c>. The aim is a median of at most 0.5 ms.
/// </summary>
public sealed class PhysicsStepBench : ICustomBench
{
    public string Name => "physics-step";

    public string Description => "one physics step of 200 moving boxes (dynamic, then kinematic), a 10 t body, 60 buildings and 20 trigger pads";

    public int Run(string[] args)
    {
        int steps = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5_000;
        double dynamicMedian = Measure("dynamic boxes", kinematic: false, steps);
        double kinematicMedian = Measure("kinematic boxes", kinematic: true, steps);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"aim: median at most 0.5 ms; dynamic {Verdict(dynamicMedian)}, kinematic {Verdict(kinematicMedian)}"));
        return 0;
    }

    private static string Verdict(double ms) => ms <= 0.5 ? "within" : "over";

    private static double Measure(string label, bool kinematic, int steps)
    {
        using HeadlessRunner run = PhysicsStepScene.Make(kinematic);
        PhysicsWorld physics = run.Engine.System<PhysicsWorld>();
        // Warm: the boxes get going, every pad has been crossed, the jit has settled.
        run.Step(1_500);

        List<PhysicsStepScene.RingDriver> drivers = PhysicsStepScene.RingDrivers(run);

        var ticks = new long[steps];
        var cpu = new long[steps];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            for (int k = 0; k < drivers.Count; k++) drivers[k].Push();
            long c0 = (long)(CpuClock.Thread() * 1e9);
            long t0 = Stopwatch.GetTimestamp();
            physics.PhysicsStep(PhysicsStepScene.FrameSeconds);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            cpu[i] = (long)(CpuClock.Thread() * 1e9) - c0;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Array.Sort(ticks);
        Array.Sort(cpu);
        double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
        double median = Ms(ticks[steps / 2]);
        double p95 = Ms(ticks[(int)(steps * 0.95)]);
        long sum = 0;
        foreach (long t in ticks) sum += t;
        string cpuMedian = cpu[steps / 2] > 0 ? (cpu[steps / 2] / 1e6).ToString("F3", CultureInfo.InvariantCulture) + " ms" : "unknown";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: {physics.BodyCount} bodies, {physics.ColliderCount} colliders, {steps} steps: median {median:F3} ms (thread CPU {cpuMedian}), p95 {p95:F3} ms, mean {Ms(sum) / steps:F3} ms, {bytes} bytes allocated ({(double)bytes / steps:F1} a step), load {LoadAverage()}"));
        return median;
    }

    // The machine may be shared; the figure means little without it.
    private static string LoadAverage()
    {
        try { return System.IO.File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (Exception) { return "unknown"; }
    }
}
