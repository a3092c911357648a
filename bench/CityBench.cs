using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Render;
using Platform.Ui;

namespace Bench;

/// <summary>
/// The city drawn in the GamePlay scene from fixed views at 1280 x 720, quality 2: the whole frame (step, 3D,
/// HUD) against the 16.7 ms of a 60 Hz display, and the 3D view alone against a bare Raylib-cs loop drawing
/// the same merged meshes with the same shader in the same window, frame about (ratio = ours / bare; the last
/// column holds the view against an exact replay of its own calls, moving things and all, for the renderer's share alone). `city load` times the
/// GamePlay load from level selection to the first drawn frame, the first time and again.
/// Needs a display (xvfb-run -a -s "-screen 0 1280x720x24").
/// </summary>
public sealed class CityBench : ICustomBench
{
    private const int Measured = 300;
    private const int WarmUp = 60;

    /// <summary>Goal for a frame's 99th percentile, milliseconds (a 60 Hz display).</summary>
    private const double FrameGoal = 16.7;

    /// <summary>Goal for the 3D view's cost over the bare loop's.</summary>
    private const double RatioGoal = 1.1;

    /// <summary>Goal for the first GamePlay load, seconds.</summary>
    private const double LoadGoal = 1.5;

    private static readonly (string Name, Vector3 Eye, Vector3 Target)[] Views =
    {
        ("downtown-dense", new Vector3(-30f, 14f, -100f), new Vector3(20f, 6f, 20f)),
        ("lake-wide", new Vector3(-230f, 45f, -190f), new Vector3(-380f, 0f, -40f)),
        ("avenue-roundabout", new Vector3(-60f, 18f, 130f), new Vector3(0f, 0f, 170f)),
        ("housing", new Vector3(100f, 12f, 260f), new Vector3(0f, 3f, 330f)),
        ("industrial-depot", new Vector3(180f, 20f, -30f), new Vector3(280f, 4f, 80f)),
        ("outskirts-loop", new Vector3(-100f, 25f, -360f), new Vector3(150f, 0f, -480f)),
    };

    public string Name => "city";

    public string Description => "the city in GamePlay from six fixed views (frame p99 vs 16.7 ms; 3D vs bare Raylib-cs, ratio goal 1.1); `city load`: GamePlay load time (goal 1.5 s); `city look [--views N]`: the same views at noon and night, quality 2 and 5 with the grade and shadows as each draws them, and at 5 their cost (multisampling stays as the window opened: off)";

    public int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "load") return Load();
        if (args.Length > 0 && args[0] == "look") return Look(args);
        using HeadlessRunner run = Scene();
        Engine engine = run.Engine;
        DrawnFrames.OpenWindow("city bench", msaa: false);
        var renderer = new ScreenRenderer(engine);
        SceneObject eye = engine.Scenes.Active.CreateObject("BenchEye");
        Camera camera = eye.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Depth = 100f; });
        var chunks = new List<Platform.Render.Mesh>();
        engine.System<RenderWorld>().StaticChunks(chunks);
        var bare = new BareCity(chunks);
        SceneObject hud = run.Find("mainCanvas");
        int over = 0;
        Console.WriteLine($"City views at {DrawnFrames.Width}x{DrawnFrames.Height}, quality {engine.Display.QualityLevel}, {Measured} frames each after {WarmUp} warm-up; {chunks.Count} merged meshes");
        Console.WriteLine($"  {"view",-20} {"frame med",9} {"frame p99",9} {"3D med",7} {"bare med",8} {"ratio",6} {"draws",6} {"alloc B",8} {"exact",6}");
        foreach (var (name, at, target) in Views)
        {
            eye.Transform.SetPositionAndRotation(at, Rotations.LookRotation(target - at, Vector3.UnitY));
            hud.SetActive(true);
            DrawnTiming whole = DrawnFrames.Time(engine, renderer, WarmUp, Measured);
            int draws = renderer.DrawCalls;
            // The 3D view alone: no step, no HUD, against the bare loop drawing the same meshes from the same eye.
            hud.SetActive(false);
            engine.Step(DrawnFrames.FrameSeconds);
            float far = QualitySettings.For(engine.Display.QualityLevel).DrawDistance;
            var (ours, plain) = TimeInTurn(() => renderer.DrawFrame(), () => bare.Frame(at, target, camera.FieldOfView, far));
            double ratio = DrawnFrames.Percentile(ours, 0.5) / DrawnFrames.Percentile(plain, 0.5);
            double exact = ExactRatio(renderer);
            double p99 = DrawnFrames.Percentile(whole.Frames, 0.99);
            bool ok = p99 <= FrameGoal && ratio <= RatioGoal && whole.Allocated == 0;
            if (!ok) over++;
            Console.WriteLine($"  {name,-20} {DrawnFrames.Percentile(whole.Frames, 0.5),9:0.00} {p99,9:0.00} {DrawnFrames.Percentile(ours, 0.5),7:0.00} {DrawnFrames.Percentile(plain, 0.5),8:0.00} {ratio,6:0.00} {draws,6} {whole.Allocated,8} {exact,6:0.00}");
            new Figure("city-" + name, DrawnFrames.Percentile(whole.Frames, 0.5), p99, "ms", ratio, $"p99<={FrameGoal},ratio<={RatioGoal},0B", ok, $"against a replay of its own calls {exact:0.00}").Print();
        }
        hud.SetActive(true);
        renderer.Dispose();
        bare.Dispose();
        DrawnFrames.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The six views at noon and at night, at quality 2 (the goal applies) and quality 5, whole frames, with the grade
    /// and the shadows as the quality level draws them. At quality 5 each view also times its frame in turn with the
    /// colour grade and the sun's shadows taken away, for what those two cost there. `--views N` takes the first N views.
    /// </summary>
    private static int Look(string[] args)
    {
        int at = Array.IndexOf(args, "--views");
        int views = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : Views.Length;
        using HeadlessRunner run = Scene();
        Engine engine = run.Engine;
        DrawnFrames.OpenWindow("city look bench", msaa: false);
        var renderer = new ScreenRenderer(engine);
        SceneObject eye = engine.Scenes.Active.CreateObject("BenchEye");
        eye.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Depth = 100f; });
        SceneLighting light = run.Find("Light").GetComponent<SceneLighting>()!;
        ColorGrade grade = run.Find("Light").GetComponent<ColorGrade>()!;
        Console.WriteLine($"City views, noon and night, quality 2 and 5, at {DrawnFrames.Width}x{DrawnFrames.Height}, {Measured} frames each after {WarmUp} warm-up");
        Console.WriteLine($"  {"time",-6} {"q",2} {"view",-20} {"frame med",9} {"frame p99",9} {"draws",6} {"shadow",6} {"alloc B",8} {"bare med",8}");
        foreach (TimeOfDay time in new[] { TimeOfDay.Noon, TimeOfDay.Night })
        {
            light.Apply(time);
            grade.Apply(time);
            float sunShadow = light.SunShadow;
            foreach (int quality in new[] { 2, 5 })
            {
                engine.Display.SetQualityLevel(quality);
                renderer.ApplyQuality();
                for (int v = 0; v < views; v++)
                {
                    var (name, at3, target) = Views[v];
                    eye.Transform.SetPositionAndRotation(at3, Rotations.LookRotation(target - at3, Vector3.UnitY));
                    DrawnTiming whole = DrawnFrames.Time(engine, renderer, WarmUp, Measured);
                    double med = DrawnFrames.Percentile(whole.Frames, 0.5), p99 = DrawnFrames.Percentile(whole.Frames, 0.99);
                    int draws = renderer.DrawCalls, shadowDraws = renderer.ShadowDrawCalls;
                    string bare = "";
                    string note = "";
                    if (quality == 5)
                    {
                        // The same frame with and without the grade and the sun's shadows, in turn, so both meet the same load.
                        var (full, plain) = TimeInTurn(() => Frame(run, renderer), () =>
                        {
                            grade.Enabled = false;
                            light.SunShadow = 0f;
                            Frame(run, renderer);
                            grade.Enabled = true;
                            light.SunShadow = sunShadow;
                        });
                        double fullMed = DrawnFrames.Percentile(full, 0.5), plainMed = DrawnFrames.Percentile(plain, 0.5);
                        bare = $"{plainMed,8:0.00}";
                        note = $" grade+shadows={fullMed - plainMed:0.00}ms";
                    }
                    bool ok = quality != 2 || (p99 <= FrameGoal && whole.Allocated == 0);
                    Console.WriteLine($"  {time,-6} {quality,2} {name,-20} {med,9:0.00} {p99,9:0.00} {draws,6} {shadowDraws,6} {whole.Allocated,8} {bare}");
                    string figure = $"city-look-{time.ToString().ToLowerInvariant()}-q{quality}-{name}";
                    if (quality == 2) Figure.AtMost(figure, med, p99, "ms", null, "p99", FrameGoal, note).Print();
                    else new Figure(figure, med, p99, "ms", null, "none", true, note.Trim()).Print();
                    if (note.Length > 0) Console.WriteLine("    " + note.Trim());
                }
            }
        }
        renderer.Dispose();
        DrawnFrames.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The 3D view against a bare program replaying that very frame's calls (<see cref="BareReplay"/>): unlike the bare
    /// loop of the merged meshes, it draws the moving things too, so the ratio is the renderer's own share alone.
    /// </summary>
    private static double ExactRatio(ScreenRenderer renderer)
    {
        var recorded = new RecordedFrames();
        ScreenRecording.Recorder = recorded;
        recorded.NextFrame();
        renderer.DrawFrame();
        ScreenRecording.Recorder = null;
        var replay = new BareReplay(recorded);
        var (ours, plain) = TimeInTurn(() => renderer.DrawFrame(), () => replay.Frame(0));
        replay.Dispose();
        return DrawnFrames.Percentile(ours, 0.5) / DrawnFrames.Percentile(plain, 0.5);
    }

    // Frame about, which goes first alternating, so that each pair meets the same load on a shared machine.
    private static (double[] A, double[] B) TimeInTurn(Action a, Action b)
    {
        var timesA = new double[Measured];
        var timesB = new double[Measured];
        var clock = new Stopwatch();
        for (int f = -WarmUp; f < Measured; f++)
        {
            bool aFirst = (f & 1) == 0;
            for (int k = 0; k < 2; k++)
            {
                bool isA = (k == 0) == aFirst;
                clock.Restart();
                (isA ? a : b)();
                if (f >= 0) (isA ? timesA : timesB)[f] = clock.Elapsed.TotalMilliseconds;
            }
        }
        return (timesA, timesB);
    }

    /// <summary>Level 1 past its intro and the gate's closing at 8 s, with a clock that will not run out while it is measured.</summary>
    private static HeadlessRunner Scene()
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt("CurrentLevel", 1);
        run.Prefs.SetInt("CurrentVehicle", 0);
        run.Load("GamePlay");
        run.RunSeconds(9f);
        run.Get<GameManager>().TimerRef.StartTimer(BenchDrive.ClockSeconds);
        return run;
    }

    /// <summary>
    /// Level selection drawn, its level 1 button clicked with the pointer, and the frames stepped and drawn until
    /// the intro's first frame is on screen: timed from the start of the frame that takes the click. The first load
    /// of the process (what the player meets), then again.
    /// </summary>
    private static int Load()
    {
        var run = new HeadlessRunner(GameScenes.Register);
        run.Prefs.SetInt("CurrentLevel", 1);
        run.Prefs.SetInt("UnlockLevels", 15);
        DrawnFrames.OpenWindow("city load bench", msaa: false);
        var renderer = new ScreenRenderer(run.Engine);
        bool ok = true;
        for (int attempt = 1; attempt <= 2; attempt++)
        {
            run.Load("LevelSelection");
            for (int f = 0; f < 30; f++) Frame(run, renderer);
            Vector2 button = UiSystem.ScreenCenter(run.Find("Level1").GetComponent<Button>()!);
            run.PointerAt(button);
            Frame(run, renderer);
            run.PointerDown();
            Frame(run, renderer);
            run.PointerUp();
            var clock = Stopwatch.StartNew();
            int frames = 0;
            var progress = new List<float>();
            ScreenController? loading = run.Engine.Scenes.FindFirst<ScreenController>();
            while (run.Engine.Scenes.ActiveSceneName != "GamePlay" && frames < 600)
            {
                Frame(run, renderer);
                frames++;
                if (loading?.asyncLevelLoad is LoadOperation op) progress.Add(op.Progress);
            }
            // The intro's first frame: the level's scene-begin hooks run, the intro clip starts, the frame is shown.
            Frame(run, renderer);
            frames++;
            double seconds = clock.Elapsed.TotalSeconds;
            bool rises = progress.Count > 1;
            for (int i = 1; i < progress.Count; i++) rises &= progress[i] >= progress[i - 1];
            string what = attempt == 1 ? "first" : "reload";
            Console.WriteLine($"GamePlay load ({what}): {seconds:0.000} s from the click over {frames} frames, the bar at {string.Join(" ", progress.ConvertAll(p => p.ToString("0.00")))}");
            ok &= seconds <= LoadGoal && rises;
            Figure.AtMost("gameplay-load-" + what, seconds, null, "s", null, "median", LoadGoal).Print();
        }
        renderer.Dispose();
        DrawnFrames.CloseWindow();
        run.Dispose();
        return ok ? 0 : 1;
    }

    private static void Frame(HeadlessRunner run, ScreenRenderer renderer)
    {
        run.Engine.Step(DrawnFrames.FrameSeconds);
        renderer.DrawFrame();
    }
}
