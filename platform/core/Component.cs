using System;
using System.Collections;
using Platform.Physics;
using Platform.Store;

namespace Platform.Core;

/// <summary>
/// A behaviour attached to a scene object. The engine calls its hooks in this order:
/// <list type="number">
/// <item><see cref="Prepare"/>: once when its scene is loaded, active or not, before any of the scene's creation hooks.</item>
/// <item><see cref="Awake"/> (creation): when its scene goes live, for every component of every active object
/// in authoring order, before any <see cref="Start"/> of that scene; or when its object first becomes active.</item>
/// <item><see cref="OnEnable"/>: right after Awake and whenever it becomes enabled and active again.</item>
/// <item><see cref="Start"/> (scene begin): once, at the start of the next frame, before its first step or frame hook.</item>
/// <item>Each frame: <see cref="FixedUpdate"/> before every physics step (with the step's trigger and contact
/// callbacks after it), then <see cref="Update"/>, then due delayed calls and sequences, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when disabled or made inactive; <see cref="OnDestroy"/> when destroyed at the end of a frame.</item>
/// </list>
/// Inactive objects and disabled components get no frame, step, trigger or contact calls.
/// Delayed calls keep their schedule while the component exists; sequences stop when the object goes inactive.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;

    // Lifecycle bookkeeping, owned by Lifecycle.
    internal bool Prepared;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool LiveEnabled;
    internal bool Destroyed;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException(GetType().Name + " is not attached to an object.");

    /// <summary>The transform of the object this component is on.</summary>
    public Transform Transform => Owner.Transform;

    /// <summary>The running game this component belongs to.</summary>
    public Engine Engine => Owner.Scene.Engine;

    /// <summary>Frame time of the engine that runs this component.</summary>
    public Clock Time => Engine.Time;

    /// <summary>This frame's latched keys, pointer and pad.</summary>
    public Input Input => Engine.Input;

    /// <summary>The game's log (info and error lines).</summary>
    public Log Log => Engine.Log;

    /// <summary>Scene loading and look-ups.</summary>
    public SceneManager Scenes => Engine.Scenes;

    /// <summary>The saved integers, kept across runs.</summary>
    public PreferenceStore Prefs => Engine.Prefs;

    /// <summary>Web address opener, quit, random numbers.</summary>
    public AppServices App => Engine.App;

    /// <summary>Frame rate, resolution and quality asked of the window, and its size in pixels.</summary>
    public DisplaySettings Display => Engine.Display;

    /// <summary>A disabled component gets no frame, step, trigger or contact calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner != null && !Destroyed) Engine.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object active through all its parents, and destroyed neither.</summary>
    public bool IsActiveAndEnabled => enabled && !Destroyed && owner != null && owner.ActiveInHierarchy;

    internal void Bind(SceneObject o) => owner = o;

    /// <summary>
    /// Once when its scene is loaded, whether its object is active or not, before any creation hook of the scene
    /// (or when it is added to a live scene): makes now what going live will need, so that an object switched on
    /// in the middle of play allocates nothing then.
    /// </summary>
    protected internal virtual void Prepare() { }

    /// <summary>Creation hook.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Scene-begin hook, once, before the first frame this component takes part in.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Once a frame, after the physics steps.</summary>
    protected internal virtual void Update() { }

    /// <summary>Before every physics step of <see cref="Clock.FixedStep"/> scaled seconds.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Once a frame after Update, delayed calls and sequences (cameras follow here).</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Another collider entered a trigger of this object, or this object entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Another collider left a trigger of this object, or this object left a trigger.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A contact with another body began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>The first component of type T on this object or below it, depth first, or null; inactive objects count only with <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    /// <summary>Adds a component of type T to this object; it goes live at once when the object is live and active.</summary>
    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();

    /// <summary>Destroys an object (with its children) at the end of this frame.</summary>
    public void Destroy(SceneObject obj) => Scenes.Destroy(obj);

    /// <summary>Makes an object in this component's scene (a root, or a child of <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
        => parent != null ? parent.CreateChild(name) : Owner.Scene.CreateObject(name);

    // ---- Delayed calls by method name ----

    /// <summary>Calls this component's method <paramref name="methodName"/> (no parameters, any access) once after <paramref name="delaySeconds"/> scaled seconds.</summary>
    /// <exception cref="ArgumentException">The component has no such method.</exception>
    public void Invoke(string methodName, float delaySeconds)
        => Engine.Scheduler.Schedule(this, methodName, MethodLookup.Invoker(GetType(), methodName), delaySeconds, 0f);

    /// <summary>Calls the method after <paramref name="delaySeconds"/>, then every <paramref name="rateSeconds"/> scaled seconds.</summary>
    /// <exception cref="ArgumentException">The component has no such method, or the rate is not positive.</exception>
    public void InvokeRepeating(string methodName, float delaySeconds, float rateSeconds)
    {
        if (!(rateSeconds > 0f)) throw new ArgumentException($"A repeating call needs a positive rate; got {rateSeconds} for '{methodName}'.", nameof(rateSeconds));
        Engine.Scheduler.Schedule(this, methodName, MethodLookup.Invoker(GetType(), methodName), delaySeconds, rateSeconds);
    }

    /// <summary>Cancels every pending call of that name on this component.</summary>
    public void CancelInvoke(string methodName) => Engine.Scheduler.Cancel(this, methodName);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelInvoke() => Engine.Scheduler.Cancel(this, null);

    /// <summary>Whether a call of that name is still pending on this component.</summary>
    public bool IsInvoking(string methodName) => Engine.Scheduler.IsPending(this, methodName);

    /// <summary>Whether any call is still pending on this component.</summary>
    public bool IsInvoking() => Engine.Scheduler.IsPending(this, null);

    // ---- Sequences ----

    /// <summary>Starts a sequence: its first step runs now, the rest as its waits fall due, at most one step a frame. Refused (logged) on an inactive object.</summary>
    public Sequence StartCoroutine(IEnumerator routine) => Engine.Scheduler.Start(this, routine, null);

    /// <summary>Starts the sequence returned by this component's method of that name, with one argument or none.</summary>
    /// <exception cref="ArgumentException">No such method returning a sequence.</exception>
    public Sequence StartCoroutine(string methodName, object? argument = null)
        => Engine.Scheduler.Start(this, MethodLookup.CallRoutine(this, methodName, argument), methodName);

    /// <summary>Stops that sequence; it takes no further step.</summary>
    public void StopCoroutine(Sequence sequence) => sequence.Stop();

    /// <summary>Stops every sequence of this component started by that method name.</summary>
    public void StopCoroutine(string methodName) => Engine.Scheduler.StopSequences(this, methodName);

    /// <summary>Stops every sequence of this component.</summary>
    public void StopAllCoroutines() => Engine.Scheduler.StopSequences(this, null);
}
