/*
 * Times frames on the wall clock, either for the engine's renderer and a bare Raylib-cs program
 * side by side on one field of boxes, or for the engine alone on a named game scene. Run reads the
 * switches and picks the path: --scene leads to RunScene, otherwise RunSideBySide is called once
 * per round. Both paths end in arrays of milliseconds, which Report condenses to a median, a p99
 * and a maximum. The window is opened before a renderer exists and closed only after the renderer
 * is disposed.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using Platform.Core;
using Platform.Render;

namespace Bench;

/// <summary>
/// Frame time of our renderer against a bare Raylib-cs program on the same field of 2,000 static
/// boxes, at 1280 x 720, in one run. Needs a display (xvfb-run -a -s "-screen 0 1280x720x24").
/// </summary>
public sealed class RenderBench : ICustomBench
{
    private const int Frames = DrawnFrames.Frames;
    private const int WarmUp = DrawnFrames.WarmUp;

    public string Name => "render";

    public string Description => "frame time of 2,000 static boxes at 1280x720: ours against bare Raylib-cs (median, p99 of 600 frames)";

    public int Run(string[] args)
    {
        // The default quality level decides, unless asked otherwise.
        bool msaa = Array.IndexOf(args, "--msaa") >= 0 || (QualitySettings.For(2).Msaa && Array.IndexOf(args, "--no-msaa") < 0);
        // A --screenshot given as the last argument has no path after it, so shot stays null and
        // no picture is written.
        int shotAt = Array.IndexOf(args, "--screenshot");
        string? shot = shotAt >= 0 && shotAt + 1 < args.Length ? args[shotAt + 1] : null;
        int rounds = 1;
        int at = Array.IndexOf(args, "--rounds");
        // Zero and negative counts run as one round; text that is not an integer throws out of
        // Run.
        if (at >= 0 && at + 1 < args.Length) rounds = Math.Max(1, int.Parse(args[at + 1], CultureInfo.InvariantCulture));

        int sceneAt = Array.IndexOf(args, "--scene");
        // A scene run replaces the comparison, so --rounds and --screenshot have no effect on it.
        if (sceneAt >= 0 && sceneAt + 1 < args.Length) return RunScene(args[sceneAt + 1], msaa);

        Console.WriteLine($"Render bench: {RenderBenchField.Boxes} static boxes, {DrawnFrames.Width}x{DrawnFrames.Height}, MSAA {(msaa ? "4x" : "off")}, {Frames} frames after {WarmUp} warm-up, {rounds} round(s)");
        for (int r = 0; r < rounds; r++)
        {
            // Only the last round gets the path: with three rounds, that is r == 2.
            var (bare, ours, allocated, drawCalls) = RunSideBySide(msaa, r == rounds - 1 ? shot : null);
            Report("bare Raylib-cs", bare);
            Report("ours", ours);
            // Above 1 means ours is slower: medians of 6 ms and 5 ms print 1.20x. The aims are
            // only printed, and the exit code stays 0 when they are missed.
            double ratio = DrawnFrames.Percentile(ours, 0.5) / DrawnFrames.Percentile(bare, 0.5);
            Console.WriteLine($"  ours/bare median {ratio:0.00}x (aim at most 1.30x); ours p99 {DrawnFrames.Percentile(ours, 0.99):0.00} ms (aim under 16.7 ms)");
            Console.WriteLine($"  ours: {drawCalls} draw calls in the last frame; {allocated} bytes allocated over the {Frames} measured frames");
        }
        return 0;
    }

    /// <summary>
    /// Both programs in the same window, frame about: every pair of frames meets the same load on the
    /// machine, and which one goes first alternates.
    /// </summary>
    private static (double[] Bare, double[] Ours, long Allocated, int DrawCalls) RunSideBySide(bool msaa, string? screenshot)
    {
        DrawnFrames.OpenWindow("render bench", msaa);

        var bareField = new BareRaylibField();
        using var run = new HeadlessRunner();
        run.Load(RenderBenchField.Build, "RenderBenchField");
        Engine engine = run.Engine;
        var renderer = new ScreenRenderer(engine);
        // The default level's distance and lighting, with multisampling as asked.
        renderer.OverrideQuality(QualitySettings.For(2) with { Msaa = msaa });
        Transform eye = run.Find("Eye").Transform;

        var bare = new double[Frames];
        var ours = new double[Frames];
        var clock = new Stopwatch();
        long oursAllocated = 0;
        for (int f = -WarmUp; f < Frames; f++)
        {
            // Warm-up frames have negative f and all use pose 0; the camera starts to move with
            // the measured frames.
            int at = Math.Max(f, 0);
            // The low bit also alternates below zero: -2 is even, -1 odd, 0 even, so the order
            // carries on unbroken from warm-up into measurement.
            bool bareFirst = (f & 1) == 0;
            if (bareFirst) TimeBare(clock, bareField, at, bare, f);
            // Read after a bare frame that went first, so that frame's allocations stay out of our
            // count. Only this thread is counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            // Moving the eye and stepping the engine fall inside the timed span, so our figure is
            // more than drawing alone.
            var (position, rotation) = RenderBenchField.Eye(at);
            eye.SetPositionAndRotation(position, rotation);
            engine.Step(DrawnFrames.FrameSeconds);
            renderer.DrawFrame();
            if (f >= 0)
            {
                // Stored before a bare frame that goes second restarts the shared clock.
                ours[f] = clock.Elapsed.TotalMilliseconds;
                oursAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            if (!bareFirst) TimeBare(clock, bareField, at, bare, f);
        }
        // A picture of the field after the measured frames, to look at; not timed.
        if (screenshot != null)
        {
            if (!renderer.DrawFrame(screenshot)) Console.WriteLine("  could not save " + screenshot);
            // The extension is dropped and a suffix added: field.png gives field-bare.png, at the
            // last measured pose.
            bareField.Frame(Frames - 1, System.IO.Path.ChangeExtension(screenshot, null) + "-bare.png");
        }
        int drawCalls = renderer.DrawCalls;
        renderer.Dispose();
        bareField.Dispose();
        DrawnFrames.CloseWindow();
        return (bare, ours, oursAllocated, drawCalls);
    }

    private static void TimeBare(Stopwatch clock, BareRaylibField field, int at, double[] into, int f)
    {
        // Here at picks the pose, while f decides whether the time is kept and where.
        clock.Restart();
        field.Frame(at);
        if (f >= 0) into[f] = clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Frame times of one of the game's own scenes, as the window would run it (no input).</summary>
    private static int RunScene(string name, bool msaa)
    {
        using var run = new HeadlessRunner(GameScenes.Register);
        // Checked before the window opens, so an unknown name costs only a message and exit code
        // 2.
        if (run.Scenes.IndexOf(name) < 0)
        {
            Console.WriteLine("No scene " + name);
            return 2;
        }
        DrawnFrames.OpenWindow(name, msaa);
        var renderer = new ScreenRenderer(run.Engine);
        run.Load(name);
        DrawnTiming timing = DrawnFrames.Time(run.Engine, renderer);
        RenderWorld world = run.Engine.System<RenderWorld>();
        Console.WriteLine($"Scene {name}, {DrawnFrames.Width}x{DrawnFrames.Height}, MSAA {(msaa ? "4x" : "off")}, {Frames} frames after {WarmUp}:");
        Report(name, timing.Frames);
        Console.WriteLine($"  {world.StaticRendererCount} static renderers in {world.StaticMeshCount} merged meshes, {world.MovingRendererCount} moving; {renderer.DrawCalls} draw calls in the last frame");
        Console.WriteLine($"  {timing.Allocated} bytes allocated and {timing.Collections} collections over the measured frames");
        renderer.Dispose();
        DrawnFrames.CloseWindow();
        return 0;
    }

    private static void Report(string name, double[] times)
        => Console.WriteLine($"  {name,-15} median {DrawnFrames.Percentile(times, 0.5),6:0.00} ms   p99 {DrawnFrames.Percentile(times, 0.99),6:0.00} ms   max {DrawnFrames.Percentile(times, 1.0),6:0.00} ms");
}
