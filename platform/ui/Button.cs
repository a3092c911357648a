using System;
using System.Collections.Generic;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// A pressable rectangle. A click (press and release over it) reaches only the top-most widget
/// under the pointer, and only when <see cref="Interactable"/> is true; a button that is not
/// pressable still takes the pointer, so nothing under it is clicked either.
/// </summary>
public sealed class Button : Widget
{
    private readonly List<Action> clickHandlers = new();

    /// <summary>When false the button shows its not-pressable look and ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Whether keyboard and gamepad focus can rest on it. Off for controls that the keys already work another way
    /// (on-screen pedals, the pause button that Escape opens), so a press of Enter or the pad's south button never lands there.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Where a panel opens, the focus goes to this button rather than the panel's first (the safe answer of a question).</summary>
    public bool TakesFocusFirst { get; set; }

    /// <summary>Look when pressable and the pointer is elsewhere.</summary>
    public Color NormalColor { get; set; } = new(60, 110, 200);
    /// <summary>Look while the pointer is over it.</summary>
    public Color HoverColor { get; set; } = new(80, 135, 230);
    /// <summary>Look while held down with the pointer over it.</summary>
    public Color PressedColor { get; set; } = new(40, 80, 160);
    /// <summary>Look while not pressable (<see cref="Interactable"/> false).</summary>
    public Color DisabledColor { get; set; } = new(90, 90, 100, 200);

    /// <summary>Radius of the rounded corners in reference units (never more than half the shorter side).</summary>
    public float CornerRadius { get; set; } = 10f;

    /// <summary>A picture drawn over the rectangle, tinted by the current look's colour; none when null.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Text drawn centred on the button; empty for none (a child <see cref="Text"/> works too).</summary>
    public string Label { get; set; } = "";

    /// <summary>Colour of <see cref="Label"/>; drawn at half strength while not pressable.</summary>
    public Color LabelColor { get; set; } = Color.White;

    /// <summary>Line height of the label in reference units.</summary>
    public float LabelSize { get; set; } = 26f;

    /// <summary>True while the pointer that pressed this button stays down (on-screen pedals read it every frame).</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>True while the pointer is over it and it is pressable.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>How many clicks ran the handlers (pointer clicks and <see cref="Click"/> alike).</summary>
    public int ClickCount { get; private set; }

    /// <summary>The colour of the look the button shows now: not pressable, pressed, hovered or normal.</summary>
    public Color CurrentColor
        => !Interactable ? DisabledColor
         : IsHeld && IsHovered ? PressedColor
         : IsHovered ? HoverColor
         : NormalColor;

    /// <summary>Adds a handler run on each click, in the order added.</summary>
    public void OnClick(Action handler) => clickHandlers.Add(handler);

    /// <summary>Runs the click handlers as a click would (ignored when not interactable).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        ClickCount++;
        for (int i = 0; i < clickHandlers.Count; i++) clickHandlers[i]();
    }

    internal override bool HandlesPointer => true;

    private FittedSize fitted;

    /// <summary>The label's line height drawn on a button of <paramref name="box"/> (reference units) under the text size <paramref name="scale"/>, clear of its edges by <see cref="TextMetrics.ButtonMargin"/>.</summary>
    public float DrawnLabelSize(UiRect box, float scale)
        => scale <= 1f ? LabelSize : fitted.Of(Label, LabelSize, FontStyle.Bold, false, box.Width - 2f * TextMetrics.ButtonMargin, box.Height, scale);
}
