using System;
using System.Numerics;
using Platform.Core;
using Platform.Ui;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Platform.Render;

/// <summary>
/// Hears every drawing call a frame makes, in order, told with the engine's own data (meshes, atlases, pictures,
/// faces) rather than the screen's handles, and with every value a shader is given: so a bench can replay the
/// game's own frame through plain calls to the drawing library and compare the cost. Set only by benches
/// (<see cref="ScreenRecording.Recorder"/>); the game draws with none, and each call site then costs one null check.
/// Spans handed over are only lent for the call.
/// </summary>
internal interface IScreenRecorder
{
    /// <summary>The sun's shadow map begins: a depth-only target <paramref name="size"/> texels a side, cleared, seen by <paramref name="sun"/>.</summary>
    void ShadowBegin(int size, Raylib_cs.Camera3D sun, double near, double far);

    /// <summary>One mesh into the shadow map through the depth shader (<see cref="SunShadow"/>).</summary>
    void ShadowMesh(Mesh mesh, Matrix4x4 columnMajorWorld);

    /// <summary>Copies of one mesh into the shadow map through the depth shader's instanced form.</summary>
    void ShadowCopies(Mesh mesh, ReadOnlySpan<Matrix4x4> columnMajorWorlds);

    void ShadowEnd();

    /// <summary>Mirror picture <paramref name="slot"/> begins: a render target of the library's own kind, cleared to <paramref name="sky"/>.</summary>
    void MirrorBegin(int slot, int width, int height, RlColor sky);

    void MirrorEnd();

    /// <summary>Mirror picture <paramref name="slot"/> shown on the view.</summary>
    void MirrorShow(int slot, RlRectangle source, RlRectangle destination);

    /// <summary>The screen's frame begins (the library's BeginDrawing), cleared to <paramref name="sky"/> when <paramref name="cleared"/>.</summary>
    void FrameBegin(RlColor sky, bool cleared);

    /// <summary>
    /// The 3D view's picture begins (<see cref="GradePass"/>): <paramref name="width"/> x <paramref name="height"/>, drawn into
    /// a picture with a depth texture and cleared to <paramref name="sky"/> when <paramref name="intoTarget"/>, else onto the screen.
    /// </summary>
    void ViewBegin(int width, int height, bool intoTarget, RlColor sky);

    /// <summary>
    /// The view's picture ends and is shown over the screen, stretched when <paramref name="stretched"/>, blending its texels
    /// when <paramref name="blended"/>; through the grade shader with these uniforms when <paramref name="graded"/>, else plainly.
    /// </summary>
    void ViewEnd(int width, int height, bool intoTarget, bool stretched, bool blended, bool graded, Vector3 lift, Vector3 gamma, Vector3 gain, Vector2 shape, Vector4 tint);

    /// <summary>
    /// A lit shader's values for a view (<see cref="LitShader.SetFrame"/>), its variant numbered by <see cref="LitShader.VariantOf"/>;
    /// <paramref name="glow"/> is the glow uniform as the view starts, and the lamp spans are as long as the variant's slots.
    /// </summary>
    void LitFrame(int variant, Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 groundAmbient, Vector3 eye, Vector3 fogColor,
        Vector2 fogRange, float wetness, Vector4 glow, ReadOnlySpan<Vector4> lampPositions, ReadOnlySpan<Vector4> lampColors, ReadOnlySpan<Vector4> lampSpots);

    /// <summary>A shadowed variant's shadow values for a view; it samples the map drawn last.</summary>
    void LitShadow(int variant, Matrix4x4 lightViewProjection, Vector3 info);

    /// <summary>
    /// An atlas a lit draw is about to sample, with the filter its upload has: told before every such draw, so the recorder
    /// sees its pixels first and again whenever they change (the screen uploads them again then).
    /// </summary>
    void Atlas(TextureAtlas atlas, bool blendMipLevels);

    /// <summary>A changing mesh's arrays sent again before a draw (<see cref="Mesh.MarkChanged"/>).</summary>
    void MeshChanged(Mesh mesh);

    void Begin3D(Raylib_cs.Camera3D camera, double near, double far);

    /// <summary>
    /// The sky dome (<see cref="SkyDome"/>) with its shader's uniforms, drawn with depth and culling off.
    /// </summary>
    void Sky(Vector3 top, Vector3 horizon, Vector3 toSun, Vector3 sunColor, Vector3 cloudColor, Matrix4x4 columnMajorWorld);

    /// <summary>
    /// One lit draw of <paramref name="mesh"/> (the mesh whose upload it draws with), sampling <paramref name="atlas"/> (null for
    /// the material's white texture) with the <c>tiling</c> and <c>glow</c> uniforms as they stand for the draw.
    /// </summary>
    void Mesh(int variant, Mesh mesh, Color color, Matrix4x4 columnMajorWorld, TextureAtlas? atlas, Vector3 tiling, Vector4 glow);

    /// <summary>Copies of one mesh in one lit draw, as <see cref="Mesh"/> tells one.</summary>
    void Copies(int variant, Mesh mesh, Color color, ReadOnlySpan<Matrix4x4> columnMajorWorlds, TextureAtlas? atlas, Vector3 tiling, Vector4 glow);

    /// <summary>Depth writes off (blob shadows laid over the ground) or on again; the batch is flushed first either way.</summary>
    void DepthWrite(bool on);

    /// <summary>Blending off (the opaque draws of a view) or on again; the batch is flushed first either way.</summary>
    void Blend(bool on);

    /// <summary>Particles begin (<see cref="ParticleDrawer"/>): the shader's eye and fog range, then depth writes and culling off.</summary>
    void ParticlesBegin(Vector3 eye, Vector2 fogRange);

    /// <summary>One blend's quads rewritten into its mesh and drawn, in that blend, with the fog colour and material colour given.</summary>
    void ParticleBatch(bool additive, Vector3 fogColor, RlColor tint, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> colors);

    /// <summary>Particles end: culling and depth writes on again.</summary>
    void ParticlesEnd();

    void End3D();

    void Rectangle(RlRectangle r, RlColor color);

    /// <summary>A rectangle turned by <paramref name="rotation"/> degrees about <paramref name="origin"/> (confetti).</summary>
    void RectanglePro(RlRectangle r, Vector2 origin, float rotation, RlColor color);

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

    /// <summary>The draws so far handed to the driver (<see cref="DrawFlusher"/>).</summary>
    void Flush();

    /// <summary>Triangles of a picture stretched over a rectangle, each corner as (u, v, x, y): a radial fill.</summary>
    void PictureTriangles(Picture picture, RlColor tint, ReadOnlySpan<Vector4> corners);
}

/// <summary>Where the drawing code finds the recorder of <see cref="IScreenRecorder"/>; null unless a bench set one.</summary>
internal static class ScreenRecording
{
    public static IScreenRecorder? Recorder { get; set; }
}
