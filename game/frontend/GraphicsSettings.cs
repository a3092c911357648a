using Platform.Core;
using Platform.Overlays;

/// <summary>
/// The graphics section: the quality level and full screen, which the start-up screen takes up at the next start
/// in place of its own defaults once the player has chosen them, and the frame-time readout's switch.
/// </summary>
public static class GraphicsSettings
{
    /// <summary>What the screen says under the rows, so nobody waits for a change that comes only with a restart.</summary>
    public const string NextStartNote = "Quality and full screen apply at next start.";

    /// <summary>The start-up screen's own choices, kept while the player has made none.</summary>
    public const int StartQuality = 2;
    public const bool StartFullScreen = true;

    public static readonly SettingChoice Quality = new(SettingsKeys.Quality, "Quality", 0, DisplaySettings.MaxQualityLevel, 1, StartQuality, QualityName);

    public static readonly SettingChoice FullScreen = new(SettingsKeys.FullScreen, "Full screen", 0, 1, 1, StartFullScreen ? 1 : 0, OnOff) { IsLevel = false };

    public static readonly SettingChoice FrameReadout = new(SettingsKeys.FrameReadout, "Frame times", 0, 1, 1, 0, OnOff) { IsLevel = false };

    public static readonly SettingChoice[] Rows = { Quality, FullScreen, FrameReadout };

    public static string QualityName(int level) => level switch
    {
        0 => "0 fastest",
        DisplaySettings.MaxQualityLevel => level + " best",
        _ => level.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    public static string OnOff(int value) => value != 0 ? "On" : "Off";

    /// <summary>The quality the game starts at: the player's, once chosen, else the start-up's own.</summary>
    public static int StartingQuality(Engine engine)
        => engine.Settings.HasKey(SettingsKeys.Quality) ? Quality.Read(engine.Settings) : StartQuality;

    /// <summary>Whether the game starts full screen: the player's choice, once made, else the start-up's own.</summary>
    public static bool StartingFullScreen(Engine engine)
        => engine.Settings.HasKey(SettingsKeys.FullScreen) ? FullScreen.Read(engine.Settings) != 0 : StartFullScreen;

    /// <summary>Shows or hides the frame-time readout as saved (F3 still flips it for the run).</summary>
    public static void ApplyFrameReadout(Engine engine)
        => engine.System<FrameReadout>().Shown = FrameReadout.Read(engine.Settings) != 0;

    /// <summary>Makes a changed graphics setting take effect where it can at once: only the readout can.</summary>
    public static bool Apply(Engine engine, SettingChoice changed)
    {
        if (changed == FrameReadout) ApplyFrameReadout(engine);
        return System.Array.IndexOf(Rows, changed) >= 0;
    }
}
