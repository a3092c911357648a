using System.Collections.Generic;

namespace Platform.Core;

/// <summary>
/// Runs the component hooks in the engine's order and keeps the lists of components that take
/// per-step and per-frame calls. Only components that override a hook are listed for it, so
/// thousands of quiet components cost nothing per frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine engine;
    private readonly HookList updates = new(HookKind.Update);
    private readonly HookList fixedUpdates = new(HookKind.Fixed);
    private readonly HookList lateUpdates = new(HookKind.Late);
    private readonly List<Component> pendingStarts = new();

    public Lifecycle(Engine engine) { this.engine = engine; }

    // ---- Going live ----

    /// <summary>Creation hooks of a scene that just went live, depth first in authoring order.</summary>
    public void SceneWentLive(Scene scene)
    {
        // A creation hook may move its object out of the roots (kept across loads): walk a copy.
        SceneObject[] roots = scene.RootList.ToArray();
        for (int i = 0; i < roots.Length; i++) WakeTree(roots[i]);
    }

    public void ComponentAdded(Component c) => Wake(c);

    /// <summary>
    /// Every component of a loaded scene, active or not, before its creation hooks: its type's calls by name,
    /// its own <see cref="Component.Prepare"/>, and room in the frame's lists for all of them, so that objects
    /// switched on later in play allocate nothing then.
    /// </summary>
    public void PrepareScene(Scene scene)
    {
        int hooked = 0, all = 0;
        var roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++) PrepareTree(roots[i], ref hooked, ref all);
        updates.Reserve(hooked);
        fixedUpdates.Reserve(hooked);
        lateUpdates.Reserve(hooked);
        if (pendingStarts.Capacity < all) pendingStarts.Capacity = all;
    }

    private void PrepareTree(SceneObject obj, ref int hooked, ref int all)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            Prepare(comps[i]);
            HookMask mask = HookMask.Of(comps[i].GetType());
            if (mask.Update || mask.Fixed || mask.Late) hooked++;
            all++;
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) PrepareTree(children[i], ref hooked, ref all);
    }

    private void Prepare(Component c)
    {
        if (c.Prepared || c.Destroyed) return;
        c.Prepared = true;
        MethodLookup.Prepare(c.GetType());
        engine.Call(c, HookKind.Prepare);
    }

    public void ActivationChanged(SceneObject obj, bool nowActive)
    {
        if (nowActive) WakeTree(obj);
        else SleepTree(obj);
    }

    public void EnabledChanged(Component c)
    {
        if (!c.Awoken || !c.Owner.ActiveInHierarchy || !c.Owner.Scene.IsLive) return;
        if (c.Enabled) Enable(c);
        else Disable(c);
    }

    private void WakeTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            Wake(comps[i]);
            // A creation hook may switch its own object off; the rest then waits for activation.
            if (!obj.ActiveInHierarchy) return;
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) WakeTree(children[i]);
    }

    private void Wake(Component c)
    {
        if (c.Destroyed) return;
        // Added to a live scene on an inactive object: it prepares as it goes live.
        Prepare(c);
        if (!c.Awoken)
        {
            c.Awoken = true;
            engine.Call(c, HookKind.Awake);
            if (c.Destroyed || !c.Owner.ActiveInHierarchy) return;
        }
        if (c.Enabled) Enable(c);
    }

    private void Enable(Component c)
    {
        if (c.LiveEnabled) return;
        c.LiveEnabled = true;
        engine.Call(c, HookKind.Enable);
        if (!c.LiveEnabled) return;
        if (c.Started) Register(c);
        else if (!c.StartQueued)
        {
            c.StartQueued = true;
            pendingStarts.Add(c);
        }
    }

    private void SleepTree(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            Disable(comps[i]);
            engine.Scheduler.StopSequences(comps[i], null);
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) SleepTree(children[i]);
    }

    private void Disable(Component c)
    {
        if (!c.LiveEnabled) return;
        c.LiveEnabled = false;
        Unregister(c);
        engine.Call(c, HookKind.Disable);
    }

    // ---- Destroying ----

    public void DestroyTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var children = obj.ChildList;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i]);
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            Disable(c);
            if (c.Awoken && !c.Destroyed) engine.Call(c, HookKind.Destroy);
            c.Destroyed = true;
            engine.Scheduler.Cancel(c, null);
            engine.Scheduler.StopSequences(c, null);
        }
        obj.IsDestroyed = true;
    }

    // ---- The frame ----

    /// <summary>Scene-begin hooks of everything that became live since the last frame.</summary>
    public void RunPendingStarts()
    {
        // Starts may wake further objects, whose starts join this same pass.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            Component c = pendingStarts[i];
            c.StartQueued = false;
            if (c.Destroyed || !c.LiveEnabled || c.Started) continue;
            c.Started = true;
            engine.Call(c, HookKind.Start);
            if (c.LiveEnabled) Register(c);
        }
        pendingStarts.Clear();
    }

    public void RunFixedUpdates() => fixedUpdates.Run(engine);

    public void RunUpdates() => updates.Run(engine);

    public void RunLateUpdates() => lateUpdates.Run(engine);

    public void Compact()
    {
        updates.Compact();
        fixedUpdates.Compact();
        lateUpdates.Compact();
    }

    private void Register(Component c)
    {
        HookMask mask = HookMask.Of(c.GetType());
        if (mask.Update) updates.Add(c);
        if (mask.Fixed) fixedUpdates.Add(c);
        if (mask.Late) lateUpdates.Add(c);
    }

    private void Unregister(Component c)
    {
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
    }
}

internal enum HookKind { Prepare, Awake, Start, Enable, Disable, Destroy, Update, Fixed, Late }
