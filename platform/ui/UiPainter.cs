using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Platform.Core;
using Platform.Render;
using Rl = Raylib_cs;

namespace Platform.Ui;

/// <summary>
/// Draws laid-out widgets with Raylib in window pixels. Only the window calls it, after the 3D view;
/// pictures are uploaded and fonts loaded on first draw. Reuses its buffers, so a steady frame allocates nothing.
/// </summary>
internal sealed unsafe class UiPainter
{
    private const int RadialSegments = 96;

    private readonly UiFonts fonts;
    private readonly Dictionary<Picture, Rl.Texture2D> textures = new();
    private readonly List<(int Start, int Length)> lines = new();
    // Pinned, so the pointers handed to Raylib stay valid however the collector moves things.
    private byte[] utf8 = GC.AllocateArray<byte>(256, pinned: true);

    public UiPainter(Log log) => fonts = new UiFonts(log);

    /// <param name="layout">The widgets where they lie, in drawing order.</param>
    /// <param name="fit">How the canvas sits in the window.</param>
    /// <param name="textScale">The player's text size, 1 for the layouts' own; each text grows by it as far as its box allows.</param>
    public void Draw(WidgetLayout layout, CanvasFit fit, float textScale)
    {
        for (int i = 0; i < layout.Count; i++)
        {
            ref readonly PlacedWidget p = ref layout[i];
            if (!p.Drawn) continue;
            UiRect r = fit.ToScreen(p.Rect);
            switch (p.Widget)
            {
                case Image img: DrawImage(img, r, fit.Scale); break;
                case Text t: DrawText(t.Value, r, t.DrawnSize(p.Rect, textScale) * fit.Scale, t.Color, t.Align, t.VerticalAlign, t.Style, t.Wrap); break;
                case Button b: DrawButton(b, r, fit.Scale, b.DrawnLabelSize(p.Rect, textScale)); break;
                case Joystick j: DrawStick(j, r); break;
                case Confetti c: DrawConfetti(c, r, fit.Scale); break;
                case DragArea d: if (d.Color.A > 0) Rectangle(Rect(r), d.Color.ToRaylib()); break;
            }
        }
    }


    /// <summary>The focus ring: a rounded outline in window pixels.</summary>
    public void DrawRing(UiRect r, float radiusPixels, float width, Color color) => DrawEdge(r, radiusPixels, MathF.Max(1f, width), color.ToRaylib());

    private static Rl.Rectangle Rect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static void Rectangle(Rl.Rectangle r, Rl.Color c)
    {
        Rl.Raylib.DrawRectangleRec(r, c);
        ScreenRecording.Recorder?.Rectangle(r, c);
    }

    private static void Picture(Picture p, Rl.Texture2D t, Rl.Rectangle source, Rl.Rectangle destination, Rl.Color tint)
    {
        Rl.Raylib.DrawTexturePro(t, source, destination, Vector2.Zero, 0f, tint);
        ScreenRecording.Recorder?.Picture(p, source, destination, tint);
    }


    // Raylib rounds corners by a share of the shorter side; this turns a radius in pixels into that share.
    private static float Roundness(UiRect r, float radiusPixels)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radiusPixels / shorter, 0f, 1f);
    }

    private void DrawImage(Image img, UiRect r, float scale)
    {
        DrawImageFill(img, r, scale);
        // The edge is drawn even over a clear fill, so an outline alone makes a frame or a ring.
        if (img.OutlineColor.A > 0 && img.OutlineWidth > 0f) DrawEdge(r, img.CornerRadius * scale, MathF.Max(1f, img.OutlineWidth * scale), img.OutlineColor.ToRaylib());
    }

    private void DrawImageFill(Image img, UiRect r, float scale)
    {
        Rl.Color tint = img.Color.ToRaylib();
        float f = img.Fill == FillMethod.None ? 1f : img.FillAmount;
        if (f <= 0f || tint.A == 0) return;
        Rl.Texture2D? tex = img.Picture != null ? TextureOf(img.Picture) : null;
        if (img.Fill == FillMethod.Radial && f < 1f) { DrawRadial(r, f, tint, tex, img.Picture); return; }

        // Horizontal fills grow from the left edge, vertical ones from the bottom edge.
        UiRect shown = r;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (img.Fill == FillMethod.Horizontal) { shown = r with { Width = r.Width * f }; u1 = f; }
        else if (img.Fill == FillMethod.Vertical) { shown = new UiRect(r.X, r.Y + r.Height * (1f - f), r.Width, r.Height * f); v0 = 1f - f; }

        if (tex is Rl.Texture2D t)
        {
            var src = new Rl.Rectangle(u0 * t.Width, v0 * t.Height, (u1 - u0) * t.Width, (v1 - v0) * t.Height);
            Picture(img.Picture!, t, src, Rect(shown), tint);
        }
        else if (img.CornerRadius > 0f)
        {
            float roundness = Roundness(shown, img.CornerRadius * scale);
            Rl.Raylib.DrawRectangleRounded(Rect(shown), roundness, 8, tint);
            ScreenRecording.Recorder?.Rounded(Rect(shown), roundness, 8, tint);
        }
        else Rectangle(Rect(shown), tint);
    }

    private static void DrawEdge(UiRect r, float radiusPixels, float width, Rl.Color color)
    {
        if (radiusPixels > 0f)
        {
            Rl.Raylib.DrawRectangleRoundedLinesEx(Rect(r), Roundness(r, radiusPixels), 8, width, color);
            ScreenRecording.Recorder?.RoundedLines(Rect(r), Roundness(r, radiusPixels), 8, width, color);
        }
        else
        {
            Rl.Raylib.DrawRectangleLinesEx(Rect(r), width, color);
            ScreenRecording.Recorder?.RectangleLines(Rect(r), width, color);
        }
    }

    // A clockwise sweep from the top, clipped to the rectangle: a fan of triangles whose outer points run along its edges.
    private static void DrawRadial(UiRect r, float fill, Rl.Color tint, Rl.Texture2D? texture, Picture? picture)
    {
        IScreenRecorder? recorder = texture.HasValue ? ScreenRecording.Recorder : null;
        int corner = 0;
        Vector2 c = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        if (hw <= 0f || hh <= 0f) return;
        int segments = Math.Max(2, (int)MathF.Ceiling(RadialSegments * fill));
        float sweep = fill * MathF.Tau;
        if (texture is Rl.Texture2D t)
        {
            // Begin first: a change of draw mode resets the batch's texture to the default one.
            Rl.Rlgl.Begin((int)Rl.DrawMode.Triangles);
            Rl.Rlgl.SetTexture(t.Id);
            Rl.Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        }
        Vector2 prev = EdgePoint(c, hw, hh, 0f);
        for (int i = 1; i <= segments; i++)
        {
            Vector2 next = EdgePoint(c, hw, hh, sweep * i / segments);
            if (texture.HasValue)
            {
                TexturedTriangle(r, c, prev, next);
                if (recorder != null) Corners(r, c, prev, next, ref corner);
            }
            else Triangle(c, prev, next, tint);
            prev = next;
        }
        if (texture.HasValue)
        {
            Rl.Rlgl.End();
            Rl.Rlgl.SetTexture(0);
            recorder?.PictureTriangles(picture!, tint, RadialCorners.AsSpan(0, corner));
        }
    }

    // The corners of a radial fill's last triangles as (u, v, x, y), for a recorder only.
    private static readonly Vector4[] RadialCorners = new Vector4[3 * (RadialSegments + 1)];

    private static void Corners(UiRect r, Vector2 a, Vector2 b, Vector2 c, ref int at)
    {
        if (Cross(a, b, c) >= 0f) (b, c) = (c, b);
        RadialCorners[at++] = CornerOf(r, a);
        RadialCorners[at++] = CornerOf(r, b);
        RadialCorners[at++] = CornerOf(r, c);
    }

    private static Vector4 CornerOf(UiRect r, Vector2 p) => new((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height, p.X, p.Y);

    private static void TexturedTriangle(UiRect r, Vector2 a, Vector2 b, Vector2 c)
    {
        if (Cross(a, b, c) >= 0f) (b, c) = (c, b);
        Corner(r, a);
        Corner(r, b);
        Corner(r, c);
    }

    // The picture is stretched over the whole rectangle, so a point's place in it is its texture coordinate.
    private static void Corner(UiRect r, Vector2 p)
    {
        Rl.Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rl.Rlgl.Vertex2f(p.X, p.Y);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static Vector2 EdgePoint(Vector2 c, float hw, float hh, float angle)
    {
        // Angle 0 points up; it grows clockwise on a y-down screen.
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float reach = 1f / MathF.Max(MathF.Abs(dir.X) / hw, MathF.Abs(dir.Y) / hh);
        return c + dir * reach;
    }

    // Raylib wants counter-clockwise triangles as seen on the screen; order them so none is culled.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Rl.Color color)
    {
        if (Cross(a, b, c) >= 0f) (b, c) = (c, b);
        Rl.Raylib.DrawTriangle(a, b, c, color);
        ScreenRecording.Recorder?.Triangle(a, b, c, color);
    }

    private void DrawButton(Button b, UiRect r, float scale, float labelSize)
    {
        Rl.Color look = b.CurrentColor.ToRaylib();
        Rl.Rectangle rect = Rect(r);
        if (b.Picture != null) Picture(b.Picture, TextureOf(b.Picture), new Rl.Rectangle(0, 0, b.Picture.Width, b.Picture.Height), rect, look);
        else
        {
            float roundness = Roundness(r, b.CornerRadius * scale);
            Rl.Raylib.DrawRectangleRounded(rect, roundness, 8, look);
            var edge = new Rl.Color((byte)(look.R * 0.6f), (byte)(look.G * 0.6f), (byte)(look.B * 0.6f), look.A);
            Rl.Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, MathF.Max(1f, 2f * scale), edge);
            ScreenRecording.Recorder?.Rounded(rect, roundness, 8, look);
            ScreenRecording.Recorder?.RoundedLines(rect, roundness, 8, MathF.Max(1f, 2f * scale), edge);
        }
        if (b.Label.Length > 0)
        {
            Color labelColor = b.Interactable ? b.LabelColor : b.LabelColor.WithAlpha((byte)(b.LabelColor.A / 2));
            DrawText(b.Label, r, labelSize * scale, labelColor, TextAlign.Center, TextVerticalAlign.Middle, FontStyle.Bold, wrap: false);
        }
    }

    // Each piece turns about its long axis: its drawn width follows the cosine of the turn, as paper catching the light.
    private static void DrawConfetti(Confetti c, UiRect r, float scale)
    {
        Color[] colors = c.Colors;
        if (colors.Length == 0) return;
        float w = c.PieceSize.X * scale, h = c.PieceSize.Y * scale;
        for (int i = 0; i < c.PieceCount; i++)
        {
            ref readonly Confetti.Piece p = ref c[i];
            if (p.Y < -0.05f) continue;
            float x = r.X + (p.X + c.Sway(p)) * r.Width, y = r.Y + p.Y * r.Height;
            float shown = MathF.Max(1f, w * MathF.Abs(MathF.Cos(p.Turn)));
            var rect = new Rl.Rectangle(x, y, shown, h);
            Rl.Raylib.DrawRectanglePro(rect, new Vector2(shown * 0.5f, h * 0.5f), p.Turn * 30f, colors[p.Color % colors.Length].ToRaylib());
            ScreenRecording.Recorder?.RectanglePro(rect, new Vector2(shown * 0.5f, h * 0.5f), p.Turn * 30f, colors[p.Color % colors.Length].ToRaylib());
        }
    }

    private static void DrawStick(Joystick j, UiRect r)
    {
        float radius = Joystick.RadiusOf(r);
        Vector2 c = r.Center;
        Rl.Raylib.DrawCircleV(c, radius, j.BaseColor.ToRaylib());
        Rl.Raylib.DrawRingLines(c, radius - 1f, radius, 0f, 360f, 48, j.KnobColor.ToRaylib());
        float knob = radius * Math.Clamp(j.KnobShare, 0.05f, 1f);
        Vector2 at = c + new Vector2(j.Value.X, -j.Value.Y) * (radius - knob);
        Rl.Raylib.DrawCircleV(at, knob, j.KnobColor.ToRaylib());
        ScreenRecording.Recorder?.Circle(c, radius, j.BaseColor.ToRaylib());
        ScreenRecording.Recorder?.RingLines(c, radius - 1f, radius, 0f, 360f, 48, j.KnobColor.ToRaylib());
        ScreenRecording.Recorder?.Circle(at, knob, j.KnobColor.ToRaylib());
    }

    private Rl.Texture2D TextureOf(Picture picture)
    {
        if (textures.TryGetValue(picture, out Rl.Texture2D t)) return t;
        fixed (Color* px = picture.Pixels)
        {
            var image = new Rl.Image
            {
                Data = px,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = Rl.PixelFormat.UncompressedR8G8B8A8,
            };
            t = Rl.Raylib.LoadTextureFromImage(image);
        }
        Rl.Raylib.SetTextureFilter(t, Rl.TextureFilter.Bilinear);
        textures.Add(picture, t);
        return t;
    }

    // ---- Text ----

    /// <summary>Draws a text in window pixels, broken at newlines and, when <paramref name="wrap"/>, between words.</summary>
    internal void DrawText(string value, UiRect r, float size, Color color, TextAlign align, TextVerticalAlign vertical, FontStyle style, bool wrap)
    {
        if (value.Length == 0 || size <= 0.5f || color.A == 0) return;
        Rl.Font font = fonts.Get(style);
        float spacing = fonts.SpacingFor(size);
        BreakLines(value, font, style, size, spacing, wrap ? r.Width : float.PositiveInfinity);

        float lineHeight = size;
        float block = lines.Count * lineHeight;
        float y = vertical switch
        {
            TextVerticalAlign.Top => r.Y,
            TextVerticalAlign.Bottom => r.Y + r.Height - block,
            _ => r.Y + (r.Height - block) * 0.5f,
        };
        Rl.Color tint = color.ToRaylib();
        for (int i = 0; i < lines.Count; i++, y += lineHeight)
        {
            (int start, int length) = lines[i];
            if (length == 0) continue;
            byte* s = Encode(value, start, length);
            float width = Rl.Raylib.MeasureTextEx(font, (sbyte*)s, size, spacing).X;
            float x = align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - width,
                _ => r.X + (r.Width - width) * 0.5f,
            };
            // Whole pixels keep glyph edges sharp.
            Rl.Raylib.DrawTextEx(font, (sbyte*)s, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, tint);
            ScreenRecording.Recorder?.Text(style, System.Runtime.InteropServices.MemoryMarshal.CreateReadOnlySpanFromNullTerminated(s), new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, tint);
        }
    }

    // Splits at "\n", and between words where a line would pass maxWidth pixels.
    private void BreakLines(string value, Rl.Font font, FontStyle style, float size, float spacing, float maxWidth)
    {
        // The shipped faces break as the layout tests measure them.
        if (fonts.HasShippedFace)
        {
            TextMetrics.Break(value, size, style, maxWidth, lines);
            return;
        }
        lines.Clear();
        int start = 0;
        while (start <= value.Length)
        {
            int end = value.IndexOf('\n', start);
            if (end < 0) end = value.Length;
            if (float.IsPositiveInfinity(maxWidth)) lines.Add((start, end - start));
            else WrapParagraph(value, start, end, font, size, spacing, maxWidth);
            start = end + 1;
        }
    }

    private void WrapParagraph(string value, int start, int end, Rl.Font font, float size, float spacing, float maxWidth)
    {
        int lineStart = start;
        int lastFit = -1;
        int i = start;
        while (i <= end)
        {
            bool atBreak = i == end || value[i] == ' ';
            if (atBreak)
            {
                float w = Rl.Raylib.MeasureTextEx(font, (sbyte*)Encode(value, lineStart, i - lineStart), size, spacing).X;
                if (w > maxWidth && lastFit > lineStart)
                {
                    lines.Add((lineStart, lastFit - lineStart));
                    lineStart = lastFit + 1;
                    lastFit = -1;
                    continue;
                }
                if (i == end) { lines.Add((lineStart, end - lineStart)); return; }
                lastFit = i;
            }
            i++;
        }
    }

    private byte* Encode(string value, int start, int length)
    {
        int need = Encoding.UTF8.GetMaxByteCount(length) + 1;
        if (need > utf8.Length) utf8 = GC.AllocateArray<byte>(Math.Max(need, utf8.Length * 2), pinned: true);
        int n = Encoding.UTF8.GetBytes(value.AsSpan(start, length), utf8);
        utf8[n] = 0;
        return (byte*)Unsafe.AsPointer(ref utf8[0]);
    }
}
