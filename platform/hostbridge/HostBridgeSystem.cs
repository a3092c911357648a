using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using Platform.Core;

namespace Platform.HostBridge;

/// <summary>
/// The seam between the game and the application that hosts it. The host side registers its classes
/// by name; the game constructs them by that name with no arguments and calls their methods with one
/// text. The host answers by naming a scene object, a method and one text; those calls are queued
/// (from any thread) and delivered on the main thread at the start of the next frame, and they reach
/// only the methods the game's own components on that object mark as <see cref="HostEntryPointAttribute"/>
/// (public, one text). Every other call is refused with one error line, which quotes at most
/// <see cref="HostCallRouting.QuotedLength"/> characters of each name and text the host sent.
/// </summary>
public sealed class HostBridgeSystem : EngineSystem
{
    private readonly Dictionary<string, Func<IHostObject>> classes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<HostCall> inbox = new();
    private readonly List<Component> targets = new();

    /// <summary>Makes a host class constructible by its fully qualified name; a later registration replaces an earlier one.</summary>
    public void RegisterClass(string className, Func<IHostObject> constructor)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(constructor);
        classes[className] = constructor;
    }

    /// <summary>Host calls that reached an entry point since the engine started (one per component called).</summary>
    public int DeliveredCalls { get; private set; }

    /// <summary>Host calls refused since the engine started: no such active object, or no entry point of that name on it.</summary>
    public int RefusedCalls { get; private set; }

    /// <summary>Whether a host class of that name can be constructed.</summary>
    public bool IsRegistered(string className) => classes.ContainsKey(className);

    /// <summary>Constructs a host object of that class with no arguments.</summary>
    /// <exception cref="HostClassException">The class is not registered, or its constructor threw.</exception>
    public IHostObject Create(string className)
    {
        if (!classes.TryGetValue(className, out Func<IHostObject>? constructor))
            throw new HostClassException($"No host class '{className}' is registered.");
        try
        {
            return constructor() ?? throw new HostClassException($"The constructor of host class '{className}' returned nothing.");
        }
        catch (Exception e) when (e is not HostClassException)
        {
            throw new HostClassException($"The constructor of host class '{className}' failed: {e.Message}", e);
        }
    }

    /// <summary>
    /// A call from the host to <paramref name="methodName"/> of the components of the scene object named
    /// <paramref name="objectName"/>, with one text. Safe from any thread; delivered at the next frame start.
    /// </summary>
    public void SendToScene(string objectName, string methodName, string text)
        => inbox.Enqueue(new HostCall(objectName ?? "", methodName ?? "", text ?? ""));

    /// <summary>Delivers the calls that arrived since the last frame.</summary>
    protected internal override void FrameStart()
    {
        // Only what was queued before this frame began; a call queued during delivery waits a frame.
        int n = inbox.Count;
        for (int i = 0; i < n && inbox.TryDequeue(out HostCall call); i++) Deliver(call);
    }

    private void Deliver(HostCall call)
    {
        SceneObject? target = HostCallRouting.FindActiveObject(Engine.Scenes, call.ObjectName);
        if (target == null)
        {
            Refuse(call, "no active object of that name");
            return;
        }
        targets.Clear();
        HostCallRouting.CollectTargets(target, call.MethodName, targets);
        if (targets.Count == 0)
        {
            Refuse(call, "no component there has a host entry point of that name");
            return;
        }
        for (int i = 0; i < targets.Count; i++)
        {
            Component c = targets[i];
            if (c.Owner.IsDestroyed || !c.IsActiveAndEnabled) continue;
            DeliveredCalls++;
            HostCallRouting.Invoke(Engine, c, call.MethodName, call.Text);
        }
        targets.Clear();
    }

    private void Refuse(HostCall call, string why)
    {
        RefusedCalls++;
        Engine.Log.Error("Host call " + HostCallRouting.Quote(call.MethodName) + "(\"" + HostCallRouting.Quote(call.Text) + "\") to '"
            + HostCallRouting.Quote(call.ObjectName) + "' refused: " + why + ".");
    }

    private readonly record struct HostCall(string ObjectName, string MethodName, string Text);
}
