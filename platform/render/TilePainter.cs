using System;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Neutral pieces to draw atlas tiles with: plain functions over a square of pixels (rows from the top,
/// <c>size</c> pixels a side), to be combined by whoever draws a tile. Every pattern wraps at the tile's
/// edges, so a surface repeating the tile shows no seam. Same arguments, same pixels.
/// </summary>
public static class TilePainter
{
    /// <summary>Fills the tile with one colour.</summary>
    public static void Fill(Span<Color> pixels, int size, Color color) => pixels[..(size * size)].Fill(color);

    /// <summary>Fills a rectangle given in pixels from the top-left; what falls outside the tile is dropped.</summary>
    public static void Rect(Span<Color> pixels, int size, int x, int y, int width, int height, Color color)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(size, x + width), y1 = Math.Min(size, y + height);
        for (int row = y0; row < y1; row++)
            if (x1 > x0) pixels.Slice(row * size + x0, x1 - x0).Fill(color);
    }

    /// <summary>A board of <paramref name="squares"/> x <paramref name="squares"/> squares, <paramref name="a"/> in the top-left one.</summary>
    public static void Checker(Span<Color> pixels, int size, Color a, Color b, int squares)
    {
        squares = Math.Max(1, squares);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                pixels[y * size + x] = ((x * squares / size) + (y * squares / size)) % 2 == 0 ? a : b;
    }

    /// <summary>
    /// <paramref name="count"/> bands of <paramref name="stripe"/> on the colours already there, each
    /// <paramref name="share"/> (0..1) of its period wide, starting at the left edge (or the top edge when not vertical).
    /// </summary>
    public static void Stripes(Span<Color> pixels, int size, Color stripe, int count, float share, bool vertical)
    {
        count = Math.Max(1, count);
        float period = size / (float)count;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float along = (vertical ? x : y) + 0.5f;
                if (along % period < share * period) pixels[y * size + x] = stripe;
            }
        }
    }

    /// <summary>
    /// Blotches between <paramref name="a"/> and <paramref name="b"/> (asphalt, grass, plaster): smooth noise
    /// of <paramref name="cells"/> blotches a side with a finer layer over it, the same for the same <paramref name="seed"/>.
    /// </summary>
    public static void Noise(Span<Color> pixels, int size, Color a, Color b, int cells, int seed)
    {
        cells = Math.Clamp(cells, 1, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                float n = 0.6f * Smooth(u, v, cells, seed) + 0.4f * Smooth(u, v, Math.Min(size, cells * 4), seed + 7919);
                pixels[y * size + x] = Color.Lerp(a, b, n);
            }
        }
    }

    /// <summary>
    /// A few lone pixels of <paramref name="color"/> over what is there (gravel, flowers in grass):
    /// each pixel turns with chance <paramref name="share"/> (0..1).
    /// </summary>
    public static void Speckle(Span<Color> pixels, int size, Color color, float share, int seed)
    {
        for (int i = 0; i < size * size; i++)
            if (Hash(i, seed, 0x5bd1e995) < share) pixels[i] = color;
    }

    /// <summary>
    /// Brick courses: <paramref name="rows"/> courses of <paramref name="columns"/> bricks (every other course
    /// shifted by half a brick; give an even row count so the tile wraps), joints <paramref name="mortarPixels"/>
    /// wide, each brick's shade varied a little by <paramref name="seed"/>.
    /// </summary>
    public static void Bricks(Span<Color> pixels, int size, Color brick, Color mortar, int rows, int columns, int mortarPixels, int seed)
    {
        rows = Math.Max(1, rows);
        columns = Math.Max(1, columns);
        float rowHeight = size / (float)rows, brickWidth = size / (float)columns;
        for (int y = 0; y < size; y++)
        {
            int row = (int)(y / rowHeight);
            float inRow = y - row * rowHeight;
            float shift = row % 2 == 1 ? brickWidth * 0.5f : 0f;
            for (int x = 0; x < size; x++)
            {
                float along = (x + shift) % size;
                int column = (int)(along / brickWidth);
                float inBrick = along - column * brickWidth;
                bool joint = inRow < mortarPixels || inBrick < mortarPixels;
                float shade = 0.85f + 0.3f * Hash(row * 131 + column, seed, 0x27d4eb2d);
                pixels[y * size + x] = joint ? mortar : Scale(brick, shade);
            }
        }
    }

    /// <summary>
    /// One line of text in the UI's font (Open Sans), centred and as large as fits, drawn in
    /// <paramref name="ink"/> over what is there. <paramref name="widthOverHeight"/> is the shape of the face
    /// the whole tile will be stretched over (4 for a sign four times wider than high): the letters are
    /// drawn narrower by that much here so that they look right there. <paramref name="margin"/> is the share
    /// (0..0.4) of the tile's height kept clear on every side. Works headless.
    /// </summary>
    public static void Text(Span<Color> pixels, int size, string text, Color ink, float widthOverHeight = 1f, bool bold = true, float margin = 0.1f)
        => TileText.Draw(pixels, size, text, ink, widthOverHeight, bold, margin);

    /// <summary>
    /// A short line of text (a dial's number, a small label) in the UI's font, centred on pixel
    /// (<paramref name="centreX"/>, <paramref name="centreY"/>) in a box <paramref name="width"/> by <paramref name="height"/>
    /// pixels, as large as fits, drawn in <paramref name="ink"/> over what is there; what falls outside the tile is dropped.
    /// Unlike <see cref="Text"/> it leaves the rest of the tile alone, so several can share one picture. Works headless.
    /// </summary>
    public static void Label(Span<Color> pixels, int size, string text, Color ink, int centreX, int centreY, int width, int height, bool bold = true)
    {
        if (width < 2 || height < 2) return;
        // Drawn white on black into a square as high as the box, narrowed by the box's shape, then stretched back
        // out across the box: the red channel is then the ink's cover of each pixel.
        var cover = new Color[height * height];
        Array.Fill(cover, Color.Black);
        TileText.Draw(cover, height, text, Color.White, width / (float)height, bold, 0.04f);
        int left = centreX - width / 2, top = centreY - height / 2;
        float step = height / (float)width;
        for (int y = 0; y < height; y++)
        {
            int ty = top + y;
            if ((uint)ty >= (uint)size) continue;
            for (int x = 0; x < width; x++)
            {
                int tx = left + x;
                if ((uint)tx >= (uint)size) continue;
                float from = (x + 0.5f) * step - 0.5f;
                int x0 = Math.Clamp((int)MathF.Floor(from), 0, height - 1), x1 = Math.Min(x0 + 1, height - 1);
                float f = Math.Clamp(from - x0, 0f, 1f);
                float a = (cover[y * height + x0].R * (1f - f) + cover[y * height + x1].R * f) / 255f;
                if (a > 0f) pixels[ty * size + tx] = Color.Lerp(pixels[ty * size + tx], ink.WithAlpha(pixels[ty * size + tx].A), a);
            }
        }
    }

    /// <summary>A straight line from (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>, <paramref name="y1"/>), pixels, <paramref name="thickness"/> pixels wide, softened at its edges.</summary>
    public static void Line(Span<Color> pixels, int size, float x0, float y0, float x1, float y1, float thickness, Color ink)
    {
        float half = thickness * 0.5f;
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(x0, x1) - half - 1f)), maxX = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(x0, x1) + half + 1f));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(y0, y1) - half - 1f)), maxY = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(y0, y1) + half + 1f));
        float dx = x1 - x0, dy = y1 - y0, lengthSquared = MathF.Max(1e-6f, dx * dx + dy * dy);
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f - x0, py = y + 0.5f - y0;
                float t = Math.Clamp((px * dx + py * dy) / lengthSquared, 0f, 1f);
                float ex = px - t * dx, ey = py - t * dy;
                float a = Math.Clamp(half + 0.5f - MathF.Sqrt(ex * ex + ey * ey), 0f, 1f);
                if (a > 0f) pixels[y * size + x] = Color.Lerp(pixels[y * size + x], ink.WithAlpha(pixels[y * size + x].A), a);
            }
        }
    }

    /// <summary>A filled disc of <paramref name="radius"/> pixels round (<paramref name="cx"/>, <paramref name="cy"/>), softened at its edge.</summary>
    public static void Disc(Span<Color> pixels, int size, float cx, float cy, float radius, Color color)
    {
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float ex = x + 0.5f - cx, ey = y + 0.5f - cy;
                float a = Math.Clamp(radius + 0.5f - MathF.Sqrt(ex * ex + ey * ey), 0f, 1f);
                if (a > 0f) pixels[y * size + x] = Color.Lerp(pixels[y * size + x], color.WithAlpha(pixels[y * size + x].A), a);
            }
        }
    }

    /// <summary>The colour <paramref name="c"/> with its channels times <paramref name="f"/> (clamped), alpha kept.</summary>
    public static Color Scale(Color c, float f)
        => new(Channel(c.R * f), Channel(c.G * f), Channel(c.B * f), c.A);

    /// <summary>
    /// A window pane that lights up at night: <paramref name="glass"/> by day, glowing warm by
    /// <see cref="SceneLighting.WindowGlow"/> in the dark. The glow is carried in the texels' alpha (the
    /// lit shader reads 255 as no glow, lower as more), so paint only opaque surfaces' tiles with it.
    /// </summary>
    public static void LitWindow(Span<Color> pixels, int size, int x, int y, int width, int height, Color glass, float glow = 1f)
    {
        byte alpha = (byte)(255 - Math.Clamp(glow, 0f, 1f) * 191f);
        Rect(pixels, size, x, y, width, height, glass.WithAlpha(alpha));
    }

    private static byte Channel(float v) => (byte)(v <= 0f ? 0 : v >= 255f ? 255 : v + 0.5f);

    // Value noise on a lattice of `cells` a side that wraps, so the tile repeats without a seam; 0..1.
    private static float Smooth(float u, float v, int cells, int seed)
    {
        float x = u * cells, y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Ease(x - x0), fy = Ease(y - y0);
        float a = Lattice(x0, y0, cells, seed), b = Lattice(x0 + 1, y0, cells, seed);
        float c = Lattice(x0, y0 + 1, cells, seed), d = Lattice(x0 + 1, y0 + 1, cells, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);

    private static float Lattice(int x, int y, int cells, int seed)
        => Hash(((x % cells) + cells) % cells * 92821 + ((y % cells) + cells) % cells, seed, 0x68e31da4);

    // A repeatable number in 0..1 for an integer, a seed and a salt.
    private static float Hash(int n, int seed, uint salt)
    {
        uint h = (uint)n * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u ^ salt;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
