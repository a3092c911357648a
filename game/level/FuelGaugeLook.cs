using Platform.Core;
using Platform.Ui;

/// <summary>
/// Colours the fuel gauge by what is left: green from a half up, amber below a half, and below a quarter red,
/// blinking twice a second so the player looks.
/// </summary>
public class FuelGaugeLook : Component
{
    /// <summary>Below this share of a tank the gauge is amber.</summary>
    public const float Warning = 0.5f;
    /// <summary>Below this share of a tank the gauge is red and blinks.</summary>
    public const float Danger = 0.25f;
    /// <summary>Blinks a second: red for half of each blink, dim for the other half.</summary>
    public const float BlinksPerSecond = 2f;

    public static readonly Color Full = UiStyle.Good;
    public static readonly Color Low = UiStyle.Warn;
    public static readonly Color Empty = UiStyle.Stop;
    /// <summary>The red's off phase: dim, but the gauge still reads.</summary>
    public static readonly Color EmptyDim = UiStyle.Stop.WithAlpha(80);

    /// <summary>The gauge's fill image; its fill amount is the fuel left.</summary>
    public Image? gauge;
    private float clock;

    /// <summary>The gauge's colour at <paramref name="fill"/> of a tank, <paramref name="seconds"/> into the blinking.</summary>
    public static Color ColorFor(float fill, float seconds)
    {
        if (fill >= Warning) return Full;
        if (fill >= Danger) return Low;
        float phase = seconds * BlinksPerSecond;
        return phase - System.MathF.Floor(phase) < 0.5f ? Empty : EmptyDim;
    }

    protected override void Update()
    {
        if (gauge == null) return;
        float fill = gauge.FillAmount;
        // The blink starts lit whenever the fuel first drops below a quarter.
        clock = fill < Danger ? clock + Time.DeltaTime : 0f;
        gauge.Color = ColorFor(fill, clock);
    }
}
