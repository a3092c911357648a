using System.Numerics;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// Lets a tween of its object's position move its widget: the object's local y, in window pixels upward
/// from the rest position, shifts the widget's rectangle on the canvas (y down, reference units).
/// </summary>
public class SlidingBar : Component
{
    private Widget? widget;
    private Vector2 restMin, restMax;
    private float shown = float.NaN;

    protected override void Awake()
    {
        widget = GetComponent<Widget>();
        if (widget == null) return;
        restMin = widget.OffsetMin;
        restMax = widget.OffsetMax;
    }

    protected override void LateUpdate()
    {
        if (widget == null) return;
        float y = Transform.LocalPosition.Y;
        if (y == shown) return;
        shown = y;
        // The canvas keeps 720 reference units over the window's height.
        float units = -y * Canvas.ReferenceHeight / System.Math.Max(1, Display.ScreenHeight);
        widget.OffsetMin = restMin + new Vector2(0f, units);
        widget.OffsetMax = restMax + new Vector2(0f, units);
    }
}
