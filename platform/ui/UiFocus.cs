using System;
using System.Collections.Generic;
using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// Keyboard and gamepad focus over the buttons on screen. The focusable buttons are those the pointer could press
/// at their centre now (active, drawn, pressable, <see cref="Button.Focusable"/>, not under a panel that covers them),
/// in layout order. The arrows, the d-pad and the left stick move the focus to the nearest button in that direction
/// on screen, Tab and Shift+Tab walk the order, Enter and the pad's south button press the focused button; the back
/// action (Escape, the pad's east button) stays with each screen. A panel opened over the focused button takes the
/// focus while it is open and gives it back when it closes. The pointer moves the focus to the button it is over.
/// </summary>
public sealed class UiFocus
{
    /// <summary>How long a direction is held before it repeats, seconds of real time (a pause stops game time).</summary>
    public const float RepeatDelay = 0.45f;
    /// <summary>Time between repeats of a held direction, seconds.</summary>
    public const float RepeatEvery = 0.12f;
    /// <summary>A stick pushed further than this counts as a direction.</summary>
    public const float StickOn = 0.5f;

    private static readonly Action<Component, int> ClickButton = static (c, _) => ((Button)c).Click();

    private readonly List<Button> order = new();
    private readonly List<UiRect> rects = new();
    // Buttons that lost the focus to a panel opened over them, the latest last.
    private readonly List<Button> covered = new();
    private Button? focused;
    private UiRect focusedRect;
    private Vector2 heldDirection;
    private float heldFor;
    private float nextRepeat;
    // Until the player moves the focus, a button marked to take it first takes it as soon as it can (a screen's
    // buttons may become pressable only when its scene begins).
    private bool moved;

    /// <summary>The button the focus rests on, or null when nothing on screen can take it.</summary>
    public Button? Focused => focused;

    /// <summary>The focusable buttons of the last frame, in focus order.</summary>
    public IReadOnlyList<Button> Order => order;

    /// <summary>Colour of the ring drawn round the focused button.</summary>
    public Color RingColor { get; set; } = new(250, 196, 40);

    /// <summary>Width of the ring, reference units.</summary>
    public float RingWidth { get; set; } = 4f;

    /// <summary>How far the ring stands off the button's edge, reference units.</summary>
    public float RingOffset { get; set; } = 4f;

    /// <summary>Moves the focus to <paramref name="button"/> if it can take it; returns whether it did.</summary>
    public bool Focus(Button button)
    {
        int i = order.IndexOf(button);
        if (i < 0) return false;
        Take(i);
        return true;
    }

    /// <summary>Where the ring goes round the focused button, canvas units; false when nothing is focused.</summary>
    public bool TryGetRing(out UiRect ring, out float radius)
    {
        ring = default;
        radius = 0f;
        if (focused == null) return false;
        float grow = RingOffset + RingWidth * 0.5f;
        ring = new UiRect(focusedRect.X - grow, focusedRect.Y - grow, focusedRect.Width + 2f * grow, focusedRect.Height + 2f * grow);
        radius = focused.CornerRadius + grow;
        return true;
    }

    /// <summary>
    /// The index of the button that a move from <paramref name="from"/> in <paramref name="direction"/> (x right, y down)
    /// reaches: among the rectangles lying wholly beyond its edge that way (or, with none, whose centres lie beyond
    /// its centre), the nearest, with a sideways gap weighing three times the distance ahead; -1 when none lies that way.
    /// </summary>
    public static int Neighbour(IReadOnlyList<UiRect> rects, int from, Vector2 direction)
    {
        int best = Nearest(rects, from, direction, wholly: true);
        return best >= 0 ? best : Nearest(rects, from, direction, wholly: false);
    }

    private static int Nearest(IReadOnlyList<UiRect> rects, int from, Vector2 direction, bool wholly)
    {
        UiRect f = rects[from];
        Vector2 side = Abs(new Vector2(-direction.Y, direction.X));
        Vector2 ahead = Abs(direction);
        float fAhead = Vector2.Dot(f.Size * 0.5f, ahead);
        float fSide = Vector2.Dot(f.Size * 0.5f, side);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            if (i == from) continue;
            UiRect r = rects[i];
            Vector2 d = r.Center - f.Center;
            float along = Vector2.Dot(d, direction);
            float rAhead = Vector2.Dot(r.Size * 0.5f, ahead);
            if (wholly ? along - rAhead < fAhead - 1f : along <= 1f) continue;
            // The sideways gap between the two rectangles: zero where they overlap across the move.
            float offset = MathF.Abs(Vector2.Dot(d, side));
            float gap = MathF.Max(0f, offset - fSide - Vector2.Dot(r.Size * 0.5f, side));
            float score = along + 3f * gap + 0.1f * offset;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    /// <summary>The rectangles of <see cref="Order"/>, canvas units.</summary>
    public IReadOnlyList<UiRect> OrderRects => rects;

    internal void Update(WidgetLayout layout, Input input, float realDelta, Button? pointerOn, Engine engine)
    {
        Collect(layout);
        if (focused == null || order.IndexOf(focused) < 0) Regain(layout);
        else focusedRect = rects[order.IndexOf(focused)];
        if (order.Count == 0) return;
        if (!moved)
        {
            int first = FirstChoice();
            if (order[first].TakesFocusFirst && order[first] != focused) Take(first);
        }

        if (pointerOn != null && pointerOn != focused && Focus(pointerOn)) moved = true;

        bool shift = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);
        if (input.WasPressed(Key.Tab))
        {
            moved = true;
            Take(Wrap(IndexOfFocus() + (shift ? -1 : 1)));
        }

        Vector2 dir = DirectionOf(input);
        if (dir != heldDirection)
        {
            heldDirection = dir;
            heldFor = 0f;
            nextRepeat = RepeatDelay;
            if (dir != Vector2.Zero) Move(dir);
        }
        else if (dir != Vector2.Zero)
        {
            heldFor += realDelta;
            if (heldFor >= nextRepeat)
            {
                nextRepeat += RepeatEvery;
                Move(dir);
            }
        }

        if (focused != null && (input.WasPressed(Key.Enter) || input.WasPadPressed(PadButton.South)))
            engine.Dispatch(focused, ClickButton, 0);
    }

    /// <summary>Forgets the focus and what it gave way to: a new scene starts afresh.</summary>
    internal void Reset()
    {
        focused = null;
        covered.Clear();
        moved = false;
        heldDirection = Vector2.Zero;
    }

    private void Move(Vector2 dir)
    {
        moved = true;
        int from = IndexOfFocus();
        if (from < 0) { Take(0); return; }
        int to = Neighbour(rects, from, dir);
        if (to >= 0) Take(to);
    }

    private static Vector2 DirectionOf(Input input)
    {
        float x = 0f, y = 0f;
        if (input.IsHeld(Key.Left) || input.IsPadHeld(PadButton.DpadLeft)) x -= 1f;
        if (input.IsHeld(Key.Right) || input.IsPadHeld(PadButton.DpadRight)) x += 1f;
        if (input.IsHeld(Key.Up) || input.IsPadHeld(PadButton.DpadUp)) y -= 1f;
        if (input.IsHeld(Key.Down) || input.IsPadHeld(PadButton.DpadDown)) y += 1f;
        if (x == 0f && y == 0f && input.PadConnected)
        {
            float sx = input.PadAxisValue(PadAxis.LeftX), sy = input.PadAxisValue(PadAxis.LeftY);
            // The stronger axis wins, so a stick pushed a little off straight still moves straight.
            if (MathF.Max(MathF.Abs(sx), MathF.Abs(sy)) > StickOn)
            {
                if (MathF.Abs(sx) >= MathF.Abs(sy)) x = MathF.Sign(sx);
                else y = MathF.Sign(sy);
            }
        }
        // Two arrows at once: the vertical one wins, so a diagonal never skips a row.
        if (y != 0f) x = 0f;
        return new Vector2(x, y);
    }

    private void Collect(WidgetLayout layout)
    {
        order.Clear();
        rects.Clear();
        for (int i = 0; i < layout.Count; i++)
        {
            ref readonly PlacedWidget p = ref layout[i];
            if (p.Widget is not Button b || !p.Drawn || !b.Focusable || !b.Interactable || !b.IsActiveAndEnabled) continue;
            if (p.Rect.Width <= 0f || p.Rect.Height <= 0f) continue;
            // Under a panel that covers it the pointer cannot press it, and neither can the keys.
            if (layout.TargetAt(p.Rect.Center) != b) continue;
            order.Add(b);
            rects.Add(p.Rect);
        }
    }

    // The focus was lost (its button hidden, covered, made not pressable) or never set.
    private void Regain(WidgetLayout layout)
    {
        Button? lost = focused;
        if (lost != null && lost.IsActiveAndEnabled && lost.Interactable && IsCovered(layout, lost) && !covered.Contains(lost)) covered.Add(lost);
        for (int i = covered.Count - 1; i >= 0; i--)
        {
            Button c = covered[i];
            int at = order.IndexOf(c);
            if (at >= 0)
            {
                covered.RemoveRange(i, covered.Count - i);
                Take(at);
                return;
            }
            if (!c.IsActiveAndEnabled) covered.RemoveAt(i);
        }
        focused = null;
        if (order.Count == 0) return;
        // A panel opened over the focus: its first button. A button that merely went away: the nearest one left.
        if (lost == null || covered.Contains(lost)) { Take(FirstChoice()); return; }
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            float d = Vector2.DistanceSquared(rects[i].Center, focusedRect.Center);
            if (d < best) { best = d; nearest = i; }
        }
        Take(nearest);
    }

    private int FirstChoice()
    {
        for (int i = 0; i < order.Count; i++) if (order[i].TakesFocusFirst) return i;
        return 0;
    }

    private static bool IsCovered(WidgetLayout layout, Button b)
        => layout.TryGetRect(b, out UiRect r) && layout.IsDrawn(b) && layout.TargetAt(r.Center) != b;

    private void Take(int i)
    {
        focused = order[i];
        focusedRect = rects[i];
    }

    private int IndexOfFocus() => focused == null ? -1 : order.IndexOf(focused);

    private int Wrap(int i) => ((i % order.Count) + order.Count) % order.Count;

    private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));
}
