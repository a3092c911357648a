using System;
using System.Collections.Generic;

namespace Platform;

/// <summary>
/// A pressable rectangle. A click (press and release over it) reaches only the top-most widget
/// under the pointer, and only when <see cref="Interactable"/> is true.
/// </summary>
public sealed class Button : Widget
{
    private readonly List<Action> clickHandlers = new();

    /// <summary>When false the button shows its not-pressable look and ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = new(60, 110, 200);
    public Color HoverColor { get; set; } = new(80, 135, 230);
    public Color PressedColor { get; set; } = new(40, 80, 160);
    public Color DisabledColor { get; set; } = new(90, 90, 100, 200);

    /// <summary>True while the pointer holds this button down (on-screen pedals read it every frame).</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>True while the pointer is over it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Adds a handler run on each click, in the order added.</summary>
    public void OnClick(Action handler) => clickHandlers.Add(handler);

    /// <summary>Runs the click handlers as a click would (ignored when not interactable).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        for (int i = 0; i < clickHandlers.Count; i++) clickHandlers[i]();
    }
}
