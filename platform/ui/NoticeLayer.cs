using Platform.Core;
using Platform.Render;
using Rl = Raylib_cs.Raylib;

namespace Platform.Ui;

/// <summary>
/// Draws the platform's notices (<see cref="Engine.Notices"/>) as a strip of lines across the top of the
/// window, over everything else, the fade included (screen order 1100): they tell the player what the
/// platform could not do, and a cover must not hide that. Headless runs never draw.
/// </summary>
public sealed class NoticeLayer : EngineSystem, IScreenLayer
{
    /// <summary>Height of one line, in canvas reference units.</summary>
    public const float LineHeight = 44f;

    private static readonly Color Backing = new(10, 12, 20, 225);
    private static readonly Color Ink = new(255, 236, 160);

    private UiPainter? painter;

    /// <summary>Above the fade (1000): the minimap 50, widgets 100, reward screens 500.</summary>
    public int ScreenOrder => 1100;

    public void DrawScreen()
    {
        var shown = Engine.Notices.Shown;
        if (shown.Count == 0) return;
        painter ??= new UiPainter(Engine.Log);
        CanvasFit fit = CanvasFit.For(Engine.Display.ScreenWidth, Engine.Display.ScreenHeight);
        for (int i = 0; i < shown.Count; i++)
        {
            UiRect line = fit.ToScreen(new UiRect(140f, 12f + i * (LineHeight + 6f), Canvas.ReferenceWidth - 280f, LineHeight));
            Rl.DrawRectangleRec(new Raylib_cs.Rectangle(line.X, line.Y, line.Width, line.Height), Backing.ToRaylib());
            ScreenRecording.Recorder?.Rectangle(new Raylib_cs.Rectangle(line.X, line.Y, line.Width, line.Height), Backing.ToRaylib());
            painter.DrawText(shown[i].Text, line, 22f * fit.Scale, Ink, TextAlign.Center, TextVerticalAlign.Middle, FontStyle.Bold, wrap: true);
        }
    }
}
