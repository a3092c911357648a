using System;
using Platform.Core;

namespace Platform.Ui;

/// <summary>A picture made in code: pixels in rows from the top, uploaded to the screen when first drawn.</summary>
public sealed class Picture
{
    /// <summary>A picture of <paramref name="width"/> x <paramref name="height"/> pixels, rows from the top.</summary>
    /// <exception cref="ArgumentException">The sizes are not positive or the pixel count does not match.</exception>
    public Picture(int width, int height, Color[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"A {width} x {height} picture needs {width * height} pixels; got {pixels.Length}.");
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixels in rows from the top; read when first drawn, so later changes do not show.</summary>
    public Color[] Pixels { get; }

    /// <summary>A name to recognise it by in tests and logs.</summary>
    public string Name { get; init; } = "";

    /// <summary>A picture of one colour.</summary>
    public static Picture Solid(Color c, int width = 4, int height = 4)
    {
        var px = new Color[width * height];
        Array.Fill(px, c);
        return new Picture(width, height, px);
    }
}
