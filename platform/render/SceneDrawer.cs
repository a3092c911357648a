using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Platform.Render;

/// <summary>
/// Draws the 3D scene through Raylib with the lit shader. Lives as long as the window; uploads
/// meshes and atlases on first use, and frees only the merged scenery it retires: everything else,
/// cached meshes and atlases included, stays uploaded across scene loads until it is disposed.
/// <see cref="DrawScene"/> draws into whatever target is bound, so a minimap can call it between
/// BeginTextureMode and EndTextureMode.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private readonly RenderWorld world;
    private readonly Log log;
    private readonly List<Mesh> uploaded = new();
    private readonly List<TextureAtlas> uploadedAtlases = new();
    // Where every atlas's mip levels are made, as big as the largest yet: a sign redrawn in play then allocates nothing.
    private Color[]? mipLevels;
    private readonly DrawList list = new();
    private readonly FarthestFirst farthestFirst = new();
    private readonly NearestFirst nearestFirst = new();
    private readonly ByMeshAndColour byMeshAndColour = new();
    // Each lit variant, the sky's and the particles' shaders are compiled when first needed, a few milliseconds each:
    // a window's first frame that draws no 3D view (the start-up screen's) pays for none of them.
    private readonly LitShaders shaders;
    private readonly ViewShaders lit;
    private readonly DrawFlusher flusher = new();
    private SkyDome? sky;
    private readonly ParticleWorld particleWorld;
    private ParticleDrawer? particles;
    private readonly PointLight[] lamps = new PointLight[LitShaderSource.MaxLamps];
    private Matrix4x4[] copies = new Matrix4x4[64];
    private bool warnedTooBig;
    // The sun's shadows, made at the first frame that casts them: a level that never does pays nothing.
    private readonly DrawList sunList = new();
    private SunShadow? sunShadow;
    private bool sunShadowReady;

    public SceneDrawer(RenderWorld world, Log log)
    {
        this.world = world;
        this.log = log;
        shaders = new LitShaders(log);
        lit = new ViewShaders(shaders);
        particleWorld = world.Engine.System<ParticleWorld>();
        world.Drawer = this;
    }

    /// <summary>At least this many moving objects of one mesh and colour are drawn in one instanced call.</summary>
    public const int CopiesPerCall = 8;

    private QualitySettings quality = QualitySettings.For(2);

    /// <summary>Quality in force; the window sets it when the display settings change.</summary>
    public QualitySettings Quality
    {
        get => quality;
        set
        {
            bool refilter = value.BlendMipLevels != quality.BlendMipLevels;
            quality = value;
            if (!refilter) return;
            for (int i = 0; i < uploadedAtlases.Count; i++)
                if (uploadedAtlases[i].GpuHandle is GpuTexture g) Rl.SetTextureFilter(g.Texture, Filter);
        }
    }

    private Raylib_cs.TextureFilter Filter => quality.BlendMipLevels ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear;

    /// <summary>Draw calls of the last <see cref="DrawScene"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Draws what <paramref name="view"/> sees into the bound target of <paramref name="width"/> x
    /// <paramref name="height"/> pixels. The caller clears the target first.
    /// </summary>
    public void DrawScene(in RenderView view, int width, int height)
    {
        FreeRetired();
        float aspect = height > 0 ? width / (float)height : 1f;
        float drawDistance = Quality.DrawDistance;
        world.Collect(view, aspect, drawDistance, list);
        UploadUpcoming();

        bool shadowed = sunShadowReady && !view.IsOrthographic;
        // The lamps nearest to where the camera looks light the whole view: the road ahead of a chase view.
        int lampCount = Quality.Lamps == 0 ? 0 : world.NearestLamps(view.Position + view.Forward * 15f, 40f, lamps.AsSpan(0, Quality.Lamps));
        LitShading shading = shadowed ? LitShading.Shadowed : Shading;
        SceneLighting light = world.Lighting;
        float far = view.IsOrthographic ? view.Far : MathF.Min(view.Far, drawDistance);
        bool fog = light.Fog && !view.IsOrthographic;
        // The fog closes at the view's own end when it is nearer than the quality's (a mirror's).
        lit.Begin(shading, light, view.Position, fog, far, lamps, lampCount, shadowed ? sunShadow : null);

        Raylib_cs.Rlgl.SetClipPlanes(Math.Max(0.001f, view.Near), far);
        var camera = new Raylib_cs.Camera3D
        {
            Position = view.Position,
            Target = view.Position + view.Forward,
            Up = view.Up,
            FovY = view.IsOrthographic ? view.OrthographicHeight : view.FieldOfView,
            Projection = view.IsOrthographic ? Raylib_cs.CameraProjection.Orthographic : Raylib_cs.CameraProjection.Perspective,
        };
        Rl.BeginMode3D(camera);
        ScreenRecording.Recorder?.Begin3D(camera, Math.Max(0.001f, view.Near), far);
        int calls = 0;
        // Roughly near to far, so that what is hidden fails the depth test before any shading: moving
        // things first (a chase view's bus is the nearest thing in the picture), then scenery by
        // distance, then grounds. All of it is opaque (see-through things come later), so it is drawn unblended: the
        // same pixels, without a software renderer reading each one back to blend it.
        Blending(false);
        calls += DrawSolids();
        nearestFirst.Eye = view.Position;
        InsertionSort(list.Scenery, nearestFirst);
        calls += DrawScenery(list.Scenery);
        calls += DrawScenery(list.WideScenery);
        Blending(true);
        // The sky after everything solid, where nothing covers it: a software renderer shades none of it twice. A view
        // too short to hold the dome beyond its lens shows its clear colour.
        if (light.DrawSky && Quality.Sky && !view.IsOrthographic && view.Near * 4f < far && TryGpu(SkyDome.Mesh, out RlMesh dome))
        {
            (sky ??= new SkyDome(log)).Draw(dome, light, view.Position, far * 0.8f);
            flusher.Drew(dome.TriangleCount);
            calls++;
        }
        if (list.SeeThrough.Count > 0)
        {
            farthestFirst.Eye = view.Position;
            InsertionSort(list.SeeThrough, farthestFirst);
            for (int i = 0; i < list.SeeThrough.Count; i++) calls += DrawObject(list.SeeThrough[i]);
        }
        calls += DrawBulbs(light, view.Position, drawDistance);
        // Blob shadows lie on the ground where the sun casts none; a map seen from above has none.
        if (!shadowed && !view.IsOrthographic) calls += DrawBlobs(light, view.Position);
        // Particles last: see-through, and writing no depth, over everything solid.
        if (!view.IsOrthographic && particleWorld.Emitters.Count > 0) calls += (particles ??= new ParticleDrawer(particleWorld, log)).Draw(view, light, fog, drawDistance);
        Rl.EndMode3D();
        ScreenRecording.Recorder?.End3D();
        DrawCalls = calls;
    }

    private static void Blending(bool on)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (on) Raylib_cs.Rlgl.EnableColorBlend();
        else Raylib_cs.Rlgl.DisableColorBlend();
        ScreenRecording.Recorder?.Blend(on);
    }

    /// <summary>Draw calls of the last <see cref="DrawSunShadow"/> (0 when it cast none).</summary>
    public int ShadowDrawCalls { get; private set; }

    /// <summary>
    /// Draws the sun's shadow map for the frame about to be drawn from <paramref name="view"/>, when the quality
    /// level casts sun shadows and the light has any; until the next call, perspective views drawn by
    /// <see cref="DrawScene"/> are shaded by it. Call outside any other target (before the frame begins).
    /// </summary>
    public void DrawSunShadow(in RenderView view)
    {
        SceneLighting light = world.Lighting;
        sunShadowReady = false;
        ShadowDrawCalls = 0;
        if (!Quality.SunShadows || light.SunShadow <= 0f || view.IsOrthographic) return;
        sunShadow ??= new SunShadow(log);
        if (!sunShadow.Valid) return;
        int size = Quality.ShadowMapSize;
        RenderView sun = SunShadow.ViewFor(view.Position, view.Forward, light.Direction, size);
        world.Collect(sun, 1f, sun.Far, sunList);
        UploadUpcoming();
        sunShadow.Begin(sun, size);
        int calls = 0;
        // Moving things by mesh: copies of one mesh go in one call whatever their colours.
        List<MeshRenderer> solid = sunList.Solid;
        InsertionSort(solid, byMeshAndColour);
        for (int start = 0; start < solid.Count;)
        {
            int end = start + 1;
            while (end < solid.Count && ReferenceEquals(solid[start].Mesh, solid[end].Mesh)) end++;
            int count = end - start;
            if (TryGpu(solid[start].Mesh!, out RlMesh m))
            {
                if (count >= CopiesPerCall)
                {
                    if (copies.Length < count) copies = new Matrix4x4[Math.Max(count, copies.Length * 2)];
                    for (int i = 0; i < count; i++) copies[i] = Matrix4x4.Transpose(solid[start + i].Transform.LocalToWorld);
                    sunShadow.DrawCopies(solid[start].Mesh!, m, copies, count);
                    flusher.Drew(m.TriangleCount * count);
                    calls++;
                }
                else
                {
                    for (int i = start; i < end; i++)
                    {
                        sunShadow.Draw(solid[i].Mesh!, m, Matrix4x4.Transpose(solid[i].Transform.LocalToWorld));
                        flusher.Drew(m.TriangleCount);
                    }
                    calls += count;
                }
            }
            start = end;
        }
        // Grounds and long roads are left out: flat, they cast nothing worth a shadow's cost.
        for (int i = 0; i < sunList.Scenery.Count; i++)
        {
            if (!TryGpu(sunList.Scenery[i], out RlMesh m)) continue;
            sunShadow.Draw(sunList.Scenery[i], m, Matrix4x4.Identity);
            flusher.Drew(m.TriangleCount);
            calls++;
        }
        sunShadow.End();
        ShadowDrawCalls = calls;
        sunShadowReady = true;
    }

    // Every blob within sight in one call: one disc, stretched and turned per copy, darker by day than by night.
    private int DrawBlobs(SceneLighting light, Vector3 eye)
    {
        IReadOnlyList<ShadowBlob> blobs = world.Blobs;
        int count = 0;
        const float Range = 90f;
        for (int i = 0; i < blobs.Count; i++)
        {
            ShadowBlob b = blobs[i];
            Transform t = b.Transform;
            Vector3 p = t.Position;
            if (Vector3.DistanceSquared(p, eye) > Range * Range) continue;
            Vector3 f = Vector3.Transform(Vector3.UnitZ, t.Rotation);
            float yaw = MathF.Atan2(f.X, f.Z);
            Matrix4x4 turn = Matrix4x4.CreateRotationY(yaw);
            Vector3 offset = Vector3.Transform(new Vector3(b.Offset.X, 0f, b.Offset.Z), turn);
            if (count == copies.Length) Array.Resize(ref copies, copies.Length * 2);
            Matrix4x4 placed = Matrix4x4.CreateScale(b.Size.X, 1f, b.Size.Y) * turn * Matrix4x4.CreateTranslation(p + offset + new Vector3(0f, b.Offset.Y, 0f));
            copies[count++] = Matrix4x4.Transpose(placed);
        }
        if (count == 0 || !TryGpu(ShadowBlob.Disc, out RlMesh disc)) return 0;
        // Laid over the ground without writing depth, so blobs that overlap simply darken together.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.DisableDepthMask();
        ScreenRecording.Recorder?.DepthWrite(false);
        float darkness = light.LampsLit ? 0.35f : 0.6f;
        lit.For(copies: true, TileSampling.None).DrawCopies(ShadowBlob.Disc, disc, new Color(0, 0, 0, (byte)(darkness * 255f)), copies, count, TileSampling.None);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableDepthMask();
        ScreenRecording.Recorder?.DepthWrite(true);
        return 1;
    }

    private int DrawScenery(List<Mesh> scenery)
    {
        int calls = 0;
        for (int i = 0; i < scenery.Count; i++)
        {
            if (!TryGpu(scenery[i], out RlMesh m)) continue;
            TileSampling tiles = Sampling(scenery[i].MergedTexture);
            lit.For(copies: false, tiles).Draw(scenery[i], m, Color.White, Matrix4x4.Identity, tiles);
            flusher.Drew(m.TriangleCount);
            calls++;
        }
        return calls;
    }

    // Moving objects grouped by mesh and colour; a group big enough goes in one instanced call.
    private int DrawSolids()
    {
        List<MeshRenderer> solid = list.Solid;
        InsertionSort(solid, byMeshAndColour);
        int calls = 0;
        for (int start = 0; start < solid.Count;)
        {
            int end = start + 1;
            while (end < solid.Count && ByMeshAndColour.Same(solid[start], solid[end])) end++;
            int count = end - start;
            if (count >= CopiesPerCall && TryGpu(solid[start].Mesh!, out RlMesh m))
            {
                if (copies.Length < count) copies = new Matrix4x4[Math.Max(count, copies.Length * 2)];
                for (int i = 0; i < count; i++) copies[i] = Matrix4x4.Transpose(solid[start + i].Transform.LocalToWorld);
                TileSampling tiles = Sampling(StaticCell.TextureOf(solid[start]));
                lit.For(copies: true, tiles).DrawCopies(solid[start].Mesh!, m, solid[start].Color, copies, count, tiles, solid[start].Glow);
                flusher.Drew(m.TriangleCount * count);
                calls++;
            }
            else
            {
                for (int i = start; i < end; i++) calls += DrawObject(solid[i]);
            }
            start = end;
        }
        return calls;
    }

    private int DrawObject(MeshRenderer r)
    {
        if (!TryGpu(r.Mesh!, out RlMesh m)) return 0;
        // Raylib takes column-vector matrices; ours are row-vector.
        TileSampling tiles = Sampling(StaticCell.TextureOf(r));
        lit.For(copies: false, tiles).Draw(r.Mesh!, m, r.Color, Matrix4x4.Transpose(r.Transform.LocalToWorld), tiles, r.Glow);
        flusher.Drew(m.TriangleCount);
        return 1;
    }

    // Every burning lamp within sight shows a glowing bulb, lit or not by the few lamps that light the view: one call.
    private int DrawBulbs(SceneLighting light, Vector3 eye, float drawDistance)
    {
        IReadOnlyList<PointLight> all = world.PointLights;
        int count = 0;
        Color colour = Color.White;
        for (int i = 0; i < all.Count; i++)
        {
            PointLight l = all[i];
            if (l.BulbRadius <= 0f || (l.NightOnly && !light.LampsLit)) continue;
            Vector3 p = l.Transform.Position;
            if (Vector3.DistanceSquared(p, eye) > drawDistance * drawDistance) continue;
            if (count == copies.Length) Array.Resize(ref copies, copies.Length * 2);
            copies[count++] = Matrix4x4.Transpose(Matrix4x4.CreateScale(l.BulbRadius * 2f) * Matrix4x4.CreateTranslation(p));
            colour = l.Color;
        }
        if (count == 0 || !TryGpu(Meshes.Sphere, out RlMesh bulb)) return 0;
        lit.For(copies: true, TileSampling.None).DrawCopies(Meshes.Sphere, bulb, Brighter(colour), copies, count, TileSampling.None, 1f);
        return 1;
    }

    private static Color Brighter(Color c) => new((byte)(c.R + (255 - c.R) / 2), (byte)(c.G + (255 - c.G) / 2), (byte)(c.B + (255 - c.B) / 2));

    // The atlas as uploaded, uploading it on first use and again after tiles were added.
    private TileSampling Sampling(TextureAtlas? atlas)
    {
        if (atlas == null) return TileSampling.None;
        if (atlas.GpuHandle is not GpuTexture g)
        {
            g = new GpuTexture(UploadTexture(atlas, Filter), atlas.Version);
            atlas.GpuHandle = g;
            uploadedAtlases.Add(atlas);
        }
        else if (g.Version != atlas.Version)
        {
            // Made again whole: the library rewrites only a texture's top level in place.
            Rl.UnloadTexture(g.Texture);
            g.Texture = UploadTexture(atlas, Filter);
            g.Version = atlas.Version;
        }
        // Mip levels stop while a tile still has four texels a side: below that its neighbours would blend in.
        float deepest = MathF.Max(0f, MathF.Log2(atlas.TilePixels) - 2f);
        ScreenRecording.Recorder?.Atlas(atlas, quality.BlendMipLevels);
        return new TileSampling(g.Texture, atlas.TileSize, atlas.SidePixels, deepest, atlas);
    }

    private Raylib_cs.Texture2D UploadTexture(TextureAtlas atlas, Raylib_cs.TextureFilter filter)
    {
        // Mip levels halve whole tiles (their sides are powers of two), so a level's texel never mixes two tiles.
        Raylib_cs.Texture2D t = MipChain.Upload(atlas.Pixels, atlas.SidePixels, ref mipLevels);
        Rl.SetTextureFilter(t, filter);
        Rl.SetTextureWrap(t, Raylib_cs.TextureWrap.Clamp);
        return t;
    }

    private bool TryGpu(Mesh drawn, out RlMesh gpu)
    {
        // Scenery taken as built draws with its renderer's mesh's upload.
        Mesh mesh = drawn.Uploaded;
        if (mesh.GpuHandle is GpuMesh g)
        {
            if (g.Version != mesh.Version) Refresh(g, mesh);
            gpu = g.Mesh;
            return true;
        }
        if (mesh.Positions.Length > StaticCell.MaxVertices || mesh.Positions.Length == 0)
        {
            if (!warnedTooBig) log.Error($"Mesh '{mesh.Name}' has {mesh.Positions.Length} vertices; the screen draws meshes of 1 to {StaticCell.MaxVertices}.");
            warnedTooBig = true;
            gpu = default;
            return false;
        }
        gpu = Upload(mesh);
        mesh.GpuHandle = new GpuMesh(gpu) { Version = mesh.Version };
        uploaded.Add(mesh);
        return true;
    }

    private static unsafe RlMesh Upload(Mesh mesh)
    {
        var m = new RlMesh(mesh.Positions.Length, mesh.Indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        mesh.Positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        if (mesh.TileUvs != null)
        {
            m.AllocTexCoords();
            m.AllocTexCoords2();
            mesh.TileUvs.AsSpan().CopyTo(m.TexCoordsAs<Vector2>());
            mesh.TileOrigins!.AsSpan().CopyTo(m.TexCoords2As<Vector2>());
        }
        Span<ushort> indices = m.IndicesAs<ushort>();
        for (int i = 0; i < mesh.Indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
        if (mesh.Colors != null)
        {
            m.AllocColors();
            mesh.Colors.AsSpan().CopyTo(m.ColorsAs<Color>());
        }
        // A mesh already changed once will change again: the driver may keep it where rewriting is cheap.
        Rl.UploadMesh(ref m, mesh.Version > 0);
        return m;
    }

    // Uploading what a scene brings all at once, before its first frame, keeps later frames free of first-sight work.
    /// <summary>
    /// Once a scene with lamps has shown its first frames, makes the lamp shaders it can call for, one a frame: then
    /// neither its first frame nor the frame a lamp first comes near waits for a compile. Call once a frame.
    /// </summary>
    public void PrepareAhead()
    {
        if (!world.LampsSeen || world.FramesSinceLamps < 2 || Quality.Lamps == 0) return;
        bool wet = world.Lighting.Wetness > 0f;
        if (!shaders.PrepareLamps(Shading, Quality.Lamps, wet) && Quality.SunShadows) shaders.PrepareLamps(LitShading.Shadowed, Quality.Lamps, wet);
    }

    // Shading without the sun's shadow map, as the quality has it.
    private LitShading Shading => Quality.SmoothLighting ? LitShading.Smooth : LitShading.PerVertex;

    private void UploadUpcoming()
    {
        List<Mesh> upcoming = world.Upcoming;
        for (int i = 0; i < upcoming.Count; i++)
            if (upcoming[i].Uploaded.GpuHandle == null) TryGpu(upcoming[i], out _);
        upcoming.Clear();
        List<TextureAtlas> atlases = world.UpcomingAtlases;
        for (int i = 0; i < atlases.Count; i++) Sampling(atlases[i]);
        atlases.Clear();
    }

    // Sends the rewritten arrays of a changing mesh into its buffers; the lengths and the indices are as uploaded.
    private static void Refresh(GpuMesh g, Mesh mesh)
    {
        RlMesh m = g.Mesh;
        Rl.UpdateMeshBuffer(m, RlMesh.VboIdIndexVertices, (ReadOnlySpan<Vector3>)mesh.Positions, 0);
        Rl.UpdateMeshBuffer(m, RlMesh.VboIdIndexNormals, (ReadOnlySpan<Vector3>)mesh.Normals, 0);
        if (mesh.Colors != null) Rl.UpdateMeshBuffer(m, RlMesh.VboIdIndexColors, (ReadOnlySpan<Color>)mesh.Colors, 0);
        g.Version = mesh.Version;
        ScreenRecording.Recorder?.MeshChanged(mesh);
    }

    private void FreeRetired()
    {
        List<Mesh> retired = world.Retired;
        for (int i = 0; i < retired.Count; i++) Free(retired[i]);
        retired.Clear();
    }

    private void Free(Mesh mesh)
    {
        if (mesh.GpuHandle is not GpuMesh g) return;
        Rl.UnloadMesh(g.Mesh);
        mesh.GpuHandle = null;
        uploaded.Remove(mesh);
    }

    public void Dispose()
    {
        FreeRetired();
        for (int i = uploaded.Count - 1; i >= 0; i--)
        {
            if (uploaded[i].GpuHandle is GpuMesh g) Rl.UnloadMesh(g.Mesh);
            uploaded[i].GpuHandle = null;
        }
        uploaded.Clear();
        for (int i = 0; i < uploadedAtlases.Count; i++)
        {
            if (uploadedAtlases[i].GpuHandle is GpuTexture g) Rl.UnloadTexture(g.Texture);
            uploadedAtlases[i].GpuHandle = null;
        }
        uploadedAtlases.Clear();
        shaders.Dispose();
        sunShadow?.Dispose();
        sky?.Dispose();
        particles?.Dispose();
        if (world.Drawer == this) world.Drawer = null;
    }

    private sealed class GpuMesh
    {
        public GpuMesh(RlMesh mesh) { Mesh = mesh; }

        public RlMesh Mesh { get; }

        /// <summary>The mesh's version last sent.</summary>
        public int Version { get; set; }
    }

    private sealed class GpuTexture
    {
        public GpuTexture(Raylib_cs.Texture2D texture, int version)
        {
            Texture = texture;
            Version = version;
        }

        public Raylib_cs.Texture2D Texture { get; set; }

        /// <summary>The atlas's version last uploaded.</summary>
        public int Version { get; set; }
    }

    // The lists are short and mostly sorted from the last frame; List.Sort would allocate a delegate each call.
    private static void InsertionSort<T>(List<T> items, IComparer<T> order)
    {
        for (int i = 1; i < items.Count; i++)
        {
            T x = items[i];
            int j = i - 1;
            while (j >= 0 && order.Compare(items[j], x) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }

    // Copies of one mesh share an instanced call only if colour and texture match too.
    private sealed class ByMeshAndColour : IComparer<MeshRenderer>
    {
        public static bool Same(MeshRenderer a, MeshRenderer b)
            => ReferenceEquals(a.Mesh, b.Mesh) && a.Color == b.Color && a.Glow == b.Glow && ReferenceEquals(StaticCell.TextureOf(a), StaticCell.TextureOf(b));

        public int Compare(MeshRenderer? a, MeshRenderer? b)
        {
            int bySerial = a!.Mesh!.Serial.CompareTo(b!.Mesh!.Serial);
            if (bySerial != 0) return bySerial;
            int byColour = Pack(a.Color).CompareTo(Pack(b.Color));
            return byColour != 0 ? byColour : TextureSerial(a).CompareTo(TextureSerial(b));
        }

        private static int TextureSerial(MeshRenderer r) => StaticCell.TextureOf(r)?.Serial ?? 0;

        private static uint Pack(Color c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
    }

    private sealed class NearestFirst : IComparer<Mesh>
    {
        public Vector3 Eye;

        // By the nearest point of each bounding sphere, so a wide ground around the eye sorts first.
        public int Compare(Mesh? a, Mesh? b)
            => (Vector3.Distance(a!.BoundsCentre, Eye) - a.BoundsRadius).CompareTo(Vector3.Distance(b!.BoundsCentre, Eye) - b.BoundsRadius);
    }

    private sealed class FarthestFirst : IComparer<MeshRenderer>
    {
        public Vector3 Eye;

        public int Compare(MeshRenderer? a, MeshRenderer? b)
            => Vector3.DistanceSquared(b!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(a!.Transform.Position, Eye));
    }
}
