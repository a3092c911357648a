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
/// widget that becomes active.
/// </summary>
public sealed class UiSystem : EngineSystem, IScreenLayer
{
    private static readonly Action<Component, int> ClickButton = static (c, _) => ((Button)c).Click();
    private static readonly Action<Component, Vector2> RaiseDrag = static (c, d) => ((DragArea)c).RaiseDrag(d);

    private readonly List<Canvas> canvases = new();
    private readonly List<Widget> widgets = new();
    private readonly WidgetLayout layout = new();
    private long activations;
    private Button? pressed;
    private Button? hovered;
    private DragArea? dragging;
    private Joystick? stick;
    private Vector2 lastDragPixels;
    private UiPainter? painter;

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

    /// <summary>The widget's rectangle in window pixels (y down) at the engine's current window size.</summary>
    public static UiRect ScreenRect(Widget widget)
        => widget.Engine.System<UiSystem>().Fit.ToScreen(CanvasRect(widget));

    /// <summary>
    /// The window pixel (y down) at the centre of the widget, where a test points to press it.
    /// For a test helper: <c>run.Click(UiSystem.ScreenCenter(button))</c>, or <see cref="UiTestExtensions.ClickOn"/>.
    /// </summary>
    public static Vector2 ScreenCenter(Widget widget) => ScreenRect(widget).Center;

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
        UpdateHover(target as Button);

        if (input.WasPointerPressed(PointerButton.Left)) Press(target, pixels, point);
        else if (input.IsPointerHeld(PointerButton.Left)) Hold(pixels, point);
        else if (input.WasPointerReleased(PointerButton.Left)) Release(target, pixels);
    }

    protected internal override void SceneUnloaded(Scene old) => DropGone();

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
        painter.Draw(layout, Fit);
    }

    private void Press(Widget? target, Vector2 pixels, Vector2 point)
    {
        switch (target)
        {
            case Button b when b.Interactable:
                pressed = b;
                b.IsHeld = true;
                break;
            case DragArea d:
                dragging = d;
                d.IsDragging = true;
                lastDragPixels = pixels;
                break;
            case Joystick j:
                stick = j;
                j.IsHeld = true;
                j.Follow(CanvasRect(j), point);
                break;
        }
    }

    private void Hold(Vector2 pixels, Vector2 point)
    {
        if (pressed != null && !pressed.Interactable) LetGoOfButton();
        if (dragging != null) ReportDrag(pixels);
        stick?.Follow(CanvasRect(stick), point);
    }

    private void Release(Widget? target, Vector2 pixels)
    {
        if (dragging != null)
        {
            ReportDrag(pixels);
            if (dragging != null) dragging.IsDragging = false;
            dragging = null;
        }
        if (stick != null) { stick.Let(); stick = null; }
        if (pressed != null)
        {
            Button b = pressed;
            LetGoOfButton();
            if (target == b && b.Interactable) Engine.Dispatch(b, ClickButton, 0);
        }
    }

    private void ReportDrag(Vector2 pixels)
    {
        Vector2 delta = pixels - lastDragPixels;
        lastDragPixels = pixels;
        if (delta == Vector2.Zero || dragging == null) return;
        Engine.Dispatch(dragging, RaiseDrag, new Vector2(delta.X, -delta.Y));
    }

    private void LetGoOfButton()
    {
        if (pressed != null) pressed.IsHeld = false;
        pressed = null;
    }

    private void UpdateHover(Button? over)
    {
        if (over != null && !over.Interactable) over = null;
        if (hovered == over) return;
        if (hovered != null) hovered.IsHovered = false;
        hovered = over;
        if (over != null) over.IsHovered = true;
    }

    // A widget hidden, disabled or destroyed while pressed lets go without a click or further events.
    private void DropGone()
    {
        if (pressed != null && !pressed.IsActiveAndEnabled) LetGoOfButton();
        if (hovered != null && !hovered.IsActiveAndEnabled) { hovered.IsHovered = false; hovered = null; }
        if (dragging != null && !dragging.IsActiveAndEnabled) { dragging.IsDragging = false; dragging = null; }
        if (stick != null && !stick.IsActiveAndEnabled) { stick.Let(); stick = null; }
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
