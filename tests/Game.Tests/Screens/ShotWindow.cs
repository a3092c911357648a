using System;
using System.IO;
using Platform;
using Rl = Raylib_cs.Raylib;

namespace Game.Tests.Screens;

/// <summary>
/// A 1280 x 720 window in the test process that draws a headless game and saves what it shows as PNG
/// files under one folder (BUSLINE_SHOTS_DIR, or a folder in the temp directory).
/// </summary>
internal sealed class ShotWindow : IDisposable
{
    private readonly ScreenRenderer renderer;
    private readonly HeadlessRunner run;

    public ShotWindow(HeadlessRunner run)
    {
        this.run = run;
        Folder = Environment.GetEnvironmentVariable("BUSLINE_SHOTS_DIR") is { Length: > 0 } dir ? dir : Path.Combine(Path.GetTempPath(), "busline-shots");
        Directory.CreateDirectory(Folder);
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.SetConfigFlags(0);
        Rl.InitWindow(1280, 720, "front-end shots");
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window did not open although a display is set.");
        renderer = new ScreenRenderer(run.Engine);
    }

    public string Folder { get; }

    /// <summary>Draws the game as it stands and saves it as NAME.png; returns the path.</summary>
    public string Shot(string name)
    {
        string path = Path.Combine(Folder, name + ".png");
        if (!renderer.DrawFrame(path)) throw new InvalidOperationException("The frame could not be saved to " + path);
        return path;
    }

    /// <summary>The colour of one pixel of a saved picture (x right, y down).</summary>
    public static Color PixelOf(string path, int x, int y)
    {
        Raylib_cs.Image image = Rl.LoadImage(path);
        try
        {
            Raylib_cs.Color c = Rl.GetImageColor(image, x, y);
            return new Color(c.R, c.G, c.B, c.A);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public static bool Near(Color a, Color b, int tolerance)
        => Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    public void Dispose()
    {
        renderer.Dispose();
        Rl.CloseWindow();
    }
}
