using System;
using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// A rectangle that reports pointer drags started on it: each event carries the pointer's
/// movement since the last event, in screen pixels, x right and y up. Events come only for
/// frames in which the pointer moved; the jump to where the press landed is not a movement.
/// </summary>
public sealed class DragArea : Widget
{
    /// <summary>Called for each movement of a drag that began on this area.</summary>
    public event Action<Vector2>? Dragged;

    /// <summary>True from the press on this area until the pointer is released.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Fill colour; clear by default, so the area is an invisible touch surface.</summary>
    public Color Color { get; set; } = Color.Clear;

    internal void RaiseDrag(Vector2 deltaPixelsYUp) => Dragged?.Invoke(deltaPixelsYUp);

    internal override bool HandlesPointer => true;
}
