namespace Platform;

/// <summary>
/// Covers the whole screen, widgets included, with its colour and uncovers it again.
/// One per scene, reached through <see cref="Instance"/>. Follows scaled time.
/// </summary>
public sealed class FadeOverlay : Component
{
    private float from, to, elapsed, duration;

    /// <summary>The fade overlay of the scene in play, or null.</summary>
    public static FadeOverlay? Instance { get; private set; }

    public Color Color { get; set; } = Color.Black;

    /// <summary>How much of the screen's colour is covered, 0 (clear) to 1 (covered).</summary>
    public float Coverage { get; private set; }

    protected internal override void Awake() => Instance = this;

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Covers the screen over <paramref name="seconds"/>.</summary>
    public void Cover(float seconds) => Begin(1f, seconds);

    /// <summary>Uncovers the screen over <paramref name="seconds"/>.</summary>
    public void Uncover(float seconds) => Begin(0f, seconds);

    private void Begin(float target, float seconds)
    {
        from = Coverage;
        to = target;
        elapsed = 0f;
        duration = seconds;
        if (seconds <= 0f) Coverage = target;
    }

    protected internal override void Update()
    {
        if (Coverage == to) return;
        elapsed += Time.DeltaTime;
        float t = duration <= 0f ? 1f : elapsed / duration;
        Coverage = t >= 1f ? to : from + (to - from) * t;
    }
}
