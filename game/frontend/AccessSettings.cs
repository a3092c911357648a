using Platform.Core;
using Platform.Ui;

/// <summary>
/// The accessibility section: the text size on every screen, the colour-blind palette of the markers and gauges,
/// and how much a crash shakes the view.
/// </summary>
public static class AccessSettings
{
    public static readonly SettingChoice TextSize = new(SettingsKeys.TextSize, "Text size", 100, 150, 10, SettingsKeys.TextSizeDefault, v => v + " %");

    public static readonly SettingChoice ColourBlind = new(SettingsKeys.ColourBlind, "Colour-blind colours", 0, 1, 1, 0, GraphicsSettings.OnOff) { IsLevel = false };

    public static readonly SettingChoice CameraShake = new(SettingsKeys.CameraShake, "Camera shake", 0, 2, 1, 0, ShakeName) { IsLevel = false };

    public static readonly SettingChoice[] Rows = { TextSize, ColourBlind, CameraShake };

    /// <summary>What the screen says of the palette: it is taken up by the next screen or level.</summary>
    public const string PaletteNote = "Colours change from the next screen.";

    public static string ShakeName(int value) => value switch
    {
        1 => "A quarter",
        2 => "Off",
        _ => "Full",
    };

    /// <summary>The share of a crash's shake the view takes for a saved choice.</summary>
    public static float ShakeShare(int value) => value switch
    {
        1 => 0.25f,
        2 => 0f,
        _ => 1f,
    };

    public static float ShakeShare(Engine engine) => ShakeShare(CameraShake.Read(engine.Settings));

    public static bool UsesColourBlindPalette(Engine engine) => ColourBlind.Read(engine.Settings) != 0;

    /// <summary>Sets the text size of every screen to the saved one.</summary>
    public static void ApplyTextSize(Engine engine)
        => engine.System<UiSystem>().TextScale = TextSize.Read(engine.Settings) / 100f;

    /// <summary>Makes a changed accessibility setting take effect at once where it can.</summary>
    public static bool Apply(Engine engine, SettingChoice changed)
    {
        if (changed == TextSize) ApplyTextSize(engine);
        else if (changed == CameraShake) engine.Scenes.FindFirst<BusChaseCamera>()?.UseSavedShake();
        return System.Array.IndexOf(Rows, changed) >= 0;
    }
}
