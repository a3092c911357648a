using System;
using System.Collections.Generic;

namespace Platform.Core;

/// <summary>
/// Builds a scene into <paramref name="scene"/>, yielding after each slice of work the share done so far (0..1).
/// A synchronous load runs every slice at once; an asynchronous one runs one slice a frame.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>
/// The ordered scene list and the active scene. Loads take effect at the end of the frame in
/// which they are asked for (or, for an asynchronous load, at the end of the frame of its last slice).
/// Unknown names and indices are logged as errors and change nothing.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Name of the pseudo-scene that holds objects kept across loads.</summary>
    public const string KeptSceneName = "Kept";

    private readonly Engine engine;
    private readonly List<(string Name, SceneBuilder Builder)> list = new();
    private readonly List<SceneObject> toDestroy = new();
    private Pending? pending;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Active = new Scene(engine, "", live: true);
        Kept = new Scene(engine, KeptSceneName, live: true);
    }

    /// <summary>The scene in play.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects kept across loads.</summary>
    public Scene Kept { get; }

    /// <summary>The name of the scene in play; empty before the first load.</summary>
    public string ActiveSceneName => Active.Name;

    /// <summary>How many scenes the list holds.</summary>
    public int Count => list.Count;

    /// <summary>The name of list entry <paramref name="index"/>.</summary>
    public string NameAt(int index) => list[index].Name;

    /// <summary>Adds a scene to the end of the scene list; entry 0 is the start-up scene.</summary>
    public void Register(string name, SceneBuilder builder)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        list.Add((name, builder));
    }

    /// <summary>Adds a scene built in one go.</summary>
    public void Register(string name, Action<Scene> build) => Register(name, Once(build));

    /// <summary>The list position of the scene of that name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Name == name) return i;
        return -1;
    }

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void Load(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { engine.Log.Error($"Scene '{name}' is not in the scene list; nothing was loaded."); return; }
        Queue(list[i].Name, list[i].Builder, null);
    }

    /// <inheritdoc cref="Load(string)"/>
    public void Load(int index)
    {
        if ((uint)index >= (uint)list.Count) { engine.Log.Error($"Scene index {index} is outside the scene list (0..{list.Count - 1}); nothing was loaded."); return; }
        Queue(list[index].Name, list[index].Builder, null);
    }

    /// <summary>Loads a scene that is not in the list (tests and tools), at the end of this frame.</summary>
    public void Load(string name, SceneBuilder builder) => Queue(name, builder, null);

    /// <summary>Starts an asynchronous load. A newer load replaces one still under way. An unknown name gives a failed, finished operation.</summary>
    public LoadOperation LoadAsync(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            engine.Log.Error($"Scene '{name}' is not in the scene list; nothing was loaded.");
            return LoadOperation.FailedFor(name);
        }
        return LoadAsyncAt(i);
    }

    /// <inheritdoc cref="LoadAsync(string)"/>
    public LoadOperation LoadAsync(int index)
    {
        if ((uint)index >= (uint)list.Count)
        {
            engine.Log.Error($"Scene index {index} is outside the scene list (0..{list.Count - 1}); nothing was loaded.");
            return LoadOperation.FailedFor("#" + index);
        }
        return LoadAsyncAt(index);
    }

    /// <summary>Asynchronous load of a scene that is not in the list.</summary>
    public LoadOperation LoadAsync(string name, SceneBuilder builder)
    {
        var op = new LoadOperation(name);
        Queue(name, builder, op);
        return op;
    }

    private LoadOperation LoadAsyncAt(int i)
    {
        var op = new LoadOperation(list[i].Name);
        Queue(list[i].Name, list[i].Builder, op);
        return op;
    }

    /// <summary>Keeps a root object (moved to the roots if it is a child) across scene loads.</summary>
    public void Keep(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.Scene == Kept) return;
        if (obj.Parent != null) obj.SetParent(null);
        obj.Scene.RemoveRoot(obj);
        obj.MoveToScene(Kept);
        Kept.AddRoot(obj);
    }

    /// <summary>Destroys an object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !toDestroy.Contains(obj)) toDestroy.Add(obj);
    }

    /// <summary>The first component of type T on an active object of the active or kept scene, depth first, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        T? hit = FindIn<T>(Active);
        return hit ?? FindIn<T>(Kept);
    }

    /// <summary>The first object of that name in the active scene, then among kept objects, or null.</summary>
    public SceneObject? Find(string name) => Active.Find(name) ?? Kept.Find(name);

    private static T? FindIn<T>(Scene scene) where T : class
    {
        var roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++)
        {
            T? hit = roots[i].GetComponentInChildren<T>();
            if (hit != null) return hit;
        }
        return null;
    }

    private void Queue(string name, SceneBuilder builder, LoadOperation? op)
    {
        if (pending?.Operation != null) pending.Operation.Superseded = true;
        pending?.Dispose();
        pending = new Pending(new Scene(engine, name, live: false), builder, op);
    }

    /// <summary>End of frame: destroys what was marked, then builds or swaps in a pending scene.</summary>
    internal void EndOfFrame()
    {
        for (int i = 0; i < toDestroy.Count; i++) DestroyNow(toDestroy[i]);
        toDestroy.Clear();

        if (pending == null) return;
        Pending p = pending;
        bool finished;
        try
        {
            finished = p.Operation == null ? p.RunToEnd() : p.RunSlice();
        }
        catch (Exception e) when (!engine.RethrowHookErrors)
        {
            // A broken builder leaves the current scene in play.
            engine.Log.Error($"Scene '{p.Scene.Name}' could not be built: {e}");
            pending = null;
            p.Operation?.Fail();
            p.Dispose();
            return;
        }
        if (!finished || pending != p) return;
        pending = null;
        p.Dispose();
        SwapIn(p.Scene);
        p.Operation?.Complete();
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        engine.Lifecycle.DestroyTree(obj);
        obj.DetachFromParentForDestroy();
    }

    private void SwapIn(Scene next)
    {
        Scene old = Active;
        var oldRoots = old.RootList;
        for (int i = oldRoots.Count - 1; i >= 0; i--) engine.Lifecycle.DestroyTree(oldRoots[i]);
        oldRoots.Clear();
        old.IsLive = false;
        engine.NotifySceneUnloaded(old);
        Active = next;
        engine.Lifecycle.PrepareScene(next);
        engine.NotifyScenePrepared(next);
        next.IsLive = true;
        engine.Lifecycle.SceneWentLive(next);
        engine.NotifySceneLoaded(next);
    }

    private static SceneBuilder Once(Action<Scene> build) => scene => OnceSlices(build, scene);

    private static IEnumerable<float> OnceSlices(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }

    private sealed class Pending : IDisposable
    {
        private readonly IEnumerator<float> slices;

        public Pending(Scene scene, SceneBuilder builder, LoadOperation? op)
        {
            Scene = scene;
            Operation = op;
            slices = builder(scene).GetEnumerator();
        }

        public Scene Scene { get; }

        public LoadOperation? Operation { get; }

        public bool RunSlice()
        {
            if (!slices.MoveNext()) return true;
            Operation?.Report(slices.Current);
            return false;
        }

        public bool RunToEnd()
        {
            while (slices.MoveNext()) { }
            return true;
        }

        public void Dispose() => slices.Dispose();
    }
}
