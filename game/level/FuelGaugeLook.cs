using Platform.Core;
using Platform.Ui;

/// <summary>
/// Colours the fuel gauge by what is left: full from a half up, a warning colour below a half, and below a quarter
/// the danger colour, blinking twice a second so the player looks. The colours are the palette's (green, amber and
/// red, or for colour-blind players blue, orange and vermilion); that palette also writes how low it is on the label.
/// </summary>
public class FuelGaugeLook : Component
{
    /// <summary>Below this share of a tank the gauge warns.</summary>
    public const float Warning = 0.5f;
    /// <summary>Below this share of a tank the gauge shows danger and blinks.</summary>
    public const float Danger = 0.25f;
    /// <summary>Blinks a second: lit for half of each blink, dim for the other half.</summary>
    public const float BlinksPerSecond = 2f;
    /// <summary>Alpha of the danger colour's off phase: dim, but the gauge still reads.</summary>
    public const byte DimAlpha = 80;

    public static readonly Color Full = GamePalette.Normal.GaugeFull;
    public static readonly Color Low = GamePalette.Normal.GaugeLow;
    public static readonly Color Empty = GamePalette.Normal.GaugeEmpty;
    /// <summary>The red's off phase: dim, but the gauge still reads.</summary>
    public static readonly Color EmptyDim = Empty.WithAlpha(DimAlpha);

    /// <summary>The label's words at each state, where the palette asks for words.</summary>
    public const string FullWords = "Fuel", LowWords = "Fuel low", EmptyWords = "FUEL!";

    /// <summary>The gauge's fill image; its fill amount is the fuel left.</summary>
    public Image? gauge;
    /// <summary>The gauge's label, which says how low it is with a palette that asks for words.</summary>
    public Text? label;
    /// <summary>The palette whose colours the gauge shows; the game's own unless the scene sets one.</summary>
    public GamePalette palette = GamePalette.Normal;
    private float clock;

    /// <summary>The gauge's colour in the game's own palette at <paramref name="fill"/> of a tank, <paramref name="seconds"/> into the blinking.</summary>
    public static Color ColorFor(float fill, float seconds) => ColorFor(fill, seconds, GamePalette.Normal);

    /// <summary>The gauge's colour in <paramref name="palette"/> at <paramref name="fill"/> of a tank, <paramref name="seconds"/> into the blinking.</summary>
    public static Color ColorFor(float fill, float seconds, GamePalette palette)
    {
        if (fill >= Warning) return palette.GaugeFull;
        if (fill >= Danger) return palette.GaugeLow;
        float phase = seconds * BlinksPerSecond;
        return phase - System.MathF.Floor(phase) < 0.5f ? palette.GaugeEmpty : palette.GaugeEmpty.WithAlpha(DimAlpha);
    }

    /// <summary>The label's words at <paramref name="fill"/> of a tank.</summary>
    public static string WordsFor(float fill) => fill >= Warning ? FullWords : fill >= Danger ? LowWords : EmptyWords;

    protected override void Update()
    {
        if (gauge == null) return;
        float fill = gauge.FillAmount;
        // The blink starts lit whenever the fuel first drops below a quarter.
        clock = fill < Danger ? clock + Time.DeltaTime : 0f;
        gauge.Color = ColorFor(fill, clock, palette);
        if (label != null && palette.GaugeWords) label.Value = WordsFor(fill);
    }
}
