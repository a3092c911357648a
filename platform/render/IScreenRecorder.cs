using System;
using System.Numerics;
using Platform.Core;
using Platform.Ui;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Platform.Render;

/// <summary>
/// Hears every drawing call a frame makes, in order, told with the engine's own data (meshes, pictures, faces)
/// rather than the screen's handles: so a bench can replay the game's own frame through plain calls to the
/// drawing library and compare the cost. Set only by benches (<see cref="ScreenRecording.Recorder"/>); the game
/// draws with none, and each call site then costs one null check.
/// </summary>
internal interface IScreenRecorder
{
    void Clear(RlColor sky);

    /// <summary>A lit shader's values for a view: variant 0 smooth, 1 per vertex, 2 and 3 their instanced forms, plus 4 when lit by lamps.</summary>
    void LitFrame(int variant, Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 eye, Vector3 fogColor, Vector2 fogRange);

    void Begin3D(Raylib_cs.Camera3D camera, double near, double far);

    void Mesh(int variant, Mesh mesh, Color color, Matrix4x4 columnMajorWorld);

    void Copies(int variant, Mesh mesh, Color color, ReadOnlySpan<Matrix4x4> columnMajorWorlds);

    void End3D();

    void Rectangle(RlRectangle r, RlColor color);

    void RectangleLines(RlRectangle r, float thickness, RlColor color);

    void Rounded(RlRectangle r, float roundness, int segments, RlColor color);

    void RoundedLines(RlRectangle r, float roundness, int segments, float thickness, RlColor color);

    void Picture(Picture picture, RlRectangle source, RlRectangle destination, RlColor tint);

    /// <summary>Text in a face of the game (<paramref name="face"/> regular or bold), or the library's own font when null.</summary>
    void Text(FontStyle? face, ReadOnlySpan<byte> utf8, Vector2 at, float size, float spacing, RlColor tint);

    void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color);

    void Circle(Vector2 centre, float radius, RlColor color);

    void RingLines(Vector2 centre, float inner, float outer, float startAngle, float endAngle, int segments, RlColor color);

    void Scissor(int x, int y, int width, int height);

    void EndScissor();

    /// <summary>Triangles of a picture stretched over a rectangle, each corner as (u, v, x, y): a radial fill.</summary>
    void PictureTriangles(Picture picture, RlColor tint, ReadOnlySpan<Vector4> corners);
}

/// <summary>Where the drawing code finds the recorder of <see cref="IScreenRecorder"/>; null unless a bench set one.</summary>
internal static class ScreenRecording
{
    public static IScreenRecorder? Recorder { get; set; }
}
