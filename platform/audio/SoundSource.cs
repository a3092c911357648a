namespace Platform;

/// <summary>Plays its own clip, or a given clip once, at its volume. Silent where there is no audio device.</summary>
public sealed class SoundSource : Component
{
    public SoundClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Pitch multiplier (the engine note rises with speed).</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Name of the last clip asked to play, for tests and the log.</summary>
    public string? LastPlayed { get; private set; }

    /// <summary>How many times anything was asked to play.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying { get; internal set; }

    /// <summary>Plays <see cref="Clip"/> from its start.</summary>
    public void Play()
    {
        if (Clip == null) return;
        LastPlayed = Clip.Name;
        PlayCount++;
        IsPlaying = true;
    }

    /// <summary>Plays a clip once over whatever is playing.</summary>
    public void PlayOneShot(SoundClip clip)
    {
        LastPlayed = clip.Name;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
    }
}
