using System;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// The colour grade of the 3D view: when one is live and the quality level grades (from level 1), the scene is
/// drawn into a picture of its own and shown through the grade; widgets are drawn after it, ungraded. The shown
/// grade eases towards <see cref="Look"/> over about <see cref="BlendSeconds"/>; a tint and a loss of colour laid
/// over it are set by the game frame by frame (a warning pulse, a flash). Put one on any object of a scene; when
/// several are live, the one enabled last counts. A scene without one is shown as drawn.
/// </summary>
public sealed class ColorGrade : Component
{
    private bool started;

    /// <summary>The grade eased towards.</summary>
    public GradeLook Look { get; set; } = GradeLook.Neutral;

    /// <summary>The grade shown now.</summary>
    public GradeLook Shown { get; private set; } = GradeLook.Neutral;

    /// <summary>Seconds the shown grade takes to come most (about 95%) of the way to a new <see cref="Look"/>; 0 jumps.</summary>
    public float BlendSeconds { get; set; } = 0.6f;

    /// <summary>Colour laid over the picture, more at the edges than the middle; its strength is <see cref="TintAmount"/>.</summary>
    public Color Tint { get; set; } = new(255, 70, 20);

    /// <summary>0 (none) .. 1 (the tint's colour over most of the picture).</summary>
    public float TintAmount { get; set; }

    /// <summary>Colour taken away on top of the look's saturation, 0 (none) .. 1 (grey).</summary>
    public float Desaturation { get; set; }

    /// <summary>Sets the look that goes with <paramref name="time"/> and shows it at once.</summary>
    public void Apply(TimeOfDay time)
    {
        Look = GradeLook.For(time);
        Shown = Look;
    }

    protected internal override void Update()
    {
        // Eased by real frame time, so the grade settles while the game is paused too.
        float dt = Time.UnscaledDeltaTime;
        if (!started || BlendSeconds <= 0f)
        {
            started = true;
            Shown = Look;
            return;
        }
        if (Shown == Look) return;
        Shown = GradeLook.Lerp(Shown, Look, 1f - MathF.Exp(-3f * dt / BlendSeconds));
    }

    protected internal override void OnEnable() => Engine.System<RenderWorld>().AddGrade(this);

    protected internal override void OnDisable() => Engine.System<RenderWorld>().RemoveGrade(this);
}
