using System;
using System.Collections;
using System.Collections.Generic;

namespace Platform.Core;

/// <summary>
/// Delayed calls by name and sequences. Both follow scaled time: at a time scale of 0 nothing falls due.
/// Runs once a frame, after the per-frame hooks: first the delayed calls that fell due (earliest first),
/// then every sequence whose wait is over and that has not already stepped in this frame.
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

    /// <summary>Delayed calls kept ready, so scheduling in play allocates nothing until more than this many are pending at once.</summary>
    private const int Ready = 64;

    public Scheduler(Engine engine)
    {
        this.engine = engine;
        calls.Capacity = Ready;
        due.Capacity = Ready;
        for (int i = 0; i < Ready; i++) pool.Push(new DelayedCall());
    }

    public void Schedule(Component owner, string name, Action<Component> action, float delay, float rate)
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
        // Few fall due at once and mostly in order already: an insertion sort, which never allocates, not even the first time.
        for (int i = 1; i < due.Count; i++)
        {
            DelayedCall x = due[i];
            int j = i - 1;
            while (j >= 0 && ByDueTime(due[j], x) > 0)
            {
                due[j + 1] = due[j];
                j--;
            }
            due[j + 1] = x;
        }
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
        public Action<Component> Action = null!;
        public double DueTime;
        public float Rate;
        public long Order;
        public bool Cancelled;
    }
}
