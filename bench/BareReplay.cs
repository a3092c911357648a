/*
 * Replays recorded frames by walking a frame's slice of the call list and switching on each call's
 * kind, with the bulk data (matrices, lamps, vertices, colours, text) read from shared lists at
 * the offsets a call carries. The constructor first scans the whole recording, so meshes,
 * pictures, atlases, fonts and the needed shaders are ready before a frame is drawn; pictures to
 * draw into are made when a call asks for a size they don't have. Mesh and atlas changes, uniforms
 * and bindings stay in place from call to call, so what a frame shows depends on the frames
 * replayed before it. Construction, drawing and disposal need raylib's window and its GL context
 * open.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Render;
using Platform.Ui;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Bench;

/// <summary>
/// The game's recorded frames drawn again the plainest way Raylib-cs allows: each mesh (with its tile coordinates),
/// atlas, picture and face uploaded once by this program itself (mipmapped where the game's are, the same way),
/// each shader compiled here from the game's own sources, and every call of a frame made again in the same order with
/// the same values: the sun's shadow map, the mirrors' pictures, the 3D view in a picture of the same size stretched
/// through the same grade, the sky, the lit draws with their atlases and uniforms, the blob shadows, the particles and
/// the widgets. Nothing else: no scene, no culling, no sorting, no layout. The yardstick for the game's cost of a frame.
/// </summary>
internal sealed unsafe class BareReplay : IDisposable
{
    private readonly RecordedFrames frames;

    // The lit shader by variant number (LitShader.VariantOf); each made when a recorded frame first names it.
    private const int Variants = LitShader.Variants;
    /// <summary>
    /// A shader with Id 0 was never made, which is how Dispose knows the variants to pass over.
    /// </summary>
    private readonly Raylib_cs.Shader[] shaders = new Raylib_cs.Shader[Variants];
    /// <summary>
    /// A material is a struct, but its Maps is a pointer to native memory, so a copy of the struct
    /// still reaches the same maps. Bind relies on that.
    /// </summary>
    private readonly Raylib_cs.Material[] materials = new Raylib_cs.Material[Variants];
    /// <summary>
    /// The albedo texture each material came with from raylib, put back by Bind for a draw without
    /// an atlas.
    /// </summary>
    private readonly Raylib_cs.Texture2D[] plain = new Raylib_cs.Texture2D[Variants];
    /// <summary>
    /// Indexed by variant, then by the uniform's place in Uniforms. A variant whose shader lacks a
    /// uniform gets -1 there, and setting a value at -1 does nothing, so SetLight need not ask
    /// which uniforms a variant has.
    /// </summary>
    private readonly int[,] locations = new int[Variants, Uniforms.Length];
    // The tiling and glow uniforms as last set on each variant: set again only when a draw's differ, as the game does.
    private readonly TextureAtlas?[] boundAtlas = new TextureAtlas?[Variants];
    private readonly Vector3[] boundTiling = new Vector3[Variants];
    private readonly Vector4[] boundGlow = new Vector4[Variants];
    /// <summary>
    /// False until Bind has set a variant's atlas and tiling once. Without it, a first draw with no
    /// atlas and zero tiling would equal the arrays' starting values and pass as already set. Glow
    /// needs no such flag, since SetLight records it.
    /// </summary>
    private readonly bool[] bound = new bool[Variants];
    /// <summary>
    /// Scratch room for SetLight, refilled from the recording at each lit call with lamps; a call
    /// may hold at most MaxLamps of them.
    /// </summary>
    private readonly Vector4[] lampPositions = new Vector4[LitShaderSource.MaxLamps];
    private readonly Vector4[] lampColors = new Vector4[LitShaderSource.MaxLamps];
    private readonly Vector4[] lampSpots = new Vector4[LitShaderSource.MaxLamps];

    /// <summary>
    /// The order must match the index constants below: Make stores each location by its place here,
    /// and the setters look it up by constant. A name moved in one list alone would send values to
    /// the wrong uniform.
    /// </summary>
    private static readonly string[] Uniforms =
    {
        "lightDir", "lightColor", "ambient", "groundAmbient", "viewPos", "fogColor", "fogRange", "wetness", "glow", "tiling",
        "lampPos", "lampColor", "lampSpot", "lightVP", "shadowInfo",
    };

    private const int LightDir = 0, LightColor = 1, Ambient = 2, GroundAmbient = 3, ViewPos = 4, FogColor = 5, FogRange = 6, Wetness = 7, Glow = 8,
        Tiling = 9, LampPos = 10, LampColor = 11, LampSpot = 12, LightVP = 13, ShadowInfo = 14;

    private readonly Dictionary<Platform.Render.Mesh, Raylib_cs.Mesh> meshes = new();
    /// <summary>
    /// Filled by the constructor from the recorded first atlases and looked up without a check, so
    /// a call naming an atlas that is not among them throws.
    /// </summary>
    private readonly Dictionary<TextureAtlas, Raylib_cs.Texture2D> atlases = new();
    // Each atlas's filter as last set, for its upload when it changes; and the levels' room, kept as the game keeps its.
    private readonly Dictionary<TextureAtlas, bool> trilinear = new();
    private Platform.Core.Color[]? atlasLevels;
    private readonly Dictionary<Picture, Raylib_cs.Texture2D> textures = new();
    private readonly Raylib_cs.Font regular, bold;
    /// <summary>
    /// Room for one draw's matrices, grown by Copies and overwritten by its next call.
    /// </summary>
    private Matrix4x4[] copies = new Matrix4x4[64];

    // The sky dome's shader.
    private readonly Raylib_cs.Shader sky;
    private Raylib_cs.Material skyMaterial;
    private readonly int skyTop, skyHorizon, toSun, sunColor, cloudColor;

    // The grade's shader and the view's picture, with a depth texture as the game's.
    private readonly Raylib_cs.Shader grade;
    /// <summary>
    /// Shows a picture with its colours ungraded: the view when the frame has no grade, or the
    /// graded view when it is stretched.
    /// </summary>
    private readonly Raylib_cs.Shader copy;
    private readonly int lift, gamma, gain, shape, tint;
    private Raylib_cs.RenderTexture2D view;
    /// <summary>
    /// Needed just for a view both graded and stretched, so its Id stays 0 until ViewEnd meets one.
    /// </summary>
    private Raylib_cs.RenderTexture2D gradedView;

    // The mirrors' pictures, of the library's own kind as the game's.
    private readonly Raylib_cs.RenderTexture2D[] mirrors = new Raylib_cs.RenderTexture2D[Mirror.MaxDrawn];

    // The sun's shadow map: a depth texture alone, and the depth shaders; made when a recorded frame first draws one.
    private Raylib_cs.RenderTexture2D shadow;
    private Raylib_cs.Shader shadowSingle, shadowCopies;
    private Raylib_cs.Material shadowSingleMaterial, shadowCopiesMaterial;

    // The particles' shader, its spot and one dynamic mesh a blend; made when a recorded frame first draws particles.
    private Raylib_cs.Shader particles;
    private Raylib_cs.Material particleMaterial;
    private Raylib_cs.Texture2D spot;
    private int particleViewPos, particleFogRange, particleFogColor;
    private Raylib_cs.Mesh smoke, glow;

    /// <summary>
    /// Goes through the calls of the whole recording once, so that uploads and shader compiling
    /// fall here and not inside a drawn frame.
    /// </summary>
    public BareReplay(RecordedFrames frames)
    {
        this.frames = frames;
        var named = new bool[Variants];
        bool shadows = false, anyParticles = false;
        foreach (DrawCall c in frames.Calls)
        {
            // LitFrame is the kind that marks a variant as needed. A Mesh or Copies call must
            // therefore name a variant that some LitFrame call names too, or Bind would use a
            // material that was never made.
            if (c.Kind == DrawKind.LitFrame) named[c.Variant] = true;
            shadows |= c.Kind == DrawKind.ShadowBegin;
            anyParticles |= c.Kind == DrawKind.ParticlesBegin;
            // Called for its side effect: the upload lands in the cache, and later calls for the
            // same mesh just look it up.
            if (c.Mesh != null) MeshOf(c.Mesh);
            if (c.Picture != null) TextureOf(c.Picture);
        }
        for (int v = 0; v < Variants; v++)
            if (named[v]) Make(v);
        foreach (FirstAtlas a in frames.Atlases)
        {
            atlases.Add(a.Atlas, Upload(a));
            trilinear[a.Atlas] = a.BlendMipLevels;
        }
        // The sky's mesh is known from SkyDome and not looked for in the calls, so it is uploaded
        // here by name.
        MeshOf(SkyDome.Mesh);
        regular = Face(FontStyle.Regular);
        bold = Face(FontStyle.Bold);

        sky = Rl.LoadShaderFromMemory(SkyDome.VertexSource, SkyDome.FragmentSource);
        skyMaterial = Rl.LoadMaterialDefault();
        skyMaterial.Shader = sky;
        skyTop = Rl.GetShaderLocation(sky, "skyTop");
        skyHorizon = Rl.GetShaderLocation(sky, "skyHorizon");
        toSun = Rl.GetShaderLocation(sky, "toSun");
        sunColor = Rl.GetShaderLocation(sky, "sunColor");
        cloudColor = Rl.GetShaderLocation(sky, "cloudColor");

        // A null vertex source makes raylib use its default vertex shader, which suits a flat
        // textured rectangle.
        copy = Rl.LoadShaderFromMemory(null, GradePass.CopyFragment);
        grade = Rl.LoadShaderFromMemory(null, GradePass.Fragment);
        lift = Rl.GetShaderLocation(grade, "lift");
        gamma = Rl.GetShaderLocation(grade, "gamma");
        gain = Rl.GetShaderLocation(grade, "gain");
        shape = Rl.GetShaderLocation(grade, "shape");
        tint = Rl.GetShaderLocation(grade, "tint");

        if (shadows) MakeShadowShaders();
        if (anyParticles) MakeParticles();
    }

    private void Make(int v)
    {
        // The variant number packs its choices, largest step first. With U for Unshadowed, the
        // first 4U are textured, the upper half of each 4U is wet, and the upper half of each 2U
        // is shadowed. The rest, n, holds per-vertex in bit 0, instanced in bit 1 and lamp slots
        // above. For U over 6, v = 3U + 6 is textured, wet and shadowed with n = 6: instanced, not
        // per-vertex, one slot. This must stay in step with LitShader.VariantOf.
        bool textured = v < 4 * LitShader.Unshadowed;
        bool wet = v % (4 * LitShader.Unshadowed) >= 2 * LitShader.Unshadowed;
        bool shadowed = v % (2 * LitShader.Unshadowed) >= LitShader.Unshadowed;
        int n = v % LitShader.Unshadowed;
        bool perVertex = (n & 1) != 0, instanced = (n & 2) != 0;
        int slots = n / 4;
        shaders[v] = Rl.LoadShaderFromMemory(LitShaderSource.Vertex(perVertex, instanced, slots), LitShaderSource.Fragment(perVertex, shadowed, slots, wet, textured));
        // DrawMeshInstanced feeds the per-copy matrices to the attribute found at this location;
        // without it, the copies would not get their places.
        if (instanced) shaders[v].Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(shaders[v], "instanceTransform");
        materials[v] = Rl.LoadMaterialDefault();
        // The material takes a copy of the shader struct, but Locs is a native pointer shared by
        // both, so a location written after this line still reaches the material.
        materials[v].Shader = shaders[v];
        plain[v] = materials[v].Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture;
        for (int u = 0; u < Uniforms.Length; u++) locations[v, u] = Rl.GetShaderLocation(shaders[v], Uniforms[u]);
        // The shadow map rides in the material's second map, as the game's.
        if (shadowed) shaders[v].Locs[(int)Raylib_cs.ShaderLocationIndex.MapMetalness] = Rl.GetShaderLocation(shaders[v], "shadowMap");
    }

    /// <summary>Draws recorded frame <paramref name="f"/> again and saves it as PNG (not for timed frames).</summary>
    public void Shot(int f, string path)
    {
        Frame(f, path);
    }

    /// <summary>Draws recorded frame <paramref name="f"/> and shows it.</summary>
    public void Frame(int f) => Frame(f, null);

    /// <summary>
    /// Plays the calls from the first up to, not including, the last bound, strictly in order,
    /// since many of them just change GL state for those that follow. A path in shot saves the
    /// picture before it is shown.
    /// </summary>
    private void Frame(int f, string? shot)
    {
        (int from, int to) = frames.Frame(f);
        // A view over the list's own storage, so the calls are read by reference and not copied.
        // The list must not grow while a frame is replayed.
        Span<DrawCall> calls = CollectionsMarshal.AsSpan(frames.Calls);
        // Set by a recorded FrameBegin. If none came, drawing is begun after the loop, so that
        // EndDrawing has its BeginDrawing.
        bool drawing = false;
        for (int i = from; i < to; i++)
        {
            ref readonly DrawCall c = ref calls[i];
            switch (c.Kind)
            {
                case DrawKind.ShadowBegin: ShadowBegin(c); break;
                case DrawKind.ShadowMesh: Rl.DrawMesh(MeshOf(c.Mesh!), shadowSingleMaterial, c.Matrix); break;
                case DrawKind.ShadowCopies: Rl.DrawMeshInstanced(MeshOf(c.Mesh!), shadowCopiesMaterial, Copies(c), c.Count); break;
                // Closed in the reverse order of ShadowBegin: the 3D mode ends while the shadow
                // map is still the target.
                case DrawKind.ShadowEnd:
                    Rl.EndMode3D();
                    Rl.EndTextureMode();
                    break;
                case DrawKind.MirrorBegin: MirrorBegin(c); break;
                case DrawKind.MirrorEnd: Rl.EndTextureMode(); break;
                case DrawKind.MirrorShow: Rl.DrawTexturePro(mirrors[c.I1].Texture, c.Source, c.Rect, Vector2.Zero, 0f, Raylib_cs.Color.White); break;
                case DrawKind.FrameBegin:
                    Rl.BeginDrawing();
                    drawing = true;
                    if (c.On) Rl.ClearBackground(c.Color);
                    break;
                case DrawKind.ViewBegin: ViewBegin(c); break;
                case DrawKind.ViewEnd: ViewEnd(c); break;
                case DrawKind.LitFrame: SetLight(c); break;
                case DrawKind.LitShadow: SetShadow(c); break;
                case DrawKind.AtlasChanged: AtlasChanged(c); break;
                // The setting is also noted in trilinear, because AtlasChanged makes a new texture
                // that has to be given the same filter.
                case DrawKind.AtlasFilter:
                    Rl.SetTextureFilter(atlases[c.Atlas!], c.On ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
                    trilinear[c.Atlas!] = c.On;
                    break;
                case DrawKind.MeshChanged: MeshChanged(c); break;
                case DrawKind.Begin3D:
                    // The planes must be set first: BeginMode3D builds its projection from them.
                    Rlgl.SetClipPlanes(c.Near, c.Far);
                    Rl.BeginMode3D(c.Camera);
                    break;
                case DrawKind.Sky: Sky(c); break;
                case DrawKind.Mesh:
                    Bind(c);
                    Rl.DrawMesh(MeshOf(c.Mesh!), materials[c.Variant], c.Matrix);
                    break;
                case DrawKind.Copies:
                    Bind(c);
                    Rl.DrawMeshInstanced(MeshOf(c.Mesh!), materials[c.Variant], Copies(c), c.Count);
                    break;
                case DrawKind.DepthWrite:
                    // raylib gathers shapes in a batch and draws them later. Those already waiting
                    // are drawn now, under the old depth setting; otherwise they would be drawn
                    // under the new one. The Blend case does the same.
                    Rlgl.DrawRenderBatchActive();
                    if (c.On) Rlgl.EnableDepthMask();
                    else Rlgl.DisableDepthMask();
                    break;
                case DrawKind.Blend:
                    Rlgl.DrawRenderBatchActive();
                    if (c.On) Rlgl.EnableColorBlend();
                    else Rlgl.DisableColorBlend();
                    break;
                case DrawKind.ParticlesBegin: ParticlesBegin(c); break;
                case DrawKind.ParticleBatch: ParticleBatch(c); break;
                // Undoes what ParticlesBegin switched off. No flush is needed for the particles
                // themselves, as DrawMesh draws at once and not through the batch.
                case DrawKind.ParticlesEnd:
                    Rlgl.EnableBackfaceCulling();
                    Rlgl.EnableDepthMask();
                    break;
                case DrawKind.End3D: Rl.EndMode3D(); break;
                case DrawKind.Rectangle: Rl.DrawRectangleRec(c.Rect, c.Color); break;
                case DrawKind.RectanglePro: Rl.DrawRectanglePro(c.Rect, c.A, c.F1, c.Color); break;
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
                // The batch goes first: glFlush pushes on just what GL has been given, not the
                // shapes raylib still holds in memory.
                case DrawKind.Flush:
                    Rlgl.DrawRenderBatchActive();
                    GlFlush();
                    break;
                case DrawKind.PictureTriangles: Triangles(c); break;
            }
        }
        if (!drawing) Rl.BeginDrawing();
        if (shot != null)
        {
            // The waiting batch is drawn first, or the last widgets would be missing from the
            // saved picture. The reading comes before EndDrawing, which swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Image image = Rl.LoadImageFromScreen();
            Rl.ExportImage(image, shot);
            Rl.UnloadImage(image);
        }
        Rl.EndDrawing();
    }

    /// <summary>
    /// Copies a draw's matrices out of the recording, since the draw call takes an array from its
    /// start. The array is usually longer than the draw, so callers pass c.Count along with it.
    /// </summary>
    private Matrix4x4[] Copies(in DrawCall c)
    {
        // Grows to twice the need, so that slowly rising counts don't allocate each time: 100
        // copies against room for 64 give room for 200. The old contents are not kept, as they are
        // overwritten anyway.
        if (copies.Length < c.Count) copies = new Matrix4x4[c.Count * 2];
        frames.Matrices.CopyTo(c.From, copies, 0, c.Count);
        return copies;
    }

    // ---- The sun's shadow map, as SunShadow draws it ----

    private void MakeShadowShaders()
    {
        // One vertex source serves both shaders, with {0} turned into 0 for single meshes and 1
        // for instanced copies. Replace is used because string.Format would stumble over the
        // braces of the shader code.
        shadowSingle = Rl.LoadShaderFromMemory(SunShadow.VertexSource.Replace("{0}", "0", StringComparison.Ordinal), SunShadow.FragmentSource);
        shadowCopies = Rl.LoadShaderFromMemory(SunShadow.VertexSource.Replace("{0}", "1", StringComparison.Ordinal), SunShadow.FragmentSource);
        shadowCopies.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(shadowCopies, "instanceTransform");
        shadowSingleMaterial = Rl.LoadMaterialDefault();
        shadowSingleMaterial.Shader = shadowSingle;
        shadowCopiesMaterial = Rl.LoadMaterialDefault();
        shadowCopiesMaterial.Shader = shadowCopies;
    }

    /// <summary>
    /// Leaves the shadow map as the target and the 3D mode open, for the shadow draws that follow
    /// up to ShadowEnd.
    /// </summary>
    private void ShadowBegin(in DrawCall c)
    {
        int size = c.I1;
        // Made on first use and again when the recorded size changes; otherwise the same map is
        // drawn over.
        if (shadow.Id == 0 || shadow.Depth.Width != size)
        {
            FreeShadow();
            shadow = new Raylib_cs.RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
            Rlgl.EnableFramebuffer(shadow.Id);
            // The false asks for a real texture and not a render buffer, because SetShadow hands
            // this depth to the lit shader to read.
            shadow.Depth = new Raylib_cs.Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR32 };
            // No colour texture: its size only sets the viewport.
            shadow.Texture = new Raylib_cs.Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            Rlgl.FramebufferAttach(shadow.Id, shadow.Depth.Id, Raylib_cs.FramebufferAttachType.Depth, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferComplete(shadow.Id);
            Rlgl.DisableFramebuffer();
        }
        Rl.BeginTextureMode(shadow);
        // The colour has nowhere to go here. The call matters because it also clears the depth
        // left by the previous map.
        Rl.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(c.Near, c.Far);
        Rl.BeginMode3D(c.Camera);
    }

    /// <summary>
    /// Resetting to default makes a second call return at once, and makes ShadowBegin see that
    /// there is no map. Both ShadowBegin, before a new size, and Dispose call it.
    /// </summary>
    private void FreeShadow()
    {
        if (shadow.Id == 0) return;
        Rlgl.UnloadTexture(shadow.Depth.Id);
        Rlgl.UnloadFramebuffer(shadow.Id);
        shadow = default;
    }

    // ---- The mirrors' pictures and the view's, as ScreenRenderer and GradePass draw them ----

    private void MirrorBegin(in DrawCall c)
    {
        // Taken by reference so that a new picture lands in the array, where MirrorShow and
        // Dispose find it; a plain local would lose it.
        ref Raylib_cs.RenderTexture2D target = ref mirrors[c.I1];
        if (target.Id == 0 || target.Texture.Width != c.I2 || target.Texture.Height != c.I3)
        {
            if (target.Id != 0) Rl.UnloadRenderTexture(target);
            target = Rl.LoadRenderTexture(c.I2, c.I3);
        }
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(c.Color);
    }

    private void ViewBegin(in DrawCall c)
    {
        int width = c.I1, height = c.I2;
        if (view.Id == 0 || view.Texture.Width != width || view.Texture.Height != height)
        {
            if (view.Id != 0) Rl.UnloadRenderTexture(view);
            view = Picture(width, height, depth: true);
            Rl.SetTextureFilter(view.Texture, Raylib_cs.TextureFilter.Point);
        }
        // When off, the view is drawn straight onto the screen and ViewEnd copies it into this
        // picture. The picture is still made above, so that it has the right size by then.
        if (!c.On) return;
        Rl.BeginTextureMode(view);
        Rl.ClearBackground(c.Color);
    }

    /// <summary>
    /// Gets the finished 3D view into the view picture, if it is not there already, and then puts
    /// it on the screen: plain, graded in one pass, or graded at its own size and then stretched.
    /// </summary>
    private void ViewEnd(in DrawCall c)
    {
        int width = c.I1, height = c.I2;
        if (c.On)
        {
            Rl.EndTextureMode();
        }
        else
        {
            // Shapes still waiting in the batch must reach the screen before it is copied, or they
            // would be missing from the view.
            Rlgl.DrawRenderBatchActive();
            // Framebuffer 0 is the window's own. Its lower left width by height pixels are copied
            // one to one into the view, and then drawing is pointed back at the window.
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, view.Id);
            Blit(0, 0, width, height, 0, 0, width, height, ColourBufferBit);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        }
        // I3 is 0 for a view shown at its own size and anything else for a stretched one, where 2
        // also blends between texels. I4 other than 0 asks for the grade.
        bool stretched = c.I3 != 0, blended = c.I3 == 2, graded = c.I4 != 0;
        // The negative height turns the picture over: GL keeps a drawn picture's bottom row first,
        // while raylib's 2D drawing counts from the top.
        var source = new Raylib_cs.Rectangle(0f, 0f, width, -height);
        var screen = new Raylib_cs.Rectangle(0f, 0f, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (!graded)
        {
            Show(view, source, screen, blended, copy);
            return;
        }
        Rl.SetShaderValue(grade, lift, c.V1, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(grade, gamma, c.V2, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(grade, gain, c.V3, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(grade, shape, c.A, Raylib_cs.ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(grade, tint, c.Q1, Raylib_cs.ShaderUniformDataType.Vec4);
        if (!stretched)
        {
            Show(view, source, screen, false, grade);
            return;
        }
        // Graded at the picture's size into a second picture, which is stretched plain.
        if (gradedView.Id == 0 || gradedView.Texture.Width != width || gradedView.Texture.Height != height)
        {
            if (gradedView.Id != 0) Rl.UnloadRenderTexture(gradedView);
            // No depth is needed, since a single flat rectangle is all that is drawn into it.
            gradedView = Picture(width, height, depth: false);
        }
        // The grade reads the view, so it must write to another picture; GL does not define
        // reading a texture while drawing into it. This pass leaves the graded picture the same
        // way up as the view, so the same source rectangle serves for both.
        Rl.BeginTextureMode(gradedView);
        Show(view, source, new Raylib_cs.Rectangle(0f, 0f, width, height), false, grade);
        Rl.EndTextureMode();
        Show(gradedView, source, screen, blended, copy);
    }

    // A picture to draw into, as the game's: a depth texture when asked, not a render buffer of the driver's choosing.
    private static unsafe Raylib_cs.RenderTexture2D Picture(int width, int height, bool depth)
    {
        // The caller owns the result and must unload it before replacing it, as ViewBegin and
        // ViewEnd do.
        var t = new Raylib_cs.RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(t.Id);
        t.Texture = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(t.Id, t.Texture.Id, Raylib_cs.FramebufferAttachType.ColorChannel0, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        if (depth)
        {
            t.Depth = new Raylib_cs.Texture2D { Id = Rlgl.LoadTextureDepth(width, height, false), Width = width, Height = height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR32 };
            Rlgl.FramebufferAttach(t.Id, t.Depth.Id, Raylib_cs.FramebufferAttachType.Depth, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        }
        Rlgl.FramebufferComplete(t.Id);
        // Binds the window's framebuffer again, so a caller that wants to draw into the new
        // picture has to begin texture mode itself.
        Rlgl.DisableFramebuffer();
        return t;
    }

    // Drawn unblended, as the game's: the picture covers what it is drawn over.
    private static void Show(Raylib_cs.RenderTexture2D picture, Raylib_cs.Rectangle source, Raylib_cs.Rectangle onto, bool blendTexels, Raylib_cs.Shader through)
    {
        // The filter belongs to the texture and stays set, so it is chosen anew at each showing.
        Rl.SetTextureFilter(picture.Texture, blendTexels ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point);
        // The batch is drawn before blending goes off and again before it comes back on, so that
        // this rectangle alone is drawn unblended. Blending is left on afterwards, whatever it was
        // before.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rl.BeginShaderMode(through);
        Rl.DrawTexturePro(picture.Texture, source, onto, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rl.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// OpenGL's own values for the read target, the draw target and the colour buffer, passed to
    /// the native calls as they are.
    /// </summary>
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColourBufferBit = 0x4000;

    // The system's GL library, as the game's frames hand their draws over in parts.
    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    private static extern void GlFlush();

    // The wrapper's binding of this call takes no arguments; the native function takes the two rectangles.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    // ---- The lit shader, as LitShader sets it ----

    private void SetLight(in DrawCall c)
    {
        int v = c.Variant;
        Raylib_cs.Shader s = shaders[v];
        int slots = c.Count;
        // With no slots there is nothing to copy, and the lamp uniforms are left alone.
        if (slots > 0)
        {
            // A call's lamps lie in three runs of equal length: positions, colours, spots. With
            // From 12 and 4 slots, the positions are at 12 to 15, the colours at 16 to 19 and the
            // spots at 20 to 23.
            frames.Lamps.CopyTo(c.From, lampPositions, 0, slots);
            frames.Lamps.CopyTo(c.From + slots, lampColors, 0, slots);
            frames.Lamps.CopyTo(c.From + 2 * slots, lampSpots, 0, slots);
            Rl.SetShaderValueV(s, locations[v, LampPos], lampPositions, Raylib_cs.ShaderUniformDataType.Vec4, slots);
            Rl.SetShaderValueV(s, locations[v, LampColor], lampColors, Raylib_cs.ShaderUniformDataType.Vec4, slots);
            Rl.SetShaderValueV(s, locations[v, LampSpot], lampSpots, Raylib_cs.ShaderUniformDataType.Vec4, slots);
        }
        Rl.SetShaderValue(s, locations[v, GroundAmbient], c.V4, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(s, locations[v, Glow], c.Q1, Raylib_cs.ShaderUniformDataType.Vec4);
        // Keeps the record in step with the shader. If it still held an earlier draw's glow, Bind
        // could take a draw with that glow for unchanged and leave this one in force.
        boundGlow[v] = c.Q1;
        Rl.SetShaderValue(s, locations[v, LightDir], c.V1, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(s, locations[v, LightColor], c.V2, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(s, locations[v, Ambient], c.V3, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(s, locations[v, Wetness], c.F1, Raylib_cs.ShaderUniformDataType.Float);
        Rl.SetShaderValue(s, locations[v, ViewPos], c.V5, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(s, locations[v, FogColor], c.V6, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(s, locations[v, FogRange], c.A, Raylib_cs.ShaderUniformDataType.Vec2);
    }

    private void SetShadow(in DrawCall c)
    {
        int v = c.Variant;
        // Taken from the current map each time, because ShadowBegin replaces the depth texture
        // when the size changes. The map must have been drawn earlier in the replay for the lit
        // draws to read it.
        materials[v].Maps[(int)Raylib_cs.MaterialMapIndex.Metalness].Texture = shadow.Depth;
        Rl.SetShaderValueMatrix(shaders[v], locations[v, LightVP], c.Matrix);
        Rl.SetShaderValue(shaders[v], locations[v, ShadowInfo], c.V1, Raylib_cs.ShaderUniformDataType.Vec3);
    }

    // The draw's atlas, tiling and glow, each sent only when it differs from what the variant has.
    private void Bind(in DrawCall c)
    {
        int v = c.Variant;
        Raylib_cs.Material m = materials[v];
        // Atlas and tiling are tested and sent together; the atlas is compared by identity, not by
        // content.
        if (!bound[v] || !ReferenceEquals(boundAtlas[v], c.Atlas) || boundTiling[v] != c.V1)
        {
            bound[v] = true;
            boundAtlas[v] = c.Atlas;
            boundTiling[v] = c.V1;
            m.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = c.Atlas != null ? atlases[c.Atlas] : plain[v];
            Rl.SetShaderValue(shaders[v], locations[v, Tiling], c.V1, Raylib_cs.ShaderUniformDataType.Vec3);
        }
        // Starts from the glow SetLight recorded, so a draw with the frame's own glow sends
        // nothing.
        if (boundGlow[v] != c.Q1)
        {
            boundGlow[v] = c.Q1;
            Rl.SetShaderValue(shaders[v], locations[v, Glow], c.Q1, Raylib_cs.ShaderUniformDataType.Vec4);
        }
        // Set without a test, since it is a plain write to memory; raylib sends the colour with
        // each mesh it draws.
        m.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = c.Color;
    }

    private void Sky(in DrawCall c)
    {
        Rl.SetShaderValue(sky, skyTop, c.V1, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(sky, skyHorizon, c.V2, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(sky, toSun, c.V3, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(sky, sunColor, c.V4, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(sky, cloudColor, c.V5, Raylib_cs.ShaderUniformDataType.Vec3);
        // The batch is drawn first, under the depth setting it was meant for. With depth writing
        // off, the dome leaves no depth behind, so whatever is drawn later covers it however near
        // the dome's surface is. Depth writing is then switched on, whatever it was before.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rl.DrawMesh(MeshOf(SkyDome.Mesh), skyMaterial, c.Matrix);
        Rlgl.EnableDepthMask();
    }

    // ---- Particles, as ParticleDrawer draws them ----

    private void MakeParticles()
    {
        particles = Rl.LoadShaderFromMemory(ParticleShaderSource.Vertex, ParticleShaderSource.Fragment);
        particleMaterial = Rl.LoadMaterialDefault();
        particleMaterial.Shader = particles;
        particleViewPos = Rl.GetShaderLocation(particles, "viewPos");
        particleFogRange = Rl.GetShaderLocation(particles, "fogRange");
        particleFogColor = Rl.GetShaderLocation(particles, "fogColor");
        Platform.Core.Color[]? spotLevels = null;
        spot = MipChain.Upload(ParticleTexture.Pixels(), ParticleTexture.Side, ref spotLevels);
        Rl.SetTextureFilter(spot, Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(spot, Raylib_cs.TextureWrap.Clamp);
        particleMaterial.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = spot;
        smoke = QuadMesh();
        glow = QuadMesh();
    }

    /// <summary>
    /// Makes a buffer of MaxQuads quads whose texture corners and indices never change;
    /// ParticleBatch rewrites just the positions and colours at its start.
    /// </summary>
    private static Raylib_cs.Mesh QuadMesh()
    {
        const int Quads = ParticleDrawer.MaxQuads;
        var m = new Raylib_cs.Mesh(Quads * 4, Quads * 2);
        m.AllocVertices();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        Span<Vector2> uv = m.TexCoordsAs<Vector2>();
        Span<ushort> idx = m.IndicesAs<ushort>();
        for (int q = 0; q < Quads; q++)
        {
            // Each quad has four corners of its own and two triangles sharing a diagonal. Quad 2
            // has corners 8 to 11, and its indices, at 12 to 17, are 8, 9, 10 and 8, 10, 11.
            // Indices are 16 bits wide, so MaxQuads times four must not pass 65,536.
            int v = q * 4;
            uv[v] = new Vector2(0f, 1f);
            uv[v + 1] = new Vector2(1f, 1f);
            uv[v + 2] = new Vector2(1f, 0f);
            uv[v + 3] = new Vector2(0f, 0f);
            int t = q * 6;
            idx[t] = (ushort)v;
            idx[t + 1] = (ushort)(v + 1);
            idx[t + 2] = (ushort)(v + 2);
            idx[t + 3] = (ushort)v;
            idx[t + 4] = (ushort)(v + 2);
            idx[t + 5] = (ushort)(v + 3);
        }
        // True asks for dynamic buffers, as the positions and colours are written again for each
        // batch.
        Rl.UploadMesh(ref m, true);
        return m;
    }

    private void ParticlesBegin(in DrawCall c)
    {
        Rl.SetShaderValue(particles, particleViewPos, c.V1, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(particles, particleFogRange, c.A, Raylib_cs.ShaderUniformDataType.Vec2);
        // What waits in the batch is drawn before the state changes. Particles then write no
        // depth, so they don't cut into one another, and are drawn from both sides. The state
        // holds until ParticlesEnd.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    private void ParticleBatch(in DrawCall c)
    {
        Rl.SetShaderValue(particles, particleFogColor, c.V1, Raylib_cs.ShaderUniformDataType.Vec3);
        Raylib_cs.Mesh drawn = c.On ? glow : smoke;
        // Count is in corners, not quads, and may not pass four times MaxQuads. Positions start at
        // From and colours at I1, since the two lists grow separately. Buffers 0 and 3 are
        // raylib's places for positions and colours.
        Rl.UpdateMeshBuffer(drawn, 0, (ReadOnlySpan<Vector3>)CollectionsMarshal.AsSpan(frames.Vertices).Slice(c.From, c.Count), 0);
        Rl.UpdateMeshBuffer(drawn, 3, (ReadOnlySpan<Platform.Core.Color>)CollectionsMarshal.AsSpan(frames.Colours).Slice(c.I1, c.Count), 0);
        // Four corners make two triangles, so 40 corners give 10 quads and 20 triangles; what
        // older batches left further on in the buffer is not drawn. The count is set on a copy of
        // the struct, so the mesh kept in the field is unchanged.
        drawn.TriangleCount = c.Count / 2;
        particleMaterial.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = c.Color;
        Rl.BeginBlendMode(c.On ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        Rl.DrawMesh(drawn, particleMaterial, Matrix4x4.Identity);
        Rl.EndBlendMode();
    }

    // ---- Widgets ----

    private void Text(in DrawCall c)
    {
        Raylib_cs.Font font = c.Face == FontStyle.Bold ? bold : c.Face == FontStyle.Regular ? regular : Rl.GetFontDefault();
        // The slice has no end: DrawTextEx reads up to a zero byte, so the recorded text must
        // carry its own. The list is pinned for the length of the call, as raylib reads it through
        // a raw pointer.
        fixed (byte* s = CollectionsMarshal.AsSpan(frames.Bytes).Slice(c.From))
        {
            Rl.DrawTextEx(font, (sbyte*)s, c.A, c.F1, c.F2, c.Color);
        }
    }

    private void Triangles(in DrawCall c)
    {
        Rlgl.Begin((int)Raylib_cs.DrawMode.Triangles);
        Rlgl.SetTexture(TextureOf(c.Picture!).Id);
        Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
        // Each corner is packed in one vector, texture coordinate in X and Y and screen position
        // in Z and W. Three corners make a triangle, so Count has to be a multiple of three.
        for (int i = c.From; i < c.From + c.Count; i++)
        {
            Vector4 p = frames.Corners[i];
            Rlgl.TexCoord2f(p.X, p.Y);
            Rlgl.Vertex2f(p.Z, p.W);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---- Uploads ----

    // Positions, normals, both tile coordinate sets and colours, as the game uploads them; dynamic when the mesh changes.
    private Raylib_cs.Mesh MeshOf(Platform.Render.Mesh source)
    {
        // Uploads a mesh the first time it is asked for and returns the cached handle from then
        // on. The handle is a struct, but it points to the same GL buffers, so MeshChanged can
        // update them through a copy.
        if (meshes.TryGetValue(source, out Raylib_cs.Mesh m)) return m;
        m = new Raylib_cs.Mesh(source.Positions.Length, source.Indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        source.Positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        source.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        // The two coordinate sets come together: a mesh with TileUvs must have TileOrigins as
        // well. A mesh without them gets no such buffers.
        if (source.TileUvs != null)
        {
            m.AllocTexCoords();
            m.AllocTexCoords2();
            source.TileUvs.AsSpan().CopyTo(m.TexCoordsAs<Vector2>());
            source.TileOrigins!.AsSpan().CopyTo(m.TexCoords2As<Vector2>());
        }
        Span<ushort> idx = m.IndicesAs<ushort>();
        // raylib's meshes take 16-bit indices, so a mesh may not have an index above 65,535; the
        // cast would wrap 65,536 to 0.
        for (int i = 0; i < source.Indices.Length; i++) idx[i] = (ushort)source.Indices[i];
        if (source.Colors != null)
        {
            m.AllocColors();
            source.Colors.AsSpan().CopyTo(m.ColorsAs<Platform.Core.Color>());
        }
        // A version above 0 means the mesh has changed at least once, and asks for buffers meant
        // to be rewritten.
        Rl.UploadMesh(ref m, source.Version > 0);
        meshes.Add(source, m);
        return m;
    }

    private void MeshChanged(in DrawCall c)
    {
        Raylib_cs.Mesh m = MeshOf(c.Mesh!);
        Span<Vector3> vertices = CollectionsMarshal.AsSpan(frames.Vertices);
        // The new normals follow the new positions in the same list: with From 100 and Count 24,
        // positions are at 100 to 123 and normals at 124 to 147. Both are written from the start
        // of buffers that keep their size, so Count may not pass the number of vertices first
        // uploaded.
        Rl.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexVertices, (ReadOnlySpan<Vector3>)vertices.Slice(c.From, c.Count), 0);
        Rl.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexNormals, (ReadOnlySpan<Vector3>)vertices.Slice(c.From + c.Count, c.Count), 0);
        // A negative I1 means the change brought no colours, and those already uploaded stay.
        if (c.I1 >= 0) Rl.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexColors, (ReadOnlySpan<Platform.Core.Color>)CollectionsMarshal.AsSpan(frames.Colours).Slice(c.I1, c.Count), 0);
    }

    // The atlas's pixels as first recorded, mipmapped and filtered as the game's upload.
    private static Raylib_cs.Texture2D Upload(in FirstAtlas a)
    {
        // Its mip levels made on the CPU as the game's are, and uploaded with it.
        Platform.Core.Color[]? levels = null;
        Raylib_cs.Texture2D t = MipChain.Upload(a.Pixels, a.Atlas.SidePixels, ref levels);
        Rl.SetTextureFilter(t, a.BlendMipLevels ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(t, Raylib_cs.TextureWrap.Clamp);
        return t;
    }

    private void AtlasChanged(in DrawCall c)
    {
        // Made again whole with its levels, as the game does.
        Raylib_cs.Texture2D old = atlases[c.Atlas!];
        // I1 picks the pixels recorded for this very change, not the atlas's present ones, which
        // may be from later in the game.
        Raylib_cs.Texture2D t = MipChain.Upload(frames.AtlasPixels[c.I1], c.Atlas!.SidePixels, ref atlasLevels);
        // A new texture does not inherit the old one's filter, so the last one recorded for this
        // atlas is set again.
        Rl.SetTextureFilter(t, trilinear[c.Atlas] ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(t, Raylib_cs.TextureWrap.Clamp);
        Rl.UnloadTexture(old);
        atlases[c.Atlas!] = t;
    }

    private Raylib_cs.Texture2D TextureOf(Picture picture)
    {
        if (textures.TryGetValue(picture, out Raylib_cs.Texture2D t)) return t;
        // The image borrows the picture's own pixels, pinned while raylib uploads them. It must
        // not be given to UnloadImage, which would free memory that belongs to .NET.
        fixed (Platform.Core.Color* px = picture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = px, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            t = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(t, Raylib_cs.TextureFilter.Bilinear);
        textures.Add(picture, t);
        return t;
    }

    // The same face at the same size and glyphs, rasterized, packed and mipmapped by the library on the CPU as the game's.
    private static Raylib_cs.Font Face(FontStyle style)
    {
        const int Size = 64, Padding = 4;
        byte[] bytes = UiFonts.ShippedFace(style)!;
        int[] codepoints = UiFonts.Codepoints();
        Raylib_cs.GlyphInfo* glyphs;
        // The font's bytes and code points need to stay pinned just for this call, since the
        // glyphs it returns are in native memory of their own.
        fixed (byte* b = bytes)
        fixed (int* c = codepoints)
        {
            glyphs = Rl.LoadFontData(b, bytes.Length, Size, c, codepoints.Length, Raylib_cs.FontType.Default);
        }
        Raylib_cs.Rectangle* recs = null;
        Raylib_cs.Image atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, Size, Padding, 0);
        // The smaller levels have to be made before the upload below, as the trilinear filter
        // blends between them.
        Rl.ImageMipmaps(&atlas);
        var font = new Raylib_cs.Font
        {
            BaseSize = Size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Rl.LoadTextureFromImage(atlas),
        };
        // The pixels are on the graphics card by now. The glyphs and rectangles are not freed
        // here: they belong to the font, and UnloadFont releases them in Dispose.
        Rl.UnloadImage(atlas);
        Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
        return font;
    }

    /// <summary>
    /// Must run while the window is still open, since these calls delete GL objects. The recording
    /// is left alone.
    /// </summary>
    public void Dispose()
    {
        foreach (Raylib_cs.Mesh m in meshes.Values) Rl.UnloadMesh(m);
        foreach (Raylib_cs.Texture2D t in atlases.Values) Rl.UnloadTexture(t);
        foreach (Raylib_cs.Texture2D t in textures.Values) Rl.UnloadTexture(t);
        Rl.UnloadFont(regular);
        Rl.UnloadFont(bold);
        for (int v = 0; v < Variants; v++)
        {
            if (shaders[v].Id == 0) continue;
            Rl.UnloadShader(shaders[v]);
            // Just the map array is freed. UnloadMaterial would also unload the shader and the
            // textures in the maps, which are shared between materials and unloaded once through
            // their own tables.
            Rl.MemFree(materials[v].Maps);
        }
        Rl.UnloadShader(sky);
        Rl.MemFree(skyMaterial.Maps);
        Rl.UnloadShader(grade);
        Rl.UnloadShader(copy);
        if (view.Id != 0) Rl.UnloadRenderTexture(view);
        if (gradedView.Id != 0) Rl.UnloadRenderTexture(gradedView);
        foreach (Raylib_cs.RenderTexture2D m in mirrors)
            if (m.Id != 0) Rl.UnloadRenderTexture(m);
        FreeShadow();
        // One test covers both shaders and both materials, because MakeShadowShaders makes them
        // together or not at all.
        if (shadowSingle.Id != 0)
        {
            Rl.UnloadShader(shadowSingle);
            Rl.UnloadShader(shadowCopies);
            Rl.MemFree(shadowSingleMaterial.Maps);
            Rl.MemFree(shadowCopiesMaterial.Maps);
        }
        // Likewise for what MakeParticles made; without recorded particles, none of it exists.
        if (particles.Id != 0)
        {
            Rl.UnloadMesh(smoke);
            Rl.UnloadMesh(glow);
            Rl.UnloadTexture(spot);
            Rl.UnloadShader(particles);
            Rl.MemFree(particleMaterial.Maps);
        }
    }
}
