using System;
using System.Collections.Generic;
using Rl = Raylib_cs;

namespace Platform.Ui;

/// <summary>
/// How wide text is in the shipped faces, read on the CPU (no window needed, so tests lay screens out headless),
/// and how a text that the player's text size makes too big for its box is broken and shrunk. The painter breaks
/// and sizes text with these same figures, so what a test measures is what is drawn.
/// </summary>
public static class TextMetrics
{
    /// <summary>Glyph size the advances are read at, pixels; widths scale linearly from it.</summary>
    private const int BaseSize = 64;

    /// <summary>
    /// The least share of its asked size (the text size setting applied) a text may shrink to so that it fits:
    /// at 150 % a text is drawn at least at 120 % of its own size.
    /// </summary>
    public const float LeastShare = 0.8f;

    /// <summary>Reference units a button's label keeps clear of its left and right edges.</summary>
    public const float ButtonMargin = 6f;

    private static readonly object Gate = new();
    private static Advances? regular, bold;

    /// <summary>Width of <paramref name="value"/>[<paramref name="start"/>, +<paramref name="length"/>) on one line at <paramref name="size"/>, in the size's units.</summary>
    public static float Width(string value, int start, int length, float size, FontStyle style)
    {
        Advances a = For(style);
        float sum = 0f;
        int end = start + length;
        for (int i = start; i < end; i++)
        {
            int cp = value[i];
            if (char.IsHighSurrogate(value[i]) && i + 1 < end) cp = char.ConvertToUtf32(value[i], value[++i]);
            sum += a.Of(cp);
        }
        return sum * size / BaseSize;
    }

    /// <summary>Width of a whole one-line text at <paramref name="size"/>.</summary>
    public static float Width(string value, float size, FontStyle style) => Width(value, 0, value.Length, size, style);

    /// <summary>
    /// Breaks <paramref name="value"/> into lines: at "\n", and between words where a line would pass
    /// <paramref name="maxWidth"/> (a word wider than that stays whole on its own line). Lines go into
    /// <paramref name="into"/> when given. Returns the number of lines and the widest line's width.
    /// </summary>
    public static (int Lines, float Widest) Break(string value, float size, FontStyle style, float maxWidth, List<(int Start, int Length)>? into)
    {
        into?.Clear();
        int count = 0;
        float widest = 0f;
        int start = 0;
        while (start <= value.Length)
        {
            int end = value.IndexOf('\n', start);
            if (end < 0) end = value.Length;
            int lineStart = start, lastFit = -1;
            int i = start;
            while (i <= end)
            {
                if (i == end || value[i] == ' ')
                {
                    float w = Width(value, lineStart, i - lineStart, size, style);
                    if (w > maxWidth && lastFit > lineStart)
                    {
                        Line(lineStart, lastFit - lineStart);
                        lineStart = lastFit + 1;
                        lastFit = -1;
                        continue;
                    }
                    if (i == end)
                    {
                        Line(lineStart, end - lineStart);
                        break;
                    }
                    lastFit = i;
                }
                i++;
            }
            start = end + 1;
        }
        return (count, widest);

        void Line(int from, int length)
        {
            into?.Add((from, length));
            count++;
            widest = MathF.Max(widest, Width(value, from, length, size, style));
        }
    }

    /// <summary>Whether the text fits a box of <paramref name="width"/> x <paramref name="height"/> at <paramref name="size"/> (lines are a size high).</summary>
    public static bool Fits(string value, float size, FontStyle style, bool wrap, float width, float height)
    {
        (int lines, float widest) = Break(value, size, style, wrap ? width : float.PositiveInfinity, null);
        return widest <= width && lines * size <= height;
    }

    /// <summary>
    /// The size a text of <paramref name="size"/> is drawn at under a text scale of <paramref name="scale"/>: the
    /// scaled size, or, where that does not fit the box, the largest that does, down to <see cref="LeastShare"/> of it.
    /// At a scale of 1 the text keeps its own size whatever the box (the layouts are made for it).
    /// </summary>
    public static float FittedSize(string value, float size, FontStyle style, bool wrap, float width, float height, float scale)
    {
        if (scale <= 1f || value.Length == 0) return size;
        float asked = size * scale;
        if (Fits(value, asked, style, wrap, width, height)) return asked;
        float least = MathF.Max(size, asked * LeastShare);
        // Halving search between the least and the asked size; a few steps are well under a pixel.
        float lo = least, hi = asked;
        if (!Fits(value, lo, style, wrap, width, height)) return least;
        for (int step = 0; step < 8; step++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(value, mid, style, wrap, width, height)) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private static Advances For(FontStyle style)
    {
        lock (Gate)
        {
            if (style == FontStyle.Bold) return bold ??= Advances.Read(FontStyle.Bold);
            return regular ??= Advances.Read(FontStyle.Regular);
        }
    }

    /// <summary>The pen advance of each glyph of a face at <see cref="BaseSize"/> pixels, as the drawing library measures them.</summary>
    private sealed class Advances
    {
        private readonly float[] latin = new float[256];
        private readonly Dictionary<int, float> others = new();
        private float fallback;

        public float Of(int codepoint)
        {
            if (codepoint < latin.Length) return latin[codepoint] > 0f || codepoint == 0 ? latin[codepoint] : fallback;
            return others.TryGetValue(codepoint, out float a) ? a : fallback;
        }

        public static unsafe Advances Read(FontStyle style)
        {
            var made = new Advances();
            byte[]? bytes = UiFonts.ShippedFace(style);
            if (!UiFonts.IsFontFile(bytes)) return made;
            int[] codepoints = UiFonts.Codepoints();
            Rl.GlyphInfo* glyphs;
            fixed (byte* b = bytes)
            fixed (int* c = codepoints)
            {
                glyphs = Rl.Raylib.LoadFontData(b, bytes!.Length, BaseSize, c, codepoints.Length, Rl.FontType.Default);
            }
            if (glyphs == null) return made;
            for (int i = 0; i < codepoints.Length; i++)
            {
                Rl.GlyphInfo g = glyphs[i];
                // The library takes the picture's width where a glyph has no advance.
                float a = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
                if (g.Value < made.latin.Length) made.latin[g.Value] = a;
                else made.others[g.Value] = a;
                if (g.Value == '?') made.fallback = a;
            }
            Rl.Raylib.UnloadFontData(glyphs, codepoints.Length);
            return made;
        }
    }
}
