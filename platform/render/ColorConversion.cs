using Platform.Core;

namespace Platform.Render;

/// <summary>The one bridge from our colour to the drawing library's, so no drawing code spells it out again.</summary>
internal static class ColorConversion
{
    /// <summary>The same sRGB channels and alpha, 0..255 each.</summary>
    public static Raylib_cs.Color ToRaylib(this Color c) => new(c.R, c.G, c.B, c.A);
}
