using System.Collections.Generic;

namespace Platform.Core;

/// <summary>
/// A set of root objects built by one scene builder. A scene being built is not live: its
/// components get no hooks until the whole scene is in place.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(Engine engine, string name, bool live)
    {
        Engine = engine;
        Name = name;
        IsLive = live;
    }

    /// <summary>The name the scene was loaded by.</summary>
    public string Name { get; }

    /// <summary>The game this scene belongs to.</summary>
    public Engine Engine { get; }

    /// <summary>True once the scene has taken over; objects added then are created at once.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>The top-level objects in authoring order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal List<SceneObject> RootList => roots;

    /// <summary>Makes a new root object at the end of the scene's root list.</summary>
    public SceneObject CreateObject(string name) => NewObject(name, null);

    internal SceneObject NewObject(string name, SceneObject? parent) => new SceneObject(this, name, parent);

    internal void AddRoot(SceneObject o) => roots.Add(o);

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    /// <summary>The first object of that name, depth first through the roots, or null.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            SceneObject? hit = roots[i].FindInTree(name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>How many components of type T the scene holds, on active and inactive objects alike (systems make room for them at load).</summary>
    public int CountComponents<T>() where T : class
    {
        int n = 0;
        for (int i = 0; i < roots.Count; i++) n += Count<T>(roots[i]);
        return n;
    }

    private static int Count<T>(SceneObject o) where T : class
    {
        int n = 0;
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is T) n++;
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) n += Count<T>(children[i]);
        return n;
    }

    public override string ToString() => Name;
}
