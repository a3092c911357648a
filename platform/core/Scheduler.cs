using System;
using System.Collections;
using System.Collections.Generic;

namespace Platform;

/// <summary>
/// Delayed calls by name and sequences. Both follow scaled time: at a time scale of 0 nothing falls due.
/// Runs once a frame, after the per-frame hooks: first the delayed calls that fell due (earliest first),
/// then every sequence whose wait is over.
/// </summary>
internal sealed class Scheduler
{
    private readonly Engine engine;
    private readonly List<DelayedCall> calls = new();
    private readonly List<DelayedCall> due = new();
    private readonly Stack<DelayedCall> pool = new();
    private readonly List<Sequence> sequences = new();
    private long order;

    private static readonly Comparison<DelayedCall> ByDueTime = static (a, b) =>
        a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Order.CompareTo(b.Order);

    public Scheduler(Engine engine) { this.engine = engine; }

    public int PendingCallCount => calls.Count;

    public int SequenceCount => sequences.Count;

    public void Schedule(Component owner, string name, Action action, float delay, float rate)
    {
        DelayedCall call = pool.Count > 0 ? pool.Pop() : new DelayedCall();
        call.Owner = owner;
        call.Name = name;
        call.Action = action;
        call.DueTime = engine.Time.Time + (delay > 0f ? delay : 0f);
        call.Rate = rate;
        call.Order = order++;
        call.Cancelled = false;
        calls.Add(call);
    }

    public void Cancel(Component owner, string? name)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            DelayedCall c = calls[i];
            if (c.Owner == owner && (name == null || c.Name == name)) c.Cancelled = true;
        }
    }

    public bool IsPending(Component owner, string? name)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            DelayedCall c = calls[i];
            if (!c.Cancelled && c.Owner == owner && (name == null || c.Name == name)) return true;
        }
        return false;
    }

    public Sequence Start(Component owner, IEnumerator routine, string? name)
    {
        var s = new Sequence(owner, routine, name);
        if (!owner.Owner.ActiveInHierarchy || owner.Destroyed)
        {
            engine.Log.Error($"Sequence '{name ?? routine.GetType().Name}' of {owner.GetType().Name} was not started: '{owner.Owner.Name}' is inactive.");
            s.Stop();
            return s;
        }
        sequences.Add(s);
        // The first step runs at once, as the caller expects.
        s.Advance(engine);
        return s;
    }

    public void StopSequences(Component owner, string? name)
    {
        for (int i = 0; i < sequences.Count; i++)
        {
            Sequence s = sequences[i];
            if (s.Owner == owner && (name == null || s.Name == name)) s.Stop();
        }
    }

    public void RunDue()
    {
        double now = engine.Time.Time;
        long frame = engine.Time.FrameCount;
        due.Clear();
        int w = 0;
        for (int r = 0; r < calls.Count; r++)
        {
            DelayedCall c = calls[r];
            if (c.Cancelled) { Recycle(c); continue; }
            if (c.DueTime <= now) due.Add(c);
            calls[w++] = c;
        }
        calls.RemoveRange(w, calls.Count - w);
        if (due.Count > 1) due.Sort(ByDueTime);
        for (int i = 0; i < due.Count; i++)
        {
            DelayedCall c = due[i];
            if (c.Cancelled) continue;
            if (c.Rate > 0f) c.DueTime += c.Rate;
            else c.Cancelled = true; // spent; recycled on the next pass
            engine.CallAction(c.Owner, c.Action);
        }
        due.Clear();

        int count = sequences.Count;
        for (int i = 0; i < count; i++)
        {
            Sequence s = sequences[i];
            if (!s.IsRunning) continue;
            if (s.IsWaiting(now, frame)) continue;
            s.Advance(engine);
        }
        sequences.RemoveAll(static s => !s.IsRunning);
    }

    private void Recycle(DelayedCall c)
    {
        c.Owner = null!;
        c.Action = null!;
        c.Name = null!;
        pool.Push(c);
    }

    private sealed class DelayedCall
    {
        public Component Owner = null!;
        public string Name = null!;
        public Action Action = null!;
        public double DueTime;
        public float Rate;
        public long Order;
        public bool Cancelled;
    }
}

/// <summary>Wait this many scaled seconds inside a sequence (<c>yield return new WaitSeconds(1f)</c>).</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) { Seconds = seconds; }

    public float Seconds { get; }
}

/// <summary>
/// A running sequence. Its routine yields <c>null</c> to wait one frame, a <see cref="WaitSeconds"/> to wait
/// scaled seconds, a <see cref="LoadOperation"/> to wait for a load, or another routine to run it to its end first.
/// </summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> stack = new();
    private double waitUntil = double.NegativeInfinity;
    private LoadOperation? waitLoad;
    // The frame of the last step: a sequence takes at most one step a frame, so one started during a frame
    // (by a hook or a click) waits for the next frame however short its wait.
    private long steppedInFrame = -1;

    internal Sequence(Component owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(routine);
        IsRunning = true;
    }

    internal Component Owner { get; }

    internal string? Name { get; }

    public bool IsRunning { get; private set; }

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
        waitLoad = null;
    }

    internal bool IsWaiting(double now, long frame)
    {
        if (frame == steppedInFrame) return true;
        if (waitLoad != null)
        {
            if (!waitLoad.IsDone) return true;
            waitLoad = null;
        }
        return now < waitUntil;
    }

    internal void Advance(Engine engine)
    {
        steppedInFrame = engine.Time.FrameCount;
        while (IsRunning && stack.Count > 0)
        {
            IEnumerator top = stack.Peek();
            bool more = engine.CallStep(Owner, top);
            if (!IsRunning) return;
            if (!more)
            {
                stack.Pop();
                continue; // the routine under it carries on in the same frame
            }
            switch (top.Current)
            {
                case null:
                    waitUntil = double.NegativeInfinity;
                    return;
                case WaitSeconds w:
                    waitUntil = engine.Time.Time + w.Seconds;
                    return;
                case LoadOperation op:
                    waitLoad = op;
                    waitUntil = double.NegativeInfinity;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    waitUntil = double.NegativeInfinity; // anything else waits one frame
                    return;
            }
        }
        IsRunning = false;
    }
}
