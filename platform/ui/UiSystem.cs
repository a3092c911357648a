using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Ui;

/// <summary>
/// The widget system: keeps the canvases and widgets on screen, feeds them the pointer at the start
/// of each frame (before any scene-begin or frame hook, so handlers see the same frame as the game),
/// and draws them over the 3D view. Pointer rules: a press goes to the top-most widget under the
/// pointer; a button clicks when released over the same button; a drag area reports the pointer's
/// movement each frame until release; a stick follows the pointer until release. Made by the first
/// widget that becomes active. A second finger works the widgets the same way at the same time (a pedal held
/// while the other hand steers). After the pointer, <see cref="Focus"/> moves the keyboard and gamepad focus.
/// </summary>
public sealed class UiSystem : EngineSystem, IScreenLayer
{
    private static readonly Action<Component, int> ClickButton = static (c, _) => ((Button)c).Click();
    private static readonly Action<Component, Vector2> RaiseDrag = static (c, d) => ((DragArea)c).RaiseDrag(d);

    private readonly List<Canvas> canvases = new();
    private readonly List<Widget> widgets = new();
    private readonly WidgetLayout layout = new();
    // The pointer (mouse or first finger) and a second finger, each with what it pressed.
    private readonly PointerTrack[] tracks = { new(), new() };
    private readonly UiFocus focus = new();
    private long activations;
    private Button? hovered;
    private UiPainter? painter;

    private sealed class PointerTrack
    {
        public Button? Pressed;
        public DragArea? Dragging;
        public Joystick? Stick;
        public Vector2 LastDragPixels;
    }

    /// <summary>Keyboard and gamepad focus over the buttons on screen, and its ring.</summary>
    public UiFocus Focus => focus;

    /// <summary>
    /// The player's text size, 1 (the layouts' own) to 1.5: every text and button label is drawn this much larger,
    /// shrinking back towards its own size only as far as its box needs (see <see cref="TextMetrics.FittedSize"/>).
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = Math.Clamp(value, 1f, MaxTextScale);
    }

    /// <summary>The largest text size offered.</summary>
    public const float MaxTextScale = 1.5f;

    private float textScale = 1f;

    /// <summary>Widgets draw over the minimap (50) and under reward screens (500) and the fade (1000).</summary>
    public int ScreenOrder => 100;

    /// <summary>How the canvas sits in the window now (window size from the display settings; 1280 x 720 headless).</summary>
    public CanvasFit Fit => CanvasFit.For(Engine.Display.ScreenWidth, Engine.Display.ScreenHeight);

    // Full-window covers reach over the letterbox bars, so the whole window is in canvas units here.
    private UiRect WindowRect => Fit.Window(Engine.Display.ScreenWidth, Engine.Display.ScreenHeight);

    /// <summary>The pointer-handling widget under a window point (pixels, y down), or null; a button that is not pressable counts.</summary>
    public Widget? WidgetAt(Vector2 screenPixels)
    {
        layout.Build(canvases, widgets, WindowRect);
        return layout.TargetAt(Fit.ToCanvas(screenPixels));
    }

    /// <summary>The widget's rectangle in canvas reference units (y down), from its anchors up the tree.</summary>
    public static UiRect CanvasRect(Widget widget)
    {
        // Where the last layout put it, so covers and window-anchored widgets read as they are drawn.
        UiSystem ui = widget.Engine.System<UiSystem>();
        ui.layout.Build(ui.canvases, ui.widgets, ui.WindowRect);
        return ui.layout.TryGetRect(widget, out UiRect placed) ? placed : widget.LayoutIn(ParentRect(widget.Owner));
    }

    /// <summary>Whether the widget is on screen and drawn: active, enabled, and not under a <see cref="WidgetGroup"/> whose drawing is hidden.</summary>
    public static bool IsDrawn(Widget widget)
    {
        if (!widget.IsActiveAndEnabled) return false;
        UiSystem ui = widget.Engine.System<UiSystem>();
        ui.layout.Build(ui.canvases, ui.widgets, ui.WindowRect);
        return ui.layout.IsDrawn(widget);
    }

    /// <summary>The widget's rectangle in window pixels (y down) at the engine's current window size.</summary>
    public static UiRect ScreenRect(Widget widget)
        => widget.Engine.System<UiSystem>().Fit.ToScreen(CanvasRect(widget));

    /// <summary>
    /// The window pixel (y down) at the centre of the widget, where a test points to press it.
    /// For a test helper: <c>run.Click(UiSystem.ScreenCenter(button))</c>, or <see cref="UiTestExtensions.ClickOn"/>.
    /// </summary>
    public static Vector2 ScreenCenter(Widget widget) => ScreenRect(widget).Center;

    /// <summary>The layout of what is on screen now, built afresh.</summary>
    internal WidgetLayout LayoutNow()
    {
        layout.Build(canvases, widgets, WindowRect);
        return layout;
    }

    internal void Add(Widget w)
    {
        w.ActivationOrder = ++activations;
        widgets.Add(w);
    }

    internal void Remove(Widget w) => widgets.Remove(w);

    internal void Add(Canvas c)
    {
        c.ActivationOrder = ++activations;
        canvases.Add(c);
    }

    internal void Remove(Canvas c) => canvases.Remove(c);

    protected internal override void FrameStart()
    {
        layout.Build(canvases, widgets, WindowRect);
        CanvasFit fit = Fit;
        Input input = Engine.Input;
        Vector2 pixels = input.PointerPosition;
        Vector2 point = fit.ToCanvas(pixels);
        Widget? target = layout.TargetAt(point);

        DropGone();
        Button? newlyOver = UpdateHover(target as Button);
        if (input.WasPointerPressed(PointerButton.Left) && target is Button pressedOn) newlyOver = pressedOn;

        Follow(tracks[0], target, pixels, point, input.WasPointerPressed(PointerButton.Left), input.IsPointerHeld(PointerButton.Left), input.WasPointerReleased(PointerButton.Left));
        Vector2 second = input.SecondTouchPosition;
        Vector2 secondPoint = fit.ToCanvas(second);
        Widget? secondTarget = input.IsSecondTouchHeld || input.WasSecondTouchReleased ? layout.TargetAt(secondPoint) : null;
        Follow(tracks[1], secondTarget, second, secondPoint, input.WasSecondTouchPressed, input.IsSecondTouchHeld, input.WasSecondTouchReleased);

        // Handlers run by the pointer may have opened or closed panels: the focus looks at what is on screen now.
        layout.Build(canvases, widgets, WindowRect);
        focus.Update(layout, input, Engine.Time.UnscaledDeltaTime, newlyOver, Engine);
    }

    private void Follow(PointerTrack t, Widget? target, Vector2 pixels, Vector2 point, bool pressedNow, bool held, bool released)
    {
        if (pressedNow) Press(t, target, pixels, point);
        else if (held) Hold(t, pixels, point);
        else if (released) Release(t, target, pixels);
    }

    protected internal override void SceneUnloaded(Scene old)
    {
        DropGone();
        focus.Reset();
    }

    // Room for every widget of the scene, shown now or later, so opening a panel in play allocates nothing.
    protected internal override void ScenePrepared(Scene scene)
    {
        int all = widgets.Count + scene.CountComponents<Widget>(), trees = canvases.Count + scene.CountComponents<Canvas>();
        if (widgets.Capacity < all) widgets.Capacity = all;
        if (canvases.Capacity < trees) canvases.Capacity = trees;
        layout.Reserve(all, all);
    }

    /// <summary>Draws every visible widget; called by the window after the 3D view.</summary>
    public void DrawScreen()
    {
        layout.Build(canvases, widgets, WindowRect);
        painter ??= new UiPainter(Engine.Log);
        painter.Draw(layout, Fit, textScale);
        if (focus.TryGetRing(out UiRect ring, out float radius)) painter.DrawRing(Fit.ToScreen(ring), radius * Fit.Scale, focus.RingWidth * Fit.Scale, focus.RingColor);
    }

    private void Press(PointerTrack t, Widget? target, Vector2 pixels, Vector2 point)
    {
        switch (target)
        {
            case Button b when b.Interactable:
                t.Pressed = b;
                b.IsHeld = true;
                break;
            case DragArea d:
                t.Dragging = d;
                d.IsDragging = true;
                t.LastDragPixels = pixels;
                break;
            case Joystick j:
                t.Stick = j;
                j.IsHeld = true;
                j.Follow(CanvasRect(j), point);
                break;
        }
    }

    private void Hold(PointerTrack t, Vector2 pixels, Vector2 point)
    {
        if (t.Pressed != null && !t.Pressed.Interactable) LetGoOfButton(t);
        if (t.Dragging != null) ReportDrag(t, pixels);
        if (t.Stick != null && t.Stick.IsHeld) t.Stick.Follow(CanvasRect(t.Stick), point);
    }

    private void Release(PointerTrack t, Widget? target, Vector2 pixels)
    {
        if (t.Dragging != null)
        {
            ReportDrag(t, pixels);
            if (t.Dragging != null) t.Dragging.IsDragging = false;
            t.Dragging = null;
        }
        if (t.Stick != null) { t.Stick.Let(); t.Stick = null; }
        if (t.Pressed != null)
        {
            Button b = t.Pressed;
            LetGoOfButton(t);
            if (target == b && b.Interactable) Engine.Dispatch(b, ClickButton, 0);
        }
    }

    private void ReportDrag(PointerTrack t, Vector2 pixels)
    {
        Vector2 delta = pixels - t.LastDragPixels;
        t.LastDragPixels = pixels;
        if (delta == Vector2.Zero || t.Dragging == null) return;
        Engine.Dispatch(t.Dragging, RaiseDrag, new Vector2(delta.X, -delta.Y));
    }

    // A button two fingers hold stays held until both have let go.
    private void LetGoOfButton(PointerTrack t)
    {
        Button? b = t.Pressed;
        t.Pressed = null;
        if (b == null) return;
        for (int i = 0; i < tracks.Length; i++) if (tracks[i].Pressed == b) return;
        b.IsHeld = false;
    }

    // The button the pointer came onto this frame, if it moved onto one.
    private Button? UpdateHover(Button? over)
    {
        if (over != null && !over.Interactable) over = null;
        if (hovered == over) return null;
        if (hovered != null) hovered.IsHovered = false;
        hovered = over;
        if (over != null) over.IsHovered = true;
        return over;
    }

    // A widget hidden, disabled or destroyed while pressed lets go without a click or further events.
    private void DropGone()
    {
        for (int i = 0; i < tracks.Length; i++)
        {
            PointerTrack t = tracks[i];
            if (t.Pressed != null && !t.Pressed.IsActiveAndEnabled) LetGoOfButton(t);
            if (t.Dragging != null && !t.Dragging.IsActiveAndEnabled) { t.Dragging.IsDragging = false; t.Dragging = null; }
            if (t.Stick != null && !t.Stick.IsActiveAndEnabled) { t.Stick.Let(); t.Stick = null; }
        }
        if (hovered != null && !hovered.IsActiveAndEnabled) { hovered.IsHovered = false; hovered = null; }
    }

    private static UiRect ParentRect(SceneObject o)
    {
        if (o.GetComponent<Canvas>() != null) return UiRect.FullCanvas;
        SceneObject? p = o.Parent;
        if (p == null) return UiRect.FullCanvas;
        Widget? pw = p.GetComponent<Widget>();
        UiRect outer = ParentRect(p);
        return pw != null ? pw.LayoutIn(outer) : outer;
    }
}
