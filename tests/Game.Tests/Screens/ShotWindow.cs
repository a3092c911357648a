using System;
using System.IO;
using Platform.Core;
using Platform.Render;
using Rl = Raylib_cs.Raylib;

namespace Game.Tests.Screens;

/// <summary>
/// The process's shared picture window at 1280 x 720, drawing a headless game and saving what it shows as
/// PNG files under one folder (BUSLINE_SHOTS_DIR, or a folder in the temp directory). The game steps on the
/// test's thread (stepping never draws); every drawing call goes to the window's own thread.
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
        // Opening and closing a window per test is what the window library does not stand reliably.
        renderer = PictureWindow.Run(Width, Height, () => new ScreenRenderer(run.Engine));
    }

    private const int Width = 1280, Height = 720;

    public string Folder { get; }

    /// <summary>Draws the game as it stands and saves it as NAME.png; returns the path.</summary>
    public string Shot(string name)
    {
        string path = Path.Combine(Folder, name + ".png");
        if (!PictureWindow.Run(Width, Height, () => renderer.DrawFrame(path))) throw new InvalidOperationException("The frame could not be saved to " + path);
        return path;
    }

    /// <summary>Draws from now on at quality <paramref name="level"/>, as the window would after the settings changed it.</summary>
    public void Quality(int level)
    {
        run.Engine.Display.SetQualityLevel(level);
        PictureWindow.Run(Width, Height, renderer.ApplyQuality);
    }

    /// <summary>Draw calls of the sun's shadow map in the last frame drawn.</summary>
    public int ShadowDrawCalls => renderer.ShadowDrawCalls;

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

    /// <summary>Mean red over mean blue and mean brightness of the picture's middle, where the HUD leaves the view clear.</summary>
    public static (float RedOverBlue, float Brightness) Mean(string path)
    {
        Raylib_cs.Image image = Rl.LoadImage(path);
        try
        {
            double r = 0, g = 0, b = 0;
            int n = 0;
            for (int y = 180; y < 560; y += 4)
            {
                for (int x = 320; x < 960; x += 4)
                {
                    Raylib_cs.Color c = Rl.GetImageColor(image, x, y);
                    r += c.R;
                    g += c.G;
                    b += c.B;
                    n++;
                }
            }
            return ((float)(r / Math.Max(1.0, b)), (float)((r + g + b) / (3.0 * n)));
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public static bool Near(Color a, Color b, int tolerance)
        => Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    public void Dispose() => PictureWindow.Run(Width, Height, renderer.Dispose);
}
