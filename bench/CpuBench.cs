using System;
using System.Diagnostics;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Kit;
using Platform.Render;
using Rl = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// CPU per frame at the 60 fps cap: the whole process's CPU time (every thread, the software renderer's among
/// them) over the GamePlay frames of the bench drive, against a bare Raylib-cs program replaying those very frames'
/// drawing calls (<see cref="BareReplay"/>: the same passes, the same meshes in the same order with the same shaders,
/// atlases and uniforms, the view's picture of the same size through the same grade, the same widgets' rectangles,
/// pictures and texts) at the same cap, in the same window. Ratio = game / bare, goal 1.5.
/// <c>dotnet run -c Release --project bench -- cpu [frames] [--shots DIR] [--quality N] [--cockpit]</c>: the last frame as the
/// game and the replay drew it saved in DIR; another quality level than the start-up one, or the driver's seat with its
/// mirrors, to hold the replay's other passes against the game's. Needs a display.
/// </summary>
public sealed class CpuBench : ICustomBench
{
    public const double RatioGoal = 1.5;

    public string Name => "cpu";

    public string Description => "process CPU per GamePlay frame at the 60 fps cap against a bare Raylib-cs replay of the same frames' drawing calls (ratio goal 1.5)";

    public int Run(string[] args)
    {
        int count = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 600;
        string? shots = Option(args, "--shots");
        int? quality = Option(args, "--quality") is string q ? int.Parse(q, System.Globalization.CultureInfo.InvariantCulture) : null;
        CameraView view = Array.IndexOf(args, "--cockpit") >= 0 ? CameraView.Cockpit : CameraView.Chase;
        if (!CpuClock.Available)
        {
            Console.WriteLine("cpu: no CPU clock on this system");
            return 2;
        }
        JitWarmUp.Drive();
        using BenchDrive drive = BenchDrive.Start(view: view);
        Engine engine = drive.Engine;
        if (quality is int level) engine.Display.SetQualityLevel(level);
        var clock = Stopwatch.StartNew();
        engine.RealSeconds = JitWarmUp.WallSeconds;
        DrawnFrames.OpenWindow("cpu bench", QualitySettings.For(engine.Display.QualityLevel).Msaa);
        var renderer = new ScreenRenderer(engine);
        for (int f = 0; f < BenchDrive.Lead; f++)
        {
            drive.Frame();
            renderer.DrawFrame();
        }

        // The game, as the window runs it at the display's rate, with every call of its frames recorded.
        var recorded = new RecordedFrames(count);
        Rl.SetTargetFPS(60);
        ScreenRecording.Recorder = recorded;
        double cpu0 = CpuClock.Process(), wall0 = clock.Elapsed.TotalSeconds;
        for (int f = 0; f < count; f++)
        {
            recorded.NextFrame();
            drive.Frame();
            renderer.DrawFrame();
        }
        double gameCpu = CpuClock.Process() - cpu0, gameWall = clock.Elapsed.TotalSeconds - wall0;
        ScreenRecording.Recorder = null;
        // The last frame as the game drew it, to hold against the replay's (not timed).
        if (shots != null) renderer.DrawFrame(System.IO.Path.Combine(shots, "cpu-game.png"));
        renderer.Dispose();

        // The same frames replayed: once unmeasured and uncapped (uploads, compiling), then at the cap.
        var bare = new BareReplay(recorded);
        Rl.SetTargetFPS(0);
        for (int f = 0; f < count; f++) bare.Frame(f);
        Rl.SetTargetFPS(60);
        cpu0 = CpuClock.Process();
        wall0 = clock.Elapsed.TotalSeconds;
        for (int f = 0; f < count; f++) bare.Frame(f);
        double bareCpu = CpuClock.Process() - cpu0, bareWall = clock.Elapsed.TotalSeconds - wall0;
        if (shots != null) bare.Shot(count - 1, System.IO.Path.Combine(shots, "cpu-bare.png"));
        Rl.SetTargetFPS(0);
        bare.Dispose();
        DrawnFrames.CloseWindow();

        double gameMs = gameCpu * 1000 / count, bareMs = bareCpu * 1000 / count;
        Console.WriteLine($"CPU per frame at 60 fps, {count} GamePlay frames of the bench drive at quality {engine.Display.QualityLevel} ({recorded.Calls.Count / count} drawing calls a frame on average):");
        Console.WriteLine("  replayed as the game drew them: " + Contents(recorded, count));
        Console.WriteLine($"  game {gameMs:0.00} ms of CPU a frame over {gameWall:0.0} s; bare replay {bareMs:0.00} ms over {bareWall:0.0} s; ratio {gameMs / bareMs:0.00}");
        Figure.AtMost("gameplay-cpu", gameMs, null, "ms", gameMs / bareMs, "ratio", RatioGoal, $"bare replay {bareMs:0.00} ms").Print();
        return drive.Driver.OnTheRoad ? 0 : 1;
    }

    private static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    // What the replay made again, a frame on average: every pass and draw of the game's frames.
    private static string Contents(RecordedFrames r, int frames)
    {
        int views = 0, graded = 0;
        DrawCall last = default;
        foreach (DrawCall c in r.Calls)
        {
            if (c.Kind != DrawKind.ViewEnd) continue;
            views++;
            graded += c.I4;
            last = c;
        }
        string view = views == 0 ? "the 3D view straight onto the screen"
            : last.I3 != 0 ? $"the 3D view in a {last.I1}x{last.I2} picture stretched over the screen" + (last.I3 == 2 ? "" : " (each texel two by two)")
            : last.On ? "the 3D view in a picture of the screen's size shown on it"
            : "the 3D view on the multisampled screen, copied into a picture and shown";
        if (graded > 0) view += " through the grade";
        double A(DrawKind k) => r.Count(k) / (double)frames;
        return $"{view}; {A(DrawKind.Mesh) + A(DrawKind.Copies):0} lit draws ({A(DrawKind.Copies):0.0} of copies), {A(DrawKind.Sky):0.0} sky, "
            + $"{A(DrawKind.MirrorBegin):0.0} mirror pictures, {A(DrawKind.ShadowBegin):0.0} shadow maps ({A(DrawKind.ShadowMesh) + A(DrawKind.ShadowCopies):0} draws), "
            + $"{A(DrawKind.DepthWrite) / 2:0.0} blob-shadow draws, {A(DrawKind.ParticleBatch):0.0} particle batches, {A(DrawKind.MeshChanged):0.0} meshes and {r.Count(DrawKind.AtlasChanged)} atlases sent again; "
            + "left out: nothing drawn (only the game's first uploads and shader compiles for what it meets during the run, which the replay makes before it starts)";
    }
}
