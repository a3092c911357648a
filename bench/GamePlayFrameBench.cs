using BenchmarkDotNet.Attributes;
using Platform.Core;

namespace Bench;

/// <summary>One headless frame of the real "GamePlay" scene, level 1, with the bus driving down its first road.</summary>
[MemoryDiagnoser]
public class GamePlayFrameBench
{
    private HeadlessRunner run = null!;

    [GlobalSetup]
    public void Setup() => run = GamePlayBenchScene.Driving();

    [Benchmark(Description = "Engine.Step(1/60) of GamePlay, level 1, driving")]
    public void Frame() => run.Engine.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();
}
