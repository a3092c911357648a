/*
 * Turns an image file into an array of engine colours that tests can sample by position. Load is
 * the only way to get an instance: it copies each pixel out of the native image and releases that
 * image before returning, so a Picture holds no native memory.
 */
using System;
using Platform.Core;
using Rl = Raylib_cs.Raylib;

namespace Platform.Tests.Render;

/// <summary>A PNG read back for checking colours at points (pixels from the top-left corner).</summary>
internal sealed class Picture
{
    private readonly Color[] pixels;

    private Picture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows follow one another from the top. Keep x below Width: in a picture 100 wide, x = 100 on
    /// row 0 reads the first pixel of row 1.
    /// </summary>
    public Color this[int x, int y] => pixels[y * Width + x];

    public static Picture Load(string path)
    {
        // Reading a file needs no window.
        Raylib_cs.Image image = Rl.LoadImage(path);
        try
        {
            // A width of zero is how a failed read shows itself; the finally block still runs when
            // this throws.
            if (image.Width == 0) throw new InvalidOperationException("Could not read " + path);
            var pixels = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    Raylib_cs.Color c = Rl.GetImageColor(image, x, y);
                    pixels[y * image.Width + x] = new Color(c.R, c.G, c.B, c.A);
                }
            }
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>How many distinct colours the picture holds (a blank one has one).</summary>
    public int DistinctColours()
    {
        var seen = new System.Collections.Generic.HashSet<Color>();
        foreach (Color c in pixels) seen.Add(c);
        return seen.Count;
    }

    /// <summary>
    /// Each channel is held to the tolerance separately and alpha is ignored: (100, 100, 100) and
    /// (110, 90, 100) are near at 10 but not at 9.
    /// </summary>
    public static bool Near(Color a, Color b, int tolerance)
        => Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
