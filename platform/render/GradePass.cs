using System;
using System.Numerics;
using Platform.Core;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Platform.Render;

/// <summary>
/// The colour grade: the 3D view is drawn into a picture the size of the window or smaller (or, with multisampling at
/// full size, drawn to the screen and resolved into it), then shown over the whole screen through the grading shader,
/// or as drawn when nothing grades it. A smaller picture is graded at its own size into a second one, which is stretched.
/// The pictures and the shader are made once and kept; the pictures are made again only when their size changes.
/// </summary>
internal sealed class GradePass : IDisposable
{
    /// <summary>The grading shader's fragment stage; its vertex stage is the library's own.</summary>
    internal const string Fragment = @"#version 330
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec3 lift;
uniform vec3 gamma;          // already inverted: the exponent
uniform vec3 gain;
uniform vec2 shape;          // saturation, vignette
uniform vec4 tint;           // colour, strength
out vec4 finalColor;
void main()
{
    vec3 c = texture(texture0, fragTexCoord).rgb;
    c = pow(max(c * gain + lift * (1.0 - c), 0.0), gamma);
    float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
    c = max(mix(vec3(luma), c, shape.x), 0.0);
    // 0 in the middle, 1 in the corners.
    float edge = clamp(length(fragTexCoord - 0.5) * 1.4142, 0.0, 1.0);
    float corner = smoothstep(0.35, 1.0, edge);
    c *= 1.0 - shape.y * corner;
    c = mix(c, tint.rgb * (0.35 + luma), tint.a * (0.35 + 0.65 * corner));
    finalColor = vec4(c, 1.0);
}
";

    /// <summary>
    /// The plain copy's fragment stage: the texel as it is. The library's own multiplies it by two colours that are white
    /// here, which a software renderer does for each of the screen's pixels.
    /// </summary>
    internal const string CopyFragment = @"#version 330
in vec2 fragTexCoord;
uniform sampler2D texture0;
out vec4 finalColor;
void main()
{
    finalColor = texture(texture0, fragTexCoord);
}
";

    private readonly Raylib_cs.Shader shader;
    private readonly Raylib_cs.Shader copy;
    private readonly DrawFlusher flusher = new();
    private readonly int lift, gamma, gain, shape, tint;
    private Raylib_cs.RenderTexture2D target;
    // The graded picture when it is stretched afterwards; no depth, as only the grade draws into it.
    private Raylib_cs.RenderTexture2D graded;
    private bool intoTarget;

    public GradePass(Log log)
    {
        // Raylib's own vertex shader for flat drawing hands on the texture coordinates.
        shader = Rl.LoadShaderFromMemory(null, Fragment);
        if (!Rl.IsShaderValid(shader)) log.Error("The colour grade's shader did not compile; the view is shown as drawn.");
        lift = Rl.GetShaderLocation(shader, "lift");
        gamma = Rl.GetShaderLocation(shader, "gamma");
        gain = Rl.GetShaderLocation(shader, "gain");
        shape = Rl.GetShaderLocation(shader, "shape");
        tint = Rl.GetShaderLocation(shader, "tint");
        copy = Rl.LoadShaderFromMemory(null, CopyFragment);
        if (!Rl.IsShaderValid(copy)) log.Error("The picture copy's shader did not compile; the view is copied by the library's own.");
    }

    public bool Valid => Rl.IsShaderValid(shader);

    /// <summary>
    /// Starts the 3D view's drawing: into the picture when the screen is not multisampled (cleared to
    /// <paramref name="sky"/>), else onto the screen as usual, to be resolved into the picture at <see cref="End"/>.
    /// </summary>
    public void Begin(int width, int height, bool multisampled, Color sky)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Rl.UnloadRenderTexture(target);
            target = Load(width, height);
        }
        intoTarget = IntoPicture(width, height, multisampled);
        ScreenRecording.Recorder?.ViewBegin(width, height, intoTarget, sky.WithAlpha(255).ToRaylib());
        if (!intoTarget) return;
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(sky.WithAlpha(255).ToRaylib());
    }

    /// <summary>
    /// Whether a view of <paramref name="width"/> x <paramref name="height"/> is drawn into the picture, which then covers the
    /// whole screen, rather than onto the screen: always unless the screen is multisampled and the view its size, as a
    /// resolve copy could not shrink it.
    /// </summary>
    public static bool IntoPicture(int width, int height, bool multisampled)
        => !multisampled || width != Rl.GetScreenWidth() || height != Rl.GetScreenHeight();

    /// <summary>
    /// Ends the 3D view's drawing and shows the <paramref name="width"/> x <paramref name="height"/> picture over the whole
    /// screen, through <paramref name="look"/> and the overlay, or as drawn when <paramref name="look"/> is null. A smaller
    /// picture's texels blend as it is stretched when <paramref name="blendStretch"/>, else each is shown as a block.
    /// </summary>
    public void End(int width, int height, bool blendStretch, GradeLook? look, Color tintColour, float tintAmount, float desaturation)
    {
        if (intoTarget)
        {
            Rl.EndTextureMode();
        }
        else
        {
            // The multisampled screen is resolved into the picture by a copy of the whole frame.
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
            Blit(0, 0, width, height, 0, 0, width, height, ColourBufferBit);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        }
        int screenWidth = Rl.GetScreenWidth(), screenHeight = Rl.GetScreenHeight();
        bool stretched = width != screenWidth || height != screenHeight;
        bool blend = stretched && blendStretch;
        // The picture is stored upside down: a negative source height turns it up.
        var source = new Raylib_cs.Rectangle(0f, 0f, width, -height);
        var screen = new Raylib_cs.Rectangle(0f, 0f, screenWidth, screenHeight);
        if (look is not GradeLook l)
        {
            ScreenRecording.Recorder?.ViewEnd(width, height, intoTarget, stretched, blend, false, default, default, default, default, default);
            Show(target, source, screen, blend, copy);
            OnScreen();
            return;
        }
        Vector3 exponent = new(1f / MathF.Max(0.05f, l.Gamma.X), 1f / MathF.Max(0.05f, l.Gamma.Y), 1f / MathF.Max(0.05f, l.Gamma.Z));
        Set(lift, l.Lift);
        Set(gamma, exponent);
        Set(gain, l.Gain);
        float saturation = MathF.Max(0f, l.Saturation * (1f - Math.Clamp(desaturation, 0f, 1f)));
        var s = new Vector2(saturation, Math.Clamp(l.Vignette, 0f, 1f));
        Rl.SetShaderValue(shader, shape, s, Raylib_cs.ShaderUniformDataType.Vec2);
        var t = new Vector4(tintColour.R / 255f, tintColour.G / 255f, tintColour.B / 255f, Math.Clamp(tintAmount, 0f, 1f));
        Rl.SetShaderValue(shader, tint, t, Raylib_cs.ShaderUniformDataType.Vec4);
        ScreenRecording.Recorder?.ViewEnd(width, height, intoTarget, stretched, blend, true, l.Lift, exponent, l.Gain, s, t);
        if (!stretched)
        {
            Show(target, source, screen, false, shader);
            OnScreen();
            return;
        }
        // Graded at the picture's own size, then stretched plain: the grade's sums run once a picture pixel rather
        // than once a screen pixel, and a plain stretch is the software renderer's cheapest draw.
        if (graded.Id == 0 || graded.Texture.Width != width || graded.Texture.Height != height)
        {
            if (graded.Id != 0) Rl.UnloadRenderTexture(graded);
            graded = Load(width, height, depth: false);
        }
        Rl.BeginTextureMode(graded);
        Show(target, source, new Raylib_cs.Rectangle(0f, 0f, width, height), false, shader);
        Rl.EndTextureMode();
        // Drawn into a target, the picture turns over once more: its copy is stored the same way up.
        Show(graded, source, screen, blend, copy);
        OnScreen();
    }

    // The view on the screen goes to the renderer's threads at once: they shade it while the widgets over it are sorted.
    private void OnScreen() => flusher.Flush();

    // With blendTexels the picture's neighbouring texels blend; else each screen pixel is one texel's. It covers what it is
    // drawn over, so nothing is blended with the screen: a software renderer would read every pixel back for that.
    private static void Show(Raylib_cs.RenderTexture2D picture, Raylib_cs.Rectangle source, Raylib_cs.Rectangle onto, bool blendTexels, Raylib_cs.Shader through)
    {
        Rl.SetTextureFilter(picture.Texture, blendTexels ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        bool own = Rl.IsShaderValid(through);
        if (own) Rl.BeginShaderMode(through);
        Rl.DrawTexturePro(picture.Texture, source, onto, Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (own) Rl.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // The library's own render target takes a depth buffer of the driver's choosing, which may be 16 bits: too
    // coarse for road markings 2 cm above the road at 100 m. A depth texture of whole words keeps the screen's precision.
    private static unsafe Raylib_cs.RenderTexture2D Load(int width, int height, bool depth = true)
    {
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
        Rlgl.DisableFramebuffer();
        Rl.SetTextureFilter(t.Texture, Raylib_cs.TextureFilter.Point);
        return t;
    }

    private void Set(int location, Vector3 v) => Rl.SetShaderValue(shader, location, v, Raylib_cs.ShaderUniformDataType.Vec3);

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColourBufferBit = 0x4000;

    // The binding of this call in the library's wrapper takes no arguments; the native function takes the two rectangles.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (target.Id != 0) Rl.UnloadRenderTexture(target);
        if (graded.Id != 0) Rl.UnloadRenderTexture(graded);
        Rl.UnloadShader(shader);
        Rl.UnloadShader(copy);
    }
}
