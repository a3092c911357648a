using System.Numerics;

namespace Platform;

/// <summary>
/// A rectangle on the canvas of 1280 x 720 reference units (the canvas is scaled to the window,
/// keeping its aspect). The rectangle is placed by anchors (0..1 of the parent rectangle) and
/// offsets in reference units, y down. Children draw after parents, later siblings on top.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>Anchor of the rectangle's min corner within the parent, 0..1 (0,0 is top-left).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Anchor of the rectangle's max corner within the parent, 0..1.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the min corner from its anchor, reference units.</summary>
    public Vector2 OffsetMin { get; set; } = new(-50f, -15f);

    /// <summary>Offset of the max corner from its anchor, reference units.</summary>
    public Vector2 OffsetMax { get; set; } = new(50f, 15f);

    /// <summary>Whether the pointer can hit this widget (a plain label lets clicks through).</summary>
    public bool BlocksPointer { get; set; } = true;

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
}
