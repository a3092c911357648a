using Platform.Kit;

/// <summary>
/// The player's settings, kept in the settings file beside the progress (never among the six saved keys).
/// Each reader passes the default written here, so a missing key reads as the game's own choice.
/// </summary>
public static class SettingsKeys
{
    /// <summary>The key bound to an action, as a key code; missing means its default.</summary>
    public static string KeyOf(ControlAction action) => "Key" + action;

    /// <summary>The gamepad input bound to an action, as a pad input code; missing means its default.</summary>
    public static string PadOf(ControlAction action) => "Pad" + action;

    /// <summary>The view the bus is shown in: 0 chase, 1 cockpit, 2 orbit.</summary>
    public const string View = "View";

    /// <summary>Loudness of everything, percent.</summary>
    public const string MasterVolume = "MasterVolume";
    /// <summary>Loudness of the vehicles' engines, percent.</summary>
    public const string EngineVolume = "EngineVolume";
    /// <summary>Loudness of clicks, jingles and the city, percent.</summary>
    public const string EffectsVolume = "EffectsVolume";
    /// <summary>Loudness of the menus' music, percent.</summary>
    public const string MusicVolume = "MusicVolume";
    /// <summary>The driving view's vertical field of view, degrees.</summary>
    public const string FieldOfView = "FieldOfView";
    /// <summary>When the swept-path guide shows, a <see cref="SweptPathMode"/>.</summary>
    public const string SweptPathGuide = "SweptPathGuide";

    /// <summary>How fast the keys turn the wheel and how little the stick's curve bends, percent of the tuned rates.</summary>
    public const string SteerSensitivity = "SteerSensitivity";
    /// <summary>How fast the wheel comes back to the centre from keys and stick, percent of the tuned rates.</summary>
    public const string SteerCentring = "SteerCentring";
    /// <summary>How speeds and distances are shown: 0 km/h and metres, 1 mph and miles.</summary>
    public const string Units = "Units";

    public const int SteerSensitivityDefault = 100;
    public const int SteerCentringDefault = 100;

    // The mix the game was tuned with: everything full, engines a little under, music under the clicks.
    public const int MasterVolumeDefault = 100;
    public const int EngineVolumeDefault = 80;
    public const int EffectsVolumeDefault = 100;
    public const int MusicVolumeDefault = 60;
    public const int FieldOfViewDefault = 55;
    public const int SweptPathGuideDefault = (int)SweptPathMode.Auto;

    // ---- Graphics: quality and full screen are taken up at the next start; missing means the start-up's own. ----

    /// <summary>The quality level chosen, 0 to 5; missing until the player chooses one.</summary>
    public const string Quality = "Quality";
    /// <summary>1 for full screen, 0 for a window; missing until the player chooses.</summary>
    public const string FullScreen = "FullScreen";
    /// <summary>1 to show the frame-time readout from the start.</summary>
    public const string FrameReadout = "FrameReadout";

    // ---- Accessibility ----

    /// <summary>Text size, percent of the screens' own.</summary>
    public const string TextSize = "TextSize";
    /// <summary>1 for the palette that never tells things apart by red and green alone.</summary>
    public const string ColourBlind = "ColourBlind";
    /// <summary>How much the view shakes in a crash: 0 fully, 1 a quarter, 2 not at all.</summary>
    public const string CameraShake = "CameraShake";

    public const int TextSizeDefault = 100;
}
