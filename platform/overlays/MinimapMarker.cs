using Platform.Core;

namespace Platform.Overlays;

/// <summary>
/// Shows its object on the minimap as a coloured dot while the object is active, until removed.
/// Markers beyond the map's edge sit on the edge, pointing the way.
/// </summary>
public sealed class MinimapMarker : Component
{
    private float fadeLeft;

    /// <summary>Fade time of a removal that is not immediate, in scaled seconds.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>Colour of the marker's dot.</summary>
    public Color Color { get; set; } = Color.Yellow;

    /// <summary>The marker's outline: a dot unless told otherwise.</summary>
    public MarkerShape Shape { get; set; } = MarkerShape.Circle;

    /// <summary>Dot diameter as a share of the map's size.</summary>
    public float Size { get; set; } = 0.07f;

    /// <summary>True once removed; a removed marker never shows again.</summary>
    public bool Removed { get; private set; }

    /// <summary>How strongly the dot shows, 1 normally, falling to 0 during a fading removal.</summary>
    public float Opacity { get; private set; } = 1f;

    /// <summary>
    /// Takes the marker off the map: at once when <paramref name="immediate"/> (the stations' way),
    /// otherwise fading out over <see cref="FadeSeconds"/>.
    /// </summary>
    public void Remove(bool immediate = true)
    {
        if (Removed) return;
        if (immediate || !IsActiveAndEnabled)
        {
            Removed = true;
            Opacity = 0f;
            Engine.FindSystem<MinimapLayer>()?.Unregister(this);
            return;
        }
        fadeLeft = fadeLeft > 0f ? fadeLeft : FadeSeconds;
    }

    // The layer is there before the scene goes live, so it makes room for markers shown later.
    protected internal override void Prepare() => Engine.System<MinimapLayer>();

    protected internal override void OnEnable()
    {
        if (!Removed) Engine.System<MinimapLayer>().Register(this);
    }

    protected internal override void OnDisable() => Engine.FindSystem<MinimapLayer>()?.Unregister(this);

    protected internal override void OnDestroy() => Engine.FindSystem<MinimapLayer>()?.Unregister(this);

    protected internal override void Update()
    {
        if (fadeLeft <= 0f || Removed) return;
        fadeLeft -= Time.DeltaTime;
        Opacity = fadeLeft > 0f ? fadeLeft / FadeSeconds : 0f;
        if (fadeLeft <= 0f) Remove(true);
    }
}
