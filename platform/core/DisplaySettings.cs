namespace Platform.Core;

/// <summary>
/// What the game asked of the display. The window honours these; headless runs only keep them.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>Frames per second the main loop aims at.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Requested resolution in pixels.</summary>
    public int Width { get; set; } = 1280;

    /// <summary>Requested resolution in pixels.</summary>
    public int Height { get; set; } = 720;

    /// <summary>Whether the game asked for full screen.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Rendering quality 0 (fastest) to 5 (best); 2 is the default.</summary>
    public int QualityLevel { get; private set; } = 2;

    /// <summary>The best quality level.</summary>
    public const int MaxQualityLevel = 5;

    /// <summary>Raised counter so the window can notice any change without polling every field.</summary>
    public int Version { get; private set; }

    /// <summary>The current window size in pixels, kept up to date by the window (720 high when headless).</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>The current window size in pixels, kept up to date by the window (720 high when headless).</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Asks for a window of <paramref name="width"/> x <paramref name="height"/> pixels, full screen or not; a size of 0 or less keeps the old one.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        Width = width > 0 ? width : Width;
        Height = height > 0 ? height : Height;
        FullScreen = fullScreen;
        Version++;
    }

    /// <summary>Asks the main loop to aim at <paramref name="fps"/> frames a second.</summary>
    public void SetTargetFrameRate(int fps)
    {
        TargetFrameRate = fps;
        Version++;
    }

    /// <summary>Sets the quality level, clamped to 0..5.</summary>
    public void SetQualityLevel(int level)
    {
        QualityLevel = level < 0 ? 0 : level > MaxQualityLevel ? MaxQualityLevel : level;
        Version++;
    }
}
