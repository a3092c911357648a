using System;
using System.Collections.Generic;

namespace Platform.Core;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a transform, components, and children
/// addressed by index in the order the scene author added them.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name, SceneObject? parent)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else scene.AddRoot(this);
    }

    /// <summary>The object's name, as look-ups and host calls find it.</summary>
    public string Name { get; set; }

    /// <summary>The tag that game rules test ("Player", "Fire", ...); "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Marks scenery that never moves, so the renderer may merge it with its neighbours.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Position, rotation and scale, local and world.</summary>
    public Transform Transform { get; }

    /// <summary>The object this one hangs under, or null for a root.</summary>
    public SceneObject? Parent { get; private set; }

    /// <summary>The scene that holds this object (the kept scene once it is kept across loads).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The game this object belongs to.</summary>
    public Engine Engine => Scene.Engine;

    /// <summary>True once the object is gone; a destroyed object takes no further calls.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's own flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and through every parent: only such objects take part in the game.</summary>
    public bool ActiveInHierarchy => activeSelf && (Parent == null || Parent.ActiveInHierarchy);

    /// <summary>How many children the object has.</summary>
    public int ChildCount => children.Count;

    internal List<SceneObject> ChildList => children;

    internal List<Component> ComponentList => components;

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Child by index in authoring order.</summary>
    public SceneObject GetChild(int index)
    {
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{Name}' has {children.Count} children; child {index} does not exist.");
        return children[index];
    }

    /// <summary>Makes a new child at the end of the child list.</summary>
    public SceneObject CreateChild(string name) => Scene.NewObject(name, this);

    /// <summary>The first direct child of that name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < children.Count; i++) if (children[i].Name == name) return children[i];
        return null;
    }

    /// <summary>The first object of that name in this subtree (this object included), depth first, or null.</summary>
    public SceneObject? FindInTree(string name)
    {
        if (Name == name) return this;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject? hit = children[i].FindInTree(name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Whether the object carries <paramref name="tag"/> (exact, case-sensitive).</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Switches the object's own flag. Components whose effective activity changes get their hooks at once.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive && Scene.IsLive) Engine.Lifecycle.ActivationChanged(this, nowActive);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>. In a live scene an active object's new component is created at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component and sets its fields before anything can see it.</summary>
    public T AddComponent<T>(Action<T> setUp) where T : Component, new()
    {
        var c = new T();
        setUp(c);
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed; no component can be added.");
        c.Bind(this);
        components.Add(c);
        if (Scene.IsLive && ActiveInHierarchy) Engine.Lifecycle.ComponentAdded(c);
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++) if (components[i] is T t) return t;
        return null;
    }

    /// <summary>Every component of type T on this object, added to <paramref name="into"/>.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++) if (components[i] is T t) into.Add(t);
    }

    /// <summary>The first component of type T on this object or below it, depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            T? hit = children[i].GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every component of type T in this subtree, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>The first component of type T on this object or a parent, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (SceneObject? o = this; o != null; o = o.Parent)
        {
            T? c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Moves this object under another parent (or to the scene's roots with null).
    /// With <paramref name="keepWorldPose"/> the object stays where it is in the world.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPose = true)
    {
        if (newParent == Parent) return;
        for (SceneObject? p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'.");
        bool wasActive = ActiveInHierarchy;
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        if (Parent != null) Parent.children.Remove(this);
        else Scene.RemoveRoot(this);
        Parent = newParent;
        if (newParent != null)
        {
            if (newParent.Scene != Scene) MoveToScene(newParent.Scene);
            newParent.children.Add(this);
        }
        else Scene.AddRoot(this);
        if (keepWorldPose) Transform.SetPositionAndRotation(pos, rot);
        else Transform.ParentChanged();
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive && Scene.IsLive) Engine.Lifecycle.ActivationChanged(this, nowActive);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < children.Count; i++) children[i].MoveToScene(scene);
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent != null) Parent.children.Remove(this);
        else Scene.RemoveRoot(this);
    }

    public override string ToString() => Name;
}
