using System;
using System.Collections;
using System.Collections.Generic;
using Platform.Store;

namespace Platform.Core;

/// <summary>
/// One running game: its clock, input, scenes and services, and the frame that drives them.
/// <para>A frame (<see cref="Step"/>): input is latched; systems see the frame start; scene-begin hooks
/// of newly live components run; physics steps of 0.02 scaled seconds run while the accumulator holds
/// one (at most <see cref="Clock.MaxStepsPerFrame"/>, the rest dropped), each after the step hooks and
/// followed by its trigger and contact callbacks; then the per-frame hooks; then due delayed calls and
/// sequences; then the late hooks; then destroyed objects go and a pending scene is swapped in.</para>
/// </summary>
public sealed class Engine
{
    private readonly List<EngineSystem> systems = new();
    private readonly Dictionary<Type, EngineSystem> systemsByType = new();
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
        App.WatchOpeners(Log);
        Notices.Advance(Time.UnscaledDeltaTime);
        for (int i = 0; i < systems.Count; i++) systems[i].FrameStart();
        Lifecycle.RunPendingStarts();

        stepAccumulator += Time.DeltaTime;
        int steps = 0;
        // A hair of tolerance so that frames of exactly 0.02 s are not lost to rounding.
        while (stepAccumulator >= Clock.FixedStep - 1e-7)
        {
            if (steps == Clock.MaxStepsPerFrame) { stepAccumulator = 0; break; }
            Lifecycle.RunFixedUpdates();
            for (int i = 0; i < systems.Count; i++) systems[i].PhysicsStep(Clock.FixedStep);
            stepAccumulator -= Clock.FixedStep;
            steps++;
        }
        StepsLastFrame = steps;

        Lifecycle.RunUpdates();
        Scheduler.RunDue();
        Lifecycle.RunLateUpdates();
        for (int i = 0; i < systems.Count; i++) systems[i].LateFrame();
        Scenes.EndOfFrame();
        Lifecycle.Compact();
    }

    internal void NotifySceneUnloaded(Scene old)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].SceneUnloaded(old);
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

    internal void CallAction(Component c, Action action)
    {
        try { action(); }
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
