using Platform.Core;
using Platform.Overlays;

/// <summary>
/// The colours that carry meaning in play (the minimap's markers, the kerb boxes, the fuel gauge, the lives'
/// flash) in one place, in two palettes: the game's own, and one for colour-blind players that never sets red
/// against green, uses blue and orange instead, and gives each marker its own shape. Builders and the HUD ask
/// <see cref="For"/> when a screen is made.
/// </summary>
public sealed record GamePalette
{
    public Color StopMarker { get; init; }
    public MarkerShape StopShape { get; init; }
    public Color FuelMarker { get; init; }
    public MarkerShape FuelShape { get; init; }
    public Color FireMarker { get; init; }
    public MarkerShape FireShape { get; init; }
    public Color WalkerMarker { get; init; }
    public MarkerShape WalkerShape { get; init; }

    public Color KerbStop { get; init; }
    public Color KerbFuel { get; init; }

    /// <summary>The fuel gauge from a half up, below a half, and below a quarter (blinking).</summary>
    public Color GaugeFull { get; init; }
    public Color GaugeLow { get; init; }
    public Color GaugeEmpty { get; init; }

    /// <summary>Whether the fuel gauge's label says how low it is, besides its colour.</summary>
    public bool GaugeWords { get; init; }

    /// <summary>The lives readout's flash when a life is lost.</summary>
    public Color LivesFlash { get; init; }

    /// <summary>The stop guide's figures and edge once the bus stands where it should, and the kerb box's glow then.</summary>
    public Color InPlace { get; init; }
    public Color InPlaceGlow { get; init; }

    public static readonly GamePalette Normal = new()
    {
        StopMarker = new Color(250, 210, 40),
        StopShape = MarkerShape.Circle,
        FuelMarker = new Color(60, 200, 90),
        FuelShape = MarkerShape.Circle,
        FireMarker = new Color(255, 110, 20),
        FireShape = MarkerShape.Circle,
        WalkerMarker = new Color(230, 80, 160),
        WalkerShape = MarkerShape.Circle,
        KerbStop = new Color(250, 210, 40),
        KerbFuel = new Color(60, 200, 90),
        GaugeFull = UiStyle.Good,
        GaugeLow = UiStyle.Warn,
        GaugeEmpty = UiStyle.Stop,
        GaugeWords = false,
        LivesFlash = UiStyle.Alert,
        InPlace = UiStyle.Good,
        InPlaceGlow = new Color(90, 255, 120),
    };

    // Blue, sky blue, orange, vermilion and yellow are told apart with each kind of colour blindness.
    public static readonly GamePalette ColourBlind = new()
    {
        StopMarker = new Color(240, 228, 66),
        StopShape = MarkerShape.Circle,
        FuelMarker = new Color(86, 180, 233),
        FuelShape = MarkerShape.Square,
        FireMarker = new Color(230, 120, 0),
        FireShape = MarkerShape.Triangle,
        WalkerMarker = new Color(204, 121, 167),
        WalkerShape = MarkerShape.Diamond,
        KerbStop = new Color(240, 228, 66),
        KerbFuel = new Color(86, 180, 233),
        GaugeFull = new Color(86, 180, 233),
        GaugeLow = new Color(230, 159, 0),
        GaugeEmpty = new Color(213, 94, 0),
        GaugeWords = true,
        LivesFlash = new Color(230, 159, 0),
        // Green against the guide's amber is the pair the palette exists to avoid.
        InPlace = new Color(86, 180, 233),
        InPlaceGlow = new Color(120, 200, 255),
    };

    /// <summary>The palette the player chose.</summary>
    public static GamePalette For(Engine engine) => AccessSettings.UsesColourBlindPalette(engine) ? ColourBlind : Normal;
}
