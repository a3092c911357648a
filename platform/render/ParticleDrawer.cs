using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Platform.Render;

/// <summary>
/// Draws every live emitter's particles as camera-facing quads after the opaque scene: one dynamic mesh for the
/// smoke-like (alpha-blended) particles and one for the glowing (additive) ones, rewritten in place each frame and
/// drawn in one call each, without writing depth, so particles never hide one another or what is behind them.
/// The buffers are made once with the window; filling and drawing allocate nothing.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    /// <summary>Most particles of one blend drawn in a frame; more are left out (no scene of ours comes near).</summary>
    public const int MaxQuads = 2048;

    private readonly ParticleWorld world;
    private readonly Raylib_cs.Shader shader;
    private Raylib_cs.Material material;
    private readonly Raylib_cs.Texture2D spot;
    private readonly int viewPos, fogRange, fogColor;
    private readonly Batch smoke = new(), glow = new();

    public ParticleDrawer(ParticleWorld world, Log log)
    {
        this.world = world;
        shader = Rl.LoadShaderFromMemory(ParticleShaderSource.Vertex, ParticleShaderSource.Fragment);
        if (!Rl.IsShaderValid(shader)) log.Error("The particle shader did not compile; particles are drawn flat.");
        material = Rl.LoadMaterialDefault();
        material.Shader = shader;
        viewPos = Rl.GetShaderLocation(shader, "viewPos");
        fogRange = Rl.GetShaderLocation(shader, "fogRange");
        fogColor = Rl.GetShaderLocation(shader, "fogColor");
        spot = UploadSpot();
        unsafe { material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = spot; }
    }

    /// <summary>Particles drawn by the last <see cref="Draw"/>.</summary>
    public int Drawn { get; private set; }

    /// <summary>Draws the particles <paramref name="view"/> sees within <paramref name="drawDistance"/> metres; returns the draw calls made.</summary>
    public int Draw(in RenderView view, SceneLighting light, bool fog, float drawDistance)
    {
        smoke.Quads = 0;
        glow.Quads = 0;
        Vector3 eye = view.Position, forward = view.Forward, up = view.Up;
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, up));
        float reach2 = drawDistance * drawDistance;
        IReadOnlyList<ParticleEmitter> emitters = world.Emitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            ParticleEmitter e = emitters[i];
            if (e.AliveCount == 0) continue;
            Fill(e.Blend == ParticleBlend.Additive ? glow : smoke, e, eye, forward, right, up, reach2);
        }
        Drawn = smoke.Quads + glow.Quads;
        if (Drawn == 0) return 0;

        float end = MathF.Min(light.FogEnd, drawDistance);
        float start = MathF.Min(light.FogStart, end * 0.9f);
        Vector2 range = fog ? new Vector2(start, end) : new Vector2(1e8f, 2e8f);
        Rl.SetShaderValue(shader, viewPos, eye, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, fogRange, range, Raylib_cs.ShaderUniformDataType.Vec2);

        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.DisableDepthMask();
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        ScreenRecording.Recorder?.ParticlesBegin(eye, range);
        int calls = 0;
        if (smoke.Quads > 0)
        {
            Vector3 haze = ToVector(light.FogColor);
            Rl.SetShaderValue(shader, fogColor, haze, Raylib_cs.ShaderUniformDataType.Vec3);
            calls += DrawBatch(smoke, LitBy(light), Raylib_cs.BlendMode.Alpha, haze);
        }
        if (glow.Quads > 0)
        {
            // Glowing particles fade to black with distance: added, black adds nothing.
            Rl.SetShaderValue(shader, fogColor, Vector3.Zero, Raylib_cs.ShaderUniformDataType.Vec3);
            calls += DrawBatch(glow, Color.White, Raylib_cs.BlendMode.Additive, Vector3.Zero);
        }
        Raylib_cs.Rlgl.EnableBackfaceCulling();
        Raylib_cs.Rlgl.EnableDepthMask();
        ScreenRecording.Recorder?.ParticlesEnd();
        return calls;
    }

    private static void Fill(Batch b, ParticleEmitter e, Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float reach2)
    {
        ReadOnlySpan<Particle> ps = e.Particles;
        float stretch = e.Stretch;
        for (int i = 0; i < ps.Length && b.Quads < MaxQuads; i++)
        {
            ref readonly Particle p = ref ps[i];
            Vector3 to = p.Position - eye;
            float progress = p.Progress;
            float half = 0.5f * e.SizeAt(progress) * p.Scale;
            if (half <= 0f || to.LengthSquared() > reach2 || Vector3.Dot(to, forward) < -half) continue;
            Color c = e.ColorAt(progress);
            if (c.A == 0) continue;
            int v = b.Quads * 4;
            float speed = p.Velocity.Length();
            if (stretch > 0f && speed > 1e-3f)
            {
                // A streak from where it was a moment ago to where it is, as wide as its size.
                Vector3 dir = p.Velocity / speed;
                Vector3 side = Vector3.Cross(dir, to);
                float sideLength = side.Length();
                side = sideLength > 1e-5f ? side * (half / sideLength) : right * half;
                Vector3 head = p.Position + dir * half, tail = p.Position - dir * MathF.Max(half, speed * stretch);
                b.Positions[v] = tail - side;
                b.Positions[v + 1] = tail + side;
                b.Positions[v + 2] = head + side;
                b.Positions[v + 3] = head - side;
            }
            else
            {
                Vector3 r = right * half, u = up * half;
                b.Positions[v] = p.Position - r - u;
                b.Positions[v + 1] = p.Position + r - u;
                b.Positions[v + 2] = p.Position + r + u;
                b.Positions[v + 3] = p.Position - r + u;
            }
            b.Colors[v] = c;
            b.Colors[v + 1] = c;
            b.Colors[v + 2] = c;
            b.Colors[v + 3] = c;
            b.Quads++;
        }
    }

    // The fog colour is the one just set, told to a recorder only.
    private int DrawBatch(Batch b, Color tint, Raylib_cs.BlendMode blend, Vector3 fog)
    {
        if (!b.OnGpu) b.Upload();
        int vertices = b.Quads * 4;
        Rl.UpdateMeshBuffer(b.Mesh, 0, new ReadOnlySpan<Vector3>(b.Positions, 0, vertices), 0);
        Rl.UpdateMeshBuffer(b.Mesh, 3, new ReadOnlySpan<Color>(b.Colors, 0, vertices), 0);
        RlMesh drawn = b.Mesh;
        drawn.TriangleCount = b.Quads * 2;
        unsafe { material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = tint.ToRaylib(); }
        Rl.BeginBlendMode(blend);
        Rl.DrawMesh(drawn, material, Matrix4x4.Identity);
        Rl.EndBlendMode();
        ScreenRecording.Recorder?.ParticleBatch(blend == Raylib_cs.BlendMode.Additive, fog, tint.ToRaylib(),
            new ReadOnlySpan<Vector3>(b.Positions, 0, vertices), new ReadOnlySpan<Color>(b.Colors, 0, vertices));
        return 1;
    }

    // Smoke and dust take the light they stand in: the sky's plus some of the sun's, dark at night.
    private static Color LitBy(SceneLighting light)
    {
        Color a = light.Ambient, s = light.LightColor;
        static byte Sum(byte ambient, byte sun) => (byte)Math.Min(255, ambient + sun * 6 / 10);
        return new Color(Sum(a.R, s.R), Sum(a.G, s.G), Sum(a.B, s.B));
    }

    private static Vector3 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static Raylib_cs.Texture2D UploadSpot()
    {
        Color[]? levels = null;
        Raylib_cs.Texture2D t = MipChain.Upload(ParticleTexture.Pixels(), ParticleTexture.Side, ref levels);
        Rl.SetTextureFilter(t, Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(t, Raylib_cs.TextureWrap.Clamp);
        return t;
    }

    public void Dispose()
    {
        smoke.Free();
        glow.Free();
        Rl.UnloadTexture(spot);
        Rl.UnloadShader(shader);
        unsafe { Rl.MemFree(material.Maps); }
    }

    /// <summary>One blend's quads: the CPU side rewritten every frame, and its mesh on the GPU made on first use.</summary>
    private sealed class Batch
    {
        public readonly Vector3[] Positions = new Vector3[MaxQuads * 4];
        public readonly Color[] Colors = new Color[MaxQuads * 4];
        public int Quads;
        public RlMesh Mesh;
        public bool OnGpu;

        public unsafe void Upload()
        {
            var m = new RlMesh(MaxQuads * 4, MaxQuads * 2);
            m.AllocVertices();
            m.AllocTexCoords();
            m.AllocColors();
            m.AllocIndices();
            Span<Vector2> uv = m.TexCoordsAs<Vector2>();
            Span<ushort> idx = m.IndicesAs<ushort>();
            for (int q = 0; q < MaxQuads; q++)
            {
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
            Rl.UploadMesh(ref m, true);
            Mesh = m;
            OnGpu = true;
        }

        public void Free()
        {
            if (OnGpu) Rl.UnloadMesh(Mesh);
            OnGpu = false;
        }
    }
}
