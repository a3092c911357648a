using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;

namespace Bench;

/// <summary>One headless frame of the main menu with the settings panel open and the pointer moving over its rows.</summary>
[MemoryDiagnoser]
public class SettingsFrameBench
{
    private HeadlessRunner run = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        run = new HeadlessRunner(GameScenes.Register, new EngineOptions { EchoLog = false });
        run.Load("MainMenu").RunSeconds(1f);
        run.Get<SettingsScreen>().OpenSettings();
        run.Step(30);
    }

    [Benchmark(Description = "Engine.Step(1/60) of MainMenu with the settings open, pointer moving")]
    public void Frame()
    {
        frame++;
        run.PointerAt(new Vector2(600f + (frame % 300), 250f + (frame % 240)));
        run.Engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();
}
