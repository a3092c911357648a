using System;

namespace Platform.Core;

/// <summary>
/// Frame time. Scaled time drives the game (delayed calls, sequence waits, physics);
/// unscaled time is wall-clock frame time. A time scale of 0 pauses the game.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Most physics steps run in one frame; steps beyond it are dropped (and the frame's scaled time with them) so a slow frame cannot snowball.</summary>
    public const int MaxStepsPerFrame = 5;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since the engine started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier from real to game time; 0 pauses, 1 is normal. Negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0f ? value : 0f;
    }

    internal void BeginFrame(float unscaledSeconds)
    {
        if (unscaledSeconds < 0f) unscaledSeconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * timeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledSeconds;
    }

    /// <summary>Shortens the current frame's scaled time by <paramref name="seconds"/> that physics could not catch up on.</summary>
    internal void HoldBack(double seconds)
    {
        float held = (float)Math.Min(seconds, DeltaTime);
        DeltaTime -= held;
        Time -= held;
    }
}
