using Platform.Core;

/// <summary>Applies the display settings once, when the start-up scene begins; nothing changes them later.</summary>
public class Splash1 : Component
{
    protected override void Start()
    {
        Display.SetTargetFrameRate(60);
        Display.SetResolution(1280, 720, true);
        Display.SetQualityLevel(2);
    }
}
