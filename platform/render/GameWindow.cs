using System;
using System.Threading.Tasks;
using Platform.Audio;
using Platform.Core;
using Platform.Overlays;
using Platform.Store;
using Platform.Ui;
using Rl = Raylib_cs.Raylib;

namespace Platform.Render;

/// <summary>
/// The desktop window and its main loop: read input, step the engine by the real frame time,
/// honour the display settings, draw. Escape is the game's back key and never closes the window;
/// the close button and <see cref="AppServices.Quit"/> end the loop cleanly.
/// </summary>
internal sealed class GameWindow
{
    /// <summary>A frame never advances the game by more than this many seconds, so a stall does not become a jump.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Told after each frame is on screen, with the engine that made it: how benches time the start-up.</summary>
    internal static Action<Engine>? FrameShown { get; set; }

    private readonly CommandLine options;
    private readonly string title;
    private readonly Action<Engine> setUp;
    private int appliedDisplayVersion = -1;
    private bool windowMsaa;
    private bool toldMsaa;

    /// <param name="options">The parsed command line.</param>
    /// <param name="title">The window's title.</param>
    /// <param name="setUp">Registers the scene list (entry 0 first) and whatever else the executable brings, such as its host.</param>
    public GameWindow(CommandLine options, string title, Action<Engine> setUp)
    {
        this.options = options;
        this.title = title;
        this.setUp = setUp;
    }

    public int Run()
    {
        // One log for the store and the engine, so what the store finds while opening is reported like the rest.
        var log = new Log();
        using PreferenceStore prefs = PreferenceStore.OpenDefault(log);
        using PreferenceStore settings = PreferenceStore.OpenBeside(prefs, PreferenceStore.SettingsFileName, log);
        var engine = new Engine(new EngineOptions { RethrowHookErrors = false, Log = log, Prefs = prefs, Settings = settings });
        engine.App.UseDesktopOpener = true;
        // The platform's own lines for the player (a page that did not open, progress another copy keeps).
        engine.System<NoticeLayer>();
        FrameReadout readout = engine.System<FrameReadout>();
        setUp(engine);

        // The faces rasterize, and the first scene is rehearsed, on workers while the window opens (which takes
        // most of the start): the first frame then only uploads the glyphs and builds a scene whose code is compiled.
        UiFonts.StartEarly();
        Task rehearsal = Task.Run(() => Rehearse(options.Scene));
        // Binding the native calls, opening the sound device and finding the mouse hook need no window either: they go on
        // a worker of their own, the rehearsal alone taking most of the window's opening. Sound is ready before any scene plays.
        Task beside = Task.Run(() =>
        {
            NativeCalls.BindAll();
            AudioDevice.Open(engine.Log);
            MouseButtonEvents.Locate();
        });
        bool opened = OpenWindow(engine.Display);
        rehearsal.Wait();
        beside.Wait();
        if (!opened)
        {
            AudioDevice.Close();
            return 1;
        }
        MouseButtonEvents.Install(engine.Log);
        // Real time for the physics catch-up and the readout; the window library's clock starts with the window.
        engine.RealSeconds = Rl.GetTime;
        int exitCode = 0;
        var renderer = new ScreenRenderer(engine);
        try
        {
            if (options.Scene != null) engine.Scenes.Load(options.Scene);
            else if (engine.Scenes.Count > 0) engine.Scenes.Load(0);
            else engine.Log.Error("No scenes are registered; showing an empty sky.");

            int frame = 0;
            while (!Rl.WindowShouldClose())
            {
                InputReader.Read(engine.Input.Next);
                if (Rl.IsKeyPressed(Raylib_cs.KeyboardKey.F11)) Rl.ToggleFullscreen();
                if (Rl.IsKeyPressed(Raylib_cs.KeyboardKey.F3)) readout.Shown = !readout.Shown;
                engine.Display.ScreenWidth = Rl.GetScreenWidth();
                engine.Display.ScreenHeight = Rl.GetScreenHeight();

                float frameSeconds = Rl.GetFrameTime();
                double stepStart = Rl.GetTime();
                engine.Step(MathF.Min(frameSeconds, MaxFrameSeconds));
                readout.Record(frameSeconds, Rl.GetTime() - stepStart);
                ApplyDisplay(engine.Display, renderer, engine.Log);

                frame++;
                bool last = engine.App.QuitRequested || (options.Frames.HasValue && frame >= options.Frames.Value);
                string? shot = last ? options.Screenshot : null;
                if (!renderer.DrawFrame(shot)) exitCode = 1;
                FrameShown?.Invoke(engine);
                if (last) break;
            }
        }
        finally
        {
            renderer.Dispose();
            AudioDevice.Close();
            Rl.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>
    /// Builds the scene the game starts with, and steps it twice, in a spare engine of its own that nobody sees
    /// (no window, no store, no log), then drops it: what it runs is compiled and what it fills is filled.
    /// It only speeds the real start up, so whatever goes wrong in it is left for the real start to meet.
    /// </summary>
    private void Rehearse(string? scene)
    {
        try
        {
            var spare = new Engine(new EngineOptions { EchoLog = false, RethrowHookErrors = false });
            setUp(spare);
            if (scene != null && spare.Scenes.IndexOf(scene) >= 0) spare.Scenes.Load(scene);
            else if (spare.Scenes.Count > 0) spare.Scenes.Load(0);
            spare.Step(0f);
            spare.Step(1f / 60f);
            spare.Step(1f / 60f);
        }
        catch (Exception)
        {
        }
    }

    private bool OpenWindow(DisplaySettings display)
    {
        // Multisampling can only be chosen before the window exists.
        Raylib_cs.ConfigFlags flags = Raylib_cs.ConfigFlags.ResizableWindow;
        windowMsaa = QualitySettings.For(display.QualityLevel).Msaa;
        if (windowMsaa) flags |= Raylib_cs.ConfigFlags.Msaa4xHint;
        Rl.SetConfigFlags(flags);
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.InitWindow(display.Width, display.Height, title);
        if (!Rl.IsWindowReady())
        {
            DesktopApp.Refuse("no display: the window could not be opened.");
            return false;
        }
        // Escape is the game's back key.
        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        return true;
    }

    /// <summary>Takes up whatever the game asked of the display since the last frame.</summary>
    private void ApplyDisplay(DisplaySettings display, ScreenRenderer renderer, Log log)
    {
        if (display.Version == appliedDisplayVersion) return;
        appliedDisplayVersion = display.Version;
        Rl.SetTargetFPS(display.TargetFrameRate);
        renderer.ApplyQuality();
        if (QualitySettings.For(display.QualityLevel).Msaa != windowMsaa && !toldMsaa)
        {
            toldMsaa = true;
            log.Info("Quality level " + display.QualityLevel + ": multisampling changes with the next start of the game.");
        }
        bool wantFull = display.FullScreen && !options.Windowed;
        if (wantFull != Rl.IsWindowFullscreen())
        {
            if (!wantFull) Rl.ToggleFullscreen();
            Rl.SetWindowSize(display.Width, display.Height);
            if (wantFull) Rl.ToggleFullscreen();
        }
        else if (!wantFull && (Rl.GetScreenWidth() != display.Width || Rl.GetScreenHeight() != display.Height))
        {
            Rl.SetWindowSize(display.Width, display.Height);
        }
    }
}
