using BenchmarkDotNet.Attributes;
using Platform.Core;

namespace Bench;

/// <summary>One engine frame of <see cref="CoreFrameScene"/>: its time, and the bytes it allocates (none, in steady state).</summary>
[MemoryDiagnoser]
public class CoreFrameBench
{
    private HeadlessRunner run = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = CoreFrameScene.Make();
        // Past the first second every delayed call has fired once and every list has its steady size.
        run.Step(120);
    }

    [Benchmark(Description = "Engine.Step(1/60) of 5,000 objects")]
    public void Frame() => run.Engine.Step(CoreFrameScene.FrameSeconds);

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();
}
