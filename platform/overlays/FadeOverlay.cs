using Platform.Core;

namespace Platform.Overlays;

/// <summary>
/// Covers the whole screen, widgets included, with its colour, and uncovers it again. One per scene,
/// reached through <see cref="Instance"/>. Coverage moves in a straight line from where it stands to
/// where it is sent, over the time given, on scaled time (a paused game holds the fade where it is).
/// </summary>
public sealed class FadeOverlay : Component
{
    private float from, to, elapsed, duration;

    /// <summary>The fade overlay of the scene in play (the latest live one), or null when the scene has none.</summary>
    public static FadeOverlay? Instance => Engine.Current?.FindSystem<FadeLayer>()?.Active;

    /// <summary>Colour of the cover; its alpha is the alpha at full coverage.</summary>
    public Color Color { get; set; } = Color.Black;

    /// <summary>How much of the screen is covered: 0 clear, 1 fully covered.</summary>
    public float Coverage { get; private set; }

    /// <summary>Where the coverage is heading (0 or 1 after <see cref="Cover"/> or <see cref="Uncover"/>).</summary>
    public float TargetCoverage => to;

    /// <summary>Whether the coverage is still on its way.</summary>
    public bool IsFading => Coverage != to;

    /// <summary>Covers the screen over <paramref name="seconds"/> scaled seconds, from the current coverage.</summary>
    public void Cover(float seconds) => FadeTo(1f, seconds);

    /// <summary>Uncovers the screen over <paramref name="seconds"/> scaled seconds, from the current coverage.</summary>
    public void Uncover(float seconds) => FadeTo(0f, seconds);

    /// <summary>Sends the coverage to <paramref name="coverage"/> (0..1) over <paramref name="seconds"/> scaled seconds; 0 s jumps there.</summary>
    public void FadeTo(float coverage, float seconds)
    {
        coverage = float.IsNaN(coverage) ? 0f : coverage < 0f ? 0f : coverage > 1f ? 1f : coverage;
        from = Coverage;
        to = coverage;
        elapsed = 0f;
        duration = seconds;
        if (!(seconds > 0f)) Coverage = coverage;
    }

    protected internal override void Awake() => Engine.System<FadeLayer>().Register(this);

    protected internal override void OnDestroy() => Engine.FindSystem<FadeLayer>()?.Unregister(this);

    protected internal override void Update()
    {
        if (Coverage == to) return;
        elapsed += Time.DeltaTime;
        float t = elapsed / duration;
        Coverage = t >= 1f ? to : from + (to - from) * t;
    }
}
