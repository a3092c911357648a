using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// A mirror: what its object looks at (along +Z) is drawn into a small picture of its own and shown, flipped
/// left to right as a mirror shows it, at a place on the screen. Mirrors cost a second 3D pass each, so below
/// <see cref="MinimumQuality"/> they are not drawn at all; the window shows at most <see cref="MaxDrawn"/>, and of
/// several it draws one again each frame in turn, the others showing their picture of a frame or so before.
/// </summary>
public sealed class Mirror : Component
{
    /// <summary>Mirrors shown in one frame at most; later ones wait.</summary>
    public const int MaxDrawn = 4;

    /// <summary>Picture width, pixels.</summary>
    public int Width { get; set; } = 256;

    /// <summary>Picture height, pixels.</summary>
    public int Height { get; set; } = 128;

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 24f;

    /// <summary>
    /// Metres seen at most: what follows the bus, not the skyline. A mirror is a whole extra pass over the scenery it
    /// sees, and a few pixels of buildings far behind cost it as much as the street close by; fog closes it off.
    /// </summary>
    public float Far { get; set; } = 90f;

    /// <summary>Lowest quality level that draws mirrors.</summary>
    public int MinimumQuality { get; set; } = 2;

    /// <summary>Top-left corner of the picture on the screen, as shares of the screen's width and height.</summary>
    public Vector2 ScreenAnchor { get; set; }

    /// <summary>Whether the anchor is the picture's top-right corner (a mirror on the right of the screen).</summary>
    public bool AnchorRight { get; set; }

    /// <summary>How the picture shows: its size on a 720-pixel-high screen, pixels (it scales with the screen).</summary>
    public Vector2 ScreenSize { get; set; } = new(256f, 128f);

    /// <summary>The view the mirror's picture is drawn from, at its object's pose now.</summary>
    public RenderView View(Color sky)
    {
        Transform t = Transform;
        return new RenderView(t.Position, t.Rotation, FieldOfView, 0.3f, Far, sky);
    }

    /// <summary>The picture's rectangle on a screen of the given size: x, y of the top-left corner, width, height (pixels).</summary>
    public (float X, float Y, float W, float H) Placement(int screenWidth, int screenHeight)
    {
        float scale = screenHeight / 720f;
        float w = ScreenSize.X * scale, h = ScreenSize.Y * scale;
        float x = ScreenAnchor.X * screenWidth;
        if (AnchorRight) x -= w;
        return (x, ScreenAnchor.Y * screenHeight, w, h);
    }

    protected internal override void OnEnable() => Engine.System<RenderWorld>().AddMirror(this);

    protected internal override void OnDisable() => Engine.System<RenderWorld>().RemoveMirror(this);
}
