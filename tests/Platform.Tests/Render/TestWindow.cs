using System;
using System.IO;
using Rl = Raylib_cs.Raylib;

namespace Platform.Tests.Render;

/// <summary>
/// A real window in the test process drawing one engine, for pictures of fixture scenes. Everything
/// happens on the calling thread, which owns the drawing context until disposed.
/// </summary>
internal sealed class TestWindow : IDisposable
{
    private readonly ScreenRenderer renderer;
    private readonly HeadlessRunner run;

    public TestWindow(HeadlessRunner run, int width = 320, int height = 180)
    {
        this.run = run;
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.SetConfigFlags(0);
        Rl.InitWindow(width, height, "render test");
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window did not open although a display is set.");
        renderer = new ScreenRenderer(run.Engine);
    }

    public ScreenRenderer Renderer => renderer;

    /// <summary>Steps the engine one frame, draws it and reads the picture back.</summary>
    public Picture Frame()
    {
        run.Step();
        string path = Path.Combine(Path.GetTempPath(), $"busline-frame-{Environment.ProcessId}.png");
        if (!renderer.DrawFrame(path)) throw new InvalidOperationException("The frame could not be saved.");
        try
        {
            return Picture.Load(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    public void Dispose()
    {
        renderer.Dispose();
        Rl.CloseWindow();
    }
}
