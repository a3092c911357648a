using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>Pointer gestures on widgets for headless tests, in the window pixels the runner uses.</summary>
public static class UiTestExtensions
{
    /// <summary>Moves the pointer to the widget's centre, presses for a frame and releases on the next (three frames in all).</summary>
    public static HeadlessRunner ClickOn(this HeadlessRunner run, Widget widget)
        => run.Click(UiSystem.ScreenCenter(widget));

    /// <summary>Presses and releases at the widget's centre before the next frame, as a quick tap lands (two frames in all).</summary>
    public static HeadlessRunner TapOn(this HeadlessRunner run, Widget widget)
        => run.Tap(UiSystem.ScreenCenter(widget));

    /// <summary>
    /// Presses at the widget's centre and drags by <paramref name="deltaPixelsYUp"/> window pixels in
    /// <paramref name="frames"/> equal moves, then releases. The delta is in the drag events' own sense,
    /// x right and y up, so the events of the drag add up to it.
    /// </summary>
    public static HeadlessRunner DragOn(this HeadlessRunner run, Widget widget, Vector2 deltaPixelsYUp, int frames = 10)
    {
        Vector2 from = UiSystem.ScreenCenter(widget);
        Vector2 to = from + new Vector2(deltaPixelsYUp.X, -deltaPixelsYUp.Y);
        return run.Drag(from, to, frames);
    }

    /// <summary>Presses at the widget's centre and keeps the pointer down from the next frame on (release with <see cref="HeadlessRunner.PointerUp"/>).</summary>
    public static HeadlessRunner PressOn(this HeadlessRunner run, Widget widget)
    {
        run.PointerAt(UiSystem.ScreenCenter(widget)).Step();
        return run.PointerDown().Step();
    }
}
