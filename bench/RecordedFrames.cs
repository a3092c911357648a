using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Render;
using Platform.Ui;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Bench;

/// <summary>What one drawing call of a recorded frame was, with whatever it was told.</summary>
internal enum DrawKind
{
    Clear, LitFrame, Begin3D, Mesh, Copies, End3D, Rectangle, RectangleLines, Rounded, RoundedLines, Picture, Text,
    Triangle, Circle, RingLines, Scissor, EndScissor, PictureTriangles,
}

/// <summary>One recorded drawing call; the fields each kind uses are named by <see cref="DrawKind"/>.</summary>
internal struct DrawCall
{
    public DrawKind Kind;
    public int Variant;
    public Platform.Render.Mesh? Mesh;
    public Picture? Picture;
    public FontStyle? Face;
    public Matrix4x4 Matrix;
    public RlColor Color;
    public RlRectangle Rect, Source;
    public Vector3 A3, B3, C3, D3, E3;
    public Vector2 A, B, C;
    public float F1, F2, F3, F4;
    public int I1, I2, I3, I4;
    public double Near, Far;
    public Raylib_cs.Camera3D Camera;

    /// <summary>Where its matrices, text bytes or corners start in the frames' shared buffers, and how many.</summary>
    public int From, Count;
}

/// <summary>
/// The drawing calls of a run of frames as the game made them (<see cref="IScreenRecorder"/>), kept in order with
/// their meshes, pictures and texts, to be replayed by <see cref="BareReplay"/>. Recording copies values into
/// buffers that grow once, then are reused.
/// </summary>
internal sealed class RecordedFrames : IScreenRecorder
{
    public readonly List<DrawCall> Calls = new(1 << 16);
    public readonly List<int> FrameStarts = new();
    public readonly List<Matrix4x4> Matrices = new(1 << 12);
    public readonly List<byte> Bytes = new(1 << 16);
    public readonly List<Vector4> Corners = new(1 << 10);

    public int Frames => FrameStarts.Count;

    /// <summary>Calls of frame <paramref name="f"/>: from index, to index (exclusive).</summary>
    public (int From, int To) Frame(int f) => (FrameStarts[f], f + 1 < FrameStarts.Count ? FrameStarts[f + 1] : Calls.Count);

    /// <summary>Starts the next frame's calls.</summary>
    public void NextFrame() => FrameStarts.Add(Calls.Count);

    public void Clear(RlColor sky) => Calls.Add(new DrawCall { Kind = DrawKind.Clear, Color = sky });

    public void LitFrame(int variant, Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 eye, Vector3 fogColor, Vector2 fogRange)
        => Calls.Add(new DrawCall { Kind = DrawKind.LitFrame, Variant = variant, A3 = lightDir, B3 = lightColor, C3 = ambient, D3 = eye, E3 = fogColor, A = fogRange });

    public void Begin3D(Raylib_cs.Camera3D camera, double near, double far) => Calls.Add(new DrawCall { Kind = DrawKind.Begin3D, Camera = camera, Near = near, Far = far });

    public void Mesh(int variant, Platform.Render.Mesh mesh, Platform.Core.Color color, Matrix4x4 columnMajorWorld)
        => Calls.Add(new DrawCall { Kind = DrawKind.Mesh, Variant = variant, Mesh = mesh, Color = color.ToRaylib(), Matrix = columnMajorWorld });

    public void Copies(int variant, Platform.Render.Mesh mesh, Platform.Core.Color color, ReadOnlySpan<Matrix4x4> columnMajorWorlds)
    {
        Calls.Add(new DrawCall { Kind = DrawKind.Copies, Variant = variant, Mesh = mesh, Color = color.ToRaylib(), From = Matrices.Count, Count = columnMajorWorlds.Length });
        foreach (Matrix4x4 m in columnMajorWorlds) Matrices.Add(m);
    }

    public void End3D() => Calls.Add(new DrawCall { Kind = DrawKind.End3D });

    public void Rectangle(RlRectangle r, RlColor color) => Calls.Add(new DrawCall { Kind = DrawKind.Rectangle, Rect = r, Color = color });

    public void RectangleLines(RlRectangle r, float thickness, RlColor color) => Calls.Add(new DrawCall { Kind = DrawKind.RectangleLines, Rect = r, F1 = thickness, Color = color });

    public void Rounded(RlRectangle r, float roundness, int segments, RlColor color)
        => Calls.Add(new DrawCall { Kind = DrawKind.Rounded, Rect = r, F1 = roundness, I1 = segments, Color = color });

    public void RoundedLines(RlRectangle r, float roundness, int segments, float thickness, RlColor color)
        => Calls.Add(new DrawCall { Kind = DrawKind.RoundedLines, Rect = r, F1 = roundness, I1 = segments, F2 = thickness, Color = color });

    public void Picture(Picture picture, RlRectangle source, RlRectangle destination, RlColor tint)
        => Calls.Add(new DrawCall { Kind = DrawKind.Picture, Picture = picture, Source = source, Rect = destination, Color = tint });

    public void Text(FontStyle? face, ReadOnlySpan<byte> utf8, Vector2 at, float size, float spacing, RlColor tint)
    {
        Calls.Add(new DrawCall { Kind = DrawKind.Text, Face = face, A = at, F1 = size, F2 = spacing, Color = tint, From = Bytes.Count, Count = utf8.Length });
        foreach (byte b in utf8) Bytes.Add(b);
        Bytes.Add(0);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color) => Calls.Add(new DrawCall { Kind = DrawKind.Triangle, A = a, B = b, C = c, Color = color });

    public void Circle(Vector2 centre, float radius, RlColor color) => Calls.Add(new DrawCall { Kind = DrawKind.Circle, A = centre, F1 = radius, Color = color });

    public void RingLines(Vector2 centre, float inner, float outer, float startAngle, float endAngle, int segments, RlColor color)
        => Calls.Add(new DrawCall { Kind = DrawKind.RingLines, A = centre, F1 = inner, F2 = outer, F3 = startAngle, F4 = endAngle, I1 = segments, Color = color });

    public void Scissor(int x, int y, int width, int height) => Calls.Add(new DrawCall { Kind = DrawKind.Scissor, I1 = x, I2 = y, I3 = width, I4 = height });

    public void EndScissor() => Calls.Add(new DrawCall { Kind = DrawKind.EndScissor });

    public void PictureTriangles(Picture picture, RlColor tint, ReadOnlySpan<Vector4> corners)
    {
        Calls.Add(new DrawCall { Kind = DrawKind.PictureTriangles, Picture = picture, Color = tint, From = Corners.Count, Count = corners.Length });
        foreach (Vector4 c in corners) Corners.Add(c);
    }
}
