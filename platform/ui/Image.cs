using System;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// How an image shows a fill amount below 1: horizontal fills from the left, vertical from the
/// bottom, radial sweeps clockwise from the top around the centre.
/// </summary>
public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A coloured rectangle or a picture, optionally filled only in part (gauges, bars).</summary>
public sealed class Image : Widget
{
    private float fillAmount = 1f;

    /// <summary>The rectangle's colour, or the tint of <see cref="Picture"/>.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The picture drawn, tinted by <see cref="Color"/>; a plain rectangle when null.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Radius of the rectangle's rounded corners in reference units; 0 for square corners. A picture is drawn square.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Colour of a line drawn along the rectangle's edge (inside it); none while fully transparent.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Width of the edge line in reference units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>How a <see cref="FillAmount"/> below 1 shows; None always shows the whole image.</summary>
    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>Share shown, clamped to 0..1 (used with a fill method; NaN reads as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
