using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Store;

namespace Platform.Core;

/// <summary>
/// Runs the engine without a window for tests and tools: load a scene, step frames of a fixed
/// length, script keys and the pointer, read the log. Nothing sleeps; time is whatever the frames add up to.
/// <code>
/// using var run = new HeadlessRunner(GameScenes.Register);
/// run.Load("GamePlay").RunSeconds(5.2f);
/// run.Hold(Key.W).RunSeconds(2f).Release(Key.W);
/// </code>
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    /// <summary>A game without a window, its scenes registered by <paramref name="registerScenes"/>; frames of <see cref="FrameTime"/> seconds.</summary>
    public HeadlessRunner(Action<SceneManager>? registerScenes = null, EngineOptions? options = null)
    {
        options ??= new EngineOptions { EchoLog = false, Seed = 1 };
        Engine = new Engine(options);
        Engine.Log.Capture = true;
        registerScenes?.Invoke(Engine.Scenes);
    }

    /// <summary>The game being run.</summary>
    public Engine Engine { get; }

    /// <summary>Real seconds per frame; 1/60 unless changed.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>The game's log.</summary>
    public Log Log => Engine.Log;

    /// <summary>Every log line captured so far, oldest first.</summary>
    public IReadOnlyList<LogLine> LogLines => Engine.Log.Lines;

    /// <summary>The game's saved integers.</summary>
    public PreferenceStore Prefs => Engine.Prefs;

    /// <summary>The game's scenes.</summary>
    public SceneManager Scenes => Engine.Scenes;

    /// <summary>The game's clock.</summary>
    public Clock Time => Engine.Time;

    /// <summary>Whether some captured line holds <paramref name="text"/>.</summary>
    public bool LogContains(string text)
    {
        foreach (LogLine l in Engine.Log.Lines) if (l.Text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>How many captured lines are exactly <paramref name="text"/> at that level.</summary>
    public int LogCount(LogLevel level, string text)
    {
        int n = 0;
        foreach (LogLine l in Engine.Log.Lines) if (l.Level == level && l.Text == text) n++;
        return n;
    }

    // ---- Scenes ----

    /// <summary>Loads a scene of the list and swaps it in with a zero-length frame; its scene-begin hooks run on the next frame.</summary>
    public HeadlessRunner Load(string sceneName)
    {
        string before = Engine.Scenes.ActiveSceneName;
        Engine.Scenes.Load(sceneName);
        Engine.Step(0f);
        if (Engine.Scenes.IndexOf(sceneName) < 0) throw new ArgumentException($"Scene '{sceneName}' is not registered (still in '{before}').");
        return this;
    }

    /// <summary>Builds a fixture scene and swaps it in, as <see cref="Load(string)"/>.</summary>
    public HeadlessRunner Load(Action<Scene> build, string name = "Fixture")
    {
        Engine.Scenes.Load(name, scene => Slices(build, scene));
        Engine.Step(0f);
        return this;
    }

    /// <inheritdoc cref="Load(Action{Scene}, string)"/>
    public HeadlessRunner Load(SceneBuilder builder, string name = "Fixture")
    {
        Engine.Scenes.Load(name, builder);
        Engine.Step(0f);
        return this;
    }

    private static IEnumerable<float> Slices(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }

    /// <summary>The first object of that name in the active or kept scene.</summary>
    /// <exception cref="InvalidOperationException">No such object.</exception>
    public SceneObject Find(string name)
        => Engine.Scenes.Find(name) ?? throw new InvalidOperationException($"No object named '{name}' in scene '{Engine.Scenes.ActiveSceneName}'.");

    /// <summary>The first component of type T on an active object.</summary>
    /// <exception cref="InvalidOperationException">None.</exception>
    public T Get<T>() where T : class
        => Engine.Scenes.FindFirst<T>() ?? throw new InvalidOperationException($"No active {typeof(T).Name} in scene '{Engine.Scenes.ActiveSceneName}'.");

    // ---- Time ----

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/>.</summary>
    public HeadlessRunner Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(FrameTime);
        return this;
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> real seconds have passed.</summary>
    public HeadlessRunner RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        return Step(frames);
    }

    /// <summary>Steps until <paramref name="done"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Engine.Step(FrameTime);
        }
        return done();
    }

    // ---- Keys ----

    /// <summary>Holds a key down from the next frame on.</summary>
    public HeadlessRunner Hold(Key key) { Engine.Input.Next.SetKey(key, true); return this; }

    /// <summary>Lets go of <paramref name="key"/> from the next frame on.</summary>
    public HeadlessRunner Release(Key key) { Engine.Input.Next.SetKey(key, false); return this; }

    /// <summary>Presses and releases a key before the next frame, as a quick tap lands; two frames are run.</summary>
    public HeadlessRunner Tap(Key key)
    {
        Hold(key).Release(key);
        return Step(2);
    }

    /// <summary>Presses a key for one frame and releases it on the next.</summary>
    public HeadlessRunner Press(Key key)
    {
        Hold(key).Step();
        return Release(key).Step();
    }

    /// <summary>Lets go of every key, button and axis from the next frame on.</summary>
    public HeadlessRunner ReleaseAll() { Engine.Input.Next.Clear(); return this; }

    // ---- Pointer (window pixels from the top-left corner) ----

    /// <summary>Moves the pointer to <paramref name="pixels"/> (window pixels from the top-left, y down) from the next frame on.</summary>
    public HeadlessRunner PointerAt(Vector2 pixels) { Engine.Input.Next.PointerPosition = pixels; return this; }

    /// <summary>Presses the left pointer button from the next frame on.</summary>
    public HeadlessRunner PointerDown() { Engine.Input.Next.SetPointerButton(PointerButton.Left, true); return this; }

    /// <summary>Lets go of the left pointer button from the next frame on.</summary>
    public HeadlessRunner PointerUp() { Engine.Input.Next.SetPointerButton(PointerButton.Left, false); return this; }

    /// <summary>Moves the pointer to <paramref name="pixels"/>, presses for a frame and releases on the next.</summary>
    public HeadlessRunner Click(Vector2 pixels)
    {
        PointerAt(pixels).Step();
        PointerDown().Step();
        return PointerUp().Step();
    }

    /// <summary>
    /// Moves the pointer to <paramref name="pixels"/> and presses and releases it before the next frame, as a touchpad
    /// tap or a quick click lands: the first of the two frames run shows the press, the second the release.
    /// </summary>
    public HeadlessRunner Tap(Vector2 pixels)
    {
        PointerAt(pixels).PointerDown().PointerUp();
        return Step(2);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in equal steps over <paramref name="frames"/> frames to <paramref name="to"/>, releases.</summary>
    public HeadlessRunner Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerAt(from).Step();
        PointerDown().Step();
        for (int i = 1; i <= frames; i++) PointerAt(Vector2.Lerp(from, to, i / (float)frames)).Step();
        return PointerUp().Step();
    }

    /// <summary>Puts a second finger down at <paramref name="pixels"/> (or moves it there) from the next frame on; the pointer stays the first.</summary>
    public HeadlessRunner SecondTouchDown(Vector2 pixels) { Engine.Input.Next.SetSecondTouch(true, pixels); return this; }

    /// <summary>Lifts the second finger from the next frame on.</summary>
    public HeadlessRunner SecondTouchUp() { Engine.Input.Next.SetSecondTouch(false, Engine.Input.Next.SecondTouchPosition); return this; }

    /// <summary>Lets go of all input, so that nothing stays held into another test.</summary>
    public void Dispose() => Engine.Input.Next.Clear();
}
