using System.Collections;
using System.Collections.Generic;

namespace Platform.Core;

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

    /// <summary>False once the sequence has ended or was stopped.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Ends the sequence; it takes no further step.</summary>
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
