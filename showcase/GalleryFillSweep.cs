using System;
using Platform.Core;
using Platform.Ui;

namespace Showcase;

/// <summary>Sweeps fill amounts from empty to full and back, so every fill kind is seen moving.</summary>
public sealed class GalleryFillSweep : Component
{
    public Image[] Images = Array.Empty<Image>();

    protected override void Update()
    {
        float t = (float)Time.Time;
        for (int i = 0; i < Images.Length; i++)
            Images[i].FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.3f + i * 1.1f);
    }
}
