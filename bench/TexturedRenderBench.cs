/*
 * Steps and draws two scenes of the same boxes in turn, one flat-coloured and one textured, and
 * prints the frame times of each and the ratio of their medians. Run opens the window, loads each
 * scene into its own headless run and wraps each in a Side, which owns the renderer and collects
 * the measurements. Both sides follow the same eye path and use the same quality, so the surfaces
 * are what differs. Percentile turns the collected times into the printed figures.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Rl = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// What textures cost: the render bench's field of 2,000 static boxes and its ground drawn twice in one
/// window, frame about, once in flat colours and once with every box a builder mesh whose facades and
/// roofs repeat atlas tiles and a tiled ground, all from one 2048-pixel atlas. Both merge into the same
/// few chunks, so the difference is the cost of sampling. Needs a display (xvfb-run -a -s "-screen 0 1280x720x24").
/// </summary>
public sealed class TexturedRenderBench : ICustomBench
{
    /// <summary>
    /// Measured frames per side, which is also the length of each Times array. Warm-up frames are
    /// numbered below zero, so they never index it.
    /// </summary>
    private const int Frames = 600;
    private const int WarmUp = 60;

    public string Name => "textured";

    public string Description => "frame time of the render bench's 2,000 static boxes at 1280x720, flat against textured from one atlas (median, p99 of 600 frames); --quality N";

    /// <summary>
    /// Takes --quality N, 2 by default, and --screenshot PATH. A flag given last, with no value
    /// after it, is ignored, while a quality that is not a whole number throws.
    /// </summary>
    public int Run(string[] args)
    {
        int quality = 2;
        int at = Array.IndexOf(args, "--quality");
        if (at >= 0 && at + 1 < args.Length) quality = int.Parse(args[at + 1], CultureInfo.InvariantCulture);
        int shotAt = Array.IndexOf(args, "--screenshot");
        string? shot = shotAt >= 0 && shotAt + 1 < args.Length ? args[shotAt + 1] : null;

        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.SetConfigFlags(0);
        Rl.InitWindow(DrawnFrames.Width, DrawnFrames.Height, "textured bench");
        // Zero lifts raylib's frame cap; with a cap, its wait for the next frame could hide the
        // cost being measured.
        Rl.SetTargetFPS(0);

        TextureAtlas atlas = MakeAtlas();
        using var plainRun = new HeadlessRunner();
        plainRun.Load(RenderBenchField.Build, "Flat");
        using var texturedRun = new HeadlessRunner();
        texturedRun.Load(scene => BuildTextured(scene, atlas), "Textured");
        var plain = new Side(plainRun, quality);
        var textured = new Side(texturedRun, quality);

        Console.WriteLine($"Textured bench: {RenderBenchField.Boxes} static boxes, {DrawnFrames.Width}x{DrawnFrames.Height}, quality {quality} without MSAA, {Frames} frames after {WarmUp} warm-up");
        // Runs from -60 to 599. The parity test below holds for negative numbers too, since -1 & 1
        // is 1.
        for (int f = -WarmUp; f < Frames; f++)
        {
            // Which goes first alternates, so both meet the same load on the machine.
            if ((f & 1) == 0)
            {
                plain.Frame(f);
                textured.Frame(f);
            }
            else
            {
                textured.Frame(f);
                plain.Frame(f);
            }
        }
        // Drawn after the loop, so writing images adds nothing to the recorded times. For
        // "out.png" the flat side goes to "out-flat.png" and the textured one to "out.png".
        if (shot != null)
        {
            plain.Renderer.DrawFrame(System.IO.Path.ChangeExtension(shot, null) + "-flat.png");
            textured.Renderer.DrawFrame(shot);
        }
        Report("flat", plain);
        Report("textured", textured);
        Console.WriteLine($"  textured/flat median {Median(textured.Times) / Median(plain.Times):0.00}x");
        // The renderers go before the window, because closing it destroys the graphics context
        // their resources belong to.
        plain.Renderer.Dispose();
        textured.Renderer.Dispose();
        Rl.CloseWindow();
        return 0;
    }

    /// <summary>One scene with its renderer and what its frames took.</summary>
    private sealed class Side
    {
        private readonly Engine engine;
        private readonly Transform eye;
        private readonly Stopwatch clock = new();

        /// <summary>
        /// Needs the window open and a loaded scene holding an object named "Eye", which Frame
        /// moves.
        /// </summary>
        public Side(HeadlessRunner run, int quality)
        {
            engine = run.Engine;
            eye = run.Find("Eye").Transform;
            Renderer = new ScreenRenderer(engine);
            Renderer.OverrideQuality(QualitySettings.For(quality) with { Msaa = false });
        }

        public ScreenRenderer Renderer { get; }

        public RenderWorld World => engine.System<RenderWorld>();

        public double[] Times { get; } = new double[Frames];

        /// <summary>
        /// Managed bytes summed over the measured frames, counted on the calling thread only.
        /// </summary>
        public long Allocated { get; private set; }

        /// <summary>
        /// Times the eye's move, the engine step and the draw together. Warm-up frames do the same
        /// work from the pose of frame 0, then return before anything is recorded.
        /// </summary>
        public void Frame(int f)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            var (position, rotation) = RenderBenchField.Eye(Math.Max(f, 0));
            eye.SetPositionAndRotation(position, rotation);
            engine.Step(1f / 60f);
            Renderer.DrawFrame();
            if (f < 0) return;
            Times[f] = clock.Elapsed.TotalMilliseconds;
            Allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    // A full-size atlas with a few tiles drawn, as the city's will be.
    private static TextureAtlas MakeAtlas()
    {
        var atlas = new TextureAtlas("Bench atlas");
        atlas.Add("facade", (px, s) =>
        {
            TilePainter.Noise(px, s, new Color(200, 200, 200), new Color(240, 240, 240), 5, 2);
            TilePainter.Rect(px, s, s / 4, s / 4, s / 2, s / 2, new Color(60, 80, 110));
        });
        atlas.Add("roof", (px, s) => TilePainter.Bricks(px, s, new Color(200, 200, 200), new Color(120, 120, 120), 8, 4, 2, 1));
        atlas.Add("grass", (px, s) => TilePainter.Noise(px, s, new Color(200, 220, 200), Color.White, 6, 3));
        for (int i = 0; i < 60; i++) atlas.Add("filler" + i, (px, s) => TilePainter.Noise(px, s, Color.Gray, Color.White, 4, i));
        return atlas;
    }

    // The render bench's field, every box a mesh of its own size with facades a storey a repeat.
    private static void BuildTextured(Scene scene, TextureAtlas atlas)
    {
        scene.CreateObject("Light").AddComponent<SceneLighting>();
        scene.CreateObject("Eye").AddComponent<Camera>(c => c.Far = 1000f);
        var b = new MeshBuilder(atlas);
        var facade = new SurfaceTile(atlas["facade"], 3f, 3f, wholeRepeats: true);
        var roof = new SurfaceTile(atlas["roof"], 2f);
        b.Quad(new Vector3(400f, 0f, -400f), new Vector3(-400f, 0f, -400f), new Vector3(-400f, 0f, 400f), new Vector3(400f, 0f, 400f),
            RenderBenchField.GroundColor, new SurfaceTile(atlas["grass"], 4f));
        SceneObject ground = scene.CreateObject("Ground");
        ground.IsStatic = true;
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = b.Build("Ground")[0]; r.Texture = atlas; });
        for (int i = 0; i < RenderBenchField.Boxes; i++)
        {
            var (p, s, c) = RenderBenchField.Box(i);
            // One builder serves the ground and all the boxes, so it is emptied first to keep each
            // mesh to a single box.
            b.Clear();
            // Built around the origin at its real size; the object's position places it, and no
            // scaling stretches the tiles.
            b.Box(Vector3.Zero, s, 0f, c, facade, roof);
            SceneObject o = scene.CreateObject("Box" + i);
            o.IsStatic = true;
            o.Transform.LocalPosition = p;
            Mesh mesh = b.Build("Box" + i)[0];
            o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Texture = atlas; });
        }
    }

    private static void Report(string name, Side side)
    {
        RenderWorld world = side.World;
        Console.WriteLine($"  {name,-9} median {Median(side.Times),6:0.00} ms   p99 {Percentile(side.Times, 0.99),6:0.00} ms   max {Percentile(side.Times, 1.0),6:0.00} ms"
            + $"   {side.Renderer.DrawCalls} draw calls, {world.StaticMeshCount} merged meshes, {side.Allocated} bytes allocated");
    }

    private static double Median(double[] times) => Percentile(times, 0.5);

    /// <summary>
    /// Nearest rank on a sorted copy, leaving the times in frame order. With 600 values, 0.5 gives
    /// index 299, 0.99 gives 593 and 1.0 gives 599, the maximum. The clamp keeps a share of 0 at
    /// the first value.
    /// </summary>
    private static double Percentile(double[] times, double share)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        int i = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}
