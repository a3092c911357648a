using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// Marks the root of a tree of widgets. The canvas covers the whole 1280 x 720 reference area,
/// scaled to the window (see <see cref="CanvasFit"/>). Several canvases draw in rising
/// <see cref="SortOrder"/> (equal orders in the order they became active); a disabled or inactive
/// canvas hides and disables its whole tree. Widgets with no canvas above them behave as if on a
/// canvas of order 0.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Width of the reference canvas in reference units.</summary>
    public const float ReferenceWidth = 1280f;

    /// <summary>Height of the reference canvas in reference units.</summary>
    public const float ReferenceHeight = 720f;

    internal long ActivationOrder;

    /// <summary>Higher orders draw later (on top) and take the pointer first.</summary>
    public int SortOrder { get; set; }

    protected internal override void OnEnable() => Engine.System<UiSystem>().Add(this);

    protected internal override void OnDisable() => Engine.System<UiSystem>().Remove(this);
}
