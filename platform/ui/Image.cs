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

    /// <summary>How a <see cref="FillAmount"/> below 1 shows; None always shows the whole image.</summary>
    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>Share shown, clamped to 0..1 (used with a fill method; NaN reads as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
