using System;
using System.Collections.Generic;
using Platform.Core;
using Rl = Raylib_cs.Raylib;

namespace Platform.Render;

/// <summary>
/// Draws one frame of an engine into the open window: the sky, the 3D view of the active camera,
/// then every engine system that is an <see cref="IScreenLayer"/> in rising screen order. Make it after
/// the window is open; dispose it before the window closes.
/// </summary>
public sealed class ScreenRenderer : IDisposable
{
    private readonly Engine engine;
    private readonly RenderWorld world;
    private readonly SceneDrawer drawer;
    private readonly List<IScreenLayer> layers = new();
    private int systemsSeen = -1;
    private readonly Raylib_cs.RenderTexture2D[] mirrorTargets = new Raylib_cs.RenderTexture2D[Mirror.MaxDrawn];
    private readonly Mirror?[] mirrorOwners = new Mirror?[Mirror.MaxDrawn];
    private int mirrorsDrawn, mirrorsReady, mirrorTurn;
    // Whether the mirrors' pictures were shown in the frame before, so that they still show what is behind.
    private bool mirrorsFresh;
    private GradePass? grade;

    public ScreenRenderer(Engine engine)
    {
        this.engine = engine;
        NativeCalls.BindAll();
        world = engine.System<RenderWorld>();
        drawer = new SceneDrawer(world, engine.Log);
        ApplyQuality();
    }

    /// <summary>Draw calls of the 3D view in the last frame.</summary>
    public int DrawCalls => drawer.DrawCalls;

    /// <summary>Draw calls of the sun's shadow map in the last frame (0 where the quality level or the light casts no sun shadows).</summary>
    public int ShadowDrawCalls => drawer.ShadowDrawCalls;

    /// <summary>Takes up the display settings' quality level (draw distance, lighting detail).</summary>
    public void ApplyQuality() => drawer.Quality = QualitySettings.For(engine.Display.QualityLevel);

    /// <summary>Draws with settings of no level of the table, until the next <see cref="ApplyQuality"/> (measurements).</summary>
    internal void OverrideQuality(QualitySettings settings) => drawer.Quality = settings;

    /// <summary>
    /// Draws the frame and shows it. With <paramref name="screenshotPath"/>, the finished picture is
    /// also written there as PNG; returns false if that failed.
    /// </summary>
    public bool DrawFrame(string? screenshotPath = null)
    {
        int width = Rl.GetScreenWidth();
        int height = Rl.GetScreenHeight();
        Camera? camera = world.ActiveCamera;
        Color sky = camera?.Sky ?? Camera.DefaultSky;
        // A view not shown yet is not drawn at all: its uploads and its shaders' first draws wait for the frame it shows in.
        float shown = camera == null ? 0f : Math.Clamp(camera.Opacity, 0f, 1f);
        if (!(shown > 0f)) camera = null;

        drawer.PrepareAhead();
        // The sun's shadow map first: the mirrors' pictures and the view both read it.
        if (camera != null) drawer.DrawSunShadow(RenderView.From(camera));
        mirrorsDrawn = 0;
        if (camera != null) mirrorsDrawn = DrawMirrors(sky);
        else (mirrorsReady, mirrorsFresh) = (0, false);
        ColorGrade? look = null;
        GradePass? pass = null;
        int viewWidth = width, viewHeight = height;
        bool multisampled = Rl.IsWindowState(Raylib_cs.ConfigFlags.Msaa4xHint);
        if (camera != null)
        {
            look = drawer.Quality.Grade ? world.Grade : null;
            float scale = Math.Clamp(drawer.Quality.RenderScale, 0.25f, 1f);
            (viewWidth, viewHeight) = (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
            pass = look != null || viewWidth != width || viewHeight != height ? Grading() : null;
            if (pass == null) (viewWidth, viewHeight) = (width, height);
        }
        // A view drawn into a picture covers the whole screen when it is shown: a clear under it would cost a pass of its own.
        bool covered = pass != null && GradePass.IntoPicture(viewWidth, viewHeight, multisampled);
        Rl.BeginDrawing();
        if (!covered) Rl.ClearBackground(sky.WithAlpha(255).ToRaylib());
        ScreenRecording.Recorder?.FrameBegin(sky.WithAlpha(255).ToRaylib(), !covered);
        if (camera != null)
        {
            pass?.Begin(viewWidth, viewHeight, multisampled, sky);
            drawer.DrawScene(RenderView.From(camera), viewWidth, viewHeight);
            world.DrawCallsLastFrame = drawer.DrawCalls;
            ShowMirrors(viewWidth, viewHeight);
            pass?.End(viewWidth, viewHeight, drawer.Quality.BlendStretch, look?.Shown, look?.Tint ?? Color.White, look?.TintAmount ?? 0f, look?.Desaturation ?? 0f);
            if (shown < 1f) Cover(width, height, sky, shown);
        }
        else
        {
            world.DrawCallsLastFrame = 0;
        }
        DrawLayers();
        bool saved = screenshotPath == null || Save(screenshotPath);
        Rl.EndDrawing();
        return saved;
    }

    // A view fading in lies under the sky colour, as much of it as is not shown yet.
    private static void Cover(int width, int height, Color sky, float shown)
    {
        var r = new Raylib_cs.Rectangle(0f, 0f, width, height);
        Raylib_cs.Color c = sky.WithAlpha((byte)MathF.Round((1f - shown) * 255f)).ToRaylib();
        Rl.DrawRectangleRec(r, c);
        ScreenRecording.Recorder?.Rectangle(r, c);
    }

    // Made at the first graded or scaled frame and kept: a window that never needs it pays nothing.
    private GradePass? Grading()
    {
        grade ??= new GradePass(engine.Log);
        return grade.Valid ? grade : null;
    }

    /// <summary>Mirrors whose pictures were drawn in the last frame.</summary>
    public int MirrorsDrawn => mirrorsDrawn;

    /// <summary>Mirrors shown in the last frame, their pictures drawn then or in the frame before.</summary>
    public int MirrorsShown => mirrorsReady;

    // Each mirror's picture is drawn before the frame begins, into a target of its own kept across frames. With
    // several mirrors, one a frame is drawn again in turn (each is a whole extra pass over the street behind), the
    // others show their last picture; a mirror not shown in the frame before, or new to its target, is drawn at once.
    private int DrawMirrors(Color sky)
    {
        var mirrors = world.Mirrors;
        int quality = engine.Display.QualityLevel;
        int count = 0;
        for (int i = 0; i < mirrors.Count && count < Mirror.MaxDrawn; i++)
            if (Shows(mirrors[i], quality)) count++;
        int ready = 0, drawn = 0;
        int turn = count > 0 ? mirrorTurn++ % count : 0;
        for (int i = 0; i < mirrors.Count && ready < count; i++)
        {
            Mirror m = mirrors[i];
            if (!Shows(m, quality)) continue;
            int slot = ready++;
            ref Raylib_cs.RenderTexture2D target = ref mirrorTargets[slot];
            bool stale = !mirrorsFresh || !ReferenceEquals(mirrorOwners[slot], m);
            if (target.Id == 0 || target.Texture.Width != m.Width || target.Texture.Height != m.Height)
            {
                if (target.Id != 0) Rl.UnloadRenderTexture(target);
                target = Rl.LoadRenderTexture(m.Width, m.Height);
                stale = true;
            }
            if (!stale && slot != turn) continue;
            Rl.BeginTextureMode(target);
            Rl.ClearBackground(sky.WithAlpha(255).ToRaylib());
            ScreenRecording.Recorder?.MirrorBegin(slot, m.Width, m.Height, sky.WithAlpha(255).ToRaylib());
            drawer.DrawScene(m.View(sky), m.Width, m.Height);
            Rl.EndTextureMode();
            ScreenRecording.Recorder?.MirrorEnd();
            mirrorOwners[slot] = m;
            drawn++;
        }
        mirrorsReady = ready;
        mirrorsFresh = ready > 0;
        return drawn;
    }

    private static bool Shows(Mirror m, int quality) => quality >= m.MinimumQuality && m.Width > 0 && m.Height > 0;

    private void ShowMirrors(int width, int height)
    {
        if (mirrorsReady == 0) return;
        var mirrors = world.Mirrors;
        int quality = engine.Display.QualityLevel;
        int shown = 0;
        for (int i = 0; i < mirrors.Count && shown < mirrorsReady; i++)
        {
            Mirror m = mirrors[i];
            if (!Shows(m, quality)) continue;
            Raylib_cs.Texture2D picture = mirrorTargets[shown].Texture;
            (float x, float y, float w, float h) = m.Placement(width, height);
            float frame = MathF.Max(2f, h * 0.05f);
            var frameRect = new Raylib_cs.Rectangle(x - frame, y - frame, w + 2f * frame, h + 2f * frame);
            Rl.DrawRectangleRec(frameRect, MirrorFrame);
            ScreenRecording.Recorder?.Rectangle(frameRect, MirrorFrame);
            // Stored upside down, and a mirror swaps left and right: both source sides are negative.
            var source = new Raylib_cs.Rectangle(0f, 0f, -picture.Width, -picture.Height);
            Rl.DrawTexturePro(picture, source, new Raylib_cs.Rectangle(x, y, w, h), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
            ScreenRecording.Recorder?.MirrorShow(shown, source, new Raylib_cs.Rectangle(x, y, w, h));
            shown++;
        }
    }

    private static readonly Raylib_cs.Color MirrorFrame = new(24, 26, 30, 255);

    private void DrawLayers()
    {
        IReadOnlyList<EngineSystem> systems = engine.Systems;
        if (systems.Count != systemsSeen)
        {
            systemsSeen = systems.Count;
            layers.Clear();
            for (int i = 0; i < systems.Count; i++)
                if (systems[i] is IScreenLayer layer) layers.Add(layer);
        }
        // Orders may change at run time; an insertion sort keeps equal orders in creation order and allocates nothing.
        for (int i = 1; i < layers.Count; i++)
        {
            IScreenLayer x = layers[i];
            int j = i - 1;
            while (j >= 0 && layers[j].ScreenOrder > x.ScreenOrder)
            {
                layers[j + 1] = layers[j];
                j--;
            }
            layers[j + 1] = x;
        }
        for (int i = 0; i < layers.Count; i++)
        {
            try
            {
                layers[i].DrawScreen();
            }
            catch (Exception e) when (!engine.RethrowHookErrors)
            {
                engine.Log.Error($"{layers[i].GetType().Name} failed to draw: {e}");
            }
        }
    }

    private unsafe bool Save(string path)
    {
        // Everything queued must reach the back buffer before it is read.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Rl.LoadImageFromScreen();
        string full = System.IO.Path.GetFullPath(path);
        byte* png = null;
        try
        {
            // Encoded here and written by us, so a failed write can say why.
            int size = 0;
            fixed (byte* kind = ".png\0"u8) png = Rl.ExportImageToMemory(image, (sbyte*)kind, &size);
            if (png == null || size <= 0)
            {
                engine.Log.Error("Could not write the screenshot to " + full + ": the picture could not be encoded as PNG.");
                return false;
            }
            System.IO.File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
            return true;
        }
        catch (Exception e) when (e is System.IO.IOException || e is UnauthorizedAccessException)
        {
            engine.Log.Error("Could not write the screenshot to " + full + ": " + e.Message);
            return false;
        }
        finally
        {
            if (png != null) Rl.MemFree(png);
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < mirrorTargets.Length; i++)
            if (mirrorTargets[i].Id != 0) Rl.UnloadRenderTexture(mirrorTargets[i]);
        grade?.Dispose();
        drawer.Dispose();
    }
}
