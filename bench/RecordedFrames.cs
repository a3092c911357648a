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
    ShadowBegin, ShadowMesh, ShadowCopies, ShadowEnd, MirrorBegin, MirrorEnd, MirrorShow, FrameBegin, ViewBegin, ViewEnd,
    LitFrame, LitShadow, AtlasChanged, AtlasFilter, MeshChanged, Begin3D, Sky, Mesh, Copies, DepthWrite, Blend,
    ParticlesBegin, ParticleBatch, ParticlesEnd, End3D,
    Rectangle, RectanglePro, RectangleLines, Rounded, RoundedLines, Picture, Text, Triangle, Circle, RingLines, Scissor, EndScissor, PictureTriangles, Flush,
}

/// <summary>One recorded drawing call; the fields each kind uses are named where <see cref="RecordedFrames"/> records it.</summary>
internal struct DrawCall
{
    public DrawKind Kind;
    public int Variant;
    public Platform.Render.Mesh? Mesh;
    public TextureAtlas? Atlas;
    public Picture? Picture;
    public FontStyle? Face;
    public Matrix4x4 Matrix;
    public RlColor Color;
    public RlRectangle Rect, Source;
    public Vector3 V1, V2, V3, V4, V5, V6;
    public Vector4 Q1;
    public Vector2 A, B, C;
    public float F1, F2, F3, F4;
    public int I1, I2, I3, I4;
    public bool On;
    public double Near, Far;
    public Raylib_cs.Camera3D Camera;

    /// <summary>Where its matrices, text bytes, lamps, vertices or corners start in the frames' shared buffers, and how many.</summary>
    public int From, Count;
}

/// <summary>An atlas as the recording first saw it: its pixels then and the filter of its upload.</summary>
internal readonly record struct FirstAtlas(TextureAtlas Atlas, Platform.Core.Color[] Pixels, bool BlendMipLevels);

/// <summary>
/// The drawing calls of a run of frames as the game made them (<see cref="IScreenRecorder"/>), kept in order with
/// their meshes, atlases, pictures, texts and every shader value, to be replayed by <see cref="BareReplay"/>.
/// Recording copies values into buffers that grow, then are reused; an atlas's pixels are copied when it is first
/// seen and again only when they change (a destination board's new text).
/// </summary>
internal sealed class RecordedFrames : IScreenRecorder
{
    public readonly List<DrawCall> Calls;
    public readonly List<int> FrameStarts = new();
    public readonly List<Matrix4x4> Matrices = new(1 << 12);
    public readonly List<byte> Bytes = new(1 << 16);
    public readonly List<Vector4> Corners = new(1 << 10);

    /// <summary>Each lit view's lamps: the positions, then the colours, then the spots, as many of each as the variant's slots.</summary>
    public readonly List<Vector4> Lamps = new(1 << 10);

    /// <summary>Vertices sent again: a changing mesh's positions then normals, a particle batch's positions.</summary>
    public readonly List<Vector3> Vertices = new(1 << 12);

    /// <summary>Vertex colours sent again, from where a call's <see cref="DrawCall.I1"/> says.</summary>
    public readonly List<Platform.Core.Color> Colours = new(1 << 12);

    public readonly List<FirstAtlas> Atlases = new();

    /// <summary>An atlas's pixels after a change, as <see cref="DrawKind.AtlasChanged"/> names them by <see cref="DrawCall.I1"/>.</summary>
    public readonly List<Platform.Core.Color[]> AtlasPixels = new();

    private readonly Dictionary<TextureAtlas, (int Version, bool Blend)> atlasSeen = new();

    /// <param name="frames">Frames to be recorded, so the call list is made big enough at once.</param>
    public RecordedFrames(int frames = 1) => Calls = new List<DrawCall>(Math.Max(1 << 10, frames * 320));

    public int Frames => FrameStarts.Count;

    /// <summary>Calls of frame <paramref name="f"/>: from index, to index (exclusive).</summary>
    public (int From, int To) Frame(int f) => (FrameStarts[f], f + 1 < FrameStarts.Count ? FrameStarts[f + 1] : Calls.Count);

    /// <summary>Starts the next frame's calls.</summary>
    public void NextFrame() => FrameStarts.Add(Calls.Count);

    /// <summary>Calls of kind <paramref name="kind"/> in the whole recording.</summary>
    public int Count(DrawKind kind)
    {
        int n = 0;
        foreach (DrawCall c in Calls) n += c.Kind == kind ? 1 : 0;
        return n;
    }

    // I1 size, Camera, Near, Far.
    public void ShadowBegin(int size, Raylib_cs.Camera3D sun, double near, double far)
        => Calls.Add(new DrawCall { Kind = DrawKind.ShadowBegin, I1 = size, Camera = sun, Near = near, Far = far });

    public void ShadowMesh(Platform.Render.Mesh mesh, Matrix4x4 columnMajorWorld) => Calls.Add(new DrawCall { Kind = DrawKind.ShadowMesh, Mesh = mesh, Matrix = columnMajorWorld });

    public void ShadowCopies(Platform.Render.Mesh mesh, ReadOnlySpan<Matrix4x4> columnMajorWorlds)
        => Calls.Add(new DrawCall { Kind = DrawKind.ShadowCopies, Mesh = mesh, From = AddMatrices(columnMajorWorlds), Count = columnMajorWorlds.Length });

    public void ShadowEnd() => Calls.Add(new DrawCall { Kind = DrawKind.ShadowEnd });

    // I1 slot, I2 x I3 pixels, Color the clear.
    public void MirrorBegin(int slot, int width, int height, RlColor sky)
        => Calls.Add(new DrawCall { Kind = DrawKind.MirrorBegin, I1 = slot, I2 = width, I3 = height, Color = sky });

    public void MirrorEnd() => Calls.Add(new DrawCall { Kind = DrawKind.MirrorEnd });

    public void MirrorShow(int slot, RlRectangle source, RlRectangle destination) => Calls.Add(new DrawCall { Kind = DrawKind.MirrorShow, I1 = slot, Source = source, Rect = destination });

    public void FrameBegin(RlColor sky, bool cleared) => Calls.Add(new DrawCall { Kind = DrawKind.FrameBegin, Color = sky, On = cleared });

    // I1 x I2 pixels, On into the picture, Color the clear.
    public void ViewBegin(int width, int height, bool intoTarget, RlColor sky)
        => Calls.Add(new DrawCall { Kind = DrawKind.ViewBegin, I1 = width, I2 = height, On = intoTarget, Color = sky });

    // I1 x I2 pixels, On into the picture, I3 stretched (2: with its texels blended), I4 graded; V1 lift, V2 gamma, V3 gain, A shape, Q1 tint.
    public void ViewEnd(int width, int height, bool intoTarget, bool stretched, bool blended, bool graded, Vector3 lift, Vector3 gamma, Vector3 gain, Vector2 shape, Vector4 tint)
        => Calls.Add(new DrawCall
        {
            Kind = DrawKind.ViewEnd,
            I1 = width,
            I2 = height,
            On = intoTarget,
            I3 = !stretched ? 0 : blended ? 2 : 1,
            I4 = graded ? 1 : 0,
            V1 = lift,
            V2 = gamma,
            V3 = gain,
            A = shape,
            Q1 = tint,
        });

    // V1 light direction, V2 its colour, V3 ambient, V4 ground ambient, V5 eye, V6 fog colour, A fog range, F1 wetness, Q1 glow; lamps from From, Count slots.
    public void LitFrame(int variant, Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 groundAmbient, Vector3 eye, Vector3 fogColor,
        Vector2 fogRange, float wetness, Vector4 glow, ReadOnlySpan<Vector4> lampPositions, ReadOnlySpan<Vector4> lampColors, ReadOnlySpan<Vector4> lampSpots)
    {
        int from = Lamps.Count;
        foreach (Vector4 v in lampPositions) Lamps.Add(v);
        foreach (Vector4 v in lampColors) Lamps.Add(v);
        foreach (Vector4 v in lampSpots) Lamps.Add(v);
        Calls.Add(new DrawCall
        {
            Kind = DrawKind.LitFrame,
            Variant = variant,
            V1 = lightDir,
            V2 = lightColor,
            V3 = ambient,
            V4 = groundAmbient,
            V5 = eye,
            V6 = fogColor,
            A = fogRange,
            F1 = wetness,
            Q1 = glow,
            From = from,
            Count = lampPositions.Length,
        });
    }

    // Matrix the sun's view and projection, V1 strength, texel and bias.
    public void LitShadow(int variant, Matrix4x4 lightViewProjection, Vector3 info)
        => Calls.Add(new DrawCall { Kind = DrawKind.LitShadow, Variant = variant, Matrix = lightViewProjection, V1 = info });

    public void Atlas(TextureAtlas atlas, bool blendMipLevels)
    {
        if (!atlasSeen.TryGetValue(atlas, out (int Version, bool Blend) seen))
        {
            Atlases.Add(new FirstAtlas(atlas, (Platform.Core.Color[])atlas.Pixels.Clone(), blendMipLevels));
            atlasSeen.Add(atlas, (atlas.Version, blendMipLevels));
            return;
        }
        if (seen.Version == atlas.Version && seen.Blend == blendMipLevels) return;
        if (seen.Version != atlas.Version)
        {
            AtlasPixels.Add((Platform.Core.Color[])atlas.Pixels.Clone());
            Calls.Add(new DrawCall { Kind = DrawKind.AtlasChanged, Atlas = atlas, I1 = AtlasPixels.Count - 1 });
        }
        if (seen.Blend != blendMipLevels) Calls.Add(new DrawCall { Kind = DrawKind.AtlasFilter, Atlas = atlas, On = blendMipLevels });
        atlasSeen[atlas] = (atlas.Version, blendMipLevels);
    }

    // Positions from From, normals after them, Count each; colours from I1 (-1 for none).
    public void MeshChanged(Platform.Render.Mesh mesh)
    {
        int from = Vertices.Count;
        foreach (Vector3 p in mesh.Positions) Vertices.Add(p);
        foreach (Vector3 n in mesh.Normals) Vertices.Add(n);
        int colours = -1;
        if (mesh.Colors != null)
        {
            colours = Colours.Count;
            foreach (Platform.Core.Color c in mesh.Colors) Colours.Add(c);
        }
        Calls.Add(new DrawCall { Kind = DrawKind.MeshChanged, Mesh = mesh, From = from, Count = mesh.Positions.Length, I1 = colours });
    }

    public void Begin3D(Raylib_cs.Camera3D camera, double near, double far) => Calls.Add(new DrawCall { Kind = DrawKind.Begin3D, Camera = camera, Near = near, Far = far });

    // V1 top, V2 horizon, V3 towards the sun, V4 the sun's colour, V5 the clouds'.
    public void Sky(Vector3 top, Vector3 horizon, Vector3 toSun, Vector3 sunColor, Vector3 cloudColor, Matrix4x4 columnMajorWorld)
        => Calls.Add(new DrawCall { Kind = DrawKind.Sky, V1 = top, V2 = horizon, V3 = toSun, V4 = sunColor, V5 = cloudColor, Matrix = columnMajorWorld });

    // Atlas, V1 tiling, Q1 glow.
    public void Mesh(int variant, Platform.Render.Mesh mesh, Platform.Core.Color color, Matrix4x4 columnMajorWorld, TextureAtlas? atlas, Vector3 tiling, Vector4 glow)
        => Calls.Add(new DrawCall { Kind = DrawKind.Mesh, Variant = variant, Mesh = mesh, Color = color.ToRaylib(), Matrix = columnMajorWorld, Atlas = atlas, V1 = tiling, Q1 = glow });

    public void Copies(int variant, Platform.Render.Mesh mesh, Platform.Core.Color color, ReadOnlySpan<Matrix4x4> columnMajorWorlds, TextureAtlas? atlas, Vector3 tiling, Vector4 glow)
        => Calls.Add(new DrawCall
        {
            Kind = DrawKind.Copies,
            Variant = variant,
            Mesh = mesh,
            Color = color.ToRaylib(),
            From = AddMatrices(columnMajorWorlds),
            Count = columnMajorWorlds.Length,
            Atlas = atlas,
            V1 = tiling,
            Q1 = glow,
        });

    public void DepthWrite(bool on) => Calls.Add(new DrawCall { Kind = DrawKind.DepthWrite, On = on });

    public void Blend(bool on) => Calls.Add(new DrawCall { Kind = DrawKind.Blend, On = on });

    // V1 eye, A fog range.
    public void ParticlesBegin(Vector3 eye, Vector2 fogRange) => Calls.Add(new DrawCall { Kind = DrawKind.ParticlesBegin, V1 = eye, A = fogRange });

    // On additive, V1 fog colour, Color tint; positions from From, Count of them, colours from I1.
    public void ParticleBatch(bool additive, Vector3 fogColor, RlColor tint, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Platform.Core.Color> colors)
    {
        int from = Vertices.Count, colours = Colours.Count;
        foreach (Vector3 p in positions) Vertices.Add(p);
        foreach (Platform.Core.Color c in colors) Colours.Add(c);
        Calls.Add(new DrawCall { Kind = DrawKind.ParticleBatch, On = additive, V1 = fogColor, Color = tint, From = from, Count = positions.Length, I1 = colours });
    }

    public void ParticlesEnd() => Calls.Add(new DrawCall { Kind = DrawKind.ParticlesEnd });

    public void End3D() => Calls.Add(new DrawCall { Kind = DrawKind.End3D });

    public void Rectangle(RlRectangle r, RlColor color) => Calls.Add(new DrawCall { Kind = DrawKind.Rectangle, Rect = r, Color = color });

    public void RectanglePro(RlRectangle r, Vector2 origin, float rotation, RlColor color)
        => Calls.Add(new DrawCall { Kind = DrawKind.RectanglePro, Rect = r, A = origin, F1 = rotation, Color = color });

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

    public void Flush() => Calls.Add(new DrawCall { Kind = DrawKind.Flush });

    public void PictureTriangles(Picture picture, RlColor tint, ReadOnlySpan<Vector4> corners)
    {
        Calls.Add(new DrawCall { Kind = DrawKind.PictureTriangles, Picture = picture, Color = tint, From = Corners.Count, Count = corners.Length });
        foreach (Vector4 c in corners) Corners.Add(c);
    }

    private int AddMatrices(ReadOnlySpan<Matrix4x4> matrices)
    {
        int from = Matrices.Count;
        foreach (Matrix4x4 m in matrices) Matrices.Add(m);
        return from;
    }
}
