using System;
using System.Collections.Generic;
using Platform.Core;
using Platform.Ui;
using Rl = Raylib_cs.Raylib;

namespace Platform.Render;

/// <summary>
/// Draws a line of text into tile pixels with the UI's embedded font, rasterised on the CPU (Raylib's
/// font reader needs no window), so signs can be made while a scene loads, headless included.
/// </summary>
internal static class TileText
{
    private static readonly object Gate = new();
    private static byte[]? regularFace;
    private static byte[]? boldFace;

    public static void Draw(Span<Color> pixels, int size, string text, Color ink, float widthOverHeight, bool bold, float margin)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        widthOverHeight = Math.Clamp(widthOverHeight, 0.1f, 16f);
        margin = Math.Clamp(margin, 0f, 0.4f);
        byte[] face = Face(bold);
        int[] codepoints = Codepoints(text);

        // Laid out on the face as it will be seen: widthOverHeight times wider than the tile is high.
        int wide = Math.Max(1, (int)MathF.Round(size * widthOverHeight));
        float clear = margin * size;
        float roomX = wide - 2f * clear, roomY = size - 2f * clear;
        if (roomX < 1f || roomY < 1f) return;
        float[] cover = new float[wide * size];

        // Sizes grow about linearly with the font size asked for: measure, fit, and shrink again if hinting rounds up.
        int fontSize = Math.Max(4, (int)(roomY * 1.4f));
        for (int tries = 0; tries < 4; tries++)
        {
            Extent e = Measure(face, text, codepoints, fontSize);
            float fit = MathF.Min(roomX / MathF.Max(1f, e.Width), roomY / MathF.Max(1f, e.Bottom - e.Top));
            if (fit >= 1f || fontSize <= 4) break;
            fontSize = Math.Max(4, (int)(fontSize * fit));
        }
        Extent line = Measure(face, text, codepoints, fontSize);
        // The letters' own outline is centred, so capitals sit in the middle rather than above the descenders' room.
        float left = (wide - line.Width) * 0.5f, top = (size - (line.Bottom - line.Top)) * 0.5f - line.Top;
        Rasterise(face, text, codepoints, fontSize, left, top, cover, wide, size);

        // Narrowed back onto the tile: each tile pixel takes the mean coverage of the face pixels it spans.
        float step = wide / (float)size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float from = x * step, to = (x + 1) * step;
                float sum = 0f;
                for (int fx = (int)from; fx < to && fx < wide; fx++)
                {
                    float part = MathF.Min(to, fx + 1) - MathF.Max(from, fx);
                    sum += cover[y * wide + fx] * part;
                }
                float a = Math.Clamp(sum / step, 0f, 1f);
                if (a > 0f) pixels[y * size + x] = Color.Lerp(pixels[y * size + x], ink.WithAlpha(pixels[y * size + x].A), a);
            }
        }
    }

    private static byte[] Face(bool bold)
    {
        lock (Gate)
        {
            ref byte[]? slot = ref bold ? ref boldFace : ref regularFace;
            if (slot != null) return slot;
            byte[]? bytes = UiFonts.ShippedFace(bold ? FontStyle.Bold : FontStyle.Regular);
            if (!UiFonts.IsFontFile(bytes)) throw new InvalidOperationException("The UI font embedded in the engine is missing or damaged; text cannot be drawn into tiles.");
            slot = bytes;
            return bytes!;
        }
    }

    // Each distinct character once, in order of first use.
    private static int[] Codepoints(string text)
    {
        var seen = new List<int>();
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i++) : text[i];
            if (!seen.Contains(cp)) seen.Add(cp);
        }
        return seen.ToArray();
    }

    /// <summary>Pen travel of a line and the rows its ink covers, pixels from the line's top.</summary>
    private readonly record struct Extent(float Width, float Top, float Bottom);

    private static Extent Measure(byte[] face, string text, int[] codepoints, int fontSize)
    {
        float width = 0f, top = float.MaxValue, bottom = float.MinValue;
        Walk(face, text, codepoints, fontSize, (glyph, pen) =>
        {
            width = pen + Advance(glyph);
            (int first, int last) = InkRows(glyph.Image);
            if (first > last) return;
            top = MathF.Min(top, glyph.OffsetY + first);
            bottom = MathF.Max(bottom, glyph.OffsetY + last + 1);
        });
        return top > bottom ? new Extent(width, 0f, fontSize) : new Extent(width, top, bottom);
    }

    // The first and last rows of a glyph's picture holding any ink (a space's picture is blank but a whole line high).
    private static unsafe (int First, int Last) InkRows(Raylib_cs.Image image)
    {
        int first = int.MaxValue, last = -1;
        if (image.Data == null || image.Format != Raylib_cs.PixelFormat.UncompressedGrayscale) return (first, last);
        byte* gray = (byte*)image.Data;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (gray[y * image.Width + x] == 0) continue;
                first = Math.Min(first, y);
                last = y;
                break;
            }
        }
        return (first, last);
    }

    private static unsafe void Rasterise(byte[] face, string text, int[] codepoints, int fontSize, float left, float top, float[] cover, int wide, int high)
    {
        int x0 = (int)MathF.Round(left), y0 = (int)MathF.Round(top);
        Walk(face, text, codepoints, fontSize, (glyph, pen) =>
        {
            Raylib_cs.Image image = glyph.Image;
            if (image.Data == null || image.Format != Raylib_cs.PixelFormat.UncompressedGrayscale) return;
            byte* gray = (byte*)image.Data;
            int gx = x0 + (int)MathF.Round(pen) + glyph.OffsetX, gy = y0 + glyph.OffsetY;
            for (int y = 0; y < image.Height; y++)
            {
                int ty = gy + y;
                if ((uint)ty >= (uint)high) continue;
                for (int x = 0; x < image.Width; x++)
                {
                    int tx = gx + x;
                    if ((uint)tx >= (uint)wide) continue;
                    float a = gray[y * image.Width + x] / 255f;
                    if (a > cover[ty * wide + tx]) cover[ty * wide + tx] = a;
                }
            }
        });
    }

    private static float Advance(Raylib_cs.GlyphInfo glyph) => glyph.AdvanceX > 0 ? glyph.AdvanceX : glyph.Image.Width;

    private delegate void GlyphVisit(Raylib_cs.GlyphInfo glyph, float pen);

    // The text's glyphs in order, each with the pen's distance from the line's start in pixels.
    private static unsafe void Walk(byte[] face, string text, int[] codepoints, int fontSize, GlyphVisit visit)
    {
        Raylib_cs.GlyphInfo* glyphs;
        fixed (byte* data = face)
        fixed (int* cps = codepoints)
            glyphs = Rl.LoadFontData(data, face.Length, fontSize, cps, codepoints.Length, Raylib_cs.FontType.Default);
        if (glyphs == null) throw new InvalidOperationException("The UI font could not be read to draw text into a tile.");
        try
        {
            float pen = 0f;
            for (int i = 0; i < text.Length; i++)
            {
                int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i++) : text[i];
                Raylib_cs.GlyphInfo glyph = glyphs[Array.IndexOf(codepoints, cp)];
                visit(glyph, pen);
                pen += Advance(glyph);
            }
        }
        finally
        {
            Rl.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
