using System;
using System.IO;
using Platform.Core;
using Platform.Render;

namespace Platform.Tests.Render;

/// <summary>
/// A real window drawing one engine, for pictures of fixture scenes: the process's shared
/// <see cref="PictureWindow"/> at the size asked for, with a renderer of its own for this test.
/// </summary>
internal sealed class TestWindow : IDisposable
{
    private readonly HeadlessRunner run;
    private readonly int width;
    private readonly int height;

    public TestWindow(HeadlessRunner run, int width = 320, int height = 180)
    {
        this.run = run;
        this.width = width;
        this.height = height;
        Renderer = PictureWindow.Run(width, height, () => new ScreenRenderer(run.Engine));
    }

    /// <summary>Call its drawing methods only inside <see cref="Run"/>.</summary>
    public ScreenRenderer Renderer { get; }

    /// <summary>Runs <paramref name="work"/> where drawing is allowed.</summary>
    public void Run(Action work) => PictureWindow.Run(width, height, work);

    /// <summary>Steps the engine one frame, draws it and reads the picture back.</summary>
    public Picture Frame() => PictureWindow.Run(width, height, () =>
    {
        // Stepping happens on the window's thread too: systems may load fonts or textures as they go.
        run.Step();
        string path = Path.Combine(Path.GetTempPath(), $"busline-frame-{Environment.ProcessId}.png");
        if (!Renderer.DrawFrame(path)) throw new InvalidOperationException("The frame could not be saved.");
        try
        {
            return Picture.Load(path);
        }
        finally
        {
            File.Delete(path);
        }
    });

    public void Dispose() => PictureWindow.Run(width, height, Renderer.Dispose);
}
