using System;
using System.Numerics;

namespace Platform;

/// <summary>
/// A rectangle that reports pointer drags started on it: each event carries the pointer's
/// movement since the last event, in screen pixels, x right and y up.
/// </summary>
public sealed class DragArea : Widget
{
    /// <summary>Called for each movement of a drag that began on this area.</summary>
    public event Action<Vector2>? Dragged;

    public bool IsDragging { get; internal set; }

    internal void RaiseDrag(Vector2 deltaPixelsYUp) => Dragged?.Invoke(deltaPixelsYUp);
}
