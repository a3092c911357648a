using System.Collections.Generic;

namespace Platform.Core;

/// <summary>
/// Components taking one per-frame hook. Removal leaves a hole that is closed at the end of the
/// frame, so lists can change while they are being run; components added during a run wait for the next one.
/// </summary>
internal sealed class HookList
{
    private readonly HookKind kind;
    private readonly List<Component?> items = new();
    private bool hasHoles;

    public HookList(HookKind kind) { this.kind = kind; }

    public void Add(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot >= 0) return;
        slot = items.Count;
        items.Add(c);
    }

    /// <summary>Makes room for <paramref name="more"/> components beyond those listed now.</summary>
    public void Reserve(int more)
    {
        if (items.Capacity < items.Count + more) items.Capacity = items.Count + more;
    }

    public void Remove(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        hasHoles = true;
    }

    public void Run(Engine engine)
    {
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = items[i];
            if (c != null) engine.Call(c, kind);
        }
    }

    public void Compact()
    {
        if (!hasHoles) return;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            Component? c = items[r];
            if (c == null) continue;
            SlotOf(c) = w;
            items[w++] = c;
        }
        items.RemoveRange(w, items.Count - w);
        hasHoles = false;
    }

    private ref int SlotOf(Component c)
    {
        switch (kind)
        {
            case HookKind.Update: return ref c.UpdateSlot;
            case HookKind.Fixed: return ref c.FixedSlot;
            default: return ref c.LateSlot;
        }
    }
}
