using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>One widget where it lies on the canvas, in drawing order.</summary>
internal struct PlacedWidget
{
    public Widget Widget;
    public UiRect Rect;
    /// <summary>False under a <see cref="WidgetGroup"/> whose drawing is hidden: laid out and hit, not drawn.</summary>
    public bool Drawn;
}

/// <summary>
/// Lays every visible widget out on the canvas in drawing order: canvases by sort order, then each
/// tree depth first, a parent before its children, siblings in authoring order. The pointer walks
/// the same list backwards, so what is drawn on top is hit first. Buffers are reused frame to frame.
/// </summary>
internal sealed class WidgetLayout
{
    private struct Root
    {
        public SceneObject Object;
        public int Order;
        public long Activation;
    }

    private readonly List<Root> roots = new();
    private UiRect window = UiRect.FullCanvas;
    private PlacedWidget[] items = new PlacedWidget[64];

    public int Count { get; private set; }

    public ref readonly PlacedWidget this[int index] => ref items[index];

    /// <summary>Makes room for <paramref name="widgets"/> widgets in <paramref name="trees"/> trees, so a screen that shows more of them later allocates nothing then.</summary>
    public void Reserve(int widgets, int trees)
    {
        if (items.Length < widgets) Array.Resize(ref items, widgets);
        if (roots.Capacity < trees) roots.Capacity = trees;
    }

    /// <param name="canvases">The canvases, each a root.</param>
    /// <param name="widgets">Every live widget (those with no canvas above them are roots too).</param>
    /// <param name="windowRect">The whole window in canvas units: a widget stretched edge to edge over a canvas covers all of it, bars included.</param>
    public void Build(List<Canvas> canvases, List<Widget> widgets, UiRect windowRect)
    {
        Count = 0;
        window = windowRect;
        roots.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.IsActiveAndEnabled) AddRoot(c.Owner, c.SortOrder, c.ActivationOrder);
        }
        for (int i = 0; i < widgets.Count; i++)
        {
            Widget w = widgets[i];
            if (w.IsActiveAndEnabled && IsLooseRoot(w.Owner)) AddRoot(w.Owner, 0, w.ActivationOrder);
        }
        for (int i = 0; i < roots.Count; i++) Visit(roots[i].Object, UiRect.FullCanvas, isRoot: true, onCanvas: true, drawn: DrawnFromAbove(roots[i].Object));
    }

    /// <summary>The widget that takes the pointer at a canvas point: the top-most blocking widget hit, handed up to the nearest parent that handles the pointer.</summary>
    public Widget? TargetAt(Vector2 canvasPoint)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            ref readonly PlacedWidget p = ref items[i];
            if (!p.Widget.BlocksPointer || !p.Widget.Hit(p.Rect, canvasPoint)) continue;
            return HandlerFor(p.Widget);
        }
        return null;
    }

    /// <summary>The rectangle the widget was laid out at in the last build, if it was placed.</summary>
    public bool TryGetRect(Widget w, out UiRect rect)
    {
        for (int i = 0; i < Count; i++)
        {
            if (items[i].Widget == w) { rect = items[i].Rect; return true; }
        }
        rect = default;
        return false;
    }

    /// <summary>Whether the widget was placed in the last build and is drawn (not under a hidden group).</summary>
    public bool IsDrawn(Widget w)
    {
        for (int i = 0; i < Count; i++) if (items[i].Widget == w) return items[i].Drawn;
        return false;
    }

    private static Widget HandlerFor(Widget hit)
    {
        if (hit.HandlesPointer) return hit;
        for (SceneObject? o = hit.Owner; o != null; o = o.Parent)
        {
            var comps = o.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Widget w && w.HandlesPointer && w.IsActiveAndEnabled) return w;
            if (o.GetComponent<Canvas>() != null) break;
        }
        return hit;
    }

    // A root below a hidden group (a loose widget under a panel object, say) is hidden with it.
    private static bool DrawnFromAbove(SceneObject root)
    {
        for (SceneObject? p = root.Parent; p != null; p = p.Parent)
        {
            WidgetGroup? g = p.GetComponent<WidgetGroup>();
            if (g != null && g.Enabled && !g.Drawn) return false;
        }
        return true;
    }

    // A widget tree with no canvas above it still shows, as if on a canvas of order 0.
    private static bool IsLooseRoot(SceneObject o)
    {
        if (o.GetComponent<Canvas>() != null) return false;
        for (SceneObject? p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() != null || p.GetComponent<Widget>() != null) return false;
        return true;
    }

    private void AddRoot(SceneObject o, int order, long activation)
    {
        for (int i = 0; i < roots.Count; i++) if (roots[i].Object == o) return;
        var root = new Root { Object = o, Order = order, Activation = activation };
        int at = roots.Count;
        while (at > 0 && (roots[at - 1].Order > order || (roots[at - 1].Order == order && roots[at - 1].Activation > activation))) at--;
        roots.Insert(at, root);
    }

    // onCanvas: parentRect is the canvas itself, not some widget's rectangle.
    private void Visit(SceneObject o, UiRect parentRect, bool isRoot, bool onCanvas, bool drawn)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        // A canvas further down is a root of its own, drawn in its own sort order.
        if (!isRoot && o.GetComponent<Canvas>() != null) return;
        WidgetGroup? group = o.GetComponent<WidgetGroup>();
        if (group != null && group.Enabled && !group.Drawn) drawn = false;
        UiRect passed = parentRect;
        bool first = true;
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Widget w) continue;
            UiRect r = w.LayoutIn(onCanvas && w.AnchorToWindow ? window : parentRect);
            if (first) { passed = r; first = false; }
            // A cover stretched over the canvas fills the window; what it holds keeps the canvas's layout.
            if (w.Enabled) Add(w, onCanvas && w.IsFullStretch ? w.LayoutIn(window) : r, drawn);
        }
        bool childrenOnCanvas = onCanvas && first;
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], passed, isRoot: false, onCanvas: childrenOnCanvas, drawn);
    }

    private void Add(Widget w, UiRect r, bool drawn)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = new PlacedWidget { Widget = w, Rect = r, Drawn = drawn };
    }
}
