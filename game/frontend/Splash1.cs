using Platform.Core;

/// <summary>
/// Applies the display settings once, when the start-up scene begins; nothing changes them later in the run.
/// The quality level and full screen are the player's where the settings screen saved a choice, else the game's own.
/// </summary>
public class Splash1 : Component
{
    protected override void Start()
    {
        Display.SetTargetFrameRate(60);
        Display.SetResolution(1280, 720, GraphicsSettings.StartingFullScreen(Engine));
        Display.SetQualityLevel(GraphicsSettings.StartingQuality(Engine));
        GraphicsSettings.ApplyFrameReadout(Engine);
        AccessSettings.ApplyTextSize(Engine);
    }
}
