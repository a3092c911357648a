using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// Hides the drawing of the widgets on its object and below it while <see cref="Drawn"/> is false, and nothing
/// else: they stay active and laid out, and they still take the pointer (a press where a hidden button lies
/// presses it). On-screen controls put away while the keyboard is in use are hidden this way.
/// </summary>
public sealed class WidgetGroup : Component
{
    /// <summary>Whether the widgets of the group are drawn.</summary>
    public bool Drawn { get; set; } = true;
}
