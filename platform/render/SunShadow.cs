using System;
using System.Numerics;
using Platform.Core;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Platform.Render;

/// <summary>
/// The sun's shadow map: depth seen from the sun, a parallel view over a square of <see cref="Span"/> metres
/// around where the camera looks, drawn once a frame before the view and sampled by the lit shader's
/// shadowed variants. The depth texture is made once for its size; the square moves in whole texels so
/// the shadows' edges stand still while the camera moves.
/// </summary>
internal sealed class SunShadow : IDisposable
{
    /// <summary>Metres along each side of the square the map covers.</summary>
    public const float Span = 100f;

    /// <summary>How far behind the square's middle the sun's eye sits, metres: above the tallest tower in the way.</summary>
    private const float Distance = 160f;

    /// <summary>The depth shader's vertex stage, with <c>{0}</c> for 1 in the instanced form and 0 in the other.</summary>
    internal const string VertexSource = @"#version 330
#define INSTANCED {0}
in vec3 vertexPosition;
uniform mat4 mvp;
#if INSTANCED
" + LitShaderSource.InstanceTransform + @"
#endif
void main()
{
#if INSTANCED
    gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
#else
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
}
";

    internal const string FragmentSource = "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(1.0); }\n";

    private readonly Raylib_cs.Shader single;
    private readonly Raylib_cs.Shader copies;
    private Raylib_cs.Material singleMaterial;
    private Raylib_cs.Material copiesMaterial;
    private Raylib_cs.RenderTexture2D target;

    public unsafe SunShadow(Log log)
    {
        single = Rl.LoadShaderFromMemory(VertexSource.Replace("{0}", "0", StringComparison.Ordinal), FragmentSource);
        copies = Rl.LoadShaderFromMemory(VertexSource.Replace("{0}", "1", StringComparison.Ordinal), FragmentSource);
        if (!Rl.IsShaderValid(single) || !Rl.IsShaderValid(copies)) log.Error("The shadow map's shader did not compile; no sun shadows.");
        copies.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(copies, "instanceTransform");
        singleMaterial = Rl.LoadMaterialDefault();
        singleMaterial.Shader = single;
        copiesMaterial = Rl.LoadMaterialDefault();
        copiesMaterial.Shader = copies;
    }

    public bool Valid => Rl.IsShaderValid(single) && Rl.IsShaderValid(copies);

    /// <summary>The depth texture, once made.</summary>
    public Raylib_cs.Texture2D Depth => target.Depth;

    /// <summary>World to the map's clip space, as the drawing library multiplies matrices (for the lit shader).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Texels along a side of the map in use.</summary>
    public int Size => target.Depth.Width;

    /// <summary>
    /// The sun's view for a camera at <paramref name="eye"/> looking along <paramref name="forward"/>: the square's
    /// middle a third of its side ahead of the eye, snapped to the map's texels.
    /// </summary>
    public static RenderView ViewFor(Vector3 eye, Vector3 forward, Vector3 sunDirection, int size)
    {
        Vector3 dir = sunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        Vector3 flat = new(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        Vector3 centre = eye + flat * (Span * 0.3f);
        centre.Y = 0f;
        Quaternion rotation = Rotations.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        // Whole texels across the sun's picture plane; along the sun's direction nothing need snap.
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation), up = Vector3.Transform(Vector3.UnitY, rotation);
        float texel = Span / size;
        float r = MathF.Round(Vector3.Dot(centre, right) / texel) * texel, u = MathF.Round(Vector3.Dot(centre, up) / texel) * texel;
        float along = Vector3.Dot(centre, dir);
        Vector3 snapped = right * r + up * u + dir * along;
        return new RenderView(snapped - dir * Distance, rotation, 60f, 1f, Distance * 2f, Color.White, Span);
    }

    /// <summary>Starts drawing depth from <paramref name="sun"/> into a cleared map of <paramref name="size"/> texels a side.</summary>
    public void Begin(in RenderView sun, int size)
    {
        if (target.Id == 0 || target.Depth.Width != size)
        {
            Free();
            target = Load(size);
        }
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(sun.Near, sun.Far);
        var camera = new Raylib_cs.Camera3D
        {
            Position = sun.Position,
            Target = sun.Position + sun.Forward,
            Up = sun.Up,
            FovY = sun.OrthographicHeight,
            Projection = Raylib_cs.CameraProjection.Orthographic,
        };
        Rl.BeginMode3D(camera);
        LightViewProjection = Raylib_cs.Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        ScreenRecording.Recorder?.ShadowBegin(size, camera, sun.Near, sun.Far);
    }

    /// <summary>Draws <paramref name="mesh"/>, the upload of <paramref name="source"/> (which a recorder is told of).</summary>
    public void Draw(Mesh source, Raylib_cs.Mesh mesh, Matrix4x4 columnMajorWorld)
    {
        Rl.DrawMesh(mesh, singleMaterial, columnMajorWorld);
        ScreenRecording.Recorder?.ShadowMesh(source.Uploaded, columnMajorWorld);
    }

    public void DrawCopies(Mesh source, Raylib_cs.Mesh mesh, Matrix4x4[] columnMajorWorlds, int count)
    {
        Rl.DrawMeshInstanced(mesh, copiesMaterial, columnMajorWorlds, count);
        ScreenRecording.Recorder?.ShadowCopies(source.Uploaded, columnMajorWorlds.AsSpan(0, count));
    }

    public void End()
    {
        Rl.EndMode3D();
        Rl.EndTextureMode();
        ScreenRecording.Recorder?.ShadowEnd();
    }

    // A frame buffer with a depth texture alone: nothing but depth is wanted from the sun.
    private static Raylib_cs.RenderTexture2D Load(int size)
    {
        var t = new Raylib_cs.RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(t.Id);
        t.Depth = new Raylib_cs.Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR32 };
        // Drawing into the target sets its viewport from the colour texture's size, which it has none of.
        t.Texture = new Raylib_cs.Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.FramebufferAttach(t.Id, t.Depth.Id, Raylib_cs.FramebufferAttachType.Depth, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(t.Id);
        Rlgl.DisableFramebuffer();
        return t;
    }

    private void Free()
    {
        if (target.Id == 0) return;
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        target = default;
    }

    public void Dispose()
    {
        Free();
        Rl.UnloadShader(single);
        Rl.UnloadShader(copies);
        unsafe
        {
            Rl.MemFree(singleMaterial.Maps);
            Rl.MemFree(copiesMaterial.Maps);
        }
    }
}
