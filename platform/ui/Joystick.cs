using System;
using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// An on-screen stick: the circle inscribed in the widget's rectangle. A press inside the circle
/// grabs it; while held, <see cref="Value"/> is the pointer's offset from the centre divided by the
/// radius, x right and y up, never longer than 1; on release it springs back to zero.
/// </summary>
public sealed class Joystick : Widget
{
    /// <summary>The stick's direction and strength, each component in -1..1 and length at most 1 (x right, y up).</summary>
    public Vector2 Value { get; private set; }

    /// <summary>Right is positive, -1..1.</summary>
    public float Horizontal => Value.X;

    /// <summary>Up is positive, -1..1.</summary>
    public float Vertical => Value.Y;

    /// <summary>True while the pointer that grabbed the stick stays down.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Colour of the circle the knob moves in.</summary>
    public Color BaseColor { get; set; } = new(255, 255, 255, 70);

    /// <summary>Colour of the knob and of the circle's rim.</summary>
    public Color KnobColor { get; set; } = new(255, 255, 255, 170);

    /// <summary>Knob radius as a share of the circle's radius.</summary>
    public float KnobShare { get; set; } = 0.4f;

    /// <summary>Radius of the stick's circle for a layout rectangle, reference units.</summary>
    public static float RadiusOf(UiRect rect) => MathF.Min(rect.Width, rect.Height) * 0.5f;

    internal void Follow(UiRect rect, Vector2 canvasPoint)
    {
        float radius = RadiusOf(rect);
        if (radius <= 0f) { Value = Vector2.Zero; return; }
        Vector2 v = (canvasPoint - rect.Center) / radius;
        v.Y = -v.Y;
        float length = v.Length();
        Value = length > 1f ? v / length : v;
    }

    internal void Let()
    {
        IsHeld = false;
        Value = Vector2.Zero;
    }

    internal override bool Hit(UiRect rect, Vector2 canvasPoint)
    {
        float radius = RadiusOf(rect);
        return Vector2.DistanceSquared(canvasPoint, rect.Center) <= radius * radius;
    }

    internal override bool HandlesPointer => true;
}
