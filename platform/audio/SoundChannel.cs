namespace Platform.Audio;

/// <summary>Which of the mix's volume controls a sound source answers to (besides the master volume).</summary>
public enum SoundChannel
{
    /// <summary>One-shots and background: clicks, jingles, doors, brakes, crashes, the city.</summary>
    Effects,

    /// <summary>Vehicles' engine notes.</summary>
    Engine,

    /// <summary>The menus' music.</summary>
    Music,
}
