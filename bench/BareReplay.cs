using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Render;
using Platform.Ui;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Bench;

/// <summary>
/// The game's recorded frames drawn again the plainest way Raylib-cs allows: each mesh, picture and face uploaded
/// once by this program itself (the faces loaded and mipmapped the library's own way), and every call of a frame
/// made again in the same order with the same values and the same lit shader, nothing else: no scene, no culling,
/// no layout. The yardstick for the game's cost of a frame.
/// </summary>
internal sealed unsafe class BareReplay : IDisposable
{
    private readonly RecordedFrames frames;
    // By the lit shader's variant number; each made when a recorded frame first names it.
    private const int Variants = 4 + 4 * LitShaderSource.MaxLamps;
    private static readonly string[] LightNames = { "lightDir", "lightColor", "ambient", "viewPos", "fogColor", "fogRange" };
    private readonly Raylib_cs.Shader[] shaders = new Raylib_cs.Shader[Variants];
    private readonly Raylib_cs.Material[] materials = new Raylib_cs.Material[Variants];
    private readonly int[,] locations = new int[Variants, 6];
    private readonly Dictionary<Platform.Render.Mesh, Raylib_cs.Mesh> meshes = new();
    private readonly Dictionary<Picture, Raylib_cs.Texture2D> textures = new();
    private readonly Raylib_cs.Font regular, bold;
    private Matrix4x4[] copies = new Matrix4x4[64];

    public BareReplay(RecordedFrames frames)
    {
        this.frames = frames;
        for (int v = 0; v < Variants; v++)
        {
            if (frames.Calls.Exists(c => c.Kind == DrawKind.LitFrame && c.Variant == v)) Make(v);
        }
        regular = Face(FontStyle.Regular);
        bold = Face(FontStyle.Bold);
    }

    private void Make(int v)
    {
        bool perVertex = (v & 1) != 0, instanced = (v & 2) != 0;
        int slots = v / 4;
        shaders[v] = Rl.LoadShaderFromMemory(LitShaderSource.Vertex(perVertex, instanced, slots), LitShaderSource.Fragment(perVertex, false, slots));
        if (instanced) shaders[v].Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(shaders[v], "instanceTransform");
        materials[v] = Rl.LoadMaterialDefault();
        materials[v].Shader = shaders[v];
        for (int n = 0; n < LightNames.Length; n++) locations[v, n] = Rl.GetShaderLocation(shaders[v], LightNames[n]);
    }

    /// <summary>Draws recorded frame <paramref name="f"/> again and saves it as PNG (not for timed frames).</summary>
    public void Shot(int f, string path)
    {
        Frame(f, path);
    }

    /// <summary>Draws recorded frame <paramref name="f"/> and shows it.</summary>
    public void Frame(int f) => Frame(f, null);

    private void Frame(int f, string? shot)
    {
        (int from, int to) = frames.Frame(f);
        List<DrawCall> calls = frames.Calls;
        Rl.BeginDrawing();
        for (int i = from; i < to; i++)
        {
            DrawCall c = calls[i];
            switch (c.Kind)
            {
                case DrawKind.Clear: Rl.ClearBackground(c.Color); break;
                case DrawKind.LitFrame: SetLight(c); break;
                case DrawKind.Begin3D:
                    Rlgl.SetClipPlanes(c.Near, c.Far);
                    Rl.BeginMode3D(c.Camera);
                    break;
                case DrawKind.Mesh:
                    materials[c.Variant].Maps[0].Color = c.Color;
                    Rl.DrawMesh(MeshOf(c.Mesh!), materials[c.Variant], c.Matrix);
                    break;
                case DrawKind.Copies:
                    if (copies.Length < c.Count) copies = new Matrix4x4[c.Count * 2];
                    frames.Matrices.CopyTo(c.From, copies, 0, c.Count);
                    materials[c.Variant].Maps[0].Color = c.Color;
                    Rl.DrawMeshInstanced(MeshOf(c.Mesh!), materials[c.Variant], copies, c.Count);
                    break;
                case DrawKind.End3D: Rl.EndMode3D(); break;
                case DrawKind.Rectangle: Rl.DrawRectangleRec(c.Rect, c.Color); break;
                case DrawKind.RectangleLines: Rl.DrawRectangleLinesEx(c.Rect, c.F1, c.Color); break;
                case DrawKind.Rounded: Rl.DrawRectangleRounded(c.Rect, c.F1, c.I1, c.Color); break;
                case DrawKind.RoundedLines: Rl.DrawRectangleRoundedLinesEx(c.Rect, c.F1, c.I1, c.F2, c.Color); break;
                case DrawKind.Picture: Rl.DrawTexturePro(TextureOf(c.Picture!), c.Source, c.Rect, Vector2.Zero, 0f, c.Color); break;
                case DrawKind.Text: Text(c); break;
                case DrawKind.Triangle: Rl.DrawTriangle(c.A, c.B, c.C, c.Color); break;
                case DrawKind.Circle: Rl.DrawCircleV(c.A, c.F1, c.Color); break;
                case DrawKind.RingLines: Rl.DrawRingLines(c.A, c.F1, c.F2, c.F3, c.F4, c.I1, c.Color); break;
                case DrawKind.Scissor: Rl.BeginScissorMode(c.I1, c.I2, c.I3, c.I4); break;
                case DrawKind.EndScissor: Rl.EndScissorMode(); break;
                case DrawKind.PictureTriangles: Triangles(c); break;
            }
        }
        if (shot != null)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Image image = Rl.LoadImageFromScreen();
            Rl.ExportImage(image, shot);
            Rl.UnloadImage(image);
        }
        Rl.EndDrawing();
    }

    private void SetLight(in DrawCall c)
    {
        Raylib_cs.Shader s = shaders[c.Variant];
        Rl.SetShaderValue(s, locations[c.Variant, 0], c.A3, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(s, locations[c.Variant, 1], c.B3, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(s, locations[c.Variant, 2], c.C3, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(s, locations[c.Variant, 3], c.D3, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(s, locations[c.Variant, 4], c.E3, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(s, locations[c.Variant, 5], c.A, Raylib_cs.ShaderUniformDataType.Vec2);
    }

    private void Text(in DrawCall c)
    {
        Raylib_cs.Font font = c.Face == FontStyle.Bold ? bold : c.Face == FontStyle.Regular ? regular : Rl.GetFontDefault();
        fixed (byte* s = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frames.Bytes).Slice(c.From))
        {
            Rl.DrawTextEx(font, (sbyte*)s, c.A, c.F1, c.F2, c.Color);
        }
    }

    private void Triangles(in DrawCall c)
    {
        Rlgl.Begin((int)Raylib_cs.DrawMode.Triangles);
        Rlgl.SetTexture(TextureOf(c.Picture!).Id);
        Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
        for (int i = c.From; i < c.From + c.Count; i++)
        {
            Vector4 p = frames.Corners[i];
            Rlgl.TexCoord2f(p.X, p.Y);
            Rlgl.Vertex2f(p.Z, p.W);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private Raylib_cs.Mesh MeshOf(Platform.Render.Mesh source)
    {
        if (meshes.TryGetValue(source, out Raylib_cs.Mesh m)) return m;
        m = new Raylib_cs.Mesh(source.Positions.Length, source.Indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        source.Positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        source.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        Span<ushort> idx = m.IndicesAs<ushort>();
        for (int i = 0; i < source.Indices.Length; i++) idx[i] = (ushort)source.Indices[i];
        if (source.Colors != null)
        {
            m.AllocColors();
            source.Colors.AsSpan().CopyTo(m.ColorsAs<Platform.Core.Color>());
        }
        Rl.UploadMesh(ref m, false);
        meshes.Add(source, m);
        return m;
    }

    private Raylib_cs.Texture2D TextureOf(Picture picture)
    {
        if (textures.TryGetValue(picture, out Raylib_cs.Texture2D t)) return t;
        fixed (Platform.Core.Color* px = picture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = px, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            t = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(t, Raylib_cs.TextureFilter.Bilinear);
        textures.Add(picture, t);
        return t;
    }

    // The same face at the same size and glyphs, loaded the library's own way.
    private static Raylib_cs.Font Face(FontStyle style)
    {
        byte[] bytes = UiFonts.ShippedFace(style)!;
        int[] codepoints = new int[224 + 9];
        for (int i = 0; i < 224; i++) codepoints[i] = 32 + i;
        new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC }.CopyTo(codepoints, 224);
        Raylib_cs.Font font = Rl.LoadFontFromMemory(".ttf", bytes, 64, codepoints, codepoints.Length);
        Rl.GenTextureMipmaps(ref font.Texture);
        Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
        return font;
    }

    public void Dispose()
    {
        foreach (Raylib_cs.Mesh m in meshes.Values) Rl.UnloadMesh(m);
        foreach (Raylib_cs.Texture2D t in textures.Values) Rl.UnloadTexture(t);
        Rl.UnloadFont(regular);
        Rl.UnloadFont(bold);
        for (int v = 0; v < Variants; v++)
        {
            if (shaders[v].Id == 0) continue;
            Rl.UnloadShader(shaders[v]);
            Rl.MemFree(materials[v].Maps);
        }
    }
}
