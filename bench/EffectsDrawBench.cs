using System;
using System.Collections.Generic;
using Platform.Core;
using Platform.Render;
using Rl = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// Frame time of level 4 (morning, rain) drawn at 1280 x 720 at quality 2, the bus boarded and idling in its lane
/// with the level's fire 20 m ahead: rain, flames, smoke and exhaust in view; then the same frames with every
/// emitter off and the roads dry, for the particles' own share. Needs a display (xvfb-run -a -s "-screen 0 1280x720x24").
/// </summary>
public sealed class EffectsDrawBench : ICustomBench
{
    public string Name => "effects";

    public string Description => "frame time of GamePlay level 4 at quality 2 with rain, the fire and exhaust in view, and the same view without particles (median, p99 of 600 frames)";

    public int Run(string[] args)
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt("CurrentLevel", 4);
        run.Prefs.SetInt("CurrentVehicle", 0);
        run.Load("GamePlay");
        run.RunSeconds(6f);
        GameManager gm = run.Get<GameManager>();
        gm.ChangeCamToBus();
        gm.TimerRef.timeLeft = 99f * 60f;
        run.RunSeconds(2f);
        Engine engine = run.Engine;
        engine.Display.SetQualityLevel(2);

        DrawnFrames.OpenWindow("effects bench", false);
        var renderer = new ScreenRenderer(engine);
        DrawnTiming with = DrawnFrames.Time(engine, renderer);
        int particles = engine.System<ParticleWorld>().AliveCount;
        int callsWith = renderer.DrawCalls;

        var emitters = new List<ParticleEmitter>(engine.System<ParticleWorld>().Emitters);
        foreach (ParticleEmitter e in emitters) e.Enabled = false;
        run.Find("Light").GetComponent<SceneLighting>()!.Wetness = 0f;
        DrawnTiming without = DrawnFrames.Time(engine, renderer);
        int callsWithout = renderer.DrawCalls;
        renderer.Dispose();
        Rl.CloseWindow();

        Console.WriteLine($"GamePlay drawn, level 4 in the rain, quality 2, {DrawnFrames.Frames} frames after {DrawnFrames.WarmUp} warm-up");
        Console.WriteLine($"  with particles     median {DrawnFrames.Percentile(with.Frames, 0.5):0.00} ms   p99 {DrawnFrames.Percentile(with.Frames, 0.99):0.00} ms   ({particles} particles, {callsWith} draw calls, {with.Allocated} bytes allocated)");
        Console.WriteLine($"  without, dry roads median {DrawnFrames.Percentile(without.Frames, 0.5):0.00} ms   p99 {DrawnFrames.Percentile(without.Frames, 0.99):0.00} ms   ({callsWithout} draw calls)");
        Console.WriteLine($"  step alone (with)  median {DrawnFrames.Percentile(with.Steps, 0.5):0.00} ms");
        return 0;
    }
}
