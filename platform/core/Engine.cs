using System;
using System.Collections;
using System.Collections.Generic;
using Platform.Store;

namespace Platform.Core;

/// <summary>
/// One running game: its clock, input, scenes and services, and the frame that drives them.
/// <para>A frame (<see cref="Step"/>): input is latched; systems see the frame start; scene-begin hooks
/// of newly live components run; physics steps of 0.02 scaled seconds run while the accumulator holds
/// one (at most <see cref="Clock.MaxStepsPerFrame"/>, and no more than fit in <see cref="CatchUpSeconds"/>;
/// the rest dropped and, against real time, the frame's scaled time shortened by as much), each after the step hooks and
/// followed by its trigger and contact callbacks; then the per-frame hooks; then due delayed calls and
/// sequences; then the late hooks; then destroyed objects go and a pending scene is swapped in.</para>
/// </summary>
public sealed class Engine
{
    // Room for every system a game makes, so one made in the middle of play (on first use) costs only itself.
    private readonly List<EngineSystem> systems = new(32);
    private readonly Dictionary<Type, EngineSystem> systemsByType = new(32);
    private double stepAccumulator;

    /// <summary>A game with no scene yet; it becomes <see cref="Current"/>.</summary>
    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new Log();
        Log.Echo = options.EchoLog;
        Prefs = options.Prefs ?? PreferenceStore.InMemory();
        Settings = options.Settings ?? PreferenceStore.InMemory();
        App = new AppServices(options.Seed, Notices);
        RethrowHookErrors = options.RethrowHookErrors;
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Current = this;
        // The store said so in its log line; the player, who reads no log, is told on screen as well.
        if (Prefs.KeptByAnotherCopy) Notices.Show(KeptByAnotherCopyNotice, KeptByAnotherCopySeconds);
    }

    /// <summary>The line on screen when another running copy of the game keeps the save folder.</summary>
    public const string KeptByAnotherCopyNotice = "Another copy of the game is keeping your progress: this one plays on but saves nothing.";

    /// <summary>How long that line stays, in real seconds: long enough to be read after the window opens.</summary>
    public const float KeptByAnotherCopySeconds = 12f;

    /// <summary>
    /// The engine most recently made or stepped. Only for the few static entry points a scene
    /// needs (a controller's scene-wide instance lookup); components use their own <see cref="Component.Engine"/>.
    /// </summary>
    public static Engine? Current { get; private set; }

    /// <summary>Scaled and unscaled frame time, time scale and the fixed step, in seconds.</summary>
    public Clock Time { get; } = new();

    /// <summary>Keys, pointer and pad, latched at the start of each frame.</summary>
    public Input Input { get; } = new();

    /// <summary>Info and error lines, to standard error and captured for tests.</summary>
    public Log Log { get; }

    /// <summary>The scene list, the active scene and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The saved integers, kept across runs.</summary>
    public PreferenceStore Prefs { get; }

    /// <summary>The player's settings (views, controls, sound, text size), kept apart so they never touch the progress keys.</summary>
    public PreferenceStore Settings { get; }

    /// <summary>Web address opener, quit, random numbers.</summary>
    public AppServices App { get; }

    /// <summary>The platform's own short lines on screen for the player.</summary>
    public Notices Notices { get; } = new();

    /// <summary>Frame rate, resolution and quality asked of the window, and its size in pixels.</summary>
    public DisplaySettings Display { get; } = new();

    /// <summary>Whether a failing hook stops the frame (tests) or is logged while the frame goes on (the shipped game).</summary>
    public bool RethrowHookErrors { get; set; }

    /// <summary>Physics steps run in the last frame.</summary>
    public int StepsLastFrame { get; private set; }

    /// <summary>Physics steps the last frame owed but did not run; the game's clock was held back by as much.</summary>
    public int StepsDroppedLastFrame { get; private set; }

    /// <summary>
    /// Reads real time in seconds, from any fixed origin; set by the window. Null headless: nothing is timed, a
    /// frame's catch-up is bounded by <see cref="Clock.MaxStepsPerFrame"/> alone, and the rules see the whole
    /// frame a test asks for (the game's clock is held back only when frames run against real time).
    /// </summary>
    public Func<double>? RealSeconds { get; set; }

    /// <summary>
    /// Real seconds a slow frame may spend catching up on physics steps: no more steps run than fit in it at
    /// <see cref="StepSeconds"/> each (at least one), so the next frame is not late too. Half a 60 Hz frame unless set.
    /// </summary>
    public double CatchUpSeconds { get; set; } = 1.0 / 120.0;

    /// <summary>Real seconds of one physics step with its step hooks and callbacks, smoothed over recent steps; 0 until timed.</summary>
    public double StepSeconds { get; private set; }

    /// <summary>Real seconds the last frame spent in physics steps (0 when <see cref="RealSeconds"/> is not set).</summary>
    public double StepSecondsLastFrame { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal Scheduler Scheduler { get; }

    /// <summary>The engine's system of type T, made on first use.</summary>
    public T System<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out EngineSystem? s)) return (T)s;
        var made = new T { Engine = this };
        systemsByType.Add(typeof(T), made);
        systems.Add(made);
        return made;
    }

    /// <summary>Every system made so far, in the order they run.</summary>
    public IReadOnlyList<EngineSystem> Systems => systems;

    /// <summary>The system of type T if one was made, else null.</summary>
    public T? FindSystem<T>() where T : EngineSystem
        => systemsByType.TryGetValue(typeof(T), out EngineSystem? s) ? (T)s : null;

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> real seconds.</summary>
    public void Step(float unscaledSeconds)
    {
        Current = this;
        Input.Latch();
        Time.BeginFrame(unscaledSeconds);
        BoundCatchUp();
        App.WatchOpeners(Log);
        Notices.Advance(Time.UnscaledDeltaTime);
        for (int i = 0; i < systems.Count; i++) systems[i].FrameStart();
        Lifecycle.RunPendingStarts();

        stepAccumulator += Time.DeltaTime;
        int steps = 0;
        double spent = 0.0;
        while (stepAccumulator >= Clock.FixedStep - 1e-7 && steps < StepsThisFrame)
        {
            double t0 = RealSeconds?.Invoke() ?? 0.0;
            Lifecycle.RunFixedUpdates();
            for (int i = 0; i < systems.Count; i++) systems[i].PhysicsStep(Clock.FixedStep);
            stepAccumulator -= Clock.FixedStep;
            steps++;
            if (RealSeconds != null) spent += TimeStep(t0);
        }
        // The steps dropped are gone for good: only the part of a step still to come is carried over.
        if (stepAccumulator >= Clock.FixedStep) stepAccumulator %= Clock.FixedStep;
        StepsLastFrame = steps;
        StepSecondsLastFrame = spent;

        Lifecycle.RunUpdates();
        Scheduler.RunDue();
        Lifecycle.RunLateUpdates();
        for (int i = 0; i < systems.Count; i++) systems[i].LateFrame();
        Scenes.EndOfFrame();
        Lifecycle.Compact();
    }

    private int StepsThisFrame { get; set; } = Clock.MaxStepsPerFrame;

    /// <summary>
    /// Decides how many steps this frame may run and, against real time, holds the game's clock back by
    /// whatever steps it drops: frame hooks, delayed calls and sequences then see the same time as the bodies,
    /// so a slow machine slows the whole game down together instead of the countdown outrunning the bus.
    /// </summary>
    private void BoundCatchUp()
    {
        int cap = Clock.MaxStepsPerFrame;
        if (RealSeconds != null && StepSeconds > 0.0) cap = (int)Math.Clamp(CatchUpSeconds / StepSeconds, 1.0, cap);
        StepsThisFrame = cap;
        int owed = (int)((stepAccumulator + Time.DeltaTime + 1e-7) / Clock.FixedStep);
        StepsDroppedLastFrame = Math.Max(0, owed - cap);
        // Headless runs step whatever frame a test asks for, faster than real time; nothing is late there.
        if (StepsDroppedLastFrame > 0 && RealSeconds != null) Time.HoldBack(StepsDroppedLastFrame * Clock.FixedStep);
    }

    // One step's real cost, smoothed so that a single slow step does not halve the next frame's catch-up.
    private double TimeStep(double startedAt)
    {
        double took = RealSeconds!() - startedAt;
        StepSeconds = StepSeconds <= 0.0 ? took : StepSeconds + (took - StepSeconds) * 0.1;
        return took;
    }

    internal void NotifySceneUnloaded(Scene old)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].SceneUnloaded(old);
    }

    internal void NotifyScenePrepared(Scene scene)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].ScenePrepared(scene);
    }

    internal void NotifySceneLoaded(Scene scene)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].SceneLoaded(scene);
    }

    internal void Call(Component c, HookKind kind)
    {
        try
        {
            switch (kind)
            {
                case HookKind.Prepare: c.Prepare(); break;
                case HookKind.Awake: c.Awake(); break;
                case HookKind.Start: c.Start(); break;
                case HookKind.Enable: c.OnEnable(); break;
                case HookKind.Disable: c.OnDisable(); break;
                case HookKind.Destroy: c.OnDestroy(); break;
                case HookKind.Update: c.Update(); break;
                case HookKind.Fixed: c.FixedUpdate(); break;
                case HookKind.Late: c.LateUpdate(); break;
            }
        }
        catch (Exception e) when (!RethrowHookErrors)
        {
            Report(c, kind.ToString(), e);
        }
    }

    internal void CallAction(Component c, Action<Component> action)
    {
        try { action(c); }
        catch (Exception e) when (!RethrowHookErrors) { Report(c, "delayed call", e); }
    }

    internal bool CallStep(Component c, IEnumerator routine)
    {
        try { return routine.MoveNext(); }
        catch (Exception e) when (!RethrowHookErrors) { Report(c, "sequence", e); return false; }
    }

    /// <summary>Runs a callback of a component (trigger, contact, widget) under the engine's error rule.</summary>
    public void Dispatch<TArg>(Component c, Action<Component, TArg> callback, TArg arg)
    {
        try { callback(c, arg); }
        catch (Exception e) when (!RethrowHookErrors) { Report(c, "callback", e); }
    }

    private void Report(Component c, string where, Exception e)
        => Log.Error($"{c.GetType().Name} on '{c.Owner.Name}' failed in {where}: {e}");
}
