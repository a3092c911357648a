using System;
using Platform.Core;

namespace Platform.Render;

/// <summary>The soft round spot every particle is drawn with: white, opaque at the middle, fading smoothly to clear at the rim.</summary>
internal static class ParticleTexture
{
    /// <summary>Texels a side.</summary>
    public const int Side = 64;

    /// <summary>The spot's texels, rows from the top.</summary>
    public static Color[] Pixels()
    {
        var px = new Color[Side * Side];
        float half = Side * 0.5f;
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r2 = dx * dx + dy * dy;
                // (1 - r²)² falls off like a blurred disc and reaches zero exactly at the rim, so no edge shows.
                float a = r2 >= 1f ? 0f : (1f - r2) * (1f - r2);
                px[y * Side + x] = new Color(255, 255, 255, (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255));
            }
        }
        return px;
    }
}
