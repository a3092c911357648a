using System;
using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// How the 1280 x 720 reference canvas sits in a window: scaled evenly by the smaller of the two
/// ratios so it keeps its aspect, and centred, leaving bars at the sides or at top and bottom.
/// </summary>
public readonly struct CanvasFit
{
    private CanvasFit(float scale, Vector2 offset)
    {
        Scale = scale;
        Offset = offset;
    }

    /// <summary>Window pixels per reference unit.</summary>
    public float Scale { get; }

    /// <summary>Window position of the canvas's top-left corner, in pixels (the width of the bars).</summary>
    public Vector2 Offset { get; }

    /// <summary>The fit for a window of <paramref name="widthPixels"/> x <paramref name="heightPixels"/>.</summary>
    public static CanvasFit For(int widthPixels, int heightPixels)
    {
        float w = Math.Max(1, widthPixels);
        float h = Math.Max(1, heightPixels);
        float scale = MathF.Min(w / Canvas.ReferenceWidth, h / Canvas.ReferenceHeight);
        var offset = new Vector2((w - Canvas.ReferenceWidth * scale) * 0.5f, (h - Canvas.ReferenceHeight * scale) * 0.5f);
        return new CanvasFit(scale, offset);
    }

    /// <summary>The whole window in canvas reference units: the canvas plus the letterbox bars on either side of it.</summary>
    public UiRect Window(int widthPixels, int heightPixels)
    {
        Vector2 min = ToCanvas(Vector2.Zero);
        return new UiRect(min.X, min.Y, Math.Max(1, widthPixels) / Scale, Math.Max(1, heightPixels) / Scale);
    }

    /// <summary>A canvas point (reference units) in window pixels.</summary>
    public Vector2 ToScreen(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    /// <summary>A canvas rectangle in window pixels.</summary>
    public UiRect ToScreen(UiRect canvasRect)
    {
        Vector2 min = ToScreen(canvasRect.Min);
        return new UiRect(min.X, min.Y, canvasRect.Width * Scale, canvasRect.Height * Scale);
    }

    /// <summary>A window point (pixels, y down) in canvas reference units.</summary>
    public Vector2 ToCanvas(Vector2 screenPixels) => (screenPixels - Offset) / Scale;
}
