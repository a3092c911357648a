using System;
using System.Diagnostics;
using System.Globalization;
using Platform.Core;

namespace Bench;

/// <summary>
/// A quick check without BenchmarkDotNet: bytes allocated on this thread across many steady frames of the
/// core frame scene (must be 0), and the mean frame time. <c>dotnet run -c Release --project bench -- core-frame-alloc [frames]</c>
/// </summary>
public sealed class CoreFrameAllocationCheck : ICustomBench
{
    public string Name => "core-frame-alloc";

    public string Description => "bytes allocated and mean time per steady frame of 5,000 objects (fails if any byte is allocated)";

    public int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 60_000;
        using HeadlessRunner run = CoreFrameScene.Make();
        run.Step(600); // warm: every call has fired once; the long run below lets the jit settle
        int ticksBefore = CountTicks(run);

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) run.Engine.Step(CoreFrameScene.FrameSeconds);
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        int calls = CountTicks(run) - ticksBefore;
        Console.WriteLine($"{frames} frames: {seconds * 1e6 / frames:F1} us a frame, {bytes} bytes allocated ({(double)bytes / frames:F2} a frame), {calls} delayed calls fired");
        return bytes == 0 ? 0 : 1;
    }

    private static int CountTicks(HeadlessRunner run)
    {
        int n = 0;
        var roots = run.Engine.Scenes.Active.Roots;
        for (int r = 0; r < roots.Count; r++) n += Count(roots[r]);
        return n;
    }

    private static int Count(SceneObject obj)
    {
        int n = obj.GetComponent<CoreFrameScene.Repeater>()?.Ticks ?? 0;
        for (int i = 0; i < obj.ChildCount; i++) n += Count(obj.GetChild(i));
        return n;
    }
}
