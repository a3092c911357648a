using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace Platform.Overlays;

/// <summary>
/// Moves objects by offsets over time. Moves are relative: each adds its own share of its offset every
/// frame, so two moves of one object at once add up, and a move started while another runs does not
/// cancel it. Moves follow scaled time (they stand still while the game is paused).
/// <para>An object that carries a <see cref="Widget"/> moves that widget's rectangle instead of its
/// transform: the offset's x and y are then screen pixels, x right and y up (the way the game works
/// them out from the screen size), turned into canvas reference units when the move starts.</para>
/// </summary>
public static class Tween
{
    /// <summary>
    /// Moves <paramref name="obj"/> by <paramref name="offset"/> over <paramref name="seconds"/> scaled seconds:
    /// local units for a plain object, screen pixels (x right, y up) for a widget's object.
    /// A time of 0 or less moves it at once.
    /// </summary>
    public static void MoveBy(SceneObject obj, Vector3 offset, float seconds, Ease ease = Ease.OutQuad)
        => obj.Engine.System<Tweener>().MoveBy(obj, offset, seconds, ease);

    /// <summary>Moves a widget's rectangle by <paramref name="referenceUnits"/> (canvas units, y down) over <paramref name="seconds"/> scaled seconds.</summary>
    public static void MoveWidgetBy(Widget widget, Vector2 referenceUnits, float seconds, Ease ease = Ease.OutQuad)
        => widget.Engine.System<Tweener>().MoveWidgetBy(widget, referenceUnits, seconds, ease);

    /// <summary>Whether some move of <paramref name="obj"/> is still running.</summary>
    public static bool IsMoving(SceneObject obj)
    {
        Tweener? t = obj.Engine.FindSystem<Tweener>();
        return t != null && t.IsMoving(obj);
    }

    /// <summary>Share of the way done (0..1) after share <paramref name="t"/> of the time (clamped to 0..1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return ease switch
        {
            Ease.Linear => t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InQuad => t * t,
            _ => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        };
    }

    /// <summary>
    /// Canvas reference units per screen pixel for a window of that size, by the canvas's own fit
    /// (<see cref="CanvasFit"/>: the 1280 x 720 canvas scaled whole into the window, keeping its aspect).
    /// </summary>
    public static float ReferenceUnitsPerPixel(int screenWidth, int screenHeight)
        => 1f / CanvasFit.For(screenWidth, screenHeight).Scale;
}
