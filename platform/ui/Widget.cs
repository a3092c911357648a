using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// A rectangle on the canvas of 1280 x 720 reference units (the canvas is scaled to the window,
/// keeping its aspect). The rectangle is placed by anchors (0..1 of the parent rectangle) and
/// offsets in reference units, y down. The parent rectangle is that of the first widget on the
/// nearest parent object that carries one; objects without a widget pass their parent's rectangle
/// through, and a <see cref="Canvas"/> starts again from the whole canvas.
/// Children draw after parents, later siblings on top; the pointer goes to the top-most widget under it.
/// A panel is any object whose children are widgets: SetActive(false) hides it and all its widgets.
/// </summary>
public abstract class Widget : Component
{
    internal long ActivationOrder;

    /// <summary>Anchor of the rectangle's min corner within the parent, 0..1 (0,0 is top-left).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Anchor of the rectangle's max corner within the parent, 0..1.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the min corner from its anchor, reference units.</summary>
    public Vector2 OffsetMin { get; set; } = new(-50f, -15f);

    /// <summary>Offset of the max corner from its anchor, reference units.</summary>
    public Vector2 OffsetMax { get; set; } = new(50f, 15f);

    /// <summary>
    /// Whether the pointer can hit this widget (a plain label lets clicks through). A hit on a widget
    /// that handles no pointer itself (an icon on a button) goes to the nearest parent that does;
    /// with none, the hit is swallowed, so an opaque panel shields what lies under it.
    /// </summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>
    /// For a widget placed straight on a canvas: anchor to the window's edges rather than the canvas's, so a bar
    /// or button meant for a screen edge stays there in a window of another shape (the canvas is letterboxed).
    /// </summary>
    public bool AnchorToWindow { get; set; }

    /// <summary>Anchored to all four edges of its parent, as a cover or backdrop is.</summary>
    public bool IsFullStretch => AnchorMin == Vector2.Zero && AnchorMax == Vector2.One;

    /// <summary>Places the widget at a fixed rectangle: centre and size in reference units around one anchor point.</summary>
    public void Place(Vector2 anchor, Vector2 centreOffset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = centreOffset - size * 0.5f;
        OffsetMax = centreOffset + size * 0.5f;
    }

    /// <summary>Stretches the widget over its parent, inset by <paramref name="inset"/> reference units.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(inset, inset);
        OffsetMax = new Vector2(-inset, -inset);
    }

    /// <summary>This widget's rectangle, in reference units, inside a parent rectangle.</summary>
    public UiRect LayoutIn(UiRect parent)
    {
        Vector2 size = parent.Size;
        Vector2 min = parent.Min + AnchorMin * size + OffsetMin;
        Vector2 max = parent.Min + AnchorMax * size + OffsetMax;
        return UiRect.FromCorners(min, max);
    }

    /// <summary>Whether a canvas point falls on the widget laid out at <paramref name="rect"/> (round widgets narrow it).</summary>
    internal virtual bool Hit(UiRect rect, Vector2 canvasPoint) => rect.Contains(canvasPoint);

    /// <summary>Whether this kind of widget takes pointer presses itself (buttons, drag areas, sticks).</summary>
    internal virtual bool HandlesPointer => false;

    // The widget system is there before the scene goes live, so it makes room for widgets shown later.
    protected internal override void Prepare() => Engine.System<UiSystem>();

    // Registration keeps the widget system's lists to what is on screen; sealed so no subclass can skip it.
    protected internal sealed override void OnEnable() => Engine.System<UiSystem>().Add(this);

    protected internal sealed override void OnDisable() => Engine.System<UiSystem>().Remove(this);
}
