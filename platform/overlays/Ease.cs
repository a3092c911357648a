using Platform.Core;

namespace Platform.Overlays;

/// <summary>Easing curves for tweens: elapsed share of the time (0..1) to share of the way done (0..1).</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Fast start, gentle stop; the default of <see cref="Tween.MoveBy(SceneObject, System.Numerics.Vector3, float, Ease)"/>.</summary>
    OutQuad,

    /// <summary>Gentle start, fast stop.</summary>
    InQuad,

    /// <summary>Gentle start and stop.</summary>
    InOutQuad,
}
